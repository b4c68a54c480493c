/*
 * Checks the quaternion helpers against the engine's axes: +x right, +y up, +z forward, with
 * angles in degrees. Most tests build a rotation, apply it to vectors or compare it with another
 * one, and leave the quaternion's components alone, since q and -q mean the same rotation. Euler
 * angles are read back in one fixed branch, so they may differ from the input while the rotation
 * stays equal. Zero vectors and zero quaternions must give the identity or zero angles.
 */
using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class RotationsTests
{
    private static void AssertVector(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Measures the angle between the rotations, so a quaternion and its negative count as equal,
    /// which a comparison of components would reject.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolDegrees = 0.01f)
    {
        float angle = Rotations.Angle(expected, actual);
        Assert.True(angle <= tolDegrees, $"rotations differ by {angle}°: {expected} vs {actual}");
    }

    [Fact]
    public void AxisRulesMatchEngineSpace()
    {
        // +x pitches forward down, +y turns forward to +x, +z turns +x toward +y.
        Vector3 f10 = Rotations.Rotate(Rotations.FromEuler(10, 0, 0), Vector3.UnitZ);
        Assert.True(f10.Y < 0f);
        Assert.Equal(10f, VectorMath.Angle(Vector3.UnitZ, f10), 3);
        AssertVector(Vector3.UnitX, Rotations.Forward(Rotations.FromEuler(0, 90, 0)));
        AssertVector(Vector3.UnitY, Rotations.Right(Rotations.FromEuler(0, 0, 90)));
        AssertVector(Vector3.UnitZ, Rotations.Up(Rotations.FromEuler(90, 0, 0)));   // nose down tips the top forward
    }

    [Fact]
    public void FromEulerComposesZThenXThenY()
    {
        Quaternion qx = Rotations.FromAxisAngle(Vector3.UnitX, 30);
        Quaternion qy = Rotations.FromAxisAngle(Vector3.UnitY, 50);
        Quaternion qz = Rotations.FromAxisAngle(Vector3.UnitZ, 70);
        AssertSameRotation(qy * qx * qz, Rotations.FromEuler(30, 50, 70));

        // a * b applies b first.
        Vector3 v = new(0.3f, -0.2f, 0.9f);
        Vector3 stepwise = Rotations.Rotate(qy, Rotations.Rotate(qx, Rotations.Rotate(qz, v)));
        // Turning the vector in three separate steps checks the order without relying on
        // quaternion multiplication.
        AssertVector(stepwise, Rotations.Rotate(Rotations.FromEuler(30, 50, 70), v));
    }

    [Fact]
    public void EulerReadBackRebuildsTheSameRotation()
    {
        // The pitches crowd around 90 and 270, where yaw and roll turn about the same axis and the
        // read-back is least stable. There many yaw and roll pairs describe one rotation, so the
        // test compares rotations and not angles.
        float[] xs = { 0, 10, 30, 45, 80, 89, 89.9f, 89.99f, 90, 90.01f, 90.1f, 100, 180, 269.9f, 270, 270.1f, 275, 300, 330, 359 };
        float[] ys = { 0, 1, 45, 90, 135, 179, 180, 200, 270, 359.5f };
        float[] zs = { 0, 5, 60, 90, 180, 250, 300, 355 };
        var failures = new List<string>();
        foreach (float x in xs)
            foreach (float y in ys)
                foreach (float z in zs)
                {
                    Quaternion q = Rotations.FromEuler(x, y, z);
                    Vector3 e = Rotations.ToEuler(q);
                    bool inRange = e.X is >= 0f and < 360f && e.Y is >= 0f and < 360f && e.Z is >= 0f and < 360f;
                    // Read-back pitch stays within 90° of level, written as 0 to 90 or 270 to 360.
                    bool branch = e.X <= 90f || e.X >= 270f;
                    float angle = Rotations.Angle(q, Rotations.FromEuler(e));
                    if (!inRange || !branch || angle > 0.02f)
                        failures.Add($"({x}, {y}, {z}) read back as {e}, off by {angle}°");
                }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// These pitches lie inside the branch and away from straight up or down, so the angles are
    /// unique and can be compared directly. 300 stands for -60.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 60)]
    [InlineData(300, 90, 359)]
    [InlineData(0, 0, 0)]
    public void EulerReadBackGivesTheSameAnglesInsideTheBranch(float x, float y, float z)
    {
        Vector3 e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void EulerReadBackFoldsPitchBeyondNinety()
    {
        // Pitching 100° down equals pitching 80° and facing backwards upside down.
        Vector3 e = Rotations.ToEuler(Rotations.FromEuler(100, 0, 0));
        // The pitch folds to 180 - 100 = 80, and yaw and roll take half a turn each to make up for
        // it.
        Assert.Equal(80f, e.X, 2);
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(180f, e.Z, 2);
    }

    [Fact]
    public void RepeatedReadBackAndRebuildDoesNotDrift()
    {
        // The lean step rebuilds the rotation from its read-back every step.
        foreach (Vector3 start in new[] { new Vector3(89.5f, 30, 20), new Vector3(12, 250, 355), new Vector3(270.2f, 10, 80) })
        {
            // q keeps the starting rotation, so the final check measures the error gathered over
            // 1000 rounds and not that of the last one. Two of the starts lie within half a degree
            // of vertical, where errors grow most easily.
            Quaternion q = Rotations.FromEuler(start);
            Quaternion r = q;
            for (int i = 0; i < 1000; i++) r = Rotations.FromEuler(Rotations.ToEuler(r));
            AssertSameRotation(q, r, 0.05f);
        }
    }

    [Fact]
    public void ToEulerAcceptsUnnormalisedAndZeroQuaternions()
    {
        Quaternion q = Rotations.FromEuler(20, 40, 60);
        // Scaling a quaternion does not change the rotation it stands for, so the angles must stay
        // the same. The zero quaternion has no direction, and must give zero angles, not NaN.
        Vector3 e = Rotations.ToEuler(q * 3f);
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(Vector3.Zero, Rotations.ToEuler(default));
    }

    /// <summary>
    /// Several directions are not unit length and one up vector is tilted, so Facing has to
    /// normalise and straighten its input. The last two look straight up and down, where up cannot
    /// settle the roll.
    /// </summary>
    public static IEnumerable<object[]> FacingCases() => new[]
    {
        new object[] { new Vector3(0, 0, 1), Vector3.UnitY },
        new object[] { new Vector3(1, 0, 0), Vector3.UnitY },
        new object[] { new Vector3(0, 0, -1), Vector3.UnitY },
        new object[] { new Vector3(1, -2, 3), Vector3.UnitY },
        new object[] { new Vector3(-4, 1, -0.5f), new Vector3(0.2f, 1, 0) },
        new object[] { new Vector3(0, 1, 0), Vector3.UnitY },    // up parallel to forward
        new object[] { new Vector3(0, -5, 0), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void FacingPointsForwardWithUpTowardUp(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotations.Facing(forward, up);
        AssertVector(Vector3.Normalize(forward), Rotations.Forward(q));
        Assert.Equal(1f, q.Length(), 4);

        Vector3 right = Rotations.Right(q);
        Vector3 qUp = Rotations.Up(q);
        Assert.Equal(0f, Vector3.Dot(right, Rotations.Forward(q)), 4);
        AssertVector(Vector3.Cross(qUp, Rotations.Forward(q)), right);   // a proper rotation, no mirror
        // When up is parallel to forward the cross product vanishes and "level" has no meaning, so
        // just the checks above apply.
        if (Vector3.Cross(up, forward).Length() > 1e-3f)
        {
            Assert.Equal(0f, Vector3.Dot(right, up), 4);   // right is level with respect to up
            Assert.True(Vector3.Dot(qUp, up) > 0f);
        }
    }

    [Fact]
    public void FacingMatchesEulerYaw()
    {
        AssertSameRotation(Rotations.FromEuler(0, 90, 0), Rotations.Facing(Vector3.UnitX, Vector3.UnitY));
        // Without an up argument the result must match a plain yaw, which leaves the top pointing
        // along +y.
        AssertSameRotation(Rotations.FromEuler(0, 180, 0), Rotations.Facing(-Vector3.UnitZ));
        // A zero direction gives no facing, so the result is the identity.
        Assert.Equal(Quaternion.Identity, Rotations.Facing(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// For opposite vectors the cross product is zero and many axes would do, so the test checks
    /// where a lands and not which axis was used. The third pair is parallel with different lengths
    /// and needs no turn.
    /// </summary>
    public static IEnumerable<object[]> BetweenCases() => new[]
    {
        new object[] { Vector3.UnitZ, Vector3.UnitX },
        new object[] { new Vector3(1, 2, 3), new Vector3(-3, 0.5f, 2) },
        new object[] { Vector3.UnitZ, Vector3.UnitZ * 4 },
        new object[] { Vector3.UnitZ, -Vector3.UnitZ },
        new object[] { Vector3.UnitX, -Vector3.UnitX },
        new object[] { new Vector3(1, 1, 0), new Vector3(-1, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(BetweenCases))]
    public void BetweenTurnsAOntoB(Vector3 a, Vector3 b)
    {
        Quaternion q = Rotations.Between(a, b);
        AssertVector(Vector3.Normalize(b), Rotations.Rotate(q, Vector3.Normalize(a)));
        // The turn must be no larger than the angle between the vectors, which rules out an extra
        // twist around b.
        Assert.Equal(VectorMath.Angle(a, b), Rotations.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void BetweenWithZeroGivesIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.Between(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.Between(Vector3.UnitX, Vector3.Zero));
    }

    [Fact]
    public void AngleRotateTowardsAndInterpolation()
    {
        Quaternion a = Rotations.FromEuler(0, 0, 0);
        Quaternion b = Rotations.FromEuler(0, 90, 0);
        Assert.Equal(90f, Rotations.Angle(a, b), 3);
        Assert.Equal(0f, Rotations.Angle(b, -b), 3);   // q and -q are the same rotation

        AssertSameRotation(Rotations.FromEuler(0, 30, 0), Rotations.RotateTowards(a, b, 30));
        // The limit of 120° exceeds the 90° left, so the target itself is returned and exact
        // equality holds.
        Assert.Equal(b, Rotations.RotateTowards(a, b, 120));

        AssertSameRotation(Rotations.FromEuler(0, 45, 0), Rotations.Slerp(a, b, 0.5f));
        AssertSameRotation(b, Rotations.Slerp(a, b, 3f));             // t clamped
        // At t = 0.5 a normalised linear blend reaches the same 45° as Slerp by symmetry; at other
        // values between 0 and 1 the two can differ.
        AssertSameRotation(Rotations.FromEuler(0, 45, 0), Rotations.Nlerp(a, -b, 0.5f)); // shorter arc
        // A straight blend of two unit quaternions is shorter than 1, so the result has to be
        // scaled back to unit length.
        Assert.Equal(1f, Rotations.Nlerp(a, b, 0.3f).Length(), 5);
    }

    [Fact]
    public void InverseUndoesAndAxisAngleFollowsTheAxisRules()
    {
        Quaternion q = Rotations.FromEuler(33, 71, 12);
        Vector3 v = new(1, 2, 3);
        AssertVector(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));

        // The axis has length 5, which must not affect the angle.
        AssertVector(Vector3.UnitX, Rotations.Forward(Rotations.FromAxisAngle(Vector3.UnitY * 5, 90)));
        // A zero axis names no direction, so the 45° are dropped and the result is the identity.
        Assert.Equal(Quaternion.Identity, Rotations.FromAxisAngle(Vector3.Zero, 45));
    }
}
