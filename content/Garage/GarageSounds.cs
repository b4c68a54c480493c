/*
 * Gives the garage's four sounds their content paths and the code that synthesises them.
 * Registration hands over functions, so it must happen before a path is loaded. Two clips are
 * mixed here into sample buffers, note by note, and then scaled to a set level; the others come
 * from shared recipes.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using static Torvix.Engine.Audio.SoundSynth;

namespace Torvix.Assets.Garage;

/// <summary>The garage's music and interface sounds, synthesised once per run.</summary>
public static class GarageSounds
{
    public const string IntroPath = "Audio/Garage/Intro", LoopPath = "Audio/Garage/Loop",
        ClickPath = "Audio/Garage/Click", PurchasedPath = "Audio/Garage/Purchased";

    public static void Register()
    {
        Content.Register(IntroPath, () => Intro());
        Content.Register(LoopPath, () => SoundRecipes.MusicBed(bpm: 92f, seed: 5, name: "Garage Loop"));
        Content.Register(ClickPath, () => SoundRecipes.Beep(1800f, 0.04f, "Garage Click"));
        Content.Register(PurchasedPath, () => Fanfare());
    }

    /// <summary>A rising bell arpeggio that leads into the loop.</summary>
    private static SoundClip Intro()
    {
        int n = Frames(2.4f);
        var s = new float[n];
        int[] notes = [57, 60, 64, 69, 72];
        // Bells start 0.18 seconds apart, the last at 0.72, which leaves it over 1.6 seconds to
        // ring.
        for (int i = 0; i < notes.Length; i++) AddBell(s, Frames(0.18f * i), Hz(notes[i]), 0.22f);
        AddNote(s, 0, n, Hz(45), 0.12f, [1f, 0.4f, 0.15f], 0.6f, 1.2f);
        // Done last, because overlapping notes add up in the buffer and their sum sets the peak.
        Normalise(s, 0.7f);
        return new SoundClip("Garage Intro", s, SampleRate);
    }

    private static SoundClip Fanfare()
    {
        int n = Frames(1.6f);
        var s = new float[n];
        int[] notes = [60, 64, 67, 72, 76];
        for (int i = 0; i < notes.Length; i++) AddBell(s, Frames(0.09f * i), Hz(notes[i]), 0.25f);
        // A chord on the first three notes, 12 steps higher. It starts at 0.5 seconds, after the
        // last bell at 0.36, and lasts 1 second, ending inside the 1.6-second clip.
        for (int i = 0; i < 3; i++) AddPluck(s, Frames(0.5f), Frames(1f), Hz(notes[i] + 12), 0.18f, [1f, 0.4f, 0.2f], 0.5f);
        Normalise(s, 0.8f);
        return new SoundClip("Car Purchased", s, SampleRate);
    }
}
