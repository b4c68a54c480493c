/*
 * Builds the roads between the areas from the Roads table, whose ends are taken from the
 * neighbouring areas' own bounds. Build gives each road its own AreaKit under root, draws surface,
 * markings, collider and lamps along its direction, finishes the kit and collects its Root. The
 * four roots come back as Parents, matched by position in the table.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Engine.Core;
using P = Torvix.Assets.Freeroam.WorldPalette;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>The four roads that join the areas, each its own object so the game can switch it with the areas.</summary>
public static class Connections
{
    public sealed record Parents(SceneObject CityAirport, SceneObject CityOffroad, SceneObject AirportOffroad, SceneObject PortCity);

    /// <summary>Each road as its two ends (centre line) and width.</summary>
    public static readonly (string Name, Vector3 From, Vector3 To)[] Roads =
    [
        ("CityAirportConnection", new(0f, 0f, CityLayout.Extent), new(0f, 0f, AirportArea.Z0)),
        ("CityOffroadConnection", new(-CityLayout.Extent, 0f, 0f), new(OffroadLayout.X1, 0f, 0f)),
        ("AirportOffroadConnection", new(AirportArea.X0, 0f, 470f), new(OffroadLayout.X1 - 70f, 0f, 470f)),
        ("PortCityConnection", new(CityLayout.Extent, 0f, 0f), new(PortArea.X0, 0f, 0f)),
    ];

    /// <summary>
    /// Equal to twice CityLayout.RoadHalfWidth, so the roads meet the city streets edge to edge.
    /// </summary>
    public const float Width = 14f;

    public static Parents Build(SceneObject root, WorldMaterials materials)
    {
        var made = new SceneObject[Roads.Length];
        for (int k = 0; k < Roads.Length; k++)
        {
            var (name, from, to) = Roads[k];
            var kit = new AreaKit(name, root, materials);
            // The road into the countryside from the airport runs over the terrain's flat edge: lift it clear.
            float y = name == "AirportOffroadConnection" ? 0.04f : 0f;
            var a = from + new Vector3(0, y, 0);
            var b = to + new Vector3(0, y, 0);
            kit.Ground.Strip(a, b, Width, P.Asphalt);
            // The two ends must differ, since normalizing a zero vector gives NaN. Both have the
            // same height, so dir is level and side below is a unit vector across the road.
            var dir = Vector3.Normalize(b - a);
            var side = new Vector3(dir.Z, 0f, -dir.X);
            float len = Vector3.Distance(a, b);
            var lift = new Vector3(0, 0.03f, 0);
            kit.Ground.Strip(a + side * 0.22f + lift, b + side * 0.22f + lift, 0.16f, P.MarkingYellow);
            kit.Ground.Strip(a - side * 0.22f + lift, b - side * 0.22f + lift, 0.16f, P.MarkingYellow);
            // Same 3 m dash and 9 m pitch as the city streets. The 93 m airport road gets ten
            // dashes, the last from 82 to 85.
            for (float u = 1f; u + 3f < len; u += 9f)
            {
                kit.Ground.Strip(a + dir * u + side * CityLayout.LaneWidth + lift, a + dir * (u + 3f) + side * CityLayout.LaneWidth + lift, 0.14f, P.Marking);
                kit.Ground.Strip(a + dir * u - side * CityLayout.LaneWidth + lift, a + dir * (u + 3f) - side * CityLayout.LaneWidth + lift, 0.14f, P.Marking);
            }
            // Edge lines: out here there are no kerbs.
            kit.Ground.Strip(a + side * (Width / 2f - 0.4f) + lift, b + side * (Width / 2f - 0.4f) + lift, 0.2f, P.Marking);
            kit.Ground.Strip(a - side * (Width / 2f - 0.4f) + lift, b - side * (Width / 2f - 0.4f) + lift, 0.2f, P.Marking);
            // The collider's length lies along z, so the yaw is measured from +z: 0 for a road
            // toward +z, 90 toward +x.
            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            // Lowered by half its 1 m thickness so that its top is level with the drawn road, lift
            // included.
            kit.Solid(name, (a + b) / 2f - new Vector3(0, 0.5f, 0), new Vector3(Width, 1f, len), WorldSurfaces.Asphalt, yaw);
            for (float u = 15f; u < len - 5f; u += 35f)
            {
                // Lamps stand on one side only, 1 m beyond the edge. Lamp needs a direction along
                // an axis, which holds because each road runs along x or z.
                CityArea.Lamp(kit, a + dir * u + side * (Width / 2f + 1f), -side);
            }
            kit.Finish();
            made[k] = kit.Root;
        }
        // Goes by index, so the order of Roads must match the order of the record's parameters;
        // swapping two entries would still compile but return the wrong roads.
        return new Parents(made[0], made[1], made[2], made[3]);
    }
}
