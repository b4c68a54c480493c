/*
 * Builds the visible bodywork of a motorcycle from boxes, capsules and tubes, chosen by the style
 * in the spec. BodyParts is the entry: it lays the frame and engine that the styles share, adds
 * the set for one style, calls PaintedParts to fill in the paintable pieces that set lacks, and
 * ends with the front mudguard. Both methods switch on the same style, so a change to one set has
 * to be checked against the other. In these coordinates x runs across the bike, y up and z
 * forward, with the axles at plus and minus half the wheelbase and one wheel radius up.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    /// <summary>
    /// Positions written with half or r follow the wheelbase and wheel size, while plain numbers
    /// stay put on every bike. With a wheelbase of 1.4, half is 0.7 and the steering head sits at z
    /// 0.38, but the engine stays at z 0.06. A longer spec therefore opens gaps around the fixed
    /// parts instead of stretching them.
    /// </summary>
    private static void BodyParts(SceneObject parts, BikeSpec spec, Looks l)
    {
        // The wheels stand on y 0, so the wheel radius is also the height of the axles.
        float half = spec.Wheelbase / 2f, r = spec.WheelRadius;
        // Frame rails from the steering head to the swing-arm pivot, and the swing arm to the rear axle.
        var head = new Vector3(0f, 0.98f, half - 0.32f);
        // The pivot ends the rails and starts the swing arms, so moving it keeps the two joined.
        var pivot = new Vector3(0f, 0.5f, -0.18f);
        // One pass for each side. The factors on x spread the frame towards the back: 0.05 from
        // the centre at the steering head, 0.1 at the pivot for the rails, then 0.11 to 0.13 along
        // the swing arm.
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            Tube(parts, "Frame Rail", head + new Vector3(x * 0.5f, 0f, 0f), pivot + new Vector3(x, 0f, 0f), 0.05f, l.Dark);
            Tube(parts, "Swing Arm", pivot + new Vector3(x * 1.1f, 0f, 0f), new Vector3(x * 1.3f, r, -half), 0.045f, l.Trim);
        }
        // Starts just under the steering head and ends low in front of the engine, a single tube
        // on the centre line.
        Tube(parts, "Down Tube", head + new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.32f, 0.2f), 0.05f, l.Dark);
        // Engine block and cylinders.
        VisualParts.Add(parts, "Engine", Primitives.Box(new Vector3(0.3f, 0.3f, 0.42f)), l.Chrome, new Vector3(0f, 0.42f, 0.06f));
        // The tilt is set on the object that Add returns, after it has been placed, so the
        // position above stays the centre of the block.
        VisualParts.Add(parts, "Cylinders", Primitives.Box(new Vector3(0.26f, 0.22f, 0.2f)), l.Dark, new Vector3(0f, 0.64f, 0.18f)).Transform.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);

        // There is no default case: a style without a case here keeps only the shared frame,
        // engine and front mudguard. A new style needs a case here and one in PaintedParts.
        switch (spec.Style)
        {
            // Has a side cover in body paint but no cowl, tail or screen, so PaintedParts supplies
            // those three.
            case BikeStyle.Commuter:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.3f, 0.22f, 0.46f)), l.Tank, new Vector3(0f, 0.9f, 0.18f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.26f, 0.1f, 0.6f)), l.Seat, new Vector3(0f, 0.88f, -0.32f));
                VisualParts.Add(parts, "Side Cover", Primitives.Box(new Vector3(0.3f, 0.16f, 0.3f)), l.Paint, new Vector3(0f, 0.74f, -0.25f));
                VisualParts.Add(parts, "Rack", Primitives.Box(new Vector3(0.28f, 0.03f, 0.3f)), l.Chrome, new Vector3(0f, 0.92f, -0.72f));
                // Positive x is the rider's right, so this pipe runs back along the right side,
                // rising from 0.36 to 0.42.
                Exhaust(parts, new Vector3(0.16f, 0.36f, 0.1f), new Vector3(0.18f, 0.42f, -0.7f), 0.045f, l);
                break;
            case BikeStyle.Trail:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.3f, 0.22f, 0.4f)), l.Tank, new Vector3(0f, 0.98f, 0.2f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.22f, 0.09f, 0.85f)), l.Seat, new Vector3(0f, 1.02f, -0.25f));
                VisualParts.Add(parts, "Tail Fender", Primitives.Box(new Vector3(0.2f, 0.03f, 0.55f)), l.Trim, new Vector3(0f, 1.0f, -0.78f)).Transform.LocalEulerDegrees = new Vector3(-12f, 0f, 0f);
                // Measured from half so that it stays by the steering head when the wheelbase
                // changes: a half of 0.7 puts it at z 0.5.
                VisualParts.Add(parts, "Number Plate", Primitives.Box(new Vector3(0.28f, 0.26f, 0.03f)), l.Trim, new Vector3(0f, 1.05f, half - 0.2f)).Transform.LocalEulerDegrees = new Vector3(-15f, 0f, 0f);
                VisualParts.Add(parts, "Side Panel", Primitives.Box(new Vector3(0.32f, 0.2f, 0.32f)), l.Paint, new Vector3(0f, 0.86f, -0.3f));
                // Starts at 0.6 and ends at 0.92, well above the axle, unlike the low pipes of the
                // road styles.
                Exhaust(parts, new Vector3(0.13f, 0.6f, 0.15f), new Vector3(0.17f, 0.92f, -0.72f), 0.05f, l);
                break;
            case BikeStyle.Naked:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.36f, 0.26f, 0.5f)), l.Tank, new Vector3(0f, 0.95f, 0.15f)).Transform.LocalEulerDegrees = new Vector3(6f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.26f, 0.1f, 0.45f)), l.Seat, new Vector3(0f, 0.9f, -0.34f));
                // Already uses the tail material, which is why PaintedParts adds no tail for this
                // style.
                VisualParts.Add(parts, "Tail", Primitives.Box(new Vector3(0.2f, 0.14f, 0.36f)), l.Tail, new Vector3(0f, 0.98f, -0.68f)).Transform.LocalEulerDegrees = new Vector3(-14f, 0f, 0f);
                VisualParts.Add(parts, "Radiator", Primitives.Box(new Vector3(0.34f, 0.28f, 0.04f)), l.Dark, new Vector3(0f, 0.7f, 0.38f));
                Exhaust(parts, new Vector3(0.12f, 0.3f, 0.1f), new Vector3(0.16f, 0.5f, -0.55f), 0.06f, l);
                break;
            case BikeStyle.Cafe:
                // The quarter turn lays the capsule's long axis along the bike; without it the
                // tank would stand upright.
                VisualParts.Add(parts, "Tank", Primitives.Capsule(0.17f, 0.62f), l.Tank, new Vector3(0f, 0.96f, 0.15f)).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.25f, 0.09f, 0.42f)), l.Seat, new Vector3(0f, 0.9f, -0.3f));
                // Already uses the cowl material, so PaintedParts leaves the seat cowl out for
                // this style.
                VisualParts.Add(parts, "Seat Cowl", Primitives.Box(new Vector3(0.26f, 0.16f, 0.22f)), l.Cowl, new Vector3(0f, 0.96f, -0.6f));
                VisualParts.Add(parts, "Headlight Shell", Primitives.Cylinder(0.11f, 0.12f, 16), l.Chrome, new Vector3(0f, 1.0f, half - 0.18f)).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
                // One pipe on each side. The factor 1.2 splays them from 0.15 at the engine to
                // 0.18 at the end.
                foreach (float x in new[] { -0.15f, 0.15f })
                    Exhaust(parts, new Vector3(x, 0.36f, 0.12f), new Vector3(x * 1.2f, 0.44f, -0.72f), 0.045f, l);
                break;
            case BikeStyle.Cruiser:
                // Five degrees past the quarter turn, so the tank lies slightly off level.
                VisualParts.Add(parts, "Tank", Primitives.Capsule(0.19f, 0.66f), l.Tank, new Vector3(0f, 0.88f, 0.2f)).Transform.LocalEulerDegrees = new Vector3(95f, 0f, 0f);
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.36f, 0.1f, 0.42f)), l.Seat, new Vector3(0f, 0.72f, -0.22f));
                VisualParts.Add(parts, "Pillion", Primitives.Box(new Vector3(0.26f, 0.08f, 0.26f)), l.Seat, new Vector3(0f, 0.8f, -0.55f));
                // Centred on the rear axle and 0.28 above it, so it follows both the wheel size
                // and the wheelbase. It is also the piece that carries the body paint on this
                // style.
                VisualParts.Add(parts, "Rear Fender", Primitives.Box(new Vector3(0.28f, 0.12f, 0.7f)), l.Paint, new Vector3(0f, spec.WheelRadius + 0.28f, -spec.Wheelbase / 2f)).Transform.LocalEulerDegrees = new Vector3(-8f, 0f, 0f);
                VisualParts.Add(parts, "V Twin", Primitives.Box(new Vector3(0.22f, 0.36f, 0.42f)), l.Chrome, new Vector3(0f, 0.6f, 0.12f));
                // Two pipes stacked on the right side, 0.1 apart. Each rises by 0.04 towards the
                // back, so the lower goes from 0.32 to 0.36 and the upper from 0.42 to 0.46.
                foreach (float y in new[] { 0.32f, 0.42f })
                    Exhaust(parts, new Vector3(0.17f, y, 0.25f), new Vector3(0.19f, y + 0.04f, -0.9f), 0.05f, l);
                VisualParts.Add(parts, "Screen", Primitives.Box(new Vector3(0.5f, 0.38f, 0.02f)), l.Screen, new Vector3(0f, 1.38f, half - 0.25f)).Transform.LocalEulerDegrees = new Vector3(-15f, 0f, 0f);
                break;
            case BikeStyle.Sport:
                VisualParts.Add(parts, "Tank", Primitives.Box(new Vector3(0.36f, 0.22f, 0.44f)), l.Tank, new Vector3(0f, 0.98f, 0.1f)).Transform.LocalEulerDegrees = new Vector3(8f, 0f, 0f);
                // The fairing, nose and screen use fixed z values, so they keep their places
                // relative to each other whatever the wheelbase. The headlight of this style is
                // fixed in the same way and has to move with them.
                VisualParts.Add(parts, "Fairing", Primitives.Box(new Vector3(0.44f, 0.42f, 0.6f)), l.Paint, new Vector3(0f, 0.78f, 0.42f)).Transform.LocalEulerDegrees = new Vector3(-12f, 0f, 0f);
                VisualParts.Add(parts, "Nose", Primitives.Box(new Vector3(0.32f, 0.2f, 0.3f)), l.Trim, new Vector3(0f, 1.03f, 0.66f)).Transform.LocalEulerDegrees = new Vector3(-25f, 0f, 0f);
                VisualParts.Add(parts, "Belly Pan", Primitives.Box(new Vector3(0.38f, 0.16f, 0.7f)), l.Trim, new Vector3(0f, 0.33f, 0.15f));
                VisualParts.Add(parts, "Seat", Primitives.Box(new Vector3(0.24f, 0.08f, 0.32f)), l.Seat, new Vector3(0f, 0.96f, -0.3f));
                VisualParts.Add(parts, "Tail", Primitives.Box(new Vector3(0.22f, 0.18f, 0.5f)), l.Tail, new Vector3(0f, 1.02f, -0.62f)).Transform.LocalEulerDegrees = new Vector3(-16f, 0f, 0f);
                VisualParts.Add(parts, "Screen", Primitives.Box(new Vector3(0.3f, 0.2f, 0.02f)), l.Screen, new Vector3(0f, 1.16f, 0.6f)).Transform.LocalEulerDegrees = new Vector3(-50f, 0f, 0f);
                Exhaust(parts, new Vector3(0.12f, 0.32f, 0.0f), new Vector3(0.16f, 0.62f, -0.55f), 0.065f, l);
                break;
        }
        // Runs for each style once its own set is in place. The mudguard that follows sits 0.05
        // above the top of the tyre, at twice the wheel radius, and is 0.02 wider than the tyre on
        // each side.
        PaintedParts(parts, spec, l);
        // Mudguard over the front wheel (turns with nothing; the fork carries its own on the trail bike).
        if (spec.Style != BikeStyle.Trail)
            VisualParts.Add(parts, "Front Fender", Primitives.Box(new Vector3(spec.TyreWidth + 0.04f, 0.03f, 0.5f)), spec.Style == BikeStyle.Cruiser ? l.Paint : l.Trim,
                new Vector3(0f, r * 2f + 0.05f, half));
    }

    /// <summary>
    /// The parts each garage paint item reaches, where the style has none of its own: body panels, a seat cowl
    /// (seat paint), a tail (tail paint) and a screen (window tint).
    /// </summary>
    private static void PaintedParts(SceneObject parts, BikeSpec spec, Looks l)
    {
        // Derived again from the spec, in the same way as in BodyParts, so both sets share one
        // coordinate frame.
        float half = spec.Wheelbase / 2f, r = spec.WheelRadius;
        // Adds one box and sets its pitch in degrees around x. The rotation is written even when
        // pitch is left out, which gives zero on all three axes.
        void Part(string name, Vector3 size, Material m, Vector3 at, float pitch = 0f) =>
            VisualParts.Add(parts, name, Primitives.Box(size), m, at).Transform.LocalEulerDegrees = new Vector3(pitch, 0f, 0f);
        // Between the two switches each style ends up with at least one piece in Paint, Cowl, Tail
        // and Screen. Removing a piece in either place can leave a garage paint item with nothing
        // to colour.
        switch (spec.Style)
        {
            case BikeStyle.Commuter:
                Part("Seat Cowl", new Vector3(0.3f, 0.07f, 0.56f), l.Cowl, new Vector3(0f, 0.8f, -0.34f));
                Part("Tail", new Vector3(0.24f, 0.1f, 0.3f), l.Tail, new Vector3(0f, 0.84f, -0.74f));
                Part("Screen", new Vector3(0.26f, 0.16f, 0.02f), l.Screen, new Vector3(0f, 1.14f, half - 0.14f), -20f);
                break;
            case BikeStyle.Trail:
                Part("Seat Cowl", new Vector3(0.24f, 0.08f, 0.3f), l.Cowl, new Vector3(0f, 0.95f, -0.55f), -6f);
                Part("Tail", new Vector3(0.18f, 0.06f, 0.24f), l.Tail, new Vector3(0f, 1.06f, -0.92f), -12f);
                Part("Screen", new Vector3(0.24f, 0.12f, 0.02f), l.Screen, new Vector3(0f, 1.24f, half - 0.22f), -15f);
                break;
            case BikeStyle.Naked:
                // The pair of shrouds is the only body paint on this style, as the set in
                // BodyParts has none.
                foreach (float x in new[] { -0.2f, 0.2f })
                    Part("Radiator Shroud", new Vector3(0.04f, 0.24f, 0.3f), l.Paint, new Vector3(x, 0.78f, 0.3f), -10f);
                Part("Seat Cowl", new Vector3(0.22f, 0.1f, 0.16f), l.Cowl, new Vector3(0f, 1.0f, -0.5f), -10f);
                Part("Screen", new Vector3(0.24f, 0.14f, 0.02f), l.Screen, new Vector3(0f, 1.12f, half - 0.14f), -25f);
                break;
            case BikeStyle.Cafe:
                foreach (float x in new[] { -0.16f, 0.16f })
                    Part("Side Cover", new Vector3(0.04f, 0.18f, 0.28f), l.Paint, new Vector3(x, 0.72f, -0.2f));
                Part("Tail", new Vector3(0.2f, 0.08f, 0.28f), l.Tail, new Vector3(0f, 0.86f, -0.7f), -8f);
                Part("Screen", new Vector3(0.22f, 0.12f, 0.02f), l.Screen, new Vector3(0f, 1.14f, half - 0.2f), -25f);
                break;
            case BikeStyle.Cruiser:
                Part("Seat Cowl", new Vector3(0.3f, 0.06f, 0.3f), l.Cowl, new Vector3(0f, 0.74f, -0.55f));
                // Tied to r and half like the rear fender, 0.4 above the axle and 0.28 behind it.
                Part("Tail", new Vector3(0.2f, 0.08f, 0.22f), l.Tail, new Vector3(0f, r + 0.4f, -half - 0.28f), -20f);
                break;
            case BikeStyle.Sport:
                // The only gap for this style: fairing, tail and screen come from BodyParts.
                Part("Seat Cowl", new Vector3(0.2f, 0.1f, 0.18f), l.Cowl, new Vector3(0f, 1.04f, -0.5f), -16f);
                break;
        }
    }

    /// <summary>
    /// Draws one pipe from the engine end to the rear end, with a thicker silencer over its last
    /// stretch. The two ends must differ, because a zero-length direction can't be normalised.
    /// </summary>
    private static void Exhaust(SceneObject parts, Vector3 from, Vector3 to, float radius, Looks l)
    {
        Tube(parts, "Exhaust Pipe", from, to, radius, l.Chrome);
        var dir = Vector3.Normalize(to - from);
        // Runs from 0.28 before the end of the pipe to 0.05 past it, so it is 0.33 long at any
        // pipe length. A pipe radius of 0.045 gives a silencer radius of 0.0765.
        Tube(parts, "Silencer", to - dir * 0.28f, to + dir * 0.05f, radius * 1.7f, l.Dark);
    }
}
