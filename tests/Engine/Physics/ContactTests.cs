/*
 * Runs real collisions through the stepped world and checks what the contact callbacks report. One
 * test follows a single contact from begin to end and compares the views of both objects. The
 * other drives a heavy body into a wall and measures how much speed it loses in one step.
 * CallbackLog gathers the reports, and it must be attached before the steps that are to be
 * observed.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Contact_begin_stay_and_end_carry_colliders_points_normals_and_impact_velocity()
    {
        var ground = PhysicsRig.Ground();
        var groundLog = ground.Attach<CallbackLog>();
        var box = PhysicsRig.Box("Box", new Vector3(0f, 0.6f, 0f), Vector3.One, 2f);
        var log = box.Attach<CallbackLog>();
        // The box's underside starts 0.1 above the ground. At 3 m/s it covers 0.06 per step, so
        // contact falls well inside the ten steps.
        box.Get<PhysicsBody>()!.Velocity = new Vector3(0f, -3f, 0f);
        _rig.Step(10);
        Assert.Equal("begin:Ground", log.Events[0]);
        Assert.Contains("cstay:Ground", log.Events);
        Assert.Equal("begin:Box", groundLog.Events[0]);
        var report = log.Contacts[0];
        Assert.Same(ground.Get<ColliderBox>(), report.Other);
        // The ground has a collider but no PhysicsBody, so OtherBody is null and only Other and
        // OtherObject identify it.
        Assert.Null(report.OtherBody);
        Assert.Same(ground, report.OtherObject);
        // The box moves down yet Y is positive: the velocity is that of the other side relative to
        // the receiver.
        Assert.True(report.ImpactVelocity.Y > 2.5f, $"impact velocity {report.ImpactVelocity}");
        Assert.NotEmpty(report.Points);
        foreach (var p in report.Points)
        {
            Assert.Same(box.Get<ColliderBox>(), p.OwnCollider);
            Assert.Same(ground.Get<ColliderBox>(), p.OtherCollider);
            Assert.True(p.Normal.Y > 0.99f, $"normal {p.Normal} should point from the ground to the box");
            Assert.InRange(p.Position.Y, -0.1f, 0.1f);
        }
        var groundSide = groundLog.Contacts[0];
        Assert.Same(box.Get<PhysicsBody>(), groundSide.OtherBody);
        // The normal points toward whichever object receives the report, so the ground sees the
        // box's normal reversed.
        Assert.True(groundSide.Points[0].Normal.Y < -0.99f);

        // Five steps at 20 m/s lift the box about 2 m, clear of the ground, and each side must
        // hear exactly one end.
        box.Get<PhysicsBody>()!.Velocity = new Vector3(0f, 20f, 0f);
        _rig.Step(5);
        Assert.Equal(1, log.Count("end:"));
        Assert.Equal(1, groundLog.Count("end:"));
    }

    [Fact]
    public void Bike_sized_body_hitting_a_wall_at_50_kmh_loses_more_than_5_mps_in_one_step()
    {
        PhysicsRig.Ground();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 12f);
        wall.Attach<ColliderBox>().Size = new Vector3(10f, 3f, 1f);
        var bike = PhysicsRig.Box("Bike", new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1f, 2f), 250f);
        var body = bike.Get<PhysicsBody>()!;
        body.GravityOn = false;
        var log = bike.Attach<CallbackLog>();
        // 50 km/h is 13.9 m/s, or about 0.28 m per step. The nose starts at z = 1 and the wall's
        // face is at 11.5, so the hit comes near step 38 of 60.
        body.Velocity = new Vector3(0f, 0f, 50f / 3.6f);
        float biggestDrop = 0f;
        float previous = body.Velocity.Length();
        for (int i = 0; i < 60; i++)
        {
            _rig.Step();
            float now = body.Velocity.Length();
            biggestDrop = MathF.Max(biggestDrop, previous - now);
            previous = now;
        }
        Assert.True(biggestDrop > 5f, $"largest speed drop in one step {biggestDrop} m/s");
        // 11.5 is the wall's near face, 12 minus half its thickness of 1. The bike's centre must
        // stay short of it.
        Assert.True(bike.Transform.Position.Z < 11.5f, "went through the wall");
        Assert.Equal(1, log.Count("begin:"));
        Assert.True(log.Contacts[0].ImpactVelocity.Z < -13f, $"impact velocity {log.Contacts[0].ImpactVelocity}");
    }
}
