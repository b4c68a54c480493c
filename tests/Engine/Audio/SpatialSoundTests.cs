using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Audio;

public sealed class SpatialSoundTests : SceneFixture
{
    public SpatialSoundTests() : base(frameTime: 0.1f) { }

    [Theory]
    [InlineData(0f, 5f, 50f, 1f)]        // at the source
    [InlineData(3f, 5f, 50f, 1f)]        // inside the near distance
    [InlineData(10f, 5f, 50f, 0.5f)]     // twice the near distance
    [InlineData(25f, 5f, 50f, 0.2f)]
    [InlineData(50f, 5f, 50f, 0.1f)]     // at the far distance
    [InlineData(400f, 5f, 50f, 0.1f)]    // held beyond it
    [InlineData(30f, 0f, 0.5f, 1f)]      // near 0: no falloff
    [InlineData(30f, 0f, 0f, 1f)]
    [InlineData(8f, 4f, 2f, 1f)]         // far inside near: held at the near distance
    public void Rolloff(float distance, float near, float far, float gain) =>
        Assert.Equal(gain, SpatialSound.Rolloff(distance, near, far), 5);

    [Fact]
    public void Pan_follows_the_listeners_right_hand()
    {
        Assert.Equal(1f, SpatialSound.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(3, 0, 0)), 5);
        Assert.Equal(-1f, SpatialSound.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(-3, 0, 0)), 5);
        Assert.Equal(0f, SpatialSound.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 9)), 5);
        Assert.Equal(0f, SpatialSound.Pan(Vector3.Zero, Vector3.UnitX, Vector3.Zero)); // on top of the listener

        // Through the system: a listener turned to face +x has its right towards −z.
        var camera = new SceneObject("camera");
        camera.Attach<SoundListener>();
        camera.Transform.Position = new Vector3(10, 0, 0);
        camera.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 90, 0));
        var right = Source(new Vector3(10, 0, -5), positional: 1f);
        var left = Source(new Vector3(10, 0, 5), positional: 1f);
        var flat = Source(new Vector3(10, 0, -5), positional: 0f);
        Host.Step();
        Assert.True(right.LastMix.Pan > 0.99f, $"{right.LastMix.Pan}");
        Assert.True(left.LastMix.Pan < -0.99f, $"{left.LastMix.Pan}");
        Assert.Equal(0f, flat.LastMix.Pan);
        Assert.Equal(new Vector3(10, 0, 0), Listener.Position);
    }

    [Fact]
    public void Distance_gain_blends_with_the_positional_amount_and_the_listener_defaults_to_the_origin()
    {
        var full = Source(new Vector3(0, 0, 10), positional: 1f, near: 5f, far: 50f);
        var half = Source(new Vector3(0, 0, 10), positional: 0.5f, near: 5f, far: 50f);
        var flat = Source(new Vector3(0, 0, 1000), positional: 0f, near: 5f, far: 50f);
        Host.Step();
        Assert.Equal(0.5f, full.LastMix.Volume, 4);
        Assert.Equal(0.75f, half.LastMix.Volume, 4);
        Assert.Equal(1f, flat.LastMix.Volume, 4);
    }

    [Theory]
    [InlineData(20f, 0f, 1f, true)]    // source approaching a still listener
    [InlineData(-20f, 0f, 1f, false)]  // source receding
    [InlineData(0f, 20f, 1f, true)]    // listener approaching a still source
    [InlineData(0f, -20f, 1f, false)]  // listener receding
    public void Doppler_sign(float sourceSpeedTowards, float listenerSpeedTowards, float scale, bool higher)
    {
        // Source at the origin, listener 100 m up +z; "towards" speeds are along the line between them.
        var factor = SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, sourceSpeedTowards),
            new Vector3(0, 0, 100), new Vector3(0, 0, -listenerSpeedTowards), scale);
        Assert.Equal(higher, factor > 1f);
        Assert.InRange(factor, 0.9f, 1.1f);
    }

    [Fact]
    public void Doppler_is_scaled_and_clamped()
    {
        var far = new Vector3(0, 0, 100);
        float full = SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, 34.3f), far, Vector3.Zero, 1f);
        Assert.Equal(343f / (343f - 34.3f), full, 4);
        float half = SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, 34.3f), far, Vector3.Zero, 0.5f);
        Assert.Equal(343f / (343f - 17.15f), half, 4);
        Assert.Equal(1f, SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, 34.3f), far, Vector3.Zero, 0f));
        Assert.Equal(1f, SpatialSound.Doppler(Vector3.Zero, new Vector3(50, 0, 0), far, Vector3.Zero, 1f)); // crossing
        Assert.Equal(2f, SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, 300f), far, Vector3.Zero, 1f));
        Assert.Equal(2f, SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, 500f), far, Vector3.Zero, 1f)); // past the speed of sound
        Assert.Equal(0.5f, SpatialSound.Doppler(Vector3.Zero, new Vector3(0, 0, -600f), far, Vector3.Zero, 1f));
    }

    [Fact]
    public void A_passing_source_rises_then_falls_and_a_flat_one_never_shifts()
    {
        new SceneObject("camera").Attach<SoundListener>();
        var car = Source(new Vector3(-50, 0, 5), positional: 1f, clipSeconds: 100f, loop: true);
        var radio = Source(new Vector3(-50, 0, 5), positional: 0f, clipSeconds: 100f, loop: true);
        car.DopplerScale = 1f;
        var pitches = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            car.Transform.Position += new Vector3(5, 0, 0); // 50 m/s across the listener's view
            radio.Transform.Position = car.Transform.Position;
            Host.Step();
            pitches.Add(car.LastMix.Pitch);
            Assert.Equal(1f, radio.LastMix.Pitch);
        }
        Assert.True(pitches[2] > 1.1f, $"{pitches[2]}");
        Assert.True(pitches[^1] < 0.9f, $"{pitches[^1]}");

        // A jump is not a motion: teleporting the car does not shift its pitch.
        car.Transform.Position = new Vector3(0, 0, 5000);
        Host.Step();
        Assert.Equal(1f, car.LastMix.Pitch);
        // The clock moves with the shift: the car has played more than it would at pitch 1 on the way in.
        Assert.NotEqual(radio.Time, car.Time);
    }

    private static SoundSource Source(Vector3 position, float positional, float near = 1f, float far = 500f, float clipSeconds = 5f, bool loop = false)
    {
        var o = new SceneObject("source");
        o.Transform.Position = position;
        var s = o.Attach<SoundSource>();
        s.Clip = SoundClip.Silence("clip", clipSeconds, 1000);
        s.Positional = positional;
        s.NearDistance = near;
        s.FarDistance = far;
        s.Loop = loop;
        s.Play();
        return s;
    }
}
