/*
 * Checks tyre smoke, skid trails and skid sound by calling WheelEffects directly, with no car
 * engine deciding when a wheel slips. Fixture builds the car, a test steps once so the components
 * start, then it calls EmitTyreSmoke, EndSkidTrail or the audio methods and inspects the result. A
 * trail begins as a child of its wheel and moves to a shared holder object when the slip ends,
 * where its remaining life runs out. That holder is kept in a static field, so the tests depend on
 * the statics being reset between them.
 */
using System.Numerics;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Physics;
using Torvix.RaceKit;

namespace Torvix.Tests.RaceKit;

/// <summary>The wheel effects on a small fixture: a car object with wheels, an emitter and the shipped trail template.</summary>
public sealed class SkidEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own host. The rig also registers
    /// the race kit's content, which must happen before Fixture loads the trail template.
    /// </summary>
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The car has no physics body, so it hangs at height 5 and the wheel positions stay exact.
    /// Wheel 0 sits at (0.8, 0.3, 1.3) and wheel 1 at (-0.8, 0.3, 0.8) relative to it. Smoke is
    /// null when no emitter is asked for.
    /// </summary>
    private static (SceneObject Car, WheelEffects[] Wheels, ParticleEmitter? Smoke) Fixture(bool emitter = true, int wheels = 2)
    {
        var car = new SceneObject("Fixture Car");
        car.Transform.Position = new Vector3(0f, 5f, 0f);
        ParticleEmitter? smoke = null;
        if (emitter)
        {
            var o = new SceneObject("Smoke", car);
            smoke = o.Attach<ParticleEmitter>();
            // Without speed or variation a puff stays where it was emitted and can be compared
            // with the contact point.
            smoke.StartSpeed = 0f;
            smoke.StartVariation = 0f;
        }
        var list = new WheelEffects[wheels];
        for (int i = 0; i < wheels; i++)
        {
            var node = new SceneObject("Wheel " + i, car);
            node.Transform.LocalPosition = new Vector3(i == 0 ? 0.8f : -0.8f, 0.3f, 1.3f - i * 0.5f);
            node.Attach<RayWheel>().Radius = 0.3f;
            var fx = node.Attach<WheelEffects>();
            fx.skidTrailTemplate = Content.Load<SceneObject>(RaceKitContent.SkidTrailPath);
            node.Attach<SoundSource>().Clip = SoundClip.Silence("skid", 1f);
            list[i] = fx;
        }
        return (car, list, smoke);
    }

    /// <summary>
    /// Read anew at each use, because a scene reload replaces the holder.
    /// </summary>
    private static Transform? Holder() => WheelEffects.skidTrailsDetachedParent;

    [Fact]
    public void Two_wheels_slipping_in_one_step_give_two_puffs_at_their_contact_points_and_two_trails()
    {
        var (_, wheels, smoke) = Fixture();
        _rig.Step();
        // The emitter must not run by itself, or its own particles would mix with the puffs
        // counted below.
        Assert.False(smoke!.IsPlaying);
        wheels[0].EmitTyreSmoke();
        wheels[1].EmitTyreSmoke();
        var puffs = smoke.Live.ToArray();
        Assert.Equal(2, puffs.Length);
        for (int i = 0; i < 2; i++)
        {
            // The contact point is one wheel radius below the centre: 5 + 0.3 - 0.3 puts it at
            // height 5.
            var contact = wheels[i].Transform.Position - new Vector3(0f, 0.3f, 0f);
            Assert.True(Vector3.Distance(contact, puffs[i].Position) < 1e-4f, $"puff {i} at {puffs[i].Position}");
            Assert.True(wheels[i].skidding);
            Assert.Same(wheels[i].Transform, wheels[i].skidTrail!.Parent);
            Assert.Equal(new Vector3(0f, -0.3f, 0f), wheels[i].skidTrail!.LocalPosition);
            Assert.NotNull(wheels[i].skidTrail!.SceneObject.Get<SkidTrail>());
        }
        Assert.NotSame(wheels[0].skidTrail, wheels[1].skidTrail);
        // Still slipping: more puffs, no more trails.
        wheels[0].EmitTyreSmoke();
        Assert.Equal(3, smoke.LiveCount);
        Assert.Equal(2, World.All<SkidTrail>().Count);
    }

    [Theory]
    // m_PersistTime shorter than 10 s wins; otherwise the 10 s of the detach do.
    [InlineData(4f, 4f)]
    [InlineData(25f, 10f)]
    public void Slip_grip_slip_gives_a_second_trail_and_the_detached_one_goes_at_the_earlier_time(float persist, float expectedLife)
    {
        var (_, wheels, _) = Fixture(wheels: 1);
        var fx = wheels[0];
        _rig.Step();
        fx.EmitTyreSmoke();
        var first = fx.skidTrail!;
        first.SceneObject.Get<SkidTrail>()!.m_PersistTime = persist;
        // The trail spends a second on the wheel first, to show that its life counts from the
        // detach. With a persist time of 4, counting from creation would end it 3 s after the
        // detach, yet it must still be alive at 3.9.
        _rig.Seconds(1f);
        var placed = first.Position;
        fx.EndSkidTrail();
        Assert.False(fx.skidding);
        Assert.Same(Holder(), first.Parent);
        // Moving to the holder changes the parent but must not shift the marks in the world.
        Assert.Equal(placed, first.Position);
        fx.EmitTyreSmoke();
        var second = fx.skidTrail!;
        Assert.NotSame(first, second);
        Assert.Same(fx.Transform, second.Parent);

        _rig.Seconds(expectedLife - 0.1f);
        Assert.True(first.SceneObject.IsAlive);
        _rig.Seconds(0.2f);
        Assert.False(first.SceneObject.IsAlive);
        // The second trail is older than the limit by now, but it still hangs on its wheel, so its
        // life has not begun to run.
        Assert.True(second.SceneObject.IsAlive);
        // Removing it again, or ending a trail twice, does nothing.
        World.Delete(first.SceneObject);
        fx.EndSkidTrail();
        fx.EndSkidTrail();
        _rig.Step();
    }

    [Fact]
    public void The_holder_is_made_once_per_scene_and_again_after_a_reload()
    {
        const string scene = "Skid Fixture";
        Scenes.Register(scene, () => Fixture());
        _rig.Host.LoadScene(scene);
        _rig.Step();
        var holder = Holder();
        Assert.NotNull(holder);
        Assert.Equal(WheelEffects.DetachedHolderName, holder!.SceneObject.Name);
        Assert.Null(holder.Parent);
        // A second car in the same scene brings two more wheels, and these must reuse the holder
        // they find.
        Fixture();
        _rig.Step();
        Assert.Same(holder, Holder());
        Assert.Equal(1, CountNamed(WheelEffects.DetachedHolderName));

        _rig.Host.LoadScene(scene);
        _rig.Step();
        // The reload destroys the old holder while the static field outlives the scene, so the
        // wheels have to replace a dead reference as well as a null one.
        Assert.False(holder.SceneObject.IsAlive);
        Assert.NotSame(holder, Holder());
        Assert.True(Holder()!.SceneObject.IsAlive);
        Assert.Equal(1, CountNamed(WheelEffects.DetachedHolderName));
    }

    /// <summary>
    /// Counts live objects only, so a holder destroyed by the reload is left out.
    /// </summary>
    private int CountNamed(string name) => _rig.Host.LiveObjects.Count(o => o.IsAlive && o.Name == name);

    [Fact]
    public void Without_an_emitter_the_wheel_warns_with_its_object_and_still_makes_trails()
    {
        using var log = Log.Capture();
        var (_, wheels, _) = Fixture(emitter: false, wheels: 1);
        _rig.Step();
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // The text is compared whole, leading space and spelling included, so a change to the
        // message has to be made here too.
        Assert.Equal(" no particle system found on car to generete smoke particles", warning.Text);
        Assert.Same(wheels[0].SceneObject, warning.Context);
        wheels[0].EmitTyreSmoke();
        Assert.True(wheels[0].skidding);
        Assert.NotNull(wheels[0].skidTrail);
        wheels[0].EndSkidTrail();
        // The wheel keeps its reference to the trail after the slip ends, which is why the new
        // parent can be read through it.
        Assert.Same(Holder(), wheels[0].skidTrail!.Parent);
    }

    [Fact]
    public void A_trail_on_a_wheel_without_a_parent_counts_as_detached_at_once()
    {
        var wheel = new SceneObject("Loose Wheel");
        wheel.Attach<RayWheel>().Radius = 0.3f;
        var fx = wheel.Attach<WheelEffects>();
        fx.skidTrailTemplate = Content.Load<SceneObject>(RaceKitContent.SkidTrailPath);
        _rig.Step();
        fx.EmitTyreSmoke();
        var trail = fx.skidTrail!;
        Assert.Same(wheel.Transform, trail.Parent);
        // EndSkidTrail has not been called, so the 10 s limit of the detach plays no part. The
        // template's persist time alone sets the end, checked 0.1 s before and after.
        _rig.Seconds(SkidTrailTemplate.PersistTime - 0.1f);
        Assert.True(trail.SceneObject.IsAlive);
        _rig.Seconds(0.2f);
        Assert.False(trail.SceneObject.IsAlive);
        // Ending a trail that is already gone is harmless, and the next slip makes a new one.
        fx.EndSkidTrail();
        fx.EmitTyreSmoke();
        Assert.True(fx.skidTrail!.SceneObject.IsAlive);
    }

    [Fact]
    public void Skid_sound_plays_and_stops_with_its_flag()
    {
        var (_, wheels, _) = Fixture(wheels: 1);
        _rig.Step();
        var source = wheels[0].SceneObject.Get<SoundSource>()!;
        // No frame runs between the calls and the checks, so the flag and the source must change
        // together at once.
        wheels[0].PlayAudio();
        Assert.True(wheels[0].playingAudio);
        Assert.True(source.IsPlaying);
        wheels[0].StopAudio();
        Assert.False(wheels[0].playingAudio);
        Assert.False(source.IsPlaying);
    }
}
