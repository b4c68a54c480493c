using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>
/// The countryside west of the city: a terrain of hills, flat where it meets the roads from the city and the
/// airport, with dirt roads laid into it and sand in the dunes to the south-west. The height function is plain
/// data, so pickups and starters can be placed on the ground without building the terrain.
/// </summary>
public static class OffroadLayout
{
    public const float X0 = -840f, X1 = -330f, Z0 = -330f, Z1 = 650f;
    public const float Spacing = 5f;
    public const float HeightRange = 40f;
    public const float RoadHalfWidth = 4f;
    public const float RoadLift = 0.1f;

    public static int Columns => (int)((X1 - X0) / Spacing) + 1;
    public static int Rows => (int)((Z1 - Z0) / Spacing) + 1;

    /// <summary>Terrain texture layers: 0 dune sand, 1 grass, 2 rough grass, 3 sand patches (0 and 3 count as sand).</summary>
    public const int DuneLayer = 0, GrassLayer = 1, RoughLayer = 2, SandLayer = 3;

    public static readonly Vector2[][] Roads =
    [
        [new(-330, 0), new(-400, 0), new(-470, -60), new(-560, -110), new(-660, -90), new(-740, 0), new(-770, 130),
            new(-740, 270), new(-660, 390), new(-560, 450), new(-470, 470), new(-400, 470), new(-330, 470)],
        [new(-560, -110), new(-565, -200), new(-540, -290)],
        [new(-740, 270), new(-610, 230), new(-480, 200), new(-410, 110), new(-400, 0)],
    ];

    /// <summary>The dunes: sand from this corner.</summary>
    public static readonly (float X0, float Z0, float X1, float Z1) Dunes = (-660f, -330f, -470f, -170f);

    private static float RawHeight(float x, float z)
    {
        float hills = MathF.Max(0f, Noise.Perlin(x / 240f + 3.1f, z / 240f + 7.7f) - 0.38f) * 70f;
        float bumps = (Noise.Perlin(x / 80f + 11f, z / 80f + 2f) - 0.5f) * 7f;
        float dunes = InDunes(x, z) ? (Noise.Perlin(x / 25f, z / 40f) - 0.3f) * 5f : 0f;
        float h = 3f + hills + bumps + MathF.Max(0f, dunes);
        // Flat where the roads from the city and the airport come in.
        float edge = Calc.Saturate((X1 - 70f - x) / 90f);
        return Math.Clamp(h * Smooth(edge), 0f, HeightRange - 1f);
    }

    public static bool InDunes(float x, float z) => x > Dunes.X0 && x < Dunes.X1 && z > Dunes.Z0 && z < Dunes.Z1;

    /// <summary>Ground height at a point: the hills, eased flat along the dirt roads.</summary>
    public static float HeightAt(float x, float z)
    {
        var (distance, centre) = NearestRoad(new Vector2(x, z));
        float h = RawHeight(x, z);
        if (distance > RoadHalfWidth + 24f) return h;
        float road = RawHeight(centre.X, centre.Y);
        float t = Calc.Saturate((distance - RoadHalfWidth - 1f) / 23f);
        return road + (h - road) * Smooth(t);
    }

    /// <summary>The top of the dirt road surface at a point on it.</summary>
    public static float RoadHeightAt(float x, float z) => HeightAt(x, z) + RoadLift;

    public static (float Distance, Vector2 Centre) NearestRoad(Vector2 p)
    {
        float best = float.MaxValue;
        var centre = p;
        foreach (var road in Roads)
        for (int i = 0; i + 1 < road.Length; i++)
        {
            var a = road[i];
            var ab = road[i + 1] - a;
            float t = Calc.Saturate(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            var q = a + ab * t;
            float d = Vector2.Distance(p, q);
            if (d < best) { best = d; centre = q; }
        }
        return (best, centre);
    }

    public static int LayerAt(float x, float z)
    {
        float h = RawHeight(x, z);
        if (InDunes(x, z)) return DuneLayer;
        if (h < 6f && Noise.Perlin(x / 60f + 40f, z / 60f) > 0.66f) return SandLayer;
        if (h > 20f) return RoughLayer;
        return GrassLayer;
    }

    /// <summary>Points along the roads every <paramref name="step"/> metres, at the road's surface, with the road's heading.</summary>
    public static IEnumerable<(Vector3 Position, float Yaw)> AlongRoads(float step)
    {
        foreach (var road in Roads)
        for (int i = 0; i + 1 < road.Length; i++)
        {
            var a = road[i];
            var b = road[i + 1];
            float len = Vector2.Distance(a, b);
            float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
            for (float u = 0f; u < len; u += step)
            {
                var p = a + (b - a) * (u / len);
                yield return (new Vector3(p.X, RoadHeightAt(p.X, p.Y), p.Y), yaw);
            }
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
