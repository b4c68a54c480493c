namespace Torvix.Engine.Audio;

/// <summary>
/// A second-order IIR filter section (direct form I) with the usual cookbook coefficient recipes.
/// A value type: copy it to fork the filter state.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad HighPass(float cutoffHz, float q, int sampleRate)
    {
        var f = default(Biquad);
        f.SetHighPass(cutoffHz, q, sampleRate);
        return f;
    }

    public static Biquad LowPass(float cutoffHz, float q, int sampleRate)
    {
        Coefficients(cutoffHz, q, sampleRate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        var f = default(Biquad);
        f.Set((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        return f;
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float centreHz, float q, int sampleRate)
    {
        Coefficients(centreHz, q, sampleRate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        var f = default(Biquad);
        f.Set(alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0);
        return f;
    }

    /// <summary>Retunes a high-pass, keeping its state so a moving cutoff does not click.</summary>
    public void SetHighPass(float cutoffHz, float q, int sampleRate)
    {
        Coefficients(cutoffHz, q, sampleRate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        Set((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Takes another filter's coefficients, keeping this one's state (for sweeps).</summary>
    public void TakeCoefficients(in Biquad other) => Set(other._b0, other._b1, other._b2, other._a1, other._a2);

    private static void Coefficients(float hz, float q, int sampleRate, out float cos, out float alpha)
    {
        // Keep the corner below Nyquist and the resonance finite, whatever the data says.
        float f = Math.Clamp(hz, 1f, 0.45f * sampleRate);
        float w = 2 * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2 * Math.Max(q, 0.05f));
    }

    private void Set(float b0, float b1, float b2, float a1, float a2)
    {
        _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0;
}
