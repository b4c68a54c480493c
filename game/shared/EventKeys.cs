namespace Torvix.Game.Shared;

/// <summary>Preference keys of the event counters.</summary>
public static class EventKeys
{
    public const string TotalWin = "TotalWin";
    public const string TotalLose = "TotalLose";
    public const string CurrentCompletedEventCount = "CurrentCompletedEventCount";
}
