using Torvix.Engine.Maths;

namespace Torvix.Engine.Audio;

/// <summary>
/// The building blocks the game's sounds are synthesised from (it ships no recordings): noise, filtered
/// bands, seamless loops, envelopes and the bell, note and pluck voices. Every block is deterministic for
/// its seed. The recipes that make the game's sounds from them live with the content.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const float Tau = 2 * MathF.PI;

    /// <summary>Samples of a loop's seam cross-fade (50 ms).</summary>
    public const int Fade = SampleRate / 20;

    /// <summary>Samples in a length of time (at least one).</summary>
    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(Math.Max(seconds, 0.001f) * SampleRate));

    /// <summary>The frequency of a MIDI note number.</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Uniform noise in [-1, 1].</summary>
    public static float[] WhiteNoise(int n, int seed)
    {
        var rng = new Rng(seed);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = rng.Float(-1f, 1f);
        return s;
    }

    /// <summary>White noise through a high-pass and a low-pass, with the filters settled before the first sample kept.</summary>
    public static float[] BandNoise(int n, float lowHz, float highHz, int seed)
    {
        int warm = SampleRate / 10;
        var white = WhiteNoise(n + warm, seed);
        var hp = Biquad.HighPass(lowHz, 0.707f, SampleRate);
        var lp = Biquad.LowPass(highHz, 0.707f, SampleRate);
        var lp2 = Biquad.LowPass(highHz, 0.707f, SampleRate);
        var s = new float[n];
        for (int i = 0; i < white.Length; i++)
        {
            float y = lp2.Process(lp.Process(hp.Process(white[i])));
            if (i >= warm) s[i - warm] = y;
        }
        return s;
    }

    /// <summary>Folds the last <paramref name="fade"/> samples over the head with an equal-power fade: the result loops.</summary>
    public static float[] CrossfadeLoop(float[] source, int fade)
    {
        int n = source.Length - fade;
        var s = new float[n];
        Array.Copy(source, s, n);
        for (int i = 0; i < fade; i++)
        {
            float u = (i + 0.5f) / fade;
            s[i] = source[i] * MathF.Sin(u * MathF.PI / 2) + source[n + i] * MathF.Cos(u * MathF.PI / 2);
        }
        return s;
    }

    /// <summary>Scales the samples so the loudest reaches the peak.</summary>
    public static void Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (float x in s) max = Math.Max(max, Math.Abs(x));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A linear fade-in over the first seconds.</summary>
    public static void Attack(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Frames(seconds));
        for (int i = 0; i < n; i++) s[i] *= (float)i / n;
    }

    /// <summary>A linear fade-out over the last seconds.</summary>
    public static void Release(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Frames(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Mixes in a struck bell: three inharmonic partials decaying from the start sample.</summary>
    public static void AddBell(float[] s, int start, float hz, float amp)
    {
        float[] ratios = [1f, 2.76f, 5.4f];
        float[] gains = [1f, 0.35f, 0.12f];
        for (int i = start; i < s.Length; i++)
        {
            float t = (float)(i - start) / SampleRate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.22f);
            float v = 0;
            for (int k = 0; k < ratios.Length; k++) v += gains[k] * MathF.Sin(Tau * hz * ratios[k] * t) * MathF.Exp(-t * k * 4f);
            s[i] += amp * env * v;
        }
    }

    /// <summary>A sustained note: attack, hold for its length, then a release that wraps around the ring.</summary>
    public static void AddNote(float[] s, int start, int length, float hz, float amp, float[] harmonics, float attack, float release)
    {
        int total = length + Frames(release);
        int fadeOut = Frames(0.02f);
        for (int j = 0; j < total; j++)
        {
            float t = (float)j / SampleRate;
            float env = MathF.Min(1f, t / attack);
            if (j > length) env *= MathF.Exp(-(j - length) / (float)SampleRate / (release / 4));
            if (j > total - fadeOut) env *= (float)(total - j) / fadeOut;
            float v = 0;
            for (int k = 0; k < harmonics.Length; k++) v += harmonics[k] * MathF.Sin(Tau * hz * (k + 1) * t);
            s[(start + j) % s.Length] += amp * env * v;
        }
    }

    /// <summary>A plucked note decaying from its start; its tail wraps around the ring.</summary>
    public static void AddPluck(float[] s, int start, int length, float hz, float amp, float[] harmonics, float decay)
    {
        int total = length + Frames(decay);
        int fadeOut = Frames(0.01f);
        for (int j = 0; j < total; j++)
        {
            float t = (float)j / SampleRate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            if (j > total - fadeOut) env *= (float)(total - j) / fadeOut;
            float v = 0;
            for (int k = 0; k < harmonics.Length; k++) v += harmonics[k] * MathF.Sin(Tau * hz * (k + 1) * t) * MathF.Exp(-t * k * 3f);
            s[(start + j) % s.Length] += amp * env * v;
        }
    }
}
