using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets;

/// <summary>
/// What the test grounds share: sky and sun, a flat checkered asphalt square 400 m wide, and the driving-scene
/// controller with the members the vehicle reads. Each ground adds its own features on top.
/// </summary>
internal static class TestGround
{
    public sealed record Look(Color Sky, Color Ambient, Vector2 SunEuler, Color CheckerShade);

    public const float Width = 400f;

    /// <summary>
    /// Builds the shared part of a ground <paramref name="length"/> long along z, then the ground's own
    /// <paramref name="features"/>, then the controller, which it returns.
    /// </summary>
    public static MenuController Build(Look look, float length, Action features)
    {
        Atmosphere.SkyColor = look.Sky;
        Atmosphere.Ambient = look.Ambient;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(look.SunEuler.X, look.SunEuler.Y, 0f);
        sun.Attach<Light>().Intensity = 1.05f;

        var asphalt = new Material("Asphalt")
        {
            Tint = new Color(0.42f, 0.43f, 0.45f),
            BaseMap = Texture.Checker(256, 16, Color.White, look.CheckerShade, "Asphalt checker"),
        };
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.Attach<ColliderBox>();
        box.Size = new Vector3(Width, 1f, length);
        box.Material = WorldSurfaces.Asphalt;
        var plane = new SceneObject("Ground Visual", ground);
        plane.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        plane.Transform.LocalScale = new Vector3(1f, 1f, length / Width);
        plane.Attach<MeshVisual>().Show(Primitives.Plane(Width, 40), asphalt);
        features();
        return Controller();
    }

    private static MenuController Controller()
    {
        var menu = new SceneObject("MenuController").Attach<MenuController>();
        menu.dirtRoadMaterial = WorldSurfaces.DirtRoad;
        menu.rimSparkleAudio = SoundBank.RimSparks;
        menu.gearTriangle = new SceneObject("Gear Triangle");
        return menu;
    }

    /// <summary>A drawn prop with no collider.</summary>
    public static void Prop(string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Attach<MeshVisual>().Show(mesh, material);
    }
}
