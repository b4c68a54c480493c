/*
 * Checks what CarCollision does when the car meets a score box, an explosive or a solid wall. Each
 * test places the object at or near the car, sets the velocity and runs a few steps, then reads
 * the effects from the body, the rig's Menu, which records score calls and crashes, and the
 * CarCollision fields. The body is non-kinematic, since jolts and blasts are judged by its
 * velocity.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class BoxAndContactTests : IDisposable
{
    /// <summary>
    /// Not readonly because the TNT test swaps in a fresh rig for each blast; Dispose then releases
    /// the latest one.
    /// </summary>
    private DriveRig _rig = new(kinematic: false);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The emitter sits on a child, not on the burst's root, which is why the test looks for it
    /// through Children[0].
    /// </summary>
    private static void RegisterBurst(string path) => Content.Register(path, () =>
    {
        var o = new SceneObject("Burst");
        new SceneObject("Particles", o).Attach<ParticleEmitter>();
        return o;
    });

    [Theory]
    [InlineData("pointbox", "StreetShowPointUp")]
    [InlineData("antibox", "StreetShowPointDown")]
    public void A_box_bursts_with_the_speed_jolts_the_car_back_plays_the_clip_and_scores(string tag, string call)
    {
        RegisterBurst(CarCollision.PointBoxPath);
        RegisterBurst(CarCollision.AntiBoxPath);
        var controller = new SceneObject("Controller").Attach<ZKV_CarControllerV3>();
        _rig.Collision.zkvController = controller;
        controller.speed = 50f;
        // Turned away from the default heading so that the burst's yaw and the jolt's direction
        // can be seen to follow the car.
        _rig.Car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var clip = SoundClip.Silence("impact", 0.1f);
        _rig.Menu.boxImpactClip = clip;
        _rig.Menu.effectAudioSource = new SceneObject("Effects").Attach<SoundSource>();

        var box = DriveRig.Zone(tag, new Vector3(0f, 0f, 0f));
        // An unusual scale, so that finding it on the burst shows it was taken from the box.
        box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        _rig.Car.Transform.Position = Vector3.Zero;
        _rig.Body.Velocity = Vector3.Zero;
        _rig.Step(2);

        Assert.False(box.IsAlive);
        var burst = _rig.Collision.g!;
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), burst.Transform.LocalScale);
        Assert.Equal(90f, burst.Transform.EulerDegrees.Y, 2);
        Assert.Equal(20f, burst.Transform.Children[0].SceneObject.Get<ParticleEmitter>()!.VerticalSpeedScale, 4);
        // Backwards along the car, which faces +x.
        Assert.True(_rig.Body.Velocity.X < -1f, $"jolted back: {_rig.Body.Velocity}");
        Assert.True(_rig.Menu.effectAudioSource.IsPlaying);
        var scored = Assert.Single(_rig.Menu.entryCalls);
        // The argument is 300 for both tags; only the called name tells a gain from a loss.
        Assert.Equal((call, (object?)300), (scored.Name, scored.Argument));
    }

    [Fact]
    public void Tnt_blasts_the_car_away_from_its_centre_and_big_tnt_harder_without_a_crash_report()
    {
        float Blast(string tag)
        {
            _rig.Dispose();
            _rig = new DriveRig(kinematic: false);
            // The charge lies on the −x side of the car, so a push away from it shows as a
            // positive X velocity.
            DriveRig.Zone(tag, new Vector3(-1.5f, 0f, 0f));
            _rig.Car.Transform.Position = Vector3.Zero;
            _rig.Body.Velocity = Vector3.Zero;
            _rig.Step(2);
            return _rig.Body.Velocity.X;
        }
        float small = Blast("tnt");
        // Must be read before the next Blast, which replaces the rig and its Menu. Only the small
        // charge reports a crash, once, with 50.
        Assert.Equal([50f], _rig.Menu.Crashes);
        float big = Blast("bigTnt");
        Assert.Empty(_rig.Menu.Crashes);
        Assert.True(small > 0f && big > small * 2f, $"tnt {small}, big {big}");
    }

    /// <summary>(menu open, grounded, other tag) → touched.</summary>
    [Theory]
    [InlineData(false, false, "Untagged", true)]
    [InlineData(false, false, "destructibleProp", false)]
    [InlineData(false, true, "Untagged", false)]
    [InlineData(true, false, "Untagged", false)]
    public void A_solid_hit_in_the_air_spoils_the_jump(bool menu, bool grounded, string tag, bool touched)
    {
        // The first row is the one case that counts: menu closed, car airborne, ordinary tag. Each
        // other row changes just one of these and must leave touched false.
        TheManager.menu = menu;
        _rig.Collision.grounded = grounded;
        var wall = new SceneObject("Wall") { Tag = tag };
        // The wall is 0.5 thick and centred at 0.6, so its near face is at x = 0.35, in the path
        // of a car moving at 3 along +x.
        wall.Transform.Position = new Vector3(0.6f, 0f, 0f);
        wall.Attach<ColliderBox>().Size = new Vector3(0.5f, 4f, 4f);
        _rig.Car.Transform.Position = Vector3.Zero;
        _rig.Body.Velocity = new Vector3(3f, 0f, 0f);
        _rig.Step(3);
        Assert.Equal(touched, _rig.Collision.touched);
    }
}
