/*
 * Registers the free-roam map's template object and its card picture under the same ID, in two
 * content folders. Both go in as factories, so the painting loop runs when the picture is
 * requested and not during registration. The picture is computed pixel by pixel: each pixel centre
 * becomes a world position, which is tested against the area bounds and road segments that the
 * layout classes hold. A change to those layouts therefore shows in the picture, as long as it
 * stays inside the world window fixed here.
 */
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Assets.Garage;

/// <summary>
/// The map templates under "MapObjects/" and their card pictures under "MapTextures/": one map, the free-roam
/// world, drawn from the layout of its four areas and the roads between them.
/// </summary>
public static class MapContent
{
    public const string WorldMapID = MainGarageManager.FreeMapID;
    public const string WorldMapTitle = "TORVIX BAY";

    public static void Register()
    {
        Content.Register(MainGarageManager.MapTemplatesFolder + WorldMapID, () => Template(WorldMapID, WorldMapTitle, 0, SceneNames.Freeroam));
        Content.Register(MainGarageManager.MapTexturesFolder + WorldMapID, () => WorldPicture());
    }

    /// <summary>
    /// The ID and price are each written to two components, MapKeeper and MapProperties, and the ID
    /// also names the object; change them together.
    /// </summary>
    public static SceneObject Template(string id, string title, int price, string sceneName)
    {
        var o = new SceneObject(id);
        var keeper = o.Attach<MapKeeper>();
        keeper.mapTitle = title;
        keeper.mapPrice = price;
        keeper.mapSceneName = sceneName;
        var data = o.Attach<MapProperties>();
        data.mapID = id;
        data.mapCost = price;
        return o;
    }

    // The picture covers x from -880 to 760 and z from -380 to 820 (north up).
    private const float MinX = -880f, MaxX = 760f, MinZ = -380f, MaxZ = 820f;
    /// <summary>
    /// The window is 1640 by 1200 m, so 400 by 292 pixels gives about 4.1 m per pixel both ways.
    /// Keep that ratio when resizing, or the map is stretched.
    /// </summary>
    private const int Width = 400, Height = 292;

    private static Sprite WorldPicture()
    {
        var t = new Texture(Width, Height, "Map 010");
        var land = new Color(0.33f, 0.5f, 0.3f, 1f);
        var sea = new Color(0.17f, 0.38f, 0.6f, 1f);
        var city = new Color(0.55f, 0.56f, 0.6f, 1f);
        var block = new Color(0.42f, 0.43f, 0.48f, 1f);
        var airport = new Color(0.62f, 0.62f, 0.58f, 1f);
        var runway = new Color(0.22f, 0.22f, 0.24f, 1f);
        var hills = new Color(0.5f, 0.42f, 0.28f, 1f);
        var port = new Color(0.45f, 0.42f, 0.38f, 1f);
        var road = new Color(0.93f, 0.86f, 0.55f, 1f);

        // Later tests overwrite earlier ones, so their order is the layering: land or sea, hills,
        // airport, port, city, then roads on top.
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                float x = MinX + (px + 0.5f) / Width * (MaxX - MinX);
                float z = MinZ + (py + 0.5f) / Height * (MaxZ - MinZ);
                // East of the port everything is sea except a strip of land three jetty
                // half-widths to each side of z = 0, ending at JettyEnd.
                var c = x > PortArea.X1 && (z < -PortArea.JettyHalfWidth * 3f || z > PortArea.JettyHalfWidth * 3f || x > PortArea.JettyEnd) ? sea : land;
                if (In(x, z, OffroadLayout.X0, OffroadLayout.X1, OffroadLayout.Z0, OffroadLayout.Z1))
                {
                    // Contour stripes for the hills.
                    float h = MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f);
                    // The blend towards land swings between 0.25 and 0.5, so the stripes stay
                    // mostly hill-coloured.
                    c = Color.Lerp(hills, land, 0.25f + 0.25f * MathF.Abs(MathF.Sin(h * 6f)));
                }
                if (In(x, z, AirportArea.X0, AirportArea.X1, AirportArea.Z0, AirportArea.Z1))
                    c = MathF.Abs(z - AirportArea.RunwayZ) < AirportArea.RunwayHalf * 1.4f && x > AirportArea.RunwayX0 && x < AirportArea.RunwayX1 ? runway : airport;
                if (In(x, z, PortArea.X0, PortArea.X1, PortArea.Z0, PortArea.Z1)) c = port;
                // Offsets count from the city's low edge: 90 m gives 10, a street, while 100 m
                // gives 20, a block unless the other axis hits a street.
                if (In(x, z, -CityLayout.Extent, CityLayout.Extent, -CityLayout.Extent, CityLayout.Extent))
                {
                    // Streets every 80 m, blocks between.
                    bool street = Mod(x + CityLayout.Extent, 80f) < 16f || Mod(z + CityLayout.Extent, 80f) < 16f;
                    c = street ? city : block;
                }
                foreach (var (_, from, to) in Connections.Roads)
                    if (NearSegment(x, z, from.X, from.Z, to.X, to.Z) < Connections.Width * 1.3f) c = road;
                // The picture's row 0 is the bottom: south.
                t.SetPixel(px, py, c);
            }
        return new Sprite(t) { Name = "Map 010" };
    }

    private static bool In(float x, float z, float x0, float x1, float z0, float z1) => x >= x0 && x <= x1 && z >= z0 && z <= z1;

    /// <summary>
    /// Floored remainder: for positive b a negative a still lands in 0 to b, so Mod(-10, 80) is 70,
    /// where the % operator gives -10.
    /// </summary>
    private static float Mod(float a, float b) => a - b * MathF.Floor(a / b);

    /// <summary>
    /// Distance from a point to a segment: t is the projection onto it, clamped to the ends. A
    /// zero-length segment is measured as its start point, which avoids dividing by zero.
    /// </summary>
    private static float NearSegment(float x, float z, float ax, float az, float bx, float bz)
    {
        float dx = bx - ax, dz = bz - az;
        float len = dx * dx + dz * dz;
        float t = len > 0f ? Math.Clamp(((x - ax) * dx + (z - az) * dz) / len, 0f, 1f) : 0f;
        float ex = ax + t * dx - x, ez = az + t * dz - z;
        return MathF.Sqrt(ex * ex + ez * ez);
    }
}
