using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Maths;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// Routes worked out from the road data alone: block loops on the city's street grid, out-and-back runs on the
/// port's and the airport's paved lines, and stretches of the countryside's dirt roads.
/// </summary>
public static class EventRoutes
{
    /// <summary>A point of a route with the heading along it (degrees about y).</summary>
    public readonly record struct Point(Vector3 Position, float Yaw);

    public const float Spacing = 40f;

    /// <summary>The city loop round the block on the starter's right (or left), back to the start.</summary>
    public static List<Point> CityBlockLoop(Spot spot, bool right)
    {
        float side = right ? 1f : -1f;
        // Local (forward, right) from the starter on the kerb: our street's centre lies 5.25 m to the left.
        const float lane = CityLayout.LaneWidth * 0.5f;
        float ownLane = -5.25f + lane;
        float farStreet = right ? 80f - 5.25f : -80f - 5.25f;
        float crossAhead = 40f - side * lane, crossBehind = -40f + side * lane;
        float farLane = farStreet - side * lane;
        var corners = new (float F, float R)[]
        {
            (12f, ownLane), (crossAhead, ownLane), (crossAhead, (ownLane + farLane) / 2f), (crossAhead, farLane),
            (0f, farLane), (crossBehind, farLane), (crossBehind, (ownLane + farLane) / 2f), (crossBehind, ownLane), (-14f, ownLane),
        };
        return Local(spot, corners);
    }

    /// <summary>Out along the paved line the starter stands on and back in the other lane, as far as the line goes.</summary>
    public static List<Point> OutAndBack(Spot spot, float length, int stops, float laneShift = -7f)
    {
        float reach = Reach(spot, length);
        var points = new List<(float, float)>();
        for (int k = 1; k <= stops; k++) points.Add((reach * k / stops, 0f));
        for (int k = stops - 1; k >= 0; k--) points.Add((reach * k / stops + 4f, laneShift));
        return Local(spot, [.. points]);
    }

    /// <summary>How far ahead the starter's line stays on open pavement, up to <paramref name="wanted"/>.</summary>
    public static float Reach(Spot spot, float wanted)
    {
        var forward = Forward(spot.Yaw);
        float d = 0f;
        while (d < wanted && Open(spot.Area, spot.Position + forward * (d + 10f))) d += 5f;
        return MathF.Max(d, 30f);
    }

    private static bool Open(string area, Vector3 p) => area switch
    {
        FreeroamNames.Port => (MathF.Abs(p.Z) < 6f && p.X > 340f && p.X < 625f) || (MathF.Abs(p.X - PortArea.YardRoadX) < 5f && MathF.Abs(p.Z) < 240f),
        FreeroamNames.Airport => p.X > -300f && p.X < 285f && (p.Z > 530f || MathF.Abs(p.Z - AirportArea.TaxiwayZ) < 9f || MathF.Abs(p.X) > 70f),
        _ => true,
    };

    /// <summary>The dirt road from the starter onwards: points every <see cref="Spacing"/> metres along it.</summary>
    public static List<Point> AlongDirtRoad(Spot spot, int count)
    {
        var road = OffroadLayout.AlongRoads(Spacing / 2f).ToList();
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < road.Count; i++)
        {
            float d = Vector3.DistanceSquared(road[i].Position, spot.Position);
            if (d < best) { best = d; nearest = i; }
        }
        var result = new List<Point>();
        for (int k = 1; result.Count < count; k++)
        {
            int i = nearest + k * 2;
            if (i >= road.Count) i = nearest - (i - road.Count + 1) * 2;
            if (i < 0) break;
            result.Add(new Point(road[i].Position, road[i].Yaw));
        }
        return result;
    }

    /// <summary>Local (forward, right) pairs to world points on the ground, each heading to the next.</summary>
    public static List<Point> Local(Spot spot, (float F, float R)[] local)
    {
        var forward = Forward(spot.Yaw);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var positions = local.Select(l => Ground(spot, spot.Position + forward * l.F + right * l.R)).ToList();
        var result = new List<Point>();
        for (int i = 0; i < positions.Count; i++)
        {
            var next = i + 1 < positions.Count ? positions[i + 1] : positions[i] + (positions[i] - positions[Math.Max(0, i - 1)]);
            var dir = next - positions[i];
            float yaw = dir.LengthSquared() < 1e-4f ? spot.Yaw : MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            result.Add(new Point(positions[i], yaw));
        }
        return result;
    }

    public static Vector3 Forward(float yaw) => Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, yaw, 0f));

    private static Vector3 Ground(Spot spot, Vector3 p) =>
        spot.Area == FreeroamNames.Offroad ? p with { Y = OffroadLayout.RoadHeightAt(p.X, p.Z) } : p with { Y = spot.Position.Y };
}
