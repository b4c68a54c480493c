using Torvix.Assets;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Platform;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        using LogFile? logFile = LogFile.Open(
            LogFile.Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            Console.Error);
        // A crash, on this thread or another (the ad service's notices), is written down before the process ends.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception crash) logFile?.Write("Unhandled exception", crash.ToString());
        };
        return Run(args, Console.Out, Console.Error, logFile);
    }

    /// <summary>
    /// The game from its command line; 0 on a normal exit, 1 without a window, 2 on a bad option or an unknown
    /// scene, 3 without a preferences store, 4 when the asked-for screen capture could not be saved.
    /// </summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, LogFile? logFile = null)
    {
        void Fail(string message)
        {
            stderr.WriteLine(message);
            logFile?.Write("Error", message);
        }

        var options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Fail($"torvix: {error}. {LaunchOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        Culture.UseInvariant();
        if (options.PrefsStress is { } stressFolder) return RunPrefsStress(stressFolder, stdout, Fail);

        // Nothing is created before the scene is known to exist.
        GameContent.RegisterAll();
        // The game opens in the garage.
        string scene = options.Scene ?? SceneNames.MainGarage;
        if (!Scenes.IsRegistered(scene))
        {
            Fail($"torvix: unknown scene '{scene}' (known: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}). {LaunchOptions.Usage}");
            return 2;
        }

        // The ride benchmark draws the same frames every run: a fixed seed unless one is given.
        int seed = options.Seed ?? (options.Bench is null ? RunSeed.FromClock() : RideBench.Seed);
        logFile?.Write("Info", $"start: scene {scene}, seed {seed}");
        if (options.Seed is null && options.Bench is null) Log.Info($"Seed {seed} (repeat this run with --seed {seed})");

        // A test scene or a benchmark must not change a player's progress (a ride picks up cash, a benchmark sets the
        // graphics level): it gets a store of its own unless a folder is given.
        string? scratch = null;
        string? dataDir = options.DataDir;
        if (dataDir is null && (IsTestScene(scene) || options.Bench is not null))
        {
            scratch = Path.Combine(Path.GetTempPath(), "torvix-scene-" + Guid.NewGuid().ToString("N"));
            dataDir = scratch;
            Log.Info(options.Bench is { } bench
                ? $"The {bench} benchmark runs on a temporary store; --data-dir keeps its data."
                : $"Scene {scene} runs on a temporary store; --data-dir keeps its data.");
        }

        try
        {
            SqlitePreferences preferences;
            string dataFolder;
            try
            {
                dataFolder = UserDataFolder.Resolve(dataDir);
                preferences = SqlitePreferences.Open(dataFolder, logError: s => Log.Error(s));
            }
            catch (PreferencesUnavailableException ex)
            {
                Fail(ex.Message);
                return 3;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The data folder itself cannot be made (a file in the way, no permission).
                Fail($"torvix: cannot use the data folder: {ex.Message}");
                return 3;
            }

            // Collection stays off until the analytics wrapper switches it on; the readable copies still reach the log.
            var analytics = new JsonLinesAnalyticsSink(AnalyticsSettings.SinkPath(LinkSettings.SettingsPath, dataFolder), () => DateTime.UtcNow);
            var previousAnalytics = Analytics.Sink;
            try
            {
                return options.Headless
                    ? RunHeadless(options, preferences, analytics, seed, scene)
                    : RunWindow(options, preferences, analytics, seed, scene, Fail);
            }
            finally
            {
                Analytics.Use(previousAnalytics);
                analytics.Dispose();
                preferences.Dispose();
            }
        }
        finally
        {
            if (scratch is not null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The scenes for looking at parts of the game; none of them is play.</summary>
    internal static bool IsTestScene(string scene) =>
        scene is SceneNames.TestRide or SceneNames.CornerRide or SceneNames.ChaseTest or SceneNames.WidgetDemo or SceneNames.Demo
            or SceneNames.DebugTools or SceneNames.EventShowcase
            or SceneNames.WorldPreview or RaceTestGroundScene.Name
        || scene.StartsWith(SceneNames.WorldPreview + "/", StringComparison.Ordinal)
        || scene.StartsWith(SceneNames.FreeroamLook + "/", StringComparison.Ordinal);

    private static int RunPrefsStress(string folder, TextWriter stdout, Action<string> fail)
    {
        SqlitePreferences store;
        try
        {
            store = SqlitePreferences.Open(UserDataFolder.Resolve(folder), logError: s => Log.Error(s));
        }
        catch (PreferencesUnavailableException ex)
        {
            fail(ex.Message);
            return 3;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fail($"torvix: cannot use the data folder: {ex.Message}");
            return 3;
        }
        using (store)
            return PreferencesStress.Run(store, stdout) == 0 ? 0 : 1;
    }

    private static int RunHeadless(LaunchOptions options, SqlitePreferences preferences, AnalyticsSink analytics, int seed, string scene)
    {
        var host = GameHost.CreateHeadless(new HostOptions
        {
            Preferences = preferences,
            Seed = seed,
            LogToConsole = true,
        });
        try
        {
            host.AddSystem(new AtmosphereReset());
            string first = Prepare(launcher: null, analytics, scene);
            if (options.Screenshot is not null) Log.Warning("Nothing is drawn headless: no screen capture is saved.");
            host.LoadScene(first);
            for (int frame = 0; options.Frames is not int max || frame < max; frame++)
            {
                host.Step();
                if (App.ExitRequested) break;
            }
            host.NotifyExit();
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    private static int RunWindow(LaunchOptions options, SqlitePreferences preferences, AnalyticsSink analytics, int seed, string scene,
        Action<string> fail)
    {
        WindowHost opened;
        try
        {
            opened = new WindowHost(new WindowOptions
            {
                // The ride benchmark measures the frame's own cost, not the display's refresh.
                VSync = options.Bench is null,
                Preferences = preferences,
                Seed = seed,
                // Multisampling only at the top graphics level (and never on a software renderer).
                Antialias = preferences.ReadInt(Torvix.Game.Shared.SavedKeys.CurrentGraphicsLevel) >= 2,
                FixedFrameTime = options.Bench is null ? null : RideBench.FrameTime,
            });
        }
        catch (InvalidOperationException ex)
        {
            fail($"torvix: {ex.Message}");
            return 1;
        }
        using var window = opened;
        string first = Prepare(new DesktopLinkLauncher(), analytics, scene);
        // A played run dates its first launch and stays by the machine's clock; headless runs keep the host's.
        Clock.Use(new WallClock());
        if (preferences.Recovery is { } recovery) window.ShowNotice(recovery.Notice);
        if (options.Bench == "ride") return RideBench.Run(window, options.Frames, options.Screenshot, Console.Out);
        if (options.Bench == "race") return RaceBench.Run(window, options.Frames, options.Screenshot, Console.Out);
        if (options.Bench == "customise") return CustomiseTour.Run(window, options.Screenshot, Console.Out);
        if (options.Bench == "garage") return GarageBench.Run(window, options.Frames ?? GarageBench.DefaultFrames, options.Screenshot, Console.Out);
        window.Host.LoadScene(first);
        window.Run(options.Frames, options.Screenshot);
        if (options.Screenshot is not null && window.CaptureSaved != true)
        {
            fail($"torvix: the screen capture could not be saved to '{options.Screenshot}'");
            return 4;
        }
        return 0;
    }

    /// <summary>
    /// Registers content, the link list and the analytics sink once the host exists; returns the scene to load first.
    /// Every scene opens through the loader, which starts the run (the first run's set-up, the hour) as the garage will.
    /// </summary>
    private static string Prepare(ILinkLauncher? launcher, AnalyticsSink analytics, string scene)
    {
        // After the host: creating one resets the engine's statics.
        Analytics.Use(analytics);
        GameContent.RegisterAll();
        foreach (var (name, url) in LinkSettings.LoadNamed(LinkSettings.SettingsPath)) Links.SetAddress(name, url);
        GarageSettings.Apply(LinkSettings.SettingsPath);
        Links.Launcher = launcher;
        string preview = AdSettings.Load(LinkSettings.SettingsPath);
        if (preview is "interstitial" or "rewarded" && GameHost.Current is { } host) host.AddSystem(new AdPreview(preview));
        if (!Scenes.IsRegistered(SceneNames.SceneLoader)) return scene;
        // The loader opened by name goes on into the free-roam world.
        if (scene != SceneNames.SceneLoader) SceneLoaderManager.sceneNameToLoad = scene;
        else SceneLoaderManager.sceneNameToLoad ??= SceneNames.Freeroam;
        return SceneNames.SceneLoader;
    }
}
