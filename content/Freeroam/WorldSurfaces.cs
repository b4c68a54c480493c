using Torvix.Engine;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// The physics materials of the world's ground, shared by reference between the colliders, the ground-materials
/// asset and the driving-scene controller's dirt-road field (the wheels tell surfaces apart by identity).
/// </summary>
public static class WorldSurfaces
{
    public static readonly PhysicsMaterial Asphalt = new("Asphalt", 0.8f);
    public static readonly PhysicsMaterial Concrete = new("Concrete", 0.75f);
    public static readonly PhysicsMaterial DirtRoad = new("Dirt Road", 0.6f);
    public static readonly PhysicsMaterial Grass = new("Grass", 0.55f);
    public static readonly PhysicsMaterial Terrain = new("Terrain", 0.6f);
    public static readonly PhysicsMaterial Wood = new("Wood", 0.7f);
    public static readonly PhysicsMaterial Metal = new("Metal", 0.5f);
}
