/*
 * Replaces real sound output in tests by keeping the opened voices, and the calls made on them in
 * order, for the test to read back.
 */
using Torvix.Engine.Audio;

namespace Torvix.Tests.Engine.Audio;

/// <summary>A device that remembers what it was asked to do.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Closed voices stay listed, so an index is the order of opening.
    /// </summary>
    public List<Voice> Voices { get; } = [];
    public bool Disposed { get; private set; }

    public string Name => "recording";

    public IAudioVoice OpenVoice(SoundClip clip, VoiceOptions options)
    {
        var v = new Voice(clip, options);
        Voices.Add(v);
        return v;
    }

    public void Update() { }

    public void Dispose() => Disposed = true;

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows later disposals.
    /// </summary>
    public IEnumerable<Voice> Open => Voices.Where(v => !v.Disposed);

    internal sealed class Voice(SoundClip clip, VoiceOptions options) : IAudioVoice
    {
        public SoundClip Clip { get; } = clip;
        public VoiceOptions Options { get; } = options;
        public List<string> Calls { get; } = [];
        public VoiceMix Mix { get; private set; }
        public bool Disposed { get; private set; }

        /// <summary>
        /// At most three decimals in invariant form: 0 gives "start 0" and a position of 0.30000001
        /// gives "start 0.3".
        /// </summary>
        public void Start(double offsetSeconds) => Calls.Add(FormattableString.Invariant($"start {offsetSeconds:0.###}"));
        public void Pause() => Calls.Add("pause");
        public void Resume() => Calls.Add("resume");
        /// <summary>
        /// Only the latest mix is kept, and it is left out of Calls so that call sequences stay
        /// short.
        /// </summary>
        public void Apply(in VoiceMix mix) => Mix = mix;
        public void Dispose() => Disposed = true;
    }
}
