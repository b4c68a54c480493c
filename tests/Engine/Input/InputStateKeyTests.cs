/*
 * Checks how InputState reports keys as held, pressed and released, by Key value and by name. The
 * state changes only in Frame, which samples the device, so the tests script the device between
 * frames and then read. Pressed and released are edges between two samples and last one frame,
 * however many callers read them.
 */
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public class InputStateKeyTests
{
    [Fact]
    public void A_press_is_pressed_for_exactly_one_frame_and_the_release_likewise()
    {
        var rig = new InputRig();
        // An empty frame first gives the press a known "up" sample to differ from.
        rig.Frame();
        Assert.False(rig.State.KeyHeld(Key.E));

        rig.Device.Press(Key.E);
        // (held, pressed, released) per frame: down, still down, up, still up.
        var expected = new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) };
        for (int frame = 0; frame < expected.Length; frame++)
        {
            // Released just before the third frame, so that frame carries the release edge and the
            // fourth carries none.
            if (frame == 2)
                rig.Device.Release(Key.E);
            var s = rig.Frame();
            Assert.Equal(expected[frame], (s.KeyHeld(Key.E), s.KeyPressed(Key.E), s.KeyReleased(Key.E)));
        }
    }

    [Fact]
    public void Edges_hold_for_every_reader_of_the_frame()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.Space);
        var s = rig.Frame();
        Assert.True(s.KeyPressed(Key.Space));
        // Read twice on purpose: reading an edge must not use it up, or the first system to ask
        // would hide the key from the others.
        Assert.True(s.KeyPressed(Key.Space));
        Assert.True(s.KeyPressed("space"));
    }

    [Fact]
    public void A_release_and_press_between_frames_is_not_seen()
    {
        // Sampling is per frame: a tap shorter than a frame is lost, and a key held across is one press.
        var rig = new InputRig();
        rig.Device.Press(Key.Q);
        rig.Frame();
        rig.Device.Release(Key.Q);
        rig.Device.Press(Key.Q);
        // Both samples find Q down, so there is no difference between them to report as a press.
        var s = rig.Frame();
        Assert.True(s.KeyHeld(Key.Q));
        Assert.False(s.KeyPressed(Key.Q));
    }

    [Fact]
    public void Keys_by_name_follow_the_key_and_unknown_names_are_false()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.F9, Key.LeftShift);
        var s = rig.Frame();
        Assert.True(s.KeyPressed("f9"));
        // Key names ignore case, unlike axis names.
        Assert.True(s.KeyPressed("F9"));
        Assert.True(s.KeyHeld("left shift"));
        Assert.False(s.KeyPressed("f8"));
        Assert.False(s.KeyPressed("no such key"));
        Assert.False(s.KeyHeld(""));

        rig.Device.Release(Key.F9);
        s = rig.Frame();
        // Names give the same edges as key values, including the release.
        Assert.True(s.KeyReleased("f9"));
        Assert.False(s.KeyPressed("f9"));
    }

    [Fact]
    public void The_unbound_key_is_never_held_or_pressed()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.A, Key.Space);
        var s = rig.Frame();
        Assert.False(s.KeyHeld(Key.None));
        Assert.False(s.KeyPressed(Key.None));
        // The name of the unbound key must not become a way to trigger it either.
        Assert.False(s.KeyPressed("none"));
        // A number cast to Key reads as not held instead of throwing.
        Assert.False(s.KeyHeld((Key)999));
    }

    /// <summary>
    /// Either side sets its own flag and leaves the other alone; the Alt row shows that another
    /// modifier sets neither.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, true, false)]
    [InlineData(Key.RightShift, true, false)]
    [InlineData(Key.LeftControl, false, true)]
    [InlineData(Key.RightControl, false, true)]
    [InlineData(Key.LeftAlt, false, false)]
    public void Either_shift_or_control_counts(Key held, bool shift, bool control)
    {
        var rig = new InputRig();
        rig.Device.Press(held);
        var s = rig.Frame();
        Assert.Equal(shift, s.AnyShiftHeld);
        Assert.Equal(control, s.AnyControlHeld);
    }

    [Fact]
    public void Nothing_reads_as_held_before_the_first_frame()
    {
        var rig = new InputRig();
        rig.Device.Press(Key.W);
        rig.Device.SetMouseButton(0, true);
        // The device already has W and the mouse button down, but the state answers from its last
        // sample, and no Frame has taken one yet.
        Assert.False(rig.State.KeyHeld(Key.W));
        Assert.False(rig.State.PointerDown(0));
        Assert.Equal(0, rig.State.TouchCount);
    }
}
