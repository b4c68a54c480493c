using System.Numerics;

namespace Torvix.Engine.Maths;

/// <summary>Vector helpers System.Numerics lacks; callable as extensions or statically.</summary>
public static class VectorMath
{
    private const float Epsilon = 1e-5f;

    /// <summary>Unsigned angle between two directions in degrees, 0..180; 0 if either is zero.</summary>
    public static float Angle(this Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float cos = Calc.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// Angle from one direction to another about axis, positive for a turn in the positive sense
    /// about the axis (from +z to +x about +y is positive).
    /// </summary>
    public static float SignedAngle(this Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Removes the part of v along normal; v itself when normal is zero.</summary>
    public static Vector3 OntoPlane(this Vector3 v, Vector3 normal)
    {
        float sqr = normal.LengthSquared();
        if (sqr < 1e-12f) return v;
        return v - normal * (Vector3.Dot(v, normal) / sqr);
    }

    /// <summary>The part of v along onto; zero when onto is zero.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onto)
    {
        float sqr = onto.LengthSquared();
        if (sqr < 1e-12f) return Vector3.Zero;
        return onto * (Vector3.Dot(v, onto) / sqr);
    }

    /// <summary>Unit vector along v; a zero (or tiny) vector stays zero instead of turning NaN.</summary>
    public static Vector3 SafeNormalize(this Vector3 v)
    {
        float len = v.Length();
        return len > Epsilon ? v / len : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        float sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    /// <summary>Moves current toward target by at most maxDistance, landing exactly on target.</summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float dist = delta.Length();
        if (dist <= maxDistance || dist == 0f) return target;
        return current + delta * (maxDistance / dist);
    }

    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static Vector3 Lerp(this Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Calc.Saturate(t));

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(this Vector3 a, Vector3 b) => a * b;
}
