/*
 * Checks that customise previews, which tint the material objects held by TheManager, last only
 * when they are bought. CustomiseLookTests changes those tints, steps back and expects the saved
 * look, and also covers the stock colours of a locked bike and the materials each catalogue bike
 * wears. CustomiseRunTests buys three looks, blackens the materials and expects a garage reload,
 * and then the bike built for the ride, to bring the looks back.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class CustomiseLookTests : CustomiseFixture
{
    /// <summary>
    /// Has to differ from the saved and stock colours it is compared with, or a missing restore
    /// would go unnoticed.
    /// </summary>
    private static readonly Color Junk = new(0.01f, 0.99f, 0.01f, 0.33f);

    /// <summary>
    /// Read afresh from TheManager at each use, so it follows a change of material objects. The
    /// main body material is not in the list and is checked separately.
    /// </summary>
    private static Material?[] PartMaterials =>
        [TheManager.hoodMat, TheManager.roofMat, TheManager.spoilerMat, TheManager.caliperMat, TheManager.windowMat, TheManager.sideBackWindowMat];

    /// <summary>Back from each sub-menu goes up a level and puts the saved look back on every previewed material.</summary>
    [Theory]
    [InlineData(CustomizeType.HOOD_PAINT, "PaintMain")]
    [InlineData(CustomizeType.ROOF_PAINT, "PaintMain")]
    [InlineData(CustomizeType.SPOILER_METAL, "MetalMain")]
    [InlineData(CustomizeType.CALIPER_PAINT, "PaintMain")]
    [InlineData(CustomizeType.WINDOW_TINT, "Main")]
    [InlineData(CustomizeType.FULL_BODY_PAINT, "PaintMain")]
    public void Leaving_a_sub_menu_restores_the_saved_look(CustomizeType type, string parentMenu)
    {
        var m = OpenCustomise();
        // ToArray takes the tints now. A lazy query would read the materials again after the
        // change and compare them with themselves.
        var saved = PartMaterials.Select(x => x!.Tint).ToArray();
        var body = TheManager.carMainMaterial!.Tint;
        // An item inside a paint or metal menu needs that menu opened first, so that going back
        // has a level to return to. The window tint opens straight from the visual menu, and its
        // row expects "Main".
        if (CustomiseItems.Of(type).SubMenu == "Paint") m.OpenPaint();
        if (CustomiseItems.Of(type).SubMenu == "Metal") m.OpenMetal();
        Open(m, type);
        // All the materials are spoiled, not just the one being edited, so going back must restore
        // the whole look.
        foreach (var x in PartMaterials) x!.Tint = Junk;
        TheManager.carMainMaterial.Tint = Junk;

        m.BackButton();

        Assert.Equal(parentMenu, m.currentCustomizationMenu);
        Assert.Equal("Visual", m.currentMenu);
        Assert.Equal(saved, PartMaterials.Select(x => x!.Tint));
        Assert.Equal(body, TheManager.carMainMaterial.Tint);
    }

    [Fact]
    public void An_unbought_tank_preview_goes_back_to_the_saved_colour()
    {
        var m = OpenCustomise();
        var saved = StoredColor.Read(Key(CarRecordKeys.CurrentHoodColor));
        m.OpenPaint();
        m.OpenHoodPaint();
        m.tuningColorSetter!.SetHue(0.66f);
        m.tuningColorSetter.SetSaturationBrightness(new System.Numerics.Vector2(1f, 1f));
        // Proves that the preview reached the material. Without this, the last check would also
        // pass if the setter had done nothing.
        Assert.NotEqual(saved, TheManager.hoodMat!.Tint);
        m.BackButton();
        Assert.Equal(saved, TheManager.hoodMat.Tint);
    }

    [Fact]
    public void A_locked_bike_shows_its_stock_tank_seat_and_tail()
    {
        var m = OpenCustomise();
        // The owned bike is given a saved colour unlike its stock one and is shown to wear it. If
        // that saved colour carried over to the locked bike, the last check would fail.
        StoredColor.Write(Key(CarRecordKeys.CurrentHoodColor), Junk);
        TheManager.SetPartColors();
        Assert.Equal(Junk, TheManager.hoodMat!.Tint);
        m.currentDirection = 1;
        while (CarRecord.IsOwned(m.currentCarID) && m.currentCarNumber < m.cars.Count - 1) m.UpdateShowingCar();
        // The loop also ends on the last car of the list, which could still be owned, so this
        // confirms that a locked one was found.
        Assert.False(CarRecord.IsOwned(m.currentCarID));
        foreach (var part in new[] { TheManager.hoodMat, TheManager.roofMat, TheManager.spoilerMat })
            Assert.Equal(m.scp!.stockColor, part!.Tint);
    }

    [Fact]
    public void Every_bike_wears_every_paint_material_on_a_shown_part()
    {
        string[] wanted = ["carpaint_main", "carpaint_hood", "carpaint_roof", "carpaint_spoiler", "caliper", "carpaint_windows", "carpaint_windows_sideback", "rim"];
        foreach (var spec in BikeCatalogue.Bikes)
        {
            var bike = BikeBuilder.Build(spec);
            // Inactive parts are left out, so a material worn only by a hidden part counts as
            // missing.
            var worn = bike.FindAllInSubtree<MeshVisual>(includeInactive: false).SelectMany(v => v.Materials).Select(x => x.Name).ToHashSet();
            foreach (var name in wanted) Assert.True(worn.Contains(name), $"{spec.Id} has no part in {name}");
            World.Delete(bike);
        }
    }
}

/// <summary>Bought looks through a reload of the garage and onto the bike built for a drive.</summary>
public sealed class CustomiseRunTests : GarageFixture
{
    public CustomiseRunTests() : base(wholeGame: true) { }

    /// <summary>
    /// Repeats the helper of CustomiseFixture, because this class derives from GarageFixture
    /// directly.
    /// </summary>
    private static string Key(string field) => SavedKeys.ForCar("010", field);

    [Fact]
    public void Bought_tank_paint_tint_and_chrome_tail_come_back_in_the_garage_and_on_the_ride()
    {
        var m = OpenGarage();
        // Enough cash for the three purchases below, each of which is asked for and then
        // confirmed.
        Prefs.WriteInt(SavedKeys.Cash, 100000);
        m.OpenVisual();
        m.OpenPaint();
        m.OpenHoodPaint();
        m.tuningColorSetter!.SetHue(0.6f);
        m.tuningColorSetter.SetSaturationBrightness(new System.Numerics.Vector2(0.9f, 0.7f));
        // The expected colour is taken from the setter after hue, saturation and brightness are
        // all set, so the later checks can ask for exact equality.
        var tank = m.tuningColorSetter.color.ToColor();
        m.ConfirmationAskCustomization();
        m.ConfirmYes();
        m.BackButton();

        m.OpenWindowTint();
        m.tuningColorSetter.SetSaturationBrightness(new System.Numerics.Vector2(0.5f, 0.2f));
        m.tintSlider!.FindInSubtree<Torvix.Engine.UI.Slider>()!.Value = 0.88f;
        // Read after the slider has moved, so that the expected tint includes its effect. The
        // slider at 0.88 ends as a stored alpha of 0.8, which is checked further down.
        var tint = m.tuningColorSetter.color.ToColor();
        m.ConfirmationAskCustomization();
        m.ConfirmYes();

        m.OpenMetal();
        m.OpenSpoilerMetal();
        var chrome = m.metalSelectorParent!.FindAllInSubtree<MetallicButton>(includeInactive: true).First(b => b.SceneObject.Name == "CHROME");
        chrome.OnClick();
        m.ConfirmationAskCustomization();
        m.ConfirmYes();
        Assert.Equal(0.8f, StoredColor.Read(Key(CarRecordKeys.CurrentWindowColor)).A, 3);

        // The materials still carry the bought tints from the previews. Blackening them means that
        // a match afterwards can only come from the look being applied again.
        void Scramble()
        {
            foreach (var x in new[] { TheManager.hoodMat, TheManager.spoilerMat, TheManager.windowMat, TheManager.sideBackWindowMat })
                x!.Tint = Color.Black;
        }
        // Matching tints alone would not show that the bike uses these materials, so the visible
        // parts are searched for them as well.
        void Check(SceneObject bike)
        {
            Assert.Equal(tank, TheManager.hoodMat!.Tint);
            Assert.Equal(tint, TheManager.windowMat!.Tint);
            Assert.Equal(tint, TheManager.sideBackWindowMat!.Tint);
            Assert.Equal(chrome.metallicColor, TheManager.spoilerMat!.Tint);
            Assert.Equal(chrome.metallic, TheManager.spoilerMat.Metallic);
            var worn = bike.FindAllInSubtree<MeshVisual>().SelectMany(v => v.Materials).ToHashSet();
            Assert.Contains(TheManager.hoodMat, worn);
            Assert.Contains(TheManager.spoilerMat, worn);
            Assert.Contains(TheManager.windowMat, worn);
        }

        Scramble();
        Host.LoadScene(MainGarageManager.SceneName);
        Step(3);
        Check(M.cars[M.currentCarNumber]);

        // Blackened a second time, so the bike for the ride has to get its look anew and cannot
        // inherit what the garage just applied.
        Scramble();
        ButtonNamed(M.uiRootObject!, "Drive").Click();
        ButtonNamed(M.uiRootObject!, "Free Ride").Click();
        Assert.True(Until(() => Scenes.ActiveName == "Freeroam", 200));
        Step(3);
        Check(TheManager.carObject!);
    }
}
