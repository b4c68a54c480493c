using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>The clutch: open while shifting and at a first-gear launch, slipping in with the throttle.</summary>
public static class ClutchRules
{
    /// <summary>The clutch after one step (0 engaged, 1 open).</summary>
    public static float Step(float clutch, int gear, bool changingGear, bool launchMargin, float launched,
        float clutchInertia, float rearWheelSpeed, float firstGearTarget, float gas, bool cutGas, float handbrake, bool neutral, float step)
    {
        float t = step * 5f;
        if (gear > 0)
            clutch = Calc.Lerp(clutch, changingGear ? 1f : 0f, t);
        else if (launchMargin && launched < 0.25f)
            clutch = Calc.Lerp(clutch, 1f, t);
        else
        {
            float slip = firstGearTarget == 0f ? 0f : rearWheelSpeed * 0.5f / firstGearTarget;
            float target = Calc.Lerp(1f, Calc.Lerp(clutchInertia, 0f, slip), MathF.Abs(gas));
            clutch = Calc.Lerp(clutch, target, t);
        }
        if (cutGas || handbrake >= 0.1f) clutch = 1f;
        if (neutral) clutch = 1f;
        return Calc.Saturate(clutch);
    }
}
