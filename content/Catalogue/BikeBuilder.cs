using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// Builds a bike template "CarPrefabs/{id}_Car" from primitives: frame, tank, seat, fork, handlebar, exhaust,
/// wheels with rims, tyres and discs, lights and a rider, on a body with two ray wheels, carrying every component
/// and link the car assembly and the controller read. The painted parts use the shared car materials.
/// </summary>
public static class BikeBuilder
{
    public static string TemplatePath(string id) => TheManager.CarTemplatePath(id);
    public static string PartsPath(string id) => "CarPartsSimple/" + id + "_PartsSimple";

    /// <summary>Per-bike materials that are not shared: frame and trim, seat, chrome, rider suit and skin.</summary>
    private sealed record Looks(Material Paint, Material Trim, Material Dark, Material Chrome, Material Seat, Material Suit, Material Glove,
        Material Helmet, Material Rim, Material Tyre, Material Disk, Material Caliper, Material Screen, Material Lamp, Material BrakeLight);

    private static Looks LooksOf(BikeSpec spec) => new(
        CarMaterials.Shared("carpaint_main"),
        new Material(spec.Id + " Trim") { Tint = spec.Trim },
        new Material(spec.Id + " Frame") { Tint = new Color(0.13f, 0.13f, 0.14f) },
        Chromed(spec.Id),
        new Material(spec.Id + " Seat") { Tint = new Color(0.1f, 0.09f, 0.09f) },
        new Material(spec.Id + " Suit") { Tint = spec.RiderSuit },
        new Material(spec.Id + " Gloves") { Tint = new Color(0.08f, 0.08f, 0.08f) },
        CarMaterials.Shared("helmet"),
        CarMaterials.Shared("rim"),
        CarMaterials.Shared("tire_side"),
        CarMaterials.Shared("disk"),
        CarMaterials.Shared("caliper"),
        CarMaterials.Shared("carpaint_windows"),
        new Material(spec.Id + " Lamp", ShaderRegistry.ByName("Unlit/Texture")) { Tint = new Color(1f, 0.97f, 0.85f) },
        Content.Load<Material>(CarMaterials.BrakeLightPath(spec.Id)) ?? new Material("BrakeLight"));

    private static Material Chromed(string id)
    {
        var m = new Material(id + " Chrome") { Tint = new Color(0.78f, 0.79f, 0.82f) };
        m.Glossiness = 0.9f;
        m.Metallic = 0.9f;
        return m;
    }

    public static SceneObject Build(BikeSpec spec)
    {
        var looks = LooksOf(spec);
        float r = spec.WheelRadius, half = spec.Wheelbase / 2f;
        var root = new SceneObject(spec.Id + "_Car");
        var body = root.Attach<PhysicsBody>();
        body.Mass = spec.BodyMass;
        body.AngularDamping = 0.5f;
        var hull = root.Attach<ColliderBox>();
        hull.Size = new Vector3(0.45f, 0.5f, spec.Wheelbase + 0.1f);
        hull.Center = new Vector3(0f, 0.65f, 0f);

        Catalogue(root.Attach<StockCarProperties>(), spec);

        new SceneObject("c", root).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var com = new SceneObject("COM", root).Transform;
        com.LocalPosition = new Vector3(0f, spec.CenterOfMassHeight, spec.CenterOfMassForward);

        var chassis = new SceneObject("Chassis", root);
        var parts = new SceneObject("Parts", chassis);
        BodyParts(parts, spec, looks);
        var figure = Rider(chassis, spec, looks, out var head, out var leftGrip, out var rightGrip);

        var keeper = root.Attach<CarKeeper>();
        keeper.skidAudioPitch = 1f;
        keeper.updateEnginePitch = true;
        keeper.enginePitch = [1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.1f];
        keeper.riderHead = head;
        keeper.headLightSteer = true;

        // The visible wheels under one holder, which some camera views hide; it sits on the root's pose, so the
        // models keep the local poses the controller turns.
        var wheels = new SceneObject("Wheel Transforms", root);
        var frontModel = WheelModel(wheels, "Front Wheel Model", new Vector3(0f, r, half), spec, looks, front: true);
        var rearModel = WheelModel(wheels, "Rear Wheel Model", new Vector3(0f, r, -half), spec, looks, front: false);
        keeper.frontWheelTransform = frontModel;
        keeper.rearWheelTransform = rearModel;
        keeper.wheelTransforms = wheels;
        keeper.frontWheelCollider = Wheel(root, "Front Wheel", new Vector3(0f, WheelMountHeight, half), spec, front: true);
        keeper.rearWheelCollider = Wheel(root, "Rear Wheel", new Vector3(0f, WheelMountHeight, -half), spec, front: false);

        var fork = new SceneObject("Front Pivot", root);
        fork.Transform.LocalPosition = new Vector3(0f, r, half);
        Fork(fork, spec, looks);
        keeper.frontPivot = fork.Transform;
        keeper.frontPivot2 = new SceneObject("Front Pivot 2", root).Transform;
        keeper.frontPivot2.LocalPosition = new Vector3(0f, 0.9f, half - 0.25f);
        keeper.rearPivot = new SceneObject("Rear Pivot", root).Transform;
        keeper.rearPivot.LocalPosition = new Vector3(0f, r, -half);

        var bar = Handlebar(root, spec, looks, leftGrip, rightGrip);
        keeper.frontSteerParent = bar;

        keeper.hoodCameraTransform = Node(root, "Hood Camera", new Vector3(0f, 1.35f, 0.1f)).Transform;
        keeper.insideCameraTransform = Node(chassis, "Inside Camera", new Vector3(0f, 1.55f, -0.1f)).Transform;
        keeper.speedArrow = Needle(bar, "Speed Arrow", new Vector3(-0.06f, 0.08f, -0.05f), looks);
        keeper.rpmArrow = Needle(bar, "Rpm Arrow", new Vector3(0.06f, 0.08f, -0.05f), looks);
        keeper.shadowProjector = Shadow(root, spec);

        var flares = root.Attach<LensFlaresArray>();
        Lights(chassis, spec, looks, flares);

        var controller = root.Attach<ZKV_CarControllerV3>();
        controller.COM = com;
        controller.chassis = chassis;
        controller._wheelTypeChoise = ZKV_CarControllerV3.WheelType.RWD;
        controller.maxspeed = spec.TopSpeed;
        controller.engineTorque = spec.Torque;
        controller.brakeTorque = spec.Torque;
        controller.steerAngle = spec.SteerAngle;
        // Traction control holds a spinning rear near its best slip instead of letting it run away.
        controller.TCSStrength = TractionControlStrength;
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

        var collision = root.Attach<CarCollision>();
        var water = new SceneObject("Water Splash", root);
        var splash = water.Attach<ParticleEmitter>();
        splash.InitialColor = new Color(0.8f, 0.9f, 1f, 0.7f);
        splash.StartSpeed = 3f;
        splash.RatePerSecond = 60f;
        water.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        water.Active = false;
        collision.waterObj = water;

        var hands = figure.Attach<HandIK>();
        hands.leftHandTarget = leftGrip;
        hands.rightHandTarget = rightGrip;

        var partKeeper = root.Attach<PartKeeperSimple>();
        partKeeper.partsParentPosition = parts;
        partKeeper.wheelPositions = WheelMounts(parts, spec);
        partKeeper.roofScoopPosition = Node(parts, "Roof Scoop Position", new Vector3(0f, 1f, 0.2f)).Transform;
        return root;
    }

    /// <summary>The menu parts set: the body parts and the four wheel mounts, with no physics.</summary>
    public static SceneObject BuildParts(BikeSpec spec)
    {
        var looks = LooksOf(spec);
        var root = new SceneObject(spec.Id + "_PartsSimple");
        var parts = new SceneObject("Parts", root);
        BodyParts(parts, spec, looks);
        WheelModel(parts, "Front Wheel Model", new Vector3(0f, spec.WheelRadius, spec.Wheelbase / 2f), spec, looks, front: true);
        WheelModel(parts, "Rear Wheel Model", new Vector3(0f, spec.WheelRadius, -spec.Wheelbase / 2f), spec, looks, front: false);
        var keeper = root.Attach<PartKeeperSimple>();
        keeper.partsParentPosition = parts;
        keeper.wheelPositions = WheelMounts(parts, spec);
        keeper.roofScoopPosition = Node(parts, "Roof Scoop Position", new Vector3(0f, 1f, 0.2f)).Transform;
        return root;
    }

    private static void Catalogue(StockCarProperties e, BikeSpec spec)
    {
        e.carID = spec.Id;
        e.requiredLevel = spec.RequiredLevel;
        e.price = spec.Price;
        e.diamondPrice = spec.DiamondPrice;
        e.stockColor = spec.Paint;
        e.stockBodySoftness = 0.7f;
        e.stockRimColor = new Color(0.72f, 0.73f, 0.76f);
        e.stockTireSizeID = "010";
        e.stockTireType = "Standard";
        e.stockRimID = "000";
        e.crossBike = spec.CrossBike;
        e.stockTorque = spec.Torque;
        e.stockTopSpeed = spec.TopSpeed;
        e.stockHandling = spec.Handling;
        e.stockTireTime = 1f;
        e.stockDurability = 1f;
        e.stockTransmissionType = "Manual";
        e.stockGearDelay = spec.GearDelay;
        // The garage bars measure against the best bike.
        var best = BikeCatalogue.Bikes[^1];
        e.stockAccelerationMenu = spec.Torque / best.Torque;
        e.stockTopSpeedMenu = spec.TopSpeed / best.TopSpeed;
        e.stockHandlingMenu = spec.Handling / best.Handling;
        e.stockRimMetallic = 0.8f;
        e.stockRimSoftness = 0.6f;
        e.stockWindowColor = new Color(0.2f, 0.25f, 0.3f, 0.45f);
        e.stockBuildType = spec.Style.ToString();
        e.stockCamber = 0f;
        e.stockSuspensionHeight = 0.2f;
        e.stockCarAttraction = spec.RequiredLevel;
        e.stockLevelPointMultiplier = spec.LevelPointMultiplier;
        e.stockFrontLightColor = new Color(1f, 0.97f, 0.85f);
        e.stockRearLightColor = new Color(0.85f, 0.06f, 0.05f);
        e.stockCarViewDistance = spec.ViewDistance;
        e.stockCaliperColor = new Color(0.8f, 0.12f, 0.1f);
        e.stockOffroadAbility = spec.OffroadAbility;
        e.aerodynamicMultiplier = spec.Style == BikeStyle.Sport ? 1.2f : 1f;
        e.carType = "Motorcycle";
        e.fuelType = "Petrol";
        e.weight = spec.Weight;
        e.stockFrontPositionX = 0f;
        e.stockRearPositionX = 0f;
        e.headLensStrenght = 1f;
    }

    // ---- body ----

    private static void BodyParts(SceneObject parts, BikeSpec spec, Looks l)
    {
        float half = spec.Wheelbase / 2f, r = spec.WheelRadius;
        // Frame rails from the steering head to the swing-arm pivot, and the swing arm to the rear axle.
        var head = new Vector3(0f, 0.98f, half - 0.32f);
        var pivot = new Vector3(0f, 0.5f, -0.18f);
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            Tube(parts, "Frame Rail", head + new Vector3(x * 0.5f, 0f, 0f), pivot + new Vector3(x, 0f, 0f), 0.05f, l.Dark);
            Tube(parts, "Swing Arm", pivot + new Vector3(x * 1.1f, 0f, 0f), new Vector3(x * 1.3f, r, -half), 0.045f, l.Trim);
        }
        Tube(parts, "Down Tube", head + new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.32f, 0.2f), 0.05f, l.Dark);
        // Engine block and cylinders.
        VisualParts.Add(parts, "Engine", Primitives.Box(new Vector3(0.3f, 0.3f, 0.42f)), l.Chrome, new Vector3(0f, 0.42f, 0.06f));
        VisualParts.Add(parts, "Cylinders", Primitives.Box(new Vector3(0.26f, 0.22f, 0.2f)), l.Dark, new Vector3(0f, 0.64f, 0.18f)).Transform.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);

        switch (spec.Style)
        {
            case BikeStyle.Commuter:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.3f, 0.22f, 0.46f)), l.Paint, new Vector3(0f, 0.9f, 0.18f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.26f, 0.1f, 0.6f)), l.Seat, new Vector3(0f, 0.88f, -0.32f));
                VisualParts.Add(parts, "Side Cover", Primitives.Box(new Vector3(0.3f, 0.16f, 0.3f)), l.Paint, new Vector3(0f, 0.74f, -0.25f));
                VisualParts.Add(parts, "Rack", Primitives.Box(new Vector3(0.28f, 0.03f, 0.3f)), l.Chrome, new Vector3(0f, 0.92f, -0.72f));
                Exhaust(parts, new Vector3(0.16f, 0.36f, 0.1f), new Vector3(0.18f, 0.42f, -0.7f), 0.045f, l);
                break;
            case BikeStyle.Trail:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.3f, 0.22f, 0.4f)), l.Paint, new Vector3(0f, 0.98f, 0.2f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.22f, 0.09f, 0.85f)), l.Seat, new Vector3(0f, 1.02f, -0.25f));
                VisualParts.Add(parts, "Tail Fender", Primitives.Box(new Vector3(0.2f, 0.03f, 0.55f)), l.Trim, new Vector3(0f, 1.0f, -0.78f)).Transform.LocalEulerDegrees = new Vector3(-12f, 0f, 0f);
                VisualParts.Add(parts, "Number Plate", Primitives.Box(new Vector3(0.28f, 0.26f, 0.03f)), l.Trim, new Vector3(0f, 1.05f, half - 0.2f)).Transform.LocalEulerDegrees = new Vector3(-15f, 0f, 0f);
                VisualParts.Add(parts, "Side Panel", Primitives.Box(new Vector3(0.32f, 0.2f, 0.32f)), l.Paint, new Vector3(0f, 0.86f, -0.3f));
                Exhaust(parts, new Vector3(0.13f, 0.6f, 0.15f), new Vector3(0.17f, 0.92f, -0.72f), 0.05f, l);
                break;
            case BikeStyle.Naked:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.36f, 0.26f, 0.5f)), l.Paint, new Vector3(0f, 0.95f, 0.15f)).Transform.LocalEulerDegrees = new Vector3(6f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.26f, 0.1f, 0.45f)), l.Seat, new Vector3(0f, 0.9f, -0.34f));
                VisualParts.Add(parts, "Tail", Primitives.Box(new Vector3(0.2f, 0.14f, 0.36f)), l.Paint, new Vector3(0f, 0.98f, -0.68f)).Transform.LocalEulerDegrees = new Vector3(-14f, 0f, 0f);
                VisualParts.Add(parts, "Radiator", Primitives.Box(new Vector3(0.34f, 0.28f, 0.04f)), l.Dark, new Vector3(0f, 0.7f, 0.38f));
                Exhaust(parts, new Vector3(0.12f, 0.3f, 0.1f), new Vector3(0.16f, 0.5f, -0.55f), 0.06f, l);
                break;
            case BikeStyle.Cafe:
                VisualParts.Add(parts, "Tank", Primitives.Capsule(0.17f, 0.62f), l.Paint, new Vector3(0f, 0.96f, 0.15f)).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.25f, 0.09f, 0.42f)), l.Seat, new Vector3(0f, 0.9f, -0.3f));
                VisualParts.Add(parts, "Seat Cowl", Primitives.Box(new Vector3(0.26f, 0.16f, 0.22f)), l.Paint, new Vector3(0f, 0.96f, -0.6f));
                VisualParts.Add(parts, "Headlight Shell", Primitives.Cylinder(0.11f, 0.12f, 16), l.Chrome, new Vector3(0f, 1.0f, half - 0.18f)).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
                foreach (float x in new[] { -0.15f, 0.15f })
                    Exhaust(parts, new Vector3(x, 0.36f, 0.12f), new Vector3(x * 1.2f, 0.44f, -0.72f), 0.045f, l);
                break;
            case BikeStyle.Cruiser:
                VisualParts.Add(parts, "Tank", Primitives.Capsule(0.19f, 0.66f), l.Paint, new Vector3(0f, 0.88f, 0.2f)).Transform.LocalEulerDegrees = new Vector3(95f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.36f, 0.1f, 0.42f)), l.Seat, new Vector3(0f, 0.72f, -0.22f));
                VisualParts.Add(parts, "Pillion", Primitives.Box(new Vector3(0.26f, 0.08f, 0.26f)), l.Seat, new Vector3(0f, 0.8f, -0.55f));
                VisualParts.Add(parts, "Rear Fender", Primitives.Box(new Vector3(0.28f, 0.12f, 0.7f)), l.Paint, new Vector3(0f, spec.WheelRadius + 0.28f, -spec.Wheelbase / 2f)).Transform.LocalEulerDegrees = new Vector3(-8f, 0f, 0f);
                VisualParts.Add(parts, "V Twin", Primitives.Box(new Vector3(0.22f, 0.36f, 0.42f)), l.Chrome, new Vector3(0f, 0.6f, 0.12f));
                foreach (float y in new[] { 0.32f, 0.42f })
                    Exhaust(parts, new Vector3(0.17f, y, 0.25f), new Vector3(0.19f, y + 0.04f, -0.9f), 0.05f, l);
                VisualParts.Add(parts, "Screen", Primitives.Box(new Vector3(0.5f, 0.38f, 0.02f)), l.Screen, new Vector3(0f, 1.38f, half - 0.25f)).Transform.LocalEulerDegrees = new Vector3(-15f, 0f, 0f);
                break;
            case BikeStyle.Sport:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.36f, 0.22f, 0.44f)), l.Paint, new Vector3(0f, 0.98f, 0.1f)).Transform.LocalEulerDegrees = new Vector3(8f, 0f, 0f);
                VisualParts.Add(parts, "Fairing", Primitives.Box(new Vector3(0.44f, 0.42f, 0.6f)), l.Paint, new Vector3(0f, 0.78f, 0.42f)).Transform.LocalEulerDegrees = new Vector3(-12f, 0f, 0f);
                VisualParts.Add(parts, "Nose", Primitives.Box(new Vector3(0.32f, 0.2f, 0.3f)), l.Trim, new Vector3(0f, 1.03f, 0.66f)).Transform.LocalEulerDegrees = new Vector3(-25f, 0f, 0f);
                VisualParts.Add(parts, "Belly Pan", Primitives.Box(new Vector3(0.38f, 0.16f, 0.7f)), l.Trim, new Vector3(0f, 0.33f, 0.15f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.24f, 0.08f, 0.32f)), l.Seat, new Vector3(0f, 0.96f, -0.3f));
                VisualParts.Add(parts, "Tail", Primitives.Box(new Vector3(0.22f, 0.18f, 0.5f)), l.Paint, new Vector3(0f, 1.02f, -0.62f)).Transform.LocalEulerDegrees = new Vector3(-16f, 0f, 0f);
                VisualParts.Add(parts, "Screen", Primitives.Box(new Vector3(0.3f, 0.2f, 0.02f)), l.Screen, new Vector3(0f, 1.16f, 0.6f)).Transform.LocalEulerDegrees = new Vector3(-50f, 0f, 0f);
                Exhaust(parts, new Vector3(0.12f, 0.32f, 0.0f), new Vector3(0.16f, 0.62f, -0.55f), 0.065f, l);
                break;
        }
        // Mudguard over the front wheel (turns with nothing; the fork carries its own on the trail bike).
        if (spec.Style != BikeStyle.Trail)
            VisualParts.Add(parts, "Front Fender", Primitives.Box(new Vector3(spec.TyreWidth + 0.04f, 0.03f, 0.5f)), spec.Style == BikeStyle.Cruiser ? l.Paint : l.Trim,
                new Vector3(0f, r * 2f + 0.05f, half));
    }

    private static void Exhaust(SceneObject parts, Vector3 from, Vector3 to, float radius, Looks l)
    {
        Tube(parts, "Exhaust Pipe", from, to, radius, l.Chrome);
        var dir = Vector3.Normalize(to - from);
        Tube(parts, "Silencer", to - dir * 0.28f, to + dir * 0.05f, radius * 1.7f, l.Dark);
    }

    private static void Fork(SceneObject fork, BikeSpec spec, Looks l)
    {
        float r = spec.WheelRadius;
        float rake = spec.Style == BikeStyle.Cruiser ? 32f : spec.Style == BikeStyle.Sport ? 22f : 25f;
        float length = 0.98f - r + (spec.Style == BikeStyle.Trail ? 0.15f : 0.05f);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rake * MathF.PI / 180f);
        foreach (float x in new[] { -spec.TyreWidth / 2f - 0.04f, spec.TyreWidth / 2f + 0.04f })
        {
            var top = Vector3.Transform(new Vector3(0f, length, 0f), lean) + new Vector3(x, 0f, 0f);
            Tube(fork, "Fork Leg", new Vector3(x, 0f, 0f), top, 0.032f, spec.Style == BikeStyle.Sport ? l.Trim : l.Chrome);
        }
        if (spec.Style == BikeStyle.Trail)
            VisualParts.Add(fork, "High Fender", Primitives.Box(new Vector3(spec.TyreWidth + 0.05f, 0.03f, 0.55f)), l.Trim, new Vector3(0f, r + 0.16f, 0.03f));
    }

    private static SceneObject Handlebar(SceneObject root, BikeSpec spec, Looks l, Transform leftGrip, Transform rightGrip)
    {
        var (height, width, forward) = spec.Style switch
        {
            BikeStyle.Sport => (1.02f, 0.52f, 0.2f),
            BikeStyle.Cafe => (1.0f, 0.56f, 0.25f),
            BikeStyle.Cruiser => (1.3f, 0.8f, 0.32f),
            BikeStyle.Trail => (1.25f, 0.8f, 0.42f),
            _ => (1.12f, 0.68f, 0.38f),
        };
        var bar = new SceneObject("Handlebar", root);
        bar.Transform.LocalPosition = new Vector3(0f, height, spec.Wheelbase / 2f - forward);
        VisualParts.Add(bar, "Bar", Primitives.Box(new Vector3(width, 0.035f, 0.035f)), l.Dark, Vector3.Zero);
        foreach (float x in new[] { -1f, 1f })
            VisualParts.Add(bar, "Grip", Primitives.Box(new Vector3(0.11f, 0.045f, 0.045f)), l.Seat, new Vector3(x * (width / 2f - 0.05f), 0f, 0f));
        VisualParts.Add(bar, "Dash", Primitives.Box(new Vector3(0.22f, 0.1f, 0.06f)), l.Dark, new Vector3(0f, 0.07f, -0.02f)).Transform.LocalEulerDegrees = new Vector3(-30f, 0f, 0f);
        foreach (float x in new[] { -1f, 1f })
            VisualParts.Add(bar, "Mirror", Primitives.Box(new Vector3(0.1f, 0.06f, 0.02f)), l.Chrome, new Vector3(x * (width / 2f - 0.08f), 0.18f, 0.02f));
        leftGrip.AttachTo(bar.Transform, false);
        leftGrip.LocalPosition = new Vector3(-(width / 2f - 0.05f), 0f, 0f);
        rightGrip.AttachTo(bar.Transform, false);
        rightGrip.LocalPosition = new Vector3(width / 2f - 0.05f, 0f, 0f);
        return bar;
    }

    private static Transform Needle(SceneObject bar, string name, Vector3 at, Looks l)
    {
        var pivot = Node(bar, name, at);
        VisualParts.Add(pivot, "Needle", Primitives.Box(new Vector3(0.005f, 0.035f, 0.004f)), l.Lamp, new Vector3(0f, 0.015f, 0f));
        return pivot.Transform;
    }

    private static SceneObject Shadow(SceneObject root, BikeSpec spec)
    {
        var o = new SceneObject("Shadow Projector", root);
        o.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        o.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        var decal = o.Attach<GroundDecal>();
        decal.HalfSize = spec.Wheelbase * 0.75f;
        decal.Material = new Material(spec.Id + " Shadow", ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = new Color(0f, 0f, 0f, 0.55f) };
        return o;
    }

    private static void Lights(SceneObject chassis, BikeSpec spec, Looks l, LensFlaresArray flares)
    {
        float half = spec.Wheelbase / 2f;
        var headAt = spec.Style switch
        {
            BikeStyle.Sport => new Vector3(0f, 1.02f, 0.8f),
            BikeStyle.Trail => new Vector3(0f, 1.08f, half - 0.1f),
            BikeStyle.Cruiser => new Vector3(0f, 1.1f, half - 0.08f),
            _ => new Vector3(0f, 1.0f, half - 0.1f),
        };
        var tailAt = new Vector3(0f, spec.Style == BikeStyle.Cruiser ? 0.82f : 0.98f, -half - 0.1f);
        VisualParts.Add(chassis, "Headlight", Primitives.Cylinder(0.08f, 0.04f, 14), l.Lamp, headAt).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        VisualParts.Add(chassis, "Tail Light", Primitives.Box(new Vector3(0.14f, 0.05f, 0.03f)), l.BrakeLight, tailAt);
        flares.headlights = Group(chassis, "Head Lights", Lens.Front, (headAt + new Vector3(0f, 0f, 0.05f), new Color(1f, 0.96f, 0.85f), 1f));
        flares.brakelights = Group(chassis, "Brake Lights", Lens.Rear, (tailAt + new Vector3(0f, 0f, -0.03f), new Color(1f, 0.1f, 0.05f), 1f));
        flares.backlights = Group(chassis, "Back Lights", Lens.Rear, (tailAt + new Vector3(0f, 0f, -0.03f), new Color(0.8f, 0.05f, 0.03f), 0.5f));
        flares.reverselights = Group(chassis, "Reverse Lights", Lens.Rear, (tailAt + new Vector3(0f, -0.05f, -0.03f), Color.White, 0.5f));
        var amber = new Color(1f, 0.6f, 0.1f);
        flares.indicators = Group(chassis, "Indicators", Lens.None,
            (headAt + new Vector3(-0.18f, -0.05f, -0.05f), amber, 0.6f), (headAt + new Vector3(0.18f, -0.05f, -0.05f), amber, 0.6f),
            (tailAt + new Vector3(-0.15f, 0f, 0.02f), amber, 0.6f), (tailAt + new Vector3(0.15f, 0f, 0.02f), amber, 0.6f));
        flares.brakelights.Active = false;
        flares.reverselights.Active = false;
        flares.indicators.Active = false;
        flares.headlights.Active = false;
    }

    /// <summary>Which fade a light's flare takes: the head lens, the rear lens, or none (indicators blink at full strength).</summary>
    private enum Lens { None, Front, Rear }

    private static SceneObject Group(SceneObject parent, string name, Lens lens, params (Vector3 At, Color Colour, float Brightness)[] lights)
    {
        var group = new SceneObject(name, parent);
        foreach (var (at, colour, brightness) in lights)
        {
            var f = new SceneObject(name + " Flare", group);
            f.Transform.LocalPosition = at;
            var flare = f.Attach<FlareSprite>();
            flare.Color = colour;
            flare.Brightness = brightness;
            flare.Radius = 40f;
            if (lens == Lens.Front) f.Attach<FrontLens>();
            else if (lens == Lens.Rear) f.Attach<RearLensFlare>();
        }
        return group;
    }

    // ---- wheels ----

    private static Transform WheelModel(SceneObject root, string name, Vector3 position, BikeSpec spec, Looks l, bool front)
    {
        var model = new SceneObject(name, root);
        model.Transform.LocalPosition = position;
        float r = spec.WheelRadius, w = spec.TyreWidth;
        var axle = new Vector3(0f, 0f, 90f);
        VisualParts.Add(model, "Tyre", Primitives.Cylinder(r, w, 28), l.Tyre, Vector3.Zero).Transform.LocalEulerDegrees = axle;
        VisualParts.Add(model, "Rim", Primitives.Cylinder(r * 0.74f, w + 0.01f, 28), l.Rim, Vector3.Zero).Transform.LocalEulerDegrees = axle;
        VisualParts.Add(model, "Hub", Primitives.Cylinder(0.06f, w + 0.05f, 12), l.Chrome, Vector3.Zero).Transform.LocalEulerDegrees = axle;
        for (int k = 0; k < 3; k++)
        {
            var spoke = VisualParts.Add(model, "Spoke", Primitives.Box(new Vector3(w * 0.5f, r * 1.42f, 0.035f)), l.Dark, Vector3.Zero);
            spoke.Transform.LocalEulerDegrees = new Vector3(k * 60f, 0f, 0f);
        }
        VisualParts.Add(model, "Disk", Primitives.Cylinder(r * 0.55f, 0.012f, 24), l.Disk, new Vector3(w / 2f + 0.02f, 0f, 0f)).Transform.LocalEulerDegrees = axle;
        // Calipers do not turn with the wheel in life; on this model they ride with it, small enough not to show.
        var caliper = VisualParts.Add(model, "Caliper", Primitives.Box(new Vector3(0.04f, 0.1f, 0.06f)), l.Caliper, new Vector3(w / 2f + 0.04f, r * 0.45f, front ? -0.05f : 0.05f));
        caliper.Tag = "caliper";
        return model.Transform;
    }

    private const float TractionControlStrength = 3f;

    private const float WheelMountHeight = 0.45f, WheelTravel = 0.2f, WheelTargetFraction = 0.5f, WheelSag = 0.025f;

    /// <summary>Each wheel's spring: half the body's weight sinks it <see cref="WheelSag"/> past its rest point.</summary>
    public static float WheelSpring(BikeSpec spec) => spec.BodyMass * 9.81f / 2f / WheelSag;

    /// <summary>A little under critical damping for half the body on one spring.</summary>
    private static float WheelDamper(BikeSpec spec) => 1.6f * MathF.Sqrt(WheelSpring(spec) * spec.BodyMass / 2f);

    /// <summary>
    /// Height of the centre of mass over the ground with the bike at rest: the wheels' mounts less the
    /// suspension's extension under half the weight each, less the wheel radius.
    /// </summary>
    public static float CenterOfMassOverGround(BikeSpec spec)
    {
        float compression = WheelTargetFraction * WheelTravel + WheelSag;
        float ground = WheelMountHeight - (WheelTravel - compression) - spec.WheelRadius;
        return spec.CenterOfMassHeight - ground;
    }

    private static ZKV_WheelCollider Wheel(SceneObject root, string name, Vector3 position, BikeSpec spec, bool front)
    {
        var node = new SceneObject(name, root);
        node.Transform.LocalPosition = position;
        var ray = node.Attach<RayWheel>();
        ray.Radius = spec.WheelRadius;
        ray.Travel = WheelTravel;
        ray.SpringRate = WheelSpring(spec);
        ray.DamperRate = WheelDamper(spec);
        ray.TargetFraction = WheelTargetFraction;
        ray.SpinDamping = 1f;
        // Tyre forces act at the centre of mass's height: full throttle pulls the bike along instead of lifting
        // the front, and cornering does not tip it out of its lean.
        ray.ForceLift = CenterOfMassOverGround(spec);
        ray.LongGrip = front
            ? new GripCurve(0.2f, spec.FrontGrip, 0.5f, 0.8f * spec.FrontGrip, 1f)
            : new GripCurve(0.2f, spec.RearGrip, 0.4f, spec.RearSlideGrip, 1f);
        ray.LatGrip = new GripCurve(0.15f, 1f, 0.5f, 0.8f, 1f);
        return node.Attach<ZKV_WheelCollider>();
    }

    private static List<SceneObject?> WheelMounts(SceneObject parts, BikeSpec spec)
    {
        float half = spec.Wheelbase / 2f, r = spec.WheelRadius;
        return
        [
            Node(parts, "Wheel Position FL", new Vector3(0f, r, half)), Node(parts, "Wheel Position FR", new Vector3(0f, r, half)),
            Node(parts, "Wheel Position RL", new Vector3(0f, r, -half)), Node(parts, "Wheel Position RR", new Vector3(0f, r, -half)),
        ];
    }

    // ---- rider ----

    /// <summary>
    /// A seated, jointed rider: a figure at the hip with the animator, a spine leaning to the bars, arms to the
    /// grips and legs to the pegs as two-bone limbs, and the helmet. The figure's animation leans it with the
    /// steering and the speed and lifts it off the seat in the air; the IK keeps hands and feet on the bike.
    /// Returns the figure (the object with the animator).
    /// </summary>
    private static SceneObject Rider(SceneObject chassis, BikeSpec spec, Looks l, out Transform head, out Transform leftGrip, out Transform rightGrip)
    {
        var rider = new SceneObject("Rider", chassis);
        var (hipY, hipZ, lean) = spec.Style switch
        {
            BikeStyle.Sport => (1.02f, -0.28f, 48f),
            BikeStyle.Cafe => (0.97f, -0.3f, 38f),
            BikeStyle.Cruiser => (0.8f, -0.22f, 5f),
            BikeStyle.Trail => (1.1f, -0.15f, 20f),
            _ => (0.95f, -0.3f, 18f),
        };
        float torso = 0.55f;
        var hip = new Vector3(0f, hipY, hipZ);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
        var neck = hip + Vector3.Transform(new Vector3(0f, torso, 0f), tilt);

        // The template stands at the origin, so the rider's space is the bike's: bones are placed by position.
        var figure = Node(rider, "Figure", hip);
        var animator = figure.Attach<PoseAnimator>();
        var spine = Node(figure, "Spine", Vector3.Zero);
        spine.Transform.LocalRotation = tilt;
        Tube(spine, "Torso", Vector3.Zero, new Vector3(0f, torso, 0f), 0.17f, l.Suit).Transform.LocalScale = new Vector3(1.25f, 1f, 0.85f);
        var headNode = Node(spine, "Head", new Vector3(0f, torso + 0.17f, 0.03f));
        // The head looks ahead, not down the lean.
        headNode.Transform.LocalRotation = Quaternion.Inverse(tilt);
        VisualParts.Add(headNode, "Helmet", Primitives.Sphere(0.14f, 12, 16), l.Helmet, Vector3.Zero);
        VisualParts.Add(headNode, "Visor", Primitives.Box(new Vector3(0.2f, 0.08f, 0.06f)), l.Screen, new Vector3(0f, 0f, 0.12f));
        head = headNode.Transform;

        leftGrip = new SceneObject("Left Hand Target").Transform;
        rightGrip = new SceneObject("Right Hand Target").Transform;
        var (barHeight, barWidth, barForward) = spec.Style switch
        {
            BikeStyle.Sport => (1.02f, 0.52f, 0.2f),
            BikeStyle.Cafe => (1.0f, 0.56f, 0.25f),
            BikeStyle.Cruiser => (1.3f, 0.8f, 0.32f),
            BikeStyle.Trail => (1.25f, 0.8f, 0.42f),
            _ => (1.12f, 0.68f, 0.38f),
        };
        float barZ = spec.Wheelbase / 2f - barForward;
        var ik = rider.Attach<BikeAnimation>();
        ik.player = figure.Transform;
        ik.ikActive = true;
        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string s = left ? " L" : " R";
            var shoulder = neck + new Vector3(side * 0.19f, -0.05f, 0f);
            var hand = new Vector3(side * (barWidth / 2f - 0.05f), barHeight, barZ);
            // Elbows bent out and down: slack for the reach as the bars turn and the rider rises off the seat in the air.
            var elbow = (shoulder + hand) / 2f + new Vector3(side * 0.12f, -0.14f, -0.06f);
            var arm = Limb(rider, spine, "Arm" + s, shoulder, elbow, hand, elbow + new Vector3(side * 0.25f, -0.15f, -0.1f), 0.055f, 0.048f, l.Suit);
            VisualParts.Add(rider, "Glove", Primitives.Sphere(0.05f, 6, 8), l.Glove, hand).Transform.AttachTo(arm.End, keepWorldPose: true);

            var hipSide = hip + new Vector3(side * 0.11f, 0f, 0f);
            var peg = spec.Style == BikeStyle.Cruiser
                ? new Vector3(side * 0.28f, 0.38f, 0.42f)
                : new Vector3(side * 0.2f, 0.42f, -0.12f);
            var knee = spec.Style == BikeStyle.Cruiser
                ? hipSide + new Vector3(side * 0.08f, 0.02f, 0.42f)
                : new Vector3(side * 0.24f, hipY - 0.1f, hipZ + 0.42f);
            var leg = Limb(rider, figure, "Leg" + s, hipSide, knee, peg, knee + new Vector3(side * 0.05f, 0.1f, 0.3f), 0.075f, 0.06f, l.Suit);
            VisualParts.Add(rider, "Boot", Primitives.Box(new Vector3(0.09f, 0.09f, 0.22f)), l.Glove, peg + new Vector3(0f, -0.02f, 0.05f)).Transform.AttachTo(leg.End, keepWorldPose: true);

            var pegPoint = Node(chassis, "Peg" + s, peg).Transform;
            var armLimb = left ? animator.LeftHand : animator.RightHand;
            var legLimb = left ? animator.LeftFoot : animator.RightFoot;
            (armLimb.Upper, armLimb.Lower, armLimb.End, armLimb.Hint) = arm;
            (legLimb.Upper, legLimb.Lower, legLimb.End, legLimb.Hint) = leg;
            if (left) { ik.IKPoints.leftHand = leftGrip; ik.IKPoints.leftFoot = pegPoint; }
            else { ik.IKPoints.rightHand = rightGrip; ik.IKPoints.rightFoot = pegPoint; }
        }

        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "right", DegreesPerUnit = new Vector3(0f, 0f, -14f), Response = 6f });
        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "speed", Scale = 1f / 150f, Min = 0f, Max = 1f, DegreesPerUnit = new Vector3(8f, 0f, 0f), Response = 2f });
        // Off the ground the rider rises off the seat.
        animator.Links.Add(new PoseLink { Bone = figure.Transform, Parameter = "grounded", Min = 0f, Max = 1f, Bias = 1f, OffsetPerUnit = new Vector3(0f, -0.08f, 0f), Response = 8f });
        return figure;
    }

    /// <summary>
    /// A two-bone limb from a joint through the middle joint to the end, in the bike's space: bone nodes with their
    /// tubes, and the bend hint under the limb's parent.
    /// </summary>
    private static (Transform Upper, Transform Lower, Transform End, Transform Hint) Limb(SceneObject rider, SceneObject parent, string name,
        Vector3 joint, Vector3 middle, Vector3 end, Vector3 hintAt, float upperRadius, float lowerRadius, Material cloth)
    {
        var upper = Bone(parent, name + " Upper", joint);
        Tube(rider, name + " Upper Mesh", joint, middle, upperRadius, cloth).Transform.AttachTo(upper, keepWorldPose: true);
        var lower = Bone(upper.SceneObject, name + " Lower", middle);
        Tube(rider, name + " Lower Mesh", middle, end, lowerRadius, cloth).Transform.AttachTo(lower, keepWorldPose: true);
        var tip = Bone(lower.SceneObject, name + " End", end);
        var hint = Bone(parent, name + " Hint", hintAt);
        return (upper, lower, tip, hint);
    }

    private static Transform Bone(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    // ---- helpers ----

    private static SceneObject Tube(SceneObject parent, string name, Vector3 from, Vector3 to, float radius, Material material)
    {
        var dir = to - from;
        float length = dir.Length();
        var o = VisualParts.Add(parent, name, Primitives.Cylinder(radius, length, 10), material, (from + to) / 2f);
        o.Transform.LocalRotation = Rotations.Between(Vector3.UnitY, dir);
        return o;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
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
}
