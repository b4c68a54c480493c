using Raylib_cs;
using Torvix.Engine.Audio;

namespace Torvix.Engine.Platform;

/// <summary>A one-shot clip as a sound alias. Sounds cannot seek, so a start always plays from the beginning.</summary>
internal sealed class RaylibSoundVoice(RaylibAudioDevice device, Sound alias) : IAudioVoice
{
    private bool _disposed;

    public void Start(double offsetSeconds) => Raylib.PlaySound(alias);

    public void Pause() => Raylib.PauseSound(alias);

    public void Resume() => Raylib.ResumeSound(alias);

    public void Apply(in VoiceMix mix)
    {
        Raylib.SetSoundVolume(alias, mix.Volume);
        Raylib.SetSoundPitch(alias, mix.Pitch);
        Raylib.SetSoundPan(alias, RaylibAudioDevice.RaylibPan(mix.Pan));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        device.Forget(this);
    }
}
