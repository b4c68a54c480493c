using System.Numerics;
using Torvix.Assets.Catalogue;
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
/// controller with the members the vehicle reads, the test bike's start, a plain follow camera and the start
/// component that places the bike.
/// </summary>
public static class TestRideScene
{
    /// <summary>Length of the ground along z: long enough for a minute at top speed.</summary>
    public const float Length = 4000f;

    /// <summary>Where the dirt strip and the terrain patch lie (x range; both run the length of the ground).</summary>
    public const float DirtMinX = 40f, DirtMaxX = 60f, TerrainMinX = -80f, TerrainMaxX = -40f;

    private static readonly TestGround.Look Look = new(
        Sky: new Color(0.55f, 0.72f, 0.9f), Ambient: new Color(0.35f, 0.36f, 0.42f),
        SunEuler: new Vector2(50f, -35f), CheckerShade: new Color(0.85f, 0.85f, 0.85f));

    public static void Build() => BuildGround();

    /// <summary>The ground with the test bike's start; returns the start component and the demo rider for variants.</summary>
    internal static (TestRideStart Start, DemoRide Demo) BuildGround()
    {
        var menu = TestGround.Build(Look, Length, BuildStrips);

        var offroad = new SceneObject("Offroad Sound");
        var offroadSource = ZKV_CreateAudioSource.NewAudioSource(offroad, "Offroad AudioSource", 5f, 50f, 0f, SoundBank.OffroadRoll, true, true, false);
        offroad.Active = false;

        var start = new SceneObject("Car Start");
        start.Transform.Position = new Vector3(0f, 0.1f, -Length / 2f + 50f);
        // The bike is created here, before the cameras that follow it.
        var scene = new SceneObject("TestRideStart").Attach<TestRideStart>();
        var cameraRig = new SceneObject("Follow Camera") { Tag = Cameras.MainTag };
        cameraRig.Attach<Camera>().FieldOfView = 60f;
        var follow = cameraRig.Attach<FollowCamera>();
        // The plain follow camera films this ground; the chase camera's component only holds the field-of-view
        // limits the boost moves, so it stays switched off here.
        var zkvCamera = new SceneObject("Chase Camera Limits").Attach<ZKV_Camera>();
        zkvCamera.Enabled = false;
        // After the start component, so the demo's inputs reach the bike on the frame after they are set.
        var demo = new SceneObject("Demo Rider").Attach<DemoRide>();

        scene.menuController = menu;
        scene.carStartPosition = start;
        scene.carID = TestBike.CarId;
        scene.offroadAudioSource = offroadSource;
        scene.skidMaterial = new Material("Skid");
        scene.followCamera = follow;
        scene.cameraLimits = zkvCamera;
        scene.demoRide = demo;
        return (scene, demo);
    }

    /// <summary>The dirt strip and the off-road terrain patch beside the asphalt.</summary>
    private static void BuildStrips()
    {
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
