/*
 * Checks that the built garage scene is completely wired, then that the whole game can go from the
 * garage to a ride and back. The first class opens the garage on the fixture's short content list,
 * resolves every button, slider and tween binding, and uses reflection to find manager fields left
 * empty, apart from those in LaterFields. The second registers all the content, because it also
 * has to load the ride. There the manager must be read again through M after each scene change, as
 * the old one goes with its scene.
 */
using System.Reflection;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class GarageSceneTests : GarageFixture
{
    /// <summary>Fields that the menus, notices and offers still to come bring with their own widgets.</summary>
    private static readonly HashSet<string> LaterFields =
    [
        // the rating prompt, the market and notices
        nameof(MainGarageManager.askForEnyingParent), nameof(MainGarageManager.askForEnyingPivot),
        // the older main-menu carousel (its two operations have no caller)
        nameof(MainGarageManager.rightArrow), nameof(MainGarageManager.leftArrow), nameof(MainGarageManager.buttonNameLabel),
        // the map carousel, upgrades and customisation
        nameof(MainGarageManager.mapKMLabels), nameof(MainGarageManager.mapsMenuParent), nameof(MainGarageManager.upgradeParent),
        nameof(MainGarageManager.visualParent), nameof(MainGarageManager.paintedSprite), nameof(MainGarageManager.paintButtonsPivot),
        nameof(MainGarageManager.visualButtonsPivot), nameof(MainGarageManager.metalButtonsPivot), nameof(MainGarageManager.colorSetterParent),
        nameof(MainGarageManager.customizationCostParent), nameof(MainGarageManager.softnessSlider), nameof(MainGarageManager.selectorDotsParent),
        nameof(MainGarageManager.metalSelectorParent), nameof(MainGarageManager.tintSlider), nameof(MainGarageManager.rimSizeSetterParent),
        nameof(MainGarageManager.tuningStanceParent), nameof(MainGarageManager.installButton),
        // the map carousel is built on its first opening
        nameof(MainGarageManager.mapObjects), nameof(MainGarageManager.mapParents), nameof(MainGarageManager.mapKeepers),
        // the chassis has no row in the upgrade menu
        nameof(MainGarageManager.chassisLevelLabel), nameof(MainGarageManager.chassisPriceLabel), nameof(MainGarageManager.chassisMaxObject),
        nameof(MainGarageManager.chassisButton), nameof(MainGarageManager.chassisFillCircle),
        // set by the build itself, or only by a scene that shows one bike
        nameof(MainGarageManager.firstCarObject),
        nameof(MainGarageManager.renderTexture), nameof(MainGarageManager.freezeCo),
        // filled when a rim or vinyl list opens
        nameof(MainGarageManager.currentShowingArray), nameof(MainGarageManager.currentShowingTextures),
        nameof(MainGarageManager.showingRimsFL), nameof(MainGarageManager.showingRimsFR), nameof(MainGarageManager.showingRimsRL),
        nameof(MainGarageManager.showingRimsRR), nameof(MainGarageManager.tires), nameof(MainGarageManager.tiresFL),
        nameof(MainGarageManager.tiresFR), nameof(MainGarageManager.tiresRL), nameof(MainGarageManager.tiresRR),
        nameof(MainGarageManager.tireIDs), nameof(MainGarageManager.showingRims), nameof(MainGarageManager.plainVinyls),
        nameof(MainGarageManager.colorfulVinyls), nameof(MainGarageManager.camouflageVinyls),
        // the parts panel has no widgets and no parts to show
        nameof(MainGarageManager.partsParent), nameof(MainGarageManager.spoilers), nameof(MainGarageManager.hoods),
    ];

    /// <summary>
    /// The fixture's short list does not register these sounds, and they must be known before a
    /// test opens the garage.
    /// </summary>
    public GarageSceneTests() => Torvix.Assets.Garage.GarageSounds.Register();

    [Fact]
    public void Every_binding_resolves_and_every_field_the_garage_reads_is_set()
    {
        // Capturing starts before the scene is built, so that errors logged during the build are
        // caught too.
        using var log = Log.Capture();
        var m = OpenGarage();
        Assert.Empty(log.Errors);

        // Inactive objects are included because the closed menus hold bindings as well, and a
        // broken one there would otherwise show only when a player opened that menu.
        var bindings = World.All<Button>(includeInactive: true).SelectMany(b => b.OnClick)
            .Concat(World.All<Slider>(includeInactive: true).SelectMany(s => s.OnChange))
            .Concat(World.All<TweenComponent>(includeInactive: true).SelectMany(t => t.OnFinished)).ToList();
        // Assert.All passes on an empty list, so this makes sure that something was really
        // checked.
        Assert.NotEmpty(bindings);
        Assert.All(bindings, b => Assert.True(b.IsValid, b.ToString()));

        // Looks at public instance fields declared by the manager itself, leaving out value types,
        // which cannot be null, and strings. A field is reported if it is null or an empty
        // collection. The five names at the end are excused in both cases. A new reference field
        // must therefore be set by the scene or be added to LaterFields, or this test fails with
        // its name.
        var unset = typeof(MainGarageManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.DeclaringType == typeof(MainGarageManager) && !f.FieldType.IsValueType && f.FieldType != typeof(string))
            .Where(f => !LaterFields.Contains(f.Name))
            .Where(f => f.GetValue(m) is null or System.Collections.ICollection { Count: 0 } && f.Name is not "selectorDots" and not "buttonSprites"
                and not "allVisualButtons" and not "allPaintButtons" and not "allMetalButtons")
            .Select(f => f.Name);
        Assert.Empty(unset);
    }

    [Fact]
    public void Arrows_shop_buttons_and_the_orbit_are_wired()
    {
        var m = OpenGarage();
        // Both flags are checked on each arrow, so a button with the two mixed up, or with both
        // set, fails. The right one must also point at this very manager.
        Assert.True(m.rightArrowCars!.SceneObject.Get<CarShopArrowsButton>() is { right: true, left: false } r && r.mg == m);
        Assert.True(m.leftArrowCars!.SceneObject.Get<CarShopArrowsButton>() is { left: true, right: false });
        Assert.Same(m.mainMenuParent, m.cameraRotateAround!.b);
        Assert.Same(m.lookMenuParent, m.cameraRotateAround.bi);
        // The drag button must turn the same orbit that the manager holds, or dragging would move
        // something other than the garage camera.
        Assert.Same(m.cameraRotateAround, m.cameraRotateButton!.pivot);
        Assert.Equal("MainCamera", m.myCamera!.Tag);
        // The argument includes inactive buttons, so both are found whichever of them is showing
        // at the moment.
        Assert.Contains(m.customizationButtonsParent!.FindAllInSubtree<Button>(true), b => b.SceneObject.Name == "Drive");
        Assert.Contains(m.customizationButtonsParent.FindAllInSubtree<Button>(true), b => b.SceneObject.Name == "Select");
        Assert.Equal(MainGarageManager.CarSelectionCenter, m.startedCameraCenterPos);
    }
}

/// <summary>The whole game on an empty store: the garage, a drive and the way back.</summary>
public sealed class GarageRunTests : GarageFixture
{
    /// <summary>
    /// The ride and the loader need scenes that the short garage list does not register.
    /// </summary>
    public GarageRunTests() : base(wholeGame: true) { }

    [Fact]
    public void Garage_drive_and_back()
    {
        var m = OpenGarage();
        Assert.Equal("010", m.currentCarID);
        Assert.True(m.cars[m.currentCarNumber].Active);
        Assert.Equal("010", Id(m.cars[m.currentCarNumber]));

        // ButtonNamed also finds hidden buttons and takes the first of that name, and Click calls
        // it directly without the pointer. The order still matters: Drive leads to the choice of
        // ride, and Free Ride then starts the loading.
        ButtonNamed(m.uiRootObject!, "Drive").Click();
        ButtonNamed(m.uiRootObject!, "Free Ride").Click();
        // Loading takes several frames, so the test waits for the scene's name, up to a limit that
        // makes a stuck load fail instead of hang.
        Assert.True(Until(() => Scenes.ActiveName == "Freeroam", 200));
        Step(5);
        Assert.Equal("010", TheManager.currentCarID);
        Assert.True(World.Exists(TheManager.carObject));
        Assert.Equal("010", TheManager.carObject!.Get<StockCarProperties>()!.carID);

        // Differs from the 12 that a first opening sets, so finding 17.5 in the garage's sky later
        // proves that the hour came back from the ride.
        TheManager.theGameHour = 17.5f;
        SceneLoaderManager.LoadThroughLoader(MainGarageManager.SceneName);
        // The name alone is not enough: the static Instance must also be a living manager before M
        // can be used.
        Assert.True(Until(() => Scenes.ActiveName == MainGarageManager.SceneName && MainGarageManager.Instance is { IsAlive: true }, 200));
        Step(2);
        Assert.True(M.fadeLoading!.Active);
        Assert.False(M.fadeStart!.Active);
        // The advertising object is kept across scenes, so its list covers the whole run. A single
        // entry means that neither the first opening nor the ride asked for an interstitial, and
        // only the return did.
        Assert.Equal(["ShowInterstitial(False)"], Texts(Ads.calls));
        Assert.Equal(17.5f, M.todSky!.Hour, 1);
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.GameStatus));
    }
}
