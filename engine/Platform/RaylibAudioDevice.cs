using System.Runtime.InteropServices;
using Raylib_cs;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Engine.Platform;

/// <summary>
/// Sound through Raylib. Short clips play as sounds, one alias per voice so every source has its own volume,
/// pitch and pan; looping and filtered voices are streams fed from their clip each frame (gapless loops, a
/// high-pass on the way).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream half-buffer: about 90 ms at 44.1 kHz, well above any device period.</summary>
    internal const int StreamChunk = 4096;

    private readonly Dictionary<SoundClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibStreamVoice> _streams = [];
    private readonly List<RaylibSoundVoice> _aliases = [];
    private bool _disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound output; the silent device, with one log line, when there is none.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            // Without a sound card the sound library and the system's audio layer each report the failure at length;
            // one line of ours says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                using (QuietSystemAudioErrors.Begin())
                    Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio output found; the game runs silent.");
                return new NullAudioDevice();
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio unavailable ({ex.Message}); the game runs silent.");
            return new NullAudioDevice();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        return new RaylibAudioDevice();
    }

    public string Name => "raylib";

    /// <summary>
    /// While open, the Linux audio library's own error printing is switched off (it writes straight to standard
    /// error, a dozen lines per device it tries). Nothing happens where that library is absent.
    /// </summary>
    private sealed class QuietSystemAudioErrors : IDisposable
    {
        private readonly delegate* unmanaged[Cdecl]<nint, void> _setHandler;

        private QuietSystemAudioErrors(delegate* unmanaged[Cdecl]<nint, void> setHandler)
        {
            _setHandler = setHandler;
            _setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }

        public static IDisposable? Begin()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return null;
            return new QuietSystemAudioErrors((delegate* unmanaged[Cdecl]<nint, void>)export);
        }

        /// <summary>Back to the library's own printing, for a device that did open.</summary>
        public void Dispose() => _setHandler(0);

        [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
        private static void Ignore(nint file, int line, nint function, int error, nint format) { }
    }

    public IAudioVoice OpenVoice(SoundClip clip, VoiceOptions options)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (options.Loop || options.Filtered)
        {
            var stream = new RaylibStreamVoice(this, clip, options.Loop);
            _streams.Add(stream);
            return stream;
        }
        var alias = new RaylibSoundVoice(this, Raylib.LoadSoundAlias(SoundOf(clip)));
        _aliases.Add(alias);
        return alias;
    }

    public void Update()
    {
        foreach (var s in _streams) s.Feed();
    }

    internal void Forget(RaylibStreamVoice voice) => _streams.Remove(voice);
    internal void Forget(RaylibSoundVoice voice) => _aliases.Remove(voice);

    private Sound SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.SampleArray)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // frames, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>Decodes a sound file (OGG and the other formats Raylib reads) to a mono clip; null when it cannot.</summary>
    public SoundClip? DecodeFile(string name, string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Error($"Sound file '{path}' could not be decoded.");
                return null;
            }
            int channels = (int)wave.Channels;
            int frames = (int)wave.SampleCount; // frames, despite the name
            float* samples = Raylib.LoadWaveSamples(wave);
            try
            {
                var mono = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0;
                    for (int c = 0; c < channels; c++) sum += samples[f * channels + c];
                    mono[f] = Math.Clamp(sum / channels, -1f, 1f);
                }
                return new SoundClip(name, mono, (int)wave.SampleRate);
            }
            finally { Raylib.UnloadWaveSamples(samples); }
        }
        finally { Raylib.UnloadWave(wave); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _streams.ToArray()) s.Dispose();
        foreach (var a in _aliases.ToArray()) a.Dispose();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right) with 0.5 centred.</summary>
    internal static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
