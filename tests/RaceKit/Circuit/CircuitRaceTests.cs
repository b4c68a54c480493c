/*
 * Runs the circuit scene headless and judges the computer cars by what can be seen from outside:
 * lap changes, distance from the road and time spent standing. Race steps the host until the three
 * cars have finished and returns one CarLog for each, on which the long test asserts. The shorter
 * tests check the wander seeds and the way the grid is wired. Car 0 is the player's car, so the
 * logs and seeds cover cars 1 to 3 only.
 */
using System.Numerics;
using Torvix.Assets.RaceKit;
using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.RaceKit;
using Torvix.RaceKit.Circuit;
using Torvix.RaceKit.Drivers;
using Xunit.Abstractions;

namespace Torvix.Tests.RaceKit.Circuit;

/// <summary>The circuit's race run headless at the window's 60 frames a second.</summary>
public sealed class CircuitRaceTests(ITestOutputHelper output) : SceneFixture(content: RaceKitContent.Register)
{
    private const int Laps = 3;

    /// <summary>
    /// Crossings holds each lap number with the time it began, in seconds from the start of the
    /// run. The other two values are the worst seen over the whole run, in metres and seconds.
    /// </summary>
    private sealed record CarLog(int Index, List<(int Lap, float Time)> Crossings, float FarthestFromRoute, float LongestStand);

    /// <summary>
    /// The default of 330 s leaves 60 s beyond three laps at the 90 s limit. It is turned into a
    /// number of frames for Until.
    /// </summary>
    private (CarLog[] Cars, float[] Seeds) Race(float maxSeconds = 330f)
    {
        Host.LoadScene(CircuitRaceScene.Name);
        Step();
        var cars = Enumerable.Range(1, 3).Select(i => World.FindNamed($"Race Car {i}")!).ToArray();
        var trackers = cars.Select(c => c.Get<TrackManager>()!).ToArray();
        var bodies = cars.Select(c => c.Get<PhysicsBody>()!).ToArray();
        var seeds = cars.Select(c => c.Get<AiControl>()!._randomPerlin).ToArray();
        var race = World.First<UiManager>()!;
        var line = CircuitLayout.MiddleLine(2f);
        // Lap 1 is entered at time 0, so the list is never empty when its last entry is read. The
        // clock starts before the lights release the cars, so that wait counts towards the first
        // lap.
        var crossings = cars.Select(_ => new List<(int, float)> { (1, 0f) }).ToArray();
        var farthest = new float[3];
        var standing = new float[3];
        var longest = new float[3];
        float start = Timing.Elapsed;

        Until(() =>
        {
            float now = Timing.Elapsed - start;
            for (int k = 0; k < 3; k++)
            {
                int lap = trackers[k].CurrentLap;
                // A new entry is made only when the lap number changes, so finishing three laps
                // leaves four entries.
                if (lap != crossings[k][^1].Item1) crossings[k].Add((lap, now));
                var p = cars[k].Transform.Position;
                float nearest = float.MaxValue;
                // Height is ignored, and squared distances are compared so that the root is taken
                // once per car. The distance is to the nearest sample, not to the line between
                // samples, so it never comes out too small.
                foreach (var s in line) nearest = MathF.Min(nearest, Vector2.DistanceSquared(new(p.X, p.Z), new(s.Position.X, s.Position.Z)));
                farthest[k] = MathF.Max(farthest[k], MathF.Sqrt(nearest));
                // Held on the grid until the start lights release them.
                standing[k] = race.running && bodies[k].Velocity.Length() < 0.5f ? standing[k] + FrameTime : 0f;
                longest[k] = MathF.Max(longest[k], standing[k]);
            }
            // The run goes on until the slowest car is done, so the faster ones keep driving and
            // being logged meanwhile.
            return trackers.All(t => t.CurrentLap > Laps);
        }, (int)(maxSeconds / FrameTime));

        return ([.. Enumerable.Range(0, 3).Select(k => new CarLog(k + 1, crossings[k], farthest[k], longest[k]))], seeds);
    }

    private float[] WanderSeeds()
    {
        Host.LoadScene(CircuitRaceScene.Name);
        Step();
        return [.. Enumerable.Range(1, 3).Select(i => World.FindNamed($"Race Car {i}")!.Get<AiControl>()!._randomPerlin)];
    }

    [Fact]
    public void Two_runs_with_the_same_seed_draw_the_same_wander_seeds()
    {
        var first = WanderSeeds();
        // Equal seeds for all cars would also pass the comparison between runs, so the draws must
        // first differ from each other.
        Assert.Equal(3, first.Distinct().Count());
        Restart();
        Assert.Equal(first, WanderSeeds());
    }

    [Fact]
    public void The_grid_holds_four_cars_each_with_its_tracker_target_and_driver()
    {
        Host.LoadScene(CircuitRaceScene.Name);
        Step();
        var route = World.FindNamed("Waypoint Circuit")!.Get<WaypointManager>()!;
        var targets = new HashSet<Transform>();
        for (int i = 0; i < CircuitRaceScene.CarCount; i++)
        {
            var car = World.FindNamed($"Race Car {i}")!;
            var tracker = car.Get<TrackManager>()!;
            Assert.Same(route, tracker._waypointManager);
            Assert.True(World.Exists(tracker._target));
            // Add returns false for a target already in the set. With a shared target, two
            // trackers would be moving the same object.
            Assert.True(targets.Add(tracker._target!), $"car {i} shares its target");
            Assert.Equal(CircuitRaceScene.GridSlot(i).Z, car.Transform.Position.Z, 1);
            var engine = car.Get<Torvix.RaceKit.CarEngine>()!;
            if (i == 0)
            {
                Assert.True(engine._isPlayer);
                Assert.NotNull(car.Get<Torvix.RaceKit.CarControl>());
                Assert.Null(car.Get<AiControl>());
            }
            else
            {
                var driver = car.Get<AiControl>()!;
                Assert.False(engine._isPlayer);
                Assert.True(driver._start);
                // The driver must hold the very object that the tracker moves, or it would steer
                // towards a point that no longer follows the route.
                Assert.Same(tracker._target, driver._target);
                Assert.Null(car.Get<Torvix.RaceKit.CarControl>());
            }
        }
        // The player starts last, behind every computer car.
        Assert.Equal(CircuitLayout.GridSlots.Min(s => s.Z), CircuitRaceScene.GridSlot(0).Z);
    }

    [Fact]
    public void Three_computer_cars_each_drive_three_clean_laps_under_90_seconds()
    {
        var (cars, _) = Race();
        foreach (var car in cars)
        {
            var times = car.Crossings.Select(c => c.Time).ToArray();
            // Pairs each time with the next one: times of 0, 85 and 165 give laps of 85 and 80.
            var laps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
            output.WriteLine($"car {car.Index}: laps {string.Join(", ", laps.Select(l => l.ToString("0.0")))} s, " +
                $"farthest {car.FarthestFromRoute:0.0} m, longest stand {car.LongestStand:0.0} s");
        }
        // A second loop, so the figures of all three cars are printed before the first failed
        // assertion ends the test.
        foreach (var car in cars)
        {
            // Requires the laps in order without a skip. It also fails if a car enters lap 5
            // before the slowest has finished its third.
            Assert.Equal([1, 2, 3, 4], car.Crossings.Select(c => c.Lap));
            var times = car.Crossings.Select(c => c.Time).ToArray();
            Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), lap => Assert.True(lap < 90f, $"car {car.Index}: a lap of {lap:0.0} s"));
            Assert.True(car.FarthestFromRoute <= 8f, $"car {car.Index} went {car.FarthestFromRoute:0.0} m off the route");
            Assert.True(car.LongestStand <= 5f, $"car {car.Index} stood {car.LongestStand:0.0} s");
        }
    }
}
