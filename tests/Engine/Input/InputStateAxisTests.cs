/*
 * Checks the named axes of InputState: key axes that ramp over time, the gamepad stick that
 * competes with them, mouse axes taken from pointer movement, and unknown names. Each test sets up
 * the scripted device, then calls Frame, which samples it and advances the smoothing by the given
 * delta. Axis returns the smoothed value and AxisRaw the unsmoothed one, and the tests often read
 * both from the same frame.
 */
using System.Numerics;
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public class InputStateAxisTests
{
    /// <summary>
    /// Ramped values are sums of float steps and need a tolerance. Raw key values are whole numbers
    /// and are compared exactly.
    /// </summary>
    private const float Precision = 1e-5f;

    // Frames of 0.1 s: the keys held during each frame and the smoothed and raw "Horizontal" after it.
    public static TheoryData<string, Key[][], float[], float[]> HorizontalScripts => new()
    {
        {
            "rises at 3 per second and stops at 1",
            [[Key.Right], [Key.Right], [Key.Right], [Key.Right], [Key.Right]],
            [0.3f, 0.6f, 0.9f, 1f, 1f],
            [1f, 1f, 1f, 1f, 1f]
        },
        {
            "falls back at the same rate on release",
            [[Key.D], [Key.D], [], [], []],
            [0.3f, 0.6f, 0.3f, 0f, 0f],
            [1f, 1f, 0f, 0f, 0f]
        },
        {
            "reversal snaps to 0 and rises the other way from there",
            [[Key.Right], [Key.Right], [Key.Right], [Key.Left], [Key.Left]],
            [0.3f, 0.6f, 0.9f, -0.3f, -0.6f],
            [1f, 1f, 1f, -1f, -1f]
        },
        {
            "reversal from a released key still falling also snaps",
            [[Key.A], [Key.A], [], [Key.D]],
            [-0.3f, -0.6f, -0.3f, 0.3f],
            [-1f, -1f, 0f, 1f]
        },
        {
            "both ways at once aim at 0 without a snap",
            [[Key.Right], [Key.Right], [Key.Right, Key.Left], [Key.Right, Key.Left]],
            [0.3f, 0.6f, 0.3f, 0f],
            [1f, 1f, 0f, 0f]
        },
        {
            "arrow and letter of the same side do not add up",
            [[Key.Right, Key.D], [Key.Right, Key.D], [Key.Right, Key.D], [Key.Right, Key.D]],
            [0.3f, 0.6f, 0.9f, 1f],
            [1f, 1f, 1f, 1f]
        },
    };

    /// <summary>
    /// In the reversal script the axis stands at 0.9 when Left replaces Right. It drops to 0 and
    /// moves 0.3 the other way within that one frame, giving -0.3; without the snap it would read
    /// 0.6. With both keys held the target is 0, so 0.6 eases to 0.3 instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(HorizontalScripts))]
    public void Horizontal_axis_follows_the_keys(string story, Key[][] held, float[] smoothed, float[] raw)
    {
        // The story only labels the case in the test results.
        _ = story;
        var rig = new InputRig();
        for (int frame = 0; frame < held.Length; frame++)
        {
            // Each row lists the whole set of keys held in its frame. A key in two rows running is
            // released and pressed again here, but the state samples only in Frame and sees it as
            // held throughout.
            rig.Device.ReleaseAllKeys();
            rig.Device.Press(held[frame]);
            var s = rig.Frame(0.1f);
            Assert.True(MathF.Abs(smoothed[frame] - s.Axis("Horizontal")) < Precision,
                $"frame {frame}: expected {smoothed[frame]}, got {s.Axis("Horizontal")}");
            Assert.Equal(raw[frame], s.AxisRaw("Horizontal"));
        }
    }

    [Fact]
    public void Vertical_and_jump_ramp_the_same_way_and_jump_never_goes_negative()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.W, Key.Space);
        var s = rig.Frame(0.1f);
        Assert.Equal(0.3f, s.Axis("Vertical"), Precision);
        Assert.Equal(0.3f, s.Axis("Jump"), Precision);
        Assert.Equal(1f, s.AxisRaw("Jump"));

        rig.Device.ReleaseAllKeys();
        rig.Device.Press(Key.Down);
        s = rig.Frame(0.1f);
        // Vertical stood at 0.3, so this is a reversal that snaps and reaches -0.3 in one frame.
        Assert.Equal(-0.3f, s.Axis("Vertical"), Precision);
        Assert.Equal(0f, s.Axis("Jump"), Precision);
        // Jump was already back at 0, so a second frame shows that it stays there instead of
        // running on to -0.3.
        s = rig.Frame(0.1f);
        Assert.Equal(0f, s.Axis("Jump"));
        Assert.Equal(-1f, s.AxisRaw("Vertical"));
    }

    [Fact]
    public void Smoothing_runs_on_the_real_delta_given_to_the_frame()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.Right);
        // A delta of 0 moves nothing even with the key down. The next frame adds 3 * 0.05 = 0.15,
        // and a full second would add 3 but stops at 1.
        Assert.Equal(0f, rig.Frame(0f).Axis("Horizontal"));
        Assert.Equal(0.15f, rig.Frame(0.05f).Axis("Horizontal"), Precision);
        Assert.Equal(1f, rig.Frame(1f).Axis("Horizontal"));
    }

    [Fact]
    public void The_gamepad_stick_wins_when_it_leans_further_than_the_keys()
    {
        var rig = new InputRig();
        rig.Device.HasGamepad = true;
        rig.Device.GamepadStick = new Vector2(0.5f, -0.8f);
        rig.Device.Press(Key.Right);

        var s = rig.Frame(0.1f);
        // The key ramp has only reached 0.3, so the stick's 0.5 wins. The raw key value is already
        // 1 and beats the stick.
        Assert.Equal(0.5f, s.Axis("Horizontal"), Precision);
        Assert.Equal(-0.8f, s.Axis("Vertical"), Precision);
        Assert.Equal(1f, s.AxisRaw("Horizontal"));

        s = rig.Frame(0.1f);
        s = rig.Frame(0.1f);
        // The key ramp kept climbing behind the stick: 0.3, 0.6, 0.9. Had it paused while the
        // stick led, this would read less.
        Assert.Equal(0.9f, s.Axis("Horizontal"), Precision);

        // A stick on a device that reports no gamepad is ignored.
        rig.Device.HasGamepad = false;
        rig.Device.ReleaseAllKeys();
        s = rig.Frame(0.1f);
        // The stick value is not smoothed, so it vanishes at once. Horizontal is left out because
        // its key ramp would still be falling.
        Assert.Equal(0f, s.Axis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_a_tenth_of_the_pixel_movement_of_the_frame()
    {
        var rig = new InputRig();
        rig.Device.PointerPosition = new Vector2(100, 100);
        var s = rig.Frame();
        // The first frame has no earlier position to compare with, so it reports no movement
        // instead of a jump of 100 pixels.
        Assert.Equal(Vector2.Zero, s.PointerDelta);
        Assert.Equal(0f, s.Axis("Mouse X"));

        rig.Device.PointerPosition = new Vector2(130, 80);
        s = rig.Frame();
        Assert.Equal(new Vector2(30, -20), s.PointerDelta);
        Assert.Equal(3f, s.Axis("Mouse X"), Precision);
        // The sign follows the device's coordinates: Y going from 100 to 80 is -20 pixels and
        // reads -2.
        Assert.Equal(-2f, s.Axis("Mouse Y"), Precision);
        Assert.Equal(3f, s.AxisRaw("Mouse X"), Precision);

        // Not scaled by time: a still pointer reads 0 on the next frame, whatever its length.
        s = rig.Frame(0.5f);
        Assert.Equal(0f, s.Axis("Mouse X"));
        Assert.Equal(0f, s.Axis("Mouse Y"));
    }

    [Fact]
    public void An_unknown_axis_reads_0_and_warns_once_per_name()
    {
        var rig = new InputRig();
        // Right is held so that a loose match of "horizontal" to the real axis would give a value
        // other than 0.
        rig.Device.Press(Key.Right);
        var s = rig.Frame();
        Assert.Equal(0f, s.Axis("Fire1"));
        Assert.Equal(0f, s.Axis("Fire1"));
        Assert.Equal(0f, s.AxisRaw("Fire1"));
        Assert.Equal(0f, s.Axis("horizontal"));
        // Three reads of "Fire1", through both Axis and AxisRaw, share one warning. The second is
        // for "horizontal", as axis names are case-sensitive.
        Assert.Equal(2, rig.Warnings.Count);
        Assert.Contains("Fire1", rig.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("horizontal", rig.Warnings[1], StringComparison.Ordinal);
    }
}
