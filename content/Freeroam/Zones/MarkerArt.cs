/*
 * Supplies the shared meshes and materials that zones and pickups are drawn with, and picks a
 * marker colour for an event family. The mesh properties pass a fixed key and a factory to MeshOf,
 * and the material methods do the same through MaterialOf; both look in a static dictionary first
 * and run the factory on a miss. Callers receive shared instances, so a marker's size belongs on
 * its transform, not in the mesh.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>Meshes and materials of the things that mark zones and pickups, made once per run.</summary>
public static class MarkerArt
{
    private static Dictionary<string, Material>? _materials;
    private static Dictionary<string, Mesh>? _meshes;

    static MarkerArt() => RunStatics.Join(typeof(MarkerArt));

    public static Mesh Cube => MeshOf("cube", () => Primitives.Box(1f));
    public static Mesh Ring => MeshOf("ring", () => Primitives.Cylinder(1f, 0.08f, 32));
    public static Mesh Pillar => MeshOf("pillar", () => Primitives.Cylinder(0.5f, 1f, 16));
    public static Mesh Ball => MeshOf("ball", () => Primitives.Sphere(0.5f, 10, 14));
    public static Mesh Coin => MeshOf("coin", () => Primitives.Cylinder(0.45f, 0.1f, 20));
    public static Mesh Pad => MeshOf("pad", () => Primitives.Quad(1f));

    /// <summary>
    /// The name alone is the cache key, shared by Lit, Glow, Clear and Shell. A second call with a
    /// used name returns the first material and ignores its own tint and shader, so each distinct
    /// look needs its own name.
    /// </summary>
    public static Material Lit(string name, Color tint) => MaterialOf(name, () => new Material(name) { Tint = tint });

    public static Material Glow(string name, Color tint) =>
        MaterialOf(name, () => new Material(name, ShaderRegistry.ByName("Unlit/Texture")) { Tint = tint });

    public static Material Clear(string name, Color tint) =>
        MaterialOf(name, () => new Material(name, ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = tint });

    /// <summary>A see-through shell round a zone: its outside only, so a camera inside the zone sees through it untinted.</summary>
    public static Material Shell(string name, Color tint) =>
        MaterialOf(name, () => new Material(name, ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = tint, SingleSided = true });

    /// <summary>The marker colour of each event family, so a starter reads at a glance.</summary>
    public static Color FamilyColour(Zub.Enum.GameEventType family) => family switch
    {
        Zub.Enum.GameEventType.TimeTrial => new Color(0.2f, 0.7f, 1f),
        Zub.Enum.GameEventType.Parkour => new Color(0.3f, 0.9f, 0.4f),
        Zub.Enum.GameEventType.SpeedCamera => new Color(1f, 0.3f, 0.25f),
        Zub.Enum.GameEventType.DriftExtreme => new Color(0.85f, 0.35f, 1f),
        Zub.Enum.GameEventType.JumpX => new Color(1f, 0.6f, 0.15f),
        Zub.Enum.GameEventType.StreetShow => new Color(1f, 0.9f, 0.2f),
        _ => new Color(0.3f, 1f, 0.6f),
    };

    private static Mesh MeshOf(string key, Func<Mesh> make)
    {
        _meshes ??= [];
        if (!_meshes.TryGetValue(key, out var m)) _meshes[key] = m = make();
        return m;
    }

    private static Material MaterialOf(string key, Func<Material> make)
    {
        // The dictionary is made on first use, so a null field simply means nothing has been
        // cached yet.
        _materials ??= [];
        if (!_materials.TryGetValue(key, out var m)) _materials[key] = m = make();
        return m;
    }
}
