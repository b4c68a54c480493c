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
    public static readonly string[] Names =
    [
        "carpaint_main", "carpaint_hood", "carpaint_roof", "carpaint_spoiler", "caliper", "carpaint_windows",
        "carpaint_windows_sideback", "rim", "tire_side", "disk", "diskDiffuse", "WheelsLOD", "carled", "helmet",
    ];

    public static string PathOf(string name) => "CarMaterials/" + name;
    public static string BrakeLightPath(string id) => "BrakeLightMaterials/" + id;

    public static readonly (string Type, string Name)[] Vinyls =
    [
        ("Plain", "000"), ("Plain", "001"), ("Colorful", "000"), ("Colorful", "001"), ("Camouflage", "000"), ("Camouflage", "001"),
    ];

    public static string VinylPath(string type, string name) => "Vinyls/" + type + "/" + name;

    /// <summary>The shared material of a name (loaded through the content table, so every bike gets the same one).</summary>
    public static Material Shared(string name) => Content.Load<Material>(PathOf(name)) ?? throw new InvalidOperationException("Missing car material " + name);

    public static void Register()
    {
        foreach (var name in Names)
        {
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
        m.Glossiness = name.StartsWith("carpaint", StringComparison.Ordinal) || name == "helmet" ? 0.7f : 0.4f;
        m.Metallic = name is "rim" or "disk" ? 0.8f : 0f;
        return m;
    }

    /// <summary>Vinyl "000" of each folder is the bare body (white, so the paint shows as it is); the others are patterns.</summary>
    private static Texture Vinyl(string type, string name)
    {
        const int size = 128;
        var t = new Texture(size, size, "Vinyl " + type + " " + name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float v = 1f;
            if (name != "000")
            {
                v = type switch
                {
                    "Plain" => (y / 16) % 2 == 0 ? 1f : 0.8f,
                    "Colorful" => ((x + y) / 20) % 2 == 0 ? 1f : 0.55f,
                    _ => Noise.Perlin(x / 18f, y / 18f) > 0.5f ? 0.55f : (Noise.Perlin(x / 9f + 5f, y / 9f) > 0.55f ? 0.8f : 1f),
                };
            }
            t.SetPixel(x, y, new Color(v, v, v));
        }
        return t;
    }
}
