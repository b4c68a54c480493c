namespace Torvix.Game.Services;

/// <summary>
/// The free-roam event-status holder as the statistics report reads it: the report lives below free roam, so it
/// finds the holder through this.
/// </summary>
public interface IEventsStatus
{
    /// <summary>Recomputes the completed counts and fractions.</summary>
    void GetEventsStatus();

    /// <summary>One figure by its report name, one of <see cref="ZubGeneralStatsHolder.EventStatusKeys"/>.</summary>
    float ReadFigure(string key);
}
