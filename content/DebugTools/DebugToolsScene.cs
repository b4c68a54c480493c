using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Assets.DebugTools;

/// <summary>
/// "DebugTools": the four debug components on a small lit stage: the help box (H), the screenshot key (F9), a
/// frame-time label in the top-right corner and a marked cube that W, A, S and D move in the view's plane.
/// </summary>
public static class DebugToolsScene
{
    public const string Name = SceneNames.DebugTools;

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.42f, 0.5f, 0.62f);
        Atmosphere.Ambient = new Color(0.35f, 0.36f, 0.4f);
        Atmosphere.FogEnabled = false;

        var camera = new SceneObject("Main Camera") { Tag = Cameras.MainTag };
        camera.Transform.Position = new Vector3(3.5f, 4f, -9f);
        camera.Transform.Face(new Vector3(0f, 1.5f, 0f));
        var cam = camera.Attach<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClip = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(45f, -30f, 0f);
        sun.Attach<Light>().Intensity = 1f;

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.Attach<MeshVisual>().Show(Primitives.Plane(40f, 8), new Material("Debug ground")
        {
            Tint = new Color(0.5f, 0.55f, 0.5f),
            BaseMap = Texture.Checker(256, 8, Color.White, new Color(0.8f, 0.8f, 0.8f), "Debug checker"),
        });

        // The example's object: it moves on the x-y plane the camera looks at.
        var marked = new SceneObject("Movement Example");
        marked.Transform.Position = new Vector3(0f, 1.5f, 0f);
        marked.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        marked.Attach<MeshVisual>().Show(Primitives.Box(1f), new Material("Marked") { Tint = new Color(0.95f, 0.55f, 0.1f) });
        marked.Attach<ZubExample_Basic2DMovement>();

        var tools = new SceneObject("Debug Tools");
        tools.Attach<help>();
        tools.Attach<TakeScreenshot>();
        var meter = tools.Attach<fps>();

        var root = Widgets.CreateRoot().SceneObject;
        var corner = new SceneObject("Frame Time", root);
        var anchor = corner.Attach<Anchor>();
        anchor.Edge = ScreenEdge.TopRight;
        anchor.Offset = new Vector2(-110f, -20f);
        var label = corner.Attach<Label>();
        label.Size = new Vector2(200f, 28f);
        label.FontSize = 20f;
        label.Alignment = TextAlign.Right;
        label.Color = Color.White;
        meter.label = label;
    }
}
