using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;

namespace Torvix.Assets.ChaseTest;

/// <summary>
/// The chase check: a ground with a jump ramp and markers, the bike built by the car assembly with its
/// rider, lights and flares, the chase camera rig, and the on-screen controls.
/// </summary>
public static class ChaseTestScene
{
    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.5f, 0.66f, 0.86f);
        Atmosphere.Ambient = new Color(0.34f, 0.35f, 0.42f);
        TheManager.menu = false;
        TheManager.currentScene = "Gameplay";
        TheManager.mileMultiplier = 1f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(48f, -30f, 0f);
        sun.Attach<Light>().Intensity = 1.05f;

        Ground();

        var menu = new SceneObject("MenuController").Attach<MenuController>();
        menu.dirtRoadMaterial = WorldSurfaces.DirtRoad;
        menu.rimSparkleAudio = TestRideSounds.RimSparks;
        menu.gearTriangle = new SceneObject("Gear Triangle");
        TheManager.menuController = menu;

        // A first-run record: the chase test bike, underglow on.
        if (Prefs.ReadText(SavedKeys.CurrentCarID) != ChaseBike.CarId) Prefs.WriteText(SavedKeys.CurrentCarID, ChaseBike.CarId);
        if (!Prefs.Contains(ChaseBike.CarId + CarRecordKeys.CarLedEnabled))
        {
            Prefs.WriteInt(ChaseBike.CarId + CarRecordKeys.CarLedEnabled, 1);
            StoredColor.Write(ChaseBike.CarId + CarRecordKeys.CurrentCarLedColor, new Color(0.1f, 0.9f, 1f, 0.8f));
            Prefs.WriteFloat(SavedKeys.CarViewDistanceMultiplier, 1f);
        }

        var start = new SceneObject("Car Start");
        start.Transform.SetPositionAndRotation(new Vector3(0f, 0.1f, -120f), Quaternion.Identity);
        TheManager.CreateCarForGamePlay(start.Transform);
        foreach (var wheel in TheManager.carObject?.FindAllInSubtree<RayWheel>() ?? []) wheel.SetSubsteps(5f, 12, 15);
        if (TheManager.zkv_camera is { } rig && rig.cam is { } cam)
        {
            TheManager.mainGamePlayCam = cam;
            TheManager.cameraPosition = cam.Transform;
            MenuController.defMinFOV = rig.TPSMinimumFOV;
            MenuController.defMaxFOV = rig.TPSMaximumFOV;
        }

        var root = Widgets.CreateRoot().SceneObject;
        var controls = ChaseControls.Build(root);
        var demo = menu.SceneObject.Attach<ChaseDemoRide>();
        demo.Gas = controls.Gas;
        demo.Right = controls.Right;
    }

    private static void Ground()
    {
        var asphalt = new Material("Asphalt")
        {
            Tint = new Color(0.42f, 0.43f, 0.45f),
            BaseMap = Texture.Checker(256, 16, Color.White, new Color(0.82f, 0.82f, 0.82f), "Asphalt checker"),
        };
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.Attach<ColliderBox>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.Material = WorldSurfaces.Asphalt;
        var plane = new SceneObject("Ground Visual", ground);
        plane.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        plane.Attach<MeshVisual>().Show(Primitives.Plane(400f, 40), asphalt);

        var rampMaterial = new Material("Ramp") { Tint = new Color(0.85f, 0.55f, 0.15f) };
        var ramp = new SceneObject("Jump Ramp");
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0.2f, -62f), Rotations.FromEuler(-11f, 0f, 0f));
        var rampBox = ramp.Attach<ColliderBox>();
        rampBox.Size = new Vector3(8f, 0.6f, 12f);
        rampBox.Material = WorldSurfaces.Asphalt;
        ramp.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(8f, 0.6f, 12f)), rampMaterial);

        var marker = new Material("Marker") { Tint = new Color(0.9f, 0.9f, 0.92f) };
        var cone = new Material("Cone") { Tint = new Color(0.95f, 0.35f, 0.1f) };
        for (int i = 0; i < 24; i++)
        {
            float z = -140f + i * 12f;
            Prop("Post L" + i, Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), marker, new Vector3(-9f, 0.6f, z));
            Prop("Post R" + i, Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), marker, new Vector3(9f, 0.6f, z));
        }
        for (int i = 0; i < 10; i++)
            Prop("Cone" + i, Primitives.Cylinder(0.3f, 0.8f), cone, new Vector3(22f + i * 4f, 0.4f, 30f + i * 6f));
    }

    private static void Prop(string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Attach<MeshVisual>().Show(mesh, material);
    }
}
