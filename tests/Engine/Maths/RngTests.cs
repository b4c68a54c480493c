/*
 * Checks that the seeded generator repeats its sequence and keeps to its ranges. Fixed seeds make
 * the statistical checks give the same result on each run. The int range excludes its maximum,
 * while the float checks accept both ends.
 */
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class RngTests
{
    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var c = new Rng(43);
        // ToArray draws the numbers once; a lazy query would draw new ones each time it was
        // enumerated.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Int(0, 1_000_000)).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.Int(0, 1_000_000)).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.Int(0, 1_000_000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void IntExcludesMaxAndCoversTheRange()
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Int(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
        }
        // All four values must turn up, which a generator stuck in part of the range would fail.
        Assert.Equal(4, seen.Count);

        for (int i = 0; i < 1000; i++)
            Assert.InRange(rng.Int(125587, 999999), 125587, 999998);
        // The width of this range does not fit in an int, so computing it as max - min in int
        // would overflow.
        Assert.InRange(rng.Int(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    /// <summary>
    /// A maximum at or below the minimum gives the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntWithEmptyRangeGivesMin(int min, int max) =>
        Assert.Equal(min, new Rng(1).Int(min, max));

    [Fact]
    public void FloatAndUnitRanges()
    {
        var rng = new Rng(99);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float u = rng.Unit();
            Assert.InRange(u, 0f, 1f);
            float f = rng.Float(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        Assert.True(lo < -1.9f && hi > 2.9f);
        Assert.Equal(4f, rng.Float(4f, 4f));
    }

    [Fact]
    public void ChanceExtremes()
    {
        var rng = new Rng(3);
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            Assert.False(rng.Chance(0f));
            Assert.True(rng.Chance(1f));
            if (rng.Chance(0.25f)) hits++;
        }
        // About 250 hits are expected with a standard deviation near 14, so the limits leave about
        // five deviations on either side.
        Assert.InRange(hits, 180, 320);
    }
}
