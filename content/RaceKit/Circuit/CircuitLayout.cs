using System.Numerics;
using Torvix.RaceKit.Circuit;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>One place on the road's middle line: where, which way, its right, and the bend's signed curvature.</summary>
public readonly record struct RoadSample(Vector3 Position, Vector3 Forward, Vector3 Right, float Curvature, float Distance)
{
    /// <summary>Bend radius in metres; infinite on a straight.</summary>
    public float Radius => Curvature == 0f ? float.PositiveInfinity : 1f / MathF.Abs(Curvature);
}

/// <summary>
/// The circuit's plan: waypoints along the middle of the road in driving order (waypoint 0 on the start-finish
/// line at the origin, the main straight running up +z), and the road's middle line as the drivers' route
/// smooths it. The loop through the waypoints is 1860 m: a 550 m main straight, a hairpin, two fast
/// sweepers, a chicane and two long bends back onto the straight.
/// </summary>
public static class CircuitLayout
{
    public const float RoadWidth = 12f;
    /// <summary>The layer of the scenery beside the track (stands, pits, trees).</summary>
    public const int SceneryLayer = 1;
    public const float KerbWidth = 1.2f;
    /// <summary>Run-off between the kerbs and the barriers.</summary>
    public const float RunOffWidth = 8f;
    public static float BarrierOffset => RoadWidth / 2f + KerbWidth + RunOffWidth;

    /// <summary>Grid slots behind the line, pole first, staggered left and right; the player starts in the last.</summary>
    public static readonly Vector3[] GridSlots = [new(-3f, 0f, -9f), new(3f, 0f, -17f), new(-3f, 0f, -25f), new(3f, 0f, -33f)];

    /// <summary>The pit straight's stretch of the main straight (z), with the pit wall on its left.</summary>
    public const float PitStart = -140f, PitEnd = 230f;

    private static readonly Vector2[] Plan =
    [
        new(0.00f, 0.00f), new(0.00f, 72.12f), new(0.00f, 144.24f), new(0.00f, 216.36f), new(0.00f, 288.48f),
        new(0.00f, 338.97f), new(0.00f, 375.03f), new(0.00f, 400.78f),
        // The hairpin, turning right back down the hill.
        new(0.87f, 420.32f), new(9.53f, 437.72f), new(25.49f, 448.81f), new(44.82f, 450.86f), new(62.74f, 443.36f),
        new(74.86f, 428.17f), new(78.30f, 406.97f), new(78.30f, 374.00f),
        // Fast left, then fast right.
        new(83.55f, 324.96f), new(115.25f, 272.45f), new(167.29f, 241.92f), new(225.63f, 236.97f), new(282.30f, 235.44f),
        new(333.84f, 212.70f), new(364.07f, 176.37f), new(375.88f, 140.14f), new(377.09f, 109.11f),
        // The chicane.
        new(377.95f, 83.12f), new(388.63f, 59.48f), new(395.70f, 34.96f), new(390.12f, 10.05f), new(378.62f, -13.22f),
        // The long right onto the back straight, and the last bend onto the main straight.
        new(377.09f, -48.35f), new(372.57f, -102.73f), new(338.08f, -165.55f), new(277.62f, -204.02f), new(205.91f, -211.14f),
        new(144.78f, -211.14f), new(100.22f, -211.14f), new(67.07f, -211.14f), new(42.23f, -210.61f), new(19.55f, -201.08f),
        new(4.28f, -181.80f), new(0.00f, -153.39f), new(0.00f, -107.79f), new(0.00f, -53.90f),
    ];

    /// <summary>The waypoints, on the ground.</summary>
    public static Vector3[] Waypoints => [.. Plan.Select(p => new Vector3(p.X, 0f, p.Y))];

    /// <summary>The loop's length as the trackers count it: the straight distances between consecutive waypoints.</summary>
    public static float LoopLength()
    {
        var w = Waypoints;
        float sum = 0f;
        for (int k = 0; k < w.Length; k++) sum += Vector3.Distance(w[k], w[(k + 1) % w.Length]);
        return sum;
    }

    /// <summary>The road's middle line about every <paramref name="spacing"/> metres: the waypoints smoothed as the route smooths them.</summary>
    public static RoadSample[] MiddleLine(float spacing = 2f)
    {
        var w = Waypoints;
        int n = w.Length;
        var points = new List<Vector3>();
        for (int k = 0; k < n; k++)
        {
            Vector3 p0 = w[(k - 1 + n) % n], p1 = w[k], p2 = w[(k + 1) % n], p3 = w[(k + 2) % n];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / spacing));
            for (int j = 0; j < steps; j++) points.Add(WaypointManager.CatmullRom(p0, p1, p2, p3, j / (float)steps));
        }

        int m = points.Count;
        var samples = new RoadSample[m];
        float distance = 0f;
        for (int i = 0; i < m; i++)
        {
            var previous = points[(i - 1 + m) % m];
            var here = points[i];
            var next = points[(i + 1) % m];
            var forward = Vector3.Normalize(next - previous);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            // Signed curvature from the turn between the two chords: positive bends right.
            var a = Vector3.Normalize(here - previous);
            var b = Vector3.Normalize(next - here);
            float turn = MathF.Atan2(a.Z * b.X - a.X * b.Z, Vector3.Dot(a, b));
            float arc = 0.5f * (Vector3.Distance(previous, here) + Vector3.Distance(here, next));
            if (i > 0) distance += Vector3.Distance(previous, here);
            samples[i] = new RoadSample(here, forward, right, arc > 0f ? turn / arc : 0f, distance);
        }
        return samples;
    }
}
