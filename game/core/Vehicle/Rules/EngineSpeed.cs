using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>The engine-speed model: a target rpm from the wheels and the throttle, then smoothing.</summary>
public static class EngineSpeed
{
    /// <summary>How far through the current gear's speed range the wheels are (0..1).</summary>
    public static float WheelTerm(float clutch, float wheelSpeed, int direction, float gearTopSpeed)
    {
        if (gearTopSpeed == 0f) return 0f;
        return Calc.Saturate((1f - clutch) * (wheelSpeed * direction * 0.5f) / gearTopSpeed);
    }

    /// <summary>The target rpm moves by at most inertia × 100 a step toward the throttle and wheel demand.</summary>
    public static float Raw(float raw, float maxRpm, float wheelTerm, float gas, float clutch, float idle, float inertia, float fuel)
    {
        float ceiling = maxRpm * 1.1f;
        float demand = ceiling * Calc.Saturate(wheelTerm + gas * clutch + idle);
        return Calc.Clamp(Calc.StepToward(raw, demand, inertia * 100f), 0f, ceiling) * fuel;
    }

    /// <summary>The shown rpm follows the target faster the higher it revs.</summary>
    public static float Smooth(float rpm, float raw, float maxRpm, float step) =>
        Calc.Lerp(rpm, raw, Calc.Lerp(step * 5f, step * 50f, maxRpm == 0f ? 0f : raw / maxRpm));

    /// <summary>The rev limiter cuts the gas at 1.05 × the maximum and gives it back below the maximum.</summary>
    public static bool RevLimiter(bool cutGas, bool useLimiter, float rpm, float maxRpm)
    {
        if (useLimiter && rpm >= maxRpm * 1.05f) return true;
        if (rpm < maxRpm) return false;
        return cutGas;
    }

    /// <summary>Idle throttle: full at standstill, none from the idle rpm up; none with the engine stopped.</summary>
    public static float Idle(bool running, float rpm, float minRpm) =>
        running ? Calc.Lerp(1f, 0f, minRpm == 0f ? 1f : rpm / minRpm) : 0f;
}
