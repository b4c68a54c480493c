/*
 * Exercises the garage's map carousel: how its cards are built, which are locked, how a map is
 * bought and how the chosen one is ridden. Tests register map templates and saved keys first where
 * they need their own, because the cards are built from them on the first opening. OpenMaps then
 * runs the menu's coroutine, and CentreOn brings a card to the middle, since the centred card is
 * the one that buying and riding act on. Results are read back from the manager's fields, the
 * saved preferences, the reported events and the active scene. Time moves only through Step, so
 * each wait is a fixed number of frames.
 */
using System.Globalization;
using System.Numerics;
using Torvix.Assets.Garage;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class MapTests : GarageFixture
{
    /// <summary>Four maps in showroom order: a first card that is not the free map, the free map third, a bought one and a priced one.</summary>
    private static void FourMaps()
    {
        // Has a price and no saved key, so it is locked although it is the card centred on
        // opening.
        Map("005", "FIRST", 100);
        Map("007", "BOUGHT", 3000);
        Map("010", "FREE", 0);
        Map("030", "PRICED", 5000);
        // The owned flag is "Map" plus the id, with 1 for bought. It is stored before the menu
        // opens so that the cards find it when they are built.
        Prefs.WriteInt("Map007", 1);
    }

    private static void Map(string id, string title, int price) =>
        Content.Register(MainGarageManager.MapTemplatesFolder + id, () => MapContent.Template(id, title, price, SceneNames.Freeroam));

    /// <summary>
    /// Forty frames at 60 a second are about 0.67 s, enough for the coroutine to build the cards
    /// and for the current card to be chosen. It starts the coroutine directly and skips the
    /// garage's own button.
    /// </summary>
    private MainGarageManager OpenMaps(int frames = 40)
    {
        var m = OpenGarage();
        m.RunRoutine(m.OpenMaps());
        Step(frames);
        return m;
    }

    /// <summary>
    /// Waits half a second for the scroll to arrive, then asserts that the manager has picked the
    /// card. A scroll that falls short therefore fails here and not later as a puzzling purchase
    /// error.
    /// </summary>
    private void CentreOn(MainGarageManager m, int card)
    {
        m.mapScroll!.CenterOn(m.mapParents[card]!.Transform);
        Step(30);
        Assert.Equal(card, m.currentMapArrayNo);
    }

    /// <summary>
    /// Single throws when the parameter is missing or given twice. The invariant culture keeps
    /// numbers the same on machines with other regional settings.
    /// </summary>
    private static string Param(AnalyticsEvent e, string name) =>
        Convert.ToString(e.Parameters.Single(p => p.Name == name).Value, CultureInfo.InvariantCulture)!;

    /// <summary>
    /// The rows fit 1 + 0.8 × (|x| − 0.25), held between 1 and 1.8. For example, 0.75 gives 1 + 0.8
    /// × 0.5 = 1.4, while −2 is past the far limit and stays at 1.8. The sign of x makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(-0.25f, 1f)]
    [InlineData(0.75f, 1.4f)]
    [InlineData(1.25f, 1.8f)]
    [InlineData(-2f, 1.8f)]
    public void Cards_shrink_with_their_distance_from_the_centre(float x, float divisor) =>
        Assert.Equal(divisor, MapParentSizeSetter.Divisor(x), 5);

    [Fact]
    public void Of_two_equally_large_cards_the_first_is_current()
    {
        FourMaps();
        var m = OpenMaps();
        // Shifting the content by one and a half spacings leaves card 1 half a spacing left of the
        // centre and card 2 half a spacing right of it.
        m.mapScroll!.Content!.Position = new Vector3(-MainGarageManager.MapCardSpacing * 1.5f, m.mapScroll.Content.Position.Y, 0f);
        Step(2);
        // Proves the tie first; without equal scales the next check would say nothing about how
        // ties are settled.
        Assert.Equal(m.mapParents[1]!.Transform.LocalScale.X, m.mapParents[2]!.Transform.LocalScale.X, 5);
        Assert.Equal(1, m.currentMapArrayNo);
    }

    [Fact]
    public void The_menu_opens_over_the_hidden_garage_with_the_cards_the_templates_give()
    {
        FourMaps();
        var m = OpenGarage();
        Click(m.openMapsButton!);
        Step(40);
        Assert.Equal(MainGarageManager.MenuMaps, m.currentMenu);
        Assert.True(m.mapsMenuParent!.Active);
        Assert.False(m.carsMenuParent!.Active);
        Assert.False(m.carPosition!.Active);
        Assert.False(m.mainCamera!.Enabled);
        Assert.False(World.Exists(m.mapMenuPivot));
        // The order matters because mapKeepers and mapParents are read with the same card index
        // throughout.
        Assert.Equal(["005", "007", "010", "030"], m.mapKeepers.Select(k => k!.mapID));
        var priced = m.mapKeepers[3]!;
        Assert.Equal("PRICED", priced.titleLabel!.Text);
        Assert.Equal("5,000", priced.costLabel!.Text);
        Assert.Equal(SceneNames.Freeroam, priced.mapSceneName);
        Assert.Equal(4, m.mapKMLabels!.Count);
        // Four cards have three gaps, and the smaller scale of the outer cards must not alter
        // their spacing.
        Assert.Equal(MainGarageManager.MapCardSpacing * 3f, m.mapParents[3]!.Transform.Position.X - m.mapParents[0]!.Transform.Position.X, 3);
        Assert.NotNull(m.mapKeepers[2]!.mapTexture!.Texture);
    }

    [Fact]
    public void Locks_follow_the_saved_keys_the_free_map_and_the_first_card()
    {
        FourMaps();
        Prefs.WriteInt("Map010BestScore", 48210);
        Prefs.WriteFloat("Map010TotalDrift", 12.6f);
        var m = OpenMaps();
        // Card 1 is open through its saved key and card 2 as the free map, which has no key here.
        // Cards 0 and 3 have neither.
        Assert.Equal([false, true, true, false], m.mapKeepers.Select(k => k!.unlocked));
        Assert.Equal([true, false, false, true], m.mapKeepers.Select(k => k!.lockedParent!.Active));
        Assert.Equal("48,210", m.mapKeepers[2]!.bestScoreLabel!.Text);
        // 12.6 shows as 13, so the total is rounded and not cut off.
        Assert.Equal("13", m.mapKeepers[2]!.totalDriftLabel!.Text);

        // The first card is not for sale even when locked; RIDE follows the centred card.
        Prefs.WriteInt(SavedKeys.Cash, 1_000_000);
        Assert.Equal(0, m.currentMapArrayNo);
        Assert.False(m.nextMapButton!.IsEnabled);
        // The cash far exceeds the price of 100, so a confirmation that stays shut is due to the
        // card and not to the money.
        Click(m.mapParents[0]!.Get<Button>()!);
        Assert.False(m.buyConfirmationParent!.Active);
        CentreOn(m, 1);
        Assert.True(m.nextMapButton.IsEnabled);
        CentreOn(m, 2);
        Assert.True(m.nextMapButton.IsEnabled);
        // Nor is a map that is already open.
        m.currentPrice = 0;
        // Card 2 is still centred and a price of zero is within any balance, so being unlocked is
        // what must stop the purchase.
        m.UnlockMap();
        Assert.False(m.buyConfirmationParent.Active);
        Assert.Empty(Sink.Named("inGameMoneySpend"));
    }

    [Fact]
    public void The_free_map_shows_unlocked_wherever_it_stands_and_costs_nothing()
    {
        Map("000", "FIRST", 100);
        Map("005", "OTHER", 100);
        // The price of 900 shows that the free map is not recognised by a zero price.
        Map("010", "FREE", 900);
        var m = OpenMaps();
        Assert.True(m.mapKeepers[2]!.unlocked);
        CentreOn(m, 2);
        Prefs.WriteInt(SavedKeys.Cash, 5000);
        Click(m.mapParents[2]!.Get<Button>()!);
        Assert.False(m.buyConfirmationParent!.Active);
        Assert.Equal(5000, Prefs.ReadInt(SavedKeys.Cash));
    }

    [Fact]
    public void Unlocking_a_map_charges_stores_reports_and_opens_it_at_once()
    {
        FourMaps();
        var m = OpenMaps();
        CentreOn(m, 3);
        Assert.False(m.nextMapButton!.IsEnabled);
        // Exactly the price, so equality must be enough. It is written after the menu opened, so
        // the purchase has to read the saved balance at the click.
        Prefs.WriteInt(SavedKeys.Cash, 5000);
        Click(m.mapParents[3]!.Get<Button>()!);
        Assert.True(m.buyConfirmationParent!.Active);
        Assert.Equal("5,000", m.buyPriceLabel!.Text);
        Assert.Equal("5,000", m.buyBankLabel!.Text);
        Click(ButtonNamed(m.buyConfirmationParent, "Yes"));

        // 5000 − 5000 leaves 0. The checks that follow cover the card, RIDE and the cash label,
        // which must change without reopening the menu.
        Assert.Equal(0, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(1, Prefs.ReadInt("Map030"));
        Assert.True(m.mapKeepers[3]!.unlocked);
        Assert.True(m.mapKeepers[3]!.unlockedParent!.Active);
        Assert.False(m.mapKeepers[3]!.lockedParent!.Active);
        Assert.True(m.nextMapButton.IsEnabled);
        Assert.True(m.mapUnlockedParent!.Active);
        Assert.False(m.buyConfirmationParent.Active);
        Assert.Equal("0", m.cashLabel!.Text);
        var e = Assert.Single(Sink.Named("inGameMoneySpend"));
        // Values and names are paired by position. The 5000 is the price, the 0 is the balance
        // after paying, and "010" is the current bike, not a map.
        Assert.Equal(["ZubDolar", "UnlockMap", "030", "030", "5000", "0", "True", "010", "Undefined"],
            new[] { "moneyType", "productType", "productSubType", "productID", "productValue", "currentMoney", "success", "currentCarID", "gameState" }
                .Select(p => Param(e, p)), StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Too_little_cash_opens_the_market_and_a_card_off_centre_does_nothing()
    {
        FourMaps();
        var m = OpenMaps();
        CentreOn(m, 3);
        // One short of the price of 5000.
        Prefs.WriteInt(SavedKeys.Cash, 4999);
        // Card 3 is centred, so this click must neither ask nor open the market. The null below
        // shows that the market panel has not even been made.
        m.mapParents[2]!.Get<MapButton>()!.OnClick();
        Assert.False(m.buyConfirmationParent!.Active);
        Assert.Null(TheManager.marketParent);

        m.mapParents[3]!.Get<MapButton>()!.OnClick();
        Assert.True(TheManager.marketParent is { Active: true });
        Assert.True(((ShopManager)TheManager.shopManager!).background!.Active);
        Assert.False(m.buyConfirmationParent.Active);
        Assert.Equal(4999, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(0, Prefs.ReadInt("Map030"));
        Assert.Empty(Sink.Named("inGameMoneySpend"));
    }

    [Fact]
    public void The_last_map_is_centred_on_opening_and_a_second_opening_builds_nothing()
    {
        FourMaps();
        Prefs.WriteText(MainGarageManager.LastMapKey, "010");
        var m = OpenMaps();
        Assert.Equal(2, m.currentMapArrayNo);
        Assert.Equal(0f, m.mapParents[2]!.Transform.Position.X, 2);
        Assert.Equal(6f, m.mapScroll!.MomentumAmount);
        // Copies the references, so the later comparison still holds the first cards if the
        // manager refills its own collection.
        var cards = m.mapParents.ToList();

        m.RunRoutine(m.BackCars());
        Step(30);
        m.RunRoutine(m.OpenMaps());
        Step(30);
        Assert.Equal(cards, m.mapParents);
        // Counts the scroll's children as well, which would reveal duplicates that mapParents no
        // longer refers to.
        Assert.Equal(4, m.mapScroll.Content!.Children.Count);
    }

    [Fact]
    public void Without_a_last_map_the_largest_card_is_current()
    {
        FourMaps();
        var m = OpenMaps();
        Assert.Equal(0, m.currentMapArrayNo);
        Assert.Equal(1f, m.mapParents[0]!.Transform.LocalScale.X, 4);
        Assert.False(m.leftMapArrow!.IsEnabled);
        Assert.True(m.rightMapArrow!.IsEnabled);
        Click(m.rightMapArrow);
        Step(30);
        Assert.Equal(1, m.currentMapArrayNo);
        Assert.True(m.leftMapArrow.IsEnabled);
        CentreOn(m, 3);
        Assert.False(m.rightMapArrow.IsEnabled);
        // Called directly because the arrow is disabled; at the last card the index must stay at 3
        // and neither wrap nor run over.
        m.ClickedMapArrowRight();
        Step(30);
        Assert.Equal(3, m.currentMapArrayNo);
    }

    [Fact]
    public void Riding_a_map_remembers_it_and_loads_its_scene_through_the_loader()
    {
        var m = OpenMaps();
        Scenes.Register(SceneNames.SceneLoader, () => { });
        Click(m.nextMapButton!);
        Assert.Equal("010", Prefs.ReadText(MainGarageManager.LastMapKey));
        Assert.Equal("010", TheManager.currentMapID);
        Assert.True(m.fadeClose!.Active);
        // After 16 frames the fade still holds the garage, and by frame 20 the loader is active,
        // so the wait ends between the two.
        Step(16);
        Assert.Equal(SceneNames.MainGarage, Scenes.ActiveName);
        Step(4);
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
        Assert.Equal(SceneNames.Freeroam, SceneLoaderManager.sceneNameToLoad);
    }

    [Fact]
    public void Back_to_the_bikes_restores_the_garage_after_its_wait()
    {
        var m = OpenMaps();
        m.BackToCarsButton();
        // The menu name changes at once, while the objects are swapped only after the wait.
        Assert.Equal(MainGarageManager.MenuGarage, m.currentMenu);
        Step(18);   // 0.3 s
        Assert.True(m.mapsMenuParent!.Active);
        Step(6);
        Assert.False(m.mapsMenuParent.Active);
        Assert.True(m.carsMenuParent!.Active);
        Assert.True(m.carPosition!.Active);
        Assert.True(m.mainCamera!.Enabled);
    }

    [Fact]
    public void The_old_maps_button_goes_straight_to_free_roam()
    {
        var m = OpenGarage();
        Scenes.Register(SceneNames.SceneLoader, () => { });
        m.OpenMapsButton();
        // One frame is enough here, since this path has no fade to wait for, unlike RIDE.
        Step();
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
        Assert.Equal(SceneNames.Freeroam, SceneLoaderManager.sceneNameToLoad);
    }
}
