/*
 * Streams a clip's samples to Raylib as 32-bit mono sound. Start sets the read cursor, fills the
 * free halves and begins playback; after that Feed has to be called regularly, or the stream runs
 * out of new samples. Feed asks Fill for each played half, and Fill copies from the cursor, wraps
 * or pads with silence, and filters. Apply may change volume, pitch, pan and filter while the
 * voice plays.
 */
using Raylib_cs;
using Torvix.Engine.Audio;

namespace Torvix.Engine.Platform;

/// <summary>
/// A clip fed to a Raylib audio stream half a buffer at a time: loops wrap inside the feed, so they are
/// gapless, and a filtered voice runs its high-pass over the samples on the way.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private readonly SoundClip _clip;
    private readonly bool _loop;
    /// <summary>
    /// Holds one half of the stream buffer, since each UpdateAudioStream call refills a single
    /// half.
    /// </summary>
    private readonly float[] _chunk = new float[RaylibAudioDevice.StreamChunk];
    private AudioStream _stream;
    private Biquad _filter;
    private float _cutoff, _q;
    private int _cursor;
    private bool _started;
    private bool _disposed;

    public RaylibStreamVoice(RaylibAudioDevice device, SoundClip clip, bool loop)
    {
        _device = device;
        _clip = clip;
        _loop = loop;
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
    }

    public void Start(double offsetSeconds)
    {
        Raylib.StopAudioStream(_stream); // marks both halves free
        // An offset past the end lands on the last sample: 12 s into a 10 s clip at 44100 Hz is
        // 529200, cut to 440999. For an empty clip the inner Max keeps the upper limit at 0, as
        // Math.Clamp throws when it is below the lower one.
        _cursor = Math.Clamp((int)(offsetSeconds * _clip.SampleRate), 0, Math.Max(0, _clip.SampleCount - 1));
        // Clears the filter's memory of earlier samples, which would otherwise sound at the new
        // start.
        _filter.Reset();
        _started = true;
        // Fills the buffer before playing, so that playback does not begin with old or empty data.
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void Pause() => Raylib.PauseAudioStream(_stream);

    public void Resume() => Raylib.ResumeAudioStream(_stream);

    public void Apply(in VoiceMix mix)
    {
        Raylib.SetAudioStreamVolume(_stream, mix.Volume);
        Raylib.SetAudioStreamPitch(_stream, mix.Pitch);
        Raylib.SetAudioStreamPan(_stream, RaylibAudioDevice.RaylibPan(mix.Pan));
        // Coefficients are worked out only when cutoff or Q changes. A cutoff of 0 or less sets
        // none, and Fill then leaves the samples unfiltered.
        if (mix.HighPassHz != _cutoff || mix.HighPassQ != _q)
        {
            _cutoff = mix.HighPassHz;
            _q = mix.HighPassQ;
            if (_cutoff > 0f) _filter.SetHighPass(_cutoff, _q, _clip.SampleRate);
        }
    }

    /// <summary>Fills the halves of the stream buffer that have been played.</summary>
    public void Feed()
    {
        if (!_started || _disposed) return;
        // Each update marks one half as filled, so the loop ends when none is free, and after two
        // at the latest.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
        {
            Fill(_chunk);
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
        }
    }

    private void Fill(Span<float> chunk)
    {
        var samples = _clip.Samples;
        int written = 0;
        while (written < chunk.Length)
        {
            if (_cursor >= samples.Length)
            {
                // The empty check matters for loops: without it, wrapping an empty clip would
                // never write a sample and never end.
                if (!_loop || samples.Length == 0)
                {
                    chunk[written..].Clear();
                    break;
                }
                _cursor = 0;
            }
            // Copies up to the end of the chunk or clip, whichever is nearer. A loop of 300
            // samples with the cursor at 250 fills a chunk of 1000 as 50 + 300 + 300 + 300 + 50,
            // leaving the cursor at 50.
            int n = Math.Min(chunk.Length - written, samples.Length - _cursor);
            samples.Slice(_cursor, n).CopyTo(chunk[written..]);
            written += n;
            _cursor += n;
        }
        // Runs over the padded silence as well, so the filter's tail fades out naturally after the
        // last sample.
        if (_cutoff > 0f) _filter.Process(chunk);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _device.Forget(this);
    }
}
