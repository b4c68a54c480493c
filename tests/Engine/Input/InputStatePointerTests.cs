/*
 * Drives an InputRig's device and checks how the resulting state reports pointer edges, the touch
 * list and the cursor lock. A test changes the device, calls Frame, then reads the returned state,
 * so edges and phases describe the change between two consecutive frames. The order of calls
 * therefore matters: an extra Frame would use up a Began or Ended phase before it is checked.
 */
using System.Numerics;
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public class InputStatePointerTests
{
    [Fact]
    public void The_left_button_is_touch_0_while_held_with_its_phases()
    {
        var rig = new InputRig();
        // The pointer moves one frame before the press, which shows that movement without a button
        // makes no touch.
        rig.Device.PointerPosition = new Vector2(10, 20);
        rig.Frame();
        Assert.Equal(0, rig.State.TouchCount);

        rig.Device.SetMouseButton(0, true);
        var s = rig.Frame();
        Assert.True(s.PointerPressed(0));
        Assert.True(s.PrimaryPointerPressed);
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), s.GetTouch(0));

        s = rig.Frame();
        Assert.False(s.PointerPressed(0));
        Assert.False(s.PrimaryPointerPressed);
        Assert.Equal(TouchPhase.Stationary, s.GetTouch(0).Phase);

        rig.Device.PointerPosition = new Vector2(15, 18);
        s = rig.Frame();
        // The delta is the movement since the previous frame: (15 - 10, 18 - 20) = (5, -2).
        Assert.Equal(new Touch(0, new Vector2(15, 18), new Vector2(5, -2), TouchPhase.Moved), s.GetTouch(0));

        rig.Device.SetMouseButton(0, false);
        s = rig.Frame();
        Assert.True(s.PointerReleased(0));
        // The released touch stays listed for one frame as Ended, with its last position, and is
        // gone in the next.
        Assert.Equal(1, s.TouchCount);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        Assert.Equal(new Vector2(15, 18), s.GetTouch(0).Position);

        s = rig.Frame();
        Assert.Equal(0, s.TouchCount);
        Assert.False(s.PointerReleased(0));
    }

    [Fact]
    public void Other_mouse_buttons_have_edges_but_make_no_touch()
    {
        var rig = new InputRig();
        rig.Device.SetMouseButton(1, true);
        var s = rig.Frame();
        Assert.True(s.PointerDown(1));
        Assert.True(s.PointerPressed(1));
        Assert.False(s.PrimaryPointerPressed);
        Assert.Equal(0, s.TouchCount);
        // Button 7 was not pressed and -1 is no valid index; both queries answer false instead of
        // throwing.
        Assert.False(s.PointerDown(7));
        Assert.False(s.PointerPressed(-1));
    }

    [Fact]
    public void Screen_touches_keep_their_ids_and_report_an_end_once()
    {
        var rig = new InputRig();
        rig.Device.AddTouch(4, new Vector2(100, 100));
        var s = rig.Frame();
        Assert.True(s.PrimaryPointerPressed);

        rig.Device.AddTouch(9, new Vector2(300, 50));
        rig.Device.MoveTouch(4, new Vector2(110, 100));
        s = rig.Frame();
        Assert.Equal(2, s.TouchCount);
        Assert.Equal((4, TouchPhase.Moved), (s.GetTouch(0).Id, s.GetTouch(0).Phase));
        Assert.Equal((9, TouchPhase.Began), (s.GetTouch(1).Id, s.GetTouch(1).Phase));
        Assert.False(s.PrimaryPointerPressed);

        rig.Device.RemoveTouch(4);
        s = rig.Frame();
        Assert.Equal(2, s.TouchCount);
        // Live touches come before ended ones, so finger 9 moves from index 1 to 0. Code that
        // follows a finger must use its Id, not its index.
        Assert.Equal((9, TouchPhase.Stationary), (s.GetTouch(0).Id, s.GetTouch(0).Phase));
        Assert.Equal(new Touch(4, new Vector2(110, 100), Vector2.Zero, TouchPhase.Ended), s.GetTouch(1));

        s = rig.Frame();
        Assert.Equal(1, s.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.GetTouch(1));
    }

    [Fact]
    public void The_mouse_does_not_add_a_touch_while_the_screen_reports_fingers()
    {
        var rig = new InputRig();
        rig.Device.AddTouch(2, new Vector2(5, 5));
        rig.Device.SetMouseButton(0, true);
        var s = rig.Frame();
        Assert.Equal(1, s.TouchCount);
        // The id is the finger's 2, not the 0 a mouse touch would carry.
        Assert.Equal(2, s.GetTouch(0).Id);
    }

    [Fact]
    public void Cursor_lock_reaches_the_device()
    {
        var rig = new InputRig();
        rig.State.CursorLocked = true;
        // No Frame runs in between, so the setter must reach the device at once.
        Assert.True(rig.Device.CursorLocked);
        rig.State.CursorLocked = false;
        Assert.False(rig.Device.CursorLocked);
    }
}
