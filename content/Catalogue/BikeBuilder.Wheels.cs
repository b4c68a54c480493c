using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    /// <summary>The car keeper with the engine-pitch steps and the rider's head; the steps that follow fill in its links.</summary>
    private static CarKeeper Keeper(SceneObject root, Transform head)
    {
        var keeper = root.Attach<CarKeeper>();
        keeper.skidAudioPitch = 1f;
        keeper.updateEnginePitch = true;
        keeper.enginePitch = [1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.1f];
        keeper.riderHead = head;
        keeper.headLightSteer = true;
        return keeper;
    }

    /// <summary>The wheel models and the two ray wheels.</summary>
    private static void Wheels(SceneObject root, CarKeeper keeper, BikeSpec spec, Looks looks)
    {
        float r = spec.WheelRadius, half = spec.Wheelbase / 2f;
        // The visible wheels under one holder, which some camera views hide; it sits on the root's pose, so the
        // models keep the local poses the controller turns.
        var wheels = new SceneObject("Wheel Transforms", root);
        keeper.frontWheelTransform = WheelModel(wheels, "Front Wheel Model", new Vector3(0f, r, half), spec, looks, front: true);
        keeper.rearWheelTransform = WheelModel(wheels, "Rear Wheel Model", new Vector3(0f, r, -half), spec, looks, front: false);
        keeper.wheelTransforms = wheels;
        keeper.frontWheelCollider = Wheel(root, "Front Wheel", new Vector3(0f, WheelMountHeight, half), spec, front: true);
        keeper.rearWheelCollider = Wheel(root, "Rear Wheel", new Vector3(0f, WheelMountHeight, -half), spec, front: false);
    }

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

    private const float WheelMountHeight = 0.45f, WheelTravel = 0.2f, WheelTargetFraction = 0.5f, WheelSag = 0.025f;

    /// <summary>Each wheel's spring: half the body's weight sinks it <see cref="WheelSag"/> past its rest point.</summary>
    public static float WheelSpring(BikeSpec spec) => spec.SpringRate ?? spec.BodyMass * 9.81f / 2f / WheelSag;

    /// <summary>A little under critical damping for half the body on one spring.</summary>
    private static float WheelDamper(BikeSpec spec) => spec.DamperRate ?? 1.6f * MathF.Sqrt(WheelSpring(spec) * spec.BodyMass / 2f);

    /// <summary>
    /// Height of the centre of mass over the ground with the bike at rest: the wheels' mounts less the
    /// suspension's extension under half the weight each, less the wheel radius.
    /// </summary>
    public static float CenterOfMassOverGround(BikeSpec spec)
    {
        float sag = spec.SpringRate is { } spring ? spec.BodyMass * 9.81f / 2f / spring : WheelSag;
        float compression = WheelTargetFraction * WheelTravel + sag;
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
        ray.ForceLift = spec.TyreForceLift ?? CenterOfMassOverGround(spec);
        ray.LongGrip = front
            ? spec.FrontGripCurve ?? new GripCurve(0.2f, spec.FrontGrip, 0.5f, 0.8f * spec.FrontGrip, 1f)
            : spec.RearGripCurve ?? new GripCurve(0.2f, spec.RearGrip, 0.4f, spec.RearSlideGrip, 1f);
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
}
