/*
 * Builds a drivable scene in one pass: sky and sun, then ground, cones and walls, then the car,
 * the camera that follows it and the menu. RaceKitContent.Register hands Build to Scenes under
 * Name, and also registers the car and menu templates that Build loads, so those registrations
 * must be in place first. Positions hang on two shared values: Length sizes the ground and fixes
 * Start, and the cones and walls are placed relative to Start.Z. Moving Start therefore moves the
 * whole course with the car.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.RaceKit;
using Torvix.RaceKit.Menus;

namespace Torvix.Assets.RaceKit;

/// <summary>
/// The race kit's flat test ground: a large plane with cones and a few walls, car 0 driven with the arrow
/// keys and a plain follow camera.
/// </summary>
public static class RaceTestGroundScene
{
    public const string Name = "RaceTestGround";

    /// <summary>The ground's extent along z (a long straight for top speed) and along x.</summary>
    public const float Length = 4000f, Width = 800f;

    /// <summary>Where car 0 stands, facing +z down the straight.</summary>
    public static readonly Vector3 Start = new(0f, 0.02f, -Length / 2f + 120f);

    public static void Build()
    {
        Atmosphere.SkyColor = new Color(0.56f, 0.72f, 0.9f);
        Atmosphere.Ambient = new Color(0.38f, 0.39f, 0.44f);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(48f, -30f, 0f);
        sun.Attach<Light>().Intensity = 1.05f;

        BuildGround();
        BuildCones();
        BuildWalls();

        // The template carries no player role, so this instance is flagged as the player's and
        // given its control component here. SpawnCar on its own returns a car without either step.
        var car = SpawnCar(0, Start, Quaternion.Identity);
        car.Get<CarEngine>()!._isPlayer = true;
        car.Attach<CarControl>();

        var cameraRig = new SceneObject("Follow Camera") { Tag = Cameras.MainTag };
        var camera = cameraRig.Attach<Camera>();
        camera.FieldOfView = 60f;
        // Shorter than the ground: from Start at z = -1880 the far edge at z = 2000 is 3880 m
        // away, so it lies beyond the clip distance until the car has driven most of the straight.
        camera.FarClip = 1500f;
        cameraRig.Attach<RaceFollowCamera>().Target = car.Transform;

        // The race menu works here too, with no race flow around it.
        new SceneObject("Menu").Attach<Menu>().menuTemplate = Content.Load<SceneObject>(RaceKitContent.MenuPath);
    }

    /// <summary>A race car from its template, at a pose.</summary>
    public static SceneObject SpawnCar(int index, Vector3 position, Quaternion rotation)
    {
        // The index must be one that RaceKitContent.Register looped over, 0 to RaceCars.All.Length
        // - 1. A null result stops here with the index in the message.
        var template = Content.Load<SceneObject>(RaceKitContent.CarPath(index))
            ?? throw new InvalidOperationException($"Race car {index} is not registered.");
        return World.Clone(template, position, rotation);
    }

    private static void BuildGround()
    {
        var tarmac = new Material("Test Ground")
        {
            Tint = new Color(0.4f, 0.41f, 0.43f),
            BaseMap = Texture.Checker(256, 16, Color.White, new Color(0.88f, 0.88f, 0.88f), "Test ground checker"),
        };
        var ground = new SceneObject("Ground");
        // The collider is 1 m thick, so a centre at -0.5 puts its top at y = 0, the height the
        // cones, walls and Start are measured from.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Attach<ColliderBox>().Size = new Vector3(Width, 1f, Length);
        var plane = new SceneObject("Ground Visual", ground);
        plane.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // The mesh is 400 m square, so the scale is 800 / 400 = 2 across and 4000 / 400 = 10
        // along, which matches the collider's extent.
        plane.Transform.LocalScale = new Vector3(Width / 400f, 1f, Length / 400f);
        plane.Attach<MeshVisual>().Show(Primitives.Plane(400f, 40), tarmac);

        // Painted lines down the straight.
        var paint = new Material("Line Paint") { Tint = new Color(0.92f, 0.92f, 0.9f) };
        foreach (float x in new[] { -8f, 8f })
        {
            var line = new SceneObject("Line", ground);
            // The parent sits at -0.5, so 0.505 gives a world height of 0.005. The 5 mm thick line
            // then spans 0.0025 to 0.0075, just clear of the ground plane, and does not flicker
            // against it.
            line.Transform.LocalPosition = new Vector3(x, 0.505f, 0f);
            line.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(0.2f, 0.005f, Length)), paint);
        }
    }

    /// <summary>
    /// The slalom's ten cones run from z = -1870 to -1744 at x = -30, 14 m apart.
    /// </summary>
    private static void BuildCones()
    {
        var orange = new Material("Cone") { Tint = new Color(1f, 0.45f, 0.05f) };
        var white = new Material("Cone Band") { Tint = Color.White };
        // A slalom to the side of the start and a ring to slide round.
        for (int i = 0; i < 10; i++) Cone(new Vector3(-30f, 0f, Start.Z + 10f + i * 14f), orange, white);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen equal steps of 22.5 degrees round a circle of 18 m radius, which leaves
            // about 7 m between neighbouring cones.
            float a = i * MathF.Tau / 16f;
            Cone(new Vector3(40f + 18f * MathF.Cos(a), 0f, Start.Z + 60f + 18f * MathF.Sin(a)), orange, white);
        }
    }

    private static void Cone(Vector3 at, Material orange, Material white)
    {
        var cone = new SceneObject("Cone");
        cone.Transform.Position = at;
        var box = cone.Attach<ColliderBox>();
        box.Size = new Vector3(0.35f, 0.7f, 0.35f);
        // Half the height, so the box stands on the cone's origin and spans 0 to 0.7 like the
        // drawn body.
        box.Center = new Vector3(0f, 0.35f, 0f);
        var body = new SceneObject("Cone Body", cone);
        body.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        body.Attach<MeshVisual>().Show(Primitives.Cylinder(0.16f, 0.7f, 12), orange);
        var band = new SceneObject("Cone Band", cone);
        band.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        // The radius is 5 mm more than the body's, so the band shows outside the orange surface.
        band.Attach<MeshVisual>().Show(Primitives.Cylinder(0.165f, 0.1f, 12), white);
        var foot = new SceneObject("Cone Foot", cone);
        foot.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        foot.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(0.45f, 0.04f, 0.45f)), orange);
    }

    private static void BuildWalls()
    {
        var concrete = new Material("Wall") { Tint = new Color(0.72f, 0.72f, 0.7f) };
        var stripe = new Material("Wall Stripe") { Tint = new Color(0.8f, 0.1f, 0.1f) };
        Wall(new Vector3(-60f, 0f, Start.Z + 80f), new Vector3(1f, 1.2f, 60f), concrete, stripe);
        Wall(new Vector3(80f, 0f, Start.Z + 150f), new Vector3(40f, 1.2f, 1f), concrete, stripe);
        Wall(new Vector3(0f, 0f, Start.Z - 30f), new Vector3(50f, 1.2f, 1f), concrete, stripe);
    }

    /// <summary>
    /// The given point is the centre of the wall's base; the node itself is raised by half the
    /// height, so collider and mesh stand on that point.
    /// </summary>
    private static void Wall(Vector3 at, Vector3 size, Material concrete, Material stripe)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        wall.Attach<ColliderBox>().Size = size;
        wall.Attach<MeshVisual>().Show(Primitives.Box(size), concrete);
        var band = new SceneObject("Wall Stripe", wall);
        band.Transform.LocalPosition = new Vector3(0f, size.Y / 2f - 0.1f, 0f);
        // Adding -size.Y + 0.15 cancels the wall's height and leaves a band 0.15 m tall for walls
        // of different heights. The extra 0.02 makes it stand out 1 cm on each side. On a 1.2 m
        // wall it spans 1.025 to 1.175 m above the base.
        band.Attach<MeshVisual>().Show(Primitives.Box(size + new Vector3(0.02f, -size.Y + 0.15f, 0.02f)), stripe);
    }
}
