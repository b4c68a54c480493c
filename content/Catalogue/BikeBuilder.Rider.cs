using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    /// <summary>What the later steps take from the rider: the figure with the animator, the head and the hand targets.</summary>
    private sealed record RiderParts(SceneObject Figure, Transform Head, Transform LeftGrip, Transform RightGrip);

    /// <summary>
    /// A seated, jointed rider: a figure at the hip with the animator, a spine leaning to the bars, arms to the
    /// grips and legs to the pegs as two-bone limbs, and the helmet. The figure's animation leans it with the
    /// steering and the speed and lifts it off the seat in the air; the IK keeps hands and feet on the bike.
    /// Returns the figure (the object with the animator), the head and the two hand targets the handlebar takes.
    /// </summary>
    private static RiderParts Rider(SceneObject chassis, BikeSpec spec, Looks l)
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

        var leftGrip = new SceneObject("Left Hand Target").Transform;
        var rightGrip = new SceneObject("Right Hand Target").Transform;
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
        return new RiderParts(figure, headNode.Transform, leftGrip, rightGrip);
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
}
