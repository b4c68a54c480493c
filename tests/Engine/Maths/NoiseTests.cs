/*
 * Checks that Perlin noise stays within 0 to 1, varies, repeats for equal input and has no jumps,
 * including at cell borders.
 */
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class NoiseTests
{
    [Fact]
    public void StaysInRangeAndVaries()
    {
        float min = 1f, max = 0f;
        // The steps do not divide a cell evenly, so samples fall at many positions inside the
        // cells and not just on lattice lines.
        for (float x = -50f; x < 50f; x += 0.37f)
            for (float y = -50f; y < 50f; y += 0.41f)
            {
                float n = Noise.Perlin(x, y);
                Assert.InRange(n, 0f, 1f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        Assert.True(max - min > 0.5f, $"range too flat: {min}..{max}");
    }

    [Fact]
    public void DeterministicAndContinuous()
    {
        for (float x = -3.3f; x < 300f; x += 1.7f)
        {
            float y = x * 0.61f + 0.5f;
            Assert.Equal(Noise.Perlin(x, y), Noise.Perlin(x, y));
            // A move of 0.001 may change the value by less than 0.01, which bounds the slope at
            // about 10.
            float step = MathF.Abs(Noise.Perlin(x + 1e-3f, y) - Noise.Perlin(x, y));
            Assert.True(step < 0.01f, $"jump of {step} at ({x}, {y})");
        }
        // Across a lattice line and the 256 wrap.
        foreach (float edge in new[] { 0f, 1f, 255f, 256f, -1f })
            Assert.True(MathF.Abs(Noise.Perlin(edge - 1e-4f, 0.3f) - Noise.Perlin(edge + 1e-4f, 0.3f)) < 0.01f);
    }
}
