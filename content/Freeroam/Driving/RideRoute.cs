using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Services;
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
    public static (Vector2 Point, Vector2 Direction) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        for (int i = 1; i < Points.Length; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            float leg = Vector2.Distance(a, b);
            if (leg <= 0f) continue;
            if (distance <= leg || i == Points.Length - 1)
            {
                var dir = (b - a) / leg;
                return (a + dir * Math.Min(distance, leg), dir);
            }
            distance -= leg;
        }
        return (Points[0], Vector2.UnitY);
    }
}

/// <summary>
/// Carries the player's bike along <see cref="RideRoute"/> at its speed, one frame's distance a frame, set on the
/// ground and facing along the road, so the physics, camera and world all see a real ride. It first holds the bike
/// at the start for <see cref="WarmUpFrames"/> frames, then rides <see cref="RideFrames"/> frames and asks the game to quit.
/// </summary>
public sealed class RideRouteRider : ScriptComponent
{
    public int WarmUpFrames = 120;
    public int RideFrames = RideRoute.FramesAt60;
    /// <summary>When set, the last ridden frame is saved there as a PNG file.</summary>
    public string? ScreenshotPath;

    public int FramesWarmed { get; private set; }
    /// <summary>Frames ridden so far (counted once the bike is in the free-roam world and warmed up).</summary>
    public int FramesRidden { get; private set; }
    public float Travelled { get; private set; }
    public bool Done => FramesRidden >= RideFrames;

    protected override void OnFrame()
    {
        if (Done || Scenes.ActiveName != FreeroamNames.SceneName || !World.Exists(TheManager.carObject)) return;
        var car = TheManager.carObject!;
        var (point, direction) = RideRoute.At(Travelled);
        if (FramesWarmed < WarmUpFrames) FramesWarmed++;
        else
        {
            Travelled += RideRoute.Speed * Timing.Delta;
            FramesRidden++;
            if (Done)
            {
                if (ScreenshotPath is not null) ScreenCapture.Request(ScreenshotPath);
                App.Exit();
            }
        }
        var from = new Vector3(point.X, 200f, point.Y);
        float ground = Physics.RayCast(from, -Vector3.UnitY, out var hit, 400f, triggers: TriggerHits.Ignore,
            filter: c => !ReferenceEquals(c.Transform.Root, car.Transform)) ? hit.Point.Y : 0f;
        var forward = new Vector3(direction.X, 0f, direction.Y);
        car.Transform.Position = new Vector3(point.X, ground + 0.6f, point.Y);
        car.Transform.Rotation = Rotations.Facing(forward);
        if (car.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = FramesRidden > 0 ? forward * RideRoute.Speed : Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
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
