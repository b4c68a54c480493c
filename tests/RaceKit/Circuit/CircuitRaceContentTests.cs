/*
 * Checks the built circuit as a place to drive, without running a race. The constructor loads the
 * scene and takes one step, and each test then measures the waypoint route, the sampled middle
 * line from CircuitLayout, the barrier colliders or the debug drawing. The layout and the scene
 * objects are compared with each other, so changing one without the other shows up here.
 */
using System.Numerics;
using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.RaceKit.Circuit;

namespace Torvix.Tests.RaceKit.Circuit;

public sealed class CircuitRaceContentTests : SceneFixture
{
    public CircuitRaceContentTests() : base(frameTime: 0.02f, content: Torvix.Assets.RaceKit.RaceKitContent.Register)
    {
        Host.LoadScene(CircuitRaceScene.Name);
        Step();
    }

    private static WaypointManager Route => World.FindNamed("Waypoint Circuit")!.Get<WaypointManager>()!;

    [Fact]
    public void The_waypoint_loop_is_1860_metres_from_the_start_line_near_the_origin()
    {
        var route = Route;
        Assert.InRange(route.numNodes, 40, 60);
        Assert.All(route.Waypoints, w => Assert.True(World.Exists(w), "a waypoint is missing"));
        // The last entry of distances is the full length of the loop, so it is compared with the
        // layout's own figure as well as with the fixed range.
        Assert.InRange(route.distances[^1], 1859f, 1861f);
        Assert.Equal(CircuitLayout.LoopLength(), route.distances[^1], 2);
        Assert.Equal(Vector3.Zero, route.Waypoints[0]!.Position);
        // The grid lies just behind the line, on the straight into it.
        foreach (var slot in CircuitLayout.GridSlots)
        {
            Assert.InRange(slot.Z, -40f, -5f);
            // Keeps each slot's centre at least 1.5 m inside the road edge.
            Assert.True(MathF.Abs(slot.X) < CircuitLayout.RoadWidth / 2f - 1.5f);
        }
    }

    [Fact]
    public void The_road_has_no_bend_tighter_than_25_metres_and_never_comes_near_itself()
    {
        var line = CircuitLayout.MiddleLine(2f);
        float tightest = line.Min(s => s.Radius);
        Assert.True(tightest >= 25f, $"tightest bend {tightest:0.0} m");
        Assert.InRange(line[^1].Distance, 1860f, 1875f);
        // Two stretches of road more than 100 m apart along it stay two barrier runs apart.
        float gap = float.MaxValue;
        // Taking every third sample, with j always after i, checks each pair once and keeps the
        // nested loop short.
        for (int i = 0; i < line.Length; i += 3)
            for (int j = i + 3; j < line.Length; j += 3)
            {
                float along = MathF.Abs(line[j].Distance - line[i].Distance);
                // The way round the loop may be shorter than the direct count. On a loop of 1860
                // m, samples at 10 m and 1850 m differ by 1840 but lie only 20 m apart along the
                // road, so they are neighbours and are skipped.
                if (MathF.Min(along, line[^1].Distance - along) < 100f) continue;
                gap = MathF.Min(gap, Vector3.Distance(line[i].Position, line[j].Position));
            }
        // Each stretch has a barrier at its own offset, so the two middle lines need twice that
        // offset, plus 4 m between the barriers.
        Assert.True(gap > 2f * CircuitLayout.BarrierOffset + 4f, $"the road comes within {gap:0.0} m of itself");
    }

    [Fact]
    public void Barriers_all_round_stop_a_ray_from_the_road_in_every_direction_across_it()
    {
        var world = PhysicsWorld.Find(Host)!;
        var line = CircuitLayout.MiddleLine(4f);
        int missed = 0;
        for (int i = 0; i < line.Length; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                // From between two barrier posts, across the road.
                var a = line[i];
                // The remainder pairs the last sample with the first, so the closing piece of the
                // loop is tested too.
                var b = line[(i + 1) % line.Length];
                var from = (a.Position + b.Position) / 2f + new Vector3(0f, 0.6f, 0f);
                var across = Vector3.Normalize(a.Right + b.Right) * side;
                // The ray reaches 40 m, but a hit counts only near the barrier's own offset.
                // Otherwise something farther off could stand in for a missing barrier.
                bool hit = world.RayCast(from, across, out var h, 40f) && h.Distance < CircuitLayout.BarrierOffset + 3f;
                if (!hit) missed++;
            }
        // Misses are counted over the whole loop, so a failure tells how large the hole is and
        // does not stop at the first one.
        Assert.Equal(0, missed);
    }

    [Fact]
    public void The_debug_overlay_draws_the_route_its_shifted_copy_and_each_tracker_while_shown()
    {
        // Collecting while hidden comes first, as it shows that the items found later depend on
        // WorldVisible alone.
        var overlay = new DebugOverlay { WorldVisible = false };
        overlay.CollectFrom(Host);
        Assert.Empty(overlay.WorldItems);

        overlay.WorldVisible = true;
        overlay.CollectFrom(Host);
        var route = Route;
        Assert.Same(route, route.listWaypointNodes.track);
        // Items carry no owner, so they are told apart by shape and colour: radius 0 is a line,
        // and white is the route.
        var lines = overlay.WorldItems.Where(i => i.Radius == 0f && i.Color == Color.White).ToList();
        int chords = (int)route.editorVisualisationSubsteps + 1;
        // Twice the chords, once for the route and once for its shifted copy, with room for two
        // more white lines.
        Assert.InRange(lines.Count, 2 * chords, 2 * chords + 2);
        // A line must start at the shifted point, because the count alone would also accept the
        // route drawn twice.
        Assert.Contains(lines, i => Vector3.Distance(i.From, route.prev2OffSet) < 1e-3f);
        // Each car: a yellow line to its target, a red sphere at its progress point, its target's blue heading.
        int cars = CircuitRaceScene.CarCount;
        Assert.Equal(cars, overlay.WorldItems.Count(i => i.Color == Color.Yellow));
        Assert.Equal(cars, overlay.WorldItems.Count(i => i.Radius == 1f && i.Color == Color.Red));
        // The length of 1 m picks out the headings from other blue items.
        Assert.Equal(cars, overlay.WorldItems.Count(i => i.Color == Color.Blue && MathF.Abs(Vector3.Distance(i.From, i.To) - 1f) < 1e-3f));
    }
}
