using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>
/// Logic of the market panel: the wallet, and one exchange of diamonds for cash behind a confirmation (or a popup
/// when the diamonds are short). While either popup shows, every panel button is off, so one exchange at a time.
/// </summary>
public class ShopManager : ScriptComponent, IShopPanel
{
    public int requiredDiamond;
    public int cashToBuy;
    /// <summary>The diamond balance read when the exchange was asked for.</summary>
    public int currentDiamond;
    /// <summary>The cash balance read when the exchange was confirmed.</summary>
    public int currentCash;
    public Label? cashLabel, diamondLabel;
    public SceneObject? confirmationParent;
    public Label? confirmationLabel;
    public SceneObject? notEnoughDiamondParent, notEnoughDiamondPivot;
    public List<Button?> allButtons = [];
    public SceneObject? background;

    protected override void OnCreate() => TheManager.shopManager = this;

    protected override void OnActivated() => SetWalletValues();

    public void SetWalletValues()
    {
        if (cashLabel is not null) cashLabel.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash));
        if (diamondLabel is not null) diamondLabel.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Diamond));
    }

    /// <summary>The exchange button.</summary>
    public void AskConfirmation()
    {
        currentDiamond = Prefs.ReadInt(SavedKeys.Diamond);
        if (currentDiamond < requiredDiamond)
        {
            Show(notEnoughDiamondParent);
            TheManager.ScaleTweener(notEnoughDiamondPivot);
        }
        else
        {
            if (confirmationLabel is not null)
                confirmationLabel.Text = "Are you sure you wish to get " + NumberFormat.Grouped(cashToBuy) + " Cash in exchange for "
                    + NumberFormat.Grouped(requiredDiamond) + " Diamonds?";
            Show(confirmationParent);
        }
        SetActiveAllButtons(false);
    }

    /// <summary>The confirmation's yes. Not reported: the exchange moves money between the player's own purses.</summary>
    public void Confirm()
    {
        currentCash = Prefs.ReadInt(SavedKeys.Cash);
        Prefs.WriteInt(SavedKeys.Cash, currentCash + cashToBuy);
        Prefs.WriteInt(SavedKeys.Diamond, currentDiamond - requiredDiamond);
        Hide(confirmationParent);
        SetActiveAllButtons(true);
        SetWalletValues();
    }

    public void CloseConfirmation()
    {
        SetActiveAllButtons(true);
        Hide(confirmationParent);
    }

    public void CloseNotEnoughDiamonds()
    {
        SetActiveAllButtons(true);
        Hide(notEnoughDiamondParent);
    }

    public void SetActiveAllButtons(bool enabled)
    {
        foreach (var b in allButtons) if (b is not null) b.IsEnabled = enabled;
    }

    private static void Show(SceneObject? popup)
    {
        if (!Exists(popup)) return;
        if (popup!.Get<Widget>() is { } w) w.Alpha = 0f;
        TheManager.AlphaTweener(popup);
        popup.Active = true;
    }

    private static void Hide(SceneObject? popup)
    {
        if (Exists(popup)) popup!.Active = false;
    }
}
