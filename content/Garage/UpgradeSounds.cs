using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using static Torvix.Engine.Audio.SoundSynth;

namespace Torvix.Assets.Garage;

/// <summary>The upgrade menu's sounds: three fitting clunks (one is picked per purchase) and the level-up chime.</summary>
public static class UpgradeSounds
{
    public const string UpgradePath = "Audio/Garage/Upgrade";
    public static readonly string[] InstallPaths = ["Audio/Garage/Install1", "Audio/Garage/Install2", "Audio/Garage/Install3"];

    public static void Register()
    {
        for (int i = 0; i < InstallPaths.Length; i++)
        {
            int seed = 31 + i;
            float pitch = 1f + 0.12f * i;
            Content.Register(InstallPaths[i], () => Install(seed, pitch, "Install Part " + (seed - 30)));
        }
        Content.Register(UpgradePath, () => LevelUp());
    }

    /// <summary>A ratchet of a few clicks closed by a metal thump.</summary>
    private static SoundClip Install(int seed, float pitch, string name)
    {
        int n = Frames(0.45f);
        var s = new float[n];
        var click = SoundRecipes.Click(seed).Samples;
        for (int k = 0; k < 4; k++)
        {
            int at = Frames(0.045f * k);
            for (int i = 0; i < click.Length && at + i < n; i++) s[at + i] += click[i] * (0.35f + 0.1f * k);
        }
        var thump = SoundRecipes.Impact(0.3f, seed).Samples;
        int start = Frames(0.2f);
        for (int i = 0; i < thump.Length && start + i < n; i++) s[start + i] += 0.6f * thump[i];
        AddBell(s, start, 620f * pitch, 0.18f);
        Release(s, 0.03f);
        Normalise(s, 0.8f);
        return new SoundClip(name, s, SampleRate);
    }

    /// <summary>Three bell notes going up.</summary>
    private static SoundClip LevelUp()
    {
        int n = Frames(0.9f);
        var s = new float[n];
        int[] notes = [72, 76, 79];
        for (int i = 0; i < notes.Length; i++) AddBell(s, Frames(0.07f * i), Hz(notes[i]), 0.3f);
        Release(s, 0.05f);
        Normalise(s, 0.7f);
        return new SoundClip("Upgrade", s, SampleRate);
    }
}
