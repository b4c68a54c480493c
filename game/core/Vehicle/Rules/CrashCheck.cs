namespace Torvix.Game.Core;

/// <summary>
/// One report per hard deceleration: a drop of horizontal speed of more than 5 m/s in a step reports
/// once, and a step whose change is above −4 m/s arms the check again.
/// </summary>
public static class CrashCheck
{
    /// <summary>The intensity to report this step, or null; updates the armed flag.</summary>
    public static float? Step(ref bool armed, float acceleration)
    {
        float? report = null;
        if (armed && acceleration < -5f)
        {
            report = MathF.Abs(acceleration);
            armed = false;
        }
        if (acceleration > -4f) armed = true;
        return report;
    }
}
