/*
 * Tests the on-screen driving controls one at a time: pedals, steering arrows, tilt, steering
 * wheel, handbrake, boost and the bridge that lets keys press them. Most tests attach a control to
 * a bare object, call OnPress and run 0.01 s frames, then read the control's value; the wheel
 * tests go through the pointer instead, using WheelWidget, Press and MoveTo. Controls reach the
 * car through static fields of TheManager, so HeldController must run before a test expects values
 * on a car. GasButton.pressed and the arrow values are static too, shared by the instances of
 * their class.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class DrivingInputTests : ChaseHost
{
    /// <summary>
    /// The wheel's centre in pointer coordinates, which a test below checks against wheelCenter;
    /// the pointer positions are offsets from it.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    public DrivingInputTests() : base(0.01f) { }

    [Fact]
    public void Throttle_tap_gives_a_partial_opening_that_closes_at_ten_per_second()
    {
        var gas = new SceneObject("Gas").Attach<GasButton>();
        gas.OnPress(true);
        Assert.True(GasButton.pressed);
        Run(0.05f);
        // Five frames give 0.4, or 0.08 a frame on average; at that pace full opening takes 12.5
        // frames, so the 0.13 s press below just reaches 1. Closing takes 0.1 a frame: two frames
        // go from 0.4 to 0.2, and the three after that stop at 0.
        Assert.Equal(0.4f, gas.input, 3);
        gas.OnPress(false);
        Run(0.02f);
        Assert.Equal(0.2f, gas.input, 3);
        Run(0.03f);
        Assert.Equal(0f, gas.input);
        gas.OnPress(true);
        Run(0.13f);
        Assert.Equal(1f, gas.input);
        Assert.Equal(-10f, GasButton.CloseRate);
    }

    [Fact]
    public void A_new_pedal_clears_the_held_flag()
    {
        // The flag is static and outlives the pedal that set it, so attaching a new pedal has to
        // clear it or the gas would count as held with no finger down.
        GasButton.pressed = true;
        new SceneObject("Gas").Attach<GasButton>();
        Assert.False(GasButton.pressed);
    }

    /// <summary>
    /// The rows follow 80 / speed, kept between 0.4 and 1: 100 gives 0.8 and 160 gives 0.5, while
    /// 320 would give 0.25 and is raised to 0.4. Up to 80 the factor stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(80f, 1f)]
    [InlineData(100f, 0.8f)]
    [InlineData(160f, 0.5f)]
    [InlineData(200f, 0.4f)]
    [InlineData(320f, 0.4f)]
    public void Arrow_rise_slows_with_speed(float speed, float factor) =>
        Assert.Equal(factor, ArrowsControlButton.SpeedFactor(speed), 4);

    private (ArrowsControlButton Left, ArrowsControlButton Right) Arrows()
    {
        var l = new SceneObject("Left").Attach<ArrowsControlButton>();
        l.left = true;
        var r = new SceneObject("Right").Attach<ArrowsControlButton>();
        r.right = true;
        return (l, r);
    }

    /// <summary>
    /// The value is sensitivity times seconds, capped at 1: 2 × 0.25 = 0.5 and 4 × 0.1 = 0.4. The
    /// two sides are kept apart, so holding both leaves neither value at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, true, false, 0.25f, 0.5f, 0f)]
    [InlineData(2f, true, false, 0.6f, 1f, 0f)]     // full lock after 0.5 s, held there
    [InlineData(4f, false, true, 0.1f, 0f, 0.4f)]
    [InlineData(2f, true, true, 0.3f, 0.6f, 0.6f)]  // both held: both rise, steering stays 0
    public void Held_arrows_rise_at_the_sensitivity(float sensitivity, bool holdRight, bool holdLeft, float seconds, float right, float left)
    {
        ArrowsControlButton.sensitivity = sensitivity;
        var (l, r) = Arrows();
        r.OnPress(holdRight);
        l.OnPress(holdLeft);
        Run(seconds);
        Assert.Equal(right, ArrowsControlButton.rightInput, 3);
        Assert.Equal(left, ArrowsControlButton.leftInput, 3);
        Assert.Equal(2f, ArrowsControlButton.DefaultSensitivity);
    }

    [Fact]
    public void Released_arrow_falls_at_its_gravity()
    {
        var (_, r) = Arrows();
        r.OnPress(true);
        Run(0.5f);
        r.OnPress(false);
        Run(0.5f);
        // Half a second at the default rise of 2 reaches full lock, then half a second at 1.8
        // takes off 0.9 and leaves 0.1. Another 0.1 s would take off 0.18, so the value stops at 0
        // instead of going negative.
        Assert.Equal(1f - 0.5f * 1.8f, ArrowsControlButton.rightInput, 3);
        Run(0.1f);
        Assert.Equal(0f, ArrowsControlButton.rightInput);
        Assert.False(r.lpressing);   // the right instance keeps only its own flag
    }

    [Theory]
    [InlineData(0.8f, 0.5f, 0.4f)]
    [InlineData(0.8f, -0.25f, -0.2f)]
    [InlineData(2f, 1f, 2f)]          // not clamped
    [InlineData(0f, 1f, 0f)]
    public void Tilt_steers_by_its_gain(float sensitivity, float tiltX, float steer)
    {
        AccelerometerInputSetter.sensitivity = sensitivity;
        Assert.Equal(steer, AccelerometerInputSetter.SteerFor(tiltX), 5);
    }

    /// <summary>
    /// The share angle / maxAngle is rounded to two decimals and keeps its sign: 7.5 / 500 = 0.015
    /// becomes 0.02, while 2.5 / 500 = 0.005 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(250f, 500f, 0.5f)]
    [InlineData(0.9f, 500f, 0f)]      // 0.18 rounds to 0
    [InlineData(500f, 500f, 1f)]
    [InlineData(-125f, 500f, -0.25f)]
    [InlineData(2.5f, 500f, 0f)]      // 0.5 hundredths: halves to even
    [InlineData(7.5f, 500f, 0.02f)]   // 1.5 hundredths: to 2
    [InlineData(150f, 300f, 0.5f)]
    public void Wheel_value_is_the_angle_share_in_hundredths(float angle, float maxAngle, float value)
    {
        var w = new SceneObject("Wheel").Attach<SteeringWheel>();
        w.maxAngle = maxAngle;
        w.wheelAngle = angle;
        Assert.Equal(value, w.GetInput(), 5);
    }

    /// <summary>
    /// With no finger on it, the wheel moves ten degrees towards 0 in a frame and lands on 0 once
    /// less than ten remain: 25, 15, 5, 0 takes three frames.
    /// </summary>
    [Theory]
    [InlineData(500f, 50)]
    [InlineData(-500f, 50)]
    [InlineData(25f, 3)]
    [InlineData(5f, 1)]      // 5 < 10: snaps in one frame
    public void Released_wheel_returns_ten_degrees_a_frame(float angle, int frames)
    {
        var w = new SceneObject("Wheel").Attach<SteeringWheel>();
        w.maxAngle = 500f;
        Host.Step();
        w.wheelAngle = angle;
        Host.RunFrames(frames - 1);
        // Checking for a value other than 0 one frame early pins the exact frame count, not just
        // that the wheel gets back in time.
        Assert.NotEqual(0f, w.wheelAngle);
        Host.Step();
        Assert.Equal(0f, w.wheelAngle);
    }

    /// <summary>
    /// Builds a wheel the pointer can hit: an image of 400 × 400 that receives the pointer, under a
    /// UI root. The frame run before returning matters, because callers read wheelCenter straight
    /// away.
    /// </summary>
    private SteeringWheel WheelWidget()
    {
        var root = Widgets.CreateRoot().SceneObject;
        var o = new SceneObject("Wheel", root);
        var image = o.Attach<Image>();
        image.Size = new Vector2(400, 400);
        image.ReceivesPointer = true;
        var wheel = o.Attach<SteeringWheel>();
        wheel.maxAngle = 500f;
        Host.Step();
        return wheel;
    }

    private void Press(Vector2 at)
    {
        // The position is set before the button goes down, so the press lands at this point in the
        // frame that follows.
        Device.PointerPosition = at;
        Device.SetMouseButton(0, true);
        Host.Step();
    }

    private void MoveTo(Vector2 at)
    {
        Device.PointerPosition = at;
        Host.Step();
    }

    /// <summary>
    /// A point 100 pixels from the centre, with 0 straight up and 90 to the right. Sine on x and
    /// cosine on y make growing angles run clockwise.
    /// </summary>
    private static Vector2 OnCircle(float clockwiseFromUp) =>
        Centre + 100f * new Vector2(MathF.Sin(clockwiseFromUp * Rotations.Deg2Rad), MathF.Cos(clockwiseFromUp * Rotations.Deg2Rad));

    [Fact]
    public void Finger_circling_clockwise_turns_the_wheel_across_top_and_bottom()
    {
        var wheel = WheelWidget();
        Assert.Equal(Centre, wheel.wheelCenter);
        // Starting at 2.5° keeps the 5° steps from landing exactly on the top or the bottom, so
        // each crossing falls within one step.
        Press(OnCircle(2.5f));
        Assert.True(wheel.isHold);
        MoveTo(OnCircle(92.5f));
        Assert.Equal(90f, wheel.wheelAngle, 2);        // a quarter turn clockwise
        // The rest of the lap in 5° steps: only the steps across the bottom and the top are lost.
        for (float a = 97.5f; a <= 362.5f; a += 5f) MoveTo(OnCircle(a));
        // The lap covers 360°, less 5° at the bottom and 5° at the top, which leaves 350°. The
        // next half lap adds 180° less one crossing, 525° in total, and is cut to the limit of
        // 500°.
        Assert.InRange(wheel.wheelAngle, 349f, 351f);
        for (float a = 367.5f; a <= 542.5f; a += 5f) MoveTo(OnCircle(a));
        Assert.Equal(500f, wheel.wheelAngle);          // held at the limit
        Host.Step();
        Assert.Equal(1f, wheel.GetInput());
        // The picture turns clockwise, which is a falling Z angle: 500 % 360 = 140, so Z reads
        // 220.
        Assert.Equal(360f - 500f % 360f, wheel.Transform.EulerDegrees.Z, 1);
        // Back the other way.
        for (float a = 537.5f; a >= 452.5f; a -= 5f) MoveTo(OnCircle(a));
        Assert.Equal(415f, wheel.wheelAngle, 1);   // 90° back, less the step across the bottom
    }

    [Fact]
    public void Dead_zone_turns_nothing_but_keeps_the_finger_angle()
    {
        var wheel = WheelWidget();
        // The angle is still stored inside the dead zone although the wheel does not turn. Without
        // that, leaving it at 135° would be measured from 0° and the wheel would jump.
        Press(Centre + new Vector2(0, 3));              // inside the 5-pixel dead zone, angle 0
        MoveTo(Centre + new Vector2(3, -3));            // still inside, angle 135
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(135f, wheel.wheelTempAngle, 2);
        MoveTo(Centre + new Vector2(100, -100));        // out at the same angle: no jump
        Assert.Equal(0f, wheel.wheelAngle, 2);
    }

    [Fact]
    public void Tapped_wheel_is_let_go_on_the_lift_and_recentres()
    {
        var wheel = WheelWidget();
        wheel.wheelAngle = 40f;
        Press(Centre + new Vector2(60, 60));
        Assert.True(wheel.isHold);
        Device.SetMouseButton(0, false);
        Host.Step();
        Assert.False(wheel.isHold);
        // Forty degrees at ten a frame need four frames after the lift.
        Host.RunFrames(4);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Fact]
    public void Held_wheel_that_is_not_interactable_keeps_its_angle()
    {
        var wheel = WheelWidget();
        wheel.Interactable = false;
        wheel.wheelAngle = 40f;
        Press(Centre + new Vector2(0, 100));
        MoveTo(Centre + new Vector2(100, 0));
        // The finger moved a quarter turn, yet the angle neither follows it nor falls back to 0:
        // the wheel still counts as pressed, which holds off the recentring.
        Assert.Equal(40f, wheel.wheelAngle);
        Assert.True(wheel.isPressed());
        Assert.Equal(40, wheel.GetAngle());
    }

    /// <summary>
    /// The ramp rises by about 3 per second, so 0.1 s gives 0.3 and 0.34 s just reaches the cap of
    /// 1. It falls by about 5 per second: 0.1 s takes 1 down to 0.5 and 0.3 down to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.34f, 1f)]
    [InlineData(true, 0.1f, 0.3f)]
    public void Press_ramp_rises_at_the_settings_sensitivity(bool pressing, float seconds, float expected)
    {
        Content.RegisterAsset(ZKV_Settings.ResourcePath, new ZKV_Settings());
        var k = new SceneObject("Ramp").Attach<ZKV_KwixController>();
        k.OnPress(pressing);
        Run(seconds);
        Assert.Equal(expected, k.input, 2);
        k.OnPress(false);
        Run(0.1f);
        Assert.Equal(Math.Max(0f, expected - 0.5f), k.input, 2);
        k.OnPress(true);
        Run(0.1f);
        // Hiding the control while it is held must drop both the press and the value at once,
        // since a hidden control gets no release.
        k.SceneObject.Active = false;
        Assert.Equal((false, 0f), (k.pressing, k.input));
    }

    [Fact]
    public void Brake_light_button_lights_without_braking()
    {
        var material = new Material("Brake");
        TheManager.brakeLightMat = material;
        var b = new SceneObject("Light").Attach<BrakeButtonForLight>();
        b.OnPress(true);
        // NaN is the fallback for a property that was never set, so the check for 0 after release
        // cannot pass by default.
        Assert.Equal(1.4f, material.GetFloat("_Intensity", float.NaN));
        b.OnPress(false);
        Assert.Equal(0f, material.GetFloat("_Intensity", float.NaN));
    }

    [Fact]
    public void Handbrake_outside_drift_extreme_switches_drift_friction()
    {
        var h = new SceneObject("Handbrake").Attach<HandBrakeButton>();
        h.OnPress(true);
        Assert.True(TheManager.driftMode);
        h.OnPress(false);
        Assert.False(TheManager.driftMode);
        // In drift extreme mode the handbrake must leave driftMode alone, so the press that
        // switched it on above now changes nothing.
        TheManager.driftExtremeMode = true;
        h.OnPress(true);
        Assert.False(TheManager.driftMode);
    }

    [Fact]
    public void Keys_press_the_shown_controls()
    {
        var gasObject = new SceneObject("Gas");
        var gas = gasObject.Attach<GasButton>();
        var arrowObject = new SceneObject("Right arrow") { Active = false };
        var arrow = arrowObject.Attach<ArrowsControlButton>();
        arrow.right = true;
        var bridge = new SceneObject("Keys").Attach<KeyboardControlBridge>();
        bridge.gas = gasObject;
        bridge.rightArrow = arrowObject;
        // Both keys go down together, but the right arrow's object is inactive, so the bridge
        // passes on the gas alone.
        Device.Press(Key.Up, Key.Right);
        Run(0.2f);
        Assert.Equal(1f, gas.input);
        Assert.False(arrow.rpressing);       // its scheme is hidden
        Device.Release(Key.Up);
        Run(0.2f);
        Assert.Equal(0f, gas.input);
        Assert.False(GasButton.pressed);
    }

    private ZKV_CarControllerV3 HeldController()
    {
        // An inactive car keeps the controller from running its own frames, so its fields hold
        // exactly what the controls and the tests write.
        var car = new SceneObject("Car") { Active = false };   // present, never simulated
        var c = car.Attach<ZKV_CarControllerV3>();
        TheManager.zkv_controller = c;
        return c;
    }

    [Fact]
    public void Controls_write_the_car_inputs_and_skip_them_without_a_car()
    {
        var gas = new SceneObject("Gas").Attach<GasButton>();
        var (_, r) = Arrows();
        gas.OnPress(true);
        r.OnPress(true);
        Run(0.05f);                                 // no car yet: nothing to write, nothing fails
        var c = HeldController();
        Run(0.05f);
        // Gas and steering are copied to the car as frames run, so they need the Run above. Brake,
        // handbrake and repair are written by the press or click itself and are checked without a
        // frame between.
        Assert.Equal(gas.input, c.gasInput);
        Assert.Equal(ArrowsControlButton.rightInput, c.steerInput);
        new SceneObject("Brake").Attach<BrakeButton>().OnPress(true);
        Assert.Equal(1f, c.brakeInput);
        var hb = new SceneObject("Handbrake").Attach<HandBrakeButton>();
        hb.OnPress(true);
        Assert.Equal(1f, c.handbrakeInput);
        new SceneObject("Repair").Attach<RepairButton>().OnClick();
        Assert.True(c.repairNow);
    }

    /// <summary>
    /// Both limits are exclusive: a tank of exactly 10 or a throttle of exactly 0.5 gives no
    /// effects. The boost input itself goes to 1.51 in all three rows, and release puts it back to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.6f, true)]
    [InlineData(10f, 0.6f, false)]   // the tank needs more than 10
    [InlineData(50f, 0.5f, false)]   // the throttle more than half
    public void Boost_effects_need_tank_and_throttle(float nos, float gas, bool effects)
    {
        var c = HeldController();
        c.NoS = nos;
        c.gasInput = gas;
        var light = new SceneObject("NOS light") { Active = false };
        TheManager.nosLightEffectParent = light;
        var button = new SceneObject("Boost").Attach<NOSButton>();
        button.OnPress(true);
        Assert.Equal(1.51f, c.boostInput);
        Assert.True(NOSButton.pressed);
        Assert.Equal(effects, TheManager.boosting);
        Assert.Equal(effects, light.Active);
        button.OnPress(false);
        Assert.Equal((1f, false, false, false), (c.boostInput, TheManager.boosting, light.Active, NOSButton.pressed));
    }

    [Fact]
    public void Handbrake_let_go_mid_slide_keeps_drift_friction_until_a_later_release()
    {
        var c = HeldController();
        var h = new SceneObject("Handbrake").Attach<HandBrakeButton>();
        h.OnPress(true);
        // A release during a slide ends the braking at once but leaves the drift friction on.
        // Ending the slide does not switch it off by itself; it takes another press and release
        // with driftingNow false.
        c.driftingNow = true;
        h.OnPress(false);
        Assert.True(TheManager.driftMode);
        Assert.Equal(0f, c.handbrakeInput);
        c.driftingNow = false;
        h.OnPress(true);
        h.OnPress(false);
        Assert.False(TheManager.driftMode);
    }
}
