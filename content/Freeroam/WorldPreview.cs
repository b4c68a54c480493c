/*
 * Registers preview scenes whose builders assemble the free-roam world for one named viewpoint.
 * Build sets up the lighting first, because the sky's phase decides the building materials and
 * which night objects are active, then adds zones, pickups, traffic and finally the camera. The
 * views are plain data, so a new entry gets its own scene name through Register.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Look;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Shared;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// Looking at the world without a driving scene: "WorldPreview/{view}" builds the world, the sky at a fixed hour and a
/// camera at one of the views below. "WorldPreview" alone takes the view from TORVIX_PREVIEW (default "City").
/// </summary>
public static class WorldPreview
{
    public const string EnvironmentVariable = "TORVIX_PREVIEW";

    public sealed record View(string Name, Vector3 Eye, Vector3 Target, float Hour);

    /// <summary>
    /// Names are matched exactly, case included, and the first entry is the fallback for an unknown
    /// name, so keep the general view at the top.
    /// </summary>
    public static readonly View[] Views =
    [
        new("City", new(-12f, 70f, -330f), new(0f, 0f, -90f), 11f),
        new("CityStreet", new(3.5f, 2.2f, -130f), new(3.5f, 1.5f, 0f), 15f),
        new("CityNight", new(-12f, 70f, -330f), new(0f, 0f, -90f), 22f),
        new("Port", new(360f, 30f, -140f), new(560f, 5f, 20f), 10f),
        new("Airport", new(90f, 32f, 380f), new(-40f, 0f, 650f), 14f),
        new("Offroad", new(-360f, 40f, -60f), new(-600f, 5f, 120f), 16f),
        new("Bikes", new(-19.2f, 1.7f, 384.6f), new(-19.2f, 0.75f, 390f), 15f),
    ];

    public static void Register()
    {
        // The variable is read when the scene is built, not when it is registered, so it can still
        // change in between.
        Scenes.Register(SceneNames.WorldPreview, () => Build(Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "City"));
        foreach (var view in Views) Scenes.Register(SceneNames.WorldPreview + "/" + view.Name, () => Build(view.Name));
    }

    public static void Build(string viewName)
    {
        var view = Views.FirstOrDefault(v => v.Name == viewName) ?? Views[0];
        var lighting = WorldLighting.Build(view.Hour, dayLengthMinutes: 0f);
        var world = FreeroamWorld.Build();
        // Sampled once: the materials and night objects chosen below do not follow a later change
        // of phase.
        bool night = lighting.Sky.Phase == SkyPhase.Night;
        if (night)
        {
            world.Materials.Buildings.Shader = ShaderRegistry.ByName("Buildings/SelfIllumNight")!;
            world.Materials.Buildings.BaseMap = WorldTextures.BuildingAtlasNight;
        }
        Zones.WorldZones.Build(world);
        // Runs after the world and zones are built, since objects created later would miss this
        // switch.
        foreach (var o in World.FindTagged(FreeroamNames.NightTag)) o.Active = night;
        // What the driving scene places at its start: every level-0 starter and one set of pickups.
        foreach (var (family, slots) in Zones.StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
            if (Content.Load<SceneObject>(Templates.EventStarterTemplates.PathOf(0, family, slot)) is { } starter) World.Clone(starter);
        if (Content.Load<SceneObject>(Templates.PickupTemplates.CashPath(0)) is { } cash) World.Clone(cash);
        if (Content.Load<SceneObject>(Templates.PickupTemplates.DiamondPath(0)) is { } diamonds) World.Clone(diamonds);
        Traffic.TrafficContent.BuildManager(null);
        var spawner = Content.Load<SceneObject>(Templates.MiscTemplates.TrafficSpawnerPath);
        if (spawner is not null && view.Name.StartsWith("City", StringComparison.Ordinal)) World.Clone(spawner, view.Target, Quaternion.Identity);

        var cameraObject = new SceneObject("Preview Camera") { Tag = Cameras.MainTag };
        var camera = cameraObject.Attach<Camera>();
        camera.FieldOfView = 60f;
        // With WorldLighting.FogStart at 0.45, fog begins at 180 m. The City view's target is
        // about 250 m away, so it is lightly fogged but well inside the clip distance.
        camera.FarClip = 400f;
        camera.NearClip = 0.3f;
        cameraObject.Transform.Position = view.Eye;
        cameraObject.Transform.Rotation = LookRotation(view.Target - view.Eye);
        // Same x and z as the Bikes view's target; move both together.
        if (view.Name == "Bikes") Catalogue.BikeShowcase.Build(new Vector3(-19.2f, 0f, 390f));
    }

    /// <summary>
    /// Yaw 0 faces +z and a downward look gives a positive pitch. For City, the offset (12, -70,
    /// 240) gives a yaw of about 2.9 and a pitch of about 16.2 degrees. Eye and target must differ,
    /// or the normalised vector is not a number.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(forward.Y) * 180f / MathF.PI;
        return Rotations.FromEuler(pitch, yaw, 0f);
    }
}
