/*
 * Checks the winding, normals and extents of the primitive meshes. Make turns a shape name into a
 * mesh, so theory rows can stay plain strings. Closed shapes are tested triangle by triangle
 * against the direction from the origin, flat ones against a given side, and the last test
 * compares bounds with the sizes asked for.
 */
using System.Numerics;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Closed => new() { "box", "sphere", "cylinder", "capsule" };

    /// <summary>
    /// "quad" has no arm of its own and lands in the default, as would a misspelt name.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => Primitives.Sphere(0.5f, 8, 12),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "capsule" => Primitives.Capsule(0.5f, 3f, 8, 12),
        "plane" => Primitives.Plane(4f, 3),
        _ => Primitives.Quad(),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_shapes_wind_clockwise_seen_from_outside_with_outward_normals(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of the two edges from a shows the winding: swapping b and c flips
            // its sign, so a positive dot product with an outward direction proves the order.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var centroid = (v[a] + v[b] + v[c]) / 3f;
            // Convex and centred on the origin: outward is away from the centre.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name} triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"{name} normal at {a} disagrees with its face");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_side(string name, float nx, float ny, float nz)
    {
        var mesh = Make(name);
        var side = new Vector3(nx, ny, nz);
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // A flat sheet has no inside to measure from, so the expected side comes from the row.
            var face = Vector3.Cross(v[mesh.Indices[t + 1]] - v[mesh.Indices[t]], v[mesh.Indices[t + 2]] - v[mesh.Indices[t]]);
            Assert.True(Vector3.Dot(face, side) > 0f);
        }
    }

    [Fact]
    public void Bounds_match_the_sizes()
    {
        Assert.Equal(new Vector3(1f, 2f, 3f), Make("box").Bounds.Size);
        // The 3 is the capsule's whole height with its caps, not the straight part alone.
        Assert.Equal(3f, Make("capsule").Bounds.Size.Y, 4);
        Assert.Equal(2f, Make("cylinder").Bounds.Size.Y, 4);
        Assert.Equal(new Vector3(4f, 0f, 4f), Make("plane").Bounds.Size);
    }
}
