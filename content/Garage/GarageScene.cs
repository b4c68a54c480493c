/*
 * Assembles the garage scene by creating its objects and storing them in the fields of one
 * MainGarageManager, which is how the parts find each other. The build is a fixed sequence: lights
 * and sky, the room, the bike's place, the camera rig, then the widgets, services and sound. Later
 * steps read fields that earlier ones filled, so the order is part of the contract. The bike's
 * place and the camera's distance are kept as constants here, and the room builder reads the
 * former for its turntable.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Assets.Garage;

/// <summary>
/// The "MainGarage" scene: a lit workshop open on one side to a yard, a turntable for the shown bike, the sun and
/// the time-of-day sky, the camera rig, the garage controller with its widgets, and the music.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// Taken from the manager so that the scene's name is written in one place.
    /// </summary>
    public const string Name = MainGarageManager.SceneName;
    /// <summary>Where the shown bike stands: the turntable's top.</summary>
    public static readonly Vector3 CarSpot = new(-1.4f, 0.08f, 1f);
    /// <summary>
    /// Turn of the bike about the vertical axis, applied to the "Car Position" object.
    /// </summary>
    public const float CarYaw = 100f;
    /// <summary>
    /// Camera's place on the z axis of its innermost pivot; negative means 5.8 units behind the
    /// point it looks at.
    /// </summary>
    public const float CameraStartZ = -5.8f;

    public static void Build()
    {
        var controller = new SceneObject("MainGarageManager");
        var mgm = controller.Attach<MainGarageManager>();

        var sunObject = new SceneObject("Directional Light");
        var sun = sunObject.Attach<Light>();
        sun.Kind = LightKind.Directional;
        var sky = new SceneObject("Sky").Attach<TimeOfDaySky>();
        // The sky needs its sun and hour before Apply is called, as Apply takes no arguments and
        // works from what is set on it.
        sky.Sun = sun;
        sky.Hour = 12f;
        sky.Apply();
        // A static setting, not one of this scene's objects, so it is set explicitly instead of
        // being inherited from whatever ran before.
        Atmosphere.FogEnabled = false;
        mgm.directionalLight = sun;
        mgm.todSky = sky;

        // The room's root is kept because the offer content is added with it further down.
        var hangar = GarageRoom.Build();
        var spot = new SceneObject("Car Position");
        spot.Transform.Position = CarSpot;
        spot.Transform.Rotation = Rotations.FromEuler(0f, CarYaw, 0f);
        mgm.carPosition = spot;

        // The rig comes before the widgets, which read mainCamera and cameraRotateAround. The
        // widgets come before the services, which skip the promotion panel and the video cool-down
        // when uiRootObject or rewardedVideoButton is null.
        BuildCameraRig(mgm);
        GarageWidgets.Build(mgm);
        GarageServices.Build(mgm);
        BuildAudio(mgm);
        OfferContent.AddToGarage(mgm, hangar);
        GarageAnalytics.Build();
    }

    private static void BuildCameraRig(MainGarageManager mgm)
    {
        // The rig is a chain of nested pivots: centre, animation, rotation, screen ratio, camera.
        // Each can be moved by its own owner without overwriting another's transform, and the
        // camera gets the combined result.
        var center = new SceneObject("cameraCenter");
        center.Transform.Position = MainGarageManager.CarSelectionCenter;
        center.Transform.Rotation = Rotations.FromEuler(5f, MainGarageManager.CarSelectionYaw, 0f);
        var anim = new SceneObject("cameraAnimPivot", center);
        var rotate = new SceneObject("cameraRotatePivot", anim);
        var ratio = new SceneObject("screenRatioPivot", rotate);
        var cameraObject = new SceneObject("myCamera", ratio) { Tag = Cameras.MainTag };
        // A local position, so the camera stays 5.8 behind the pivots whichever way the centre is
        // turned.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, CameraStartZ);
        var camera = cameraObject.Attach<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 0.1f;
        camera.FarClip = 160f;
        var blur = cameraObject.Attach<BlurEffect>();
        // Blur and depth of field are attached but start off; ambient occlusion is left as it
        // comes.
        blur.Enabled = false;
        cameraObject.Attach<DepthOfFieldEffect>().Enabled = false;
        cameraObject.Attach<AmbientOcclusionEffect>();

        var orbit = rotate.Attach<CameraRotateAroundObject>();
        // The orbit waits for the first touch; until then the rig's own pose holds.
        orbit.reset = true;
        // Handing over these references is what makes the rig usable. The widget code dereferences
        // cameraRotateAround without a null check, so it must be set before that code runs.
        mgm.cameraCenter = center;
        mgm.cameraAnimPivot = anim;
        mgm.cameraRotatePivot = rotate;
        mgm.cameraRotateAround = orbit;
        mgm.screenRatioPivot = ratio;
        mgm.myCamera = cameraObject;
        mgm.mainCamera = camera;
    }

    private static void BuildAudio(MainGarageManager mgm)
    {
        var audio = new SceneObject("Audio");
        // The three sources differ just in name and volume and share one parent.
        SoundSource Source(string name, float volume)
        {
            var s = new SceneObject(name, audio).Attach<SoundSource>();
            s.Positional = 0f;
            s.Volume = volume;
            return s;
        }
        mgm.backgroundMusicSource = Source("backgroundMusicSource", 0.55f);
        mgm.effectAudioSource = Source("effectAudioSource", 0.9f);
        mgm.clickAudioSource = Source("clickAudioSource", 0.5f);
        // These paths must already be registered with Content; GarageSounds.Register is where they
        // are bound to their generators.
        mgm.intro = Content.Load<SoundClip>(GarageSounds.IntroPath);
        mgm.loop = Content.Load<SoundClip>(GarageSounds.LoopPath);
        mgm.carPurchasedClip = Content.Load<SoundClip>(GarageSounds.PurchasedPath);
    }
}
