using System.Diagnostics;
using System.Globalization;
using Torvix.Assets;
using Torvix.Assets.Freeroam.Driving;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Bench;

/// <summary>
/// The window benchmark's ride (the same route, carried the same way at 1/60 s a frame) on a HEADLESS host: it counts
/// the scene's frame work (scripts, physics, vehicle, animation, effects simulation) and draws nothing. Prints the
/// frame-work percentiles, how many times faster than real time the ride ran, and the physics step of the real scene.
/// Run: dotnet run -c Release --project bench -- ride
/// </summary>
public static class RideBench
{
    private const float FrameTime = 1f / 60f;
    private const double RealTimeGoal = 50, StepGoalMicroseconds = 150;

    public static void Run(string[] args)
    {
        var host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime });
        GameContent.RegisterAll();
        // The physics step timed between two markers around the world's own system.
        var stepTimer = new StepTimer();
        host.AddSystem(stepTimer.Start);
        PhysicsWorld.Of(host);
        host.AddSystem(stepTimer.End);
        // As the game starts a first run: the starter bike, graphics level 1, the day at noon.
        new MainGarageManager().RunFirstTimeSetUp();
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        TheManager.theGameHour = 12f;
        var load = Stopwatch.StartNew();
        host.LoadScene(SceneNames.Freeroam);
        // As a window host does after a scene load.
        GC.Collect();
        host.Step();
        load.Stop();

        var riderObject = new SceneObject("Ride Bench");
        riderObject.KeepAcrossScenes();
        var rider = RideRoute.AttachRider(riderObject);
        var figures = new RideFigures();
        var clock = new Stopwatch();
        var cpu = TimeSpan.Zero;
        var gcPause = TimeSpan.Zero;
        int gcs = 0;
        var process = Process.GetCurrentProcess();
        while (!rider.Done)
        {
            bool riding = rider.FramesWarmed >= rider.WarmUpFrames;
            if (riding && figures.Count == 0)
            {
                process.Refresh();
                cpu = process.TotalProcessorTime;
                stepTimer.Reset();
                gcPause = GC.GetTotalPauseDuration();
                gcs = GC.CollectionCount(0);
            }
            clock.Restart();
            host.Step();
            if (riding) figures.Add(clock.Elapsed.TotalMilliseconds);
        }
        process.Refresh();
        cpu = process.TotalProcessorTime - cpu;
        gcPause = GC.GetTotalPauseDuration() - gcPause;
        gcs = GC.CollectionCount(0) - gcs;
        var end = TheManager.carObject?.Transform.Position ?? default;
        host.Dispose();

        var times = figures.SortedMs();
        double realTime = figures.Count * FrameTime * 1000.0 / figures.TotalMs;
        double realTimeCpu = FrameTime * 1000.0 / (cpu.TotalMilliseconds / figures.Count);
        double step = stepTimer.MedianMicroseconds;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"ride (HEADLESS: no window, no draw calls): {figures.Count} frames of {FrameTime * 1000f:0.00} ms over the {RideRoute.Length:0} m route, scene load {load.Elapsed.TotalMilliseconds:0} ms, ended at ({end.X:0}, {end.Z:0})"));
        Console.WriteLine(string.Create(inv, $"frame work ms: median {RideFigures.Percentile(times, 0.5):0.000}  p99 {RideFigures.Percentile(times, 0.99):0.000}  max {times[^1]:0.000}; process CPU {cpu.TotalMilliseconds / figures.Count:0.000} ms a frame"));
        Console.WriteLine(string.Create(inv, $"garbage collections {gcs}, paused {gcPause.TotalMilliseconds:0} ms in all; slowest frames ms: {string.Join(", ", times[^5..].Select(t => t.ToString("0.0", inv)))}"));
        Console.WriteLine(string.Create(inv, $"{realTime:0.0}x real time by the wall clock, {realTimeCpu:0.0}x by the process's CPU time (goal >= {RealTimeGoal}x: {(realTime >= RealTimeGoal ? "met" : "NOT met")} by the clock, {(realTimeCpu >= RealTimeGoal ? "met" : "NOT met")} by CPU)"));
        Console.WriteLine(string.Create(inv, $"slowest frames at: {string.Join(", ", figures.SlowestFrames(5))}"));
        Console.WriteLine(string.Create(inv, $"physics step of the scene: median {step:0} us, p99 {stepTimer.P99Microseconds:0} us over {stepTimer.Count} steps (goal < {StepGoalMicroseconds} us: {(step < StepGoalMicroseconds ? "met" : "NOT met")})"));
    }

    private sealed class StepTimer
    {
        private readonly List<double> _us = [];
        private long _started;

        public StepTimer()
        {
            Start = new Marker(() => _started = Stopwatch.GetTimestamp());
            End = new Marker(() => _us.Add(Stopwatch.GetElapsedTime(_started).TotalMicroseconds));
        }

        public IFrameSystem Start { get; }
        public IFrameSystem End { get; }
        public int Count => _us.Count;
        public void Reset() => _us.Clear();
        public double MedianMicroseconds => RideFigures.Percentile([.. _us.Order()], 0.5);
        public double P99Microseconds => RideFigures.Percentile([.. _us.Order()], 0.99);
    }

    /// <summary>In the physics stage, so one made before the world runs before it and one made after runs after.</summary>
    private sealed class Marker(Action onStep) : IFrameSystem
    {
        public SystemStage Stage => SystemStage.Physics;

        public void PhysicsStep(float step) => onStep();
    }
}
