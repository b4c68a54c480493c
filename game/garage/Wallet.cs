using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>
/// The two currencies, saved as "Cash" and "Diamond". Each change reads the balance and stores the new
/// one at once; callers compare the balance with a price before they spend.
/// </summary>
public static class Wallet
{
    public static int Cash => Prefs.ReadInt(SavedKeys.Cash);
    public static int Diamond => Prefs.ReadInt(SavedKeys.Diamond);

    /// <summary>Adds (or, negative, takes) cash; the new balance.</summary>
    public static int AddCash(int amount)
    {
        int balance = Cash + amount;
        Prefs.WriteInt(SavedKeys.Cash, balance);
        return balance;
    }

    /// <summary>Adds (or, negative, takes) diamonds; the new balance.</summary>
    public static int AddDiamond(int amount)
    {
        int balance = Diamond + amount;
        Prefs.WriteInt(SavedKeys.Diamond, balance);
        return balance;
    }
}
