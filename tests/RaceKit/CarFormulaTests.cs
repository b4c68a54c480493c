/*
 * Pins the car's driving arithmetic in CarFormulas, and two unit conversions in CarEngine, as
 * plain inputs and results without a scene. The tables put cases on and just beside each
 * threshold, so changing a strict comparison to an inclusive one, or the order of two checks,
 * makes a row fail.
 */
using System.Numerics;
using Torvix.RaceKit;

namespace Torvix.Tests.RaceKit;

public class CarFormulaTests
{
    /// <summary>
    /// The player's rows fit 30 × 10 / speed, capped at 30: at 40 that is 7.5. The cap takes over
    /// at 10 and below, which also covers a speed of 0.
    /// </summary>
    [Theory]
    [InlineData(20f, true, 15f)]
    [InlineData(10f, true, 30f)]
    [InlineData(0f, true, 30f)]
    [InlineData(9.99f, true, 30f)]
    [InlineData(40f, true, 7.5f)]
    [InlineData(20f, false, 30f)]
    [InlineData(0f, false, 30f)]
    public void Steering_limit_shrinks_with_speed_for_the_player_only(float speed, bool player, float expected) =>
        Assert.Equal(expected, CarFormulas.SteeringLimit(30, speed, player), 4);

    /// <summary>
    /// For a throttle of -0.5 at 1200 rpm the engine part is 0.54 × 1200 / 60 = 10.8 and the
    /// throttle part 500, together 510.8. A speed of exactly 0.01 already counts as moving.
    /// </summary>
    [Theory]
    // Throttle against the motion: engine braking 0.54 × rpm / 60 plus 1000 × |throttle|.
    [InlineData(-1f, 20f, 3000f, 27f + 1000f)]
    [InlineData(-0.5f, 5f, 1200f, 10.8f + 500f)]
    [InlineData(1f, -3f, 600f, 5.4f + 1000f)]
    // sign(0) = +1: no throttle while rolling backwards brakes with engine braking alone.
    [InlineData(0f, -3f, 600f, 5.4f)]
    // The two agree (released accelerator rolling forward included): nothing.
    [InlineData(0f, 20f, 3000f, 0f)]
    [InlineData(1f, 20f, 3000f, 0f)]
    [InlineData(-1f, -20f, 3000f, 0f)]
    // Below 0.01 m/s: nothing, so pulling back at a standstill reverses.
    [InlineData(-1f, 0.009f, 3000f, 0f)]
    [InlineData(-1f, -0.009f, 3000f, 0f)]
    [InlineData(-1f, 0.01f, 0f, 1000f)]
    public void Brake_torque_acts_while_the_throttle_opposes_the_motion(float throttle, float vz, float rpm, float expected) =>
        Assert.Equal(expected, CarFormulas.BrakeTorque(throttle, vz, rpm, 0.54f, 1000f), 3);

    /// <summary>
    /// Zero counts as positive for both throttle and speed. Unlike the brake torque there is no
    /// dead zone, so a throttle of -1 at a standstill already selects the braking curve.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(-1f, 10f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(1f, -2f, true)]
    [InlineData(0f, -2f, true)]
    [InlineData(-1f, -2f, false)]
    public void The_forward_curve_is_the_braking_one_when_the_signs_differ(float throttle, float vz, bool brake) =>
        Assert.Equal(brake, CarFormulas.UsesBrakeCurve(throttle, vz));

    /// <summary>
    /// With six gears, gear 0 gives 3/8 of the base and each further gear adds 1/8, so gear 5
    /// reaches the full value. The second assertion shows that the result scales with the base
    /// stiffness.
    /// </summary>
    [Theory]
    [InlineData(0, 0.375f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.625f)]
    [InlineData(3, 0.75f)]
    [InlineData(4, 0.875f)]
    [InlineData(5, 1f)]
    public void Forward_stiffness_grows_with_the_gear(int gear, float fraction)
    {
        Assert.Equal(fraction, CarFormulas.ForwardStiffness(1f, gear, 6), 4);
        Assert.Equal(2f * fraction, CarFormulas.ForwardStiffness(2f, gear, 6), 4);
    }

    [Fact]
    public void Drag_across_the_car_is_three_times_the_drag_along_it()
    {
        float k = CarFormulas.DragFactor(0.25f, 2f);
        Assert.Equal(0.25f * 0.5f * 2f * 1.2041f, k, 6);
        var along = CarFormulas.Drag(new Vector3(0f, 0f, 20f), k, 3f);
        var across = CarFormulas.Drag(new Vector3(20f, 0f, 0f), k, 3f);
        var backwards = CarFormulas.Drag(new Vector3(0f, -5f, -20f), k, 3f);
        // Drag grows with the square of the speed, here 20² = 400, and points against the motion.
        Assert.Equal(-k * 400f, along.Z, 3);
        Assert.Equal(3f * along.Z, across.X, 3);
        Assert.Equal(0f, across.Z);
        // Squaring must not lose the sign: moving at -20 gives a positive force. Each axis uses
        // its own speed, so the vertical part comes from 5² = 25 and not from the length of the
        // whole velocity.
        Assert.Equal(k * 400f, backwards.Z, 3);
        Assert.Equal(3f * k * 25f, backwards.Y, 3);
    }

    [Fact]
    public void Speed_factors_and_conversions()
    {
        Assert.Equal(3.2369363f, CarFormulas.MphFactor);
        Assert.Equal(4.6f, CarFormulas.KphFactor);
        Assert.Equal(44.704f, CarEngine.Convert_Miles_Per_Hour_To_Meters_Per_Second(100f), 3);
        Assert.Equal(22.369363f, CarEngine.Convert_Meters_Per_Second_To_Miles_Per_Hour(10f), 4);
    }

    /// <summary>
    /// The fraction is speed / 400 held at 1, and the needle moves from 120 towards -120 by that
    /// share. At 200 the half gives 0, and 800 stays at the end stop.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(200f, 0f)]
    [InlineData(400f, -120f)]
    [InlineData(800f, -120f)]
    public void Speed_needle_reaches_full_scale_at_400(float speed, float angle) =>
        Assert.Equal(angle, CarFormulas.NeedleAngle(120f, -120f, CarFormulas.SpeedNeedleFraction(speed)), 3);

    /// <summary>
    /// 4500 of 9000 rpm is half the sweep, hence angle 0; anything beyond 9000 stays at -120.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(4500f, 0f)]
    [InlineData(9000f, -120f)]
    [InlineData(12000f, -120f)]
    public void Rev_needle_reaches_full_scale_at_9000_rpm(float rpm, float angle) =>
        Assert.Equal(angle, CarFormulas.NeedleAngle(120f, -120f, CarFormulas.RpmNeedleFraction(rpm)), 3);

    /// <summary>
    /// The last arguments are the up-shift limit 4500, the down-shift limit 2000 and the top gear
    /// 5. Both limits are strict: 4500 and 2000 hold the gear, 4600 and 1999 shift. An up-shift
    /// sets the timer to 0.5 and cuts the throttle to 0, while a down-shift sets the timer to 0 and
    /// keeps the throttle. The check for speeds below 5 mph comes first.
    /// </summary>
    [Theory]
    // (gear, rpm, mph) → (gear, _gearChange, _throttle), from a timer of 0.3 and a throttle of 0.8.
    [InlineData(0, 4600f, 20f, 1, 0.5f, 0f)]
    [InlineData(3, 4600f, 60f, 4, 0.5f, 0f)]
    [InlineData(4, 4600f, 90f, 5, 0.5f, 0f)]
    [InlineData(5, 6000f, 150f, 5, 0.3f, 0.8f)]
    [InlineData(2, 4500f, 40f, 2, 0.3f, 0.8f)]
    [InlineData(2, 3000f, 40f, 2, 0.3f, 0.8f)]
    [InlineData(2, 2000f, 40f, 2, 0.3f, 0.8f)]
    [InlineData(2, 1999f, 40f, 1, 0f, 0.8f)]
    [InlineData(1, 1500f, 10f, 0, 0f, 0.8f)]
    [InlineData(0, 1500f, 10f, 0, 0.3f, 0.8f)]
    // Slow or reversing: gear 0 whatever the engine speed, and no shift of the blend.
    [InlineData(4, 3000f, 4.99f, 0, 0.3f, 0.8f)]
    [InlineData(3, 9000f, -20f, 0, 0.3f, 0.8f)]
    [InlineData(0, 9000f, 0f, 0, 0.3f, 0.8f)]
    public void Gearbox_shifts_at_most_once_per_step(int gear, float rpm, float mph, int expectedGear, float gearChange, float throttle) =>
        Assert.Equal((expectedGear, gearChange, throttle), CarFormulas.GearStep(gear, rpm, mph, 0.3f, 0.8f, 4500f, 2000f, 5));

    /// <summary>
    /// The timer is the share of the old throttle still in use, held between 0 and 1. With input
    /// -0.6, throttle 0 and timer 0.25 the result is -0.6 × 0.75 = -0.45. A timer of 1.5 keeps the
    /// old throttle, and -2 gives the plain input.
    /// </summary>
    [Theory]
    // Just after an up-shift the throttle in use is 0 and the timer 0.5: a frame later it is about half the input.
    [InlineData(1f, 0f, 0.48f, 0.52f)]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(-0.6f, 0f, 0.25f, -0.45f)]
    [InlineData(1f, 0.3f, 0f, 1f)]
    [InlineData(1f, 0.3f, -2f, 1f)]
    [InlineData(0.8f, 0.2f, 1.5f, 0.2f)]
    public void Throttle_blends_back_to_the_input_after_a_shift(float input, float throttle, float gearChange, float expected) =>
        Assert.Equal(expected, CarFormulas.ThrottleBlend(input, throttle, gearChange), 4);

    /// <summary>
    /// Forward slip is read from the first two wheels with a limit of 0.3, sideways slip from the
    /// last two with 0.15, both by magnitude and both strict. The kept value is the last forward
    /// slip read, so when a rear wheel triggers, it is that of wheel 1.
    /// </summary>
    [Theory]
    // Forward slips of the four wheels, sideways slips: (slipping, forward slip kept)
    [InlineData(new[] { 0f, 0f, 0f, 0f }, new[] { 0.5f, 0.5f, 0f, 0f }, false, 0f)]
    [InlineData(new[] { 0.31f, 0f, 0f, 0f }, new[] { 0f, 0f, 0f, 0f }, true, 0.31f)]
    [InlineData(new[] { 0.1f, -0.4f, 0f, 0f }, new[] { 0f, 0f, 0f, 0f }, true, -0.4f)]
    [InlineData(new[] { 0.1f, 0.2f, 0f, 0f }, new[] { 0f, 0f, 0.16f, 0f }, true, 0.2f)]
    [InlineData(new[] { 0.1f, 0.2f, 0.9f, 0.9f }, new[] { 0f, 0f, 0.15f, -0.149f }, false, 0.2f)]
    [InlineData(new[] { 0.3f, 0.3f, 0f, 0f }, new[] { 0f, 0f, 0f, -0.2f }, true, 0.3f)]
    // The first wheel over its limit ends the scan: wheel 1's slip is not read.
    [InlineData(new[] { 0.5f, 0.9f, 0f, 0f }, new[] { 0f, 0f, 0f, 0f }, true, 0.5f)]
    public void Slip_scan_takes_the_first_wheel_over_its_limit(float[] forward, float[] sideways, bool slipping, float kept) =>
        Assert.Equal((slipping, kept), CarFormulas.SlipScan(forward, sideways, 7f));

    /// <summary>
    /// A slip magnitude above 0.3 lowers the scale by 0.05, otherwise it rises by 0.05, and a slip
    /// of exactly 0.3 still raises it. The result stays within 0 to 1: 0.02 falls to 0 and 0.98
    /// stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.31f, 0.95f)]
    [InlineData(0.02f, -0.5f, 0f)]
    [InlineData(0.5f, 0.3f, 0.55f)]
    [InlineData(0.98f, 0f, 1f)]
    public void Traction_control_steps_its_scale(float scale, float slip, float expected) =>
        Assert.Equal(expected, CarFormulas.TractionStep(scale, slip, 0.3f, 0.05f), 4);

    /// <summary>
    /// The magnitude is taken before the limits apply: -3000 reads at 3000, while -800 becomes 800
    /// and is then lifted to 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(-800f, 1000f)]
    [InlineData(3000f, 3000f)]
    [InlineData(-3000f, 3000f)]
    [InlineData(8000f, 5500f)]
    public void The_torque_curve_is_read_between_1000_and_5500(float rpm, float read) =>
        Assert.Equal(read, CarFormulas.CurveRpm(rpm));
}
