using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// The render materials of one build of the world. The ground and prop materials are white and take their colour
/// from the vertices, so each area draws with a handful of meshes; the buildings share one material whose texture
/// and shader the driving scene swaps between day and night.
/// </summary>
public sealed class WorldMaterials
{
    public WorldMaterials()
    {
        Ground = new Material("World Ground") { BaseMap = WorldTextures.Grain };
        Props = new Material("World Props");
        Buildings = new Material("MainBuilding", ShaderRegistry.ByName("Buildings/DiffuseDay")) { BaseMap = WorldTextures.BuildingAtlasDay };
        Water = new Material("Water", ShaderRegistry.ByName(ShaderRegistry.LitTransparentName)) { Tint = WorldPalette.Water };
        Water.Glossiness = 0.8f;
        Terrain = new Material("Terrain") { BaseMap = WorldTextures.Grain };
        Glow = new Material("Night Glow", ShaderRegistry.ByName("Unlit/Texture")) { Tint = WorldPalette.Glow };
        Marker = new Material("Marker Glow", ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = new Color(1f, 0.8f, 0.2f, 0.55f) };
    }

    public Material Ground { get; }
    public Material Props { get; }
    public Material Buildings { get; }
    public Material Water { get; }
    public Material Terrain { get; }
    public Material Glow { get; }
    public Material Marker { get; }
}
