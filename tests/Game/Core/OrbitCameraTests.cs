/*
 * Checks the garage camera orbit, in which dragging on a screen area sets a target rotation and
 * the camera centre blends toward it frame by frame. The pitch limit rule is tested alone; the
 * other tests build a small scene with Rig and drive it through pointer and mouse state, which the
 * next host step picks up. A press must therefore be stepped before the drag that is measured from
 * it.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class OrbitCameraTests : ChaseHost
{
    private static readonly Vector2 Centre = new(640, 360);
    private const float PixelsPerUnit = 360f;   // 720-pixel screen, 2 widget units high

    /// <summary>
    /// Euler angles run from 0 to 360, so a pitch just below zero reads as about 357. Readings
    /// between 50 and 150 go to 49.9 and those between 150 and 357 go to 357.1, whatever the last
    /// stop was.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 49.9f)]
    [InlineData(60f, 357.1f, 49.9f)]
    [InlineData(200f, 0f, 357.1f)]
    [InlineData(356f, 0f, 357.1f)]
    [InlineData(150f, 49.9f, 49.9f)]      // exactly 150 keeps the last stop
    [InlineData(150f, 357.1f, 357.1f)]
    public void Pitch_past_a_limit_is_put_back(float euler, float lastStop, float stop) =>
        Assert.Equal(stop, CameraRotateAroundObject.PitchStop(euler, lastStop));

    /// <summary>
    /// Null means no correction is needed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(357f)]
    [InlineData(359f)]
    [InlineData(30f)]
    public void Pitch_within_limits_is_left(float euler) => Assert.Null(CameraRotateAroundObject.PitchStop(euler, 0f));

    private (CameraRotateAroundObject Orbit, SceneObject Shown) Rig()
    {
        var shown = new SceneObject("Garage menu");
        var node = new SceneObject("Camera centre");
        var orbit = node.Attach<CameraRotateAroundObject>();
        orbit.b = shown;
        var root = Widgets.CreateRoot().SceneObject;
        var area = new SceneObject("Rotate area", root);
        // The image is what receives the pointer. Its large size puts a press at the screen centre
        // on it, and the button reaches the orbit through pivot.
        var image = area.Attach<Image>();
        image.Size = new Vector2(2000, 2000);
        image.ReceivesPointer = true;
        area.Attach<CameraRotateButton>().pivot = orbit;
        return (orbit, shown);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 50f)]      // one unit right: +50° of yaw
    [InlineData(0f, 1f, -30f, 0f)]     // one unit up: −30° of pitch
    [InlineData(-0.5f, -0.5f, 15f, -25f)]
    public void Drag_sets_the_target_by_its_rates(float unitsRight, float unitsUp, float targetX, float targetY)
    {
        var (orbit, _) = Rig();
        Device.PointerPosition = Centre;
        Device.SetMouseButton(0, true);
        // The press gets a step of its own so that the drag is measured from the centre.
        Host.Step();
        Assert.True(orbit.touched);
        Device.PointerPosition = Centre + new Vector2(unitsRight, unitsUp) * PixelsPerUnit;
        Host.Step();
        Assert.Equal(targetX, orbit.rotateTo.X, 3);
        Assert.Equal(targetY, orbit.rotateTo.Y, 3);
        // About a tenth of the way per frame (a blend of rotations, not of angles).
        float whole = Rotations.Angle(Quaternion.Identity, Rotations.FromEuler(orbit.rotateTo));
        Assert.InRange(Rotations.Angle(Quaternion.Identity, orbit.Transform.Rotation), whole * 0.09f, whole * 0.11f);
    }

    [Theory]
    [InlineData(3f)]     // a long drag up
    [InlineData(-3f)]    // and down
    public void Pitch_stays_within_minus_3_and_50_degrees(float unitsUp)
    {
        var (orbit, _) = Rig();
        Device.PointerPosition = Centre;
        Device.SetMouseButton(0, true);
        Host.Step();
        // unitsUp / 3 moves the pointer one unit, which asks for a pitch of −30° or +30°. The
        // pitch is checked after each frame, so even a brief overshoot past a limit fails.
        Device.PointerPosition = Centre + new Vector2(0.3f, unitsUp / 3f) * PixelsPerUnit;
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            float x = orbit.Transform.EulerDegrees.X;
            Assert.True(x <= 50.01f || x >= 356.99f, $"pitch {x}");
        }
        Device.SetMouseButton(0, false);
        Host.Step();
        Assert.False(orbit.touched);
    }

    [Fact]
    public void Reset_or_hidden_menus_suspend_the_orbit_until_the_next_press()
    {
        var (orbit, shown) = Rig();
        // With a target 90° away, any turning would show as a rotation other than identity.
        orbit.rotateTo = new Vector3(0, 90, 0);
        orbit.yStartedPivot = 90f;
        orbit.reset = true;
        Host.RunFrames(3);
        Assert.Equal(Quaternion.Identity, orbit.Transform.Rotation);

        orbit.reset = false;
        shown.Active = false;
        Host.RunFrames(3);
        Assert.Equal(Quaternion.Identity, orbit.Transform.Rotation);

        shown.Active = true;
        // Reset is turned back on while the menu is showing, so it is the press that has to clear
        // it.
        orbit.reset = true;
        Device.PointerPosition = Centre;
        Device.SetMouseButton(0, true);
        Host.Step();
        Assert.False(orbit.reset);
    }
}
