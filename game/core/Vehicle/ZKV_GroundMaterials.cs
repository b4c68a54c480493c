using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>One road surface: its physics material and the tyre grip, smoke and skid sound on it.</summary>
public sealed class GroundMaterialFrictions
{
    public SurfaceMaterial? groundMaterial;
    public float forwardStiffness = 1f;
    public float sidewaysStiffness = 1f;
    /// <summary>Slip above which the surface smokes (in drift modes).</summary>
    public float slip = 0.5f;
    /// <summary>Spin damping of a wheel on this surface.</summary>
    public float damp = 1f;
    public SceneObject? groundParticles;
    public SoundClip? groundSound;
}

/// <summary>The ground-materials asset ("ZKVAssets/ZKV_GroundMaterials"): road surfaces and the terrain's layers.</summary>
public sealed class ZKV_GroundMaterials
{
    public const string ResourcePath = "ZKVAssets/ZKV_GroundMaterials";

    private static ZKV_GroundMaterials? _instance;

    static ZKV_GroundMaterials() => RunStatics.Join(typeof(ZKV_GroundMaterials));

    /// <summary>The asset, loaded on first use and kept; null while the resources hold none.</summary>
    public static ZKV_GroundMaterials? Instance => _instance ??= Content.Load<ZKV_GroundMaterials>(ResourcePath);

    /// <summary>Index 0 is the default surface.</summary>
    public GroundMaterialFrictions[] frictions = [];
    public bool useTerrainSplatMapForGroundFrictions;
    public SurfaceMaterial? terrainPhysicMaterial;
    /// <summary>For terrain layer i, the <see cref="frictions"/> entry to use.</summary>
    public int[] terrainSplatMapIndex = [];

    /// <summary>The entry at an index, or null when the index is outside the table.</summary>
    public GroundMaterialFrictions? Entry(int index) => (uint)index < (uint)frictions.Length ? frictions[index] : null;
}
