/*
 * Checks the waypoint route: the cached points and distances, and the positions and directions
 * looked up from them by distance. Apart from the plain formula check, the tests query the route
 * of a CircuitRig, whose smooth flag picks between a curve and straight sides. Distances wrap
 * round the closed loop, and the last cached distance is the loop's length.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.RaceKit.Circuit;

namespace Torvix.Tests.RaceKit.Circuit;

public class RouteTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_cache_holds_each_waypoint_and_the_distance_along_the_closed_loop()
    {
        using var rig = new CircuitRig(CircuitRig.Square);
        var route = rig.Route;
        Assert.Equal(4, route.numNodes);
        // Four waypoints give five entries: the fifth repeats the first point at the full 400 m,
        // so the closing side has an end like the others.
        Assert.Equal([0f, 100f, 200f, 300f, 400f], route.distances);
        Assert.Equal(CircuitRig.Square[0], route.nodes[4]);
        // Length stays 0 until a query fills it in, so tests that need the loop's length
        // beforehand read the last entry of distances.
        Assert.Equal(0f, route.Length);
        route.GetRoutePosition(10f);
        Assert.Equal(400f, route.Length);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 400f, 0f, 0f)]
    [InlineData(false, 800f, 0f, 0f)]
    [InlineData(false, 50f, 50f, 0f)]      // halfway along the first straight: its midpoint
    [InlineData(false, 150f, 100f, 50f)]
    [InlineData(false, -50f, 0f, 50f)]     // wraps to the end of the loop
    [InlineData(false, -450f, 0f, 50f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 400f, 0f, 0f)]
    [InlineData(true, 100f, 100f, 0f)]
    [InlineData(true, -400f, 0f, 0f)]
    public void Route_positions_by_distance(bool smooth, float distance, float x, float z)
    {
        using var rig = new CircuitRig(CircuitRig.Square, smooth);
        // For -450 the wrap gives 350, halfway down the last side from (0, 100) to (0, 0), hence z
        // = 50. The smooth rows keep to waypoints, where the curve and the straight sides meet.
        Near(new Vector3(x, 0f, z), rig.Route.GetRoutePosition(distance));
    }

    [Fact]
    public void A_negative_distance_with_smoothing_gives_the_same_place_as_its_wrapped_distance()
    {
        using var rig = new CircuitRig(CircuitRig.Oval());
        float length = rig.Route.distances[^1];
        foreach (float d in new[] { -1f, -120f, -length + 3f })
            Near(rig.Route.GetRoutePosition(d + length), rig.Route.GetRoutePosition(d), 1e-2f);
    }

    [Fact]
    public void CatmullRom_runs_from_p1_to_p2_through_the_segment_formula()
    {
        Vector3 p0 = new(-3, 1, 2), p1 = new(0, 0, 0), p2 = new(5, 2, -1), p3 = new(9, -4, 7);
        Near(p1, WaypointManager.CatmullRom(p0, p1, p2, p3, 0f));
        Near(p2, WaypointManager.CatmullRom(p0, p1, p2, p3, 1f));
        // At t = 0.5 the formula gives (−p0 + 9 p1 + 9 p2 − p3) / 16.
        Near((-p0 + 9f * p1 + 9f * p2 - p3) / 16f, WaypointManager.CatmullRom(p0, p1, p2, p3, 0.5f));
    }

    [Fact]
    public void The_route_direction_has_unit_length_and_runs_along_the_loop()
    {
        using var rig = new CircuitRig(CircuitRig.Oval());
        var route = rig.Route;
        float length = route.distances[^1];
        for (float d = 0f; d < length; d += 37f)
        {
            var point = route.GetRoutePoint(d);
            Assert.Equal(1f, point.direction.Length(), 3);
            // The chord over the next 5 m gives the heading to compare with; a dot product of 0.95
            // allows about 18 degrees between them, which leaves room for the bends.
            var ahead = route.GetRoutePosition(d + 5f) - point.position;
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), point.direction) > 0.95f, $"at {d}: {point.direction} against {ahead}");
        }
        // Up the first straight, +z.
        Near(Vector3.UnitZ, route.GetRoutePoint(450f).direction);
    }

    [Fact]
    public void Fewer_than_two_waypoints_build_no_cache_and_a_query_is_logged_once()
    {
        using var rig = new CircuitRig([]);
        var lone = new SceneObject("Lone");
        lone.Transform.Position = new Vector3(4, 0, 4);
        rig.Route.listWaypointNodes.waypoints = [lone.Transform];
        rig.Route.numNodes = 0;
        // Capturing starts after the set-up, so the log holds only what the two queries write; a
        // single entry shows that the second one stays quiet.
        using var log = Log.Capture();
        rig.Route.GetRoutePosition(10f);
        rig.Route.GetRoutePoint(20f);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_missing_waypoint_leaves_its_entries_at_zero()
    {
        using var rig = new CircuitRig(CircuitRig.Square, smooth: false);
        var points = rig.Route.listWaypointNodes.waypoints;
        World.Delete(points[2]!.SceneObject);
        rig.Route.CachePositionsAndDistances();
        // Entries 1 and 2 pair with the missing waypoint; the others keep their places.
        Assert.Equal(Vector3.Zero, rig.Route.nodes[1]);
        Assert.Equal(Vector3.Zero, rig.Route.nodes[2]);
        Assert.Equal(CircuitRig.Square[3], rig.Route.nodes[3]);
    }
}
