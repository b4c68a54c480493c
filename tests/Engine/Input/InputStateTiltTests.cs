/*
 * Checks the tilt that the input state reports, which comes from the device's accelerometer or,
 * without one, from two emulation keys. The emulated x moves gradually, so each result depends on
 * the frames before it.
 */
using System.Numerics;
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public class InputStateTiltTests
{
    private const float Precision = 1e-5f;

    [Fact]
    public void Without_an_accelerometer_A_and_D_lean_the_tilt_at_2_g_per_second_up_to_half_a_g()
    {
        var rig = new InputRig();
        // Frames of 0.1 s: key held, expected x in g.
        (Key Held, float X)[] script =
        [
            (Key.D, 0.2f), (Key.D, 0.4f), (Key.D, 0.5f), (Key.D, 0.5f),
            (Key.None, 0.3f), (Key.None, 0.1f), (Key.None, 0f),
            (Key.A, -0.2f), (Key.A, -0.4f), (Key.A, -0.5f), (Key.A, -0.5f),
            (Key.D, -0.3f),
        ];
        foreach (var (held, x) in script)
        {
            // Press adds to the held keys. Without this release A would still be down when the
            // last entry presses D, and the two would cancel.
            rig.Device.ReleaseAllKeys();
            rig.Device.Press(held);
            var tilt = rig.Frame(0.1f).Tilt;
            // A 0.1 s frame allows a step of 0.2: 0.4 is cut off at 0.5, and D takes -0.5 to -0.3.
            Assert.Equal(x, tilt.X, Precision);
        }
    }

    [Fact]
    public void A_long_frame_does_not_overshoot_the_limit()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.A);
        Assert.Equal(-0.5f, rig.Frame(3f).Tilt.X);
        rig.Device.Press(Key.D);
        // A is still held, so the target is 0, and x stops there although 3 s would allow 6 g of
        // travel.
        Assert.Equal(0f, rig.Frame(3f).Tilt.X);
    }

    [Fact]
    public void The_emulation_keys_can_be_changed()
    {
        var rig = new InputRig();
        rig.State.TiltLeftKey = Key.Left;
        rig.State.TiltRightKey = Key.Right;
        rig.Device.Press(Key.D);
        Assert.Equal(0f, rig.Frame(0.1f).Tilt.X);
        rig.Device.Press(Key.Left);
        Assert.Equal(-0.2f, rig.Frame(0.1f).Tilt.X, Precision);
    }

    [Fact]
    public void A_device_accelerometer_is_passed_through_and_the_keys_then_do_nothing()
    {
        var rig = new InputRig();
        rig.Device.SetTilt(new Vector3(0.7f, -0.1f, -0.7f));
        rig.Device.Press(Key.A);
        // 0.7 is above the emulation's limit of 0.5, so real readings are not clamped to it.
        Assert.Equal(new Vector3(0.7f, -0.1f, -0.7f), rig.Frame(0.1f).Tilt);
    }
}
