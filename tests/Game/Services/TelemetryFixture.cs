using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Services;

/// <summary>
/// A headless host for the telemetry classes: a collecting memory sink, a clock that moves only when told, the
/// log captured, the current car "010", and helpers that read the events' parameters.
/// </summary>
public abstract class TelemetryFixture : SceneFixture
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    private readonly LogCapture _log;

    protected TelemetryFixture(float frameTime = 0.1f, bool collecting = true) : base(frameTime)
    {
        Log.ToConsole = false;
        Sink = collecting ? MemoryAnalyticsSink.Collecting() : new MemoryAnalyticsSink();
        Analytics.Use(Sink);
        Clock = new ManualClock(Start);
        Torvix.Engine.Core.Clock.Use(Clock);
        TheManager.currentCarID = "010";
        _log = Log.Capture();
    }

    protected MemoryAnalyticsSink Sink { get; }
    protected ManualClock Clock { get; }

    protected IReadOnlyList<LogEntry> LogLines => _log.Entries;

    protected IEnumerable<string> InfoLines => _log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text);

    protected IEnumerable<string> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    /// <summary>Each event of that name as "name=value" texts, in order.</summary>
    protected string[][] Sent(string eventName) =>
        [.. Sink.Named(eventName).Select(e => e.Parameters.Select(p => p.Name + "=" + Value(p)).ToArray())];

    /// <summary>The parameters of the only event of that name, by name.</summary>
    protected IReadOnlyList<AnalyticsParam> Only(string eventName) => Assert.Single(Sink.Named(eventName)).Parameters;

    protected static string Value(AnalyticsParam p) => p.Kind switch
    {
        AnalyticsParamKind.Text => p.TextValue,
        AnalyticsParamKind.Int64 => p.IntegerValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => p.DoubleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The analytics wrapper on a kept object, started (its first frame run).</summary>
    protected Vostrane StartWrapper()
    {
        var wrapper = new SceneObject("Vostrane").Attach<Vostrane>();
        Step();
        return wrapper;
    }

    public override void Dispose()
    {
        _log.Dispose();
        Log.ToConsole = true;
        base.Dispose();
    }
}
