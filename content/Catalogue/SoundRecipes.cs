using Torvix.Engine.Audio;
using Torvix.Engine.Maths;
using static Torvix.Engine.Audio.SoundSynth;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// The recipes of the game's sounds, built from the engine's synthesiser. The loops wrap without a click:
/// tonal loops use only whole cycles over the clip, noise loops cross-fade their tail into their head, and
/// the music bed is rendered around a ring.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// A looping engine note: harmonics of the base frequency pulsed at the firing rate, with a rough
    /// combustion noise. Play it at other pitches for other revs.
    /// </summary>
    public static SoundClip EngineLoop(float baseHz = 60f, float seconds = 1f, int seed = 1, string name = "Engine")
    {
        int n = Frames(seconds);
        double length = (double)n / SampleRate;
        // Every partial completes whole cycles over the clip; the base is even so its half (the pulse) does too.
        int baseCycles = Math.Max(2, 2 * (int)Math.Round(baseHz * length / 2));
        var rng = new Rng(seed);
        var s = new float[n];

        const int harmonics = 8;
        var phase = new float[harmonics + 1];
        var amp = new float[harmonics + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            phase[k] = rng.Float(0, Tau);
            amp[k] = (k % 2 == 1 ? 1f : 0.6f) / MathF.Pow(k, 1.1f);
        }

        const int partials = 48;
        var nCycles = new int[partials];
        var nPhase = new float[partials];
        var nAmp = new float[partials];
        for (int p = 0; p < partials; p++)
        {
            int cycles = (int)Math.Round(rng.Float(120f, 2600f) * length);
            nCycles[p] = Math.Max(1, cycles);
            nPhase[p] = rng.Float(0, Tau);
            nAmp[p] = 0.5f / MathF.Sqrt(nCycles[p] / (float)length / 120f) / MathF.Sqrt(partials);
        }

        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n; // position in the loop, 0..1
            float pulse = 0.75f + 0.25f * MathF.Sin((float)(Tau * (baseCycles / 2) * t));
            float tone = 0;
            for (int k = 1; k <= harmonics; k++) tone += amp[k] * MathF.Sin((float)(Tau * ((k * baseCycles) * t % 1.0)) + phase[k]);
            float rough = 0;
            for (int p = 0; p < partials; p++) rough += nAmp[p] * MathF.Sin((float)(Tau * (nCycles[p] * t % 1.0)) + nPhase[p]);
            s[i] = pulse * (tone + rough * (0.6f + 0.4f * pulse));
        }
        Normalise(s, 0.8f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A looping band of noise between two frequencies (turbo whine, boost hiss, road rumble).</summary>
    public static SoundClip NoiseLoop(float lowHz, float highHz, float seconds = 2f, int seed = 1, string name = "Noise")
    {
        var s = BandNoise(Frames(seconds) + Fade, lowHz, highHz, seed);
        var loop = CrossfadeLoop(s, Fade);
        Normalise(loop, 0.7f);
        return new SoundClip(name, loop, SampleRate);
    }

    /// <summary>A looping tyre squeal: band noise with a wavering tone inside it.</summary>
    public static SoundClip Skid(float seconds = 2f, int seed = 1, string name = "Skid")
    {
        int n = Frames(seconds);
        var noise = CrossfadeLoop(BandNoise(n + Fade, 700f, 2600f, seed), Fade);
        Normalise(noise, 1f);
        double length = (double)n / SampleRate;
        int toneCycles = (int)Math.Round(1150 * length);
        int wobbleCycles = Math.Max(1, (int)Math.Round(6 * length));
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            float wobble = MathF.Sin((float)(Tau * (wobbleCycles * t % 1.0)));
            float tone = MathF.Sin((float)(Tau * (toneCycles * t % 1.0)) + 2.5f * wobble);
            s[i] = 0.55f * noise[i] + 0.45f * tone * (0.8f + 0.2f * wobble);
        }
        Normalise(s, 0.7f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A looping wind: low noise swelling in slow gusts.</summary>
    public static SoundClip Wind(float seconds = 4f, int seed = 1, string name = "Wind")
    {
        int n = Frames(seconds);
        var s = CrossfadeLoop(BandNoise(n + Fade, 60f, 700f, seed), Fade);
        double length = (double)n / SampleRate;
        int gusts = Math.Max(1, (int)Math.Round(length / 2));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            s[i] *= 0.65f + 0.35f * MathF.Sin((float)(Tau * (gusts * t % 1.0)));
        }
        Normalise(s, 0.7f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A crash: a decaying burst of noise over a low thump.</summary>
    public static SoundClip Impact(float seconds = 0.6f, int seed = 1, string name = "Impact")
    {
        int n = Frames(seconds);
        var noise = BandNoise(n, 80f, 3500f, seed);
        Normalise(noise, 1f);
        var rng = new Rng(seed + 17);
        float crunchHz = rng.Float(300f, 500f);
        var s = new float[n];
        double thumpPhase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            thumpPhase += Tau * (75 - 35 * Math.Min(t / 0.2f, 1f)) / SampleRate;
            float thump = MathF.Sin((float)thumpPhase) * MathF.Exp(-t / 0.12f);
            float crunch = MathF.Sin(Tau * crunchHz * t) * MathF.Sin(Tau * crunchHz * 2.37f * t) * MathF.Exp(-t / 0.05f);
            s[i] = 0.6f * noise[i] * MathF.Exp(-t / 0.09f) + 0.7f * thump + 0.3f * crunch;
        }
        Attack(s, 0.002f);
        Release(s, 0.03f);
        Normalise(s, 0.9f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A boost whoosh: noise through a band that sweeps up and back down.</summary>
    public static SoundClip Whoosh(float seconds = 1.2f, int seed = 1, string name = "Whoosh")
    {
        int n = Frames(seconds);
        var white = WhiteNoise(n, seed);
        var s = new float[n];
        var band = default(Biquad);
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            if (i % 32 == 0) band.TakeCoefficients(Biquad.BandPass(300f * MathF.Pow(12f, MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f))), 1.2f, SampleRate));
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f)), 1.5f);
            s[i] = band.Process(white[i]) * env;
        }
        Release(s, 0.02f);
        Normalise(s, 0.8f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A short interface click.</summary>
    public static SoundClip Click(int seed = 1, string name = "Click")
    {
        int n = Frames(0.035f);
        var white = WhiteNoise(n, seed);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = 0.8f * MathF.Sin(Tau * 1900f * t) * MathF.Exp(-t / 0.006f) + 0.3f * white[i] * MathF.Exp(-t / 0.0015f);
        }
        Release(s, 0.004f);
        Normalise(s, 0.7f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A pickup chime: two bell notes a fifth apart.</summary>
    public static SoundClip Chime(float rootHz = 1318.5f, string name = "Chime")
    {
        int n = Frames(0.8f);
        var s = new float[n];
        AddBell(s, 0, rootHz, 0.6f);
        AddBell(s, Frames(0.09f), rootHz * 1.5f, 0.5f);
        Release(s, 0.05f);
        Normalise(s, 0.7f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>
    /// A rider's shout: a voiced buzz whose pitch rises then falls, shaped by two vowel resonances that glide from
    /// one vowel to another ("hey", "whoa"), with a breathy onset.
    /// </summary>
    public static SoundClip Shout(float pitchHz, float seconds, (float F1, float F2) fromVowel, (float F1, float F2) toVowel, int seed, string name)
    {
        int n = Frames(seconds);
        var s = new float[n];
        var rng = new Rng(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate, u = t / seconds;
            float pitch = pitchHz * (1f + 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.4f))) * (1f + 0.02f * MathF.Sin(Tau * 6f * t));
            phase += pitch / SampleRate;
            float f1 = fromVowel.F1 + (toVowel.F1 - fromVowel.F1) * u, f2 = fromVowel.F2 + (toVowel.F2 - fromVowel.F2) * u;
            // The harmonics of the buzz, each weighted by how near it lies to a resonance.
            float v = 0f;
            for (int h = 1; h * pitch < 4000f; h++)
            {
                float f = h * pitch;
                float w = 1f / (1f + MathF.Pow((f - f1) / 120f, 2f)) + 0.6f / (1f + MathF.Pow((f - f2) / 180f, 2f));
                v += w * MathF.Sin((float)(Tau * h * phase)) / MathF.Sqrt(h);
            }
            float breath = rng.Float(-1f, 1f) * MathF.Exp(-t / 0.05f) * 0.4f;
            s[i] = v + breath;
        }
        Attack(s, 0.03f);
        Release(s, seconds / 3f);
        Normalise(s, 0.7f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>A soft beep (countdown, menu cues).</summary>
    public static SoundClip Beep(float hz = 880f, float seconds = 0.2f, string name = "Beep")
    {
        int n = Frames(seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = 0.7f * MathF.Sin(Tau * hz * t) + 0.15f * MathF.Sin(Tau * 2 * hz * t);
        }
        Attack(s, 0.005f);
        Release(s, Math.Min(0.05f, seconds / 3));
        Normalise(s, 0.6f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>
    /// A looping music bed: four bars of pad chords, a plucked bass and an arpeggio. The seed varies the
    /// arpeggio's pattern and touch.
    /// </summary>
    public static SoundClip MusicBed(float bpm = 96f, int seed = 1, string name = "Music")
    {
        // Am, F, C, G in close voicing, with their bass roots.
        int[][] chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        float beat = 60f / Math.Clamp(bpm, 40f, 240f);
        int beatFrames = Frames(beat);
        int n = beatFrames * 4 * chords.Length;
        var s = new float[n];
        var rng = new Rng(seed);
        int[][] patterns = [[0, 1, 2, 1, 3, 2, 1, 2], [0, 2, 1, 2, 3, 1, 2, 1], [2, 1, 0, 1, 3, 2, 0, 1]];
        var pattern = patterns[rng.Int(0, patterns.Length)];

        for (int bar = 0; bar < chords.Length; bar++)
        {
            int barStart = bar * beatFrames * 4;
            foreach (int note in chords[bar])
            {
                AddNote(s, barStart, beatFrames * 4, Hz(note) * 0.999f, 0.07f, [1f, 0.35f, 0.15f, 0.06f], 0.35f, 0.8f);
                AddNote(s, barStart, beatFrames * 4, Hz(note) * 1.001f, 0.07f, [1f, 0.35f, 0.15f, 0.06f], 0.35f, 0.8f);
            }
            for (int b = 0; b < 4; b += 2)
                AddPluck(s, barStart + b * beatFrames, beatFrames * 2, Hz(roots[bar]), 0.3f, [1f, 0.5f, 0.2f], 0.4f);
            for (int step = 0; step < 8; step++)
            {
                int index = pattern[step];
                int note = index < 3 ? chords[bar][index] + 12 : chords[bar][0] + 24;
                float touch = 0.11f + 0.04f * rng.Unit();
                AddPluck(s, barStart + step * beatFrames / 2, beatFrames, Hz(note), touch, [1f, 0.3f, 0.12f], 0.18f);
            }
        }
        Normalise(s, 0.8f);
        return new SoundClip(name, s, SampleRate);
    }
}
