/*
 * Drives the suspension, grip and spin of simulated wheels through a physics rig and compares the
 * results with hand-worked numbers. A test usually lays ground, drops a vehicle just above it and
 * steps the rig until the springs settle, then sets torque, brake, steer or velocity and steps
 * again before reading the body and wheels. Settling has to come before measuring where loads or
 * slips are compared, since a car still bouncing has changing wheel loads. The first class covers
 * whole-vehicle behaviour, the second the sign and size of slip and the spin of an unloaded wheel.
 */
using System.Numerics;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each runs in a fresh rig that Dispose
    /// then tears down. The field is set before the test body, so the rig exists when static
    /// helpers such as PhysicsRig.Ground are called.
    /// </summary>
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Grip_curve_at_zero_peak_tail_and_beyond()
    {
        // The curve peaks at grip 1 for slip 0.4 and falls to 0.5 at slip 0.8, where it goes flat.
        // Slip 0.6 lies halfway down that fall and gives 0.75, the mean of 1 and 0.5.
        var curve = new GripCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(0.875f, curve.Evaluate(0.2f), 4);
        Assert.Equal(1f, curve.Evaluate(0.4f), 4);
        // Evaluate works on the size of the slip and returns a positive grip for negative slip
        // too, so the caller has to supply the direction of the force.
        Assert.Equal(1f, curve.Evaluate(-0.4f), 4);
        Assert.Equal(0.75f, curve.Evaluate(0.6f), 4);
        Assert.Equal(0.5f, curve.Evaluate(0.8f), 4);
        Assert.Equal(0.5f, curve.Evaluate(5f), 4);
        // A zero slope at both the peak and the start of the tail means the pieces join without a
        // kink.
        Assert.Equal(0f, curve.Slope(0.4f), 4);
        Assert.Equal(0f, curve.Slope(0.8f), 4);
        Assert.True(curve.Slope(0.1f) > 0f && curve.Slope(0.6f) < 0f);
    }

    /// <summary>The spring pushes from its target compression (a share of the travel) on.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void Four_wheeled_car_settles_at_its_static_sag(float targetFraction)
    {
        PhysicsRig.Ground();
        var (body, wheels) = TestVehicles.Car(new Vector3(0f, 0.8f, 0f));
        foreach (var w in wheels) w.TargetFraction = targetFraction;
        _rig.Step(250);
        // At rest a spring carries a quarter of the weight, so it sags by load / stiffness. The
        // target fraction adds to that: at 0.25 the wheel sits a further quarter of its travel in,
        // while the load checked below stays the same.
        float expected = TestVehicles.CarMass * 9.81f / 4f / TestVehicles.Spring + targetFraction * wheels[0].Travel;
        foreach (var w in wheels)
        {
            Assert.True(w.OnGround);
            Assert.InRange(w.Compression, expected * 0.95f, expected * 1.05f);
            Assert.InRange(w.Load, TestVehicles.CarMass * 9.81f / 4f * 0.95f, TestVehicles.CarMass * 9.81f / 4f * 1.05f);
        }
        Assert.True(body.Velocity.Length() < 0.01f);
        var pose = wheels[0].Pose;
        Assert.InRange(pose.Position.Y, 0.34f, 0.36f); // wheel centre one radius above the ground
        // The pose is read again without a step in between, so it has to follow SteerDegrees at
        // once. A positive quarter turn about +Y carries the axle from +X to −Z.
        wheels[0].SteerDegrees = 90f;   // a wheel steered a quarter turn has its axle along the car
        var axle = Vector3.Transform(Vector3.UnitX, wheels[0].Pose.Rotation);
        Assert.True(Vector3.Dot(axle, -Vector3.UnitZ) > 0.999f, axle.ToString());
    }

    [Fact]
    public void Car_accelerates_under_drive_torque_and_brakes_to_a_stop_that_holds_on_a_5_degree_slope()
    {
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -5f * MathF.PI / 180f); // rises along +z
        var ground = PhysicsRig.Ground(400f);
        ground.Transform.Rotation = slope;
        // The car starts with the slope's own rotation, so its wheels meet the ground together
        // instead of one end dropping first.
        var (body, wheels) = TestVehicles.Car(new Vector3(0f, 0.8f, 0f), slope);
        _rig.Step(100);
        // Only the wheels from index 2 on are driven; the two before them roll freely.
        foreach (var w in wheels.Skip(2)) w.DriveTorque = 1200f;
        _rig.Step(150);
        float speed = TestVehicles.ForwardSpeed(body);
        Assert.True(speed > 3f, $"speed uphill after 3 s: {speed}");
        Assert.True(wheels[2].SpinRpm > 0f);
        Assert.InRange(TestVehicles.Heading(body), -2f, 2f);

        foreach (var w in wheels) { w.DriveTorque = 0f; w.BrakingTorque = 4000f; }
        // RunUntil returns false if the speed is still 0.02 m/s or more after 300 steps, which
        // fails the test instead of looping for ever.
        Assert.True(_rig.Host.RunUntil(() => body.Velocity.Length() < 0.02f, 300), $"did not stop: {body.Velocity}");
        // The body gets another 25 steps to come fully to rest before its place is recorded, so
        // the last of the stopping distance is not counted as creep.
        _rig.Step(25);
        var parked = body.Position;
        _rig.Step(250);
        Assert.True(Vector3.Distance(parked, body.Position) < 0.01f, $"crept {Vector3.Distance(parked, body.Position)} m in 5 s");
        Assert.True(body.Velocity.Length() < 0.01f);
        // Exactly zero, not nearly: a held brake has to pin the spin, although gravity keeps
        // pulling the car down the slope.
        Assert.All(wheels, w => Assert.Equal(0f, w.SpinRpm));
    }

    [Fact]
    public void Car_at_3_mps_with_fixed_steer_drives_the_circle_of_its_steer_geometry()
    {
        PhysicsRig.Ground(400f);
        var (body, wheels) = TestVehicles.Car(new Vector3(0f, 0.8f, 0f));
        var driver = body.SceneObject.Attach<TestDriver>();
        driver.Wheels = wheels;
        driver.TargetSpeed = 3f;
        driver.SteerDegrees = 30f;
        _rig.Step(400);
        float sumRadius = 0f, maxLat = 0f;
        int samples = 0;
        for (int i = 0; i < 250; i++)
        {
            _rig.Step();
            var planar = body.Velocity with { Y = 0f };
            // On a steady circle radius = speed / yaw rate. Vertical speed is left out so
            // suspension movement does not enlarge the result, and a car that fails to turn gives
            // a huge or infinite radius that misses the range below.
            sumRadius += planar.Length() / MathF.Abs(body.AngularVelocity.Y);
            samples++;
            foreach (var w in wheels) if (w.TryGetContact(out var c)) maxLat = MathF.Max(maxLat, MathF.Abs(c.LatSlip));
        }
        float measured = sumRadius / samples;
        // The rear axle's circle has radius wheelbase / tan(steer), about 1.73 wheelbases at 30
        // degrees. The body's centre is half a wheelbase ahead of that axle, so Pythagoras gives
        // about 1.80 wheelbases for the path measured here.
        float rear = TestVehicles.Wheelbase / MathF.Tan(30f * MathF.PI / 180f);
        float expected = MathF.Sqrt(rear * rear + (TestVehicles.Wheelbase / 2f) * (TestVehicles.Wheelbase / 2f));
        Assert.InRange(measured, expected * 0.85f, expected * 1.15f);
        Assert.InRange(TestVehicles.ForwardSpeed(body), 2.7f, 3.3f);
        Assert.True(body.AngularVelocity.Y > 0f, "steering right turns right");
        Assert.True(maxLat < 0.2f, $"grip holds at 3 m/s, sideways slip {maxLat}");
    }

    [Fact]
    public void Same_steer_at_speed_on_a_low_friction_material_slides_sideways()
    {
        PhysicsRig.Ground(400f, new SurfaceMaterial("ice", friction: 0.1f));
        var (body, wheels) = TestVehicles.Car(new Vector3(0f, 0.8f, 0f));
        _rig.Step(100);
        var driver = body.SceneObject.Attach<TestDriver>();
        driver.Wheels = wheels;
        driver.TargetSpeed = 12f;
        driver.SteerDegrees = 30f;
        // The car is given its speed directly, so the steered wheels meet the slippery ground at
        // 12 m/s from the first measured step.
        body.Velocity = body.Transform.Forward * 12f;
        float maxLat = 0f;
        for (int i = 0; i < 150; i++)
        {
            _rig.Step();
            foreach (var w in wheels) if (w.TryGetContact(out var c)) maxLat = MathF.Max(maxLat, MathF.Abs(c.LatSlip));
        }
        // The steer angle is the same 30 degrees that stays under 0.2 sideways slip at 3 m/s on
        // the default ground.
        Assert.True(maxLat > 0.5f, $"largest sideways slip {maxLat}");
    }

    [Fact]
    public void Two_wheeler_held_upright_rides_straight_under_drive_and_turns_with_steer()
    {
        PhysicsRig.Ground(400f);
        var (body, wheels) = TestVehicles.Bike(new Vector3(0f, 0.75f, 0f));
        _rig.Step(100);
        wheels[1].DriveTorque = 300f;
        _rig.Step(200);
        Assert.True(TestVehicles.ForwardSpeed(body) > 5f, $"speed {TestVehicles.ForwardSpeed(body)}");
        Assert.InRange(body.Position.X, -0.3f, 0.3f);
        Assert.InRange(TestVehicles.Heading(body), -2f, 2f);
        // An up-axis dot product of 0.98 allows a lean of about 11 degrees.
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f);

        wheels[1].DriveTorque = 50f;
        wheels[0].SteerDegrees = 10f;
        _rig.Step(100);
        Assert.True(TestVehicles.Heading(body) > 30f, $"heading {TestVehicles.Heading(body)}");
        Assert.True(body.Position.X > 1f);
    }
}

/// <summary>
/// Checks slip as the contact reports it, and the spin of a wheel that has no contact.
/// </summary>
public sealed class WheelSlipTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Long slip is (spin × radius − forward speed) / max(|forward speed|, 1). With a 0.35 m wheel,
    /// 40 rad/s at standstill gives 14 / 1 = 14, and a locked wheel at 10 m/s gives −10 / 10 = −1.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // case, forward speed, sideways speed (toward the car's right), wheel spin (rad/s), expected long slip or NaN to skip
        { "spinning", 0f, 0f, 40f, 14f },
        { "locked", 10f, 0f, 0f, -1f },
        { "rolling", 10f, 0f, 10f / 0.35f, 0f },
        { "sliding right", 10f, 1f, 10f / 0.35f, 0f },
        { "sliding left", 10f, -1f, 10f / 0.35f, 0f },
        { "parked", 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Slip_signs_and_magnitudes(string name, float forward, float sideways, float spin, float expectedLong)
    {
        PhysicsRig.Ground();
        var (body, wheels) = TestVehicles.Car(new Vector3(0f, 0.8f, 0f));
        _rig.Step(200); // settled
        // The car is spawned unturned and faces +z, so world x is its right and z its forward
        // direction.
        body.Velocity = new Vector3(sideways, 0f, forward);
        foreach (var w in wheels) w.Omega = spin;
        // Without a strong brake the moving ground would start turning the stopped wheel again
        // during the step, and the slip would rise from −1.
        if (name == "locked") foreach (var w in wheels) w.BrakingTorque = 1e6f;
        _rig.Step();
        var c = wheels[2].TryGetContact(out var contact) ? contact : throw new InvalidOperationException($"{name}: not grounded");
        // The floor of 1 m/s keeps the division finite at standstill. Sideways 1 m/s at 10 m/s
        // forward gives a slip of 0.1.
        float vRef = MathF.Max(MathF.Abs(forward), 1f);
        Assert.True(MathF.Abs(c.LatSlip - sideways / vRef) < 0.02f, $"{name}: sideways slip {c.LatSlip}");
        // One step of tyre friction may already slow the spinning wheel, so this case asks only
        // for a slip above 1.
        if (name == "spinning") Assert.True(c.LongSlip > 1f, $"{name}: forward slip {c.LongSlip}");
        else Assert.True(MathF.Abs(c.LongSlip - expectedLong) < 0.05f, $"{name}: forward slip {c.LongSlip}");
        if (name == "sliding right") Assert.True(c.LatSlip > 0f);
        if (name == "sliding left") Assert.True(c.LatSlip < 0f);
        if (name == "parked")
        {
            var before = body.Position;
            _rig.Step(100);
            Assert.True(Vector3.Distance(before, body.Position) < 0.002f, "a parked car crept or jittered");
        }
    }

    [Fact]
    public void Wheel_in_the_air_spins_up_under_drive_and_a_brake_locks_it_without_reversing()
    {
        // Without gravity the car stays at 50 m, so no ground force reaches the wheel.
        _rig.World.Gravity = Vector3.Zero;
        var (_, wheels) = TestVehicles.Car(new Vector3(0f, 50f, 0f));
        var w = wheels[2];
        w.SpinDamping = 0f;
        w.DriveTorque = 100f;
        _rig.Step(10);
        // With damping off, spin grows linearly: torque / inertia × 10 steps × step length.
        float expected = 100f / w.Inertia * 10 * PhysicsRig.Dt;
        Assert.Equal(expected, w.SpinSpeed, 2);
        Assert.Equal(expected * 60f / (2f * MathF.PI), w.SpinRpm, 1);   // rad/s to rpm
        Assert.Equal(0f, w.Load);
        Assert.False(w.OnGround);
        Assert.False(w.TryGetContact(out var none));
        Assert.Equal(Vector3.Zero, none.Point);
        Assert.Equal(Vector3.Zero, none.Normal);
        w.DriveTorque = 0f;
        // This torque could take away far more spin in one step than the wheel has, so the brake
        // must stop at zero. The five further steps check that it does not then wind the wheel
        // backwards.
        w.BrakingTorque = 1e5f;
        _rig.Step();
        Assert.Equal(0f, w.SpinRpm);
        _rig.Step(5);
        Assert.Equal(0f, w.SpinRpm);
    }
}
