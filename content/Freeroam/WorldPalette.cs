/*
 * Supplies fixed colours that need no set-up before use. Water and Glow tint whole materials in
 * WorldMaterials, while a colour handed to MeshBatch is stored on each vertex, where the white
 * ground and prop materials take it up. Containers is also read by the shop painter in
 * WorldTextures, which indexes it modulo its length, so entries may be added or removed but the
 * array must not be empty, and a change recolours the shop awnings too.
 */
using Torvix.Engine.Maths;

namespace Torvix.Assets.Freeroam;

/// <summary>The world's small palette: every surface colour of the free-roam scenery comes from here.</summary>
public static class WorldPalette
{
    public static readonly Color Asphalt = new(0.29f, 0.3f, 0.32f);
    public static readonly Color AsphaltDark = new(0.24f, 0.25f, 0.27f);
    public static readonly Color Marking = new(0.9f, 0.9f, 0.86f);
    public static readonly Color MarkingYellow = new(0.93f, 0.74f, 0.18f);
    public static readonly Color Sidewalk = new(0.6f, 0.58f, 0.55f);
    public static readonly Color Curb = new(0.72f, 0.7f, 0.66f);
    public static readonly Color Concrete = new(0.64f, 0.63f, 0.6f);
    public static readonly Color ConcreteDark = new(0.5f, 0.49f, 0.47f);
    public static readonly Color Grass = new(0.4f, 0.56f, 0.29f);
    public static readonly Color GrassDark = new(0.31f, 0.46f, 0.24f);
    public static readonly Color Dirt = new(0.58f, 0.45f, 0.3f);
    public static readonly Color Sand = new(0.84f, 0.75f, 0.53f);
    public static readonly Color Rock = new(0.52f, 0.5f, 0.47f);
    /// <summary>
    /// The fourth component is the alpha, 0.82, which counts because WorldMaterials puts this tint
    /// on a transparent shader.
    /// </summary>
    public static readonly Color Water = new(0.18f, 0.4f, 0.52f, 0.82f);
    public static readonly Color Seabed = new(0.2f, 0.27f, 0.3f);
    public static readonly Color Foliage = new(0.23f, 0.44f, 0.22f);
    public static readonly Color FoliageDark = new(0.17f, 0.34f, 0.18f);
    public static readonly Color Trunk = new(0.38f, 0.27f, 0.18f);
    public static readonly Color Metal = new(0.55f, 0.57f, 0.6f);
    public static readonly Color MetalDark = new(0.27f, 0.28f, 0.3f);
    public static readonly Color CraneYellow = new(0.93f, 0.7f, 0.15f);
    public static readonly Color Hangar = new(0.74f, 0.76f, 0.79f);
    public static readonly Color HangarRoof = new(0.46f, 0.52f, 0.6f);
    public static readonly Color Wood = new(0.62f, 0.45f, 0.27f);
    public static readonly Color RampRed = new(0.78f, 0.24f, 0.2f);
    /// <summary>
    /// Tints the unlit night material as a whole, so changing it recolours everything drawn with
    /// that material.
    /// </summary>
    public static readonly Color Glow = new(1f, 0.86f, 0.55f);

    /// <summary>Container liveries.</summary>
    public static readonly Color[] Containers =
    [
        new(0.72f, 0.22f, 0.18f), new(0.2f, 0.38f, 0.6f), new(0.88f, 0.5f, 0.16f),
        new(0.25f, 0.5f, 0.36f), new(0.82f, 0.8f, 0.76f), new(0.45f, 0.3f, 0.55f),
    ];
}
