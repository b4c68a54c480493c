/*
 * Checks the scalar helpers in Calc: interpolation, angle arithmetic, wrapping, smoothing,
 * rounding and tolerant comparison. The cases concentrate on the edges where such helpers tend to
 * differ: clamping, equal endpoints, negative input, exact halves and zero time steps. The
 * smoothing tests feed the returned value and the ref velocity back into the next call, as a frame
 * loop would.
 */
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class CalcTests
{
    /// <summary>
    /// The result is the clamped fraction (value - a) / (b - a), so the range may run downward: (2
    /// - 10) / (0 - 10) = 0.8. Equal ends give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(0, 10, -5, 0)]
    [InlineData(0, 10, 15, 1)]
    [InlineData(10, 0, 2, 0.8f)]
    [InlineData(3, 3, 3, 0)]      // a == b
    [InlineData(3, 3, 100, 0)]
    public void Unlerp(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Calc.Unlerp(a, b, value), 5);

    [Fact]
    public void LerpClampsAndLerpFreeDoesNot()
    {
        Assert.Equal(10f, Calc.Lerp(0, 10, 2));
        Assert.Equal(0f, Calc.Lerp(0, 10, -1));
        Assert.Equal(20f, Calc.LerpFree(0, 10, 2));
        Assert.Equal(-10f, Calc.LerpFree(0, 10, -1));
        // Math.Clamp would pass NaN through; Saturate must turn it into 0.
        Assert.Equal(0f, Calc.Saturate(float.NaN));
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(9, 10, 3, 10)]     // lands exactly, no overshoot
    [InlineData(10, 0, 4, 6)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(-2, -8, 10, -8)]
    public void StepToward(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Calc.StepToward(current, target, maxDelta));

    /// <summary>
    /// The result is the signed shorter turn, with an upward half turn reported as +180. From 0 to
    /// 181 it is 181 - 360 = -179, and whole turns drop out, so 540 counts as 180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 181, -179)]
    [InlineData(-720, 30, 30)]
    [InlineData(90, 90, 0)]
    [InlineData(0, 540, 180)]
    public void DegreesBetween(float current, float target, float expected) =>
        Assert.Equal(expected, Calc.DegreesBetween(current, target), 3);

    /// <summary>
    /// The result is not wrapped back below 360: half of the 20° arc from 350 gives 360, not 0. A t
    /// above 1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2, 90)]
    public void LerpDegreesTakesTheShorterArc(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Calc.LerpDegrees(a, b, t), 3);

    /// <summary>
    /// Negative input wraps upward, -0.5 + 5 = 4.5, where the % operator would keep -0.5. The
    /// length itself maps to 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 5, 0.5f)]
    [InlineData(-0.5f, 5, 4.5f)]
    [InlineData(10, 5, 0)]
    [InlineData(3, 5, 3)]
    public void Repeat(float t, float length, float expected) =>
        Assert.Equal(expected, Calc.Repeat(t, length), 4);

    /// <summary>
    /// The period is twice the length: 3 is on the way back, 4 - 3 = 1, and 5 has started again at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1.5f, 2, 1.5f)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    public void PingPong(float t, float length, float expected) =>
        Assert.Equal(expected, Calc.PingPong(t, length), 4);

    [Theory]
    [InlineData(0, 10, 0.3f, float.PositiveInfinity)]
    [InlineData(10, -4, 0.1f, float.PositiveInfinity)]
    [InlineData(0, 100, 0.5f, 20)]
    public void SmoothTowardConvergesWithoutOvershoot(float start, float target, float smoothTime, float maxSpeed)
    {
        float value = start, velocity = 0f;
        // The sign lets the same two checks serve rising and falling targets; from 10 to -4 it is
        // -1.
        float dir = MathF.Sign(target - start);
        float previous = value;
        // 2000 steps of 1/60 s are about 33 s, ample for the capped case, which needs at least 100
        // / 20 = 5 s.
        for (int i = 0; i < 2000; i++)
        {
            value = Calc.SmoothToward(value, target, ref velocity, smoothTime, maxSpeed, 1f / 60f);
            Assert.True((target - value) * dir >= 0f, $"overshot at step {i}: {value}");
            Assert.True((value - previous) * dir >= -1e-6f, $"moved backwards at step {i}");
            if (!float.IsPositiveInfinity(maxSpeed))
                Assert.True(MathF.Abs(value - previous) <= maxSpeed / 60f * 1.01f + 1e-4f);
            previous = value;
        }
        Assert.Equal(target, value, 3);
        Assert.Equal(0f, velocity, 3);
    }

    [Fact]
    public void SmoothTowardWithLargeStepStillStopsAtTarget()
    {
        float velocity = 0f;
        // The step is 100 times the smooth time, which must neither carry the value past the
        // target nor turn the velocity into NaN.
        float value = Calc.SmoothToward(0, 1, ref velocity, 0.01f, 1f);
        Assert.True(value <= 1f);
        Assert.False(float.IsNaN(velocity));
    }

    [Fact]
    public void SmoothTowardWithZeroDtChangesNothing()
    {
        float velocity = 3f;
        Assert.Equal(5f, Calc.SmoothToward(5, 10, ref velocity, 0.2f, 0f));
        // The velocity must survive a zero step so that motion resumes where it left off.
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void SmoothTowardDegreesGoesTheShortWay()
    {
        float angle = 350f, velocity = 0f;
        for (int i = 0; i < 600; i++)
        {
            angle = Calc.SmoothTowardDegrees(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            // The angle rises through 360 toward 370 instead of wrapping, so the end is compared
            // through DegreesBetween, where 370 and 10 are equal.
            Assert.InRange(angle, 349.99f, 370.001f);
        }
        Assert.Equal(0f, Calc.DegreesBetween(angle, 10f), 2);
    }

    /// <summary>
    /// The two families differ just at exact halves: 2.5 goes to the even 2 or away from zero to 3.
    /// RoundInt belongs to the half-even family.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 1)]
    [InlineData(1.5f, 2, 2)]
    [InlineData(2.5f, 2, 3)]
    [InlineData(-0.5f, 0, -1)]
    [InlineData(-1.5f, -2, -2)]
    [InlineData(-2.5f, -2, -3)]
    [InlineData(2.4f, 2, 2)]
    [InlineData(2.6f, 3, 3)]
    public void RoundHalfEvenVersusHalfAway(float value, float even, float away)
    {
        Assert.Equal(even, Calc.RoundHalfEven(value));
        Assert.Equal((int)even, Calc.RoundInt(value));
        Assert.Equal(away, Calc.RoundHalfAway(value));
        Assert.Equal((int)away, Calc.RoundHalfAwayInt(value));
    }

    /// <summary>
    /// Negative input tells floor from an int cast: -1.2 floors to -2, while a cast gives -1.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1, 2)]
    [InlineData(-1.2f, -2, -1)]
    [InlineData(3, 3, 3)]
    public void FloorAndCeil(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Calc.FloorToInt(value));
        Assert.Equal(ceil, Calc.CeilToInt(value));
    }

    [Fact]
    public void SignNonZeroAndNearlyEqual()
    {
        // Zero counts as positive here, unlike MathF.Sign, which returns 0 for it.
        Assert.Equal(1f, Calc.SignNonZero(0f));
        Assert.Equal(1f, Calc.SignNonZero(3f));
        Assert.Equal(-1f, Calc.SignNonZero(-0.001f));

        Assert.True(Calc.NearlyEqual(1f, 1f + 1e-7f));
        // The tolerance grows with the size of the operands: 0.5 passes at 100000, yet 0.001 fails
        // at 1.
        Assert.True(Calc.NearlyEqual(100000f, 100000.5f));
        Assert.False(Calc.NearlyEqual(1f, 1.001f));
        Assert.False(Calc.NearlyEqual(0f, 1e-3f));
    }
}
