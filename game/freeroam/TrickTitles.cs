namespace Torvix.Game.FreeRoam;

/// <summary>
/// Jump and drift titles. The rows are tried in order and every matching row overwrites the one before,
/// so the last match wins; a value that matches no row (a jump of exactly 10 m, a drift from 5 to 20)
/// keeps whatever title was shown, which is why the lookups return null then.
/// </summary>
public static class TrickTitles
{
    /// <summary>The jump title for a distance in metres; null keeps the previous title.</summary>
    public static TrickTitle? ForJump(float metres)
    {
        TrickTitle? title = null;
        if (metres < 10f) title = new("JUMP", NamedColors.White);
        if (metres > 10f) title = new("GOOD JUMP!", NamedColors.Yellow, StartsBonus: true);
        if (metres > 20f) title = new("AWESOME JUMP!", NamedColors.Green, StartsBonus: true);
        if (metres > 50f) title = new("AMAZING JUMP!", NamedColors.Red, StartsBonus: true);
        if (metres > 100f) title = new("INSANE JUMP!", NamedColors.Magenta, StartsBonus: true);
        if (metres > 200f) title = new("OUTRAGEOUS JUMP!", NamedColors.Cyan, StartsBonus: true);
        if (metres > 500f) title = new("YOU ARE FLYING!", NamedColors.Gray, StartsBonus: true);
        return title;
    }

    /// <summary>The drift title for a score; null keeps the previous title.</summary>
    public static TrickTitle? ForDrift(float score)
    {
        TrickTitle? title = null;
        if (score < 5f) title = new("DRIFT", NamedColors.White, HidesMultiplier: true);
        if (score > 20f) title = new("GOOD DRIFT!", NamedColors.Yellow, StartsBonus: true, HidesMultiplier: true);
        if (score > 50f) title = new("AWESOME DRIFT!", NamedColors.Green, StartsBonus: true, HidesMultiplier: true);
        if (score > 100f) title = new("AMAZING DRIFT!", NamedColors.Red, StartsBonus: true, HidesMultiplier: true);
        if (score > 200f) title = new("INSANE DRIFT!", NamedColors.Magenta, StartsBonus: true, HidesMultiplier: true);
        if (score > 500f) title = new("OUTRAGEOUS DRIFT!", NamedColors.Cyan, StartsBonus: true, HidesMultiplier: true);
        if (score > 1000f) title = new("WOW!!!", NamedColors.Red, StartsBonus: true, HidesMultiplier: true);
        return title;
    }

    /// <summary>A jump in flight opens the popup beyond this distance (m).</summary>
    public const float JumpPopupAbove = 5f;
    /// <summary>A drift opens the popup beyond this score.</summary>
    public const float DriftPopupAbove = 3f;
}
