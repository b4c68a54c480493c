using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The benchmark ride through the four areas, on the roads: from the start up through the city to the airport, out
/// along the connection into the countryside and round its road, back through the city and on into the port. The
/// benchmarks step it by a fixed frame time, so every run draws the same frames.
/// </summary>
public static class RideRoute
{
    /// <summary>Speed along the route, m/s.</summary>
    public const float Speed = 50f;

    /// <summary>Frames at 60 a second that the whole route takes.</summary>
    public static int FramesAt60 => (int)MathF.Ceiling(Length / Speed * 60f);

    /// <summary>The centre lines ridden, (x, z).</summary>
    public static readonly Vector2[] Points = Build();

    public static readonly float Length = LengthOf(Points);

    private static Vector2[] Build()
    {
        var start = new Vector2(CityLayout.StartPosition.X, CityLayout.StartPosition.Z);
        var points = new List<Vector2>
        {
            start,
            new(start.X, 0f),
            new(start.X, 470f),
            new(AirportArea.X0 - 70f, 470f),
        };
        // The countryside road from the airport side to its west bend, then the inner road back toward the city.
        var outer = OffroadLayout.Roads[0];
        for (int i = outer.Length - 3; i >= 0 && outer[i] != OffroadLayout.Roads[2][0]; i--) points.Add(outer[i]);
        points.AddRange(OffroadLayout.Roads[2]);
        points.Add(new Vector2(-CityLayout.Extent, 0f));
        points.Add(new Vector2(PortArea.YardRoadX, 0f));
        return [.. points];
    }

    private static float LengthOf(Vector2[] points)
    {
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>Position and flat heading at a distance along the route (held at the end).</summary>
    public static (Vector2 Point, Vector2 Direction) At(float distance) => RideRouteRider.PointAt(Points, distance);

    /// <summary>Puts the route's rider on an object: this route, its speed, the whole route's frames.</summary>
    public static RideRouteRider AttachRider(SceneObject holder)
    {
        var rider = holder.Attach<RideRouteRider>();
        rider.Route = Points;
        rider.Speed = Speed;
        rider.RideFrames = FramesAt60;
        return rider;
    }
}

/// <summary>Per-frame figures of a ride and their summary line.</summary>
public sealed class RideFigures
{
    private readonly List<double> _ms = [];
    private readonly List<int> _calls = [];
    private readonly List<int> _triangles = [];

    public int Count => _ms.Count;

    public void Add(double ms, int drawCalls = 0, int triangles = 0)
    {
        _ms.Add(ms);
        _calls.Add(drawCalls);
        _triangles.Add(triangles);
    }

    public static double Percentile(IReadOnlyList<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    public double[] SortedMs() => [.. _ms.Order()];

    /// <summary>Indices of the slowest frames, slowest first (a frame that is slow in every run is the game's).</summary>
    public IEnumerable<int> SlowestFrames(int count) =>
        Enumerable.Range(0, _ms.Count).OrderByDescending(i => _ms[i]).Take(count);
    public double TotalMs => _ms.Sum();
    public int MedianCalls => _calls.Count == 0 ? 0 : _calls.Order().ElementAt(_calls.Count / 2);
    public int MaxCalls => _calls.Count == 0 ? 0 : _calls.Max();
    public int MedianTriangles => _triangles.Count == 0 ? 0 : _triangles.Order().ElementAt(_triangles.Count / 2);
    public int MaxTriangles => _triangles.Count == 0 ? 0 : _triangles.Max();
}
