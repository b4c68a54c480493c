namespace Torvix.Engine.Maths;

/// <summary>
/// One key of a Curve. Tangents are slopes (value per unit time); a missing one means
/// "straight toward the neighbouring key".
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float? InTangent = null, float? OutTangent = null);
