
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class AidRuleTests
{
    [Theory]
    [InlineData(1f, 200f, -55f)]
    [InlineData(1f, 300f, -55f)]
    [InlineData(1f, 100f, -27.5f)]
    [InlineData(-0.5f, 100f, 13.75f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.55f, 200f, -55f)]   // a tilt sensitivity above 1 cannot lay the bike over further
    [InlineData(-1.55f, 250f, 55f)]
    public void Lean_follows_steering_and_speed(float steer, float speed, float roll) =>
        Assert.Equal(roll, DrivingAids.Lean(steer, speed), 4);

    // The command counts through clamp01(brake): a torque of 1 N·m or more weighs fully.
    [Theory]
    [InlineData(2000f, -0.35f, 0f, true)]     // at the threshold the brake is released
    [InlineData(2000f, -0.34f, 2000f, false)]
    [InlineData(0.5f, -0.7f, 0f, true)]       // 0.7 × 0.5 = 0.35
    [InlineData(0.5f, -0.6f, 0.5f, false)]
    public void Abs_releases_at_its_threshold(float brake, float slip, float expected, bool active)
    {
        Assert.Equal(expected, DrivingAids.Abs(brake, slip, 0.35f, out bool act));
        Assert.Equal(active, act);
    }

    [Theory]
    [InlineData(50f, 0.9f, 1000f, false)]      // under 100 rpm: untouched
    [InlineData(500f, 0.25f, 1000f, false)]    // at 0.25 not cut
    [InlineData(500f, 0.5f, 500f, true)]       // cut by slip × torque
    [InlineData(500f, 3f, 0f, true)]           // cut at most by the engine torque... down to zero here
    [InlineData(500f, -0.2f, 800f, false)]     // locked-ish wheel gives torque back
    [InlineData(100f, 0.5f, 500f, true)]       // from 100 rpm on it works
    [InlineData(500f, 0.5f, 750f, true, 0.5f)] // the strength scales the cut
    public void Traction_control_cuts_above_a_quarter_slip(float rpm, float slip, float expected, bool active, float strength = 1f)
    {
        float torque = DrivingAids.TractionControl(1000f, rpm, slip, strength, 2000f, out bool act);
        Assert.Equal(expected, MathF.Max(torque, 0f), 3);
        Assert.Equal(active, act);
    }

    [Fact]
    public void Stability_compares_twice_the_sideways_slip_with_its_threshold()
    {
        Assert.Equal((0.24f, -0.25f, false, true), DrivingAids.Stability(0.12f, -0.125f, 0.25f));
        var (_, _, under, over) = DrivingAids.Stability(-0.2f, 0.05f, 0.25f);
        Assert.True(under);
        Assert.False(over);
        Assert.True(DrivingAids.Stability(0.125f, 0f, 0.25f).Under);   // the front at its threshold counts
    }

    [Theory]
    [InlineData(true, false, 0f, 1f, 2000f)]     // pedal: the front takes it all
    [InlineData(false, true, 0f, 1f, 1000f)]     // the rear half
    [InlineData(false, true, 1f, 0f, 3000f)]     // handbrake locks the rear at 1.5 ×
    [InlineData(true, false, 1f, 0f, 0f)]        // the front follows the pedal, not a stale torque
    [InlineData(true, false, 1f, 0.5f, 1000f)]
    [InlineData(false, true, 0.5f, 0f, 1500f)]   // the rear lock follows the lever
    [InlineData(false, true, 0.1f, 1f, 1000f)]   // a lever at 0.1 does not lock yet
    public void Brake_torques_per_wheel(bool front, bool rear, float handbrake, float pedal, float expected) =>
        Assert.Equal(expected, DrivingAids.WheelBrake(front, rear, handbrake, pedal, 2000f));

    [Theory]
    [InlineData(0.5f, 0.2f, true, 1, 21f)]      // counter-steers into the drift
    [InlineData(0.5f, 0.2f, false, 1, 15f)]
    [InlineData(0.5f, 0.2f, true, 0, 15f)]      // not in first gear
    [InlineData(2f, 0f, false, 1, 30f)]         // never past the steer angle
    [InlineData(-2f, 0f, false, 1, -30f)]
    public void Steer_angle_counter_steers_when_allowed(float input, float drift, bool counter, int gear, float expected) =>
        Assert.Equal(expected, DrivingAids.SteerAngle(30f, input, drift, counter, gear), 4);

    // clutch, gear, changing, launch margin, launched, gas, cut gas, handbrake, neutral → clutch after a 0.02 s step
    [Theory]
    [InlineData(1f, 2, false, false, 1f, 1f, false, 0f, false, 0.9f)]     // engages in a driving gear
    [InlineData(0f, 2, true, false, 1f, 1f, false, 0f, false, 0.1f)]      // opens while shifting
    [InlineData(0f, 0, false, true, 0.1f, 1f, false, 0f, false, 0.1f)]    // held open for the launch
    [InlineData(0f, 0, false, true, 0.25f, 1f, false, 0f, false, 0.03f)]  // launch over: full gas at half the launch speed
    [InlineData(1f, 0, false, false, 0.1f, 1f, false, 0f, false, 0.93f)]  // slips in toward 0.3 (inertia 0.6, half slipped)
    [InlineData(1f, 0, false, false, 0.1f, 0f, false, 0f, false, 1f)]     // no gas: stays open
    [InlineData(0f, 2, false, false, 1f, 1f, true, 0f, false, 1f)]        // the rev limiter opens it
    [InlineData(0f, 2, false, false, 1f, 1f, false, 0.1f, false, 1f)]     // so does the handbrake from 0.1
    [InlineData(0f, 2, false, false, 1f, 1f, false, 0.09f, false, 0f)]
    [InlineData(0f, 2, false, false, 1f, 1f, false, 0f, true, 1f)]        // and neutral
    public void Clutch_slips_in_and_opens(float clutch, int gear, bool changing, bool margin, float launched, float gas,
        bool cutGas, float handbrake, bool neutral, float expected) =>
        Assert.Equal(expected, ClutchRules.Step(clutch, gear, changing, margin, launched, 0.6f, 20f, 20f, gas, cutGas, handbrake, neutral, 0.02f), 4);

    [Theory]
    [InlineData(1.5f, 1f, 50f, false)]      // the button reads above 1.5
    [InlineData(1.6f, 0.8f, 50f, true)]     // 0.8 throttle is enough
    [InlineData(2f, 0.79f, 50f, false)]
    [InlineData(2f, 1f, 3f, false)]         // more than 3 units
    [InlineData(2f, 1f, 3.01f, true)]
    public void Boosting_needs_the_button_the_throttle_and_the_units(float button, float gas, float nos, bool boosting) =>
        Assert.Equal(boosting, BoostTank.IsBoosting(button, gas, nos));

    [Fact]
    public void Rev_limiter_cuts_at_7350_and_gives_back_below_7000()
    {
        bool cut = false;
        cut = EngineSpeed.RevLimiter(cut, true, 7349f, 7000f);
        Assert.False(cut);
        cut = EngineSpeed.RevLimiter(cut, true, 7350f, 7000f);
        Assert.True(cut);
        cut = EngineSpeed.RevLimiter(cut, true, 7100f, 7000f);
        Assert.True(cut);
        cut = EngineSpeed.RevLimiter(cut, true, 7000f, 7000f);
        Assert.True(cut);                                  // only below the maximum
        cut = EngineSpeed.RevLimiter(cut, true, 6999f, 7000f);
        Assert.False(cut);
        Assert.False(EngineSpeed.RevLimiter(false, false, 9000f, 7000f));
    }

    [Fact]
    public void Crash_check_reports_once_per_hard_deceleration()
    {
        bool armed = true;
        Assert.Equal(5.1f, CrashCheck.Step(ref armed, -5.1f)!.Value, 4);
        Assert.Null(CrashCheck.Step(ref armed, -6f));
        Assert.Null(CrashCheck.Step(ref armed, -4.5f));
        Assert.Null(CrashCheck.Step(ref armed, -3.9f));   // re-arms
        Assert.Equal(7f, CrashCheck.Step(ref armed, -7f)!.Value);
        Assert.Null(CrashCheck.Step(ref armed, -4f));     // -4 does not re-arm yet
        Assert.Null(CrashCheck.Step(ref armed, -6f));

        armed = true;
        Assert.Null(CrashCheck.Step(ref armed, 0f));      // cruising or speeding up is no crash
        Assert.Null(CrashCheck.Step(ref armed, -5f));     // more than 5 m/s
        Assert.True(armed);
    }

    [Fact]
    public void Boost_tank_drains_refills_and_holds()
    {
        float nos = 100f, t = 0f;
        while (BoostTank.IsBoosting(2.5f, 1f, nos)) { nos = BoostTank.Step(nos, 2.5f, 1f, 15f, 100f, 0.02f); t += 0.02f; }
        Assert.InRange(t, 6.4f, 6.6f);                    // down to 3 units at 15 a second
        Assert.False(BoostTank.EffectsOn(2.5f, 4f));      // effects off under 5
        Assert.False(BoostTank.EffectsOn(2.5f, 5f));
        Assert.True(BoostTank.EffectsOn(2.5f, 5.1f));
        Assert.False(BoostTank.EffectsOn(1.5f, 50f));     // nor without the button
        Assert.Equal(50f, BoostTank.Step(50f, 1.1f, 0f, 15f, 100f, 0.02f));     // a half-pressed button: neither
        Assert.Equal(nos + 0.3f * 0.02f, BoostTank.Step(nos, 1f, 0f, 15f, 100f, 0.02f), 5);
        Assert.Equal(50f, BoostTank.Step(50f, 2.5f, 0.7f, 15f, 100f, 0.02f));   // low throttle: neither
        Assert.Equal(100f, BoostTank.Step(100f, 1f, 0f, 15f, 100f, 0.02f));     // full: no refill
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(17f / 14f)]
    public void Turbo_settles_where_the_recurrence_does(float multiplier)
    {
        float boost = 0f;
        for (int i = 0; i < 5000; i++) boost = TurboGauge.Step(boost, TurboGauge.Target(1f, 7000f, 7000f), multiplier, 0.02f);
        float expected = 30f * multiplier * 0.2f / (1f - multiplier * 0.8f);
        Assert.Equal(expected, boost, expected * 1e-3f);
    }

    [Theory]
    [InlineData(18)]
    [InlineData(20)]
    public void Top_turbo_levels_stay_finite(int level)
    {
        float boost = 0f;
        for (int i = 0; i < 5000; i++) boost = TurboGauge.Step(boost, 30f, level / 14f, 0.02f);
        Assert.True(float.IsFinite(boost));
        Assert.Equal(TurboGauge.Ceiling, boost);
    }

    [Fact]
    public void Engine_speed_model()
    {
        Assert.Equal(0f, EngineSpeed.WheelTerm(0f, 50f, 1, 0f));                 // a zero table entry
        Assert.Equal(0.5f, EngineSpeed.WheelTerm(0f, 40f, 1, 40f), 4);
        Assert.Equal(100f, EngineSpeed.Raw(0f, 7000f, 1f, 0f, 0f, 0f, 1f, 1f));  // at most inertia × 100 a step
        Assert.Equal(0f, EngineSpeed.Raw(5000f, 7000f, 1f, 1f, 1f, 0f, 1f, 0f)); // no fuel, no revs
        Assert.Equal(1f, EngineSpeed.Idle(true, 0f, 1000f));
        Assert.Equal(0f, EngineSpeed.Idle(false, 0f, 1000f));
        Assert.Equal(0.5f, EngineSpeed.Idle(true, 500f, 1000f), 4);
        Assert.Equal(0f, EngineSpeed.Idle(true, 500f, 0f));                    // no idle speed set: no idle throttle
        Assert.Equal(0.25f, EngineSpeed.WheelTerm(0.5f, 40f, 1, 40f), 4);       // an open clutch hides the wheels
        // Demand: 1.1 × max rpm × (wheels + gas through the clutch + idle), at most 1.1 × max rpm.
        Assert.Equal(3850f, EngineSpeed.Raw(0f, 7000f, 0.5f, 0f, 0f, 0f, 1000f, 1f), 1);
        Assert.Equal(5775f, EngineSpeed.Raw(0f, 7000f, 0f, 1f, 0.5f, 0.25f, 1000f, 1f), 1);
        Assert.Equal(7700f, EngineSpeed.Raw(9000f, 7000f, 1f, 1f, 1f, 0f, 1000f, 1f), 1);
        // The shown rpm: a tenth of the way at idle revs, all of it at the maximum (0.02 s steps).
        Assert.Equal(7000f, EngineSpeed.Smooth(0f, 7000f, 7000f, 0.02f), 1);
        Assert.Equal(1925f, EngineSpeed.Smooth(0f, 3500f, 7000f, 0.02f), 1);
        Assert.Equal(350f, EngineSpeed.Smooth(0f, 3500f, 0f, 0.02f), 1);
    }

    [Theory]
    [InlineData(1f, 0f, 7000f, 30f)]
    [InlineData(0.5f, 0f, 7000f, 30f / 1024f)]
    [InlineData(0f, 7000f, 7000f, 30f)]
    [InlineData(0f, 3500f, 7000f, 30f / 1024f)]
    [InlineData(0f, 5000f, 0f, 0f)]           // no rev range: the revs add nothing
    public void Turbo_target_rises_steeply_with_gas_and_revs(float gas, float rpm, float maxRpm, float expected) =>
        Assert.Equal(expected, TurboGauge.Target(gas, rpm, maxRpm), 4);
}
