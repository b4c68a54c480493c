using System.Numerics;
using Torvix.Engine.Core;
using Torvix.RaceKit.Circuit;

namespace Torvix.Tests.RaceKit.Circuit;

/// <summary>A headless host with a circuit built from given waypoint positions.</summary>
internal sealed class CircuitRig : SceneFixture
{
    /// <summary>A 100 m square, driven anticlockwise seen from above: 400 m round.</summary>
    public static readonly Vector3[] Square = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100)];

    /// <summary>A long oval: two 1000 m straights along z joined by half-circles of 100 m radius.</summary>
    public static Vector3[] Oval()
    {
        var points = new List<Vector3>();
        for (int k = 0; k < 10; k++) points.Add(new Vector3(0, 0, k * 100f));
        for (int k = 0; k <= 8; k++)
        {
            float a = MathF.PI * k / 8f;
            points.Add(new Vector3(100f - 100f * MathF.Cos(a), 0, 1000f + 100f * MathF.Sin(a)));
        }
        for (int k = 9; k >= 1; k--) points.Add(new Vector3(200f, 0, k * 100f));
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI * k / 8f;
            points.Add(new Vector3(100f + 100f * MathF.Cos(a), 0, -100f * MathF.Sin(a)));
        }
        return [.. points];
    }

    public CircuitRig(Vector3[] waypoints, bool smooth = true)
    {
        var circuit = new SceneObject("Circuit");
        Route = circuit.Attach<WaypointManager>();
        Route.smoothNodes = smooth;
        Route.listWaypointNodes.waypoints = [.. waypoints.Select((p, k) =>
        {
            var w = new SceneObject($"Waypoint {k}");
            w.Transform.Position = p;
            return w.Transform;
        })];
        Route.CachePositionsAndDistances();
    }

    public WaypointManager Route { get; }

    /// <summary>A car with its tracker and look-ahead target, standing at a point.</summary>
    public TrackManager Tracker(Vector3 at)
    {
        var car = new SceneObject("Car");
        car.Transform.Position = at;
        var tracker = car.Attach<TrackManager>();
        tracker._waypointManager = Route;
        tracker._target = new SceneObject("Target").Transform;
        return tracker;
    }
}
