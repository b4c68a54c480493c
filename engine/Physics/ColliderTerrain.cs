using System.Numerics;
using Jitter2.Collision.Shapes;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>
/// The <see cref="Terrain"/> on the same object as a static triangle mesh (two triangles per grid square).
/// Its <see cref="Collider.Material"/> is what a wheel on the terrain reports.
/// </summary>
public sealed class ColliderTerrain : Collider
{
    [CloneSkip] private int _builtTerrainVersion = -1;

    internal Terrain? Terrain => SceneObject.Get<Terrain>();

    internal override void LocalExtents(out Vector3 min, out Vector3 max)
    {
        var t = Terrain;
        min = Vector3.Zero;
        max = t?.Size ?? Vector3.Zero;
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale) => null;

    internal override IReadOnlyList<RigidBodyShape>? CreateMeshShapes(Vector3 scale)
    {
        var t = Terrain;
        if (t is null) return [];
        _builtTerrainVersion = t.Version;
        t.BuildMesh(out var vertices, out _, out _, out var indices);
        // The terrain keeps its size in metres: the object's scale does not stretch it.
        return MeshShapes.Build(vertices, indices, Vector3.Zero, Vector3.One);
    }

    /// <summary>Rebuilds the collision mesh when the terrain's heights or size changed since it was built.</summary>
    internal bool TerrainChanged => Terrain is { } t && t.Version != _builtTerrainVersion;

    protected internal override void AfterClone(Component source)
    {
        base.AfterClone(source);
        _builtTerrainVersion = -1;
    }
}
