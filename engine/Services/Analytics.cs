using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// The analytics services the game reports to. The app installs a file sink; until then (and in tests
/// that install nothing) a memory sink with collection off drops and counts every event.
/// </summary>
public static class Analytics
{
    // Null until first use: every new run starts on a fresh memory sink.
    private static AnalyticsSink? _sink;

    static Analytics() => RunStatics.Join(typeof(Analytics));

    public static IAnalyticsEventService Events => Sink;
    public static ISecondaryAnalytics Secondary => Sink;
    public static IEngineAnalytics EngineEvents => Sink;

    /// <summary>The sink behind all three services.</summary>
    public static AnalyticsSink Sink
    {
        get
        {
            var sink = Volatile.Read(ref _sink);
            if (sink is not null) return sink;
            Interlocked.CompareExchange(ref _sink, new MemoryAnalyticsSink(), null);
            return Volatile.Read(ref _sink)!;
        }
    }

    /// <summary>Sends all three services to this sink; gives back the one it replaces.</summary>
    public static AnalyticsSink Use(AnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        return Interlocked.Exchange(ref _sink, sink) ?? new MemoryAnalyticsSink();
    }
}
