/*
 * Computes target minus brush as the inverse of (inverted target joined with brush), using two
 * CsgNode trees. Polygons turns each mesh into world-space triangles tagged with their source,
 * Subtract clips and merges the trees, and ToMesh turns the surviving polygons back into
 * triangles. The order of the steps in Subtract matters, since each clip relies on which solid is
 * inverted at that moment.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// A small mesh-boolean layer: subtracts one closed mesh (the brush) from another (the target), both
/// given with their object-to-world matrices. The result is in world space; the polygons that came from
/// each source become that source's sub-mesh.
/// </summary>
public static class MeshBoolean
{
    /// <summary>Distance within which a point counts as on a plane.</summary>
    public static float Tolerance { get; set; } = 1e-5f;

    static MeshBoolean() => RunStatics.Join(typeof(MeshBoolean));

    /// <summary>
    /// Both index arrays point into the one shared vertex list of Mesh, whose own indices are the
    /// target's followed by the brush's.
    /// </summary>
    public sealed record Result(Mesh Mesh, int[] TargetIndices, int[] BrushIndices);

    public static Result Subtract(Mesh target, Matrix4x4 targetToWorld, Mesh brush, Matrix4x4 brushToWorld)
    {
        var a = new CsgNode(Polygons(target, targetToWorld, 0)) { Tolerance = Tolerance };
        var b = new CsgNode(Polygons(brush, brushToWorld, 1)) { Tolerance = Tolerance };
        a.Invert();
        a.ClipTo(b);
        // With the target inverted, its inside is the space around it, so this leaves only the
        // brush faces within the target.
        b.ClipTo(a);
        // Clipping the brush again while inverted removes its faces that coincide with the
        // target's, so they are not kept twice.
        b.Invert();
        b.ClipTo(a);
        b.Invert();
        a.Build(b.AllPolygons());
        // Inverting back restores the target's faces and turns the brush's faces to look into the
        // cavity.
        a.Invert();
        return ToMesh(a.AllPolygons(), target.Name + " - " + brush.Name);
    }

    private static List<CsgPolygon> Polygons(Mesh mesh, Matrix4x4 toWorld, int source)
    {
        var list = new List<CsgPolygon>();
        var v = mesh.Vertices;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var p = new List<Vector3>(3);
            var u = new List<Vector2>(3);
            for (int k = 0; k < 3; k++)
            {
                int i = idx[t + k];
                p.Add(Vector3.Transform(v[i], toWorld));
                u.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            }
            var n = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            // Keeps zero-area triangles from the CsgPolygon constructor, which could not derive a
            // normal from them.
            if (n.LengthSquared() < 1e-14f) continue; // degenerate
            list.Add(new CsgPolygon(p, u, source));
        }
        return list;
    }

    private static Result ToMesh(List<CsgPolygon> polygons, string name)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var fromTarget = new List<int>();
        var fromBrush = new List<int>();
        foreach (var p in polygons)
        {
            int first = verts.Count;
            for (int i = 0; i < p.Points.Count; i++)
            {
                verts.Add(p.Points[i]);
                uvs.Add(p.Uvs[i]);
                normals.Add(p.Normal);
            }
            var into = p.Source == 0 ? fromTarget : fromBrush;
            // Fans out from the first corner, which works because polygons are convex: four
            // corners starting at 10 give 10, 11, 12 and 10, 12, 13.
            for (int i = 2; i < p.Points.Count; i++)
            {
                into.Add(first);
                into.Add(first + i - 1);
                into.Add(first + i);
            }
        }
        var mesh = new Mesh(name) { Vertices = [.. verts], Uvs = [.. uvs], Normals = [.. normals], Indices = [.. fromTarget, .. fromBrush] };
        mesh.ComputeBounds();
        return new Result(mesh, [.. fromTarget], [.. fromBrush]);
    }
}
