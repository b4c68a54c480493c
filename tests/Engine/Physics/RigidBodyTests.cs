/*
 * Checks how a PhysicsBody moves: resting, forces, damping, speed caps, teleports, kinematic
 * targets, axis locks, centre of mass and blasts. Each test makes its own world, sets the body up,
 * steps a known number of times and compares the outcome with a value worked out from the 0.02 s
 * step. Many switch gravity off so that the effect under test is the only one. Forces and scene
 * changes are made between steps and are read back through the body or its transform.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Box_dropped_on_a_plane_comes_to_rest_on_it()
    {
        PhysicsRig.Ground();
        var box = PhysicsRig.Box("Box", new Vector3(0f, 3f, 0f), Vector3.One, 10f);
        var body = box.Get<PhysicsBody>()!;
        // 150 steps are 3 s, time for the 2.5 m fall and for the box to settle with its centre
        // half its height, 0.5, above the ground.
        _rig.Step(150);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Force_kinds_change_velocity_as_documented()
    {
        _rig.World.Gravity = Vector3.Zero;
        var body = PhysicsRig.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One, 4f).Get<PhysicsBody>()!;
        // The body's mass is 4. A force gives 100 / 4 * 0.02 = 0.5 m/s and an acceleration 10 *
        // 0.02 = 0.2, while an impulse gives 8 / 4 = 2 and a velocity change its full 3, whatever
        // the step length.
        var cases = new (ForceKind Kind, Vector3 Input, Vector3 Expected)[]
        {
            (ForceKind.AsForce, new Vector3(100f, 0f, 0f), new Vector3(100f / 4f * PhysicsRig.Dt, 0f, 0f)),
            (ForceKind.AsAcceleration, new Vector3(0f, 10f, 0f), new Vector3(0f, 10f * PhysicsRig.Dt, 0f)),
            (ForceKind.AsImpulse, new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 2f)),
            (ForceKind.AsVelocityChange, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f)),
        };
        foreach (var (kind, input, expected) in cases)
        {
            body.Velocity = Vector3.Zero;
            body.ApplyForce(input, kind);
            _rig.Step();
            Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{kind}: {body.Velocity} instead of {expected}");
            // The second step gets no new input, so a changed velocity would mean that the stored
            // force was not cleared after use.
            _rig.Step();
            Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{kind} was applied twice");
        }
    }

    [Fact]
    public void Drag_never_reverses_a_velocity_and_matches_the_time_based_form()
    {
        _rig.World.Gravity = Vector3.Zero;
        var body = PhysicsRig.Box("Box", Vector3.Zero, Vector3.One).Get<PhysicsBody>()!;
        body.LinearDamping = 1000f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        _rig.Step();
        // The bound is 10 / (1 + 20), about 0.476. Dividing keeps the sign whatever the damping,
        // while multiplying by 1 - 20 would throw the body backwards.
        Assert.InRange(body.Velocity.X, 0f, 10f / (1f + 1000f * PhysicsRig.Dt) + 1e-4f);
        body.LinearDamping = 0.17f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        _rig.Step();
        Assert.Equal(10f / (1f + 0.17f * PhysicsRig.Dt), body.Velocity.X, 3);
        body.LinearDamping = -5f;
        // A negative damping would add speed, so the setter stores zero instead.
        Assert.Equal(0f, body.LinearDamping);
    }

    [Fact]
    public void Angular_speed_is_capped_and_gravity_can_be_switched_off_per_body_and_changed_for_the_world()
    {
        var body = PhysicsRig.Box("Box", new Vector3(0f, 50f, 0f), Vector3.One).Get<PhysicsBody>()!;
        body.AngularSpeedLimit = 6f;
        body.AngularVelocity = new Vector3(0f, 40f, 0f);
        _rig.Step();
        Assert.Equal(6f, body.AngularVelocity.Length(), 3);

        body.GravityOn = false;
        // The first step ran with gravity on, so the fall speed it left must be cleared before a
        // steady zero can be expected.
        body.Velocity = Vector3.Zero;
        _rig.Step(5);
        Assert.Equal(0f, body.Velocity.Y, 4);

        body.GravityOn = true;
        _rig.World.Gravity = new Vector3(0f, 2f, 0f);
        _rig.Step(10);
        // Ten steps under an upward pull of 2 add 2 * 10 * 0.02 = 0.4 m/s, starting from the zero
        // speed checked above.
        Assert.Equal(2f * 10 * PhysicsRig.Dt, body.Velocity.Y, 3);
    }

    [Fact]
    public void Writing_the_transform_teleports_and_kinematic_moves_reach_their_target()
    {
        var box = PhysicsRig.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = box.Get<PhysicsBody>()!;
        _rig.Step(5);
        // The write must reach the body. If the body kept its own pose, the next step would carry
        // the box back near x = 0.
        box.Transform.Position = new Vector3(100f, 20f, 0f);
        _rig.Step();
        Assert.InRange(box.Transform.Position.X, 99.99f, 100.01f);
        // The body is still dynamic, so Y has a margin below 20 for one step of falling.
        Assert.InRange(box.Transform.Position.Y, 19.9f, 20f);

        body.Kinematic = true;
        body.KinematicMoveTo(new Vector3(101f, 20f, 0f));
        _rig.Step();
        Assert.True(Vector3.Distance(new Vector3(101f, 20f, 0f), box.Transform.Position) < 1e-3f, box.Transform.Position.ToString());
        // Covering 1 m in one step amounts to 50 m/s. If that speed outlived the move, three more
        // steps would carry the body 3 m past its target.
        _rig.Step(3);
        Assert.True(Vector3.Distance(new Vector3(101f, 20f, 0f), box.Transform.Position) < 1e-3f, "a kinematic body drifted");
    }

    [Fact]
    public void Locks_freeze_world_axes()
    {
        var body = PhysicsRig.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One).Get<PhysicsBody>()!;
        body.Locks = BodyLocks.PositionY | BodyLocks.Rotation;
        body.AngularVelocity = new Vector3(1f, 1f, 1f);
        body.ApplyForce(new Vector3(5f, 0f, 0f), ForceKind.AsVelocityChange);
        _rig.Step(10);
        // Gravity stays on here, so only the lock holds Y at 10.
        Assert.Equal(10f, body.Position.Y, 3);
        // X is not locked: 5 m/s over 0.2 s is about 1 m, and 0.5 leaves room for losses.
        Assert.True(body.Position.X > 0.5f);
        // For unit quaternions a dot product near 1 means nearly the same orientation, so the
        // starting spin had no effect.
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Rotation) > 0.9999f);
    }

    [Fact]
    public void Centre_of_mass_is_the_collider_volume_centre_and_moving_it_keeps_the_pose()
    {
        var o = new SceneObject("Car");
        o.Transform.Position = new Vector3(0f, 5f, 0f);
        var a = new SceneObject("A", o);
        a.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        a.Attach<ColliderBox>().Size = new Vector3(1f, 1f, 2f);
        var body = o.Attach<PhysicsBody>();
        // The only collider sits on a child at z = 1, so the centre is there too, in the body's
        // local space and not at its node's origin.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), body.CenterOfMass) < 1e-4f, body.CenterOfMass.ToString());

        _rig.World.Gravity = Vector3.Zero;
        body.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), o.Transform.Position) < 1e-4f);
        _rig.Step();
        // Checked again after a step, because a pose rebuilt from the new centre with the wrong
        // offset would shift the object only then.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), o.Transform.Position) < 1e-4f);
        // The world centre is the node's height of 5 plus the local -0.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 4.5f, 0f), body.WorldCenterOfMass) < 1e-4f);
    }

    [Fact]
    public void Body_added_at_run_time_takes_over_the_static_colliders_in_the_same_step()
    {
        PhysicsRig.Ground();
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(0f, 3f, 0f);
        prop.Attach<ColliderBox>();
        int staticsBefore = _rig.World.StaticColliderCount;
        _rig.Step(5);
        // Without a body the collider is static, so the prop hangs at 3 through five steps.
        Assert.Equal(3f, prop.Transform.Position.Y, 4);

        var body = prop.Attach<PhysicsBody>();
        // The count falls by one as soon as the body is attached, before another step runs. If the
        // static collider stayed behind, the prop would be in the world twice.
        Assert.Equal(staticsBefore - 1, _rig.World.StaticColliderCount);
        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        _rig.Step(100);
        Assert.InRange(prop.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Blast_pushes_away_from_the_centre_and_fades_with_distance()
    {
        _rig.World.Gravity = Vector3.Zero;
        var near = PhysicsRig.Box("Near", new Vector3(2f, 0f, 0f), Vector3.One).Get<PhysicsBody>()!;
        var far = PhysicsRig.Box("Far", new Vector3(0f, 0f, 8f), Vector3.One).Get<PhysicsBody>()!;
        var outside = PhysicsRig.Box("Outside", new Vector3(0f, 0f, -20f), Vector3.One).Get<PhysicsBody>()!;
        foreach (var b in new[] { near, far, outside }) b.ApplyBlast(1000f, Vector3.Zero, 10f);
        _rig.Step();
        // The push fades linearly: at distance 2 of radius 10 it is 1 - 0.2 = 0.8 of the force, or
        // 16 m/s for mass 1 over one step. Distance runs to the box's centre; measured to its near
        // face at 1.5 the share would be 0.85.
        Assert.Equal(1000f * 0.8f * PhysicsRig.Dt, near.Velocity.X, 3);
        Assert.Equal(1000f * 0.2f * PhysicsRig.Dt, far.Velocity.Z, 3);
        // At 20 the box is beyond the radius, where the linear fade would turn negative and pull.
        // Exactly zero is expected.
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }
}
