using System.Diagnostics;
using Torvix.Assets.Freeroam.Driving;
using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Platform;
using Torvix.Engine.Services;
using Torvix.RaceKit;
using Torvix.RaceKit.Drivers;

namespace Torvix.Desktop;

/// <summary>
/// "--bench race": the circuit race in the window, its minimap and mirror drawing, from the grid through the start
/// lights and one lap of car 0 driven as the computer cars are, every frame advancing the game by 1/60 s; prints the
/// frame-time median, 99th percentile and maximum, the draw calls and the triangles.
/// </summary>
internal static class RaceBench
{
    private const double MedianGoalMs = 16.7, P99GoalMs = 33;
    private const int WarmUpFrames = 60, MaxFrames = 60 * 150;

    /// <summary>Ends the run once car 0 has completed its first lap, or after the given frames.</summary>
    private sealed class LapWatch : ScriptComponent
    {
        public UiManager? Race;
        public int Frames, Limit;
        public bool Done;

        protected override void OnAfterFrame()
        {
            Frames++;
            if (Done || !Exists(Race)) return;
            var tracker = Race!.carControl.Length > 0 ? Race.carControl[0] : null;
            if ((Exists(tracker) && tracker!.CurrentLap > 1) || Frames >= Limit)
            {
                Done = true;
                App.Exit();
            }
        }
    }

    public static int Run(WindowHost window, int? frames, string? screenshot, TextWriter stdout)
    {
        App.FrameRateCap = 0;
        window.Host.LoadScene(CircuitRaceScene.Name);
        var race = World.First<UiManager>();
        if (race is null || race.car.Length == 0 || race.car[0] is not { } player)
        {
            stdout.WriteLine("race bench: the race did not open");
            return 1;
        }
        // Car 0 drives its lap as the computer cars do, at its own look-ahead target.
        if (player.SceneObject.Get<CarControl>() is { } control) control.Enabled = false;
        player._isPlayer = false;
        var model = race.car[1]!.SceneObject.Get<AiControl>()!;
        var tracker = race.carControl[0]!;
        tracker._laso = race.carControl[1]!._laso;
        tracker._lasf = race.carControl[1]!._lasf;
        var driver = player.SceneObject.Attach<AiControl>();
        driver._brakeCondition = model._brakeCondition;
        driver._cautiousMaxAngle = model._cautiousMaxAngle;
        driver._cautiousSpeedFactor = model._cautiousSpeedFactor;
        driver._target = tracker._target;
        driver._start = true;

        var watch = new SceneObject("Race Bench").Attach<LapWatch>();
        watch.Race = race;
        watch.Limit = frames ?? MaxFrames;

        var figures = new RideFigures();
        int seen = 0;
        long started = Stopwatch.GetTimestamp();
        // The first frames build the GPU's copies of the scene: left out of the figures.
        window.FrameTimed = ms =>
        {
            if (++seen > WarmUpFrames) figures.Add(ms, window.Renderer.DrawCallsLastFrame, window.Renderer.TrianglesLastFrame);
        };
        window.Run(watch.Limit + 1, screenshot);
        window.FrameTimed = null;
        double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;

        if (figures.Count < 2)
        {
            stdout.WriteLine("race bench: no frames measured");
            return 1;
        }
        var times = figures.SortedMs();
        double median = RideFigures.Percentile(times, 0.5), p99 = RideFigures.Percentile(times, 0.99);
        bool met = median < MedianGoalMs && p99 < P99GoalMs;
        bool lapped = tracker.CurrentLap > 1;
        stdout.WriteLine(NumberFormat.Invariant(
            "race bench: {0} frames ({1} after the warm-up) from the grid {2} at {3}x{4}, renderer \"{5}\", minimap and mirror drawing; {6:0.0} s of wall time",
            seen, figures.Count, lapped ? "through car 0's first lap" : "(the lap was not completed)", Window.Width, Window.Height, window.RendererName, wall));
        stdout.WriteLine(NumberFormat.Invariant("frame ms: median {0:0.00}, 99th percentile {1:0.00}, max {2:0.00}", median, p99, times[^1]));
        stdout.WriteLine(NumberFormat.Invariant("draw calls median {0} (max {1}), triangles median {2} (max {3})",
            figures.MedianCalls, figures.MaxCalls, figures.MedianTriangles, figures.MaxTriangles));
        stdout.WriteLine(NumberFormat.Invariant("goal median < {0} ms and 99th percentile < {1} ms: {2}", MedianGoalMs, P99GoalMs, met ? "met" : "NOT met"));
        return lapped || frames is not null ? 0 : 2;
    }
}
