using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Services;

/// <summary>
/// A collecting memory sink behind the analytics services and clean statics for each test, and the
/// "[ZubLog]" lines written while it is open.
/// </summary>
public abstract class AnalyticsFixture : IDisposable
{
    protected const string Tag = "[ZubLog] [Analytics]";

    private readonly LogCapture _log;

    protected AnalyticsFixture()
    {
        GameHost.ResetStatics();
        Log.ToConsole = false;
        Sink = MemoryAnalyticsSink.Collecting();
        Analytics.Use(Sink);
        _log = Log.Capture();
    }

    protected MemoryAnalyticsSink Sink { get; }

    protected IReadOnlyList<LogEntry> ZubLines => [.. _log.Entries.Where(e => e.Text.StartsWith("[ZubLog]", StringComparison.Ordinal))];

    /// <summary>A record whose every value names its key and the tag: "Country-7", "NetworkName-7", ….</summary>
    protected static ImpressionRecord Impression(string tag) => new()
    {
        Country = "Country-" + tag, NetworkName = "NetworkName-" + tag, PublisherRevenue = "PublisherRevenue-" + tag,
        Currency = "Currency-" + tag, Precision = "Precision-" + tag, AppVersion = "AppVersion-" + tag,
        ImpressionId = "ImpressionId-" + tag, AdGroupId = "AdGroupId-" + tag, AdGroupName = "AdGroupName-" + tag,
        AdGroupPriority = "AdGroupPriority-" + tag, AdGroupType = "AdGroupType-" + tag, AdUnitFormat = "AdUnitFormat-" + tag,
        AdUnitId = "AdUnitId-" + tag, AdUnitName = "AdUnitName-" + tag, NetworkPlacementId = "NetworkPlacementId-" + tag,
    };

    public virtual void Dispose()
    {
        _log.Dispose();
        GameHost.ResetStatics();
        Log.ToConsole = true;
        GC.SuppressFinalize(this);
    }
}
