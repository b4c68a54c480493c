/*
 * Checks a key tap that starts and ends between two frames, then gamepad buttons and axes. Both
 * tests set the scripted device first and call Frame to sample it, since the state changes only
 * there. Buttons report an edge by comparing with the frame before, and axis values are brought
 * into range on the way in.
 */
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public sealed class InputStateGamepadTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_held_for_one_frame_and_released_in_the_next()
    {
        var rig = new InputRig();
        rig.Frame();
        // The key is up again before the next sample, yet that frame must still report it as
        // pressed and held.
        rig.Device.Tap(Key.Space);
        var s = rig.Frame();
        Assert.True(s.KeyPressed(Key.Space));
        Assert.True(s.KeyHeld(Key.Space));
        s = rig.Frame();
        Assert.True(s.KeyReleased(Key.Space));
        Assert.False(s.KeyHeld(Key.Space));
        Assert.False(rig.Frame().KeyReleased(Key.Space));
    }

    [Fact]
    public void Gamepad_buttons_have_edges_and_axes_keep_their_value_within_range()
    {
        var rig = new InputRig();
        rig.Device.SetPadButton(PadButton.South, true);
        rig.Device.SetPadAxis(PadAxis.RightTrigger, 0.5f);
        Assert.False(rig.Frame().PadHeld(PadButton.South));          // no gamepad: nothing reads
        Assert.Equal(0f, rig.State.PadAxis(PadAxis.RightTrigger));

        rig.Device.HasGamepad = true;
        var s = rig.Frame();
        Assert.True(s.HasGamepad);
        // The button was down before the gamepad appeared, but the last frame read it as up, so it
        // counts as a new press.
        Assert.True(s.PadPressed(PadButton.South));
        Assert.Equal(0.5f, s.PadAxis(PadAxis.RightTrigger));
        rig.Device.SetPadButton(PadButton.South, false);
        rig.Device.SetPadAxis(PadAxis.LeftTrigger, -0.4f);         // a trigger never reads below rest
        rig.Device.SetPadAxis(PadAxis.LeftX, -1.6f);
        // NaN needs its own handling, because a plain clamp passes it through; it reads as 0 here.
        rig.Device.SetPadAxis(PadAxis.RightY, float.NaN);
        s = rig.Frame();
        Assert.True(s.PadReleased(PadButton.South));
        Assert.Equal(0f, s.PadAxis(PadAxis.LeftTrigger));
        Assert.Equal(-1f, s.PadAxis(PadAxis.LeftX));
        Assert.Equal(0f, s.PadAxis(PadAxis.RightY));
    }
}
