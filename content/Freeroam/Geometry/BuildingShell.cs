using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Assets.Freeroam.Geometry;

/// <summary>
/// Axis-aligned buildings textured from the building atlas: each wall is a grid of panels (two floors of two
/// windows each), the ground row optionally shop fronts, the roof one roof cell.
/// </summary>
public static class BuildingShell
{
    public const float PanelWidth = 6f;
    public const float PanelHeight = 6.4f;

    public static void Add(MeshBatch batch, float x0, float z0, float x1, float z1, float baseY, float height, int style, bool shops, int seed)
    {
        int floors = Math.Max(1, (int)MathF.Round(height / PanelHeight));
        float h = baseY + floors * PanelHeight;
        var white = Color.White;
        // Walls: +z, -z, +x, -x, each running left to right as seen from outside.
        Wall(batch, new Vector3(x1, baseY, z1), new Vector3(x0, baseY, z1), Vector3.UnitZ, floors, style, shops, seed);
        Wall(batch, new Vector3(x0, baseY, z0), new Vector3(x1, baseY, z0), -Vector3.UnitZ, floors, style, shops, seed + 1);
        Wall(batch, new Vector3(x1, baseY, z0), new Vector3(x1, baseY, z1), Vector3.UnitX, floors, style, shops, seed + 2);
        Wall(batch, new Vector3(x0, baseY, z1), new Vector3(x0, baseY, z0), -Vector3.UnitX, floors, style, shops, seed + 3);
        var (rmin, rmax) = WorldTextures.Cell(WorldTextures.RoofRow, seed & 7);
        batch.Quad(new Vector3(x0, h, z0), new Vector3(x1, h, z0), new Vector3(x1, h, z1), new Vector3(x0, h, z1), Vector3.UnitY, white,
            rmin, new Vector2(rmax.X, rmin.Y), rmax, new Vector2(rmin.X, rmax.Y));
    }

    /// <summary>Height actually built for a wanted height (whole panels).</summary>
    public static float BuiltHeight(float height) => Math.Max(1, (int)MathF.Round(height / PanelHeight)) * PanelHeight;

    private static void Wall(MeshBatch batch, Vector3 from, Vector3 to, Vector3 normal, int floors, int style, bool shops, int seed)
    {
        float length = Vector3.Distance(from, to);
        int columns = Math.Max(1, (int)MathF.Round(length / PanelWidth));
        var step = (to - from) / columns;
        var rng = new Rng(seed * 977 + 13);
        for (int f = 0; f < floors; f++)
        for (int c = 0; c < columns; c++)
        {
            int row = f == 0 && shops ? WorldTextures.ShopRow : style;
            var (min, max) = WorldTextures.Cell(row, rng.Int(0, WorldTextures.Cells));
            var a = from + step * c + new Vector3(0, f * PanelHeight, 0);
            var b = a + step;
            var up = new Vector3(0, PanelHeight, 0);
            batch.Quad(a, b, b + up, a + up, normal, Color.White, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
        }
    }
}
