using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>The turbo level that drives the turbo sound (0..30 at stock strength).</summary>
public static class TurboGauge
{
    /// <summary>
    /// Ceiling of the level. The recurrence settles at 30 × m × 10·dt / (1 − m(1 − 10·dt)) and diverges once
    /// m(1 − 10·dt) ≥ 1 (the top turbo upgrades); the highest level that still settles stays well below this.
    /// </summary>
    public const float Ceiling = 300f;

    public static float Target(float gas, float rpm, float maxRpm)
    {
        float revs = maxRpm == 0f ? 0f : rpm / maxRpm;
        return Calc.Clamp(MathF.Pow(gas, 10f) * 30f + MathF.Pow(revs, 10f) * 30f, 0f, 30f);
    }

    public static float Step(float boost, float target, float multiplier, float step)
    {
        float next = Calc.Lerp(boost, target, step * 10f) * multiplier;
        return float.IsFinite(next) ? Calc.Clamp(next, 0f, Ceiling) : Ceiling;
    }
}
