/*
 * Tests the high-pass filter by what it does to test signals, comparing output with input level,
 * so the checks hold however the coefficients are worked out.
 */
using Torvix.Engine.Audio;

namespace Torvix.Tests.Engine.Audio;

public sealed class BiquadTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Gives output RMS over input RMS for a sine at hz. Of 22050 samples only the last 11025 are
    /// measured. The filter carries state between samples, so pass a new one each time.
    /// </summary>
    private static float Gain(Biquad filter, float hz)
    {
        int n = Rate / 2;
        float inPower = 0, outPower = 0;
        for (int i = 0; i < n; i++)
        {
            float x = MathF.Sin(2 * MathF.PI * hz * i / Rate);
            float y = filter.Process(x);
            if (i < n / 2) continue; // let the filter settle
            inPower += x * x;
            outPower += y * y;
        }
        return MathF.Sqrt(outPower / inPower);
    }

    [Theory]
    [InlineData(10000f, 10f)] // the turbo's filter
    [InlineData(1000f, 0.707f)]
    public void High_pass_removes_a_low_tone_and_keeps_a_high_one(float cutoff, float q)
    {
        Assert.True(Gain(Biquad.HighPass(cutoff, q, Rate), cutoff / 10) < 0.05f);
        // For the 10000 Hz case twice the cutoff is 20000, capped at 19845 to stay below the
        // Nyquist limit of 22050.
        float high = Gain(Biquad.HighPass(cutoff, q, Rate), Math.Min(cutoff * 2f, 0.45f * Rate));
        Assert.InRange(high, 0.7f, 1.5f);
    }

    [Fact]
    public void Resonance_peaks_at_the_corner()
    {
        float atCorner = Gain(Biquad.HighPass(10000f, 10f, Rate), 10000f);
        Assert.InRange(atCorner, 8f, 12f); // Q 10 lifts the corner by about 20 dB
        // At the corner the gain equals Q, so 0.707 gives about 0.707.
        Assert.InRange(Gain(Biquad.HighPass(10000f, 0.707f, Rate), 10000f), 0.65f, 0.75f);
    }

    [Fact]
    public void Corners_beyond_nyquist_stay_stable()
    {
        // The corner lies far above this rate's limit of 11025 Hz, and the alternating input is a
        // tone exactly at that limit.
        var f = Biquad.HighPass(40000f, 10f, 22050);
        for (int i = 0; i < 22050; i++) Assert.True(float.IsFinite(f.Process(i % 2 == 0 ? 1f : -1f)));
    }
}
