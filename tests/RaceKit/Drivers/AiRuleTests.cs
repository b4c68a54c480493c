using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.RaceKit.Drivers;
using static Torvix.RaceKit.Drivers.AiControl;

namespace Torvix.Tests.RaceKit.Drivers;

public class AiRuleTests : SceneFixture
{
    private const float Top = 180f;

    private AiControl Driver(BrakeCondition condition = BrakeCondition.TargetDistance)
    {
        var ai = new SceneObject("Computer car").Attach<AiControl>();
        ai._brakeCondition = condition;
        return ai;
    }

    [Theory]
    [InlineData(BrakeCondition.NeverBrake, 0f, 5f, 90f, Top)]
    [InlineData(BrakeCondition.NeverBrake, 3f, 0f, 180f, Top)]
    [InlineData(BrakeCondition.TargetDistance, 0f, 100f, 90f, Top)]                  // far target, no spin: flat out
    [InlineData(BrakeCondition.TargetDistance, 0f, 250f, 0f, Top)]
    [InlineData(BrakeCondition.TargetDistance, 0f, 50f, 0f, (Top + Top * 0.05f) / 2f)] // halfway to full caution
    [InlineData(BrakeCondition.TargetDistance, 0f, 0f, 0f, Top * 0.05f)]
    [InlineData(BrakeCondition.TargetDistance, 1f, 200f, 0f, Top - (Top - 9f) * 0.6f)] // 1 rad/s counts 30 of 50 degrees
    [InlineData(BrakeCondition.TargetDistance, -2f, 200f, 0f, Top * 0.05f)]            // a spin either way: full caution
    [InlineData(BrakeCondition.TargetDirectionDiference, 0f, 5f, 0f, Top)]
    [InlineData(BrakeCondition.TargetDirectionDiference, 0f, 5f, 25f, (Top + 9f) / 2f)]
    [InlineData(BrakeCondition.TargetDirectionDiference, 0f, 5f, 120f, 9f)]
    [InlineData(BrakeCondition.TargetDirectionDiference, 1f, 5f, 10f, Top - (Top - 9f) * 0.6f)] // the larger of spin and angle
    public void Desired_speed_by_brake_condition(BrakeCondition condition, float angular, float distance, float angle, float expected)
    {
        Assert.Equal(expected, Driver(condition).DesiredSpeed(Top, angular, distance, angle), 3);
    }

    [Theory]
    [InlineData(100f, 101f, -1f)]    // one speed unit too fast: full brake
    [InlineData(100f, 100.5f, -0.5f)]
    [InlineData(100f, 150f, -1f)]
    [InlineData(100f, 90f, 0.4f)]    // a shortfall times 0.04
    [InlineData(100f, 0f, 1f)]
    [InlineData(100f, 100f, 0f)]
    public void The_accelerator_brakes_hard_on_an_excess_and_opens_gently_on_a_shortfall(float desired, float current, float before)
    {
        var ai = Driver();
        foreach (float time in new[] { 0f, 3.3f, 17f, 250f })
        {
            float wander = (1f - 0.1f) + Noise.Perlin(time * 0.1f, ai._randomPerlin) * 0.1f;
            Assert.Equal(before * wander, ai.Accelerator(desired, current, time), 4);
            Assert.InRange(wander, 0.9f, 1f);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(1f, 10f, 0.2856f)]     // 5.71 degrees right
    [InlineData(-1f, 10f, -0.2856f)]
    [InlineData(10f, 10f, 1f)]         // 45 degrees: clamped
    [InlineData(-3f, -10f, -1f)]       // behind and to the left
    [InlineData(0f, -10f, 1f)]         // dead behind: 180 degrees
    public void Steering_is_the_bearing_times_the_sensitivity_clamped(float x, float z, float steer)
    {
        Assert.Equal(steer, Driver().Steering(new Vector3(x, 5f, z)), 3);
    }

    [Theory]
    [InlineData(2f, 6f, 0.5f, -3f)]    // ahead and to the right: slows to half, aims left
    [InlineData(-2f, 6f, 0.5f, 3f)]    // ahead and to the left: aims right
    [InlineData(0f, 6f, 0.5f, -3f)]    // dead ahead: to the left
    [InlineData(1.5f, -5f, 1f, -3f)]   // from behind on the right: no slowdown, the aim still moves
    [InlineData(-1.5f, -5f, 1f, 3f)]
    public void A_touch_swerves_away_from_the_other_car_for_one_second(float x, float z, float slowdown, float offset)
    {
        var ai = Driver(BrakeCondition.NeverBrake);
        // The car faces +x in the world here, so its own axes differ from the world's.
        var rotation = Rotations.FromEuler(0f, 90f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var local = new Vector3(x, 0f, z);
        ai.NoteTouch(forward, Vector3.Transform(local, rotation), local, 10f);

        Assert.Equal(11f, ai._avoidOtherCarTime);
        Assert.Equal(slowdown, ai._avoidOtherCarSlowdown);
        float desired = ai.DesiredSpeed(Top, 0f, 10f, 0f);
        Assert.Equal(offset, ai.AimOffset(10.99f, ref desired));
        Assert.Equal(Top * slowdown, desired);

        // A second later the wander is back and the speed is whole again.
        desired = Top;
        float wander = ai.AimOffset(11f, ref desired);
        Assert.Equal(Top, desired);
        Assert.Equal((2f * Noise.Perlin(1.1f, ai._randomPerlin) - 1f) * 3f, wander, 4);
    }

    [Fact]
    public void The_sideways_wander_is_smooth_and_stays_within_its_half_width()
    {
        var ai = Driver();
        float speed = Top, previous = ai.AimOffset(0f, ref speed);
        float low = previous, high = previous;
        for (float t = 0.02f; t < 600f; t += 0.02f)
        {
            float now = ai.AimOffset(t, ref speed);
            Assert.InRange(now, -3f, 3f);
            Assert.True(MathF.Abs(now - previous) < 0.05f, $"a jump at {t}: {previous} to {now}");
            low = MathF.Min(low, now);
            high = MathF.Max(high, now);
            previous = now;
        }
        Assert.Equal(Top, speed);
        // Over ten minutes the car uses a good part of its lane.
        Assert.True(high - low > 1.5f, $"wander only {low}..{high}");
    }

    [Fact]
    public void Each_car_draws_its_wander_seed_from_the_host_random_source()
    {
        float[] Seeds() => [.. Enumerable.Range(0, 3).Select(_ => Driver()._randomPerlin)];
        var first = Seeds();
        Assert.All(first, s => Assert.InRange(s, 0f, 100f));
        Assert.Equal(3, first.Distinct().Count());
        Restart();
        Assert.Equal(first, Seeds());
    }

    [Fact]
    public void SetTarget_starts_the_driver()
    {
        var ai = Driver();
        Assert.False(ai._start);
        var target = new SceneObject("Target").Transform;
        ai.SetTarget(target);
        Assert.True(ai._start);
        Assert.Same(target, ai._target);
    }
}
