using Torvix.Engine;

namespace Torvix.Assets.TestRide;

/// <summary>The physics materials of the test ground, shared by the scene and the surface table.</summary>
public static class TestRideMaterials
{
    public static readonly PhysicsMaterial Asphalt = new("Asphalt", 0.8f);
    public static readonly PhysicsMaterial Dirt = new("Dirt Road", 0.6f);
    public static readonly PhysicsMaterial Terrain = new("Terrain", 0.6f);

    /// <summary>Road grip: a bike's whole drive goes through one tyre, so the road is grippier than a car's.</summary>
    public const float RoadGrip = 2f;
    public const float DirtForwardGrip = 0.9f, DirtSidewaysGrip = 0.8f;
    public const float GrassForwardGrip = 1.1f, GrassSidewaysGrip = 1.0f;
    public const float SandForwardGrip = 0.7f, SandSidewaysGrip = 0.6f;
}
