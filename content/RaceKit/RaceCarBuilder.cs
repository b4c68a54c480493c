/*
 * Turns a RaceCarSpec into a complete car object: physics body, colliders, visible parts, lamps,
 * smoke, wheels and a CarEngine whose fields are all wired here. Build works upward from the
 * ground, deriving the heights of hull, cabin, spoiler and lamps from the wheel radius and body
 * size. It then makes the four wheels in the order of WheelNames and passes them to the engine by
 * index. The cockpit is optional, and the layer marking runs last because it walks the finished
 * tree.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.RaceKit;

namespace Torvix.Assets.RaceKit;

/// <summary>
/// Builds a race car template: the body on four ray wheels, each with its skid effects and sound, the wheel
/// meshes, lights, the smoke emitter under the car, the trail template and the engine's scene data.
/// The car's origin is on the ground between its wheels.
/// </summary>
public static class RaceCarBuilder
{
    /// <summary>Front-right, front-left, rear-right, rear-left.</summary>
    public static readonly string[] WheelNames = ["FR", "FL", "RR", "RL"];

    /// <summary>
    /// Positions are local to the car: X to the right, Y up from the ground, Z forward. Materials
    /// are created once per call and shared by the parts of that car, so changing one affects every
    /// part that shows it.
    /// </summary>
    public static SceneObject Build(RaceCarSpec spec)
    {
        var root = new SceneObject(spec.Name);
        var body = root.Attach<PhysicsBody>();
        body.Mass = spec.Mass;
        body.AngularDamping = 0.05f;

        var size = spec.BodySize;
        // The hull starts a little above wheel-centre height, which keeps its collider off the
        // ground. With a radius of 0.3 and a body height of 0.5, the bottom is 0.315, the middle
        // 0.565 and the top 0.815.
        float bodyBottom = spec.WheelRadius * 1.05f;
        float bodyMid = bodyBottom + size.Y / 2f;
        var hull = root.Attach<ColliderBox>();
        hull.Size = size;
        hull.Center = new Vector3(0f, bodyMid, 0f);
        var cabinSize = new Vector3(size.X * 0.8f, spec.CabinHeight, spec.CabinLength);
        // The cabin stands exactly on the hull's top: with the top at 0.815 and a cabin height of
        // 0.4, its centre is 1.015. The collider, the visible cabin and the cockpit all use this
        // point, so they move together when the spec changes.
        var cabinCentre = new Vector3(0f, bodyBottom + size.Y + spec.CabinHeight / 2f, spec.CabinOffset);
        var cabinCollider = new SceneObject("Cabin Collider", root);
        cabinCollider.Transform.LocalPosition = cabinCentre;
        cabinCollider.Attach<ColliderBox>().Size = cabinSize;

        var com = new SceneObject("Centre Of Mass", root).Transform;
        // Only a marker is placed here; the engine receives it as _centerOfMass. It is kept low,
        // 0.22 above the ground, and slightly forward of the middle.
        com.LocalPosition = new Vector3(0f, 0.22f, 0.05f);

        var paint = new Material(spec.Name + " Paint") { Tint = spec.Paint, Glossiness = 0.7f, Metallic = 0.3f };
        var trim = new Material(spec.Name + " Trim") { Tint = spec.Trim, Glossiness = 0.3f };
        var glass = new Material(spec.Name + " Windows", ShaderRegistry.ByName(ShaderRegistry.LitTransparentName))
        {
            Tint = new Color(0.15f, 0.2f, 0.27f, 0.6f),
            Glossiness = 0.9f,
        };
        var tyre = new Material("Race Tyre") { Tint = new Color(0.08f, 0.08f, 0.09f) };
        var rim = new Material("Race Rim") { Tint = new Color(0.78f, 0.79f, 0.82f), Glossiness = 0.8f, Metallic = 0.8f };
        var headlight = new Material("Headlight", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.97f, 0.85f), Intensity = 1.2f };
        var brakeGlow = new Material("Brake Light", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.05f, 0.03f), Intensity = 2f };
        var tailOff = new Material("Tail Light") { Tint = new Color(0.45f, 0.05f, 0.05f) };
        var reverseGlow = new Material("Reversing Light", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 1f, 1f), Intensity = 1.5f };

        var look = new SceneObject("Body", root);
        Part(look, "Hull", Primitives.Box(size), paint, new Vector3(0f, bodyMid, 0f));
        // A lower sill in the trim colour and a sloped nose.
        Part(look, "Sill", Primitives.Box(new Vector3(size.X + 0.04f, 0.12f, size.Z * 0.7f)), trim, new Vector3(0f, bodyBottom + 0.06f, 0f));
        var nose = Part(look, "Nose", Primitives.Box(new Vector3(size.X * 0.96f, 0.14f, 0.9f)), paint,
            new Vector3(0f, bodyBottom + size.Y - 0.02f, size.Z / 2f - 0.5f));
        nose.Transform.LocalEulerDegrees = new Vector3(8f, 0f, 0f);
        // The stripe's centre is 0.005 above the hull and it is 0.02 thick, so it sinks in a
        // little and shows 0.015; lying exactly level with the paint would make the surfaces
        // flicker.
        Part(look, "Stripe", Primitives.Box(new Vector3(0.36f, 0.02f, size.Z * 0.98f)), trim, new Vector3(0f, bodyBottom + size.Y + 0.005f, 0f));

        var cabin = new SceneObject("Cabin", root);
        cabin.Transform.LocalPosition = cabinCentre;
        Part(cabin, "Roof", Primitives.Box(new Vector3(cabinSize.X, 0.06f, cabinSize.Z * 0.8f)), paint, new Vector3(0f, cabinSize.Y / 2f, -0.05f));
        // The glass is trimmed by 0.04 in height and lowered by half of that, so it still stands
        // on the hull while its top ends 0.01 under the roof panel.
        Part(cabin, "Glass", Primitives.Box(cabinSize - new Vector3(0.02f, 0.04f, 0.0f)), glass, new Vector3(0f, -0.02f, 0f));
        Part(cabin, "Pillar L", Primitives.Box(new Vector3(0.06f, cabinSize.Y, 0.08f)), trim, new Vector3(-cabinSize.X / 2f, 0f, cabinSize.Z / 2f - 0.04f));
        Part(cabin, "Pillar R", Primitives.Box(new Vector3(0.06f, cabinSize.Y, 0.08f)), trim, new Vector3(cabinSize.X / 2f, 0f, cabinSize.Z / 2f - 0.04f));

        // Spoiler on two struts at the tail.
        float tailY = bodyBottom + size.Y;
        var spoiler = new SceneObject("Spoiler", root);
        spoiler.Transform.LocalPosition = new Vector3(0f, tailY, -size.Z / 2f + 0.3f);
        Part(spoiler, "Wing", Primitives.Box(new Vector3(size.X * 0.9f, 0.05f, 0.38f)), trim, new Vector3(0f, spec.SpoilerHeight, 0f));
        // A strut is as tall as the spoiler height and centred at half of it, so it reaches from
        // the hull's top to the wing at any height in the spec.
        Part(spoiler, "Strut L", Primitives.Box(new Vector3(0.05f, spec.SpoilerHeight, 0.12f)), trim, new Vector3(-size.X * 0.3f, spec.SpoilerHeight / 2f, 0f));
        Part(spoiler, "Strut R", Primitives.Box(new Vector3(0.05f, spec.SpoilerHeight, 0.12f)), trim, new Vector3(size.X * 0.3f, spec.SpoilerHeight / 2f, 0f));

        // Lamp centres lie 0.005 outside the hull's end faces, so the boxes are half sunk into the
        // body yet still stand proud of it.
        float frontZ = size.Z / 2f + 0.005f, rearZ = -size.Z / 2f - 0.005f, lightY = bodyBottom + size.Y * 0.65f;
        var headlights = new SceneObject("Headlights", root);
        Part(headlights, "Headlight L", Primitives.Box(new Vector3(0.36f, 0.1f, 0.04f)), headlight, new Vector3(-size.X / 2f + 0.3f, lightY, frontZ));
        Part(headlights, "Headlight R", Primitives.Box(new Vector3(0.36f, 0.1f, 0.04f)), headlight, new Vector3(size.X / 2f - 0.3f, lightY, frontZ));
        Part(look, "Tail L", Primitives.Box(new Vector3(0.4f, 0.1f, 0.03f)), tailOff, new Vector3(-size.X / 2f + 0.3f, lightY, rearZ));
        Part(look, "Tail R", Primitives.Box(new Vector3(0.4f, 0.1f, 0.03f)), tailOff, new Vector3(size.X / 2f - 0.3f, lightY, rearZ));
        // The lit lamps hang under one object so the engine can switch them together through
        // brakeEffects. They are slightly larger than the dull tail lamps and reach 0.035 behind
        // the hull against 0.02, so they cover them when shown.
        var brakeLights = new SceneObject("Brake Lights", root);
        Part(brakeLights, "Brake L", Primitives.Box(new Vector3(0.42f, 0.12f, 0.04f)), brakeGlow, new Vector3(-size.X / 2f + 0.3f, lightY, rearZ - 0.01f));
        Part(brakeLights, "Brake R", Primitives.Box(new Vector3(0.42f, 0.12f, 0.04f)), brakeGlow, new Vector3(size.X / 2f - 0.3f, lightY, rearZ - 0.01f));
        Part(brakeLights, "Brake Top", Primitives.Box(new Vector3(0.5f, 0.04f, 0.04f)), brakeGlow, new Vector3(0f, tailY + spec.SpoilerHeight + 0.03f, -size.Z / 2f + 0.3f));
        var reverseLights = new SceneObject("Reversing Lights", root);
        Part(reverseLights, "Reverse L", Primitives.Box(new Vector3(0.14f, 0.08f, 0.04f)), reverseGlow, new Vector3(-0.2f, lightY - 0.12f, rearZ - 0.01f));
        Part(reverseLights, "Reverse R", Primitives.Box(new Vector3(0.14f, 0.08f, 0.04f)), reverseGlow, new Vector3(0.2f, lightY - 0.12f, rearZ - 0.01f));

        var smoke = new SceneObject("Tyre Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // Turning by -90 degrees about X points the emitter's own Z axis straight up.
        smoke.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        var emitter = smoke.Attach<ParticleEmitter>();
        // With both flags off, the car makes no smoke until other code starts the emitter.
        emitter.PlayOnCreate = false;
        emitter.Emitting = false;
        // In world space the puffs stay where they were released instead of being dragged along
        // with the car.
        emitter.Space = SimulationSpace.World;
        emitter.StartLifetime = 1.6f;
        emitter.StartSpeed = 1.2f;
        emitter.StartSize = 0.45f;
        emitter.EndSizeScale = 4.5f;
        emitter.ConeAngle = 50f;
        emitter.EmitRadius = 0.12f;
        emitter.MaxCount = 800;
        emitter.InitialColor = new Color(0.88f, 0.88f, 0.9f, 0.55f);
        emitter.EndColor = new Color(1f, 1f, 1f, 0f);

        var engine = root.Attach<CarEngine>();
        var trailTemplate = Content.Load<SceneObject>(RaceKitContent.SkidTrailPath);
        var skid = Content.Load<SoundClip>(RaceKitContent.SkidSoundPath);
        // This order must match WheelNames: right before left, front before rear. The height
        // equals the wheel radius, so the tyres touch the ground at zero. A track of 1.6 and a
        // wheelbase of 2.6 put FR at X 0.8, Z 1.3 and RL at X -0.8, Z -1.3.
        var places = new[]
        {
            new Vector3(spec.Track / 2f, spec.WheelRadius, spec.Wheelbase / 2f),
            new Vector3(-spec.Track / 2f, spec.WheelRadius, spec.Wheelbase / 2f),
            new Vector3(spec.Track / 2f, spec.WheelRadius, -spec.Wheelbase / 2f),
            new Vector3(-spec.Track / 2f, spec.WheelRadius, -spec.Wheelbase / 2f),
        };
        var meshes = new Transform[4];
        var colliders = new RayWheel[4];
        var effects = new WheelEffects[4];
        for (int i = 0; i < 4; i++)
        {
            // This node carries the ray, the skid effects and the sound; the visible wheel is a
            // separate child of the root, so the engine can pose and spin it without turning the
            // ray.
            var node = new SceneObject("Wheel " + WheelNames[i], root);
            node.Transform.LocalPosition = places[i];
            var ray = node.Attach<RayWheel>();
            ray.Radius = spec.WheelRadius;
            // The cars rest on their bump stops: a little give shares the weight between all four wheels.
            ray.BumpStopSoftness = RaceKitContent.BumpStopSoftness;
            var fx = node.Attach<WheelEffects>();
            fx.skidTrailTemplate = trailTemplate;
            var sound = node.Attach<SoundSource>();
            sound.Clip = skid;
            sound.Loop = true;
            // The skid clip loops but stays silent at first; it must be started when a wheel
            // slides.
            sound.PlayOnCreate = false;
            sound.Volume = 0.6f;
            sound.NearDistance = 4f;
            sound.FarDistance = 60f;
            sound.Positional = 1f;
            colliders[i] = ray;
            effects[i] = fx;
            // Even indices are the right-hand wheels, FR and RR, which decides the side the rim
            // faces.
            meshes[i] = WheelMesh(root, "Wheel Mesh " + WheelNames[i], places[i], spec.WheelRadius, i % 2 == 0, tyre, rim);
        }
        // The indices follow WheelNames. Reordering the names or the places without changing these
        // twelve lines would give the engine the wrong wheels.
        engine._FRWheel = meshes[0];
        engine._FLWheel = meshes[1];
        engine._RRWheel = meshes[2];
        engine._RLWheel = meshes[3];
        engine._wheelCollider_Fr = colliders[0];
        engine._wheelCollider_Fl = colliders[1];
        engine._wheelCollider_Rr = colliders[2];
        engine._wheelCollider_Rl = colliders[3];
        engine._wheelEffects_Fr = effects[0];
        engine._wheelEffects_Fl = effects[1];
        engine._wheelEffects_Rr = effects[2];
        engine._wheelEffects_Rl = effects[3];
        engine._centerOfMass = com;
        engine.brakeEffects = brakeLights;
        engine.reverseEffect = reverseLights;
        // The gear ratios and top speed are the same for every car built here; of the engine's
        // numbers, only the torque comes from the spec.
        engine._gearRatios = [2.3f, 1.78f, 1.3f, 1.0f, 0.74f, 0.5f];
        engine._topSpeed = 180f;
        engine._engineTorqueCurve = TorqueCurve(spec.Torque);
        engine.speedType = CarEngine.SpeedType.KPH;

        // The cockpit has to exist before MarkDetail runs, or its parts would miss the detail
        // layer. Without it, the engine's steering wheel and needle fields are not set here.
        if (spec.Cockpit) AddCockpit(root, engine, cabinCentre, cabinSize, trim);
        MarkDetail(root);
        return root;
    }

    /// <summary>Every visual part but the hull and the roof goes on the detail layer, which a far view (the minimap) can leave out.</summary>
    private static void MarkDetail(SceneObject o)
    {
        // The test goes by exact name, so renaming the hull or roof part would drop it from far
        // views. Objects without a MeshVisual keep their layer, but their children are still
        // visited.
        if (o.Get<MeshVisual>() is not null && o.Name is not ("Hull" or "Roof")) o.Layer = RaceKitContent.CarDetailLayer;
        foreach (var child in o.Transform.Children) MarkDetail(child.SceneObject);
    }

    /// <summary>
    /// Pairs torque values with fixed engine speeds by position: 300, 400 gives keys at 1000 and
    /// 2000 rpm. A shorter array ends the curve early, values past the sixth are ignored, and an
    /// empty array gives a curve with no keys. The last step is 500 rpm, not 1000.
    /// </summary>
    public static Curve TorqueCurve(float[] torque)
    {
        float[] rpm = [1000f, 2000f, 3000f, 4000f, 5000f, 5500f];
        var curve = new Curve();
        for (int i = 0; i < rpm.Length && i < torque.Length; i++) curve.AddKey(rpm[i], torque[i]);
        return curve;
    }

    private static void AddCockpit(SceneObject root, CarEngine engine, Vector3 cabinCentre, Vector3 cabinSize, Material trim)
    {
        var cockpit = new SceneObject("Cockpit", root);
        // The cockpit's origin is on the left, 0.05 above the cabin floor and 0.55 behind its
        // front. The dash below adds 0.38 back in X so that it spans the cabin centrally.
        cockpit.Transform.LocalPosition = cabinCentre + new Vector3(-0.38f, -cabinSize.Y / 2f + 0.05f, cabinSize.Z / 2f - 0.55f);
        var dash = new Material("Dashboard") { Tint = new Color(0.06f, 0.06f, 0.07f) };
        var needle = new Material("Needle", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.35f, 0.1f), Intensity = 1f };
        Part(cockpit, "Dash", Primitives.Box(new Vector3(cabinSize.X * 0.95f, 0.12f, 0.3f)), dash, new Vector3(0.38f, 0.02f, 0.2f));

        var wheel = new SceneObject("Steering Wheel", cockpit);
        wheel.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.05f);
        wheel.Transform.LocalEulerDegrees = new Vector3(-20f, 0f, 0f);
        // A ring of short bars, so the driver sees the road through the wheel.
        var rim = new SceneObject("Wheel Rim", wheel);
        var bar = Primitives.Box(new Vector3(0.075f, 0.028f, 0.03f));
        // Sixteen bars stand 22.5 degrees apart on a circle of radius 0.17. The arc between them
        // is about 0.067, so bars 0.075 long overlap slightly and close the ring. The extra 90
        // degrees lays each bar along the circle: the first, at the far right, stands upright.
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.Tau / 16f;
            var piece = Part(rim, "Rim Bar", bar, trim, new Vector3(MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f, 0f));
            piece.Transform.LocalEulerDegrees = new Vector3(0f, 0f, a * 180f / MathF.PI + 90f);
        }
        Part(wheel, "Wheel Spoke", Primitives.Box(new Vector3(0.34f, 0.03f, 0.035f)), dash, new Vector3(0f, 0f, 0.01f));
        Part(wheel, "Wheel Hub", Primitives.Box(new Vector3(0.08f, 0.08f, 0.04f)), dash, new Vector3(0f, 0f, 0.01f));
        // Rim, spoke and hub are all below this transform, so turning it turns the whole wheel.
        engine.steeringWheel = wheel.Transform;

        var speed = new SceneObject("Speed Needle", cockpit);
        speed.Transform.LocalPosition = new Vector3(-0.09f, 0.14f, 0.05f);
        // The pointer is raised by half its 0.07 length, so the needle swings about its lower end
        // and not its middle.
        Part(speed, "Pointer", Primitives.Box(new Vector3(0.012f, 0.07f, 0.005f)), needle, new Vector3(0f, 0.035f, 0f));
        // At rest the needles point at the start of their scales.
        speed.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 120f);
        engine.SpeedNeedle = speed.Transform;
        // The first value repeats the rest angle set above, and the two must stay equal or the
        // needle would jump when first driven. The sweep is 240 degrees, with the needle upright
        // halfway at 0.
        engine.SpeedNeedleRotateRange = new Vector2(120f, -120f);
        var rev = new SceneObject("Rev Needle", cockpit);
        rev.Transform.LocalPosition = new Vector3(0.09f, 0.14f, 0.05f);
        Part(rev, "Pointer", Primitives.Box(new Vector3(0.012f, 0.07f, 0.005f)), needle, new Vector3(0f, 0.035f, 0f));
        rev.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 120f);
        engine.RpmNeedle = rev.Transform;
        engine.RpmNeedleRotateRange = new Vector2(120f, -120f);
    }

    private static Transform WheelMesh(SceneObject root, string name, Vector3 position, float radius, bool right, Material tyre, Material rim)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = position;
        var tyrePart = Part(o, "Tyre", Primitives.Cylinder(radius, 0.24f, 28), tyre, Vector3.Zero);
        // The cylinder's axis is upright by default; a quarter turn about Z lays it along the
        // axle.
        tyrePart.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        // Shifts the rim outward. It is 0.25 wide against the tyre's 0.24, so it shows 0.01 on the
        // outside and ends level with the tyre inside. The spokes move twice as far and stand out
        // another 0.01.
        float side = right ? 0.005f : -0.005f;
        var rimPart = Part(o, "Rim", Primitives.Cylinder(radius * 0.66f, 0.25f, 20), rim, new Vector3(side, 0f, 0f));
        rimPart.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        // Spokes show the wheel turning.
        for (int k = 0; k < 3; k++)
        {
            // Each bar crosses the hub, so three at 0, 60 and 120 degrees look like six spokes.
            // Their half length, 0.625 of the radius, stays within the rim's 0.66.
            var spoke = Part(o, "Spoke", Primitives.Box(new Vector3(0.26f, radius * 1.25f, 0.05f)), tyre, new Vector3(side * 2f, 0f, 0f));
            spoke.Transform.LocalEulerDegrees = new Vector3(k * 60f, 0f, 0f);
        }
        return o.Transform;
    }

    /// <summary>
    /// The position is relative to the parent. The part is returned so callers can rotate it
    /// afterwards, and the name matters because MarkDetail reads it.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
