namespace Torvix.Engine.Core;

/// <summary>The calendar clock: dates for saved first-launch days, Unix seconds for stays. Game time is <see cref="Timing"/>.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The same moment in UTC.</summary>
    DateTime UtcNow { get; }
}
