/*
 * Build sets up a riding test in order: ground and menu first, then the start object that tells
 * ChaseTestStart where to begin, which bike to use and its LED colour, and last the on-screen
 * controls. Features is handed to TestGround.Build as a callback and adds the obstacles. The start
 * point, ramp and posts share one line along z, so moving one of them changes the run-up.
 */
using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.ChaseTest;

/// <summary>
/// The chase check: a ground with a jump ramp and markers, the bike built by the car assembly with its
/// rider, lights and flares, the chase camera rig, and the on-screen controls.
/// </summary>
public static class ChaseTestScene
{
    private static readonly TestGround.Look Look = new(
        Sky: new Color(0.5f, 0.66f, 0.86f), Ambient: new Color(0.34f, 0.35f, 0.42f),
        SunEuler: new Vector2(48f, -30f), CheckerShade: new Color(0.82f, 0.82f, 0.82f));

    public static void Build()
    {
        var menu = TestGround.Build(Look, TestGround.Width, Features);

        var start = new SceneObject("Car Start");
        // The ramp's centre is at z -62, so the run-up from here is 58 units.
        start.Transform.SetPositionAndRotation(new Vector3(0f, 0.1f, -120f), Quaternion.Identity);
        var scene = new SceneObject("ChaseTestStart").Attach<ChaseTestStart>();
        scene.menuController = menu;
        scene.carStartPosition = start;
        scene.carID = ChaseBike.CarId;
        scene.ledColor = new Color(0.1f, 0.9f, 1f, 0.8f);

        var root = Widgets.CreateRoot().SceneObject;
        var controls = ChaseControls.Build(root);
        var demo = menu.SceneObject.Attach<ChaseDemoRide>();
        demo.Gas = controls.Gas;
        demo.Right = controls.Right;
    }

    /// <summary>The jump ramp, the posts along the run-up and a row of cones.</summary>
    private static void Features()
    {
        var rampMaterial = new Material("Ramp") { Tint = new Color(0.85f, 0.55f, 0.15f) };
        var ramp = new SceneObject("Jump Ramp");
        // The tilt lifts one end of the 12-long box by about 1.1 and sinks the other by as much,
        // below y 0, so wheels meet a slope and not a step.
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0.2f, -62f), Rotations.FromEuler(-11f, 0f, 0f));
        var rampBox = ramp.Attach<ColliderBox>();
        // Keep this equal to the box drawn below, or the bike would ride on something other than
        // what is seen.
        rampBox.Size = new Vector3(8f, 0.6f, 12f);
        rampBox.Material = WorldSurfaces.Asphalt;
        ramp.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(8f, 0.6f, 12f)), rampMaterial);

        var marker = new Material("Marker") { Tint = new Color(0.9f, 0.9f, 0.92f) };
        var cone = new Material("Cone") { Tint = new Color(0.95f, 0.35f, 0.1f) };
        for (int i = 0; i < 24; i++)
        {
            // Runs from -140 to 136, so the posts begin 20 units before the start and carry on
            // well past the ramp.
            float z = -140f + i * 12f;
            TestGround.Prop("Post L" + i, Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), marker, new Vector3(-9f, 0.6f, z));
            TestGround.Prop("Post R" + i, Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), marker, new Vector3(9f, 0.6f, z));
        }
        for (int i = 0; i < 10; i++)
            TestGround.Prop("Cone" + i, Primitives.Cylinder(0.3f, 0.8f), cone, new Vector3(22f + i * 4f, 0.4f, 30f + i * 6f));
    }
}
