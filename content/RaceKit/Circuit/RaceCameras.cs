/*
 * Builds the camera objects and hands them to the race manager and the HUD, pairing a lens with a
 * rig component that is given what to follow. The race views and finish camera start inactive,
 * which leaves the grid dolly as the active main view. The minimap and mirror instead render into
 * textures that become HUD sprites, so the HUD displays must exist before Build is called. The
 * player's car must already stand on its slot, because the trackside cameras are aimed at its
 * position during setup.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.RaceKit;
using Torvix.RaceKit.Rigs;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>
/// The race's cameras: the grid dolly that opens the race; the race views in cycling order (chase, driver, aerial,
/// two trackside); the finish camera; and the minimap and mirror cameras drawing into textures.
/// </summary>
public static class RaceCameras
{
    public const float DollySpeed = 14f;
    public static readonly Vector3 DollyStart = new(14f, 10f, -58f);
    public static readonly Vector3 DollyOffset = new(0f, 3.5f, -10f);

    /// <summary>Car 0's eye point, mirror point and minimap point, in the car's axes.</summary>
    public static readonly Vector3 EyePoint = new(-0.38f, 1.09f, -0.5f);
    public static readonly Vector3 MirrorPoint = new(0f, 1.45f, -2.5f);
    public const float MinimapHeight = 80f;

    public static void Build(UiManager race, SceneObject player, RaceHud.Displays displays)
    {
        var chase = View("Chase Camera", 60f);
        var chaseRig = chase.Attach<ChaseCam>();
        chaseRig.Target = player.Transform;

        // As a child of the car, the eye point moves and turns with it, and the driver rig only
        // needs its transform.
        var eye = new SceneObject("Driver Eye", player);
        eye.Transform.LocalPosition = EyePoint;
        eye.Transform.LocalEulerDegrees = new Vector3(1f, 0f, 0f);
        var driver = View(UiManager.DriverCameraName, 40f);
        // The cockpit is very close to the eye; a larger near distance would cut holes in it.
        driver.Get<Camera>()!.NearClip = 0.05f;
        var driverRig = driver.Attach<DriverCam>();
        driverRig._car = player.Get<CarEngine>();
        driverRig._target = eye.Transform;

        var aerial = View("Aerial Camera", 55f);
        var aerialRig = aerial.Attach<ArielCam>();
        aerialRig.Target = player.Transform;
        aerialRig._transform = aerial.Transform;
        aerialRig.Offset = new Vector3(0f, 22f, -28f);
        aerialRig.OrbitSpeed = 12f;

        var hairpin = Trackside("Hairpin Camera", new Vector3(44f, 9f, 478f), player);
        var straight = Trackside("Straight Camera", new Vector3(-24f, 7f, 170f), player);
        // The array order is the cycling order, so inserting a view shifts the index of those
        // after it.
        race.cameras = [chase, driver, aerial, hairpin, straight];
        foreach (var c in race.cameras) c!.Active = false;

        var final = Trackside("Finish Camera", new Vector3(18f, 3.5f, -2f), player);
        // Replaces the 35 degrees that Trackside has just set.
        final.Get<Camera>()!.FieldOfView = 45f;
        final.Active = false;
        race.finalCam = final;

        // A fixed marker on the player's slot, (3, 0, -33), rather than the car itself, so the
        // shot's target stays put when the car moves.
        var grid = new SceneObject("Grid Shot Target");
        grid.Transform.Position = CircuitRaceScene.GridSlot(0);
        var dolly = View("Grid Dolly Camera", 60f);
        dolly.Transform.Position = DollyStart;
        // Facing depends on where the camera is, so the position has to be set first.
        dolly.Transform.Face(grid.Transform.Position);
        var dollyRig = dolly.Attach<StartingGridDollyCam>();
        dollyRig.target = grid.Transform;
        dollyRig.camManager = race;
        dollyRig.speed = DollySpeed;
        dollyRig.targetOffSet = DollyOffset;
        dollyRig.lookAtTarget = true;

        Minimap(player, displays);
        Mirror(player, displays);
    }

    private static SceneObject View(string name, float fieldOfView)
    {
        // The tag marks the full-screen views; the minimap and mirror cameras are built without
        // this helper and do not get it.
        var o = new SceneObject(name) { Tag = Cameras.MainTag };
        var lens = o.Attach<Camera>();
        lens.FieldOfView = fieldOfView;
        // The circuit measures roughly 400 by 660 m, so 1200 m reaches across it from any of these
        // views.
        lens.FarClip = 1200f;
        return o;
    }

    private static SceneObject Trackside(string name, Vector3 at, SceneObject player)
    {
        var o = View(name, 35f);
        o.Transform.Position = at;
        o.Transform.Face(player.Transform.Position);
        o.Attach<StaticCam>().target = player.Transform;
        return o;
    }

    private static void Minimap(SceneObject player, RaceHud.Displays displays)
    {
        var point = new SceneObject("Minimap Point", player);
        // Hangs above the car and pitches 90 degrees to look straight down.
        point.Transform.LocalPosition = new Vector3(0f, MinimapHeight, 0f);
        point.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);

        var o = new SceneObject("Minimap Camera");
        var lens = o.Attach<Camera>();
        lens.Projection = CameraProjection.Orthographic;
        // Half of 220 m: with a square aspect and a 220 pixel texture, one pixel covers one metre.
        lens.OrthoHalfHeight = 110f;
        lens.NearClip = 1f;
        // Fog starts at a share of the far clip: a far one keeps the map clear.
        lens.FarClip = 2000f;
        lens.Order = -2;
        lens.Clear = CameraClear.SolidColor;
        lens.ClearColor = new Color(0.16f, 0.3f, 0.14f);
        lens.AspectOverride = 1f;
        // The road, the kerbs and the cars' bodies: the stands, pits, trees and the cars' small parts are left out.
        lens.VisibleLayers = ~((1 << CircuitLayout.SceneryLayer) | (1 << RaceKitContent.CarDetailLayer));
        var texture = new OffscreenTexture(220, 220, 24, "Minimap");
        lens.Target = texture;
        var rig = o.Attach<GpsCam>();
        rig.transform = o.Transform;
        rig.mapTarget = point.Transform;
        rig.MiniMapMaterial = displays.MinimapMaterial;
        // The sprite wraps the texture the camera draws into, so the HUD picture follows the
        // camera without copying.
        displays.Minimap.Sprite = new Sprite(texture);
    }

    private static void Mirror(SceneObject player, RaceHud.Displays displays)
    {
        var point = new SceneObject("Mirror Point", player);
        point.Transform.LocalPosition = MirrorPoint;
        // The half turn looks back over the car's tail, with a pitch of 4 degrees.
        point.Transform.LocalEulerDegrees = new Vector3(4f, 180f, 0f);

        var o = new SceneObject("Mirror Camera");
        var lens = o.Attach<Camera>();
        lens.FieldOfView = 28f;
        lens.FarClip = 200f;
        lens.Order = -1;
        // Must match the 360 by 100 texture below, or the mirror picture is stretched.
        lens.AspectOverride = 360f / 100f;
        var texture = new OffscreenTexture(360, 100, 24, "Rear View");
        lens.Target = texture;
        var rig = o.Attach<MirrorCam>();
        rig.mirrorTarget = point.Transform;
        rig.RearViewMaterial = displays.MirrorMaterial;
        displays.Mirror.Sprite = new Sprite(texture);
    }
}
