using BenchmarkDotNet.Attributes;
using Torvix.Assets.RaceKit;
using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;
using Torvix.RaceKit.Circuit;

namespace Torvix.Bench;

/// <summary>
/// The circuit race headless at 60 frames a second: the four cars on the grid (the three computer cars
/// driving, the player's car standing) until every computer car has driven three laps. The game time it
/// covers is printed, so the mean gives how many times faster than real time it runs.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class CircuitRaceBench
{
    private const float FrameTime = 1f / 60f;
    private const int Laps = 3;
    private GameHost _host = null!;
    private TrackManager[] _computerCars = [];

    [GlobalSetup]
    public void Setup()
    {
        BuildHost();
        float seconds = RunRace();
        GameHost.ResetStatics();
        Console.WriteLine($"// three laps of the three computer cars: {seconds:0.0} s of game time");
    }

    [IterationSetup]
    public void BuildHost()
    {
        GameHost.ResetStatics();
        _host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime, Seed = 12345 });
        RaceKitContent.Register();
        _host.LoadScene(CircuitRaceScene.Name);
        _computerCars = [.. Enumerable.Range(1, 3).Select(i => World.FindNamed($"Race Car {i}")!.Get<TrackManager>()!)];
    }

    [IterationCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    /// <summary>The whole race; returns its game time in seconds.</summary>
    [Benchmark]
    public float ThreeLapRace() => RunRace();

    private float RunRace()
    {
        int frames = 0;
        while (_computerCars.Any(t => t.CurrentLap <= Laps))
        {
            _host.Step(FrameTime);
            if (++frames > 60 * 600) throw new InvalidOperationException("The race did not finish in ten minutes of game time.");
        }
        return frames * FrameTime;
    }
}
