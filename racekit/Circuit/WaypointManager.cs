using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.RaceKit.Circuit;

/// <summary>
/// The circuit: a closed loop of waypoints, their cached positions and distances along the loop, and the
/// route's position and heading at any distance from the first waypoint, smoothed between waypoints.
/// </summary>
public sealed class WaypointManager : ScriptComponent, IDebugDrawn
{
    /// <summary>A place on the route and the unit direction the route runs there.</summary>
    public readonly struct RoutePoint
    {
        public readonly Vector3 position;
        public readonly Vector3 direction;

        public RoutePoint(Vector3 position, Vector3 direction)
        {
            this.position = position;
            this.direction = direction;
        }
    }

    /// <summary>The loop's waypoints in driving order.</summary>
    public sealed class WaypointNodes
    {
        public WaypointManager? track;
        public Transform?[] waypoints = [];
    }

    public bool smoothNodes = true;
    public float editorVisualisationSubsteps = 100f;
    public WaypointNodes listWaypointNodes = new();

    [CloneSkip] public int numNodes;
    [CloneSkip] public Vector3[] nodes = [];
    [CloneSkip] public float[] distances = [];
    /// <summary>Loop length; 0 until the first position query takes it from the cache.</summary>
    [CloneSkip] public float Length;

    public Vector3 prev2OffSet = new(-10f, 0f, 0f);

    [CloneSkip] public int p0n, p1n, p2n, p3n;
    [CloneSkip] public float i;
    [CloneSkip] public Vector3 P0, P1, P2, P3;

    private bool _reportedUnanswerable;

    public Transform?[] Waypoints => listWaypointNodes.waypoints;

    protected override void OnCreate()
    {
        if (Waypoints.Length > 1) CachePositionsAndDistances();
    }

    /// <summary>Builds the cached positions and the distance along the loop at each waypoint.</summary>
    public void CachePositionsAndDistances()
    {
        var points = Waypoints;
        int n = points.Length;
        nodes = new Vector3[n + 1];
        distances = new float[n + 1];
        float sum = 0f;
        for (int k = 0; k <= n && n > 0; k++)
        {
            var a = points[k % n];
            var b = points[(k + 1) % n];
            // A missing waypoint leaves its entry at zero.
            if (!Exists(a) || !Exists(b)) continue;
            nodes[k] = a!.Position;
            distances[k] = sum;
            sum += Vector3.Distance(a.Position, b!.Position);
        }
        numNodes = n;
    }

    /// <summary>The route's position at a distance from waypoint 0; any distance wraps onto the loop.</summary>
    public Vector3 GetRoutePosition(float dist)
    {
        int n = numNodes;
        if (n < 2 || distances.Length < n + 1)
        {
            // Fewer than two waypoints make no route.
            if (!_reportedUnanswerable)
            {
                _reportedUnanswerable = true;
                Log.Error($"Circuit '{SceneObject.Name}' has {n} cached waypoints; a route needs at least two.");
            }
            return n == 1 && nodes.Length > 0 ? nodes[0] : Transform.Position;
        }
        if (Length == 0f) Length = distances[n];
        if (Length <= 0f) return nodes[0];

        dist -= MathF.Floor(dist / Length) * Length;

        int point = 0;
        while (point < n && distances[point] < dist) point++;

        p1n = (point - 1 + n) % n;
        p2n = point;
        i = Calc.Unlerp(distances[p1n], distances[p2n], dist);

        if (smoothNodes)
        {
            p0n = (point - 2 + n) % n;
            p3n = (point + 1) % n;
            p2n = point % n;
            P0 = nodes[p0n];
            P1 = nodes[p1n];
            P2 = nodes[p2n];
            P3 = nodes[p3n];
            return CatmullRom(P0, P1, P2, P3, i);
        }
        return Vector3.Lerp(nodes[p1n], nodes[p2n], i);
    }

    /// <summary>The route's position at a distance and the unit direction toward the position 0.1 further on.</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        var p = GetRoutePosition(dist);
        var q = GetRoutePosition(dist + 0.1f);
        return new RoutePoint(p, (q - p).SafeNormalize());
    }

    /// <summary>The uniform Catmull-Rom segment from p1 (t = 0) to p2 (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The route and its shifted copy, so the circuit can be checked by eye.</summary>
    public void OnDebugDraw(DebugOverlay overlay)
    {
        if (!overlay.WorldVisible) return;
        listWaypointNodes.track = this;
        if (Waypoints.Length < 2) return;
        CachePositionsAndDistances();
        Length = distances[numNodes];
        DrawRoute(overlay, Vector3.Zero);
        DrawRoute(overlay, prev2OffSet);
    }

    private void DrawRoute(DebugOverlay overlay, Vector3 offset)
    {
        var colour = Color.White;
        if (smoothNodes)
        {
            if (Length == 0f) Length = distances[numNodes];
            float step = Length / MathF.Max(editorVisualisationSubsteps, 1f);
            if (step <= 0f) return;
            var start = nodes[0] + offset;
            var previous = start;
            for (float s = 0f; s < Length; s += step)
            {
                var next = GetRoutePosition(s + 1f) + offset;
                overlay.Line(previous, next, colour);
                previous = next;
            }
            overlay.Line(previous, start, colour);
        }
        else
        {
            for (int k = 0; k < numNodes; k++) overlay.Line(nodes[k] + offset, nodes[k + 1] + offset, colour);
        }
    }
}
