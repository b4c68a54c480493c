using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The motorcycle test template ("CarPrefabs/900_Car"): a body on a front and a rear ray wheel, with
/// every link the controller takes from its CarKeeper and StockCarProperties.
/// </summary>
public static class TestBike
{
    public const string CarId = "900";
    public const float Mass = 250f;
    public const float WheelRadius = 0.32f;
    public const float Wheelbase = 1.4f;
    /// <summary>The tyres' peak rolling grip, on the surface table's stiffness.</summary>
    public const float LongGripPeak = 4.5f;

    public static SceneObject Build()
    {
        var root = new SceneObject(CarId + "_Car");
        var body = root.Attach<PhysicsBody>();
        body.Mass = Mass;
        var hull = root.Attach<ColliderBox>();
        hull.Size = new Vector3(0.45f, 0.5f, 1.5f);
        hull.Center = new Vector3(0f, 0.65f, 0f);

        var entry = root.Attach<StockCarProperties>();
        entry.carID = CarId;
        entry.stockTorque = 2000f;
        entry.stockTopSpeed = 220f;
        entry.stockHandling = 0.1f;
        entry.stockGearDelay = 0.35f;
        entry.stockOffroadAbility = 1f;
        entry.stockCarViewDistance = 6f;
        entry.crossBike = false;
        entry.carType = "Bike";
        entry.fuelType = "Petrol";
        entry.weight = Mass;

        var paint = new Material("Bike Paint") { Tint = new Color(0.85f, 0.12f, 0.1f) };
        var dark = new Material("Bike Dark") { Tint = new Color(0.12f, 0.12f, 0.13f) };
        var chrome = new Material("Bike Chrome") { Tint = new Color(0.75f, 0.76f, 0.8f) };
        var rider = new Material("Rider") { Tint = new Color(0.15f, 0.2f, 0.45f) };

        new SceneObject("c", root).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var com = new SceneObject("COM", root).Transform;
        com.LocalPosition = new Vector3(0f, 0.45f, 0f);

        var chassis = new SceneObject("Chassis", root);
        VisualParts.Add(chassis, "Tank", Primitives.Box(new Vector3(0.32f, 0.28f, 0.6f)), paint, new Vector3(0f, 0.85f, 0.15f));
        VisualParts.Add(chassis, "Seat", Primitives.Box(new Vector3(0.28f, 0.12f, 0.55f)), dark, new Vector3(0f, 0.86f, -0.38f));
        VisualParts.Add(chassis, "Engine", Primitives.Box(new Vector3(0.3f, 0.32f, 0.45f)), chrome, new Vector3(0f, 0.5f, 0f));
        VisualParts.Add(chassis, "Tail", Primitives.Box(new Vector3(0.22f, 0.14f, 0.4f)), paint, new Vector3(0f, 0.9f, -0.72f));
        VisualParts.Add(chassis, "Rider Body", Primitives.Capsule(0.2f, 0.8f), rider, new Vector3(0f, 1.25f, -0.2f)).Transform.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);
        VisualParts.Add(chassis, "Rider Head", Primitives.Sphere(0.15f), dark, new Vector3(0f, 1.7f, -0.05f));

        var keeper = root.Attach<CarKeeper>();
        keeper.skidAudioPitch = 1f;

        var frontModel = WheelModel(root, "Front Wheel Model", new Vector3(0f, WheelRadius, Wheelbase / 2f), dark, chrome);
        var rearModel = WheelModel(root, "Rear Wheel Model", new Vector3(0f, WheelRadius, -Wheelbase / 2f), dark, chrome);
        keeper.frontWheelTransform = frontModel;
        keeper.rearWheelTransform = rearModel;
        keeper.frontWheelCollider = Wheel(root, "Front Wheel", new Vector3(0f, 0.45f, Wheelbase / 2f));
        keeper.rearWheelCollider = Wheel(root, "Rear Wheel", new Vector3(0f, 0.45f, -Wheelbase / 2f));

        var fork = new SceneObject("Front Pivot", root);
        fork.Transform.LocalPosition = new Vector3(0f, WheelRadius, Wheelbase / 2f);
        VisualParts.Add(fork, "Fork", Primitives.Box(new Vector3(0.06f, 0.75f, 0.06f)), chrome, new Vector3(0f, 0.36f, -0.1f)).Transform.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);
        keeper.frontPivot = fork.Transform;

        var bar = new SceneObject("Handlebar", root);
        bar.Transform.LocalPosition = new Vector3(0f, 1.08f, 0.5f);
        VisualParts.Add(bar, "Bar", Primitives.Box(new Vector3(0.7f, 0.05f, 0.05f)), dark, Vector3.Zero);
        keeper.frontSteerParent = bar;

        var controller = root.Attach<ZKV_CarControllerV3>();
        controller.COM = com;
        controller.chassis = chassis;
        controller.maxspeed = 220f;
        controller.engineTorque = 2000f;
        controller.brakeTorque = 2000f;
        controller.useNOS = true;
        controller.useTurbo = true;
        controller.turboLevelMultiplier = 1f;
        controller.engineStartClip = TestRideSounds.EngineStart;
        controller.engineClipOn = TestRideSounds.EngineOn;
        controller.engineClipOff = TestRideSounds.EngineOff;
        controller.engineClipIdle = TestRideSounds.EngineIdle;
        controller.rimSparkleRL = Effect(root, "Rim Sparks L");
        controller.rimSparkleRR = Effect(root, "Rim Sparks R");

        root.Attach<CarCollision>();
        return root;
    }

    private static Transform WheelModel(SceneObject root, string name, Vector3 position, Material tyre, Material rim)
    {
        var model = new SceneObject(name, root);
        model.Transform.LocalPosition = position;
        var tyreMesh = VisualParts.Add(model, "Tyre", Primitives.Cylinder(WheelRadius, 0.14f, 24), tyre, Vector3.Zero);
        tyreMesh.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        var hub = VisualParts.Add(model, "Rim", Primitives.Box(new Vector3(0.16f, WheelRadius * 1.3f, 0.08f)), rim, Vector3.Zero);
        hub.Name = "Rim";
        return model.Transform;
    }

    private static ZKV_WheelCollider Wheel(SceneObject root, string name, Vector3 position)
    {
        var node = new SceneObject(name, root);
        node.Transform.LocalPosition = position;
        var ray = node.Attach<RayWheel>();
        ray.Radius = WheelRadius;
        ray.Travel = 0.2f;
        ray.SpringRate = 40000f;
        ray.DamperRate = 3000f;
        ray.TargetFraction = 0.5f;
        ray.SpinDamping = 1f;
        // Tyre forces act at the height of the centre of mass, so cornering does not tip the bike out of its lean.
        ray.ForceLift = 0.4f;
        // The one rear tyre carries all of the drive and the boost: a sport tyre's curve peaks well above the
        // road stiffness of the shipped surface table.
        ray.LongGrip = new GripCurve(0.2f, LongGripPeak, 0.6f, 0.8f * LongGripPeak, 1f);
        ray.LatGrip = new GripCurve(0.15f, 1f, 0.5f, 0.8f, 1f);
        return node.Attach<ZKV_WheelCollider>();
    }

    private static EffectSwitch Effect(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        // Tyre smoke: quiet until the vehicle switches it on.
        var smoke = o.Attach<ParticleEmitter>();
        smoke.PlayOnCreate = false;
        smoke.Emitting = false;
        smoke.RatePerSecond = 40f;
        smoke.StartLifetime = 1.2f;
        smoke.StartSpeed = 0.6f;
        smoke.StartSize = 0.35f;
        smoke.EndSizeScale = 3f;
        smoke.InitialColor = new Color(0.85f, 0.85f, 0.85f, 0.55f);
        smoke.EndColor = new Color(0.85f, 0.85f, 0.85f, 0f);
        return o.Attach<EffectSwitch>();
    }
}
