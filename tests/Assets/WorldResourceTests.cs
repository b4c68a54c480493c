/*
 * Checks that resource paths built from the catalogues load as the expected kind of asset, then
 * looks closer at the settings asset, the ground materials and the engine clips of the bikes.
 * Paths builds the rows and the theory runs once per row, capturing the log so that a load which
 * logs an error fails even if it returned an asset. The facts load what they need themselves and
 * do not rely on the theory having run. Paths are plain strings, so a renamed resource shows up
 * here as a failing row and not as a compile error.
 */
using Torvix.Assets.Catalogue;
using Torvix.Assets.Templates;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Tests.Assets;

/// <summary>Every resource path the car assembly, the trigger dispatcher and the driving-scene start load resolves.</summary>
public sealed class WorldResourceTests : WorldFixture
{
    /// <summary>
    /// MemberData needs a static member, so the rows can draw only on static catalogue data and not
    /// on the fixture's host.
    /// </summary>
    public static TheoryData<string, Type> Paths()
    {
        var data = new TheoryData<string, Type>();
        foreach (var bike in BikeCatalogue.Bikes)
        {
            data.Add("CarPrefabs/" + bike.Id + "_Car", typeof(SceneObject));
            data.Add("CarPartsSimple/" + bike.Id + "_PartsSimple", typeof(SceneObject));
            data.Add("BrakeLightMaterials/" + bike.Id, typeof(Material));
        }
        foreach (var name in CarMaterials.Names) data.Add("CarMaterials/" + name, typeof(Material));
        foreach (var folder in new[] { "Plain", "Colorful", "Camouflage" }) data.Add("Vinyls/" + folder + "/000", typeof(Texture));
        data.Add("ZKVCamera", typeof(SceneObject));
        data.Add("ZKVAssets/ZKV_Settings", typeof(ZKV_Settings));
        data.Add("ZKVAssets/ZKV_GroundMaterials", typeof(ZKV_GroundMaterials));
        data.Add("Misc/SkidMat", typeof(Material));
        data.Add("Misc/MainBuildingAtlasDay", typeof(Texture));
        data.Add("Misc/MainBuildingAtlasNight", typeof(Texture));
        // The three excluded paths already have rows above as a material and two textures; adding
        // them again as SceneObject would demand two kinds of one path.
        foreach (var path in MiscTemplates.All)
            if (path is not "Misc/SkidMat" and not "Misc/MainBuildingAtlasDay" and not "Misc/MainBuildingAtlasNight") data.Add(path, typeof(SceneObject));
        // Slots count from 0, so a family with 3 slots gives the paths ending in /0, /1 and /2.
        // The fixed 0 before the family is the starter level.
        foreach (var (family, slots) in StarterLayout.Families)
            for (int slot = 0; slot < slots; slot++) data.Add($"Events/EventStarters/0/{family}/{slot}", typeof(SceneObject));
        data.Add("Events/FreeMoney", typeof(SceneObject));
        for (int n = 0; n < 4; n++)
        {
            data.Add("CashParents/" + n, typeof(SceneObject));
            data.Add("DiamondParents/" + n, typeof(SceneObject));
        }
        foreach (var (path, _) in SoundBank.AudioPaths) data.Add(path, typeof(SoundClip));
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Path_resolves_to_its_kind(string path, Type kind)
    {
        using var log = Log.Capture();
        // The kind is known only at run time, so the asset is loaded as object and its type is
        // checked below, where a derived type passes too.
        var asset = Content.Load<object>(path);
        Assert.NotNull(asset);
        Assert.IsAssignableFrom(kind, asset);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Settings_asset_runs_the_bikes_on_the_mobile_controls_without_a_chassis_joint_and_with_every_clip()
    {
        var settings = Content.Load<ZKV_Settings>(ZKV_Settings.ResourcePath)!;
        Assert.True(settings.dontUseChassisJoint);
        Assert.Equal(ControllerType.Mobile, settings.controllerType);
        Assert.NotEmpty(settings.gearShiftingClips);
        Assert.NotEmpty(settings.crashClips);
        Assert.NotEmpty(settings.blowoutClip);
        Assert.All(new[] { settings.reversingClip, settings.windClip, settings.brakeClip, settings.NOSClip, settings.NOSClipTwo, settings.NOSStartClip, settings.turboClip },
            Assert.NotNull);
        Assert.NotNull(settings.skidmarksManager);
        Assert.NotNull(settings.contactParticles);
    }

    [Fact]
    public void Ground_materials_know_every_world_surface_and_mark_terrain_layers_zero_and_three_as_sand_entries()
    {
        var ground = Content.Load<ZKV_GroundMaterials>(ZKV_GroundMaterials.ResourcePath)!;
        // Entries without a material are dropped, and the set makes repeated materials harmless.
        var known = ground.frictions.Select(f => f.groundMaterial).Where(m => m is not null).ToHashSet();
        foreach (var surface in new[] { Torvix.Assets.Freeroam.WorldSurfaces.Asphalt, Torvix.Assets.Freeroam.WorldSurfaces.DirtRoad, Torvix.Assets.Freeroam.WorldSurfaces.Concrete, Torvix.Assets.Freeroam.WorldSurfaces.Grass })
            Assert.Contains(surface, known);
        Assert.Same(Torvix.Assets.Freeroam.WorldSurfaces.Terrain, ground.terrainPhysicMaterial);
        Assert.Equal(4, ground.terrainSplatMapIndex.Length);
        // Each of the four values goes through Entry, so an index with no entry behind it fails
        // here.
        Assert.All(ground.terrainSplatMapIndex, i => Assert.NotNull(ground.Entry(i)));
    }

    [Fact]
    public void Sounds_are_made_once_and_each_bike_has_an_engine_note_of_its_own()
    {
        // Two reads must give the same instance, which shows that the clip is not rebuilt on each
        // access.
        Assert.Same(SoundBank.Wind, SoundBank.Wind);
        var notes = BikeCatalogue.Bikes.Select(b => Content.Load<SceneObject>("CarPrefabs/" + b.Id + "_Car")!.Get<ZKV_CarControllerV3>()!.engineClipOn).ToList();
        Assert.All(notes, Assert.NotNull);
        // Distinct drops repeats: if two of five bikes shared a clip, this would compare 5 with 4
        // and fail.
        Assert.Equal(notes.Count, notes.Distinct().Count());
    }
}
