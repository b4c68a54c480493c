using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The flat test ground: an asphalt square with a dirt strip and an off-road terrain patch, a driving-scene
/// controller with the members the vehicle reads, the test bike and a plain follow camera.
/// </summary>
public static class TestRideScene
{
    /// <summary>Length of the ground along z: long enough for a minute at top speed.</summary>
    public const float Length = 4000f;

    /// <summary>Where the dirt strip and the terrain patch lie (x range; both run the length of the ground).</summary>
    public const float DirtMinX = 40f, DirtMaxX = 60f, TerrainMinX = -80f, TerrainMaxX = -40f;

    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.55f, 0.72f, 0.9f);
        Atmosphere.Ambient = new Color(0.35f, 0.36f, 0.42f);
        TheManager.menu = false;
        TheManager.currentScene = "Gameplay";
        // Ridden with the keys: the shared settings may have come with the on-screen controls.
        if (ZKV_Settings.Instance is { } settings) settings.controllerType = ControllerType.Keyboard;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -35f, 0f);
        sun.Attach<Light>().Intensity = 1.05f;

        BuildGround();

        var menu = new SceneObject("MenuController").Attach<MenuController>();
        menu.dirtRoadMaterial = WorldSurfaces.DirtRoad;
        menu.rimSparkleAudio = TestRideSounds.RimSparks;
        menu.gearTriangle = new SceneObject("Gear Triangle");
        TheManager.menuController = menu;

        var offroad = new SceneObject("Offroad Sound");
        TheManager.offroadAudioSource = ZKV_CreateAudioSource.NewAudioSource(offroad, "Offroad AudioSource", 5f, 50f, 0f, TestRideSounds.Offroad, true, true, false);
        offroad.Active = false;
        TheManager.skidMat = new Material("Skid");

        var bike = TestRideContent.SpawnBike(new Vector3(0f, 0.1f, -Length / 2f + 50f), Quaternion.Identity);
        var cameraRig = new SceneObject("Follow Camera") { Tag = Cameras.MainTag };
        cameraRig.Attach<Camera>().FieldOfView = 60f;
        var follow = cameraRig.Attach<FollowCamera>();
        follow.Target = bike.Transform;
        // The plain follow camera films this ground; the chase camera's component only holds the field-of-view
        // limits the boost moves, so it stays switched off here.
        var zkvCamera = new SceneObject("Chase Camera Limits").Attach<ZKV_Camera>();
        zkvCamera.Enabled = false;
        zkvCamera.playerCar = bike.Transform.Child("c");
        TheManager.zkv_camera = zkvCamera;
        MenuController.defMinFOV = zkvCamera.TPSMinimumFOV;
        MenuController.defMaxFOV = zkvCamera.TPSMaximumFOV;
        menu.SceneObject.Attach<DemoRide>().Bike = bike;
    }

    private static void BuildGround()
    {
        var asphalt = new Material("Asphalt")
        {
            Tint = new Color(0.42f, 0.43f, 0.45f),
            BaseMap = Texture.Checker(256, 16, Color.White, new Color(0.85f, 0.85f, 0.85f), "Asphalt checker"),
        };
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.Attach<ColliderBox>();
        box.Size = new Vector3(400f, 1f, Length);
        box.Material = WorldSurfaces.Asphalt;
        var plane = new SceneObject("Ground Visual", ground);
        plane.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        plane.Transform.LocalScale = new Vector3(1f, 1f, Length / 400f);
        plane.Attach<MeshVisual>().Show(Primitives.Plane(400f, 40), asphalt);

        var dirt = new SceneObject("Dirt Road");
        dirt.Transform.Position = new Vector3((DirtMinX + DirtMaxX) / 2f, -0.49f, 0f);
        var dirtBox = dirt.Attach<ColliderBox>();
        dirtBox.Size = new Vector3(DirtMaxX - DirtMinX, 1f, Length);
        dirtBox.Material = WorldSurfaces.DirtRoad;
        var dirtVisual = new SceneObject("Dirt Visual", dirt);
        dirtVisual.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        dirtVisual.Transform.LocalScale = new Vector3((DirtMaxX - DirtMinX) / 400f, 1f, Length / 400f);
        dirtVisual.Attach<MeshVisual>().Show(Primitives.Plane(400f, 8), new Material("Dirt") { Tint = new Color(0.62f, 0.48f, 0.3f) });

        var patch = new SceneObject("Offroad Terrain");
        patch.Transform.Position = new Vector3(TerrainMinX, 0.01f, -Length / 2f);
        var terrain = patch.Attach<Terrain>();
        terrain.Size = new Vector3(TerrainMaxX - TerrainMinX, 1f, Length);
        terrain.SetHeights(2, 2, [0f, 0f, 0f, 0f]);
        // Grass (layer 1) over the whole patch.
        terrain.SetWeights(1, 1, 4, [0f, 1f, 0f, 0f]);
        patch.Attach<ColliderTerrain>().Material = WorldSurfaces.Terrain;
        var patchVisual = new SceneObject("Terrain Visual", patch);
        patchVisual.Transform.LocalPosition = new Vector3((TerrainMaxX - TerrainMinX) / 2f, 0.005f, Length / 2f);
        patchVisual.Transform.LocalScale = new Vector3((TerrainMaxX - TerrainMinX) / 400f, 1f, Length / 400f);
        patchVisual.Attach<MeshVisual>().Show(Primitives.Plane(400f, 8), new Material("Grass") { Tint = new Color(0.35f, 0.55f, 0.25f) });
    }
}
