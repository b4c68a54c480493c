using Torvix.Engine.Audio;
using static Torvix.Engine.Audio.SoundSynth;

namespace Torvix.Assets.Garage;

/// <summary>The customise menu's sounds: a spray hiss for paint and three workshop clanks for fitted parts.</summary>
internal static class CustomiseSounds
{
    public static SoundClip Spray()
    {
        int n = Frames(0.7f);
        var s = BandNoise(n, 2500f, 9000f, seed: 31);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            // Two short bursts, as a can is shaken and sprayed.
            s[i] *= t < 0.35f ? MathF.Sin(t / 0.35f * MathF.PI) * 0.6f : MathF.Sin((t - 0.35f) / 0.65f * MathF.PI);
        }
        AddBell(s, Frames(0.55f), Hz(84), 0.08f);
        Normalise(s, 0.6f);
        return new SoundClip("Visual Paint", s, SampleRate);
    }

    public static List<SoundClip?> Installs() => [Clank(0, 45, 0.35f), Clank(1, 50, 0.3f), Clank(2, 41, 0.4f)];

    /// <summary>A short selector tick: a wooden one for parts, a glassy one for vinyls.</summary>
    public static SoundClip Tick(int kind)
    {
        int n = Frames(0.12f);
        var s = new float[n];
        if (kind == 0) AddPluck(s, 0, n, Hz(62), 0.5f, [1f, 0.3f, 0.1f], 0.03f);
        else AddBell(s, 0, Hz(88), 0.3f);
        Normalise(s, 0.5f);
        return new SoundClip(kind == 0 ? "Parts Selector" : "Visual Selector", s, SampleRate);
    }

    private static SoundClip Clank(int seed, int note, float length)
    {
        int n = Frames(length);
        var s = BandNoise(n, 800f, 5000f, seed: 70 + seed);
        for (int i = 0; i < n; i++) s[i] *= MathF.Exp(-i / (float)Frames(0.03f)) * 0.7f;
        AddPluck(s, 0, n, Hz(note), 0.5f, [1f, 0.6f, 0.35f, 0.2f], 0.12f);
        AddPluck(s, Frames(0.09f), n - Frames(0.09f), Hz(note + 7), 0.3f, [1f, 0.5f, 0.2f], 0.08f);
        Normalise(s, 0.7f);
        return new SoundClip("Install Part " + seed, s, SampleRate);
    }
}
