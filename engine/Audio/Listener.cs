using System.Numerics;

namespace Torvix.Engine.Audio;

/// <summary>Global settings of what the player hears: the master volume and the pause of all sound.</summary>
public static class Listener
{
    private static AudioSystem System => AudioSystem.ForCurrentHost();

    /// <summary>Scales every source, 0..1.</summary>
    public static float MasterVolume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = value;
    }

    /// <summary>
    /// Holds every source where it is; clearing it resumes them. A source told to play meanwhile starts on resume.
    /// </summary>
    public static bool Paused
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    /// <summary>Where the listener stood at the last audio pass.</summary>
    public static Vector3 Position => System.ListenerPosition;
}
