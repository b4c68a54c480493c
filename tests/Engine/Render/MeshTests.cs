/*
 * Checks how a mesh's derived data follows its vertices and indices. The tests build a small mesh
 * by hand or from Primitives, change it or call ComputeNormals or ComputeBounds, then read back
 * normals, bounds and Version. After an edit these are refreshed by explicit calls, so a test that
 * moves a vertex makes the matching call before it asserts.
 */
using System.Numerics;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class MeshTests
{
    [Fact]
    public void Normals_are_area_weighted_and_unit_length()
    {
        // Two triangles share vertex 0: a large one in the floor (facing up) and a small one in a wall
        // facing −z. Wound clockwise seen from the side they face.
        var mesh = new Mesh
        {
            Vertices =
            [
                Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 0), // floor, area 8
                new Vector3(0, 1, 0), new Vector3(1, 0, 0),                // wall z = 0, with vertex 0, area 0.5
            ],
            Indices = [0, 1, 2, 0, 3, 4],
        };
        mesh.ComputeNormals();

        Assert.Equal(Vector3.UnitY, mesh.Normals[1]);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[3]);
        // The edge cross product of a triangle is twice its area long: 16 up for the floor, 1
        // towards −z for the wall. Summing them unscaled gives the area weights, about (0, 0.998,
        // −0.062) once normalised.
        var expected = Vector3.Normalize(Vector3.UnitY * 16f - Vector3.UnitZ * 1f);
        Assert.True(Vector3.Distance(expected, mesh.Normals[0]) < 1e-5f, $"{mesh.Normals[0]}");
    }

    [Fact]
    public void Unused_vertices_get_up_and_bad_triangles_are_skipped()
    {
        // With four vertices the highest valid index is 3, so the triangle naming 99 must be left
        // out whole. Vertex 3 belongs to no triangle.
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(5, 5, 5)],
            Indices = [0, 1, 2, 0, 1, 99],
        };
        mesh.ComputeNormals();
        Assert.Equal(4, mesh.Normals.Length);
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[3]);
    }

    [Fact]
    public void Edits_bump_the_version_and_bounds_follow_moved_vertices()
    {
        var mesh = Primitives.Box(2f);
        Assert.Equal(new AxisBox(new Vector3(-1), new Vector3(1)), mesh.Bounds);

        long before = mesh.Version;
        mesh.Vertices[0] = new Vector3(-3f, 0f, 0f); // dented in place
        mesh.MarkChanged();
        mesh.ComputeBounds();
        Assert.True(mesh.Version > before);
        Assert.Equal(-3f, mesh.Bounds.Min.X);

        // Read afresh, so the next check sees a bump from ComputeNormals alone.
        before = mesh.Version;
        mesh.ComputeNormals();
        Assert.True(mesh.Version > before, "new normals must reach the GPU copy too");

        var empty = new Mesh();
        empty.ComputeBounds();
        Assert.Equal(default, empty.Bounds);
    }

    [Fact]
    public void Copy_is_independent()
    {
        var a = Primitives.Box();
        var b = a.Copy();
        b.Vertices[0] = new Vector3(9f);
        Assert.NotEqual(a.Vertices[0], b.Vertices[0]);
    }
}
