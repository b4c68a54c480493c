namespace Torvix.Engine.Services;

/// <summary>
/// The analytics services the game reports to. The app installs a file sink; until then (and in tests
/// that install nothing) a memory sink with collection off drops and counts every event.
/// </summary>
public static class Analytics
{
    private static AnalyticsSink _sink = new MemoryAnalyticsSink();

    public static IAnalyticsEventService Events => Volatile.Read(ref _sink);
    public static ISecondaryAnalytics Secondary => Volatile.Read(ref _sink);
    public static IEngineAnalytics EngineEvents => Volatile.Read(ref _sink);

    /// <summary>The sink behind all three services.</summary>
    public static AnalyticsSink Sink => Volatile.Read(ref _sink);

    /// <summary>Sends all three services to this sink; gives back the one it replaces.</summary>
    public static AnalyticsSink Use(AnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        return Interlocked.Exchange(ref _sink, sink);
    }

    /// <summary>Back to a fresh memory sink with collection off.</summary>
    internal static void ResetForTests() => Use(new MemoryAnalyticsSink());
}
