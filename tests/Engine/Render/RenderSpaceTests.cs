/*
 * Checks the mapping from engine space to render space, which differ by a mirrored z axis. The
 * first tests pin the mapping of single vectors and quaternions. The later ones prove that the
 * parts agree, by turning or posing a vector before the mapping and after it and comparing the two
 * results, which must meet within 1e-5.
 */
using System.Numerics;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class RenderSpaceTests
{
    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-4f, 0f, -7.5f)]
    [InlineData(0f, 0f, 0f)]
    public void Positions_and_directions_mirror_z(float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, -z), RenderSpace.Position(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(x, y, -z), RenderSpace.Direction(new Vector3(x, y, z)));
    }

    [Fact]
    public void Quaternions_map_to_minus_x_minus_y()
    {
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        // Mirroring z reverses turns about x and y and leaves a turn about z as it was, hence the
        // two flipped signs.
        Assert.Equal(new Quaternion(-0.1f, -0.2f, 0.3f, 0.9f), RenderSpace.Rotation(q));
    }

    public static TheoryData<float, float, float> Eulers => new()
    {
        { 10f, 0f, 0f },    // pitch down
        { 0f, 90f, 0f },    // right turn
        { 0f, 0f, -55f },   // lean
        { 30f, -120f, 15f },
    };

    [Theory]
    [MemberData(nameof(Eulers))]
    public void Mirrored_rotation_turns_mirrored_vectors_the_same_way(float ex, float ey, float ez)
    {
        var q = Rotations.FromEuler(ex, ey, ez);
        Vector3[] probes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, -2f, 3f)];
        foreach (var v in probes)
        {
            var engine = RenderSpace.Position(Vector3.Transform(v, q));
            // The other route: mirror first, then turn by the mapped quaternion. A wrong sign in
            // Rotation would part the two results.
            var render = Vector3.Transform(RenderSpace.Position(v), RenderSpace.Rotation(q));
            Assert.True(Vector3.Distance(engine, render) < 1e-5f, $"{v}: {engine} vs {render}");
        }
    }

    [Theory]
    [MemberData(nameof(Eulers))]
    public void Model_matrix_equals_pose_built_from_mapped_position_and_rotation(float ex, float ey, float ez)
    {
        var q = Rotations.FromEuler(ex, ey, ez);
        var p = new Vector3(3f, -1f, 8f);
        // Row vectors multiply from the left, so this order rotates first and then translates.
        var engineWorld = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        var viaMirror = RenderSpace.Model(engineWorld);
        var local = new Vector3(0.5f, 1f, -2f);
        // The model matrix takes engine-space mesh data, so mirror the data point for the mapped pose.
        var a = Vector3.Transform(local, viaMirror);
        // Here local becomes (0.5, 1, 2) and p becomes (3, −1, −8) before they are combined.
        var b = Vector3.Transform(RenderSpace.Position(local), RenderSpace.Rotation(q)) + RenderSpace.Position(p);
        Assert.True(Vector3.Distance(a, b) < 1e-5f, $"{a} vs {b}");
    }
}
