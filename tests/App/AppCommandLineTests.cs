/*
 * Checks the app's exit codes, its messages and what it leaves on disk. Refused options and
 * unusable folders are tried in process through Program.Run with string writers, while the tests
 * that step a scene go through RunChild, which starts the app as a separate process with its own
 * environment. Exit code 0 means the run finished, 2 that an option or scene was refused, and 3
 * that the data folder could not be used. Each test works in its own temp folder, removed by
 * Dispose.
 */
using System.Diagnostics;
using Torvix.Desktop;
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.Desktop;

public sealed class AppCommandLineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvix-app-" + Guid.NewGuid().ToString("N"));

    public AppCommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        GameHost.ResetStatics();
        Log.ToConsole = true;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// An option name is not accepted as a value, so "--scene --headless" reports a missing value,
    /// whereas "-5" is read as the value of --frames and then refused. 99999999999 is beyond the
    /// int range.
    /// </summary>
    public static TheoryData<string[], string> Malformed => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["Demo"], "unknown option 'Demo'" },
        { ["--frames"], "--frames needs a value" },
        { ["--scene", "--headless"], "--scene needs a value" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--frames", "ten"], "not 'ten'" },
        { ["--frames", "-5"], "not '-5'" },
        { ["--frames", "0"], "not '0'" },
        { ["--frames", "1.5"], "not '1.5'" },
        { ["--frames", "99999999999"], "not '99999999999'" },
        { ["--seed", "x"], "--seed needs a whole number" },
        { ["--headless", "--frames", "3", "--screenshot"], "--screenshot needs a value" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_options_exit_2_with_a_one_line_usage(string[] args, string reason)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(args, stdout, stderr));
        string text = stderr.ToString();
        // Only the closing line break is trimmed, so a second line in the message would give a
        // second piece and fail.
        Assert.Single(text.TrimEnd('\n', '\r').Split('\n'));
        Assert.Contains(reason, text, StringComparison.Ordinal);
        Assert.Contains("usage: torvix", text, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.db")));
    }

    [Fact]
    public void Options_are_read_whatever_their_order()
    {
        // The seed -7 starts with a dash yet must be read as a number, not as the next option.
        var o = LaunchOptions.Parse(["--seed", "-7", "--headless", "--frames", "12", "--scene", "Demo", "--screenshot", "a.png", "--data-dir", "d"], out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Seed = -7, Headless = true, Frames = 12, Scene = "Demo", Screenshot = "a.png", DataDir = "d" }, o);
    }

    [Fact]
    public void Unknown_scene_exits_2_before_the_data_folder_is_made_and_a_data_folder_that_cannot_be_made_exits_3()
    {
        var stderr = new StringWriter();
        string data = Path.Combine(_folder, "data");
        Assert.Equal(2, Program.Run(["--headless", "--frames", "1", "--data-dir", data, "--scene", "Nowhere"], TextWriter.Null, stderr));
        Assert.Contains("unknown scene 'Nowhere'", stderr.ToString(), StringComparison.Ordinal);
        // The scene is checked first, so a mistyped name leaves no empty data folder behind.
        Assert.False(Directory.Exists(data));

        string file = Path.Combine(_folder, "a-file");
        // A plain file already holding the folder's name makes creating the folder fail, whatever
        // rights the user has.
        File.WriteAllText(file, "");
        stderr = new StringWriter();
        Assert.Equal(3, Program.Run(["--headless", "--frames", "1", "--data-dir", file], TextWriter.Null, stderr));
        Assert.NotEmpty(stderr.ToString());
    }

    [Fact]
    public async Task Headless_run_without_a_display_steps_the_demo_and_exits_0()
    {
        (int exit, string output) = await RunChild(["--headless", "--frames", "10", "--data-dir", _folder, "--seed", "3"]);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.db")));
        // The seed was given, so the line that announces a drawn seed must be absent.
        Assert.DoesNotContain("Seed ", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SceneNames.ChaseTest, 0)]
    [InlineData(SceneNames.TestRide, 0)]
    [InlineData("WorldPreview/Port", 0)]
    [InlineData("FreeroamLook/Cash", 0)]
    [InlineData(SceneNames.EventShowcase, 0)]
    [InlineData("Nope", 2)]
    public async Task Test_scenes_and_unknown_scenes_leave_the_players_store_untouched(string scene, int expectedExit)
    {
        // The player's store, where a start without --data-dir finds it.
        string data = Path.Combine(_folder, "share");
        string store = Path.Combine(data, "torvix");
        // The store is closed before its bytes are read below, so the comparison starts from a
        // file no open connection can still change.
        using (SqlitePreferences prefs = SqlitePreferences.Open(UserDataFolder.Resolve(store), _ => { }))
        {
            prefs.WriteInt("GameStatus", 1);
            prefs.WriteText("CurrentCarID", "010");
            prefs.WriteInt("Cash", 250);
        }
        byte[] before = File.ReadAllBytes(Path.Combine(store, "prefs.db"));
        string[] filesBefore = Directory.GetFiles(store);

        (int exit, string output) = await RunChild(["--headless", "--frames", "5", "--scene", scene], data);

        Assert.True(exit == expectedExit, $"exit {exit}: {output}");
        Assert.Equal(filesBefore, Directory.GetFiles(store));
        // Comparing bytes is stricter than reading the three values back: an added key would fail
        // too.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(store, "prefs.db")));
        // The run is in the log file, with its seed drawn from the clock.
        string log = File.ReadAllText(Path.Combine(_folder, "state", "torvix", LogFile.FileName));
        if (expectedExit == 0)
        {
            Assert.Matches($"Info: start: scene {System.Text.RegularExpressions.Regex.Escape(scene)}, seed -?\\d+", log);
            // No --seed was passed, so the output must tell the player how to repeat the run.
            Assert.Matches("Seed -?\\d+ \\(repeat this run with --seed -?\\d+\\)", output);
        }
        else
        {
            // The refusal must reach the log file as well, which lies under the state folder,
            // apart from the store.
            Assert.Contains("Error: torvix: unknown scene 'Nope'", log, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Stress_writer_on_a_folder_it_cannot_use_exits_3_without_a_stack_trace()
    {
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        var stderr = new StringWriter();
        Assert.Equal(3, Program.Run(["--prefs-stress", file], TextWriter.Null, stderr));
        Assert.StartsWith("torvix: cannot use the data folder: ", stderr.ToString(), StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "at" after some spaces, so this text would give
        // one away.
        Assert.DoesNotContain(" at ", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The app in its own process, without a display; XDG data and state folders under the test folder.</summary>
    private async Task<(int Exit, string Output)> RunChild(string[] args, string? dataHome = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "torvix.dll");
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts; without it,
        // the dotnet found on the PATH runs the app.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so both display variables must go, or a
        // desktop session would lend it a screen.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Without a data home from the caller, the child still gets one in the test folder and
        // stays away from the real user's store.
        start.Environment["XDG_DATA_HOME"] = dataHome ?? Path.Combine(_folder, "share");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");

        using var child = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        // Both streams are drained while the child runs; if they were read only after the wait, a
        // full pipe could block the child and it would never exit.
        var stdout = child.StandardOutput.ReadToEndAsync(timeout.Token);
        var stderr = child.StandardError.ReadToEndAsync(timeout.Token);
        await child.WaitForExitAsync(timeout.Token);
        return (child.ExitCode, await stderr + await stdout);
    }
}
