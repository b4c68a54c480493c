/*
 * Checks the generated sound clips sample by sample, then their trip through WAV files. The theory
 * takes each row of Clips, has Make turn the kind name into a recipe call, and gathers peak,
 * loudness and largest step in one pass over the samples. The facts below it test what a single
 * pass can't: that an engine loop joins smoothly, that a seed decides the samples, and that files
 * read back or fail with null and a logged error.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Kind, expected seconds, and whether the clip loops. A new kind also needs an arm in Make,
    /// which throws for names it doesn't know.
    /// </summary>
    public static TheoryData<string, float, bool> Clips => new()
    {
        { "engine", 1f, true },
        { "noise", 2f, true },
        { "skid", 2f, true },
        { "wind", 4f, true },
        { "music", 10f, true },
        { "impact", 0.6f, false },
        { "whoosh", 1.2f, false },
        { "click", 0.035f, false },
        { "chime", 0.8f, false },
        { "beep", 0.2f, false },
    };

    /// <summary>
    /// The seed has no effect on chime and beep, whose recipes take none.
    /// </summary>
    private static SoundClip Make(string kind, int seed = 1) => kind switch
    {
        "engine" => SoundRecipes.EngineLoop(60f, 1f, seed),
        "noise" => SoundRecipes.NoiseLoop(4000f, 12000f, 2f, seed),
        "skid" => SoundRecipes.Skid(2f, seed),
        "wind" => SoundRecipes.Wind(4f, seed),
        "music" => SoundRecipes.MusicBed(96f, seed),
        "impact" => SoundRecipes.Impact(0.6f, seed),
        "whoosh" => SoundRecipes.Whoosh(1.2f, seed),
        "click" => SoundRecipes.Click(seed),
        "chime" => SoundRecipes.Chime(),
        "beep" => SoundRecipes.Beep(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_have_their_length_finite_samples_within_range_and_sound(string kind, float seconds, bool loops)
    {
        var clip = Make(kind);
        // Precision 2 rounds both lengths to hundredths of a second, so a short clip such as click
        // is checked only coarsely.
        Assert.Equal(seconds, clip.Seconds, 2);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        float peak = 0, sumSquares = 0, maxStep = 0;
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"sample {i} is {s[i]}");
            peak = Math.Max(peak, Math.Abs(s[i]));
            sumSquares += s[i] * s[i];
            if (i > 0) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        }
        Assert.InRange(peak, 0.3f, 1f);
        // Root mean square catches what the peak misses: one sample of 1 among 10,000 silent ones
        // has a fine peak but an RMS of 0.01, and fails.
        Assert.True(MathF.Sqrt(sumSquares / s.Length) > 0.02f, "too quiet");
        if (loops)
        {
            // Wrapping from the last sample to the first is no bigger a step than any inside the clip.
            Assert.True(Math.Abs(s[0] - s[^1]) <= maxStep, $"seam step {Math.Abs(s[0] - s[^1])} > {maxStep}");
        }
        else
        {
            Assert.True(Math.Abs(s[^1]) < 0.01f, "one-shots end at rest");
        }
    }

    [Fact]
    public void Engine_loop_seam_continues_the_wave()
    {
        // The sample after the last one, extrapolated from the tail, should be where the loop restarts.
        var s = SoundRecipes.EngineLoop(55f, 0.5f, 7).Samples;
        // Straight-line extrapolation: a tail of 0.1, 0.2 predicts 0.3.
        float predicted = 2 * s[^1] - s[^2];
        float typical = 0;
        // The same prediction error, averaged over the inside of the clip, sets the scale for the
        // seam. It starts at 2 because each prediction needs two earlier samples, hence the
        // division by Length - 2.
        for (int i = 2; i < s.Length; i++) typical += Math.Abs(s[i] - (2 * s[i - 1] - s[i - 2]));
        typical /= s.Length - 2;
        Assert.True(Math.Abs(s[0] - predicted) < 4 * typical + 1e-4f, $"{Math.Abs(s[0] - predicted)} vs typical {typical}");
    }

    [Fact]
    public void Generators_repeat_for_a_seed_and_differ_between_seeds()
    {
        Assert.True(Make("skid", 3).Samples.SequenceEqual(Make("skid", 3).Samples));
        Assert.False(Make("skid", 3).Samples.SequenceEqual(Make("skid", 4).Samples));
        Assert.True(Make("engine", 3).Samples.SequenceEqual(Make("engine", 3).Samples));
    }

    [Fact]
    public void Wav_files_read_back_what_was_written()
    {
        var clip = SoundRecipes.Chime();
        var path = Path.Combine(Path.GetTempPath(), $"torvix-{Guid.NewGuid():N}.wav");
        try
        {
            // The stream must be closed before reading, since File.Create keeps the file locked
            // and may still hold unwritten bytes.
            using (var f = File.Create(path)) WavWriter.Write(clip, f);
            var back = SoundClip.FromFile(path)!;
            Assert.Equal(clip.SampleCount, back.SampleCount);
            Assert.Equal(clip.SampleRate, back.SampleRate);
            // Every 97th sample is compared, with room for rounding in the stored format.
            for (int i = 0; i < clip.SampleCount; i += 97) Assert.InRange(back.Samples[i] - clip.Samples[i], -1e-4f, 1e-4f);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Unreadable_files_give_no_clip_and_a_log_line()
    {
        using var log = Log.Capture();
        Assert.Null(SoundClip.FromFile("/nonexistent/engine.wav"));
        var path = Path.Combine(Path.GetTempPath(), $"torvix-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllText(path, "not audio");
            Assert.Null(SoundClip.FromFile(path));
        }
        finally { File.Delete(path); }
        // One error for the missing file and one for the file that isn't audio.
        Assert.Equal(2, log.Errors.Count());
    }
}
