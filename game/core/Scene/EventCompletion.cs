using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// The last completion figure of the free-roam events (0..1), kept for the garage's drive menu after the driving
/// scene has gone; null before the first drive of a run.
/// </summary>
public static class EventCompletion
{
    public static float? totalEventCompletedPercentage;

    static EventCompletion() => RunStatics.Join(typeof(EventCompletion));
}
