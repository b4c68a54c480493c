/*
 * Fills the content table with factories for the shared materials, one brake light per bike and
 * the generated vinyl textures. Register must run before Shared is called, since Shared throws
 * when the table has nothing for a name. Make picks the shader, tint and finish of a shared
 * material from its name. Vinyl paints a texture pixel by pixel, choosing a pattern function by
 * folder and a variant by entry number.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// The shared car materials "CarMaterials/{name}" (one set for every bike: the garage paints them), the bikes'
/// brake-light materials and the vinyl textures.
/// </summary>
public static class CarMaterials
{
    /// <summary>
    /// A name passed to Shared has to be listed here, or no factory is registered for it. A listed
    /// name without its own case in Make, such as "carpaint_hood", gets the default red tint.
    /// </summary>
    public static readonly string[] Names =
    [
        "carpaint_main", "carpaint_hood", "carpaint_roof", "carpaint_spoiler", "caliper", "carpaint_windows",
        "carpaint_windows_sideback", "rim", "tire_side", "disk", "diskDiffuse", "WheelsLOD", "carled", "helmet",
    ];

    /// <summary>
    /// Register and Shared both build the key here, so the two cannot drift apart.
    /// </summary>
    public static string PathOf(string name) => "CarMaterials/" + name;
    /// <summary>
    /// BikeBuilder loads this path too, but falls back to a plain material when nothing is found,
    /// where Shared would throw.
    /// </summary>
    public static string BrakeLightPath(string id) => "BrakeLightMaterials/" + id;

    /// <summary>
    /// Counts the bare "000", so each folder has five patterns, and three folders make 18 textures.
    /// Raising it to 7 would add "006", which has no case of its own in the pattern functions and
    /// would reuse the shape of "005" in "Plain" and "Colorful".
    /// </summary>
    public const int VinylsPerFolder = 6;

    /// <summary>Each folder's entries "000" (the bare body) to "005".</summary>
    public static readonly (string Type, string Name)[] Vinyls =
        [.. new[] { "Plain", "Colorful", "Camouflage" }.SelectMany(t => Enumerable.Range(0, VinylsPerFolder).Select(i => (t, i.ToString("000", System.Globalization.CultureInfo.InvariantCulture))))];

    /// <summary>
    /// For example "Vinyls/Camouflage/003"; the entry number repeats across folders, so the type is
    /// needed to tell them apart.
    /// </summary>
    public static string VinylPath(string type, string name) => "Vinyls/" + type + "/" + name;

    /// <summary>The shared material of a name (loaded through the content table, so every bike gets the same one).</summary>
    public static Material Shared(string name) => Content.Load<Material>(PathOf(name)) ?? throw new InvalidOperationException("Missing car material " + name);

    public static void Register()
    {
        foreach (var name in Names)
        {
            // Each factory captures its own copy, so it builds the material that belongs to its
            // path.
            string n = name;
            Content.Register(PathOf(n), () => Make(n));
        }
        foreach (var bike in BikeCatalogue.Bikes)
        {
            var id = bike.Id;
            Content.Register(BrakeLightPath(id), () =>
            {
                var m = new Material("BrakeLight " + id, ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.85f, 0.06f, 0.05f) };
                m.Intensity = 1f;
                return m;
            });
        }
        foreach (var (type, name) in Vinyls)
        {
            string t = type, v = name;
            Content.Register(VinylPath(t, v), () => Vinyl(t, v));
        }
    }

    private static Material Make(string name)
    {
        // Windows need the transparent shader for their 0.45 alpha to show, and "carled" uses the
        // projector-light shader. The other names differ in tint alone at this step.
        var m = name switch
        {
            "carpaint_windows" or "carpaint_windows_sideback" =>
                new Material(name, ShaderRegistry.ByName(ShaderRegistry.LitTransparentName)) { Tint = new Color(0.2f, 0.25f, 0.3f, 0.45f) },
            "carled" => new Material(name, ShaderRegistry.ByName(ShaderRegistry.ProjectorLightName)) { Tint = new Color(0.2f, 0.6f, 1f) },
            "rim" => new Material(name) { Tint = new Color(0.72f, 0.73f, 0.76f) },
            "tire_side" or "WheelsLOD" => new Material(name) { Tint = new Color(0.1f, 0.1f, 0.11f) },
            "disk" or "diskDiffuse" => new Material(name) { Tint = new Color(0.6f, 0.6f, 0.62f) },
            "caliper" => new Material(name) { Tint = new Color(0.8f, 0.12f, 0.1f) },
            "helmet" => new Material(name) { Tint = new Color(0.95f, 0.95f, 0.95f) },
            _ => new Material(name) { Tint = new Color(0.82f, 0.16f, 0.12f) },
        };
        // The prefix test also takes in the two window materials, so glass shines like paint at
        // 0.7.
        m.Glossiness = name.StartsWith("carpaint", StringComparison.Ordinal) || name == "helmet" ? 0.7f : 0.4f;
        // "diskDiffuse" shares the tint of "disk" but stays non-metallic.
        m.Metallic = name is "rim" or "disk" ? 0.8f : 0f;
        return m;
    }

    /// <summary>
    /// Vinyl "000" of each folder is the bare body (white, so the paint shows as it is); the others are patterns:
    /// grey stripes and bands in "Plain", coloured ones in "Colorful", blotches in "Camouflage". The texture is
    /// named by its entry, which is what a purchase stores.
    /// </summary>
    private static Texture Vinyl(string type, string name)
    {
        const int size = 128;
        var t = new Texture(size, size, name);
        // "003" becomes 3, and a name that is not a number throws. Zero is handled in the loop and
        // never reaches the pattern functions.
        int k = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            t.SetPixel(x, y, k == 0 ? Color.White : type switch
            {
                "Plain" => Grey(PlainPattern(k, x, y)),
                "Colorful" => ColorfulPattern(k, x, y),
                _ => Grey(CamoPattern(k, x, y)),
            });
        return t;
    }

    private static Color Grey(float v) => new(v, v, v);

    /// <summary>
    /// Integer division makes the bands: for k = 1, rows 0 to 15 give 1 and rows 16 to 31 give 0.8.
    /// For k = 2 the dark stripe covers rows 55 to 73.
    /// </summary>
    private static float PlainPattern(int k, int x, int y) => k switch
    {
        1 => (y / 16) % 2 == 0 ? 1f : 0.8f,
        2 => Math.Abs(y - 64) < 10 ? 0.25f : 1f,
        3 => ((x + y) / 14) % 2 == 0 ? 1f : 0.6f,
        4 => Math.Abs(y - 50) < 5 || Math.Abs(y - 78) < 5 ? 0.15f : 1f,
        _ => ((x / 16) + (y / 16)) % 2 == 0 ? 1f : 0.7f,
    };

    private static Color ColorfulPattern(int k, int x, int y)
    {
        // The blend between two palette colours, from 0 to 1. The division by 2f comes after the
        // integer remainder, so a remainder of 0, 1 or 2 becomes 0, 0.5 or 1.
        float band = k switch
        {
            1 => ((x + y) / 20) % 2,
            2 => (y / 22) % 3 / 2f,
            3 => MathF.Sin(x / 9f) * 0.5f + 0.5f > y / 128f ? 1f : 0f,
            4 => Noise.Perlin(x / 24f, y / 24f) > 0.5f ? 1f : 0f,
            _ => (x / 32 + y / 32) % 3 / 2f,
        };
        Color[] palette =
        [
            new(1f, 0.85f, 0.2f), new(0.2f, 0.75f, 1f), new(1f, 0.3f, 0.55f), new(0.4f, 1f, 0.45f), new(1f, 0.55f, 0.15f),
        ];
        // Needs k of at least 1, as k = 0 would give index -1. The remainder wraps the pair: k = 5
        // takes the fifth colour and the first.
        var a = palette[(k - 1) % palette.Length];
        var b = palette[k % palette.Length];
        // Keeps 15% white in the result, so the yellow (1, 0.85, 0.2) comes out as about (1, 0.87,
        // 0.32).
        return Color.Lerp(Color.White, Color.Lerp(a, b, band), 0.85f);
    }

    private static float CamoPattern(int k, int x, int y)
    {
        // A higher k gives larger blotches (scale 15 for k = 1, 27 for k = 5), and the shift
        // samples another stretch of noise so the variants do not look like enlargements of each
        // other.
        float scale = 12f + k * 3f, shift = k * 7.3f;
        float n1 = Noise.Perlin(x / scale + shift, y / scale), n2 = Noise.Perlin(x / (scale * 0.5f) + shift + 5f, y / (scale * 0.5f));
        // The order of the tests decides overlaps: n1 = 0.3 with n2 = 0.6 gives 0.65, not 0.85,
        // because the fine noise is tested before the low end of the coarse one.
        return n1 > 0.55f ? 0.35f : n2 > 0.55f ? 0.65f : n1 < 0.4f ? 0.85f : 1f;
    }
}
