using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// Builds a bike template "CarPrefabs/{id}_Car" from its description: frame, tank, seat, fork, handlebar, exhaust,
/// wheels with rims, tyres and discs, lights and a rider, on a body with two ray wheels, carrying every component
/// and link the car assembly and the controller read. The painted parts use the shared car materials. Each
/// assembly step lives in its own file.
/// </summary>
public static partial class BikeBuilder
{
    public static string TemplatePath(string id) => TheManager.CarTemplatePath(id);
    public static string PartsPath(string id) => "CarPartsSimple/" + id + "_PartsSimple";

    /// <summary>Per-bike materials that are not shared: frame and trim, seat, chrome, rider suit and skin.</summary>
    private sealed record Looks(Material Paint, Material Trim, Material Dark, Material Chrome, Material Seat, Material Suit, Material Glove,
        Material Helmet, Material Rim, Material Tyre, Material Disk, Material Caliper, Material Screen, Material Lamp, Material BrakeLight,
        Material Tank, Material Cowl, Material Tail, Material Lens);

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
        Content.Load<Material>(CarMaterials.BrakeLightPath(spec.Id)) ?? new Material("BrakeLight"),
        CarMaterials.Shared("carpaint_hood"),
        CarMaterials.Shared("carpaint_roof"),
        CarMaterials.Shared("carpaint_spoiler"),
        CarMaterials.Shared("carpaint_windows_sideback"));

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
        var (root, com) = Frame(spec);
        var chassis = new SceneObject("Chassis", root);
        var parts = new SceneObject("Parts", chassis);
        BodyParts(parts, spec, looks);
        var rider = Rider(chassis, spec, looks);
        var keeper = Keeper(root, rider.Head);
        Wheels(root, keeper, spec, looks);
        Steering(root, chassis, keeper, spec, looks, rider);
        keeper.shadowProjector = Shadow(root, spec);
        Lights(chassis, spec, looks, root.Attach<LensFlaresArray>());
        Controller(root, com, chassis, spec);
        Collision(root);
        var hands = rider.Figure.Attach<HandIK>();
        hands.leftHandTarget = rider.LeftGrip;
        hands.rightHandTarget = rider.RightGrip;
        PartsKeeper(root, parts, keeper.frontWheelTransform!, keeper.rearWheelTransform!);
        OwnWheels(root.Get<StockCarProperties>()!, keeper.frontWheelTransform!, keeper.rearWheelTransform!);
        return root;
    }

    /// <summary>The menu parts set: the body parts and the four wheel mounts, with no physics.</summary>
    public static SceneObject BuildParts(BikeSpec spec)
    {
        var looks = LooksOf(spec);
        var root = new SceneObject(spec.Id + "_PartsSimple");
        var parts = new SceneObject("Parts", root);
        BodyParts(parts, spec, looks);
        var front = WheelModel(parts, "Front Wheel Model", new Vector3(0f, spec.WheelRadius, spec.Wheelbase / 2f), spec, looks, front: true);
        var rear = WheelModel(parts, "Rear Wheel Model", new Vector3(0f, spec.WheelRadius, -spec.Wheelbase / 2f), spec, looks, front: false);
        var keeper = root.Attach<PartKeeperSimple>();
        keeper.partsParentPosition = parts;
        keeper.wheelPositions = WheelMounts(front, rear);
        keeper.roofScoopPosition = Node(parts, "Roof Scoop Position", new Vector3(0f, 1f, 0.2f)).Transform;
        return root;
    }

    /// <summary>The parts-set keeper: the parts anchor, the four wheel mounts and the roof-scoop mount.</summary>
    private static void PartsKeeper(SceneObject root, SceneObject parts, Transform front, Transform rear)
    {
        var keeper = root.Attach<PartKeeperSimple>();
        keeper.partsParentPosition = parts;
        keeper.wheelPositions = WheelMounts(front, rear);
        keeper.roofScoopPosition = Node(parts, "Roof Scoop Position", new Vector3(0f, 1f, 0.2f)).Transform;
    }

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
}
