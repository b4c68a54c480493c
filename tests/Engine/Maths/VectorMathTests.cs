/*
 * Checks the vector helpers against hand-worked cases: signed and unsigned angles, projection,
 * magnitude limits, stepping and interpolation. The angle tests fix a sign convention and then
 * compare it with the rotation code, so the two can't drift apart unnoticed. The others pin
 * results at the edges, such as zero or tiny vectors and a factor above one, where a plain formula
 * would divide by zero or overshoot.
 */
using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class VectorMathTests
{
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 0, 1, 0, 90)]     // +z to +x about +y: a right turn, positive
    [InlineData(1, 0, 0, 0, 0, 1, 0, 1, 0, -90)]
    [InlineData(0, 0, 1, 1, 0, 1, 0, -1, 0, -45)]   // flipping the axis flips the sign
    [InlineData(1, 0, 0, 0, 1, 0, 0, 0, 1, 90)]     // +x toward +y about +z
    [InlineData(0, 0, 1, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, -1, 0, 1, 0, 180)]
    public void SignedAngle(float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected)
    {
        Vector3 from = new(fx, fy, fz), to = new(tx, ty, tz);
        Assert.Equal(expected, VectorMath.SignedAngle(from, to, new Vector3(ax, ay, az)), 3);
        // Angle has no axis and so no sign, which is why it is held against the absolute value:
        // the row expecting -45 must give 45 here.
        Assert.Equal(MathF.Abs(expected), from.Angle(to), 3);
    }

    [Fact]
    public void SignedAngleAgreesWithYawRotation()
    {
        foreach (float yaw in new[] { 10f, 45f, 120f, 179f })
        {
            Vector3 f = Rotations.Forward(Rotations.FromEuler(0, yaw, 0));
            // A yaw about +y turns +z toward +x, so the signed angle must return the yaw itself.
            // The yaws stay below 180 because a larger turn would come back as the shorter way
            // round.
            Assert.Equal(yaw, VectorMath.SignedAngle(Vector3.UnitZ, f, Vector3.UnitY), 2);
        }
    }

    [Fact]
    public void ZeroVectorsStaySafe()
    {
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, Vector3.Zero.SafeNormalize());
        // A length of 1e-7 already counts as zero; it is not scaled up to a unit vector.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).SafeNormalize());
        Assert.Equal(1f, new Vector3(3, 4, 0).SafeNormalize().Length(), 5);
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3).OntoPlane(Vector3.Zero));
        Assert.Equal(Vector3.Zero, new Vector3(1, 2, 3).Project(Vector3.Zero));
    }

    [Fact]
    public void ProjectionAndPlane()
    {
        Vector3 v = new(3, 4, 5);
        Vector3 n = new(0, 2, 0);   // need not be unit length
        Assert.Equal(new Vector3(3, 0, 5), v.OntoPlane(n));
        // The dot product is 8 and the squared length of n is 4, so the projection is 2 * n = (0,
        // 4, 0). Without the division by 4 the length of n would leak into the result.
        Assert.Equal(new Vector3(0, 4, 0), v.Project(n));
        Assert.Equal(v, v.OntoPlane(n) + v.Project(n));
    }

    [Fact]
    public void MagnitudeStepAndLerp()
    {
        Assert.Equal(new Vector3(0, 0, 2), new Vector3(0, 0, 10).ClampMagnitude(2));
        Assert.Equal(new Vector3(0, 1, 0), new Vector3(0, 1, 0).ClampMagnitude(2));

        Assert.Equal(new Vector3(1, 0, 0), Vector3.Zero.MoveTowards(new Vector3(10, 0, 0), 1));
        // Only 0.5 is left and the step is 1, so the result must land on the target, not at 10.5.
        Assert.Equal(new Vector3(10, 0, 0), new Vector3(9.5f, 0, 0).MoveTowards(new Vector3(10, 0, 0), 1));

        // The factor is clamped to 1; unclamped, 1.5 would give (3, 3, 3).
        Assert.Equal(new Vector3(2, 2, 2), VectorMath.Lerp(Vector3.Zero, new Vector3(2, 2, 2), 1.5f));
        Assert.Equal(new Vector3(2, -6, 0), new Vector3(1, 2, 3).Scale(new Vector3(2, -3, 0)));
    }
}
