/*
 * Runs the computer driver on a simulated car and checks when it drives, when it stops and how it
 * reacts to contact. Each test lays the ground under a RaceRig, spawns cars through Computer, aims
 * one with SetTarget at a Marker and then steps the rig. A driver that has not been given
 * SetTarget stays unstarted, yet still reacts to touches.
 */
using System.Numerics;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.RaceKit;
using Torvix.RaceKit.Drivers;

namespace Torvix.Tests.RaceKit.Drivers;

/// <summary>The computer driver on a race car on the flat test ground.</summary>
public class AiControlDriveTests
{
    private static (CarEngine Car, AiControl Driver) Computer(Vector3 at, int index = 1)
    {
        var o = RaceTestGroundScene.SpawnCar(index, at, Quaternion.Identity);
        var driver = o.Attach<AiControl>();
        return (o.Get<CarEngine>()!, driver);
    }

    private static Transform Marker(Vector3 at)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = at;
        return o.Transform;
    }

    [Fact]
    public void Without_a_target_or_with_start_clear_every_input_is_zero()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = Computer(RaceTestGroundScene.Start);
        var target = Marker(RaceTestGroundScene.Start + new Vector3(20f, 0f, 40f));
        // The fields are set directly because SetTarget would also set _start, and a target
        // without a start is the case wanted here.
        driver._target = target;
        driver._start = false;
        rig.Seconds(1f);
        Assert.Equal(0f, car._controllerThrottle);
        Assert.Equal(0f, car._steer);
        Assert.Equal(0f, car.BrakeInput);

        driver.SetTarget(target);
        rig.Seconds(1f);
        Assert.True(car._controllerThrottle > 0f, "it drives once started");
        // The target lies 20 m to the right and 40 m ahead of the start, a bearing of about 27
        // degrees, so the steer must be positive.
        Assert.True(car._steer > 0f, "toward the target on its right");

        driver._target = null;
        rig.Step();
        Assert.Equal(0f, car._controllerThrottle);
        Assert.Equal(0f, car._steer);
    }

    [Fact]
    public void With_stop_at_the_target_coming_within_two_metres_of_the_aim_point_ends_driving()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = Computer(RaceTestGroundScene.Start);
        // Wander can move the aim point up to 3 m sideways, more than the 2 m stopping radius; at
        // zero the aim point is the target itself.
        driver._lateralWanderDistance = 0f;
        driver._StopWhenTargetReached = true;
        var target = Marker(RaceTestGroundScene.Start + new Vector3(0f, 0.5f, 30f));
        driver.SetTarget(target);
        float travelled = 0f;
        var start = car.Transform.Position;
        for (int i = 0; i < 1000 && driver._start; i++)
        {
            rig.Step();
            travelled = Vector3.Distance(start, car.Transform.Position);
        }
        Assert.False(driver._start);
        Assert.InRange(Vector3.Distance(car.Transform.Position, target.Position), 0f, 2f);
        // 30 m less the 2 m radius is 28 m, so this range shows that the car drove there and did
        // not stop early.
        Assert.InRange(travelled, 27f, 31f);
        rig.Step();
        Assert.Equal(0f, car._controllerThrottle);
    }

    [Fact]
    public void Running_into_another_car_swerves_both_and_only_the_one_behind_slows()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var start = RaceTestGroundScene.Start;
        var (_, behind) = Computer(start, 1);
        var (_, ahead) = Computer(start + new Vector3(0.8f, 0f, 14f), 2);
        behind.SetTarget(Marker(start + new Vector3(0.8f, 0f, 200f)));
        // The one ahead stands: its driver is not started, so it only listens for touches.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = start + new Vector3(-12f, 0.6f, 0f);
        wall.Attach<ColliderBox>().Size = new Vector3(1f, 1.2f, 40f);

        bool touched = false;
        for (int i = 0; i < 400 && !touched; i++)
        {
            rig.Step();
            touched = behind._avoidOtherCarTime > 0f;
        }
        Assert.True(touched, "no touch was noticed");
        float now = Timing.Elapsed;
        // A touch sets the time to its own moment plus one second, so it lies within a second of
        // now; the 0.001 absorbs rounding.
        Assert.InRange(behind._avoidOtherCarTime, now, now + 1.001f);
        Assert.Equal(0.5f, behind._avoidOtherCarSlowdown);
        // Each aim moves to the side away from the other car.
        float side = behind.Transform.WorldToLocalPoint(ahead.Transform.Position).X;
        Assert.Equal(side >= 0f ? -3f : 3f, behind._avoidPathOffset);
        // A factor of 1 is no slowdown: the car touched from behind only shifts its aim, while the
        // one behind drops to half speed.
        Assert.Equal(1f, ahead._avoidOtherCarSlowdown);
        Assert.Equal(-MathF.Sign(ahead.Transform.WorldToLocalPoint(behind.Transform.Position).X) * 3f, ahead._avoidPathOffset);
    }

    [Fact]
    public void A_wall_is_no_other_car()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var start = RaceTestGroundScene.Start;
        var (_, driver) = Computer(start);
        driver.SetTarget(Marker(start + new Vector3(0f, 0f, 300f)));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = start + new Vector3(0f, 0.6f, 25f);
        wall.Attach<ColliderBox>().Size = new Vector3(20f, 1.2f, 1f);
        rig.Seconds(6f);
        Assert.True(driver.Transform.Position.Z < wall.Transform.Position.Z, "it went through the wall");
        // Zero means that no touch was noted: the wall bears no AiControl, so pushing against it
        // must not start the swerve.
        Assert.Equal(0f, driver._avoidOtherCarTime);
    }
}
