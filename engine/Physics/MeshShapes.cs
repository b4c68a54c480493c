/*
 * Measures a vertex cloud's bounds and builds one collision shape per usable triangle; both work
 * from their arguments alone, but only the shapes are scaled.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvix.Engine.Physics;

/// <summary>Turns vertex and index arrays into Jitter triangle shapes.</summary>
internal static class MeshShapes
{
    public static void Extents(IReadOnlyList<Vector3> vertices, Vector3 offset, out Vector3 min, out Vector3 max)
    {
        // Without this exit the extreme starting values would come back as an inverted box.
        if (vertices.Count == 0) { min = max = offset; return; }
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        min += offset;
        max += offset;
    }

    public static IReadOnlyList<RigidBodyShape> Build(Vector3[] vertices, int[] indices, Vector3 offset, Vector3 scale)
    {
        if (indices.Length < 3) return [];
        var tris = new List<JTriangle>(indices.Length / 3);
        // One or two leftover indices at the end are ignored.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // The offset is in unscaled units: vertex 1, offset 2, scale 3 gives 9.
            var a = (vertices[indices[i]] + offset) * scale;
            var b = (vertices[indices[i + 1]] + offset) * scale;
            var c = (vertices[indices[i + 2]] + offset) * scale;
            // Tested after scaling; the cross product's length is twice the area, so areas below
            // 5e-7 are dropped.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue; // degenerate
            tris.Add(new JTriangle(a, b, c));
        }
        if (tris.Count == 0) return [];
        var mesh = new TriangleMesh(tris, true);
        return [.. TriangleShape.CreateAllShapes(mesh)];
    }
}
