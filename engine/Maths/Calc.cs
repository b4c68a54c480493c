namespace Torvix.Engine.Maths;

/// <summary>Scalar helpers: interpolation, clamping, angles in degrees, smoothing and rounding.</summary>
public static class Calc
{
    /// <summary>Interpolates from a to b with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Saturate(t);

    /// <summary>Interpolates from a to b without clamping t (extrapolates outside 0..1).</summary>
    public static float LerpFree(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to 0..1; 0 when a == b.</summary>
    public static float Unlerp(float a, float b, float value) =>
        a == b ? 0f : Saturate((value - a) / (b - a));

    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Clamps to 0..1 (NaN becomes 0).</summary>
    public static float Saturate(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    /// <summary>Moves current toward target by at most maxDelta, landing exactly on target.</summary>
    public static float StepToward(float current, float target, float maxDelta)
    {
        float diff = target - current;
        if (MathF.Abs(diff) <= maxDelta) return target;
        return current + MathF.CopySign(maxDelta, diff);
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) =>
        Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Signed shortest difference target - current in degrees, in (-180, 180].</summary>
    public static float DegreesBetween(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>Interpolates angles in degrees along the shorter arc, t clamped to 0..1.</summary>
    public static float LerpDegrees(float a, float b, float t) => a + DegreesBetween(a, b) * Saturate(t);

    /// <summary>Critically damped smoothing toward target; the caller keeps velocity between calls.</summary>
    public static float SmoothToward(float current, float target, ref float velocity, float smoothTime, float dt) =>
        SmoothToward(current, target, ref velocity, smoothTime, float.PositiveInfinity, dt);

    /// <summary>
    /// Critically damped smoothing toward target with the speed limited to maxSpeed.
    /// Never overshoots; a non-positive dt leaves the value and velocity as they are.
    /// </summary>
    public static float SmoothToward(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        if (!(dt > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Padé-style approximation of exp(-x), accurate enough for frame-sized steps.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float goal = target;
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;

        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;

        // Stop at the goal rather than pass it.
        if ((goal - current > 0f) == (result > goal))
        {
            result = goal;
            velocity = (result - goal) / dt;
        }
        return result;
    }

    /// <summary>SmoothToward for angles in degrees, along the shorter arc.</summary>
    public static float SmoothTowardDegrees(float current, float target, ref float velocity, float smoothTime, float dt) =>
        SmoothTowardDegrees(current, target, ref velocity, smoothTime, float.PositiveInfinity, dt);

    public static float SmoothTowardDegrees(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt) =>
        SmoothToward(current, current + DegreesBetween(current, target), ref velocity, smoothTime, maxSpeed, dt);

    /// <summary>Equal within tolerance, scaled by the magnitude of the larger value once it exceeds 1.</summary>
    public static bool NearlyEqual(float a, float b, float tolerance = 1e-5f)
    {
        if (a == b) return true;
        float scale = MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
        return MathF.Abs(a - b) <= tolerance * scale;
    }

    /// <summary>Rounds to the nearest whole number, halves to the even neighbour (2.5 → 2).</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The default integer rounding: half to even.</summary>
    public static int RoundInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounds to the nearest whole number, halves away from zero (2.5 → 3, -2.5 → -3).</summary>
    public static float RoundHalfAway(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);

    public static int RoundHalfAwayInt(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>1 for zero and positive values, -1 for negative ones; never 0 (unlike MathF.Sign).</summary>
    public static float SignNonZero(float value) => value >= 0f ? 1f : -1f;
}
