using System.Numerics;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Engine.Physics;

/// <summary>
/// A drive that follows the wheel inside the physics step: a light wheel (the 250 kg two-wheeler's, body / 15)
/// under a gear's torque curve taken at its own spin.
/// </summary>
public sealed class WheelDriveTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A gear of a five-gear, 150 km/h box at full throttle, without traction control: torque × the gear's factor at the wheel speed.</summary>
    private sealed class GearDrive(Curve curve, float torque, float radius) : IWheelDrive
    {
        public float TorqueAt(float spin, float longSlip)
        {
            float t = torque * curve.ValueAt(spin * radius * 3.6f);
            // In a forward gear the engine stops pushing once the wheel is at rest.
            return t < 0f && spin <= 0f ? 0f : t;
        }
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 12f)]
    public void A_light_wheel_under_a_full_gear_curve_never_turns_backwards_and_ends_near_the_bike_speed(int gear, float startSpeed)
    {
        PhysicsRig.Ground(2000f);
        var (body, wheels) = TestVehicles.Bike(new Vector3(0f, 0.75f, -900f));
        _rig.Step(100);
        body.Velocity = body.Transform.Forward * startSpeed;
        var rear = wheels[1];
        // The old starter's wheel: a 150 kg body's fifteenth.
        rear.Mass = 10f;
        rear.Omega = startSpeed / rear.Radius;
        var tops = GearTable.MaxSpeeds(5, 150f);
        // The old starter's torque, far more than the tyre can take: the old per-frame torque flung such a wheel backwards off the curve's tail.
        rear.Drive = new GearDrive(GearTable.TorqueCurve(gear, 5, 150f, tops), 2450f, rear.Radius);
        float slowestSpin = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            _rig.Step();
            slowestSpin = MathF.Min(slowestSpin, rear.SpinSpeed);
        }
        float bike = TestVehicles.ForwardSpeed(body), wheel = rear.SpinSpeed * rear.Radius;
        Assert.True(slowestSpin >= 0f, $"spin fell to {slowestSpin:0.00} rad/s");
        Assert.True(bike > startSpeed + 3f, $"bike {bike:0.0} m/s");
        Assert.True(MathF.Abs(wheel - bike) <= 0.15f * bike, $"wheel {wheel:0.0} m/s against the bike's {bike:0.0}");
    }

    /// <summary>A torque falling with the wheel's speed to none at 20 m/s (and braking past it), stepped on at 10 m/s.</summary>
    private sealed class FallingDrive(float torque, float radius) : IWheelDrive
    {
        public float TorqueAt(float spin, float longSlip) => torque * (1f - spin * radius / 20f);
    }

    [Fact]
    public void A_torque_step_the_tyre_cannot_take_shows_as_wheelspin_that_settles()
    {
        PhysicsRig.Ground(2000f);
        var (body, wheels) = TestVehicles.Bike(new Vector3(0f, 0.75f, -900f));
        _rig.Step(100);
        body.Velocity = body.Transform.Forward * 10f;
        var rear = wheels[1];
        rear.Mass = 10f;
        rear.Omega = 10f / rear.Radius;
        _rig.Step(5);
        rear.Drive = new FallingDrive(4000f, rear.Radius);
        var slips = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            _rig.Step();
            Assert.True(rear.TryGetContact(out var c));
            slips.Add(c.LongSlip);
        }
        Assert.True(slips.Max() > 0.5f, $"largest slip {slips.Max():0.00}: the step should spin the wheel up");
        // Settled: over the last second the slip only drifts slowly with the speed, never swinging back and forth.
        var last = slips.Skip(50).ToList();
        float swing = 0f;
        int turns = 0;
        for (int i = 1; i < last.Count; i++)
        {
            swing = MathF.Max(swing, MathF.Abs(last[i] - last[i - 1]));
            if (i > 1 && MathF.Sign(last[i] - last[i - 1]) * MathF.Sign(last[i - 1] - last[i - 2]) < 0) turns++;
        }
        Assert.True(swing < 0.02f, $"slip changes by up to {swing:0.000} a step");
        Assert.True(turns <= 2, $"slip turned back {turns} times");
        Assert.True(slips.All(s => s > 0f), "the wheel never drops below the ground speed");
    }
}
