using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    private const float TractionControlStrength = 3f;

    /// <summary>The vehicle controller on the body, with the bike's engine figures and sounds and the rim sparks.</summary>
    private static void Controller(SceneObject root, Transform com, SceneObject chassis, BikeSpec spec)
    {
        float half = spec.Wheelbase / 2f;
        var controller = root.Attach<ZKV_CarControllerV3>();
        controller.COM = com;
        controller.chassis = chassis;
        controller._wheelTypeChoise = ZKV_CarControllerV3.WheelType.RWD;
        controller.maxspeed = spec.TopSpeed;
        controller.engineTorque = spec.Torque;
        controller.brakeTorque = spec.Torque;
        controller.steerAngle = spec.SteerAngle;
        // Traction control holds a spinning rear near its best slip instead of letting it run away.
        controller.TCSStrength = spec.TractionControl ?? TractionControlStrength;
        controller.totalGears = spec.Gears;
        controller.gearShiftingDelay = spec.GearDelay;
        controller.useNOS = true;
        controller.useTurbo = true;
        controller.turboLevelMultiplier = 1f;
        controller.engineStartClip = SoundBank.EngineStart(spec.Id);
        controller.engineClipOn = SoundBank.EngineOn(spec.Id, spec.EngineHz);
        controller.engineClipOff = SoundBank.EngineOff(spec.Id, spec.EngineHz);
        controller.engineClipIdle = SoundBank.EngineIdle(spec.Id, spec.EngineHz);
        controller.rimSparkleRL = Effect(root, "Rim Sparks L", new Vector3(-spec.TyreWidth / 2f, 0.02f, -half));
        controller.rimSparkleRR = Effect(root, "Rim Sparks R", new Vector3(spec.TyreWidth / 2f, 0.02f, -half));
    }

    /// <summary>Rim sparks at the rear axle: an emitter that stays quiet until the vehicle switches it on.</summary>
    private static EffectSwitch Effect(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var sparks = o.Attach<ParticleEmitter>();
        sparks.PlayOnCreate = false;
        sparks.Emitting = false;
        sparks.Blend = ParticleBlend.Additive;
        sparks.RatePerSecond = 80f;
        sparks.StartLifetime = 0.35f;
        sparks.StartSpeed = 4f;
        sparks.StartSize = 0.06f;
        sparks.GravityScale = 1f;
        sparks.ConeAngle = 40f;
        sparks.InitialColor = new Color(1f, 0.8f, 0.35f, 1f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        return o.Attach<EffectSwitch>();
    }

    /// <summary>The trigger-zone dispatcher with its water splash, hidden until the bike rides into water.</summary>
    private static void Collision(SceneObject root)
    {
        var collision = root.Attach<CarCollision>();
        var water = new SceneObject("Water Splash", root);
        var splash = water.Attach<ParticleEmitter>();
        splash.InitialColor = new Color(0.8f, 0.9f, 1f, 0.7f);
        splash.StartSpeed = 3f;
        splash.RatePerSecond = 60f;
        water.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        water.Active = false;
        collision.waterObj = water;
    }
}
