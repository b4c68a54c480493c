/*
 * Build fills the scene with a camera, a sun, a ground plane and a set of still shapes, then adds
 * the moving parts. Movement comes from components attached to the shapes: Bobber, ColourCycler
 * and Spinner. Shape and Paint do the repeated work of making objects and materials.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Demo;

/// <summary>A small lit scene that shows the renderer, a routine and a repeating call at work.</summary>
public static class DemoScene
{
    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.55f, 0.72f, 0.9f);
        Atmosphere.Ambient = new Color(0.32f, 0.34f, 0.4f);
        Atmosphere.FogEnabled = true;
        // Fog in the sky's colour lets the far ground fade into the background without a visible
        // edge.
        Atmosphere.FogColor = Atmosphere.SkyColor;
        Atmosphere.FogStart = 0.45f;

        var camera = new SceneObject("Main Camera") { Tag = Cameras.MainTag };
        camera.Transform.Position = new Vector3(0f, 4.5f, -11f);
        camera.Transform.Face(new Vector3(0f, 1f, 2f));
        var cam = camera.Attach<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 70f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -35f, 0f);
        var light = sun.Attach<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;

        var groundMaterial = new Material("Ground")
        {
            Tint = new Color(0.55f, 0.62f, 0.5f),
            BaseMap = Texture.Checker(256, 8, Color.White, new Color(0.82f, 0.82f, 0.82f), "Ground checker"),
        };
        var ground = Shape("Ground", Primitives.Plane(80f, 16), groundMaterial, Vector3.Zero);
        ground.Get<MeshVisual>()!.TakesShadow = true;

        // Heights here are half the shape's own height, so it rests on the ground: a 1.2 box sits
        // at y 0.6.
        Shape("Red Box", Primitives.Box(1.2f), Paint("Red", new Color(0.85f, 0.2f, 0.18f)), new Vector3(-3.2f, 0.6f, 1.5f))
            .Transform.Rotation = Rotations.FromEuler(0f, 25f, 0f);
        Shape("Tall Box", Primitives.Box(new Vector3(1f, 2.4f, 1f)), Paint("Stone", new Color(0.75f, 0.72f, 0.66f)), new Vector3(-5.5f, 1.2f, 5f));
        Shape("Cylinder", Primitives.Cylinder(0.6f, 1.6f, 32), Paint("Blue", new Color(0.2f, 0.4f, 0.85f)), new Vector3(-1.2f, 0.8f, 4.5f));
        Shape("Capsule", Primitives.Capsule(0.45f, 1.8f), Paint("Purple", new Color(0.6f, 0.3f, 0.75f)), new Vector3(4.8f, 0.9f, 5f));
        Shape("Small Sphere", Primitives.Sphere(0.5f), Paint("Yellow", new Color(0.95f, 0.8f, 0.2f)), new Vector3(1.4f, 0.5f, 0.2f));

        // Bobber moves it 0.6 either way from y 1.4, so with radius 0.7 its lowest point stays 0.1
        // above the ground.
        var bobbing = Shape("Bobbing Sphere", Primitives.Sphere(0.7f, 24, 32), Paint("White", new Color(0.95f, 0.95f, 0.95f)), new Vector3(0.6f, 1.4f, 3.2f));
        bobbing.Attach<Bobber>();

        // ColourCycler starts at index 0, so this first colour matches its state and the first
        // change goes to entry 1.
        var cube = Shape("Colour Cube", Primitives.Box(1.3f), Paint("Changing", ColourCycler.Palette[0]), new Vector3(3.1f, 0.65f, 1.8f));
        cube.Attach<ColourCycler>();
        cube.Attach<Spinner>();

        var lampMaterial = new Material("Lamp", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.9f, 0.1f, 0.05f) };
        lampMaterial.Intensity = 1.4f;
        Shape("Lamp", Primitives.Box(new Vector3(0.8f, 0.25f, 0.1f)), lampMaterial, new Vector3(-1.2f, 1.85f, 4.5f));

        new SceneObject("Caption").Attach<DemoCaption>();
    }

    /// <summary>
    /// Makes a new material on each call, so ColourCycler can retint the cube without touching
    /// other shapes.
    /// </summary>
    private static Material Paint(string name, Color color) => new(name) { Tint = color };

    private static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
