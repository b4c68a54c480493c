using Torvix.Assets;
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
        if (args.Length == 2 && args[0] == "--prefs-stress")
        {
            PreferencesStress.Run(args[1]);
            return 0;
        }
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The game from its command line; 0 on a normal exit, 2 on a bad option, 3 without a preferences store.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            stderr.WriteLine($"torvix: {error}. {LaunchOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        Culture.UseInvariant();
        SqlitePreferences preferences;
        try
        {
            preferences = SqlitePreferences.Open(UserDataFolder.Resolve(options.DataDir), logError: s => Log.Error(s));
        }
        catch (PreferencesUnavailableException ex)
        {
            stderr.WriteLine(ex.Message);
            return 3;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The data folder itself cannot be made (a file in the way, no permission).
            stderr.WriteLine($"torvix: cannot use the data folder: {ex.Message}");
            return 3;
        }

        try
        {
            return options.Headless ? RunHeadless(options, preferences, stderr) : RunWindow(options, preferences, stderr);
        }
        finally
        {
            preferences.Dispose();
        }
    }

    private static int RunHeadless(LaunchOptions options, SqlitePreferences preferences, TextWriter stderr)
    {
        var host = GameHost.CreateHeadless(new HostOptions
        {
            Preferences = preferences,
            Seed = options.Seed ?? new HostOptions().Seed,
            LogToConsole = true,
        });
        try
        {
            host.AddSystem(new AtmosphereReset());
            if (!Prepare(options, stderr, launcher: null, out string scene)) return 2;
            if (options.Screenshot is not null) Log.Warning("Nothing is drawn headless: no screen capture is saved.");
            host.LoadScene(scene);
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

    private static int RunWindow(LaunchOptions options, SqlitePreferences preferences, TextWriter stderr)
    {
        WindowHost opened;
        try
        {
            opened = new WindowHost(new WindowOptions
            {
                // The ride benchmark measures the frame's own cost, not the display's refresh.
                VSync = options.Bench is null,
                Preferences = preferences,
                Seed = options.Seed ?? new HostOptions().Seed,
            });
        }
        catch (InvalidOperationException ex)
        {
            stderr.WriteLine($"torvix: {ex.Message}");
            return 1;
        }
        using var window = opened;
        if (!Prepare(options, stderr, new DesktopLinkLauncher(), out string scene)) return 2;
        if (options.Bench == "ride") return RideBench.Run(window, options.Frames ?? RideBench.DefaultFrames, Console.Out);
        window.Host.LoadScene(scene);
        window.Run(options.Frames, options.Screenshot);
        return 0;
    }

    /// <summary>Registers content and the link list once the host exists; checks the start scene.</summary>
    private static bool Prepare(LaunchOptions options, TextWriter stderr, ILinkLauncher? launcher, out string scene)
    {
        GameContent.RegisterAll();
        Links.Allow(LinkSettings.Load(LinkSettings.SettingsPath));
        Links.Launcher = launcher;
        // Until the garage opens the game: into the free-roam world.
        scene = options.Scene ?? SceneNames.Freeroam;
        if (!Scenes.IsRegistered(scene))
        {
            stderr.WriteLine($"torvix: unknown scene '{scene}' (known: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}). {LaunchOptions.Usage}");
            return false;
        }
        // Every scene opens through the loader, which starts the run (the first-run set-up, the hour).
        if (!Scenes.IsRegistered(SceneNames.SceneLoader)) return true;
        if (scene != SceneNames.SceneLoader) SceneLoaderManager.sceneNameToLoad = scene;
        else SceneLoaderManager.sceneNameToLoad ??= SceneNames.Freeroam;
        scene = SceneNames.SceneLoader;
        return true;
    }
}
