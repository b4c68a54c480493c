using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Services;

/// <summary>
/// The wrapper on a simulated service whose clock moves with the frames (0.1 s each), scenes "MainGarage" and
/// "Freeroam" with recording controllers and a map scene without one, analytics in a memory sink, the log captured.
/// </summary>
public abstract class AdFixture : SceneFixture
{
    public const string InterUnit = "0123456789abcdef0123456789abcdef";
    public const string RewardedUnit = "fedcba9876543210fedcba9876543210";
    public const string MapScene = "CityMap";

    private readonly LogCapture _log;

    protected AdFixture(SimulatedAdSettings? settings = null, bool start = true) : base(frameTime: 0.1f)
    {
        Log.ToConsole = false;
        _log = Log.Capture();
        Sink = MemoryAnalyticsSink.Collecting();
        Analytics.Use(Sink);
        Service = new SimulatedAdService(settings ?? new SimulatedAdSettings
        {
            LoadDelaySeconds = 0f, RewardedShow = SimulatedRewardedShow.Grant, RewardedSeconds = 1f, InterstitialSeconds = 1f,
            ImpressionCountry = "XX", RewardedImpressionsInBackground = false,
        });
        AdMediation.Service = Service;
        Scenes.Register("MainGarage", () => Garage = Controller<RecordingGarage>("MainGarageManager"));
        Scenes.Register("Freeroam", () => Menu = Controller<RecordingMenu>("MenuController"));
        Scenes.Register(MapScene, () => new SceneObject("Map"));
        Host.LoadScene("MainGarage");
        Ads = Wrapper();
        if (!start) return;
        Service.Initialize();
        // The first requests, then their answers.
        Frames(3);
    }

    protected SimulatedAdService Service { get; }
    protected Advertisements Ads { get; }
    protected MemoryAnalyticsSink Sink { get; }
    protected RecordingGarage? Garage { get; private set; }
    protected RecordingMenu? Menu { get; private set; }
    /// <summary>Every controller call in order.</summary>
    protected List<string> Delivered { get; } = [];

    protected IReadOnlyList<LogEntry> Lines => _log.Entries;

    protected static Advertisements Wrapper(string inter = InterUnit, string rewarded = RewardedUnit)
    {
        var ads = new SceneObject("Advertisements").Attach<Advertisements>();
        ads._interstitialAdUnits = [inter];
        ads._rewardedAdUnits = [rewarded];
        return ads;
    }

    private T Controller<T>(string name) where T : ScriptComponent, new()
    {
        var c = new SceneObject(name).Attach<T>();
        if (c is RecordingGarage g) g.log = Delivered;
        if (c is RecordingMenu m) m.log = Delivered;
        return c;
    }

    /// <summary>Frames in which the service's clock moves as far as the game's.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Service.Advance(FrameTime);
            Step();
        }
    }

    protected void Load(string scene)
    {
        Host.LoadScene(scene);
        Frames(1);
    }

    protected int Count(string call) => Service.Calls.Count(c => c.Name == call);

    /// <summary>The "adResult" of every advertising event, with its "rewardType" when it has one.</summary>
    protected List<string> AdReports() =>
        [.. Sink.Events.Where(e => e.Name == "InterstitialRequested").Select(e =>
        {
            string result = e.Parameters.First(p => p.Name == "adResult").TextValue;
            var type = e.Parameters.Where(p => p.Name == "rewardType").Select(p => p.TextValue).FirstOrDefault();
            return type is null ? result : $"{result}/{type}";
        })];

    public override void Dispose()
    {
        _log.Dispose();
        Log.ToConsole = true;
        base.Dispose();
    }
}
