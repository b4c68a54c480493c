namespace Torvix.Engine.Services;

/// <summary>Keeps every collected event in memory, for tests.</summary>
public sealed class MemoryAnalyticsSink : AnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>A sink that collects from the start (tests read what was sent).</summary>
    public static MemoryAnalyticsSink Collecting()
    {
        var sink = new MemoryAnalyticsSink();
        sink.SetCollectionEnabled(true);
        return sink;
    }

    public IReadOnlyList<AnalyticsEvent> Events { get { lock (_events) return [.. _events]; } }

    /// <summary>The collected events of one service with this name, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Named(string name, string service = EventService) =>
        [.. Events.Where(e => e.Name == name && e.Service == service)];

    public void Clear() { lock (_events) _events.Clear(); }

    protected override void Write(AnalyticsEvent analyticsEvent)
    {
        lock (_events) _events.Add(analyticsEvent);
    }
}
