using System.Diagnostics;
using Torvix.Desktop;
using Torvix.Engine.Core;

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
        Assert.Single(text.TrimEnd('\n', '\r').Split('\n'));
        Assert.Contains(reason, text, StringComparison.Ordinal);
        Assert.Contains("usage: torvix", text, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.db")));
    }

    [Fact]
    public void Options_are_read_whatever_their_order()
    {
        var o = LaunchOptions.Parse(["--seed", "-7", "--headless", "--frames", "12", "--scene", "Demo", "--screenshot", "a.png", "--data-dir", "d"], out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Seed = -7, Headless = true, Frames = 12, Scene = "Demo", Screenshot = "a.png", DataDir = "d" }, o);
    }

    [Fact]
    public void Unknown_scene_exits_2_and_a_data_folder_that_cannot_be_made_exits_3()
    {
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--frames", "1", "--data-dir", _folder, "--scene", "Nowhere"], TextWriter.Null, stderr));
        Assert.Contains("unknown scene 'Nowhere'", stderr.ToString(), StringComparison.Ordinal);

        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        stderr = new StringWriter();
        Assert.Equal(3, Program.Run(["--headless", "--frames", "1", "--data-dir", file], TextWriter.Null, stderr));
        Assert.NotEmpty(stderr.ToString());
    }

    [Fact]
    public async Task Headless_run_without_a_display_steps_the_demo_and_exits_0()
    {
        string app = Path.Combine(AppContext.BaseDirectory, "torvix.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { app, "--headless", "--frames", "10", "--data-dir", _folder, "--seed", "3" }) start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var child = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var stdout = child.StandardOutput.ReadToEndAsync(timeout.Token);
        var stderr = child.StandardError.ReadToEndAsync(timeout.Token);
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {await stderr} {await stdout}");
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.db")));
    }
}
