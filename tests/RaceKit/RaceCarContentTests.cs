/*
 * Checks that the race cars' content holds the parts and values the driving code uses, and that
 * the test ground can be driven from the keyboard. The template tests load a car by its path and
 * inspect it without running a frame; the last test loads a scene into the rig's host, presses
 * scripted keys and reads the engine after some seconds. The test framework creates a new instance
 * of the class for each test and each theory row, so the rig is built anew and disposed every
 * time.
 */
using Torvix.Assets.RaceKit;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Input;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.RaceKit;

namespace Torvix.Tests.RaceKit;

/// <summary>The race cars' templates and the test ground, checked as data.</summary>
public sealed class RaceCarContentTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// One row per entry in RaceCars.All, so a car added there goes through the template checks
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Cars() => [.. Enumerable.Range(0, RaceCars.All.Length)];

    [Fact]
    public void There_are_four_cars_each_in_its_own_colour() =>
        Assert.Equal(4, RaceCars.All.Select(c => c.Paint).Distinct().Count());

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_race_car_carries_what_its_engine_and_effects_need(int index)
    {
        var car = Content.Load<SceneObject>(RaceKitContent.CarPath(index))!;
        Assert.NotNull(car);
        var engine = car.Get<CarEngine>()!;
        var body = car.Get<PhysicsBody>()!;
        Assert.InRange(body.Mass, 1100f, 1300f);
        Assert.NotEmpty(car.GetAll<ColliderBox>());

        // The three arrays share one order: front right, front left, rear right, rear left. Index
        // i must mean the same wheel in each, and the position checks below rely on it too.
        RayWheel[] colliders = [engine._wheelCollider_Fr!, engine._wheelCollider_Fl!, engine._wheelCollider_Rr!, engine._wheelCollider_Rl!];
        WheelEffects[] effects = [engine._wheelEffects_Fr!, engine._wheelEffects_Fl!, engine._wheelEffects_Rr!, engine._wheelEffects_Rl!];
        Transform[] meshes = [engine._FRWheel!, engine._FLWheel!, engine._RRWheel!, engine._RLWheel!];
        Assert.Equal(4, car.FindAllInSubtree<RayWheel>(includeInactive: true).Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.NotNull(colliders[i]);
            Assert.Same(colliders[i].SceneObject, effects[i].SceneObject);
            var skid = effects[i].SceneObject.Get<SoundSource>();
            Assert.NotNull(skid?.Clip);
            Assert.True(skid!.Loop);
            Assert.NotEmpty(meshes[i].SceneObject.FindAllInSubtree<MeshVisual>(includeInactive: true));
            var trail = effects[i].skidTrailTemplate;
            Assert.NotNull(trail?.Get<SkidTrail>());
            Assert.NotNull(trail!.Get<TrailRibbon>());
        }
        // Front wheels on the right of the car's centre line are on +x, rear behind the front.
        Assert.True(colliders[0].Transform.LocalPosition.X > 0f && colliders[1].Transform.LocalPosition.X < 0f);
        Assert.True(colliders[2].Transform.LocalPosition.Z < colliders[0].Transform.LocalPosition.Z);

        Assert.NotNull(engine._engineTorqueCurve);
        Assert.True(engine._engineTorqueCurve!.Count >= 2);
        // Gear 0 is used as well, for reversing, so the ratios need the indices 0 to TopGear, one
        // entry more than TopGear.
        Assert.True(engine._gearRatios.Length >= CarEngine.TopGear + 1);
        Assert.Equal(180f, engine._topSpeed);
        Assert.NotNull(car.FindInSubtree<ParticleEmitter>(includeInactive: true));
        Assert.NotNull(engine._centerOfMass);
        Assert.True(engine._centerOfMass!.LocalPosition.Y < colliders[0].Transform.LocalPosition.Y);
        Assert.NotNull(engine.brakeEffects);
        Assert.NotNull(engine.reverseEffect);
        // The template itself carries no CarControl; the car found in the test ground scene does
        // have one.
        Assert.Null(car.FindInSubtree<CarControl>(includeInactive: true));

        bool cockpit = index == 0;
        Assert.Equal(cockpit, engine.steeringWheel is not null);
        Assert.Equal(cockpit, engine.SpeedNeedle is not null && engine.RpmNeedle is not null);
        // With equal ends the needle would have no range to turn through.
        if (cockpit) Assert.NotEqual(engine.SpeedNeedleRotateRange.X, engine.SpeedNeedleRotateRange.Y);
    }

    [Fact]
    public void The_test_ground_runs_car_0_from_the_arrow_keys()
    {
        _rig.Host.LoadScene(RaceTestGroundScene.Name);
        _rig.Step();
        var engine = World.First<CarEngine>()!;
        Assert.NotNull(engine.SceneObject.Get<CarControl>());
        Assert.True(engine._isPlayer);
        Assert.NotNull(Cameras.Main);
        // Gives the car a second to settle before its position is taken as the start.
        _rig.Seconds(1f);
        var start = engine.Transform.Position;
        var keys = (ScriptedInputDevice)_rig.Host.InputDevice;
        keys.Press(Key.Up);
        _rig.Seconds(3f);
        Assert.True(engine.GetCurrentMPS() > 5f, $"{engine.GetCurrentMPS():F1} m/s");
        keys.Press(Key.Right);
        _rig.Seconds(0.5f);
        Assert.True(engine._wheelColliers[0].SteerDegrees > 0f);
        // Both keys are let go before Down is pressed, so that the brake input is not mixed with
        // the accelerator.
        keys.Release(Key.Up, Key.Right);
        keys.Press(Key.Down);
        _rig.Seconds(1f);
        Assert.True(engine.BrakeInput > 0.9f);
        Assert.True(engine.brakeEffects!.Active);
        Assert.True(engine.Transform.Position.Z > start.Z + 10f);
    }
}
