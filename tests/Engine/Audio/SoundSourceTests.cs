/*
 * Drives SoundSource through a host with fixed 0.1 s frames and reads the outcome from two sides:
 * the source's own time and state, and the voices recorded by a RecordingAudioDevice. The
 * constructor installs that device before a test makes its sources, and xUnit builds a new
 * instance per test, so voice indices start from 0 each time. Expected times are frame counts
 * times 0.1, scaled by pitch where it is set. Mixes are read after a host step, since stepping is
 * what carries settings to the device.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Audio;

public sealed class SoundSourceTests : SceneFixture
{
    private readonly RecordingAudioDevice _device = new();

    /// <summary>
    /// The device belongs to the audio system of this one host; a test that restarts the host no
    /// longer records into it.
    /// </summary>
    public SoundSourceTests() : base(frameTime: 0.1f) => AudioSystem.For(Host).UseDevice(_device);

    private static SoundClip Clip(float seconds, string name = "clip") => SoundClip.Silence(name, seconds, 1000);

    /// <summary>
    /// Returns the source without playing it, so a test can change settings or compare an idle
    /// source first.
    /// </summary>
    private static SoundSource NewSource(SoundClip? clip, bool loop = false, string name = "src")
    {
        var s = new SceneObject(name).Attach<SoundSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void Clip_time_follows_real_time_and_pitch_and_wraps_when_looping()
    {
        var once = NewSource(Clip(1f));
        var looped = NewSource(Clip(1f), loop: true);
        looped.Pitch = 2f;
        once.Play();
        looped.Play();
        Timing.Scale = 0f; // sound runs on real time: menus paused by time scale still hear their music
        Host.RunFrames(3);
        Assert.Equal(0.3f, once.Time, 3);
        Assert.Equal(0.6f, looped.Time, 3);

        Host.RunFrames(3);
        Assert.Equal(0.6f, once.Time, 3);
        Assert.Equal(0.2f, looped.Time, 3); // 1.2 wrapped
        Assert.True(looped.IsPlaying);

        // Ten frames in all make 1.0 s, the full length of the clip, so the plain source ends and
        // its time returns to 0.
        Host.RunFrames(4);
        Assert.False(once.IsPlaying); // reached its end
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void Seeking_and_restarting()
    {
        var s = NewSource(Clip(2f));
        // A time set before Play is kept as the starting offset, unlike the second Play below,
        // which goes back to 0.
        s.Time = 1.5f;
        s.Play();
        Host.Step();
        Assert.Equal(1.6f, s.Time, 3);
        Assert.Equal(["start 1.5"], _device.Voices[0].Calls);

        s.Play(); // again while playing: from the start
        Host.Step();
        Assert.Equal(0.1f, s.Time, 3);

        s.Time = 5f; // clamped to the clip
        Assert.Equal(2f, s.Time);
        // The time now stands at the end of a clip that does not loop, so one step finishes it.
        Host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_end_on_their_own()
    {
        var s = NewSource(Clip(10f), loop: true);
        s.Volume = 0.8f;
        s.Play();
        s.PlayClipOnce(Clip(0.25f, "click"), 0.5f);
        s.PlayClipOnce(Clip(0.45f, "crash"));
        Host.Step();
        Assert.Equal(3, _device.Open.Count());
        // The volume given to a one-shot multiplies that of its source: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, _device.Voices.Single(v => v.Clip.Name == "click").Mix.Volume, 4);
        // Three frames make 0.3 s, past the click's 0.25 but short of the crash's 0.45, which is
        // over after two more.
        Host.RunFrames(2);
        Assert.Equal(["clip", "crash"], _device.Open.Select(v => v.Clip.Name));
        Host.RunFrames(2);
        Assert.Equal(["clip"], _device.Open.Select(v => v.Clip.Name));
        Assert.Equal(0.5f, s.Time, 3); // the clip never restarted

        // A source that plays only one-shots counts as playing until the last one ends.
        var shot = NewSource(null);
        shot.PlayClipOnce(Clip(0.15f));
        // A null clip is accepted and must neither throw nor lengthen the playing time checked
        // below.
        shot.PlayClipOnce(null);
        Assert.True(shot.IsPlaying);
        // After 0.1 s the 0.15 s shot is still running; after 0.2 s it is over.
        Host.Step();
        Assert.True(shot.IsPlaying);
        Host.Step();
        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void Play_on_create_starts_with_the_object_in_either_order_of_setting()
    {
        // Here the clip is set before the flag; the source made in code below does it the other
        // way round.
        Scenes.Register("s", () =>
        {
            var music = new SceneObject("music").Attach<SoundSource>();
            music.Clip = Clip(5f);
            music.PlayOnCreate = true;
        });
        Host.LoadScene("s");
        var fromScene = World.FindNamed("music")!.Get<SoundSource>()!;
        Assert.True(fromScene.IsPlaying);

        // Made in code: attached first (already shown), then set up in the same frame.
        var late = new SceneObject("late").Attach<SoundSource>();
        late.PlayOnCreate = true;
        late.Clip = Clip(5f);
        // Setting the flag on an object already shown starts nothing at once; the start comes with
        // the next step.
        Assert.False(late.IsPlaying);
        Host.Step();
        Assert.True(late.IsPlaying);

        // The counter-case: a clip without PlayOnCreate stays silent.
        var quiet = NewSource(Clip(5f));
        Host.Step();
        Assert.False(quiet.IsPlaying);

        // Shown again: plays again.
        late.SceneObject.Active = false;
        Assert.False(late.IsPlaying);
        late.SceneObject.Active = true;
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void Listener_pause_holds_every_source_and_a_play_meanwhile_starts_on_resume()
    {
        var running = NewSource(Clip(5f));
        running.Play();
        Host.RunFrames(2);
        Listener.Paused = true;
        var waiting = NewSource(Clip(5f, "waiting"));
        waiting.Play();
        running.PlayClipOnce(Clip(0.1f, "shot"));
        Host.RunFrames(5);
        Assert.Equal(0.2f, running.Time, 3);
        Assert.Equal(0f, waiting.Time);
        // A paused listener leaves IsPlaying true, whereas a source's own Pause turns it false.
        Assert.True(running.IsPlaying);
        Assert.True(waiting.IsPlaying);
        var runningVoice = _device.Voices[0];
        // The voice is already open during the pause but has had no start call. Single also fails
        // if the source had opened a second one.
        var waitingVoice = _device.Voices.Single(v => v.Clip.Name == "waiting");
        Assert.Equal(["start 0", "pause"], runningVoice.Calls);
        Assert.Empty(waitingVoice.Calls); // nothing sounds before the resume

        Listener.Paused = false;
        Host.Step();
        Assert.Equal(0.3f, running.Time, 3);
        Assert.Equal(0.1f, waiting.Time, 3);
        Assert.Equal(["start 0", "pause", "resume"], runningVoice.Calls);
        Assert.Equal(["start 0"], waitingVoice.Calls);
        Host.Step();
        Assert.DoesNotContain(_device.Open, v => v.Clip.Name == "shot"); // the held one-shot ran out after the resume
    }

    [Fact]
    public void Own_pause_holds_and_resumes_the_source_alone()
    {
        var a = NewSource(Clip(5f));
        var b = NewSource(Clip(5f));
        a.Play();
        b.Play();
        Host.Step();
        a.Pause();
        Assert.False(a.IsPlaying);
        Assert.True(a.IsPaused);
        Host.RunFrames(3);
        // The paused source stays at 0.1 while the other runs three more frames to 0.4.
        Assert.Equal(0.1f, a.Time, 3);
        Assert.Equal(0.4f, b.Time, 3);
        a.UnPause();
        Host.Step();
        Assert.Equal(0.2f, a.Time, 3);
        // Resuming continues on the same voice, so there is no second start call.
        Assert.Equal(["start 0", "pause", "resume"], _device.Voices[0].Calls);
    }

    [Fact]
    public void Master_volume_mute_and_volume_reach_the_device()
    {
        var s = NewSource(Clip(5f));
        s.Volume = 0.5f;
        s.Play();
        Listener.MasterVolume = 0.5f;
        Host.Step();
        // Source and master volume multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, _device.Voices[0].Mix.Volume, 4);

        s.Mute = true;
        Host.Step();
        Assert.Equal(0f, _device.Voices[0].Mix.Volume);
        Assert.Equal(0.2f, s.Time, 3); // muted sources keep time

        // Values above 1 are clamped to 1, so the mix further down is the source's own 0.5.
        Listener.MasterVolume = 7f;
        Assert.Equal(1f, Listener.MasterVolume);
        s.Mute = false;
        Host.Step();
        Assert.Equal(0.5f, _device.Voices[0].Mix.Volume, 4);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_sources_stop_and_release_their_voices()
    {
        var hidden = NewSource(Clip(5f), name: "hidden");
        var disabled = NewSource(Clip(5f), name: "disabled");
        var destroyed = NewSource(Clip(5f), name: "destroyed");
        var child = NewSource(Clip(5f), name: "child");
        // Placed under the hidden object to show that hiding a parent silences the sources below
        // it.
        child.Transform.AttachTo(hidden.Transform);
        foreach (var s in new[] { hidden, disabled, destroyed, child }) s.Play();
        Host.Step();
        Assert.Equal(4, _device.Open.Count());

        hidden.SceneObject.Active = false;
        disabled.Enabled = false;
        World.Delete(destroyed.SceneObject);
        // Hiding and disabling take effect at once; the deleted source is checked only after the
        // next step.
        Assert.False(hidden.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Host.Step();
        Assert.False(destroyed.IsPlaying);
        Assert.Empty(_device.Open);
        // The system must let go of the sources too, not only of their voices, or stopped ones
        // would pile up.
        Assert.Equal(0, AudioSystem.For(Host).SourceCount);

        disabled.Play(); // a disabled source stays silent
        Assert.False(disabled.IsPlaying);
        disabled.Enabled = true;
        disabled.Play();
        Assert.True(disabled.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_it_and_changing_loop_or_filter_reopens_the_voice_in_place()
    {
        var s = NewSource(Clip(5f));
        s.Play();
        Host.RunFrames(2);
        // Looping is part of the options a voice is opened with, so a change needs a new voice. It
        // starts at 0.2, the position reached before the change.
        s.Loop = true;
        Host.Step();
        Assert.True(_device.Voices[0].Disposed);
        Assert.True(_device.Voices[1].Options.Loop);
        Assert.Equal(["start 0.2"], _device.Voices[1].Calls);

        var filter = s.SceneObject.Attach<HighPass>();
        Host.Step();
        var filtered = _device.Voices[2];
        // Loop is still on from the step above, so both options are true.
        Assert.Equal(new VoiceOptions(true, true), filtered.Options);
        Assert.Equal(10000f, filtered.Mix.HighPassHz);
        Assert.Equal(10f, filtered.Mix.HighPassQ);
        // Switching the filter off opens a fourth voice, without filtering and with the corner
        // back at 0.
        filter.Enabled = false;
        Host.Step();
        Assert.False(_device.Voices[3].Options.Filtered);
        Assert.Equal(0f, _device.Voices[3].Mix.HighPassHz);

        s.Clip = Clip(1f, "other");
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_clone_starts_silent_with_the_settings_and_plays_on_its_own()
    {
        var s = NewSource(Clip(5f));
        s.Volume = 0.3f;
        s.NearDistance = 4f;
        s.Play();
        s.PlayClipOnce(Clip(1f));
        Host.RunFrames(2);
        // Cloned while the source is playing at 0.2 s with a one-shot running, to show that
        // settings are carried over but playback is not.
        var copy = World.Clone(s.SceneObject).Get<SoundSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Equal(4f, copy.NearDistance);
        copy.Play();
        Host.Step();
        Assert.Equal(0.1f, copy.Time, 3);
        Assert.Equal(0.3f, s.Time, 3);
    }

    [Fact]
    public void Swapping_devices_restarts_what_plays_and_closes_the_old_device()
    {
        var s = NewSource(Clip(5f), loop: true);
        s.Play();
        Host.RunFrames(3);
        var next = new RecordingAudioDevice();
        // The old device and its voice are closed within this call. The new voice starts at 0.3,
        // so the position is held by the source and not lost with the device.
        AudioSystem.For(Host).UseDevice(next);
        Assert.True(_device.Disposed);
        Assert.True(_device.Voices[0].Disposed);
        Host.Step();
        Assert.Equal(["start 0.3"], next.Voices[0].Calls);
    }

    [Fact]
    public void Headless_hosts_play_silently_without_errors()
    {
        // The restart must come before the sources are made, so that they belong to the new host,
        // which has the silent device.
        var host = Restart();
        using var log = Log.Capture();
        var s = NewSource(SoundRecipes.Beep());
        s.Positional = 1f;
        s.SceneObject.Attach<HighPass>();
        s.Play();
        s.PlayClipOnce(SoundRecipes.Click());
        // Five frames give 0.5 s, which has to cover both sounds for the source to count as
        // finished below.
        host.RunFrames(5);
        Assert.IsType<NullAudioDevice>(AudioSystem.For(host).Device);
        Assert.False(s.IsPlaying);
        Assert.Empty(log.Entries);
    }
}
