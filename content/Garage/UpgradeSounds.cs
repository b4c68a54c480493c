/*
 * Registers the upgrade chime under its path with a factory that synthesises the clip in code, so
 * no sound file is read here.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using static Torvix.Engine.Audio.SoundSynth;

namespace Torvix.Assets.Garage;

/// <summary>The upgrade menu's level-up chime.</summary>
public static class UpgradeSounds
{
    public const string UpgradePath = "Audio/Garage/Upgrade";

    public static void Register()
    {
        Content.Register(UpgradePath, () => LevelUp());
    }

    /// <summary>Three bell notes going up.</summary>
    private static SoundClip LevelUp()
    {
        int n = Frames(0.9f);
        var s = new float[n];
        int[] notes = [72, 76, 79];
        // The notes start at 0, 0.07 and 0.14 s, so their ringing overlaps.
        for (int i = 0; i < notes.Length; i++) AddBell(s, Frames(0.07f * i), Hz(notes[i]), 0.3f);
        Release(s, 0.05f);
        Normalise(s, 0.7f);
        return new SoundClip("Upgrade", s, SampleRate);
    }
}
