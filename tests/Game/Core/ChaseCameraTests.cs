/*
 * Drives the chase camera rig through its modes, speeds, hits and key presses and reads the result
 * from its public state and transforms. Most tests build a gravity-free car with a child named "c"
 * and a rig of three nested objects, then advance the host by fixed frames. Input is injected
 * through the device, and time scale is set directly to imitate a pause. Calculations open to
 * direct calls, such as the stretch factor and the smoothed approach, are checked without a scene.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class ChaseCameraTests : ChaseHost
{
    /// <summary>A body without gravity that keeps the velocity it is given, with its followed child "c".</summary>
    private (PhysicsBody Body, SceneObject Target) Car(Vector3? at = null)
    {
        var root = At("Car", at ?? Vector3.Zero);
        root.Attach<ColliderBox>().Size = Vector3.One;
        var body = root.Attach<PhysicsBody>();
        body.GravityOn = false;
        var c = new SceneObject("c", root);
        c.Transform.LocalPosition = new Vector3(0, 1, 0);
        return (body, c);
    }

    /// <summary>
    /// With no target the rig is left without a car, for tests that assign one later or apply
    /// settings to the rig alone.
    /// </summary>
    private ZKV_Camera Rig(SceneObject? target = null)
    {
        var rig = new SceneObject("ZKVCamera");
        var pivot = new SceneObject("Pivot", rig);
        new SceneObject("Camera", pivot).Attach<Camera>();
        var camera = rig.Attach<ZKV_Camera>();
        camera.pivot = pivot;
        if (target is not null) camera.SetPlayerCar(target);
        return camera;
    }

    /// <summary>
    /// Velocity is written again before each frame, so the car keeps its speed whatever the
    /// previous step did to it; 75 km/h becomes about 20.8 m/s, and a negative speed drives it
    /// backwards. The frame count is cut down to a whole number, where Run rounds.
    /// </summary>
    private void Drive(PhysicsBody body, float kmh, float seconds)
    {
        for (int i = 0; i < (int)(seconds / FrameTime); i++)
        {
            body.Velocity = body.Transform.Forward * (kmh / 3.6f);
            Host.Step();
        }
    }

    /// <summary>
    /// The rows fit 50° plus one degree per 15 km/h, capped at 60°: 75 km/h gives 55°, 150 reaches
    /// the cap and 220 stays on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(75f, 55f)]
    [InlineData(150f, 60f)]
    [InlineData(220f, 60f)]
    public void Field_of_view_target_follows_the_speed(float kmh, float fov)
    {
        var (body, c) = Car();
        var camera = Rig(c);
        // Four seconds give the camera's real field of view time to follow its target, which is
        // why that one is compared only to the nearest degree.
        Drive(body, kmh, 4f);
        Assert.Equal(kmh, camera.speed, 0);
        Assert.Equal(fov, camera.targetFieldOfView, 1);
        Assert.Equal(fov, camera.cam!.FieldOfView, 0);
    }

    [Fact]
    public void Rig_sits_behind_and_above_and_swings_round_when_reversing()
    {
        var (body, c) = Car();
        var camera = Rig(c);
        Drive(body, 30f, 3f);
        // Read after the drive, because the car has moved; the rig is judged against where the car
        // is now.
        var car = c.Transform.Position;
        Assert.True(camera.Transform.Position.Z < car.Z - 4f);
        Assert.Equal(car.Y + camera.TPSHeight, camera.Transform.Position.Y, 1);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.8f);

        Drive(body, -30f, 6f);   // reversing faster than 10 km/h: the rig looks back at the car's front
        // Confirms the reversing speed is past the threshold, so that the rig's place in front of
        // the car can be put down to the swing.
        Assert.True(camera.speed < -10f);
        Assert.True(camera.Transform.Position.Z > c.Transform.Position.Z + 4f);
    }

    /// <summary>
    /// The rows fit 1 + total / 13 held between 0.5 and 1.7: 6.5 gives 1.5, 13 would give 2 and is
    /// cut to 1.7, and -6.5 lands exactly on the lower limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(6.5f, 1.5f)]
    [InlineData(13f, 1.7f)]
    [InlineData(500f, 1.7f)]     // strong acceleration: 1.7 × the distance at most
    [InlineData(-6.5f, 0.5f)]
    [InlineData(-500f, 0.5f)]    // hard braking: half the distance at most
    public void Distance_stretches_with_the_acceleration(float total, float factor) =>
        Assert.Equal(factor, ZKV_Camera.StretchFactor(total), 4);

    /// <summary>A steady acceleration each frame: the rig stands its stretched distance from a car at rest.</summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.1f, 1.3f, 1.5f)]       // pulling away: farther back
    [InlineData(-0.05f, 0.7f, 0.9f)]     // braking: closer
    public void Rig_stands_the_stretched_distance_behind_the_car(float acceleration, float atLeast, float atMost)
    {
        var (_, c) = Car();
        var camera = Rig(c);
        camera.acceleration = acceleration;
        Run(3f);

        var offset = camera.Transform.Position - c.Transform.Position;
        // Measured on the ground plane only, since the rig's height above the car is not part of
        // the following distance.
        float distance = new Vector2(offset.X, offset.Z).Length();
        // The expected distance uses the rig's own total acceleration, so it would also agree if
        // that total had stayed at zero. The range below is independent of it and proves that the
        // distance really stretched or shrank.
        Assert.Equal(camera.TPSDistance * ZKV_Camera.StretchFactor(camera.totalAcceleration), distance, 3);
        Assert.InRange(distance / camera.TPSDistance, atLeast, atMost);
    }

    private static void Mount<T>(SceneObject parent) where T : Component, new() => new SceneObject(typeof(T).Name, parent).Attach<T>();

    /// <summary>
    /// The last column lists the mode after each press, starting from TPS. Together the rows give
    /// the order FPS, WHEEL, FIXED, TOP, ORBIT and back to TPS, with modes that are not offered
    /// left out. When nothing else is offered, a press stays on TPS.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, false, "FPS WHEEL FIXED TPS FPS")]
    [InlineData(false, true, true, false, false, "WHEEL FIXED TPS WHEEL")]
    [InlineData(false, false, false, false, false, "TPS TPS")]
    [InlineData(false, false, false, true, true, "TOP ORBIT TPS")]
    [InlineData(true, false, true, true, false, "FPS FIXED TOP TPS")]
    public void Change_camera_cycles_through_the_offered_modes(bool hood, bool wheel, bool fixedMount, bool top, bool orbit, string cycle)
    {
        var (_, c) = Car();
        var root = c.Transform.Parent!.SceneObject;
        if (hood) Mount<ZKV_HoodCamera>(root);
        if (wheel) Mount<ZKV_WheelCamera>(root);
        if (fixedMount) new SceneObject("Roadside").Attach<ZKV_FixedCamera>();
        var camera = Rig(c);
        camera.useTopCameraMode = top;
        camera.useOrbitCameraMode = orbit;
        var seen = new List<string>();
        // One press per word, so rows that run past the return to TPS also check that the cycle
        // starts over with the right mode.
        foreach (var _ in cycle.Split(' '))
        {
            camera.ChangeCamera();
            seen.Add(camera.cameraMode.ToString());
        }
        Assert.Equal(cycle, string.Join(' ', seen));
    }

    [Fact]
    public void Inside_view_mounts_the_rig_on_the_hood_and_tps_frees_it()
    {
        var (_, c) = Car();
        var root = c.Transform.Parent!.SceneObject;
        var hood = new SceneObject("Hood", root);
        hood.Transform.LocalPosition = new Vector3(0, 1.4f, 0.3f);
        hood.Attach<ZKV_HoodCamera>();
        var camera = Rig(c);
        camera.ChangeCamera(ZKV_Camera.CameraMode.FPS);
        // The rig becomes a child of the mount with no offset of its own, so it moves with the car
        // without any following.
        Assert.Same(hood.Transform, camera.Transform.Parent);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(65f, camera.targetFieldOfView);
        // Taken in world space just before the rig is freed. No frame runs in between, so a
        // difference could come only from the change of parent and not from following.
        var onHood = camera.Transform.Position;
        camera.ChangeCamera(ZKV_Camera.CameraMode.TPS);
        Assert.Null(camera.Transform.Parent);
        Assert.True(Vector3.Distance(onHood, camera.Transform.Position) < 1e-4f, "the rig jumped when freed");
    }

    [Fact]
    public void Creeping_forward_the_rig_stays_behind_and_looks_a_metre_above_the_car()
    {
        var (body, c) = Car();
        var camera = Rig(c);
        // At 5 km/h the car is below the 10 km/h at which reversing swings the rig, so the view
        // must be steady behind it.
        Drive(body, 5f, 3f);
        var car = c.Transform.Position;
        Assert.True(camera.Transform.Position.Z < car.Z - 4f);
        var sight = Vector3.Normalize(car + Vector3.UnitY - camera.Transform.Position);
        // A dot product above 0.9999 allows less than one degree between the view and the line to
        // the point above the car.
        Assert.True(Vector3.Dot(camera.Transform.Forward, sight) > 0.9999f, camera.Transform.Forward.ToString());
    }

    [Fact]
    public void A_hit_narrows_the_view_throws_the_camera_and_the_shake_dies_away()
    {
        var (_, c) = Car();
        var camera = Rig(c);
        Run(1f);
        float fov = camera.cam!.FieldOfView;
        camera.Collision(Hit(new Vector3(20, 0, 0), new Vector3(-1, 0, 0)));
        Assert.Equal(fov - 15f, camera.targetFieldOfView, 3);   // at most 15° narrower
        // The field of view target changes inside Collision, but the throw is read from the pivot
        // after a frame has run.
        Host.Step();
        var pivot = camera.pivot!.Transform;
        Assert.True(pivot.LocalPosition.X < -0.1f, $"the camera is thrown against the hit: {pivot.LocalPosition}");
        Assert.NotEqual(Quaternion.Identity, pivot.LocalRotation);
        Run(3f);
        Assert.True(pivot.LocalPosition.Length() < 1e-3f, pivot.LocalPosition.ToString());
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.Equal(0f, camera.index, 0);

        // The second hit is compared with what the first one left, not with zero, because a fading
        // shake may leave a tiny remainder.
        var settled = camera.collisionPos;
        camera.Collision(Hit(new Vector3(6, 0, 0), Vector3.Normalize(new Vector3(-0.6f, 0, -0.8f))));
        Assert.Equal(settled, camera.collisionPos);   // a glancing 6 m/s hit: 3.6 m/s across the wall, no shake
    }

    /// <summary>
    /// Each variant takes away one condition from a 20 m/s head-on hit that would otherwise shake
    /// the rig, so a failure points at the condition that is not respected.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("inside view")]
    [InlineData("no contact point")]
    public void Hits_shake_only_an_enabled_rig_behind_the_car(string variant)
    {
        var (_, c) = Car();
        var root = c.Transform.Parent!.SceneObject;
        // Gives the inside view a mount to switch to; the other variants do not use it.
        new SceneObject("Hood", root).Attach<ZKV_HoodCamera>();
        var camera = Rig(c);
        Host.Step();
        if (variant == "disabled") camera.Enabled = false;
        if (variant == "inside view") camera.ChangeCamera(ZKV_Camera.CameraMode.FPS);
        var hit = Hit(new Vector3(20, 0, 0), new Vector3(-1, 0, 0));
        if (variant == "no contact point") hit = new ContactReport(hit.Other, [], hit.ImpactVelocity);
        camera.Collision(hit);
        Assert.Equal(Vector3.Zero, camera.collisionPos);
        Assert.Equal(0f, camera.index);
    }

    /// <summary>
    /// Builds a report with one contact at the world origin. The wall serves as both colliders of
    /// the contact, as these tests vary only the impact velocity and the normal.
    /// </summary>
    private static ContactReport Hit(Vector3 impact, Vector3 normal)
    {
        var wall = new SceneObject("Wall").Attach<ColliderBox>();
        return new ContactReport(wall, [new ContactPoint(Vector3.Zero, normal, wall, wall, 0f)], impact);
    }

    /// <summary>
    /// The limit of 5 is inclusive. The hits are head-on, so the whole impact speed counts against
    /// the wall.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(20f, true)]
    public void Collision_shakes_the_rig_from_five_up(float impact, bool shakes)
    {
        var (_, c) = Car();
        var camera = Rig(c);
        Host.Step();
        camera.Collision(Hit(new Vector3(impact, 0, 0), new Vector3(-1, 0, 0)));
        Assert.Equal(shakes, camera.collisionPos != Vector3.Zero);
        // The strength equals the impact up to 10: a hit at 5 gives 5, one at 20 gives 10, and one
        // at 4.9 leaves it at 0.
        Assert.Equal(shakes ? Math.Min(impact, 10f) : 0f, camera.index);
    }

    [Fact]
    public void Hit_straight_along_the_rig_up_does_not_shake()
    {
        var (_, c) = Car();
        var camera = Rig(c);
        // The rig starts pitched 10° down, so its up axis is slightly tilted and about 29.5 of the
        // 30 m/s still lies along it. That is far above the limit of 5, so it is the direction
        // that prevents the shake and not the speed.
        camera.Collision(Hit(new Vector3(0, 30, 0), camera.Transform.Up));
        Assert.Equal(Vector3.Zero, camera.collisionPos);
    }

    [Theory]
    [InlineData(1f, 0.2f, 1f)]    // held: slow motion; released: back to the start scale
    [InlineData(0f, 0f, 0f)]      // under a pause neither the hold nor the release acts
    public void Slow_motion_key_acts_only_while_the_game_runs(float scaleBefore, float whileHeld, float afterRelease)
    {
        // Registered before the rig is built, so the settings can be found from its first frame
        // on.
        Content.RegisterAsset(ZKV_Settings.ResourcePath, new ZKV_Settings());
        var (_, c) = Car();
        var camera = Rig(c);
        Host.Step();
        // Changed only after the first frame, when the rig has already noted 1 as its start scale.
        // In the paused row a release that restored this value would end the pause, which the
        // expected 0 rules out.
        Timing.Scale = scaleBefore;
        Device.Press(Key.G);
        Host.Step();
        Assert.Equal(whileHeld, Timing.Scale);
        Device.Release(Key.G);
        Host.Step();
        Assert.Equal(afterRelease, Timing.Scale);
        Assert.Equal(1f, camera.orgTimeScale);
    }

    [Fact]
    public void Change_camera_key_does_nothing_under_a_pause()
    {
        Content.RegisterAsset(ZKV_Settings.ResourcePath, new ZKV_Settings());
        var (_, c) = Car();
        var camera = Rig(c);
        // Offers a second mode. Without one a press would stay on TPS anyway, and the check under
        // the pause would prove nothing.
        camera.useTopCameraMode = true;
        Host.Step();
        Timing.Scale = 0f;
        Device.Press(Key.C);
        Host.Step();
        Assert.Equal(ZKV_Camera.CameraMode.TPS, camera.cameraMode);
        // The key has to come up and a frame has to pass, so that the second press counts as a new
        // one. That press then works at normal speed, which shows it was the pause that blocked
        // the first.
        Device.Release(Key.C);
        Host.Step();
        Timing.Scale = 1f;
        Device.Press(Key.C);
        Host.Step();
        Assert.Equal(ZKV_Camera.CameraMode.TOP, camera.cameraMode);
    }

    [Fact]
    public void Target_takes_the_car_height_and_the_rig_starts_at_it_pitched_down()
    {
        var (_, c) = Car(new Vector3(3, 0, 7));
        var root = c.Transform.Parent!.SceneObject;
        // Attached before the rig takes its target, since the height is expected on the rig
        // straight away, with no frame run.
        root.Attach<ZKV_CameraConfig>().height = 2.2f;
        var camera = Rig(c);
        Assert.Equal(2.2f, camera.TPSHeight);
        // The target is the child, yet the body sits on its parent, so the rig has to look further
        // up than the object it is given.
        Assert.Same(root.Get<PhysicsBody>(), camera.playerRigid);
        Assert.Equal(new Vector3(3, 1, 7), camera.Transform.Position);
        Assert.Equal(10f, camera.Transform.EulerDegrees.X, 3);
    }

    [Fact]
    public void Rig_without_a_target_keeps_looking_without_failing()
    {
        var camera = Rig();
        using var log = Log.Capture();
        Host.RunFrames(3);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var (_, c) = Car();
        // Sets the field directly instead of calling SetPlayerCar, so the rig has to find the body
        // by itself on the next frame.
        camera.playerCar = c.Transform;
        Host.Step();
        Assert.NotNull(camera.playerRigid);
    }

    [Fact]
    public void Automatic_config_measures_the_drawn_size()
    {
        // Kept inactive until the mesh and the automatic flag are in place, so that the measuring
        // triggered by activation sees both.
        var car = new SceneObject("Car") { Active = false };
        // A quarter turn lays the 4-unit length along world X. The expected figures and the
        // unchanged 90° afterwards show that the measurement allows for the rotation and leaves
        // the car as it was turned.
        car.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        new SceneObject("Body", car).Attach<MeshVisual>().Mesh = Primitives.Box(new Vector3(1f, 1.2f, 4f));
        var config = car.Attach<ZKV_CameraConfig>();
        config.automatic = true;
        car.Active = true;
        Assert.Equal(2.4f, config.distance, 4);
        Assert.Equal(1f, config.height, 4);
        Assert.Equal(90f, car.Transform.EulerDegrees.Y, 3);
        var camera = Rig();
        config.SetCameraSettings();
        Assert.Equal((2.4f, 1f), (camera.TPSDistance, camera.TPSHeight));
    }

    [Fact]
    public void Top_approach_keeps_the_rig_while_unprimed_and_settles_on_a_still_target()
    {
        var here = new Vector3(1, 2, 3);
        // A zero previous position means there is nothing to approach from, so the fallback in the
        // last argument comes back unchanged. The next call shows the same for a NaN factor, which
        // would otherwise spread into the position.
        Assert.Equal(here, ZKV_Camera.SmoothApproach(Vector3.Zero, new Vector3(5, 5, 5), new Vector3(5, 5, 5), 1f, 0.02f, here));
        Assert.Equal(here, ZKV_Camera.SmoothApproach(new Vector3(1, 1, 1), new Vector3(5, 5, 5), new Vector3(5, 5, 5), float.NaN, 0.02f, here));
        var p = new Vector3(0, 10, 0);
        var target = new Vector3(10, 10, 10);
        // The result is fed back as the next start for 400 steps of 0.02, 8 s in all, with the
        // target at rest. The start at height 10 keeps the first step from being taken for the
        // unprimed case.
        for (int i = 0; i < 400; i++) p = ZKV_Camera.SmoothApproach(p, target, target, 2f, 0.02f, p);
        Assert.True(Vector3.Distance(p, target) < 0.01f);
    }
}
