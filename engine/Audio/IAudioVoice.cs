namespace Torvix.Engine.Audio;

/// <summary>One sound playing on a device: a source's clip or one of its one-shots.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start, or from the offset where the voice can seek.</summary>
    void Start(double offsetSeconds);
    void Pause();
    void Resume();
    /// <summary>Volume, pan and pitch as heard, and the high-pass of a filtered voice.</summary>
    void Apply(in VoiceMix mix);
}
