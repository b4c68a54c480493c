using System.Numerics;

namespace Torvix.Engine.Maths;

/// <summary>
/// Rotation helpers in engine space (x right, y up, z forward, left-handed, degrees at the API).
/// Rotations follow the standard matrices about each axis: +x pitches forward down, +y turns
/// forward toward +x, +z turns +x toward +y. Forward = q * (0, 0, 1), Right = q * (1, 0, 0),
/// Up = q * (0, 1, 0). a * b applies b first, then a.
/// Euler angles apply z, then x, then y in the parent frame: q = qy * qx * qz.
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion FromEuler(Vector3 euler) => FromEuler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), x taken from the [-90, 90] branch.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Double precision keeps the read-back stable near ±90° pitch, where the lean step
        // decomposes and rebuilds a rotation every physics step.
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        double len = Math.Sqrt(qx * qx + qy * qy + qz * qz + qw * qw);
        if (!(len > 1e-12)) return Vector3.Zero;
        qx /= len; qy /= len; qz /= len; qw /= len;

        // Matrix entries of R = Ry * Rx * Rz (column vectors):
        // m12 = -sin x, m10 = cos x sin z, m11 = cos x cos z, m02 = sin y cos x, m22 = cos y cos x.
        double sinX = 2.0 * (qw * qx - qy * qz);
        double m10 = 2.0 * (qx * qy + qw * qz);
        double m11 = 1.0 - 2.0 * (qx * qx + qz * qz);
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double x = Math.Atan2(sinX, cosX);
        double y, z;
        if (cosX < 1e-6)
        {
            // Gimbal lock: only y ∓ z is defined, so fold it all into y.
            z = 0.0;
            double m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
            double m20 = 2.0 * (qx * qz - qw * qy);
            y = Math.Atan2(-m20, m00);
        }
        else
        {
            double m02 = 2.0 * (qx * qz + qw * qy);
            double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);
            y = Math.Atan2(m02, m22);
            z = Math.Atan2(m10, m11);
        }
        const double toDeg = 180.0 / Math.PI;
        return new Vector3(Wrap360(x * toDeg), Wrap360(y * toDeg), Wrap360(z * toDeg));
    }

    internal static float Wrap360(double degrees)
    {
        double r = degrees % 360.0;
        if (r < 0.0) r += 360.0;
        float f = (float)r;
        return f >= 360f || f == 0f ? 0f : f;   // also turns -0 into 0
    }

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>Rotates v by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Slerp(a, b, Calc.Saturate(t));

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Calc.Saturate(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    /// <summary>Rotation of degrees about axis (positive in the sense of the axis rules above); zero axis gives identity.</summary>
    public static Quaternion FromAxisAngle(Vector3 axis, float degrees)
    {
        Vector3 n = axis.SafeNormalize();
        if (n == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>
    /// Rotation whose Forward is forward and whose Up lies as close to up as possible.
    /// A zero forward gives identity; an up parallel to forward falls back to the shortest turn from +z.
    /// </summary>
    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.SafeNormalize();
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        float rLen = r.Length();
        if (rLen < 1e-6f) return Between(Vector3.UnitZ, f);
        r /= rLen;
        Vector3 u = Vector3.Cross(f, r);
        // Row-vector matrix: each row is the image of a basis vector.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Facing with world up.</summary>
    public static Quaternion Facing(Vector3 forward) => Facing(forward, Vector3.UnitY);

    /// <summary>Shortest rotation turning direction a onto direction b; identity if either is zero.</summary>
    public static Quaternion Between(Vector3 a, Vector3 b)
    {
        a = a.SafeNormalize();
        b = b.SafeNormalize();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite: any axis perpendicular to a will do.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>Angle in degrees of the rotation taking q1 to q2, 0..180.</summary>
    public static float Angle(Quaternion q1, Quaternion q2)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(q1), Quaternion.Normalize(q2)));
        if (dot >= 1f - 1e-7f) return 0f;
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees, landing exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
