/*
 * Registers the catalogue's content, pairing each path with the factory that builds it. Register
 * is the entry point: it adds materials and wheel parts, then two templates per bike, then the
 * camera rig, the settings asset and the ground-materials asset. The three Build methods here
 * assemble those last objects in code. The particle emitters they create have emission turned off,
 * so whatever uses them has to turn it on.
 */
using Torvix.Assets.Freeroam;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// The bike catalogue and what every bike shares: the bike and parts-set templates, the chase-camera rig, the
/// shared car materials, brake lights and vinyls, the controller's settings asset and the ground-materials asset.
/// </summary>
public static class CatalogueContent
{
    /// <summary>
    /// The content key of the chase rig. The rig object's own name is written separately in
    /// BuildCameraRig, so renaming one does not rename the other.
    /// </summary>
    public const string CameraRigPath = "ZKVCamera";

    public static void Register()
    {
        // The bike factories below call CarMaterials.Shared, which throws on a missing material,
        // and build their rims and tyres through WheelParts, so both sets go in first.
        CarMaterials.Register();
        WheelParts.Register();
        foreach (var bike in BikeCatalogue.Bikes)
        {
            // Both lambdas capture this spec, so the ride template and the parts set of a bike are
            // built from the same data.
            var spec = bike;
            Content.Register(BikeBuilder.TemplatePath(spec.Id), () => BikeBuilder.Build(spec));
            Content.Register(BikeBuilder.PartsPath(spec.Id), () => BikeBuilder.BuildParts(spec));
        }
        // These three are passed as method groups: Register hands over the builders and does not
        // call them itself.
        Content.Register(CameraRigPath, BuildCameraRig);
        Content.Register(ZKV_Settings.ResourcePath, BuildSettings);
        Content.Register(ZKV_GroundMaterials.ResourcePath, BuildGroundMaterials);
    }

    /// <summary>The chase rig: the rig component, its camera as a child and the "Pivot" node.</summary>
    public static SceneObject BuildCameraRig()
    {
        var rig = new SceneObject("ZKVCamera");
        var chase = rig.Attach<ZKV_Camera>();
        // The rig's field-of-view limits; the camera's own starting value of 60, set below, lies
        // between them.
        chase.TPSMinimumFOV = 55f;
        chase.TPSMaximumFOV = 70f;
        // The camera hangs under this node and not directly under the rig, so turning the pivot
        // swings the camera around it.
        var pivot = new SceneObject("Pivot", rig);
        var cameraObject = new SceneObject("Main Camera", pivot) { Tag = Cameras.MainTag };
        // Relative to the pivot: 2 up and 6 back, since forward is +Z, the side on which
        // BikeBuilder puts the front wheel.
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 2f, -6f);
        var camera = cameraObject.Attach<Camera>();
        camera.FieldOfView = 60f;
        // The near and far planes bound what is drawn: geometry closer than 0.2 or farther than
        // 350 from the camera is cut off.
        camera.NearClip = 0.2f;
        camera.FarClip = 350f;
        // Sits on the camera object, so sound is heard from the viewpoint and not from the bike.
        cameraObject.Attach<SoundListener>();
        // The frozen backdrop's blur, off while riding.
        cameraObject.Attach<BlurEffect>().Enabled = false;
        return rig;
    }

    /// <summary>
    /// Builds the skidmark and spark objects along with the settings and stores references to them,
    /// so the returned asset needs no further wiring.
    /// </summary>
    public static ZKV_Settings BuildSettings()
    {
        var skidmarks = new SceneObject("Skidmarks");
        skidmarks.Attach<ZKV_Skidmarks>();
        var sparks = new SceneObject("Contact Sparks");
        sparks.Attach<EffectSwitch>();
        var p = sparks.Attach<ParticleEmitter>();
        p.InitialColor = new Color(1f, 0.8f, 0.35f, 1f);
        // Additive blending adds the spark colour to what lies behind it, so overlapping sparks
        // get brighter.
        p.Blend = ParticleBlend.Additive;
        p.Emitting = false;
        // Gear shift, crash and blow-off take lists of clips, and further variants can be added
        // there; the other sounds hold a single clip each.
        return new ZKV_Settings
        {
            // The chassis sways on the transform lean; no joint is simulated.
            dontUseChassisJoint = true,
            controllerType = ControllerType.Mobile,
            skidmarksManager = skidmarks,
            contactParticles = sparks,
            gearShiftingClips = [SoundBank.GearShift],
            crashClips = [SoundBank.Crash, SoundBank.CrashHeavy],
            reversingClip = SoundBank.Reverse,
            windClip = SoundBank.Wind,
            brakeClip = SoundBank.Brake,
            NOSClip = SoundBank.Boost,
            NOSClipTwo = SoundBank.BoostTwo,
            NOSStartClip = SoundBank.BoostStart,
            turboClip = SoundBank.Turbo,
            blowoutClip = [SoundBank.BlowOff, SoundBank.BlowOffTwo],
        };
    }

    /// <summary>Road surfaces by identity with the world's colliders; terrain layers 0 and 3 are sand.</summary>
    public static ZKV_GroundMaterials BuildGroundMaterials()
    {
        // Makes one smoke object per surface colour, with the emitter left off. It is a static
        // local function, so everything that varies has to come in through its parameters.
        static SceneObject Smoke(string name, Color colour)
        {
            var o = new SceneObject(name);
            o.Attach<EffectSwitch>();
            var p = o.Attach<ParticleEmitter>();
            p.InitialColor = colour;
            // Same colour with zero alpha, so the smoke fades out without changing hue; road smoke
            // goes from alpha 0.5 to 0.
            p.EndColor = new Color(colour.R, colour.G, colour.B, 0f);
            p.StartSize = 0.4f;
            p.EndSizeScale = 4f;
            p.Emitting = false;
            return o;
        }
        // One object shared by the asphalt, concrete, wood and metal entries, so a change to it
        // shows on all four. Dirt, grass and sand each have their own.
        var road = Smoke("Road Smoke", new Color(0.85f, 0.85f, 0.85f, 0.5f));
        var dust = Smoke("Dirt Smoke", new Color(0.6f, 0.48f, 0.32f, 0.5f));
        // The order of frictions matters, because terrainSplatMapIndex refers to its entries by
        // position: terrain layers 0 and 3 point to entry 3 (sand), layers 1 and 2 to entry 2
        // (grass). Inserting an entry ahead of these would shift the terrain onto the wrong
        // surfaces unless the indices are changed too; new entries are best added at the end. The
        // sand entry sets no groundMaterial, so those indices are its only link to a surface here.
        return new ZKV_GroundMaterials
        {
            frictions =
            [
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.Asphalt, forwardStiffness = 1f, sidewaysStiffness = 1.25f, slip = 0.5f, damp = 1f, groundParticles = road, groundSound = SoundBank.Skid },
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.DirtRoad, forwardStiffness = 0.6f, sidewaysStiffness = 0.65f, slip = 0.3f, damp = 1.5f, groundParticles = dust, groundSound = SoundBank.OffroadRoll },
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.Grass, forwardStiffness = 0.65f, sidewaysStiffness = 0.7f, slip = 0.3f, damp = 1.5f, groundParticles = Smoke("Grass Smoke", new Color(0.45f, 0.55f, 0.35f, 0.4f)), groundSound = SoundBank.OffroadRoll },
                new GroundMaterialFrictions { forwardStiffness = 0.5f, sidewaysStiffness = 0.5f, slip = 0.3f, damp = 2f, groundParticles = Smoke("Sand Smoke", new Color(0.85f, 0.75f, 0.55f, 0.5f)), groundSound = SoundBank.OffroadRoll },
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.Concrete, forwardStiffness = 0.95f, sidewaysStiffness = 1.2f, slip = 0.5f, damp = 1f, groundParticles = road, groundSound = SoundBank.Skid },
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.Wood, forwardStiffness = 0.8f, sidewaysStiffness = 1f, slip = 0.5f, damp = 1f, groundParticles = road, groundSound = SoundBank.Skid },
                new GroundMaterialFrictions { groundMaterial = WorldSurfaces.Metal, forwardStiffness = 0.75f, sidewaysStiffness = 0.95f, slip = 0.5f, damp = 1f, groundParticles = road, groundSound = SoundBank.Skid },
            ],
            useTerrainSplatMapForGroundFrictions = true,
            terrainPhysicMaterial = WorldSurfaces.Terrain,
            // Layers: 0 dune sand, 1 grass, 2 rough grass, 3 sand patches.
            terrainSplatMapIndex = [3, 2, 2, 3],
        };
    }
}
