using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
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

    /// <summary>
    /// A wheel model at its hub: the bike's own rim and tyre (the stock design and size, two faces each), disc and
    /// caliper, and two wheel anchors (left and right) that turn with it. The anchors are scaled to the tyre
    /// width and wheel radius, so the unit-frame rim and tyre templates fit every bike.
    /// </summary>
    private static Transform WheelModel(SceneObject root, string name, Vector3 position, BikeSpec spec, Looks l, bool front)
    {
        var model = new SceneObject(name, root);
        model.Transform.LocalPosition = position;
        float r = spec.WheelRadius, w = spec.TyreWidth;
        var axle = new Vector3(0f, 0f, 90f);
        var frame = new Vector3(w, r, r);
        var rim = new SceneObject("Rim", model);
        var tyre = new SceneObject("Tyre", model);
        float size = TheManager.CurrentRimSize(spec.StockTireSizeID);
        for (int face = 0; face < 2; face++)
        {
            var turn = Rotations.FromEuler(0f, face * 180f, 0f);
            var rimFace = WheelParts.BuildRim(WheelParts.RimById(spec.StockRimID));
            rimFace.Transform.AttachTo(rim.Transform, keepWorldPose: false);
            rimFace.Transform.LocalRotation = turn;
            rimFace.Transform.LocalScale = frame * new Vector3(1f, size, size);
            var tyreFace = WheelParts.BuildTire(spec.StockTireSizeID);
            tyreFace.Transform.AttachTo(tyre.Transform, keepWorldPose: false);
            tyreFace.Transform.LocalRotation = turn;
            tyreFace.Transform.LocalScale = frame;
        }
        VisualParts.Add(model, "Disk", Primitives.Cylinder(r * 0.55f, 0.012f, 24), l.Disk, new Vector3(w / 2f + 0.02f, 0f, 0f)).Transform.LocalEulerDegrees = axle;
        // Calipers do not turn with the wheel in life; on this model they ride with it, small enough not to show.
        var caliper = VisualParts.Add(model, "Caliper", Primitives.Box(new Vector3(0.04f, 0.1f, 0.06f)), l.Caliper, new Vector3(w / 2f + 0.04f, r * 0.45f, front ? -0.05f : 0.05f));
        caliper.Tag = "caliper";
        foreach (var side in front ? new[] { "FL", "FR" } : new[] { "RL", "RR" })
            Node(model, "Wheel Position " + side, Vector3.Zero).Transform.LocalScale = frame;
        return model.Transform;
    }

    /// <summary>The four wheel anchors, FL, FR, RL, RR, on the two wheel models.</summary>
    private static List<SceneObject?> WheelMounts(Transform front, Transform rear) =>
    [
        front.Child("Wheel Position FL")?.SceneObject, front.Child("Wheel Position FR")?.SceneObject,
        rear.Child("Wheel Position RL")?.SceneObject, rear.Child("Wheel Position RR")?.SceneObject,
    ];

    /// <summary>The models' own rims and tyres, as the catalogue entry lists them (FL, FR, RL, RR).</summary>
    private static void OwnWheels(StockCarProperties entry, Transform front, Transform rear)
    {
        entry.rimsFirst = [front.Child("Rim")?.SceneObject, null, rear.Child("Rim")?.SceneObject, null];
        entry.tiresFirst = [front.Child("Tyre")?.SceneObject, null, rear.Child("Tyre")?.SceneObject, null];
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

}
