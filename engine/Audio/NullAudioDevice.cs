/*
 * Discards all sound by giving every caller the same do-nothing voice, while the sources keep
 * their own clip time.
 */
namespace Torvix.Engine.Audio;

/// <summary>The silent device of headless hosts, CI and machines without sound output.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public string Name => "none";

    public IAudioVoice OpenVoice(SoundClip clip, VoiceOptions options) => NullVoice.Instance;

    public void Update() { }

    public void Dispose() { }

    private sealed class NullVoice : IAudioVoice
    {
        /// <summary>
        /// Must stay stateless, since one source may dispose it while others still hold it.
        /// </summary>
        public static readonly NullVoice Instance = new();
        public void Start(double offsetSeconds) { }
        public void Pause() { }
        public void Resume() { }
        public void Apply(in VoiceMix mix) { }
        public void Dispose() { }
    }
}
