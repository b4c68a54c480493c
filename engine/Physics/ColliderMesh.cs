using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvix.Engine.Physics;

/// <summary>
/// A static triangle mesh from plain vertex and index arrays (object-local). Faces are one-sided: a face is
/// solid from the side where its corners a, b, c run clockwise (normal = (b − a) × (c − a) in our left-handed
/// space). A mesh under a rigid body is ignored with a warning: moving bodies use convex shapes.
/// </summary>
public sealed class ColliderMesh : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Replaces the mesh (arrays are copied); indices come in threes.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void LocalExtents(out Vector3 min, out Vector3 max) => MeshShapes.Extents(_vertices, Center, out min, out max);

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale) => null;

    internal override IReadOnlyList<RigidBodyShape>? CreateMeshShapes(Vector3 scale) => MeshShapes.Build(_vertices, _indices, Center, scale);
}
