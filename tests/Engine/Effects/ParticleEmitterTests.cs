/*
 * Steps ParticleEmitter at 0.1 s a frame and checks how many particles live, where they are and
 * whether the emitter still plays. Particles arrive in two ways that the tests keep apart: the
 * rate, which needs a playing emitter, Emitting on and scaled time, and Emit, which adds a burst
 * at once. Tests of bursts turn Emitting off so that the rate cannot disturb their counts.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Effects;

public sealed class ParticleEmitterTests : SceneFixture
{
    public ParticleEmitterTests() : base(frameTime: 0.1f) { }

    /// <summary>
    /// The long lifetime and zero variation keep counts and motion exact. The setup runs after
    /// these defaults, so a test can override them, and before any frame is stepped.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var o = new SceneObject("fx");
        var e = o.Attach<ParticleEmitter>();
        e.StartLifetime = 100f;
        e.StartVariation = 0f;
        setup?.Invoke(e);
        return e;
    }

    [Theory]
    [InlineData(20f, 10, 20)]  // 1 s at 20 per second
    [InlineData(2.5f, 10, 2)]  // fractions carry over: 2.5 in 1 s is 2 so far
    [InlineData(2.5f, 20, 5)]
    [InlineData(0f, 10, 0)]
    public void Rate_emission_counts_over_scaled_time(float rate, int frames, int expected)
    {
        // At 2.5 per second a 0.1 s frame owes 0.25 of a particle, so one falls due every fourth
        // frame. Rounding down per frame without a carry would never emit.
        var e = Emitter(x => x.RatePerSecond = rate);
        Host.RunFrames(frames);
        Assert.Equal(expected, e.LiveCount);
    }

    [Fact]
    public void Emission_off_stop_and_time_scale_zero_emit_nothing_but_bursts_still_come()
    {
        var e = Emitter(x => x.RatePerSecond = 50f);
        e.Emitting = false;
        Host.RunFrames(5);
        Assert.Equal(0, e.LiveCount);
        // Emitting only shuts off the rate; unlike Stop, it leaves the emitter playing.
        Assert.True(e.IsPlaying);

        e.Emitting = true;
        Timing.Scale = 0f;
        Host.RunFrames(5);
        Assert.Equal(0, e.LiveCount);
        // Time has to run again, or the check of Stop would pass just because the clock stood
        // still.
        Timing.Scale = 1f;

        e.Stop();
        Host.RunFrames(5);
        Assert.False(e.IsPlaying);
        // Particles here live 100 s, so a total of exactly 7 also shows that the five frames after
        // Stop added none.
        e.Emit(7);
        Assert.Equal(7, e.LiveCount); // a burst needs no play
    }

    [Fact]
    public void Particles_expire_after_their_lifetime()
    {
        var e = Emitter(x => { x.Emitting = false; x.StartLifetime = 0.5f; });
        e.Emit(10);
        // The checks sit at 0.4 s and 0.6 s, either side of the 0.5 s lifetime, so float error in
        // the summed frame times cannot decide the result.
        Host.RunFrames(4); // 0.4 s
        Assert.Equal(10, e.LiveCount);
        Host.RunFrames(2); // 0.6 s
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void Live_particles_are_capped_at_two_thousand_and_the_set_maximum()
    {
        var e = Emitter(x => { x.Emitting = false; x.MaxCount = 5000; });
        // The setter clamps, so 5000 reads back as the shared maximum.
        Assert.Equal(ParticleEmitter.MaxParticles, e.MaxCount);
        e.Emit(1500);
        // The second burst is cut to the 500 places left instead of being refused whole.
        e.Emit(1500);
        Assert.Equal(2000, e.LiveCount);
        e.RatePerSecond = 1000f;
        e.Emitting = true;
        // The rate owes 300 particles over these 0.3 s, and the full emitter drops them all.
        Host.RunFrames(3);
        Assert.Equal(2000, e.LiveCount);

        var small = Emitter(x => { x.Emitting = false; x.MaxCount = 10; });
        small.Emit(50);
        Assert.Equal(10, small.LiveCount);
    }

    [Fact]
    public void Gravity_pulls_down_and_the_vertical_multiplier_scales_the_lifetime_velocity()
    {
        // Straight up at 10 m/s from the origin, for one second.
        void Up(ParticleEmitter x)
        {
            x.Emitting = false;
            x.StartSpeed = 10f;
            // With no spread the particle keeps to the forward axis, so its Y alone describes the
            // flight.
            x.ConeAngle = 0f;
        }
        var falling = Emitter(x => { Up(x); x.GravityScale = 1f; });
        // A turn of -90 degrees about X points forward along +Y. It comes before Emit so that the
        // particle leaves upwards.
        falling.Transform.Rotation = Rotations.FromEuler(-90f, 0f, 0f);
        // StartSpeed is set back to 0 after Up has set it to 10, so only the lifetime velocity
        // moves this particle.
        var rising = Emitter(x => { Up(x); x.StartSpeed = 0f; x.LifetimeVelocity = new Vector3(0f, 5f, 0f); x.VerticalSpeedScale = 1f / 2.5f; });
        falling.Emit(1);
        rising.Emit(1);
        Assert.True(falling.Transform.Forward.Y > 0.999f);

        Host.RunFrames(10);

        // Semi-implicit steps of 0.1 s: y = Σ (10 − 9.81·0.1·k)·0.1 for k = 1..10.
        float expected = 0f;
        // The sum gives 10 - 0.0981 * 55 = 4.60 m, while the exact parabola gives 5.10 m. Two
        // decimals tell them apart, so changing the integration order breaks this check.
        for (int k = 1; k <= 10; k++) expected += (10f - 9.81f * 0.1f * k) * 0.1f;
        Assert.Equal(expected, falling.Live[0].Position.Y, 2);
        // After one second the speed is 10 - 9.81 = 0.19 m/s, just short of the top.
        Assert.True(falling.Live[0].Velocity.Y < 0.2f);
        Assert.Equal(2f, rising.Live[0].Position.Y, 3); // 5 / 2.5 m/s for 1 s
    }

    [Fact]
    public void Local_particles_ride_with_the_emitter_and_world_ones_stay()
    {
        var local = Emitter(x => { x.Emitting = false; x.StartSpeed = 0f; x.Space = SimulationSpace.Local; });
        var world = Emitter(x => { x.Emitting = false; x.StartSpeed = 0f; });
        local.Emit(1);
        world.Emit(1);
        // The emitters move only after both particles were born at the origin with no speed, so
        // any shift comes from the emitter's own move.
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 0f), local.WorldPosition(local.Live[0]));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Live[0]));
    }

    [Fact]
    public void A_non_looping_play_emits_for_its_duration_then_ends_when_the_last_particle_dies()
    {
        var e = Emitter(x => { x.RatePerSecond = 10f; x.Looping = false; x.Duration = 0.5f; x.StartLifetime = 1f; });
        // Half a second at 10 per second gives 5 particles. After 1 s none has reached its 1 s
        // lifetime, as the first was born a frame in, so the emitter counts as playing though
        // emission is over.
        Host.RunFrames(10);
        Assert.Equal(5, e.LiveCount);
        Assert.True(e.IsPlaying);
        // The last particle is born at about 0.5 s and dies at about 1.5 s; these frames reach 1.6
        // s.
        Host.RunFrames(6);
        Assert.Equal(0, e.LiveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_clone_starts_empty_and_plays_on_creation()
    {
        var template = new SceneObject("smoke template") { Active = false };
        var e = template.Attach<ParticleEmitter>();
        e.RatePerSecond = 10f;
        var source = Emitter(x => x.Emitting = false);
        source.Emit(30);

        // The source holds 30 live particles, so a count of 0 shows that the clone takes the
        // settings but not the particles.
        var copy = World.Clone(source.SceneObject).Get<ParticleEmitter>()!;
        Assert.Equal(0, copy.LiveCount);
        var fromTemplate = World.Clone(template);
        fromTemplate.Active = true;
        Assert.True(fromTemplate.Get<ParticleEmitter>()!.IsPlaying);
        Host.RunFrames(10);
        Assert.Equal(10, fromTemplate.Get<ParticleEmitter>()!.LiveCount);
        // The inactive template has emitted nothing itself over the same ten frames.
        Assert.Equal(0, e.LiveCount);
    }
}
