/*
 * Paints the ground grain and the two building atlases pixel by pixel, each on first access, and
 * keeps them in static fields for later callers. MakeAtlas walks the grid and hands each cell to
 * the façade, shop or roof painter according to its row. Day and night atlases come from the same
 * painters with the same seeds, so Cell's UV rectangles fit both and swapping the texture leaves
 * the windows in place.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// Textures of the world, generated once per run: a light grain for the ground and the day and night building
/// atlases. The atlases share one layout of 8 × 8 cells: rows 0..5 are façade styles (each cell two floors of two
/// windows, the columns being variants with different windows lit at night), row 6 shop fronts, row 7 roofs.
/// </summary>
public static class WorldTextures
{
    public const int AtlasSize = 512;
    public const int Cells = 8;
    /// <summary>
    /// Must not exceed the length of Walls, which Facade indexes by row, and the shop and roof rows
    /// must stay above it.
    /// </summary>
    public const int FacadeStyles = 6;
    public const int ShopRow = 6;
    public const int RoofRow = 7;

    private static Texture? _grain, _day, _night;

    /// <summary>
    /// An explicit static constructor runs before the first texture property is read, so Join is
    /// called before anything is cached.
    /// </summary>
    static WorldTextures() => RunStatics.Join(typeof(WorldTextures));

    /// <summary>Façade wall colours by style.</summary>
    private static readonly Color[] Walls =
    [
        new(0.82f, 0.78f, 0.7f), new(0.66f, 0.42f, 0.34f), new(0.55f, 0.6f, 0.66f),
        new(0.86f, 0.84f, 0.8f), new(0.48f, 0.5f, 0.52f), new(0.74f, 0.62f, 0.46f),
    ];

    public static Texture Grain => _grain ??= MakeGrain();
    public static Texture BuildingAtlasDay => _day ??= MakeAtlas(night: false);
    public static Texture BuildingAtlasNight => _night ??= MakeAtlas(night: true);

    /// <summary>The UV rectangle of an atlas cell, inset a little so mip levels do not bleed across cells.</summary>
    public static (Vector2 Min, Vector2 Max) Cell(int row, int column)
    {
        // One and a half texels on each side: a 64-pixel cell is sampled from 1.5 to 62.5. Cell(7,
        // 1) gives about (0.128, 0.878) to (0.247, 0.997).
        const float inset = 1.5f / AtlasSize;
        float size = 1f / Cells;
        // Pixel rows count from the bottom, as v does.
        var min = new Vector2(column * size + inset, row * size + inset);
        var max = new Vector2((column + 1) * size - inset, (row + 1) * size - inset);
        return (min, max);
    }

    private static Texture MakeGrain()
    {
        var t = new Texture(128, 128, "Ground Grain");
        var rng = new Rng(77);
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            // Coarse noise, fine noise and per-pixel speckle, weighted to sum to 1. The offset of
            // 31 keeps the two noise layers from reading the same point at the origin. The result
            // stays near white (n = 0.5 gives 0.94) so that it only lightly shades the vertex
            // colours.
            float n = Noise.Perlin(x / 16f, y / 16f) * 0.5f + Noise.Perlin(x / 4f + 31f, y / 4f) * 0.3f + rng.Unit() * 0.2f;
            float v = 0.86f + n * 0.16f;
            t.SetPixel(x, y, new Color(v, v, v));
        }
        return t;
    }

    private static Texture MakeAtlas(bool night)
    {
        var t = new Texture(AtlasSize, AtlasSize, night ? "MainBuildingAtlasNight" : "MainBuildingAtlasDay");
        int cell = AtlasSize / Cells;
        for (int row = 0; row < Cells; row++)
        for (int col = 0; col < Cells; col++)
        {
            int ox = col * cell, oy = row * cell;
            if (row < FacadeStyles) Facade(t, ox, oy, cell, row, col, night);
            else if (row == ShopRow) Shop(t, ox, oy, cell, col, night);
            else Roof(t, ox, oy, cell, col, night);
        }
        return t;
    }

    private static void Facade(Texture t, int ox, int oy, int cell, int style, int variant, bool night)
    {
        var wall = Walls[style];
        var glassDay = style % 2 == 0 ? new Color(0.36f, 0.46f, 0.56f) : new Color(0.3f, 0.36f, 0.42f);
        // The seed leaves out night, and no two façade cells share one: style 2, variant 3 gives
        // 88.
        var rng = new Rng(style * 31 + variant * 7 + 5);
        // Two floors of two windows; wide bands of glass for the office styles (2 and 4).
        bool office = style is 2 or 4;
        for (int floor = 0; floor < 2; floor++)
        for (int w = 0; w < 2; w++)
        {
            // Both draws are made for every window, day or night, lit or not. Skipping one would
            // shift the sequence and change the windows after it.
            bool lit = rng.Chance(0.45f);
            var warm = rng.Chance(0.7f) ? new Color(1f, 0.84f, 0.52f) : new Color(0.78f, 0.88f, 1f);
            int x0 = ox + w * cell / 2, y0 = oy + floor * cell / 2, half = cell / 2;
            for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            {
                int inset = office ? 2 : 7;
                // In a 32-pixel quarter, ordinary glass covers x 7..24 and y 6..26. Office glass
                // covers x 2..29, leaving only 4 pixels of wall between neighbours, which reads as
                // a band.
                bool glass = x >= inset && x < half - inset && y >= (office ? 5 : 6) && y < half - 5;
                // One pixel wider than the glass on each side and directly beneath it, as y runs
                // upwards.
                bool sill = !office && x >= inset - 1 && x < half - inset + 1 && y >= 3 && y < 6;
                Color c;
                if (glass)
                {
                    // Rises with height: day glass brightens towards the top, while a lit window
                    // fades slightly.
                    float g = (float)y / half;
                    c = night
                        ? (lit ? Color.Lerp(warm, warm * 0.8f, g) : new Color(0.05f, 0.06f, 0.1f))
                        : Color.Lerp(glassDay, glassDay * 1.25f, g);
                }
                else if (sill) c = night ? Dim(wall, 0.1f) : Dim(wall, 1.12f);
                else c = night ? Dim(wall, 0.11f) : Dim(wall, 0.96f + 0.04f * Noise.Perlin((x0 + x) / 3f, (y0 + y) / 3f));
                t.SetPixel(x0 + x, y0 + y, new Color(c.R, c.G, c.B, 1f));
            }
        }
    }

    private static void Shop(Texture t, int ox, int oy, int cell, int variant, bool night)
    {
        // Eight columns share six colours, so columns 6 and 7 repeat the awnings of 0 and 1.
        var awning = WorldPalette.Containers[variant % WorldPalette.Containers.Length];
        for (int y = 0; y < cell; y++)
        for (int x = 0; x < cell; x++)
        {
            Color c;
            // The order of the tests matters: the glass test has no lower limit because the base
            // strip has already taken y below 6. For a 64-pixel cell the awning starts at y 52 and
            // the glass fills x 5..59, y 6..47, with frame around it.
            if (y >= cell - 12) c = night ? Dim(awning, 0.5f) : awning;                  // awning band
            else if (y < 6) c = night ? new Color(0.08f, 0.08f, 0.08f) : new Color(0.45f, 0.44f, 0.42f);
            else if (x > 4 && x < cell - 4 && y < cell - 16) c = night ? new Color(1f, 0.9f, 0.7f) : new Color(0.4f, 0.5f, 0.58f);
            else c = night ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.78f, 0.76f, 0.72f);
            t.SetPixel(ox + x, oy + y, new Color(c.R, c.G, c.B, 1f));
        }
    }

    private static void Roof(Texture t, int ox, int oy, int cell, int variant, bool night)
    {
        // Seeded by column alone, so the night roof is the same speckle at about a tenth of the
        // brightness.
        var rng = new Rng(900 + variant);
        for (int y = 0; y < cell; y++)
        for (int x = 0; x < cell; x++)
        {
            float v = 0.5f + 0.08f * rng.Unit();
            var c = night ? new Color(v * 0.1f, v * 0.1f, v * 0.11f) : new Color(v, v * 0.98f, v * 0.95f);
            t.SetPixel(ox + x, oy + y, c);
        }
    }

    /// <summary>
    /// Scales without clamping, so k above 1 needs headroom: the brightest wall channel, 0.86,
    /// reaches about 0.96 at the sill's 1.12.
    /// </summary>
    private static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
}
