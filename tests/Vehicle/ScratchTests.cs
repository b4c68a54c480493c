/*
 * Prints the bike's motion and drivetrain state every half second over 6.5 s without rider input,
 * and asserts nothing.
 */
using Xunit.Abstractions;
namespace Torvix.Tests.Vehicle;
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_rest()
    {
        using var rig = new RideRig("010");
        for (int i = 0; i < 325; i++)
        {
            // Sets gas, brake, steering and handbrake to zero before each step, while boost goes
            // to its default of 1.
            rig.Inputs();
            rig.Step();
            if (i % 25 == 0)
            {
                var b = rig.Bike;
                var lv = b.Transform.WorldToLocalDirection(rig.Body.Velocity);
                output.WriteLine($"{i * 0.02f:0.00}s v={lv.Z:0.000} pitch={rig.Pitch:0.00} rearSpin={b.RearWheelCollider!.wheelCollider!.SpinSpeed:0.00} drive={b.RearWheelCollider.wheelCollider.DriveTorque:0.0} brake={b.RearWheelCollider.wheelCollider.BrakingTorque:0} gear={b.currentGear} dir={b.direction} clutch={b.clutchInput:0.00}");
            }
        }
    }
}
