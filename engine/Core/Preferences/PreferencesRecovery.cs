using System.Globalization;

namespace Torvix.Engine.Core;

/// <summary>
/// What opening the store had to do about a file it could not use as it was: the file moved aside (or
/// an empty file reused) and how many rows were carried into the new store.
/// </summary>
public sealed record PreferencesRecovery(string? MovedTo, int Kept, int Lost, bool LostIsEstimate)
{
    /// <summary>The short line for the player.</summary>
    public string Notice => Kept > 0
        ? string.Create(CultureInfo.InvariantCulture,
            $"Saved progress was damaged: {Kept} entries recovered, {LostText(Lost, LostIsEstimate)} lost.")
        : MovedTo is null ? "Saved progress was an empty file and was started afresh."
        : "Saved progress could not be read and was started afresh.";

    /// <summary>"3", "about 12", or "an unknown number" when nothing on the damaged pages could be counted.</summary>
    internal static string LostText(int lost, bool estimate) =>
        estimate && lost == 0 ? "an unknown number"
        : estimate ? "about " + lost.ToString(CultureInfo.InvariantCulture)
        : lost.ToString(CultureInfo.InvariantCulture);
}
