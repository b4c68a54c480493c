/*
 * Builds the steered front end of a motorcycle and hands its moving points to the CarKeeper.
 * Steering places the pivots at the axles, has Fork fill the front one, has Handlebar build the
 * bar and take over the rider's hand targets, then adds the camera anchors and the gauge needles.
 * The rider has to be built first, because its grips are passed in and reparented here.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    /// <summary>The fork on its pivot, the pivots the controller turns, the handlebar with the grips, the camera mounts and the gauges.</summary>
    private static void Steering(SceneObject root, SceneObject chassis, CarKeeper keeper, BikeSpec spec, Looks looks, RiderParts rider)
    {
        float r = spec.WheelRadius, half = spec.Wheelbase / 2f;
        var fork = new SceneObject("Front Pivot", root);
        // The pivot sits on the front axle, so everything Fork builds is measured from the wheel
        // centre.
        fork.Transform.LocalPosition = new Vector3(0f, r, half);
        Fork(fork, spec, looks);
        keeper.frontPivot = fork.Transform;
        keeper.frontPivot2 = new SceneObject("Front Pivot 2", root).Transform;
        keeper.frontPivot2.LocalPosition = new Vector3(0f, 0.9f, half - 0.25f);
        keeper.rearPivot = new SceneObject("Rear Pivot", root).Transform;
        keeper.rearPivot.LocalPosition = new Vector3(0f, r, -half);

        // The grips move from the rider to the bar here, so hands that follow them turn with the
        // steering.
        var bar = Handlebar(root, spec, looks, rider.LeftGrip, rider.RightGrip);
        keeper.frontSteerParent = bar;

        // The views put the camera at the mount offset below each anchor: the anchors sit that far behind the eye.
        var mount = Torvix.Game.FreeRoam.MenuController.ViewMountOffset;
        // Subtracting the mount offset cancels the one the view applies, which leaves the eye at
        // the point written here. This anchor hangs on the root and the inside one on the chassis,
        // so only the latter follows the chassis.
        keeper.hoodCameraTransform = Node(root, "Hood Camera", new Vector3(0f, 1.05f, 0.95f) - mount).Transform;
        keeper.insideCameraTransform = Node(chassis, "Inside Camera", new Vector3(0f, 1.55f, -0.1f) - mount).Transform;
        // The needles are children of the bar, so the gauges turn with it.
        keeper.speedArrow = Needle(bar, "Speed Arrow", new Vector3(-0.06f, 0.08f, -0.05f), looks);
        keeper.rpmArrow = Needle(bar, "Rpm Arrow", new Vector3(0.06f, 0.08f, -0.05f), looks);
    }

    private static void Fork(SceneObject fork, BikeSpec spec, Looks l)
    {
        float r = spec.WheelRadius;
        float rake = spec.Style == BikeStyle.Cruiser ? 32f : spec.Style == BikeStyle.Sport ? 22f : 25f;
        // Reaches from the axle to the steering head height of 0.98 used in BodyParts, plus a
        // little extra. A wheel radius of 0.3 gives 0.73, or 0.83 on the trail bike.
        float length = 0.98f - r + (spec.Style == BikeStyle.Trail ? 0.15f : 0.05f);
        // The minus sign tips the top of the fork back towards the rider. At 25 degrees a length
        // of 0.73 ends about 0.66 above the axle and 0.31 behind it, close to the steering head.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rake * MathF.PI / 180f);
        // Each leg stands 0.04 outside the tyre; with a radius of 0.032 that leaves a gap of
        // 0.008, so a thicker leg would touch the tyre.
        foreach (float x in new[] { -spec.TyreWidth / 2f - 0.04f, spec.TyreWidth / 2f + 0.04f })
        {
            var top = Vector3.Transform(new Vector3(0f, length, 0f), lean) + new Vector3(x, 0f, 0f);
            Tube(fork, "Fork Leg", new Vector3(x, 0f, 0f), top, 0.032f, spec.Style == BikeStyle.Sport ? l.Trim : l.Chrome);
        }
        // Part of the fork, so it turns with the wheel. BodyParts skips its fixed mudguard for
        // this style.
        if (spec.Style == BikeStyle.Trail)
            VisualParts.Add(fork, "High Fender", Primitives.Box(new Vector3(spec.TyreWidth + 0.05f, 0.03f, 0.55f)), l.Trim, new Vector3(0f, r + 0.16f, 0.03f));
    }

    private static SceneObject Handlebar(SceneObject root, BikeSpec spec, Looks l, Transform leftGrip, Transform rightGrip)
    {
        // The same numbers stand in Rider, which places the hands and bends the arms from them.
        // Change both tables together, or the arms are built for a bar that is somewhere else.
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
        // Attach first and position second, since the local position has to be read in the bar's
        // space. The offset equals that of the visible grips: a width of 0.56 puts them 0.23 from
        // the centre.
        leftGrip.AttachTo(bar.Transform, false);
        leftGrip.LocalPosition = new Vector3(-(width / 2f - 0.05f), 0f, 0f);
        rightGrip.AttachTo(bar.Transform, false);
        rightGrip.LocalPosition = new Vector3(width / 2f - 0.05f, 0f, 0f);
        return bar;
    }

    /// <summary>
    /// Returns the pivot, not the box, as the pivot is what turns. The box is raised by 0.015, so
    /// it reaches from just below the pivot to 0.0325 above it and swings around its lower end.
    /// </summary>
    private static Transform Needle(SceneObject bar, string name, Vector3 at, Looks l)
    {
        var pivot = Node(bar, name, at);
        VisualParts.Add(pivot, "Needle", Primitives.Box(new Vector3(0.005f, 0.035f, 0.004f)), l.Lamp, new Vector3(0f, 0.015f, 0f));
        return pivot.Transform;
    }
}
