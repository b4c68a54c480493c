using Torvix.Engine.Audio;

namespace Torvix.Assets.RaceKit;

/// <summary>The race cars' skid sound: a tyre squeal of band noise and a wavering tone, looping.</summary>
public static class RaceSounds
{
    public static SoundClip Skid()
    {
        const float seconds = 1.5f;
        int n = SoundSynth.Frames(seconds);
        var noise = SoundSynth.CrossfadeLoop(SoundSynth.BandNoise(n + SoundSynth.Fade, 900f, 3200f, 29), SoundSynth.Fade);
        SoundSynth.Normalise(noise, 1f);
        // Whole cycles over the loop, so it joins without a click.
        int toneCycles = (int)MathF.Round(1400f * seconds);
        int wobbleCycles = (int)MathF.Round(9f * seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            float wobble = MathF.Sin((float)(SoundSynth.Tau * (wobbleCycles * t % 1.0)));
            float tone = MathF.Sin((float)(SoundSynth.Tau * (toneCycles * t % 1.0)) + 3f * wobble);
            s[i] = 0.5f * noise[i] + 0.5f * tone * (0.75f + 0.25f * wobble);
        }
        SoundSynth.Normalise(s, 0.7f);
        return new SoundClip("Race Skid", s, SoundSynth.SampleRate);
    }
}
