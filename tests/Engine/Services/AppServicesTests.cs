/*
 * Checks services around the app: opening links, suspend notices, exit and frame rate settings,
 * reachability, window size and screenshot names. Small recorders take the place of the link
 * opener and of a script component, so a test can compare what arrived with what was sent. Links,
 * App, NetworkReachability and Window are static, so what a test sets on them is shared state.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Tests.Engine.Services;

public sealed class AppServicesTests : SceneFixture
{
    private sealed class RecordingLauncher : ILinkLauncher
    {
        public List<string> Launched { get; } = [];
        public void Launch(string url) => Launched.Add(url);
    }

    private sealed class SuspendRecorder : ScriptComponent
    {
        public List<bool> Notices { get; } = [];
        /// <summary>
        /// Keeps the notices in arrival order, so a repeated one would show up as an extra entry.
        /// </summary>
        protected internal override void OnAppSuspend(bool suspended) => Notices.Add(suspended);
    }

    [Fact]
    public void Only_our_own_addresses_reach_the_opener_but_every_request_is_recorded()
    {
        var launcher = new RecordingLauncher();
        Links.Launcher = launcher;
        Links.Allow(["https://torvix.example/privacy", "javascript:alert(1)", "file:///etc/passwd"]);

        using var log = Log.Capture();
        Assert.True(Links.Open("https://torvix.example/privacy"));
        Assert.False(Links.Open("https://elsewhere.example/offer"));
        // Begins with an allowed address but is not equal to it, so this fails if Links matches by
        // prefix.
        Assert.False(Links.Open("https://torvix.example/privacy; rm -rf ~"));
        Assert.False(Links.Open("javascript:alert(1)")); // configured, but not a web address
        Assert.False(Links.Open("file:///etc/passwd"));
        Assert.False(Links.Open(null));

        Assert.Equal(["https://torvix.example/privacy"], launcher.Launched);
        // Six calls, null included, are recorded; one was opened, which leaves five warnings.
        Assert.Equal(6, Links.Requested.Count);
        Assert.Equal(5, log.Warnings.Count(w => w.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Suspend_notices_come_once_per_change()
    {
        var host = GameHost.Current!;
        var recorder = new SceneObject("r").Attach<SuspendRecorder>();
        // The watch turns raw window states into calls of NotifySuspend, which reach the recorder
        // through its scene object.
        var watch = new SuspendWatch(host.NotifySuspend);

        (bool Focused, bool Minimised)[] frames =
        [
            (true, false), (true, false),   // running: nothing
            (false, false),                 // focus lost: pause
            (false, true), (false, true),   // then minimised: still the one pause
            (false, false),                 // shown but unfocused: still paused
            (true, true),                   // focused while minimised: paused
            (true, false), (true, false),   // back: one resume
            (true, true),                   // minimised: pause
            (true, false),                  // restored: resume
        ];
        // The app counts as running when focused and not minimised. The eleven frames cross that
        // line four times, giving pause, resume, pause, resume.
        foreach (var (focused, minimised) in frames) watch.Update(focused, minimised);

        Assert.Equal([true, false, true, false], recorder.Notices);
        Assert.False(App.IsSuspended);
    }

    [Fact]
    public void App_services_defaults_and_overrides()
    {
        Assert.False(App.IsMobile);
        Assert.False(App.ExitRequested);
        App.Exit();
        Assert.True(App.ExitRequested);
        App.FrameRateCap = 60;
        Assert.Equal(60, App.FrameRateCap);
        App.FrameRateCap = -5;
        // A negative cap is stored as 0.
        Assert.Equal(0, App.FrameRateCap);

        NetworkReachability.Override = Reachability.NotReachable;
        Assert.Equal(Reachability.NotReachable, NetworkReachability.Status);
        NetworkReachability.Override = Reachability.ViaCarrier;
        Assert.Equal(Reachability.ViaCarrier, NetworkReachability.Status);

        var sizes = new List<(int, int)>();
        // Subscribed before the first SetSize, so the single entry below shows that setting the
        // size already in force raised nothing.
        Window.Resized += (w, h) => sizes.Add((w, h));
        Window.SetSize(1280, 720); // unchanged: no notice
        Window.SetSize(1920, 1080);
        Assert.Equal([(1920, 1080)], sizes);
        Assert.Equal(1920f / 1080f, Window.Aspect, 5);
    }

    [Fact]
    public void Screen_capture_names_take_the_first_free_number()
    {
        // A fresh GUID gives an empty folder, so numbering starts from 0.
        string folder = Path.Combine(Path.GetTempPath(), "torvix-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.EndsWith("screenshot0.png", ScreenCapture.NextFreeName(folder), StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, "screenshot0.png"), "");
            File.WriteAllText(Path.Combine(folder, "screenshot1.png"), "");
            // 0 and 1 exist, so 2 is the first gap; empty files count as taken.
            Assert.EndsWith("screenshot2.png", ScreenCapture.NextFreeName(folder), StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
