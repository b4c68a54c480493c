using System.Numerics;
using Torvix.Assets.TestRide;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.ChaseTest;

/// <summary>
/// The test bike dressed for the car assembly ("CarPrefabs/901_Car"): parts anchor, shadow blob,
/// light flares, a headlight spot, and a jointed rider whose hands and feet hold the grips and pegs.
/// </summary>
public static class ChaseBike
{
    public const string CarId = "901";

    public static SceneObject Build()
    {
        var root = TestBike.Build();
        root.Name = CarId + "_Car";
        var entry = root.Get<StockCarProperties>()!;
        entry.carID = CarId;
        entry.headLensStrenght = 1f;
        // The plain figure gives way to the jointed rider.
        root.Transform.Child("Chassis/Rider Body")!.SceneObject.Active = false;
        root.Transform.Child("Chassis/Rider Head")!.SceneObject.Active = false;
        var chassis = root.Transform.Child("Chassis")!.SceneObject;

        var parts = new SceneObject("Parts", root);
        root.Attach<PartKeeperSimple>().partsParentPosition = parts;

        var keeper = root.Get<CarKeeper>()!;
        var shadow = new SceneObject("Shadow Projector", root);
        shadow.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        shadow.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        var blob = shadow.Attach<GroundDecal>();
        blob.HalfSize = 1.1f;
        blob.Material = new Material("Shadow Blob", ShaderRegistry.ByName(ShaderRegistry.LitTransparentName)) { Tint = new Color(0f, 0f, 0f, 0.45f) };
        keeper.shadowProjector = shadow;

        var flares = root.Attach<LensFlaresArray>();
        flares.headlights = Group(root, "Head Lights", new Vector3(0f, 1.0f, 0.82f), new Color(1f, 0.95f, 0.8f), front: true);
        flares.backlights = Group(root, "Back Lights", new Vector3(0f, 0.95f, -0.93f), new Color(1f, 0.15f, 0.1f), front: false);
        flares.brakelights = Group(root, "Brake Lights", new Vector3(0f, 0.95f, -0.95f), new Color(1f, 0.05f, 0.02f), front: false);
        flares.reverselights = Group(root, "Reverse Lights", new Vector3(0f, 0.8f, -0.95f), Color.White, front: false);

        Rider(root, chassis);
        return root;
    }

    private static SceneObject Group(SceneObject root, string name, Vector3 at, Color color, bool front)
    {
        var group = new SceneObject(name, root);
        var flare = new SceneObject(name + " Flare", group);
        flare.Transform.LocalPosition = at;
        var sprite = flare.Attach<FlareSprite>();
        sprite.Color = color;
        sprite.Radius = front ? 70f : 45f;
        if (front) flare.Attach<FrontLens>(); else flare.Attach<RearLensFlare>();
        return group;
    }

    private static void Rider(SceneObject root, SceneObject chassis)
    {
        var suit = new Material("Rider Suit") { Tint = new Color(0.12f, 0.2f, 0.55f) };
        var leather = new Material("Rider Leather") { Tint = new Color(0.1f, 0.1f, 0.1f) };
        var helmet = new Material("Helmet") { Tint = new Color(0.95f, 0.95f, 0.95f) };

        var holder = new SceneObject("Rider", chassis);
        var figure = new SceneObject("Figure", holder);
        figure.Transform.LocalPosition = new Vector3(0f, 0.98f, -0.36f);
        var animator = figure.Attach<PoseAnimator>();

        Mesh(figure, Primitives.Box(new Vector3(0.3f, 0.16f, 0.24f)), suit, Vector3.Zero);
        var spine = new SceneObject("Spine", figure);
        spine.Transform.LocalEulerDegrees = new Vector3(38f, 0f, 0f);   // leaning to the bars
        Mesh(spine, Primitives.Capsule(0.14f, 0.56f), suit, new Vector3(0f, 0.26f, 0f));
        var head = new SceneObject("Head", spine);
        head.Transform.LocalPosition = new Vector3(0f, 0.68f, 0f);
        head.Transform.LocalEulerDegrees = new Vector3(-30f, 0f, 0f);
        Mesh(head, Primitives.Sphere(0.15f), helmet, Vector3.Zero);
        Mesh(head, Primitives.Box(new Vector3(0.2f, 0.07f, 0.05f)), leather, new Vector3(0f, 0.01f, 0.13f));

        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "right", DegreesPerUnit = new Vector3(0f, 0f, -14f), Response = 6f });
        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "speed", Scale = 1f / 150f, Min = 0f, Max = 1f, DegreesPerUnit = new Vector3(12f, 0f, 0f), Response = 2f });
        // Off the ground the rider rises off the seat.
        animator.Links.Add(new PoseLink { Bone = figure.Transform, Parameter = "grounded", Min = 0f, Max = 1f, Bias = 1f, OffsetPerUnit = new Vector3(0f, -0.08f, 0f), Response = 8f });

        var bar = root.Transform.Child("Handlebar")!.SceneObject;
        var ik = holder.Attach<BikeAnimation>();
        ik.player = figure.Transform;
        ik.ikActive = true;
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            var grip = new SceneObject(left ? "Grip L" : "Grip R", bar);
            grip.Transform.LocalPosition = new Vector3(0.3f * side, 0.02f, -0.04f);
            var peg = new SceneObject(left ? "Peg L" : "Peg R", chassis);
            peg.Transform.LocalPosition = new Vector3(0.2f * side, 0.42f, -0.12f);
            if (left) { ik.IKPoints.leftHand = grip.Transform; ik.IKPoints.leftFoot = peg.Transform; }
            else { ik.IKPoints.rightHand = grip.Transform; ik.IKPoints.rightFoot = peg.Transform; }

            var arm = Limb(spine, (left ? "Arm L" : "Arm R"), new Vector3(0.21f * side, 0.52f, 0f), 0.36f, 0.34f, 0.055f, suit, leather,
                new Vector3(0.45f * side, -0.35f, 0.05f));
            var leg = Limb(figure, (left ? "Leg L" : "Leg R"), new Vector3(0.12f * side, 0f, 0f), 0.42f, 0.42f, 0.075f, suit, leather,
                new Vector3(0.3f * side, 0.3f, 0.9f));
            var armLimb = left ? animator.LeftHand : animator.RightHand;
            var legLimb = left ? animator.LeftFoot : animator.RightFoot;
            (armLimb.Upper, armLimb.Lower, armLimb.End, armLimb.Hint) = arm;
            (legLimb.Upper, legLimb.Lower, legLimb.End, legLimb.Hint) = leg;
        }
    }

    /// <summary>Upper bone, lower bone and end hanging down from a joint, with a bend hint in the parent's space.</summary>
    private static (Transform, Transform, Transform, Transform) Limb(SceneObject parent, string name, Vector3 joint, float upperLength, float lowerLength,
        float radius, Material cloth, Material glove, Vector3 hintAt)
    {
        var upper = new SceneObject(name + " Upper", parent);
        upper.Transform.LocalPosition = joint;
        Mesh(upper, Primitives.Capsule(radius, upperLength + radius), cloth, new Vector3(0f, -upperLength / 2f, 0f));
        var lower = new SceneObject(name + " Lower", upper);
        lower.Transform.LocalPosition = new Vector3(0f, -upperLength, 0f);
        Mesh(lower, Primitives.Capsule(radius * 0.85f, lowerLength + radius), cloth, new Vector3(0f, -lowerLength / 2f, 0f));
        var end = new SceneObject(name + " End", lower);
        end.Transform.LocalPosition = new Vector3(0f, -lowerLength, 0f);
        Mesh(end, Primitives.Box(new Vector3(radius * 1.8f, radius * 1.6f, radius * 2.6f)), glove, Vector3.Zero);
        var hint = new SceneObject(name + " Hint", parent);
        hint.Transform.LocalPosition = joint + hintAt;
        return (upper.Transform, lower.Transform, end.Transform, hint.Transform);
    }

    private static void Mesh(SceneObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(mesh.Name, parent);
        o.Transform.LocalPosition = at;
        o.Attach<MeshVisual>().Show(mesh, material);
    }
}
