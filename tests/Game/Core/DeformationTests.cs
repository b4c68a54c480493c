/*
 * Checks that crash dents keep within two limits of the car controller, damageRadius and
 * maximumDamage. The first test calls DeformMesh directly on a flat mesh and compares the vertices
 * with a copy taken beforehand; the second rides a bike into a wall and compares its meshes with
 * the originals it stores. Both move the old and new positions to world space before measuring, so
 * the limits read as metres whatever the scale of the part.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Tests.Game.Core;

/// <summary>A dent moves vertices within the damage radius of a contact and never farther than the damage depth, in metres.</summary>
public sealed class DeformationTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { FrameTime = 0.02f });

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]      // a part drawn from a scaled node: its own units are not metres
    [InlineData(0.25f)]
    public void A_dent_stays_within_the_radius_and_the_depth(float scale)
    {
        var car = new SceneObject("Car") { Active = false };
        car.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        var controller = car.Attach<ZKV_CarControllerV3>();
        var part = new SceneObject("Fairing", car);
        part.Transform.LocalScale = new Vector3(scale);
        part.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        // The size is divided by the scale so the plane keeps its world size: at scale 4, 0.5
        // local units become 2 m.
        var mesh = Primitives.Plane(2f / scale, 40);
        var original = new originalMeshVerts { meshVerts = (Vector3[])mesh.Vertices.Clone() };
        var contact = part.Transform.LocalToWorldPoint(Vector3.Zero);
        controller.localVector = new Vector3(0.3f, -0.2f, 0.9f);     // a hard crash: more than the depth

        // Repeating the hit at one contact shows that the depth limit counts from the original
        // vertices, not from the last dent.
        for (int hit = 0; hit < 3; hit++)
            controller.DeformMesh(mesh, original, [contact], 1f, part.Transform, Quaternion.Identity);

        int moved = 0;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var now = part.Transform.LocalToWorldPoint(mesh.Vertices[i]);
            var was = part.Transform.LocalToWorldPoint(original.meshVerts[i]);
            float shift = Vector3.Distance(now, was);
            Assert.True(shift <= controller.maximumDamage + 1e-4f, $"vertex {i} moved {shift} m");
            // Vertices at or beyond the radius must match exactly, with no tolerance. Counting the
            // moved ones keeps a DeformMesh that does nothing from passing.
            if (Vector3.Distance(was, contact) >= controller.damageRadius) Assert.Equal(was, now);
            else if (shift > 0f) moved++;
        }
        Assert.True(moved > 10, $"{moved} vertices dented");
    }

    [Fact]
    public void A_crash_into_a_wall_dents_the_bike_no_deeper_than_the_depth()
    {
        // This host goes before the rig is built; the test's own Dispose calls its Dispose a
        // second time.
        _host.Dispose();
        using var rig = new RideRig(MainGarageManager.StarterCarID);
        rig.Settle();
        var bike = rig.Bike;
        // The wall is centred 1 m above the bike's position, so its 4 m height spans from 1 m
        // below that point to 3 m above.
        var ahead = bike.Transform.Position + bike.Transform.Forward * 80f + Vector3.UnitY;
        var wall = new SceneObject("Wall");
        wall.Transform.SetPositionAndRotation(ahead, bike.Transform.Rotation);
        wall.Attach<ColliderBox>().Size = new Vector3(20f, 4f, 1f);
        Assert.True(rig.RideUpTo(60f), $"{rig.Speed} km/h");
        rig.Seconds(5f, () => rig.Inputs(gas: 1f));

        Assert.False(bike.repaired, "the crash dented nothing");
        float deepest = 0f;
        for (int m = 0; m < bike.deformableMeshFilters.Length; m++)
        {
            var visual = bike.deformableMeshFilters[m];
            var verts = visual.Mesh!.Vertices;
            var original = bike.originalMeshData![m].meshVerts;
            for (int i = 0; i < verts.Length; i++)
                deepest = MathF.Max(deepest, Vector3.Distance(visual.Transform.LocalToWorldPoint(verts[i]), visual.Transform.LocalToWorldPoint(original[i])));
        }
        Assert.InRange(deepest, 0.001f, bike.maximumDamage + 1e-3f);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameHost.ResetStatics();
    }
}
