namespace Torvix.Engine.Services;

/// <summary>The analytics event service: named events with an ordered list of typed parameters.</summary>
public interface IAnalyticsEventService
{
    /// <summary>While off, events are dropped (and counted by the stand-ins).</summary>
    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters);
}
