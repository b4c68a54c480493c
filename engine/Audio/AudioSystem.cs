using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>
/// Runs the sound of one host: after each frame's callbacks it moves every shown source on by the real frame
/// time, works out how the listener hears it and tunes its voices on the device. Registered on the host when
/// the first source or listener is shown. Headless hosts keep the silent device; the window hands it the real
/// one through <see cref="UseDevice"/>.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.Audio;

    private static readonly AudioSystem Detached = new(null);

    private readonly GameHost? _host;
    private readonly List<SoundSource> _sources = [];
    private readonly List<SoundListener> _listeners = [];
    private IAudioDevice _device = new NullAudioDevice();
    private float _masterVolume = 1f;
    private bool _hasLastListener;
    private Vector3 _lastListener;

    private AudioSystem(GameHost? host) => _host = host;

    /// <summary>The host's audio system, added to it on first use.</summary>
    public static AudioSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(host);
            host.AddSystem(system);
        }
        return system;
    }

    internal static AudioSystem? For(SceneObject obj) => (obj.Host ?? GameHost.Current) is { } host ? For(host) : null;

    internal static AudioSystem? Find(SceneObject obj) => (obj.Host ?? GameHost.Current)?.GetSystem<AudioSystem>();

    /// <summary>The current host's system; a detached one keeps the listener settings when no host runs.</summary>
    internal static AudioSystem ForCurrentHost() => GameHost.Current is { } host ? For(host) : Detached;

    public IAudioDevice Device => _device;

    /// <summary>Loads a sound file; compressed formats are decoded by the current device.</summary>
    public SoundClip? LoadClip(string path) => SoundClip.FromFile(path, _device);

    /// <summary>0..1, applied to every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>Holds every source; see <see cref="Listener.Paused"/>.</summary>
    public bool Paused { get; set; }

    public Vector3 ListenerPosition { get; private set; }
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;
    public Vector3 ListenerVelocity { get; private set; }

    /// <summary>Shown and enabled sources.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>
    /// Plays through another device from the next pass on. The system owns the device it is given and closes the
    /// one it replaces; sources that are playing restart on the new device.
    /// </summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        foreach (var s in _sources) s.ReleaseVoices();
        var old = _device;
        _device = device;
        old.Dispose();
    }

    /// <summary>Releases every voice and closes the device (window close); sound stays off afterwards.</summary>
    public void Shutdown() => UseDevice(new NullAudioDevice());

    internal void AddSource(SoundSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void RemoveSource(SoundSource source) => _sources.Remove(source);

    internal void AddListener(SoundListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(SoundListener listener) => _listeners.Remove(listener);

    void IFrameSystem.AfterFrame() => Pass(_host?.Time.RealDelta ?? 0f);

    /// <summary>One audio pass over a frame of the given real length.</summary>
    internal void Pass(float dt)
    {
        var pose = UpdateListener(dt);
        // Advancing calls no game code, so the list cannot change during the pass.
        foreach (var source in _sources) source.Advance(this, pose, dt);
        _device.Update();
    }

    private ListenerPose UpdateListener(float dt)
    {
        SoundListener? active = null;
        for (int i = _listeners.Count - 1; i >= 0 && active is null; i--)
            if (_listeners[i].IsActiveAndEnabled) active = _listeners[i];
        var position = active?.Transform.Position ?? Vector3.Zero;
        var right = active?.Transform.Right ?? Vector3.UnitX;
        var velocity = Vector3.Zero;
        if (_hasLastListener && dt > 0f)
        {
            velocity = (position - _lastListener) / dt;
            if (velocity.LengthSquared() >= SpatialSound.SpeedOfSound * SpatialSound.SpeedOfSound) velocity = Vector3.Zero; // a cut, not a motion
        }
        _lastListener = position;
        _hasLastListener = true;
        ListenerPosition = position;
        ListenerRight = right;
        ListenerVelocity = velocity;
        return new ListenerPose(position, right, velocity);
    }

    void IFrameSystem.SceneUnloaded() => _hasLastListener = false;
}
