/*
 * Checks Curve, a list of keys sorted by time that is evaluated at a given time. Between keys the
 * value runs straight, or along a Hermite curve where tangents are given; outside them the nearest
 * end value is held. An empty curve gives 0.
 */
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class CurveTests
{
    /// <summary>
    /// Builds a new curve on each call, so a test may change its copy freely.
    /// </summary>
    private static Curve Torque() => new(
        new CurveKey(1000, 100),
        new CurveKey(3000, 300),
        new CurveKey(6000, 150));

    [Theory]
    [InlineData(-500, 100)]     // rolling backwards: held at the first value
    [InlineData(0, 100)]
    [InlineData(1000, 100)]
    [InlineData(2000, 200)]
    [InlineData(3000, 300)]
    [InlineData(4500, 225)]
    [InlineData(6000, 150)]
    [InlineData(9000, 150)]     // beyond the last key: held
    public void LinearBetweenKeysHeldOutside(float t, float expected) =>
        Assert.Equal(expected, Torque().ValueAt(t), 3);

    [Fact]
    public void EmptyAndSingleKey()
    {
        Assert.Equal(0f, new Curve().ValueAt(5));
        var one = new Curve(new CurveKey(2, 7));
        Assert.Equal(7f, one.ValueAt(-10));
        Assert.Equal(7f, one.ValueAt(10));
    }

    [Fact]
    public void KeysStaySortedWhateverTheInsertOrder()
    {
        var c = new Curve();
        c.AddKey(3, 30);
        c.AddKey(1, 10);
        // AddKey returns the index where the key landed: time 2 goes between 1 and 3, at index 1.
        Assert.Equal(1, c.AddKey(2, 20));
        Assert.Equal(new[] { 1f, 2f, 3f }, c.Keys.Select(k => k.Time));
        Assert.Equal(15f, c.ValueAt(1.5f), 4);
    }

    [Fact]
    public void KeysAtTheSameTimeMakeAStep()
    {
        // Two keys share time 1, so the value jumps from 0 to 5 there. The checks stay just beside
        // the jump and leave the value at exactly 1 open.
        var c = new Curve(new CurveKey(0, 0), new CurveKey(1, 0), new CurveKey(1, 5), new CurveKey(2, 5));
        Assert.Equal(0f, c.ValueAt(0.999f), 3);
        Assert.Equal(5f, c.ValueAt(1.001f), 3);
    }

    [Fact]
    public void TangentsGiveHermiteThroughTheKeys()
    {
        // Flat tangents: an ease in and out between 0 and 10.
        var c = new Curve(new CurveKey(0, 0, OutTangent: 0), new CurveKey(2, 10, InTangent: 0));
        Assert.Equal(0f, c.ValueAt(0), 4);
        Assert.Equal(5f, c.ValueAt(1), 4);           // symmetric midpoint
        Assert.Equal(10f, c.ValueAt(2), 4);
        // At a tenth of the segment the ease gives 10 * (3 * 0.01 - 2 * 0.001) = 0.28.
        Assert.True(c.ValueAt(0.2f) < 1f);           // slower than the straight line (2) near the ends
        Assert.True(c.ValueAt(1.8f) > 9f);

        // Tangents equal to the straight-line slope are exactly linear.
        var straight = new Curve(new CurveKey(0, 0, OutTangent: 5), new CurveKey(2, 10, InTangent: 5));
        Assert.Equal(2.5f, straight.ValueAt(0.5f), 4);

        // One tangent given: the other end continues straight toward its neighbour.
        var half = new Curve(new CurveKey(0, 0, OutTangent: 0), new CurveKey(2, 10));
        float h = 1e-3f;
        // A backward difference measures the slope on arrival, which should be (10 - 0) / (2 - 0)
        // = 5. The precision is low because dividing by the small h magnifies float error.
        Assert.Equal(5f, (half.ValueAt(2) - half.ValueAt(2 - h)) / h, 1);
    }

    [Fact]
    public void CloneIsIndependent()
    {
        Curve a = Torque();
        Curve b = a.Clone();
        b.AddKey(0, 0);
        b.RemoveKey(b.Count - 1);
        Assert.Equal(3, a.Count);
        Assert.Equal(150f, a.ValueAt(9000));
        // With the key at 6000 removed from the clone, its last value is 300, while the source
        // still ends at 150.
        Assert.Equal(300f, b.ValueAt(9000));
    }
}
