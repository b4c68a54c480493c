using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>
/// A sound asset: mono PCM samples in [-1, 1] at a sample rate. Loaded from a file or synthesised in memory;
/// the samples are never changed after creation, so a clip may be shared by any number of sources.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] _samples;

    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from 16-bit samples.</summary>
    public static SoundClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new SoundClip(name, f, sampleRate);
    }

    /// <summary>A silent clip (stands in for engine sounds that another component takes over).</summary>
    public static SoundClip Silence(string name, float seconds, int sampleRate = SoundSynth.SampleRate) =>
        new(name, new float[Math.Max(1, (int)(seconds * sampleRate))], sampleRate);

    /// <summary>
    /// Loads a sound file: WAV is read here; other formats (OGG) are decoded by the sound device. Null with
    /// a log line when the file is missing or cannot be read.
    /// </summary>
    public static SoundClip? FromFile(string path, IAudioDevice? decoder = null)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"Sound file '{path}' not found.");
                return null;
            }
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                using var stream = File.OpenRead(path);
                return WavReader.Read(name, stream);
            }
            IAudioDevice device = decoder ?? new NullAudioDevice();
            return device.DecodeFile(name, path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException)
        {
            Log.Error($"Sound file '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    /// <summary>Length in seconds.</summary>
    public float Seconds => (float)_samples.Length / SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The backing array, for devices that hand it to native code (never written to).</summary>
    internal float[] SampleArray => _samples;

    public override string ToString() => $"{Name} ({Seconds:0.###} s)";
}
