using Torvix.Engine.Physics;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// The physics materials of the world's ground, shared by reference between the colliders, the ground-materials
/// asset and the driving-scene controller's dirt-road field (the wheels tell surfaces apart by identity).
/// </summary>
public static class WorldSurfaces
{
    public static readonly SurfaceMaterial Asphalt = new("Asphalt", 0.8f);
    public static readonly SurfaceMaterial Concrete = new("Concrete", 0.75f);
    public static readonly SurfaceMaterial DirtRoad = new("Dirt Road", 0.6f);
    public static readonly SurfaceMaterial Grass = new("Grass", 0.55f);
    public static readonly SurfaceMaterial Terrain = new("Terrain", 0.6f);
    public static readonly SurfaceMaterial Wood = new("Wood", 0.7f);
    public static readonly SurfaceMaterial Metal = new("Metal", 0.5f);
}
