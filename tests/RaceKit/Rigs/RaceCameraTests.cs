/*
 * Runs the race kit's camera rigs in a headless host and checks where they stand, where they look
 * and how wide they see after a known number of frames. The scene tests build bare objects, link
 * the rig's fields by hand, step the host, then read back the transform, lens or material.
 * MovingTarget supplies the chase camera's motion, so that car needs no engine or physics body.
 * Frames last 0.02 s, so Step(50) is one second, and the expected angles and arrival times rest on
 * that.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.RaceKit;
using Torvix.RaceKit.Rigs;

namespace Torvix.Tests.RaceKit.Rigs;

/// <summary>Moves its object each physics step, before the cameras follow: ahead along its heading, turning at a rate.</summary>
internal sealed class MovingTarget : ScriptComponent
{
    /// <summary>
    /// Speed is in units per second and TurnRate in degrees per second, positive from +z toward +x.
    /// Both start at 0, which leaves the object standing.
    /// </summary>
    public float Speed, TurnRate;

    protected internal override void OnPhysicsStep()
    {
        float dt = Timing.Delta;
        // Turning comes before moving, so each step follows the new heading. At speed 20 a 0.02 s
        // step covers 0.4 units, and a turn rate of 60 adds 1.2 degrees. The yaw multiplies from
        // the left, which turns the object about the world's vertical axis.
        Transform.Rotation = Rotations.FromEuler(0f, TurnRate * dt, 0f) * Transform.Rotation;
        Transform.Position += Transform.Forward * Speed * dt;
    }
}

public sealed class RaceCameraTests : SceneFixture
{
    public RaceCameraTests() : base(frameTime: 0.02f) { }

    /// <summary>
    /// Heading on the ground plane, height ignored: 0 along +z and 90 along +x. Results lie between
    /// -180 and 180, so a direction near -z can jump from one end to the other; the chase test
    /// therefore compares headings through DegreesBetween and does not subtract them.
    /// </summary>
    private static float YawOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;

    /// <summary>
    /// The last case mixes lengths to show that only direction counts. Its cross product has the
    /// vertical part 2 * -1 - 0 * 1 = -2, hence the minus before 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f)]     // equal vectors
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]    // +z to +x: cross points up
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]   // +x to +z: cross points down
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]  // opposite: no vertical part, counted as +
    [InlineData(0f, 0f, 2f, -1f, 0f, 1f, -45f)]
    public void Find_signed_angle_is_signed_by_the_vertical_part_of_the_cross_product(float ax, float ay, float az, float bx, float by, float bz, float degrees) =>
        Assert.Equal(degrees, ChaseCam.FindSignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void The_chase_camera_stays_straight_behind_a_car_driving_straight_swings_out_in_a_turn_and_settles_back()
    {
        var car = new SceneObject("Car");
        var mover = car.Attach<MovingTarget>();
        mover.Speed = 20f;
        var cam = new SceneObject("Chase").Attach<ChaseCam>();
        cam.Target = car.Transform;
        // One second at constant speed lets the follow settle before the resting offset is
        // measured.
        Step(50);
        Vector3 Offset() => cam.Transform.Position - car.Transform.Position;
        Assert.Equal(0f, cam._orbitSpeed);
        Assert.Equal(0f, Offset().X, 3);
        Assert.Equal(1.96f, Offset().Y, 3);
        Assert.Equal(-5.95f, Offset().Z, 3);
        // The aim point lies 2 units above the car's origin and the camera rides at 1.96, so it
        // looks almost level. A dot product above 0.9999 leaves less than one degree of error.
        var look = car.Transform.Position + new Vector3(0f, 2f, 0f) - cam.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(look), cam.Transform.Forward) > 0.9999f);

        // A right turn of 60 degrees a second: the camera trails outside it, toward where the car came from.
        mover.TurnRate = 60f;
        // A right turn makes the lag negative, so the widest swing is the minimum. Starting from
        // 0, a swing to the other side would leave it at 0 and fail the check after the loop.
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Step();
            // Lag runs from straight behind the car to where the camera is. With the car at yaw
            // 30, straight behind is -150; a camera still at 180 lags by -30, not by 330, because
            // the difference wraps.
            float behind = YawOf(-car.Transform.Forward);
            float lag = Calc.DegreesBetween(behind, YawOf(Offset()));
            widest = MathF.Min(widest, lag);
        }
        Assert.True(widest < -5f, $"widest swing {widest:0.0} degrees");
        // The swing goes around the car at the same level distance as on the straight, so 5.95
        // must hold even while the camera is off to the side.
        Assert.Equal(5.95f, new Vector2(Offset().X, Offset().Z).Length(), 2);

        mover.TurnRate = 0f;
        // Three seconds without turning bring the camera back to within half a degree of straight
        // behind.
        Step(150);
        Assert.InRange(Calc.DegreesBetween(YawOf(-car.Transform.Forward), YawOf(Offset())), -0.5f, 0.5f);
    }

    [Fact]
    public void The_driver_cameras_view_widens_with_speed_up_to_50_degrees()
    {
        var body = new SceneObject("Car Body");
        var rb = body.Attach<PhysicsBody>();
        // Without gravity the velocity set by FovAt stays purely forward, so the speed read from
        // the body is the one asked for.
        rb.GravityOn = false;
        var car = new SceneObject("Car").Attach<CarEngine>();
        car.Enabled = false; // only its speed is read
        car._rigidBody = rb;
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 1.1f, 0f);
        var o = new SceneObject("Driver Camera");
        var lens = o.Attach<Camera>();
        lens.FieldOfView = 40f;
        var rig = o.Attach<DriverCam>();
        rig._car = car;
        rig._target = eye.Transform;

        float FovAt(float speed)
        {
            // Takes miles per hour and divides by the kit's own factor, so the rig's conversion
            // gives back the same number. The lens is read after one frame, so the view has to
            // follow the speed within that frame.
            rb.Velocity = new Vector3(0f, 0f, speed / CarFormulas.MphFactor);
            Step();
            return lens.FieldOfView;
        }
        // The view gains one degree per mile per hour and stops at ten: 40 + 5 = 45, while 10.2
        // and 60 both end at 50.
        Assert.Equal(40f, FovAt(0f), 2);
        Assert.Equal(45f, FovAt(5f), 1);
        Assert.Equal(50f, FovAt(10.2f), 3);
        Assert.Equal(50f, FovAt(60f), 3);
        // The base view must stay at 40 after all the widening. If the rig took the widened value
        // as its base, the view would grow from frame to frame.
        Assert.Equal(40f, rig._defaultFOV);
        Assert.Equal(eye.Transform.Position, o.Transform.Position);
    }

    [Fact]
    public void The_driver_camera_without_a_car_keeps_its_view_and_turns_toward_the_eye()
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var o = new SceneObject("Driver Camera");
        o.Attach<Camera>().FieldOfView = 40f;
        // The car link stays null here, so there is no speed to widen the view by, while the eye
        // alone still steers the rotation. One second is enough to come within a degree of the 90
        // degree turn.
        o.Attach<DriverCam>()._target = eye.Transform;
        Step(50);
        Assert.Equal(40f, o.Get<Camera>()!.FieldOfView);
        Assert.True(Rotations.Angle(o.Transform.Rotation, eye.Transform.Rotation) < 1f);
    }

    [Fact]
    public void The_dolly_arrives_once_after_about_4_25_seconds_switches_itself_off_and_resets_when_shown_again()
    {
        var race = new SceneObject("Race").Attach<UiManager>();
        // Starts hidden so that its becoming active can only be the dolly's arrival, which shows
        // the first entry of the manager's cameras.
        var firstView = new SceneObject("First View") { Active = false };
        race.cameras = [firstView];
        var grid = new SceneObject("Grid");
        grid.Transform.Position = new Vector3(0f, 0f, 20f);
        var o = new SceneObject("Dolly");
        var dolly = o.Attach<StartingGridDollyCam>();
        dolly.target = grid.Transform;
        dolly.camManager = race;
        Step();
        // Recorded after the first frame, once the rig has started, because this is the rotation
        // it must return to when shown again.
        var startRotation = o.Transform.Rotation;

        // The value -1 means not seen yet, so each time is stored once, at the first frame that
        // shows the change. The loop ends on arrival or after 400 frames, which is 8 s and well
        // past the expected 4.25.
        float lookFrom = -1f, arrived = -1f;
        for (int i = 0; i < 400 && arrived < 0f; i++)
        {
            Step();
            if (lookFrom < 0f && dolly.lookAtTarget) lookFrom = Timing.Elapsed;
            if (!o.Active) arrived = Timing.Elapsed;
        }
        Assert.InRange(arrived, 4.2f, 4.32f);
        Assert.InRange(lookFrom, 2.45f, 2.6f);
        Assert.True(firstView.Active);
        // With zero decimals both sides are rounded to whole units, so the dolly may stop roughly
        // 2.5 to 3.5 units short of the grid, having started 20 away.
        Assert.Equal(3f, Vector3.Distance(o.Transform.Position, grid.Transform.Position), 0);

        firstView.Active = false;
        Step(50);
        Assert.False(firstView.Active); // the arrival came once

        // No frame runs between showing the object and the checks, so the reset must happen as it
        // becomes active and not on the next update.
        o.Active = true;
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(startRotation, o.Transform.Rotation);
    }

    /// <summary>
    /// One second of orbit adds the speed to the initial angle, wrapped into one turn: 350 + 20 =
    /// 370 becomes 10, and 5 - 20 = -15 becomes 345.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 10f)]
    [InlineData(5f, -20f, 345f)]
    [InlineData(90f, 30f, 120f)]
    public void The_aerial_camera_circles_its_target_and_its_angle_wraps(float initial, float speed, float after)
    {
        var target = new SceneObject("Car");
        target.Transform.Position = new Vector3(10f, 0f, 10f);
        var o = new SceneObject("Aerial");
        var rig = o.Attach<ArielCam>();
        rig.Target = target.Transform;
        rig._transform = o.Transform;
        rig.Offset = new Vector3(0f, 10f, -20f);
        rig.InitialAngle = initial;
        rig.OrbitSpeed = speed;
        Step(50); // a second of 0.02 s frames
        Assert.Equal(after, rig._orbitAngle, 2);
        var flat = (o.Transform.Position - target.Transform.Position) with { Y = 0f };
        Assert.Equal(20f, flat.Length(), 2);
        // The offset points to -z, which is heading 180, so the orbit angle is added to that. For
        // an angle of 10 the expected heading is 190; Atan2 reports it as -170, and Repeat brings
        // both sides into 0 to 360.
        Assert.Equal(Calc.Repeat(180f + after, 360f), Calc.Repeat(MathF.Atan2(flat.X, flat.Z) * Rotations.Rad2Deg, 360f), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Transform.Position - o.Transform.Position), o.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void The_static_camera_faces_its_target_and_keeps_its_rotation_when_on_it()
    {
        var target = new SceneObject("Car");
        target.Transform.Position = new Vector3(30f, 0f, 40f);
        var o = new SceneObject("Static");
        o.Transform.Position = new Vector3(0f, 5f, 0f);
        o.Attach<StaticCam>().target = target.Transform;
        Step();
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Transform.Position - o.Transform.Position), o.Transform.Forward) > 0.9999f);
        var before = o.Transform.Rotation;
        // On top of the target the look vector has zero length and gives no direction, so the rig
        // has to keep the rotation it had.
        o.Transform.Position = target.Transform.Position;
        Step();
        Assert.Equal(before, o.Transform.Rotation);
        o.Transform.Position = new Vector3(0f, 5f, 0f);
        // The camera returns to its place and the target moves to the other side, so tracking
        // would now turn it. With TrackTarget off the old rotation must survive.
        o.Get<StaticCam>()!.TrackTarget = false;
        target.Transform.Position = new Vector3(-30f, 0f, 40f);
        Step();
        Assert.Equal(before, o.Transform.Rotation);
    }

    [Fact]
    public void The_minimap_and_mirror_materials_are_grey_while_shown_and_black_while_hidden_and_the_mirror_draws_once_more()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        var black = new Color(0f, 0f, 0f, 1f);
        var mapMaterial = new Material("Map");
        var mirrorMaterial = new Material("Mirror");
        var point = new SceneObject("Point");
        point.Transform.SetPositionAndRotation(new Vector3(1f, 80f, 2f), Rotations.FromEuler(90f, 30f, 0f));

        // Shown once set up, as a scene's objects are.
        var map = new SceneObject("Map Camera") { Active = false };
        map.Attach<Camera>();
        var gps = map.Attach<GpsCam>();
        gps.MiniMapMaterial = mapMaterial;
        gps.transform = map.Transform;
        gps.mapTarget = point.Transform;
        var mirrorObject = new SceneObject("Mirror Camera") { Active = false };
        var mirrorLens = mirrorObject.Attach<Camera>();
        var mirror = mirrorObject.Attach<MirrorCam>();
        mirror.RearViewMaterial = mirrorMaterial;
        mirror.mirrorTarget = point.Transform;
        // Becoming active with every link in place lets the rigs tint their materials as they are
        // enabled.
        map.Active = mirrorObject.Active = true;
        Step();
        Assert.Equal(grey, mapMaterial.GetColor(Material.ColorProperty, Color.White));
        Assert.Equal(grey, mirrorMaterial.GetColor(Material.ColorProperty, Color.White));
        Assert.Equal((point.Transform.Position, point.Transform.Rotation), (map.Transform.Position, map.Transform.Rotation));
        Assert.Equal((point.Transform.Position, point.Transform.Rotation), (mirrorObject.Transform.Position, mirrorObject.Transform.Rotation));

        map.Active = false;
        // Read without a frame in between: the material must turn black at the moment of hiding.
        Assert.Equal(black, mapMaterial.GetColor(Material.ColorProperty, Color.White));

        // Switched off with its camera still shown: one more picture, so the mirror does not freeze mid-frame.
        Camera.Requested.Clear();
        mirror.Enabled = false;
        Assert.Equal(black, mirrorMaterial.GetColor(Material.ColorProperty, Color.White));
        Assert.Contains(mirrorLens, Camera.Requested);
        mirror.Enabled = true;
        Assert.Equal(grey, mirrorMaterial.GetColor(Material.ColorProperty, Color.White));

        // Hidden with its object, the camera is not shown either: nothing to draw.
        Camera.Requested.Clear();
        mirrorObject.Active = false;
        Assert.Equal(black, mirrorMaterial.GetColor(Material.ColorProperty, Color.White));
        Assert.DoesNotContain(mirrorLens, Camera.Requested);
    }

    [Fact]
    public void Rigs_without_a_target_log_their_error_once_and_stay_put()
    {
        using var log = Log.Capture();
        var chase = new SceneObject("Chase").Attach<ChaseCam>();
        var aerial = new SceneObject("Aerial").Attach<ArielCam>();
        // Linked by hand so that the target is what this rig lacks when it logs its error.
        aerial._transform = aerial.Transform;
        var dolly = new SceneObject("Dolly").Attach<StartingGridDollyCam>();
        var fixedCam = new SceneObject("Static").Attach<StaticCam>();
        var gps = new SceneObject("Map").Attach<GpsCam>();
        gps.transform = gps.Transform;
        new SceneObject("Mirror").Attach<MirrorCam>();
        new SceneObject("Driver").Attach<DriverCam>();
        Step(30);
        Assert.Equal(1, log.Errors.Count(e => e == ChaseCam.MissingTargetText));
        Assert.Equal(1, log.Errors.Count(e => e == ArielCam.MissingTargetText));
        // Two errors in total after 30 frames means that the dolly, static, map, mirror and driver
        // rigs stay silent without their links.
        Assert.Equal(2, log.Errors.Count());
        Assert.All(new Component[] { chase, aerial, dolly, fixedCam, gps }, c =>
        {
            Assert.Equal(Vector3.Zero, c.Transform.Position);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
        });
        // Arrival is what switches the dolly off, so a dolly without a target must never count as
        // arrived.
        Assert.True(dolly.SceneObject.Active);
    }
}
