/*
 * Holds InputState to zero heap allocation per frame with keys, mouse, touches and a gamepad all
 * active. RunFrames does the same work for the warm-up and the measured run, so the difference in
 * the allocation counter covers only the steady state.
 */
using System.Numerics;
using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

public class InputStateAllocationTests
{
    [Fact]
    public void A_busy_frame_allocates_nothing()
    {
        var rig = new InputRig();
        rig.Device.HasGamepad = true;
        rig.Device.GamepadStick = new Vector2(0.2f, 0.9f);
        rig.Device.Press(Key.W, Key.D, Key.Space, Key.F9);
        rig.Device.SetMouseButton(0, true);
        rig.Device.AddTouch(1, new Vector2(3, 4));
        rig.Device.AddTouch(2, new Vector2(5, 6));
        float sink = 0;
        void RunFrames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                rig.Device.PointerPosition = new Vector2(i, i);
                var s = rig.Frame(0.016f);
                sink += s.Axis("Horizontal") + s.AxisRaw("Vertical") + s.Axis("Mouse X") + s.Tilt.X;
                sink += s.KeyPressed("f9") ? 1 : 0;
                sink += s.KeyHeld(Key.W) ? 1 : 0;
                for (int t = 0; t < s.TouchCount; t++)
                    sink += s.GetTouch(t).Position.X;
            }
        }
        // Pays one-time costs, such as first-use set-up, before counting starts.
        RunFrames(10);

        // The counter is per thread, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum keeps the reads from being dropped as dead code and shows that they
        // returned real values.
        Assert.True(sink != 0);
    }
}
