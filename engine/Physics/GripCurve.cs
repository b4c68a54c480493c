namespace Torvix.Engine.Physics;

/// <summary>
/// Tyre grip against slip: from 0 at no slip up to (<see cref="PeakSlip"/>, <see cref="PeakValue"/>) along a
/// cubic with zero slope at the peak, then smoothly to (<see cref="TailSlip"/>, <see cref="TailValue"/>), flat
/// beyond. The force is the curve value × <see cref="Scale"/> × the wheel's load. A value type: copies are independent.
/// </summary>
public record struct GripCurve(float PeakSlip, float PeakValue, float TailSlip, float TailValue, float Scale)
{
    /// <summary>A rolling direction curve for an ordinary road tyre.</summary>
    public static GripCurve DefaultLong => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    /// <summary>A sideways curve for an ordinary road tyre.</summary>
    public static GripCurve DefaultLat => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The curve at a slip magnitude (negative slips count as their magnitude); <see cref="Scale"/> not applied.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return TailValue;
        if (s <= 0f) return 0f;
        if (PeakSlip <= 0f || s >= PeakSlip)
        {
            if (s >= TailSlip || TailSlip <= PeakSlip) return TailValue;
            float u = (s - PeakSlip) / (TailSlip - PeakSlip);
            return PeakValue + (TailValue - PeakValue) * u * u * (3f - 2f * u);
        }
        float x = s / PeakSlip, r = 1f - x;
        return PeakValue * (1f - r * r * r);
    }

    /// <summary>The curve's slope at a slip magnitude; <see cref="Scale"/> not applied.</summary>
    public readonly float Slope(float slip)
    {
        float s = MathF.Abs(slip);
        if (PeakSlip <= 0f || !float.IsFinite(s)) return 0f;
        if (s < PeakSlip)
        {
            float r = 1f - s / PeakSlip;
            return 3f * PeakValue * r * r / PeakSlip;
        }
        if (s >= TailSlip || TailSlip <= PeakSlip) return 0f;
        float u = (s - PeakSlip) / (TailSlip - PeakSlip);
        return (TailValue - PeakValue) * 6f * u * (1f - u) / (TailSlip - PeakSlip);
    }

    /// <summary>
    /// <see cref="Evaluate"/> and <see cref="Slope"/> at once, sharing their work (the wheel's spin sub-steps need
    /// both); the same values to the last bit.
    /// </summary>
    internal readonly float EvaluateWithSlope(float slip, out float slope)
    {
        float s = MathF.Abs(slip);
        if (PeakSlip <= 0f || !float.IsFinite(s)) { slope = 0f; return Evaluate(slip); }
        if (s < PeakSlip)
        {
            float r = 1f - s / PeakSlip;
            slope = 3f * PeakValue * r * r / PeakSlip;
            return s <= 0f ? 0f : PeakValue * (1f - r * r * r);
        }
        if (s >= TailSlip || TailSlip <= PeakSlip) { slope = 0f; return TailValue; }
        float u = (s - PeakSlip) / (TailSlip - PeakSlip);
        slope = (TailValue - PeakValue) * 6f * u * (1f - u) / (TailSlip - PeakSlip);
        return PeakValue + (TailValue - PeakValue) * u * u * (3f - 2f * u);
    }

    /// <summary>The largest value the curve reaches, before <see cref="Scale"/>.</summary>
    public readonly float Highest => MathF.Max(PeakValue, TailValue);
}
