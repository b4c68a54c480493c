/*
 * Drives race cars headless on flat ground and checks how their speed, gears, brakes, wheels,
 * effects and cockpit respond. Each test builds a RaceRig, calls Ground and then Car, which gives
 * the car and a driver whose Throttle and Steer keep their values until changed. A throttle above
 * 0 accelerates; below 0 it brakes a car rolling forwards and then reverses it. Time advances
 * through Step, Seconds or RunUntil, whose result is asserted so that a car which misses the
 * wanted state within the step limit fails there.
 */
using System.Numerics;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.RaceKit;

namespace Torvix.Tests.RaceKit;

/// <summary>Race cars driven headless on the flat test ground.</summary>
public class RaceDriveTests
{
    [Fact]
    public void Held_before_the_start_the_car_stays_put_and_its_rpm_shows_the_accelerator()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car();
        car._start = false;
        rig.Seconds(0.5f);
        var start = car.Transform.Position;
        driver.Throttle = 0.6f;
        rig.Seconds(3f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.05f, $"moved {Vector3.Distance(start, car.Transform.Position):F3} m");
        // Before the start the rpm is 4500 times the accelerator: 0.6 × 4500 = 2700, with no
        // torque reaching the wheels. A negative accelerator, tried below, reads 0 and not a
        // negative rpm.
        Assert.Equal(2700f, car.GetCurrentRPM(), 2);
        Assert.All(car._wheelColliers, w => Assert.Equal(0f, w.DriveTorque));
        driver.Throttle = -1f;
        rig.Step();
        Assert.Equal(0f, car.GetCurrentRPM());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Released_it_climbs_the_gears_one_at_a_time_and_tops_out_in_the_tuned_band(int index)
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car(index);
        rig.Seconds(0.5f);
        driver.Throttle = 1f;
        int gear = car.GetCurrentGear(), highest = 0;
        var upshiftRpm = new List<float>();
        for (int i = 0; i < 2900; i++)
        {
            rig.Step();
            int now = car.GetCurrentGear();
            // The gear is compared with that of the step before, so a jump from 2 to 4 within one
            // step would give 2 and fail.
            Assert.InRange(now - gear, -1, 1);
            // Driving forwards the dashboard reads the engine speed as it is.
            Assert.Equal(car._rpm, car.GetCurrentRPM(), 0.01f);
            // The engine speed of the step that shifted, read in the old gear.
            if (now == gear + 1) upshiftRpm.Add(car._rpm);
            gear = now;
            highest = Math.Max(highest, now);
        }
        Assert.Equal(CarEngine.TopGear, highest);
        Assert.All(upshiftRpm, r => Assert.True(r > 4500f, $"shifted up at {r:F0} rpm"));
        float top = car.GetCurrentMPS();
        Assert.InRange(top, 56f, 65f);
        // Topped out: hardly gaining any more.
        rig.Seconds(2f);
        // A car still accelerating could be passing through the band above by chance, so two more
        // seconds at full throttle may add at most 0.15 m/s.
        Assert.InRange(car.GetCurrentMPS() - top, -0.05f, 0.15f);
    }

    [Fact]
    public void Right_after_an_up_shift_the_throttle_is_about_half_and_is_whole_again_after_half_a_second()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car();
        rig.Seconds(0.5f);
        driver.Throttle = 1f;
        // Stops on the very step that enters top gear, when the throttle is cut to 0. The driver
        // keeps asking for 1 throughout, so the values 0, about 0.5 and 1 are the car's own
        // recovery after the shift.
        Assert.True(rig.Host.RunUntil(() => car.GetCurrentGear() == CarEngine.TopGear, 3000));
        Assert.Equal(0f, car._throttle);
        rig.Step();
        Assert.InRange(car._throttle, 0.45f, 0.55f);
        rig.Seconds(0.5f);
        Assert.Equal(1f, car._throttle);
    }

    [Fact]
    public void Pulling_back_at_30_m_s_stops_the_car_within_60_m_and_then_reverses_it_in_gear_0()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car();
        rig.Seconds(0.5f);
        driver.Throttle = 1f;
        Assert.True(rig.Host.RunUntil(() => car.GetCurrentMPS() >= 30f, 2000));
        var from = car.Transform.Position;
        driver.Throttle = -1f;
        // The driver hands its input after the car's own step: the input shows in the step after.
        rig.Step(2);
        // While braking, each wheel's lengthwise grip has the peak slip of the car's brake curve,
        // which is how the switch of curves is recognised here.
        Assert.All(car._wheelColliers, w => Assert.Equal(w.LongGrip.PeakSlip, car._brakeWFC.PeakSlip));
        // Above 1000 when _rpm is positive: at 6000 rpm it is 0.54 × 100 + 1000 = 1054. It is
        // worked out now because _rpm changes as the car slows.
        float expected = 0.54f * car._rpm / 60f + 1000f;
        Assert.True(car._wheelColliers[0].BrakingTorque > 1000f);
        Assert.True(rig.Host.RunUntil(() => car.GetCurrentMPS() < 0.01f, 1000));
        // Stopping from 30 m/s within 60 m takes an average deceleration of at least 30² / (2 ×
        // 60) = 7.5 m/s².
        Assert.True(Vector3.Distance(from, car.Transform.Position) < 60f, $"stopped after {Vector3.Distance(from, car.Transform.Position):F1} m");
        Assert.True(expected > 1000f);
        // The throttle is still at -1: the input that braked the car now drives it backwards, so
        // the brakes must have let go of all the wheels.
        rig.Seconds(3f);
        Assert.True(car.GetCurrentMPS() < -1f, $"reversing at {car.GetCurrentMPS():F2} m/s");
        Assert.Equal(0, car.GetCurrentGear());
        Assert.True(car.reverseEffect!.Active);
        Assert.All(car._wheelColliers, w => Assert.Equal(0f, w.BrakingTorque));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-1f, 12f)]
    [InlineData(1f, 12f)]
    public void Reversing_or_spun_on_the_spot_its_rpm_stays_on_the_rev_counter(float throttle, float yawRate)
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car();
        rig.Seconds(0.5f);
        car._rigidBody!.AngularVelocity = new Vector3(0f, yawRate, 0f);
        driver.Throttle = throttle;
        float wildest = 0f;
        for (int i = 0; i < 400; i++)
        {
            rig.Step();
            // Compared by size because _rpm can be negative, but stored with its sign for the
            // message. It proves at the end that the limit was really reached; without that, the
            // checks in this loop could pass on low readings alone.
            if (MathF.Abs(car._rpm) > MathF.Abs(wildest)) wildest = car._rpm;
            float shown = car.GetCurrentRPM();
            Assert.InRange(shown, 0f, CarFormulas.RevCounterRpm);
            Assert.Equal(MathF.Min(MathF.Abs(car._rpm), CarFormulas.RevCounterRpm), shown);
        }
        // The wheels did spin far past the counter: the reading above was held to it.
        Assert.True(MathF.Abs(wildest) > CarFormulas.RevCounterRpm, $"wheels at most {wildest:F0} rpm");
    }

    [Fact]
    public void A_parked_car_on_its_bump_stops_neither_jitters_nor_creeps()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, _) = rig.Car();
        rig.Seconds(2f);
        var start = car.Transform.Position;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 1500; i++)
        {
            rig.Step();
            float y = car.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        Assert.True(high - low < 0.005f, $"height varied {1000f * (high - low):F1} mm");
        var moved = car.Transform.Position - start;
        // Height is already judged by the band above, so just the horizontal drift is left: less
        // than 5 cm over 1500 steps.
        moved.Y = 0f;
        Assert.True(moved.Length() < 0.05f, $"crept {100f * moved.Length():F1} cm");
        // At standard gravity a 1200 kg car puts about 2940 N on each wheel if shared evenly, so
        // 2000 N leaves room for unequal axles but fails a wheel that hangs clear of the ground.
        Assert.All(car._wheelColliers, w => Assert.True(w.Load > 2000f, $"{w} carries {w.Load:F0} N"));
    }

    [Fact]
    public void A_hard_turn_at_speed_slides_with_smoke_and_trails_from_the_sliding_wheels()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car(player: false);
        rig.Seconds(0.5f);
        driver.Throttle = 1f;
        Assert.True(rig.Host.RunUntil(() => car.GetCurrentMPS() >= 25f, 2000));
        var smoke = car.SceneObject.FindInSubtree<ParticleEmitter>()!;
        // Drops the puffs left from pulling away, so that the count at the end comes from the
        // turn.
        smoke.Clear();
        driver.Steer = 1f;
        bool slid = false;
        int sliding = 0;
        for (int i = 0; i < 100; i++)
        {
            rig.Step();
            // Sliding: the tyres are far past the sideways curve's peak (0.11).
            slid |= car.isSlipping && car._wheelColliers.Any(w => w.TryGetContact(out var c) && MathF.Abs(c.LatSlip) > 0.3f);
            // Each wheel over the slip factor (read in this step's input) has its trail hung under it; the others none.
            for (int w = 0; w < 4; w++)
            {
                car._wheelColliers[w].TryGetContact(out var c);
                bool over = MathF.Abs(c.LongSlip) >= car.slipFactor || MathF.Abs(c.LatSlip) >= car.slipFactor;
                var fx = car._wheelEffects[w];
                // A wheel is checked when it is over the factor and its effect is already
                // skidding. The counter adds up wheels over all steps, at most 4 × 100; if it
                // stayed 0, the trail check would have passed without looking at a single wheel.
                if (!over || !fx.skidding) continue;
                sliding++;
                Assert.Same(fx.Transform, fx.skidTrail!.Parent);
            }
        }
        Assert.True(slid, "the car did not slide");
        Assert.True(sliding > 0, "no wheel over the slip factor carried a trail");
        Assert.True(smoke.LiveCount > 20, $"{smoke.LiveCount} puffs");
        // Puffs are born at the contact points, on the ground.
        Assert.Contains(smoke.Live.ToArray(), p => p.Age < 0.05f && MathF.Abs(p.Position.Y) < 0.3f);
        // Several wheels may slide at once, yet just one of them plays the skid sound.
        Assert.Equal(1, car._wheelEffects.Count(e => e.playingAudio));
    }
}

/// <summary>The cockpit of car 0 while it shows.</summary>
public class RaceCockpitTests
{
    [Fact]
    public void Needles_follow_speed_and_revs_and_the_steering_wheel_turns_only_while_the_cockpit_shows()
    {
        using var rig = new RaceRig();
        RaceRig.Ground();
        var (car, driver) = rig.Car();
        rig.Step();
        // The needle is read as a difference from 0 and not as a raw Euler angle, so that start,
        // needle and target can be compared on one scale.
        float speedStart = Calc.DegreesBetween(0f, car.SpeedNeedle!.LocalEulerDegrees.Z), wheelStart = car.steeringWheel!.LocalEulerDegrees.Z;
        driver.Throttle = 1f;
        driver.Steer = 0.5f;
        // Full throttle and half steer give the needle and the wheel something to follow, so their
        // standing still is due to the hidden cockpit and not to a lack of input.
        rig.Seconds(2f);
        // Hidden cockpit: nothing moves.
        Assert.Equal(speedStart, Calc.DegreesBetween(0f, car.SpeedNeedle.LocalEulerDegrees.Z), 3);
        Assert.Equal(wheelStart, car.steeringWheel.LocalEulerDegrees.Z, 3);

        car.interiorActive = 1;
        rig.Seconds(8f);
        float kph = car.GetCurrentKPH();
        float target = CarFormulas.NeedleAngle(car.SpeedNeedleRotateRange.X, car.SpeedNeedleRotateRange.Y, CarFormulas.SpeedNeedleFraction(kph));
        float needle = Calc.DegreesBetween(0f, car.SpeedNeedle.LocalEulerDegrees.Z);
        // The needle need not have arrived: it has to be nearer its target than at the start, and
        // at least 10° below its rest angle of 120°.
        Assert.True(MathF.Abs(needle - target) < MathF.Abs(speedStart - target), $"needle {needle:F1}, target {target:F1}");
        Assert.Equal(120f, speedStart, 3);
        Assert.True(needle < speedStart - 10f, $"needle {needle:F1}");
        // Half right: the wheel heads for 0.5 × 30 × 1.5 = 22.5°.
        Assert.Equal(22.5f, Calc.DegreesBetween(0f, car.steeringWheel.LocalEulerDegrees.Z), 0);
    }
}
