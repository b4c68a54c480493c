using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>
/// Plays a clip from its object. The audio system advances its clip time every frame by the real frame time
/// times the playback rate, so playing state, one-shot ends and loops behave the same with or without a device.
/// Hiding, disabling or destroying the source stops it.
/// </summary>
public sealed class SoundSource : Component
{
    private SoundClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playOnCreate;
    private bool _mute;
    private float _near = 1f;
    private float _far = 500f;
    private float _positional;
    private float _dopplerScale = 1f;

    [CloneSkip] private bool _playing;
    [CloneSkip] private bool _held;
    [CloneSkip] private double _time;
    [CloneSkip] private bool _startPending;
    [CloneSkip] private bool _voiceRunning;
    [CloneSkip] private VoiceOptions _voiceOptions;
    [CloneSkip] private IAudioVoice? _voice;
    [CloneSkip] private bool _createPlayPending;
    [CloneSkip] private bool _hasLastPosition;
    [CloneSkip] private Vector3 _lastPosition;
    [CloneSkip] private VoiceMix _lastMix;
    [CloneSkip] private AudioSystem? _system;
    [CloneSkip] private List<OneShot> _oneShots = [];

    /// <summary>The clip the source plays; changing it stops what it played (one-shots carry on).</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate, 0..3 (1 as recorded).</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0f, 3f); }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Plays as soon as the source is shown and enabled, also when the clip is set later in that frame.</summary>
    public bool PlayOnCreate
    {
        get => _playOnCreate;
        set => _playOnCreate = value;
    }

    /// <summary>Silent, while time runs on.</summary>
    public bool Mute { get => _mute; set => _mute = value; }

    /// <summary>Full volume up to this distance; 0: no distance falloff.</summary>
    public float NearDistance { get => _near; set => _near = Math.Max(0f, value); }

    /// <summary>The falloff stops here and the volume holds.</summary>
    public float FarDistance { get => _far; set => _far = Math.Max(0f, value); }

    /// <summary>0: flat (no distance, pan or Doppler), 1: fully placed in the world.</summary>
    public float Positional { get => _positional; set => _positional = Math.Clamp(value, 0f, 1f); }

    /// <summary>Scales the Doppler shift; 0: none.</summary>
    public float DopplerScale { get => _dopplerScale; set => _dopplerScale = Math.Max(0f, value); }

    /// <summary>Playing its clip or a one-shot, and not paused by <see cref="Pause"/>; a listener pause does not count.</summary>
    public bool IsPlaying => !_held && (_playing || _oneShots.Count > 0);

    /// <summary>The one-shots still playing, with their volume scales, oldest first.</summary>
    public IEnumerable<(SoundClip Clip, float VolumeScale)> OneShots
    {
        get
        {
            foreach (var shot in _oneShots) yield return (shot.Clip, shot.Scale);
        }
    }

    /// <summary>Held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _held;

    /// <summary>Playback position in the clip, in seconds; setting it while playing jumps there.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            float length = _clip?.Seconds ?? 0f;
            _time = length > 0f ? Math.Clamp(value, 0f, length) : 0f;
            if (_playing && _voice is not null) _startPending = true;
        }
    }

    /// <summary>The settings handed to the device at the last audio pass (for the debug overlay and tests).</summary>
    public VoiceMix LastMix => _lastMix;

    /// <summary>Plays the clip from the current position (the start, unless set), or from the start when already playing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || _clip is null) return;
        if (_playing || _held) _time = 0;
        _playing = true;
        _held = false;
        _startPending = true;
        _createPlayPending = false;
    }

    /// <summary>Stops the clip and every one-shot; the position returns to the start.</summary>
    public void Stop()
    {
        _createPlayPending = false;
        StopMain();
        foreach (var shot in _oneShots) shot.Voice?.Dispose();
        _oneShots.Clear();
        _held = false;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_playing || _oneShots.Count > 0) _held = true;
    }

    public void UnPause() => _held = false;

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayClipOnce(SoundClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        _oneShots.Add(new OneShot(clip, Math.Max(0f, volumeScale)));
    }

    // ---- lifecycle ----

    protected internal override void OnActivated()
    {
        _system = AudioSystem.For(SceneObject);
        _system?.AddSource(this);
        _hasLastPosition = false;
        // Code-made sources are attached (and shown) before they are set up: look again at the next pass.
        _createPlayPending = true;
        if (_playOnCreate && _clip is not null) Play();
    }

    protected internal override void OnDeactivated()
    {
        Stop();
        _system?.RemoveSource(this);
        _system = null;
    }

    protected internal override void OnDeleted() => Stop();

    protected internal override void AfterClone(Component source)
    {
        _oneShots = [];
        _voice = null;
        _system = null;
        _playing = _held = _startPending = _voiceRunning = _createPlayPending = _hasLastPosition = false;
        _time = 0;
    }

    // ---- the audio pass ----

    internal void ReleaseVoices()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceRunning = false;
        if (_playing) _startPending = true;
        foreach (var shot in _oneShots)
        {
            shot.Voice?.Dispose();
            shot.Voice = null;
            shot.Running = false;
        }
    }

    /// <summary>Moves the source on by one frame and tunes its voices.</summary>
    internal void Advance(AudioSystem system, in ListenerPose listener, float dt)
    {
        if (!IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (_createPlayPending)
        {
            _createPlayPending = false;
            if (_playOnCreate && !_playing) Play();
        }

        var position = Transform.Position;
        var velocity = Vector3.Zero;
        if (_hasLastPosition && dt > 0f)
        {
            velocity = (position - _lastPosition) / dt;
            if (velocity.LengthSquared() >= SpatialSound.SpeedOfSound * SpatialSound.SpeedOfSound) velocity = Vector3.Zero; // a jump, not a motion
        }
        _lastPosition = position;
        _hasLastPosition = true;

        float blend = _positional;
        float gain = 1f, pan = 0f, doppler = 1f;
        if (blend > 0f)
        {
            float distance = Vector3.Distance(position, listener.Position);
            gain = 1f + (SpatialSound.Rolloff(distance, _near, _far) - 1f) * blend;
            pan = SpatialSound.Pan(listener.Position, listener.Right, position) * blend;
            doppler = 1f + (SpatialSound.Doppler(position, velocity, listener.Position, listener.Velocity, _dopplerScale) - 1f) * blend;
        }
        float rate = _pitch * doppler;
        float volume = _mute ? 0f : _volume * gain * system.MasterVolume;
        var filter = SceneObject.Get<HighPass>();
        bool filtered = filter is { IsActiveAndEnabled: true };
        var mix = new VoiceMix(volume, pan, Math.Max(rate, 0.01f), filtered ? filter!.CutoffHz : 0f, filtered ? filter!.Q : 1f);
        _lastMix = mix;
        bool run = !_held && !system.Paused;

        if (_playing && _clip is not null) AdvanceMain(system.Device, mix, filtered, run, dt * rate);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Advance(system.Device, mix with { Volume = mix.Volume * shot.Scale }, filtered, run, dt * rate)) continue;
            shot.Voice?.Dispose();
            _oneShots.RemoveAt(i);
        }
    }

    private void AdvanceMain(IAudioDevice device, in VoiceMix mix, bool filtered, bool run, float step)
    {
        var clip = _clip!;
        var options = new VoiceOptions(_loop, filtered);
        if (_voice is not null && options != _voiceOptions)
        {
            // Looping or filtering changed: reopen the right kind of voice where playback stands.
            _voice.Dispose();
            _voice = null;
        }
        if (_voice is null)
        {
            _voice = device.OpenVoice(clip, options);
            _voiceOptions = options;
            _voiceRunning = false;
            _startPending = true;
        }
        _voice.Apply(mix);
        if (!run)
        {
            if (_voiceRunning) _voice.Pause();
            _voiceRunning = false;
            return;
        }
        if (_startPending)
        {
            _voice.Start(_time);
            _startPending = false;
        }
        else if (!_voiceRunning) _voice.Resume();
        _voiceRunning = true;

        double length = clip.Seconds;
        _time += step;
        if (_time < length) return;
        if (_loop && length > 0) _time %= length;
        else StopMain();
    }

    private void StopMain()
    {
        _voice?.Dispose();
        _voice = null;
        _playing = false;
        _startPending = false;
        _voiceRunning = false;
        _time = 0;
        if (_oneShots.Count == 0) _held = false;
    }

    public override string ToString() => $"{base.ToString()} [{_clip?.Name ?? "no clip"}{(IsPlaying ? ", playing" : "")}]";

    /// <summary>A clip played once over the source.</summary>
    private sealed class OneShot(SoundClip clip, float scale)
    {
        public SoundClip Clip { get; } = clip;
        public float Scale { get; } = scale;
        public double Time;
        public bool Started;
        public bool Running;
        public bool Filtered;
        public IAudioVoice? Voice;

        /// <summary>False once the clip has played through.</summary>
        public bool Advance(IAudioDevice device, in VoiceMix mix, bool filtered, bool run, float step)
        {
            if (Voice is not null && Filtered != filtered)
            {
                Voice.Dispose();
                Voice = null;
            }
            if (Voice is null)
            {
                Voice = device.OpenVoice(Clip, new VoiceOptions(false, filtered));
                Filtered = filtered;
                Started = Running = false;
            }
            Voice.Apply(mix);
            if (!run)
            {
                if (Running) Voice.Pause();
                Running = false;
                return true;
            }
            if (!Started) Voice.Start(Time);
            else if (!Running) Voice.Resume();
            Started = Running = true;
            Time += step;
            return Time < Clip.Seconds;
        }
    }
}
