using Torvix.Engine.Maths;

namespace Torvix.Engine.Core;

/// <summary>
/// Runs one game: the live objects, their callbacks, time, routines, delayed calls, scene loads and
/// the frame loop. The window and the headless tests drive the same loop (<see cref="RunFrame"/>).
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<ScriptComponent> _pendingBegin = [];
    private readonly List<ScriptComponent> _frame = [];
    private readonly List<ScriptComponent> _afterFrame = [];
    private readonly List<ScriptComponent> _physics = [];
    private readonly List<ScriptComponent> _ik = [];
    private readonly List<ScriptComponent> _scripts = [];
    private readonly List<object> _pendingDestroy = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroy = [];
    // Replaced, never changed in place: a system added from inside a system pass (a zone callback creating
    // the first particle emitter) must not break the pass in progress.
    private IFrameSystem[] _systems = [];
    private readonly HostOptions _options;
    private double _physicsAccumulator;
    private int _suspendDepth;
    private string? _pendingScene;
    private bool _disposed;

    /// <summary>The running host; game code reaches the engine through it.</summary>
    [ProcessWide("the running host itself: making a host sets it")]
    public static GameHost? Current { get; private set; }

    private GameHost(HostOptions options, bool headless)
    {
        _options = options;
        IsHeadless = headless;
        Preferences = options.Preferences ?? new MemoryPreferences();
        Routines = new RoutineScheduler(this);
        Calls = new DelayedCalls(this);
        Random = new Rng(options.Seed);
        Services = new HostServices(this);
    }

    /// <summary>A host without window, GPU or audio device, for tests and simulation. Starts a new run.</summary>
    public static GameHost CreateHeadless(HostOptions? options = null) => Start(options ?? new HostOptions(), headless: true);

    /// <summary>A host that a window drives. Starts a new run.</summary>
    public static GameHost CreateForWindow(HostOptions options) => Start(options, headless: false);

    private static GameHost Start(HostOptions options, bool headless)
    {
        ResetStatics();
        Log.ToConsole = options.LogToConsole;
        var host = new GameHost(options, headless);
        Current = host;
        return host;
    }

    /// <summary>
    /// Ends the current run: the host goes with its services (registries, the renderer's lists, ...) and
    /// the game's run statics are back to their initial state.
    /// </summary>
    public static void ResetStatics()
    {
        Current?.Dispose();
        Current = null;
        HostServices.DropBetween();
        RunStatics.RestoreAll();
    }

    /// <summary>The engine state of this run.</summary>
    public HostServices Services { get; }

    public bool IsHeadless { get; }
    public TimeState Time { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public IPreferences Preferences { get; set; }
    /// <summary>The engine's seeded random source.</summary>
    public Rng Random { get; set; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls Calls { get; }
    public string ActiveSceneName { get; private set; } = "";
    public int RunningRoutineCount => Routines.Count;
    public int PendingCallCount => Calls.Count;

    internal IReadOnlyList<SceneObject> LiveObjects => _objects;
    public int ObjectCount => _objects.Count;
}
