using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// The gearbox's speed tables and per-gear torque curves, built from the top speed. Speeds in km/h;
/// curve values are torque factors over wheel speed.
/// </summary>
public static class GearTable
{
    /// <summary>Top speed of every gear: the gears share 1.1 × top speed evenly.</summary>
    public static float[] MaxSpeeds(int gears, float maxspeed)
    {
        var table = new float[Math.Max(0, gears)];
        FillMaxSpeeds(table, maxspeed);
        return table;
    }

    public static void FillMaxSpeeds(float[] table, float maxspeed)
    {
        int gears = table.Length;
        for (int j = 0; j < gears; j++) table[j] = Calc.Lerp(0f, maxspeed * 1.1f, (j + 1f) / gears);
    }

    /// <summary>Upshift speed of every gear but the last (one entry fewer than the gears).</summary>
    public static float[] TargetSpeeds(int gears, float maxspeed, float threshold)
    {
        var table = new float[Math.Max(0, gears - 1)];
        FillTargetSpeeds(table, gears, maxspeed, threshold);
        return table;
    }

    public static void FillTargetSpeeds(float[] table, int gears, float maxspeed, float threshold)
    {
        for (int k = 0; k < table.Length && k < gears - 1; k++)
            table[k] = Calc.Lerp(0f, maxspeed * Calc.Saturate(threshold), (k + 1f) / gears);
    }

    /// <summary>
    /// The first gear's upshift speed, which the launch clutch reads. A one-gear box has no upshift
    /// table, so it uses the speed the table would have ended at.
    /// </summary>
    public static float FirstTarget(float[]? targets, float maxspeed, float threshold) =>
        targets is { Length: > 0 } ? targets[0] : maxspeed * Calc.Saturate(threshold);

    /// <summary>One torque curve per gear; every curve holds its last value beyond its last key.</summary>
    public static Curve[] TorqueCurves(int gears, float maxspeed, float[] maxSpeedForGear)
    {
        var curves = new Curve[Math.Max(0, gears)];
        for (int i = 0; i < curves.Length; i++) curves[i] = TorqueCurve(i, gears, maxspeed, maxSpeedForGear);
        return curves;
    }

    public static Curve TorqueCurve(int gear, int gears, float maxspeed, float[] maxSpeedForGear)
    {
        if (gear == 0)
        {
            float top = maxSpeedForGear.Length > 0 ? maxSpeedForGear[0] : 0f;
            return new Curve(new CurveKey(0f, 2f), new CurveKey(top / 5f, 2.5f), new CurveKey(top, 0f));
        }
        float n = gears;
        return new Curve(
            new CurveKey(0f, Calc.Lerp(1f, 0.05f, (gear + 1) / n)),
            new CurveKey(Calc.Lerp(0f, maxspeed * 0.75f, gear / n), Calc.Lerp(1f, 0.5f, gear / n)),
            new CurveKey(Calc.Lerp(0f, maxspeed * 1.25f, (gear + 1) / n), 0.05f),
            new CurveKey(2f * Calc.Lerp(0f, maxspeed, (gear + 1) / n), -3f));
    }

    /// <summary>The torque factor of a gear at a wheel speed; 0 for a gear the curves do not cover.</summary>
    public static float Evaluate(Curve[]? curves, int gear, float wheelSpeed)
    {
        if (curves is null || (uint)gear >= (uint)curves.Length || curves[gear] is not { } curve) return 0f;
        return curve.ValueAt(wheelSpeed);
    }
}
