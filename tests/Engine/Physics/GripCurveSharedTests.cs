/*
 * Checks that the combined grip curve call gives the same value and slope as the two separate
 * calls, over several curves and slips that include negative, infinite and NaN input.
 */
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class GripCurveSharedTests
{
    [Fact]
    public void Value_and_slope_together_are_the_separate_ones_to_the_bit()
    {
        GripCurve[] curves =
        [
            GripCurve.DefaultLong, GripCurve.DefaultLat,
            new(0f, 1f, 0.5f, 0.6f, 1f), new(0.3f, 1.2f, 0.3f, 0.9f, 2f), new(0.4f, 1f, 0.2f, 0.5f, 1f),
        ];
        float[] slips = [0f, -0f, 1e-6f, 0.1f, -0.2f, 0.3f, 0.4f, 0.45f, -0.8f, 0.8f, 3f, float.PositiveInfinity, float.NaN];
        foreach (var c in curves)
            foreach (var s in slips)
            {
                float v = c.EvaluateWithSlope(s, out float slope);
                // Bits are compared because ordinary float equality treats 0 and -0 as the same.
                Assert.Equal(BitConverter.SingleToInt32Bits(c.Evaluate(s)), BitConverter.SingleToInt32Bits(v));
                Assert.Equal(BitConverter.SingleToInt32Bits(c.Slope(s)), BitConverter.SingleToInt32Bits(slope));
            }
    }
}
