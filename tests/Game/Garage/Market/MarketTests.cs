/*
 * Covers the market panel, where ten diamonds are exchanged for 5,000 cash, from opening it in the
 * garage to closing it again. The panel and its ShopManager are held by TheManager and outlive a
 * scene load, so Shop and Panel look them up on each use and need the market to have been opened
 * first. The wallet lives in the saved preferences, which OpenMarket fills before the garage is
 * loaded. Closing depends on the current scene: the garage thaws itself, while the driving scene's
 * overlay is told to close.
 */
using Torvix.Assets.Garage;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class MarketTests : GarageFixture
{
    /// <summary>Stands in for the driving scene's controller: counts the closes it is asked for.</summary>
    private sealed class RecordingOverlay : ScriptComponent, IMarketOverlay
    {
        public int opened, closed;
        public void OpenMarket() => opened++;
        public void CloseMarket() => closed++;
    }

    /// <summary>
    /// Null until the market has been opened once, so tests call this after OpenMarket.
    /// </summary>
    private ShopManager Shop => (ShopManager)TheManager.shopManager!;
    private SceneObject Panel => TheManager.marketParent!;

    /// <summary>
    /// Stores the wallet before the garage opens so that its labels start from these amounts, then
    /// goes through the real button. The three frames let the garage behind the panel freeze.
    /// </summary>
    private MainGarageManager OpenMarket(int cash = 0, int diamonds = 0)
    {
        Prefs.WriteInt(SavedKeys.Cash, cash);
        Prefs.WriteInt(SavedKeys.Diamond, diamonds);
        var m = OpenGarage();
        Click(m.openMarketButton!);
        Step(3);
        return m;
    }

    private Button PanelButton(string name) => ButtonNamed(Panel, name);

    [Fact]
    public void The_plus_button_opens_the_panel_over_the_frozen_blurred_garage_with_the_wallet()
    {
        var m = OpenMarket(cash: 12_345, diamonds: 7);
        Assert.True(Panel.Active);
        Assert.NotNull(Panel.Get<MarketParent>());
        Assert.Equal("12,345", Shop.cashLabel!.Text);
        Assert.Equal("7", Shop.diamondLabel!.Text);
        Assert.True(m.blurEffect!.Enabled);
        Assert.Equal(6f, m.blurEffect.BlurSize);
        Assert.True(m.renderedTextureObject!.Active);
        Assert.False(m.mainMenuParent!.Active);
        // Over the garage menu the blurred picture serves as the background, so the separate
        // backdrop stays off.
        Assert.False(Shop.background!.Active);
        Assert.Equal(ModalPanelType.MarketMenu, HeatMap.currentModalPanel);
    }

    /// <summary>
    /// The rows sit just below, at and just above the price of ten; exactly ten must be enough.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void The_exchange_takes_ten_diamonds_for_five_thousand_cash_behind_a_confirmation(int diamonds, bool enough)
    {
        OpenMarket(cash: 300, diamonds: diamonds);
        Assert.Equal((10, 5000), (Shop.requiredDiamond, Shop.cashToBuy));
        Click(PanelButton("Exchange"));

        // One of the two dialogs opens, never both: 9 diamonds bring the refusal, 10 or 11 the
        // question.
        Assert.Equal(!enough, Shop.notEnoughDiamondParent!.Active);
        Assert.Equal(enough, Shop.confirmationParent!.Active);
        // The panel's buttons are locked while a dialog is up, so a second exchange cannot be
        // started behind it.
        Assert.All(Shop.allButtons, b => Assert.False(b!.IsEnabled));
        // Asking must not charge anything; the wallet changes on Yes.
        Assert.Equal(300, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(diamonds, Prefs.ReadInt(SavedKeys.Diamond));

        if (!enough)
        {
            Click(ButtonNamed(Shop.notEnoughDiamondParent, "OK"));
            Assert.False(Shop.notEnoughDiamondParent.Active);
            Assert.Equal(300, Prefs.ReadInt(SavedKeys.Cash));
            Assert.Equal(diamonds, Prefs.ReadInt(SavedKeys.Diamond));
        }
        else
        {
            Assert.Equal("Are you sure you wish to get 5,000 Cash in exchange for 10 Diamonds?", Shop.confirmationLabel!.Text);
            Click(ButtonNamed(Shop.confirmationParent, "Yes"));
            Assert.False(Shop.confirmationParent.Active);
            // 300 + 5000 = 5300. Starting with 11 diamonds leaves 1, and starting with 10 leaves
            // 0.
            Assert.Equal(5300, Prefs.ReadInt(SavedKeys.Cash));
            Assert.Equal(diamonds - 10, Prefs.ReadInt(SavedKeys.Diamond));
            Assert.Equal("5,300", Shop.cashLabel!.Text);
            Assert.Equal(NumberFormat.Grouped(diamonds - 10), Shop.diamondLabel!.Text);
        }
        // Both branches must unlock the buttons again, or they would stay dead after the dialog
        // closed.
        Assert.All(Shop.allButtons, b => Assert.True(b!.IsEnabled));
        Assert.Empty(Sink.Named("inGameMoneySpend")); // the exchange is not reported
    }

    [Fact]
    public void Saying_no_to_the_exchange_changes_nothing_and_frees_the_buttons()
    {
        // Twenty diamonds are enough for the exchange, so No is the sole reason that the wallet
        // stays the same.
        OpenMarket(cash: 1, diamonds: 20);
        Shop.AskConfirmation();
        Click(ButtonNamed(Shop.confirmationParent!, "No"));
        Assert.False(Shop.confirmationParent!.Active);
        Assert.All(Shop.allButtons, b => Assert.True(b!.IsEnabled));
        Assert.Equal((1, 20), (Prefs.ReadInt(SavedKeys.Cash), Prefs.ReadInt(SavedKeys.Diamond)));
    }

    /// <summary>
    /// The garage closes the market itself and the driving scene hands over to its overlay. Any
    /// other name, or null, does nothing and leaves the panel open.
    /// </summary>
    [Theory]
    [InlineData("MainGarage", true, 0)]
    [InlineData("Gameplay", false, 1)]
    [InlineData("TuningShop", false, 0)]
    [InlineData(null, false, 0)]
    public void The_close_button_closes_through_the_open_scene(string? scene, bool garageCloses, int playCloses)
    {
        var m = OpenMarket(cash: 100, diamonds: 10);
        // Present in every row, so a count of 0 shows that the scene name decides and not whether
        // an overlay exists.
        var overlay = new SceneObject("Play Menu").Attach<RecordingOverlay>();
        Shop.AskConfirmation();
        // Runs the exchange before closing: 100 + 5000 = 5100 cash. The garage's label still reads
        // 100 until the garage closes the market.
        Shop.Confirm();
        // Set last, just before the click, because closing is routed by this value.
        TheManager.currentScene = scene;
        Click(PanelButton("Close"));

        // In the Gameplay row the panel stays active because hiding it is left to the overlay, and
        // this one merely counts.
        Assert.Equal(!garageCloses, Panel.Active);
        Assert.Equal(playCloses, overlay.closed);
        Assert.Equal(garageCloses, m.mainMenuParent!.Active);
        Assert.Equal(!garageCloses, m.blurEffect!.Enabled);
        Assert.Equal(!garageCloses, m.renderedTextureObject!.Active);
        // The garage's own wallet follows the exchange once the market closes.
        Assert.Equal(garageCloses ? "5,100" : "100", m.cashLabel!.Text);
    }

    [Theory]
    [InlineData(MainGarageManager.MenuMaps, true)]
    [InlineData(MainGarageManager.MenuGarage, false)]
    [InlineData(MainGarageManager.MenuUpgrade, false)]
    public void The_backdrop_shows_only_over_the_map_carousel(string menu, bool backdrop)
    {
        var m = OpenGarage();
        // Set by hand, since the backdrop depends on the menu name at the moment of opening and
        // not on the carousel having been built.
        m.currentMenu = menu;
        m.OpenMarket();
        Assert.Equal(backdrop, Shop.background!.Active);
    }

    /// <summary>
    /// An open settings panel outranks the panel beneath it, so the first row gives the settings
    /// button although the garage menu is below. With no modal panel, the garage menu has its own
    /// code and the other two rows fall back to the unknown one.
    /// </summary>
    [Theory]
    [InlineData(ModalPanelType.SettingsMenu, PanelType.GarageMenu, ButtonType.SettingsMarketButton)]
    [InlineData(ModalPanelType.NoPanel, PanelType.GarageMenu, ButtonType.GarageMarketButton)]
    [InlineData(ModalPanelType.NoPanel, PanelType.UpgradeMenu, ButtonType.UnknownMarketButton)]
    [InlineData(ModalPanelType.NoPanel, PanelType.NoPanel, ButtonType.UnknownMarketButton)]
    public void Opening_records_where_it_came_from(ModalPanelType modal, PanelType panel, ButtonType expected)
    {
        var m = OpenGarage();
        HeatMap.currentModalPanel = modal;
        HeatMap.currentPanel = panel;
        // Emptied so that the comparison sees the entry of this opening alone.
        Navigation.navigationString = "";
        m.OpenMarket();
        Assert.Equal(Trail(expected), Navigation.navigationString);
        Assert.Equal(ModalPanelType.MarketMenu, HeatMap.currentModalPanel);
    }

    [Fact]
    public void The_panel_is_made_once_a_run_and_outlives_a_scene_load()
    {
        var m = OpenMarket();
        var panel = Panel;
        var shop = Shop;
        m.CloseMarket();
        // Loads a second garage, whose manager must pick up the existing panel instead of making
        // another.
        OpenGarage().OpenMarket();
        Step(2);
        Assert.Same(panel, TheManager.marketParent);
        Assert.Same(shop, TheManager.shopManager);
        // Counts inactive objects too, so a hidden duplicate would also fail.
        Assert.Single(World.All<ShopManager>(includeInactive: true));
        Assert.True(panel.Active);
        // Drawn above the new garage's own widgets, and it takes the pointer.
        Assert.Equal(MarketPanel.RootDepth, panel.Get<ScreenRoot>()!.Depth);
        Click(ButtonNamed(panel, "Close"));
        Assert.False(panel.Active);
    }

    [Fact]
    public void Without_its_template_the_market_stays_shut_and_says_why()
    {
        var m = OpenGarage();
        // Replaced after the garage has loaded but before the first opening, because the template
        // is needed only when the panel is made.
        Content.Register(MainGarageManager.MarketTemplatePath, () => null!);
        using var log = Log.Capture();
        m.OpenMarket();
        Assert.Null(TheManager.marketParent);
        Assert.Contains(log.Errors, e => e.Contains("market template", StringComparison.Ordinal));
        // The garage must not be frozen when there is no panel, as there would be no close button
        // to thaw it.
        Assert.False(m.blurEffect!.Enabled);
        Assert.True(m.mainMenuParent!.Active);
    }

    [Fact]
    public void Ten_diamonds_buy_a_five_thousand_bike_through_the_exchange()
    {
        // Changes the loaded template itself, and does so before the garage opens, so that the
        // bike on show carries the new price.
        Content.Load<SceneObject>(TheManager.CarTemplatePath("020"))!.Get<StockCarProperties>()!.price = 5000;
        Prefs.WriteInt(SavedKeys.Diamond, 10);
        var m = OpenGarage();
        // Steps forward until the wanted bike is shown; the loop relies on "020" being among the
        // bikes.
        m.currentDirection = 1;
        while (m.currentCarID != "020") m.UpdateShowingCar();
        Step(20);

        // With no cash yet, Buy leads to the market instead of the confirmation.
        Click(ButtonNamed(m.carLockedParent!, "Buy"));
        Assert.True(Panel.Active);
        Click(PanelButton("Exchange"));
        Click(ButtonNamed(Shop.confirmationParent!, "Yes"));
        Click(PanelButton("Close"));
        Step(5);
        // The same button now finds 5000 cash against a price of 5000, so it asks for
        // confirmation.
        Click(ButtonNamed(m.carLockedParent!, "Buy"));
        Assert.True(m.buyConfirmationParent!.Active);
        Click(ButtonNamed(m.buyConfirmationParent, "Yes"));

        // Both currencies end at zero: 0 + 5000 − 5000 cash and 10 − 10 diamonds.
        Assert.Equal(0, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(0, Prefs.ReadInt(SavedKeys.Diamond));
        Assert.True(CarRecord.IsOwned("020"));
    }
}
