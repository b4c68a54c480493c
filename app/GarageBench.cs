using System.Diagnostics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Platform;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Desktop;

/// <summary>
/// "--bench garage": the garage on a seeded store (the first run done, a full wallet) with the whole catalogue in
/// the showroom, the orbit camera turning for the given frames. Prints the creation time (scene build, creation
/// and showroom), the median and 99th-percentile frame times and the draw calls. With --screenshot PREFIX it then
/// walks the garage's screens and saves one picture of each as PREFIX-name.png.
/// </summary>
internal static class GarageBench
{
    public const int DefaultFrames = 600;
    private const int WarmUpFrames = 60;

    public static int Run(WindowHost window, int frames, string? shotsPrefix, TextWriter stdout)
    {
        App.FrameRateCap = 0;
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "010");
        Prefs.WriteInt("010", 1);
        Prefs.WriteText(SavedKeys.DistanceUnit, "KM");
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        Prefs.WriteInt(SavedKeys.Cash, 25000);
        Prefs.WriteInt(SavedKeys.Diamond, 40);

        // The first opening also builds the bike templates and synthesises the music; the second is the garage's own cost.
        double cold = Open(window), warm = Open(window);
        if (MainGarageManager.Instance is not { } garage)
        {
            stdout.WriteLine("garage bench: the garage did not open");
            return 1;
        }
        // The garage sets its own frame-rate target; the bench measures the frame's cost.
        App.FrameRateCap = 0;

        var driver = new SceneObject("Garage Bench");
        driver.KeepAcrossScenes();
        var bench = driver.Attach<BenchDriver>();
        bench.Garage = garage;
        bench.OrbitFrames = WarmUpFrames + frames;
        bench.ShotsPrefix = shotsPrefix;
        bench.Out = stdout;
        var frameMs = new List<double>();
        var drawCalls = new List<int>();
        window.FrameTimed = ms =>
        {
            frameMs.Add(ms);
            drawCalls.Add(window.Renderer.DrawCallsLastFrame);
        };
        window.Run(WarmUpFrames + frames + (shotsPrefix is null ? 0 : BenchDriver.TourFrames));
        window.FrameTimed = null;

        var times = frameMs.Skip(WarmUpFrames).Take(frames).Order().ToArray();
        var calls = drawCalls.Skip(WarmUpFrames).Take(frames).Order().ToArray();
        if (times.Length == 0)
        {
            stdout.WriteLine("garage bench: no frames measured");
            return 1;
        }
        stdout.WriteLine(NumberFormat.Invariant(
            "garage bench: {0} bikes, creation {1:0.0} ms ({2:0.0} ms the first time, with the templates and music); {3} frames at {4}x{5}, renderer \"{10}\": median {6:0.00} ms, 99th percentile {7:0.00} ms, draw calls median {8} (max {9})",
            garage.cars.Count, warm, cold, times.Length, Window.Width, Window.Height, Percentile(times, 0.5), Percentile(times, 0.99),
            calls[calls.Length / 2], calls[^1], window.RendererName));
        return 0;
    }

    private static double Open(WindowHost window)
    {
        long started = Stopwatch.GetTimestamp();
        window.Host.LoadScene(MainGarageManager.SceneName);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>Turns the orbit for the measured frames, then walks the garage's screens, one picture each.</summary>
    private sealed class BenchDriver : ScriptComponent
    {
        public const int TourFrames = 700;
        public MainGarageManager? Garage;
        public int OrbitFrames;
        public string? ShotsPrefix;
        public TextWriter? Out;
        private int _frame;
        private bool _started;

        protected override void OnFrame()
        {
            if (Garage is not { IsAlive: true } m || m.cameraRotateAround is not { } orbit) return;
            _frame++;
            if (_frame <= OrbitFrames)
            {
                Turn(orbit);
                return;
            }
            if (ShotsPrefix is null) return;
            int t = _frame - OrbitFrames;
            switch (t)
            {
                case 1: orbit.reset = true; m.OpenCars(); break;
                case 90: Shot("first"); break;
                case 91: m.currentDirection = 1; m.UpdateShowingCar(); break;
                case 160: Shot("locked"); break;
                case 161: m.BuyCar(); break;
                case 200: Shot("confirmation"); break;
                case 201: m.ConfirmYes(); break;
                case 250: Shot("celebration"); break;
                case 251: m.ClosePurchased(); m.DriveButton(); break;
                case 330: Shot("drive"); break;
                case 331: m.OpenCars(); break;
                case 400: m.OpenSettings(); break;
                case 440: Shot("settings"); break;
                case 441: m.BackButton(); break;
                case 460: m.LookButton(); break;
                case 540: Shot("look"); break;
                case 541: m.CloseLookButton(); break;
                case 620: Shot("after-look"); break;
            }
        }

        private void Shot(string name)
        {
            string path = ShotsPrefix + "-" + name + ".png";
            ScreenCapture.Request(path);
            Out?.WriteLine("garage bench: picture " + path);
        }

        /// <summary>Turns the orbit node steadily, as a dragging finger would, from where the camera stands.</summary>
        private void Turn(CameraRotateAroundObject orbit)
        {
            if (!_started)
            {
                var e = orbit.Transform.EulerDegrees;
                orbit.xStartedPivot = e.X;
                orbit.yStartedPivot = e.Y;
                orbit.xStarted = orbit.xCurrent;
                orbit.yStarted = orbit.yCurrent;
                _started = true;
            }
            orbit.reset = false;
            orbit.touched = false;
            orbit.yStartedPivot += 0.6f;
        }
    }
}
