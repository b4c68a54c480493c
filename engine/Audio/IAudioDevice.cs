using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>
/// Where sound comes out. The audio system keeps every source's timeline itself and only hands the device
/// voices to start, hold and tune, so a silent device changes nothing the game can observe.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>A voice for the clip. Looping and filtered voices are streamed, so they can also seek.</summary>
    IAudioVoice OpenVoice(SoundClip clip, VoiceOptions options);

    /// <summary>Once a frame, after the voices were tuned (feeds streams).</summary>
    void Update();

    /// <summary>Decodes a compressed sound file (OGG and the like) to a mono clip; null with a log line when it cannot.</summary>
    SoundClip? DecodeFile(string name, string path)
    {
        Log.Error($"Sound file '{path}' cannot be decoded without a sound device.");
        return null;
    }
}
