using System.Diagnostics;
using Torvix.Assets.Freeroam.Driving;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Platform;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Desktop;

/// <summary>
/// "--bench ride": the starter bike carried along the benchmark route through the four areas at graphics level 1, in
/// the window, every frame advancing the game by 1/60 s so every run draws the same frames; prints the frame-time
/// median, 99th percentile and maximum, the draw calls, the triangles and the process's CPU time per frame.
/// </summary>
internal static class RideBench
{
    public const float FrameTime = 1f / 60f;
    public const int Seed = 12345;
    private const double MedianGoalMs = 16.7, P99GoalMs = 33;

    public static int Run(WindowHost window, int? frames, string? screenshot, TextWriter stdout)
    {
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        App.FrameRateCap = 0;
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        window.Host.LoadScene(SceneNames.SceneLoader);
        var driverObject = new SceneObject("Ride Bench");
        driverObject.KeepAcrossScenes();
        var rider = RideRoute.AttachRider(driverObject);
        if (frames is int n) rider.RideFrames = n;
        rider.ScreenshotPath = screenshot;

        var figures = new RideFigures();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default, cpuEnd = default;
        int ridden = 0, gcStart = 0, gcEnd = 0;
        long compiledStart = 0, compiledEnd = 0;
        window.FrameTimed = ms =>
        {
            if (rider.FramesRidden == ridden) return;
            if (ridden == 0)
            {
                // The first ridden frame started after the previous frame's end: count the CPU from there.
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
                gcStart = GC.CollectionCount(0);
                compiledStart = System.Runtime.JitInfo.GetCompiledMethodCount();
            }
            ridden = rider.FramesRidden;
            figures.Add(ms, window.Renderer.DrawCallsLastFrame, window.Renderer.TrianglesLastFrame);
            if (rider.Done)
            {
                process.Refresh();
                cpuEnd = process.TotalProcessorTime;
                gcEnd = GC.CollectionCount(0);
                compiledEnd = System.Runtime.JitInfo.GetCompiledMethodCount();
            }
        };
        window.Run();
        window.FrameTimed = null;

        if (figures.Count < 2)
        {
            stdout.WriteLine("ride bench: no frames measured");
            return 1;
        }
        var times = figures.SortedMs();
        double median = RideFigures.Percentile(times, 0.5), p99 = RideFigures.Percentile(times, 0.99);
        // The CPU from the first frame's start misses that frame's own work: spread over the frames after it.
        double cpuPerFrame = (cpuEnd - cpuStart).TotalMilliseconds / (figures.Count - 1);
        bool met = median < MedianGoalMs && p99 < P99GoalMs;
        stdout.WriteLine(NumberFormat.Invariant(
            "ride bench: {0} frames of the {1:0} m route at {2}x{3}, graphics level 1, renderer \"{4}\"{5}",
            figures.Count, RideRoute.Length, Window.Width, Window.Height, window.RendererName, window.Antialiased ? ", MSAA 4x" : ""));
        stdout.WriteLine(NumberFormat.Invariant(
            "frame ms: min {4:0.00}, median {0:0.00}, 99th percentile {1:0.00}, max {2:0.00}; process CPU {3:0.0} ms a frame",
            median, p99, times[^1], cpuPerFrame, times[0]));
        stdout.WriteLine(NumberFormat.Invariant(
            "draw calls median {0} (max {1}), triangles median {2} (max {3})",
            figures.MedianCalls, figures.MaxCalls, figures.MedianTriangles, figures.MaxTriangles));
        // What else ran in the ride's frames: collections and compilations (a method's optimised version included).
        stdout.WriteLine(NumberFormat.Invariant(
            "during the ride: {0} garbage collections, {1} methods compiled; slowest frames at {2}",
            gcEnd - gcStart, compiledEnd - compiledStart, string.Join(", ", figures.SlowestFrames(5))));
        stdout.WriteLine(NumberFormat.Invariant(
            "goal median < {0} ms and 99th percentile < {1} ms: {2}", MedianGoalMs, P99GoalMs, met ? "met" : "NOT met"));
        return 0;
    }
}
