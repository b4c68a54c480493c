/*
 * Adds the ground shadow, the lamps and the flare groups of a motorcycle. Lights picks the two
 * lamp positions from the style and wheelbase, places lamps and lenses there, and has Group build
 * a set of flares for each function at offsets from the same two points. The groups are stored in
 * the LensFlaresArray passed in, which is how other code reaches them to switch them.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    private static SceneObject Shadow(SceneObject root, BikeSpec spec)
    {
        // Hung 1.5 above the root and pitched by a quarter turn so that it projects down instead
        // of ahead.
        var o = new SceneObject("Shadow Projector", root);
        o.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        o.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        var decal = o.Attach<GroundDecal>();
        // A half size of 0.75 wheelbases makes the decal 1.5 wheelbases across: 2.1 for a
        // wheelbase of 1.4.
        decal.HalfSize = spec.Wheelbase * 0.75f;
        // Needs the alpha shader, as the tint is black at 0.55 opacity and the ground has to show
        // through.
        decal.Material = new Material(spec.Id + " Shadow", ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = new Color(0f, 0f, 0f, 0.55f) };
        return o;
    }

    private static void Lights(SceneObject chassis, BikeSpec spec, Looks l, LensFlaresArray flares)
    {
        float half = spec.Wheelbase / 2f;
        // Sport uses a fixed z to match its fixed nose and fairing; the others are measured back
        // from the front axle. Lamp, lens, headlight flare and front indicators all hang on this
        // point.
        var headAt = spec.Style switch
        {
            BikeStyle.Sport => new Vector3(0f, 1.02f, 0.8f),
            BikeStyle.Trail => new Vector3(0f, 1.08f, half - 0.1f),
            BikeStyle.Cruiser => new Vector3(0f, 1.1f, half - 0.08f),
            _ => new Vector3(0f, 1.0f, half - 0.1f),
        };
        // Sits 0.1 behind the rear axle, and lower on the cruiser.
        var tailAt = new Vector3(0f, spec.Style == BikeStyle.Cruiser ? 0.82f : 0.98f, -half - 0.1f);
        VisualParts.Add(chassis, "Headlight", Primitives.Cylinder(0.08f, 0.04f, 14), l.Lamp, headAt).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        VisualParts.Add(chassis, "Tail Light", Primitives.Box(new Vector3(0.14f, 0.05f, 0.03f)), l.BrakeLight, tailAt);
        // Clear lenses over both lamps, tinted with the windows.
        VisualParts.Add(chassis, "Headlight Lens", Primitives.Cylinder(0.085f, 0.01f, 14), l.Lens, headAt + new Vector3(0f, 0f, 0.025f)).Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        // The lens is slightly larger than the lamp, and its inner face meets the lamp's outer
        // face at 0.015. The rear flares start at 0.03, just outside the lens, which ends at
        // 0.025.
        VisualParts.Add(chassis, "Tail Light Lens", Primitives.Box(new Vector3(0.15f, 0.06f, 0.01f)), l.Lens, tailAt + new Vector3(0f, 0f, -0.02f));
        flares.headlights = Group(chassis, "Head Lights", Lens.Front, (headAt + new Vector3(0f, 0f, 0.05f), new Color(1f, 0.96f, 0.85f), 1f));
        flares.brakelights = Group(chassis, "Brake Lights", Lens.Rear, (tailAt + new Vector3(0f, 0f, -0.03f), new Color(1f, 0.1f, 0.05f), 1f));
        // Shares its spot with the brake flare at half the brightness, so braking shows as a
        // brighter light in the same place.
        flares.backlights = Group(chassis, "Back Lights", Lens.Rear, (tailAt + new Vector3(0f, 0f, -0.03f), new Color(0.8f, 0.05f, 0.03f), 0.5f));
        flares.reverselights = Group(chassis, "Reverse Lights", Lens.Rear, (tailAt + new Vector3(0f, -0.05f, -0.03f), Color.White, 0.5f));
        var amber = new Color(1f, 0.6f, 0.1f);
        flares.indicators = Group(chassis, "Indicators", Lens.None,
            (headAt + new Vector3(-0.18f, -0.05f, -0.05f), amber, 0.6f), (headAt + new Vector3(0.18f, -0.05f, -0.05f), amber, 0.6f),
            (tailAt + new Vector3(-0.15f, 0f, 0.02f), amber, 0.6f), (tailAt + new Vector3(0.15f, 0f, 0.02f), amber, 0.6f));
        // These four groups start dark until something sets them active. The back lights are left
        // as created.
        flares.brakelights.Active = false;
        flares.reverselights.Active = false;
        flares.indicators.Active = false;
        flares.headlights.Active = false;
    }

    /// <summary>Which fade a light's flare takes: the head lens, the rear lens, or none (indicators blink at full strength).</summary>
    private enum Lens { None, Front, Rear }

    /// <summary>
    /// Builds one parent object with a flare child for each entry, so that a whole function can be
    /// switched through the returned object. Positions are in the parent's space, since the group
    /// itself is not moved. Children of one group share a name and can't be told apart by it.
    /// </summary>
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
            // The fade component goes on the same object as the flare. Lens.None attaches neither.
            if (lens == Lens.Front) f.Attach<FrontLens>();
            else if (lens == Lens.Rear) f.Attach<RearLensFlare>();
        }
        return group;
    }
}
