/*
 * Checks the garage's upgrade menu: what its rows show, what a purchase charges and stores, and
 * what it reports to analytics. Apart from the test of the button, the tests start in
 * OpenUpgrades, which stores the bike's level, the cash and the part levels before it opens the
 * menu. They then buy through a button or an upgrade method and compare saved preferences, labels
 * and recorded spend events. The expected prices follow one rule: the part's base price, times its
 * level plus one, times the bike's level.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class UpgradeTests : GarageFixture
{
    /// <summary>The garage showing an owned bike whose catalogue level is set, with the upgrade menu open.</summary>
    private MainGarageManager OpenUpgrades(string id = "010", int carLevel = 1, int cash = 0, params (string Key, int Level)[] levels)
    {
        // The bike's level multiplies the prices, so it goes onto the template before the garage
        // is opened from it.
        Content.Load<SceneObject>(TheManager.CarTemplatePath(id))!.Get<StockCarProperties>()!.requiredLevel = carLevel;
        Prefs.WriteInt(SavedKeys.Cash, cash);
        var m = OpenGarage();
        if (id != "010") Own(id);
        // Steps through the bikes in one direction until the wanted one is shown. An id that never
        // comes up would keep this loop running forever.
        m.currentDirection = 1;
        while (m.currentCarID != id) m.UpdateShowingCar();
        // Levels are saved per bike under a key built from its id, and must be there before
        // OpenUpgrade fills the rows from them.
        foreach (var (key, level) in levels) Prefs.WriteInt(SavedKeys.ForCar(id, key), level);
        m.OpenUpgrade();
        Step(2);
        return m;
    }

    private IReadOnlyList<AnalyticsEvent> Spends => Sink.Named("inGameMoneySpend");

    /// <summary>
    /// Single makes a missing or doubled parameter fail the test. The invariant text lets numbers,
    /// flags and strings be compared in the same way.
    /// </summary>
    private static string Param(AnalyticsEvent e, string name) => Convert.ToString(e.Parameters.Single(p => p.Name == name).Value, CultureInfo.InvariantCulture)!;

    /// <summary>
    /// Expected amounts go through the same grouping as the labels, so the tests fix the amount and
    /// not the separator.
    /// </summary>
    private static string N(int v) => NumberFormat.Grouped(v);

    [Fact]
    public void Opening_the_menu_sets_it_up_and_the_upgrade_button_opens_it()
    {
        var m = OpenGarage();
        // Goes through the real button, where the other tests call OpenUpgrade directly, so this
        // also covers the button's wiring.
        Click(ButtonNamed(m.customizationButtonsParent!, "Upgrade"));
        Step(20);
        Assert.Equal(MainGarageManager.MenuUpgrade, m.currentMenu);
        Assert.Equal("010", Prefs.ReadText(SavedKeys.CurrentCarID));
        Assert.Equal("UPGRADE", m.mainTitleLabel!.Text);
        Assert.Equal("ENHANCE YOUR RIDE", m.titleDescriptionLabel!.Text);
        Assert.True(m.upgradeParent!.Active);
        Assert.False(m.selectCarParent!.Active);
        Assert.False(m.topLeftButtonsParent!.Active);
        Assert.True(m.backButtonObject!.Active);
        Assert.False(m.cameraRotateButton!.SceneObject.Active);
        Assert.EndsWith(Trail(ButtonType.GarageUpgradeButton), Navigation.navigationString, StringComparison.Ordinal);
        Assert.Equal(PanelType.UpgradeMenu, HeatMap.currentPanel);

        // Going back must undo the swap of panels: the upgrade panel hides and the bike selection
        // returns.
        m.BackButton();
        Step(20);
        Assert.False(m.upgradeParent.Active);
        Assert.True(m.selectCarParent.Active);
    }

    /// <summary>
    /// With the engine's base of 500, level 4 on a level 3 bike costs 500 * (4 + 1) * 3 = 7500, and
    /// level 19 on a level 2 bike costs 500 * 20 * 2 = 20000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 500)]
    [InlineData(3, 0, 1500)]
    [InlineData(3, 4, 7500)]
    [InlineData(2, 19, 20000)]
    public void The_price_grows_with_the_level_and_the_bike_level(int carLevel, int engineLevel, int price)
    {
        var m = OpenUpgrades(carLevel: carLevel, levels: (CarRecordKeys.CurrentEngineLevel, engineLevel));
        Assert.Equal(N(price), m.enginePriceLabel!.Text);
        Assert.Equal(engineLevel.ToString(CultureInfo.InvariantCulture), m.engineLevelLabel!.Text);
        // The circle fills by twentieths, so level 4 gives 0.2 and level 19 gives 0.95.
        Assert.Equal(engineLevel / 20f, m.engineFillCircle!.FillAmount, 5);
    }

    [Fact]
    public void Every_row_shows_its_own_level_and_unit()
    {
        // Each part gets a different level, and the resulting prices (2000, 1800, 2800, 4000,
        // 3600) all differ, so a row that read another part's key or base would be noticed.
        var m = OpenUpgrades(carLevel: 2, levels:
        [
            (CarRecordKeys.CurrentEngineLevel, 1), (CarRecordKeys.CurrentTurboLevel, 2), (CarRecordKeys.CurrentTireLevel, 3),
            (CarRecordKeys.CurrentTransmissionLevel, 4), (CarRecordKeys.CurrentSuspensionLevel, 5),
        ]);
        Assert.Equal([N(500 * 2 * 2), N(300 * 3 * 2), N(350 * 4 * 2), N(400 * 5 * 2), N(300 * 6 * 2)],
            [m.enginePriceLabel!.Text, m.turboPriceLabel!.Text, m.tiresPriceLabel!.Text, m.transmissionPriceLabel!.Text, m.suspensionPriceLabel!.Text]);
        Assert.Equal(["1", "2", "3", "4", "5"],
            [m.engineLevelLabel!.Text, m.turboLevelLabel!.Text, m.tiresLevelLabel!.Text, m.transmissionLevelLabel!.Text, m.suspensionLevelLabel!.Text]);
    }

    /// <summary>
    /// The three amounts sit just below, at and just above the price of 500: having exactly the
    /// price is enough, and 501 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(501, true)]
    public void A_purchase_needs_the_whole_price(int cash, bool bought)
    {
        var m = OpenUpgrades(cash: cash);
        Click(m.engineButton!);

        Assert.Equal(bought ? cash - 500 : cash, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(bought ? 1 : 0, Prefs.ReadInt(SavedKeys.ForCar("010", CarRecordKeys.CurrentEngineLevel)));
        // The level is held in the saved preferences and in TheManager, and a purchase has to move
        // both together.
        Assert.Equal(bought ? 1 : 0, TheManager.currentEngineLevel);
        Assert.Equal(bought ? "1" : "0", m.engineLevelLabel!.Text);
        // After a purchase the label already offers the next level, 500 * 2 = 1000. A refusal
        // leaves it at 500.
        Assert.Equal(N(bought ? 1000 : 500), m.enginePriceLabel!.Text);
        Assert.Equal(N(Prefs.ReadInt(SavedKeys.Cash)), m.cashLabel!.Text);
        // This keeps the price of the attempt, 500, whether or not it succeeded, and does not
        // follow the label to 1000.
        Assert.Equal(500, m.currentCustomizationPrice);
        // A refusal opens the market panel, and a purchase plays the effect instead, so exactly
        // one of the two is active.
        Assert.Equal(!bought, TheManager.marketParent is { Active: true });
        Assert.Equal(bought, m.upgradeEffectParent!.Active);
    }

    [Fact]
    public void The_twentieth_level_shows_max_and_a_stored_level_beyond_it_keeps_the_button()
    {
        // The step from 19 to 20 costs 500 * 20 = 10000, which the cash covers.
        var m = OpenUpgrades(cash: 100_000, levels: [(CarRecordKeys.CurrentEngineLevel, 19), (CarRecordKeys.CurrentTurboLevel, 25)]);
        Assert.True(m.engineButton!.SceneObject.Active);
        Assert.False(m.engineMaxObject!.Active);
        // Equality decides, so 25 of 20 still offers a purchase.
        Assert.True(m.turboButton!.SceneObject.Active);
        Assert.False(m.turboMaxObject!.Active);

        m.UpgradeEngine();
        Assert.True(m.engineMaxObject.Active);
        Assert.False(m.engineButton.SceneObject.Active);
        Assert.Equal("20", m.engineLevelLabel!.Text);
        Assert.Equal(1f, m.engineFillCircle!.FillAmount);
        // The label is still computed for a next level, 500 * 21 = 10500, although the max sign
        // has replaced the button.
        Assert.Equal(N(500 * 21), m.enginePriceLabel!.Text);

        // Opening again rebuilds the row from the saved level, so the max state must not depend on
        // the purchase having just happened.
        m.OpenUpgrade();
        Assert.True(m.engineMaxObject.Active);
        Assert.False(m.engineButton.SceneObject.Active);
    }

    /// <summary>
    /// From level 4 the price is 300 * 5 = 1500. The product id carries the level held after the
    /// attempt: still 4 when 1199 is too little, 5 when 1500 is paid.
    /// </summary>
    [Theory]
    [InlineData(1199, "Turbo_4", false)]
    [InlineData(1500, "Turbo_5", true)]
    public void A_turbo_purchase_is_reported_with_the_level_it_leaves(int cash, string productId, bool success)
    {
        var m = OpenUpgrades(cash: cash, levels: (CarRecordKeys.CurrentTurboLevel, 4));
        m.UpgradeTurbo();
        var e = Spends.Single();
        Assert.Equal("ZubDolar", Param(e, "moneyType"));
        Assert.Equal("Upgrade", Param(e, "productType"));
        Assert.Equal("Turbo", Param(e, "productSubType"));
        Assert.Equal(productId, Param(e, "productID"));
        Assert.Equal("1500", Param(e, "productValue"));
        // The reported money is the balance after the attempt, so 1500 becomes 0 and a refused
        // 1199 stays whole.
        Assert.Equal((success ? cash - 1500 : cash).ToString(CultureInfo.InvariantCulture), Param(e, "currentMoney"));
        Assert.Equal(success ? "True" : "False", Param(e, "success"), ignoreCase: true);
        Assert.Equal("010", Param(e, "currentCarID"));
    }

    [Theory]
    [InlineData(nameof(MainGarageManager.UpgradeEngine), "Engine", CarRecordKeys.CurrentEngineLevel)]
    [InlineData(nameof(MainGarageManager.UpgradeTires), "Tires", CarRecordKeys.CurrentTireLevel)]
    [InlineData(nameof(MainGarageManager.UpgradeTransmission), "Transmission", CarRecordKeys.CurrentTransmissionLevel)]
    [InlineData(nameof(MainGarageManager.UpgradeSuspension), "Suspension", CarRecordKeys.CurrentSuspensionLevel)]
    public void Each_reported_upgrade_raises_its_own_key(string method, string member, string key)
    {
        var m = OpenUpgrades(cash: 10_000);
        // Calling by name lets one test body serve four methods. They must stay public and without
        // parameters, or the lookup or the call fails.
        typeof(MainGarageManager).GetMethod(method)!.Invoke(m, null);
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.ForCar("010", key)));
        Assert.Equal(member + "_1", Param(Spends.Single(), "productID"));
        Assert.Equal(member, Param(Spends.Single(), "productSubType"));
    }

    [Fact]
    public void The_chassis_charges_and_raises_its_row_reports_nothing_and_is_left_alone_on_opening()
    {
        var m = OpenUpgrades(cash: 400);
        // The scene has no chassis row; a small one shows what the purchase writes.
        var row = new SceneObject("Chassis Row");
        m.chassisLevelLabel = row.Attach<Label>();
        m.chassisPriceLabel = new SceneObject("Price", row).Attach<Label>();
        m.chassisFillCircle = new SceneObject("Fill", row).Attach<Image>();

        m.UpgradeChassis();
        // The first chassis level costs 350, leaving 50 of 400, and the second costs 350 * 2 =
        // 700.
        Assert.Equal(50, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.ForCar("010", CarRecordKeys.CurrentChassisLevel)));
        Assert.Equal("1", m.chassisLevelLabel.Text);
        Assert.Equal(N(700), m.chassisPriceLabel.Text);

        m.UpgradeChassis();   // refused: 50 < 700
        Assert.Equal(50, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal("1", m.chassisLevelLabel.Text);
        Assert.Empty(Spends);

        // A marker text shows whether the row is written: if opening the menu refreshed it, the
        // label would read "1" again.
        m.chassisLevelLabel.Text = "untouched";
        m.OpenUpgrade();
        Assert.Equal("untouched", m.chassisLevelLabel.Text);
    }

    [Fact]
    public void A_transmission_level_lengthens_the_power_bar_as_the_formulas_say()
    {
        var m = OpenUpgrades(cash: 10_000);
        // Must be read before the purchase, because the purchase rescales this same transform.
        float before = m.torqueBarPivot!.Transform.LocalScale.X;
        m.UpgradeTransmission();
        // No step lies between the purchase and this reading, so the bar has to change within the
        // call itself.
        float after = m.torqueBarPivot.Transform.LocalScale.X;
        // One level: +0.01/1.5 from the bar factor and +1 km/h of top speed (/200), the bar showing torque/1.25.
        Assert.Equal((0.01f / 1.5f + 1f / 200f) / 1.25f, after - before, 4);
        Assert.Equal(MainGarageManager.BarLengths(TheManager.normalizedTorque, 0f, 0f).Torque, after, 5);
        Assert.Equal("FWD", TheManager.defaultDrivelineTransmission());
    }

    [Fact]
    public void The_purchase_effect_plays_a_part_clip_and_the_chime_at_the_button_and_ends_hidden()
    {
        var m = OpenUpgrades(cash: 10_000);
        Assert.Equal(3, m.installPartClips.Count);
        Assert.NotNull(m.upgradeClip);
        m.UpgradeTurbo();

        var effect = Assert.Single(m.effectAudioSource!.OneShots);
        // Any of the three part clips is accepted, so the test does not depend on which one is
        // picked.
        Assert.Contains(effect.Clip, m.installPartClips);
        Assert.Equal(0.5f, effect.VolumeScale);
        Assert.Equal((m.upgradeClip, 0.7f), Assert.Single(m.clickAudioSource!.OneShots));
        // The effect object is moved to the button that was pressed, so its position tells which
        // row was bought.
        Assert.Equal(m.turboButton!.Transform.Position, m.upgradeEffectParent!.Transform.Position);
        Assert.True(m.upgradeEffectParent.Active);
        Assert.True(m.upgradeEffectArrow!.Get<PositionTween>()!.Enabled);

        // The effect has to hide itself, as nothing here closes it. The limit makes an effect that
        // never ends fail the test.
        Assert.True(Until(() => !m.upgradeEffectParent.Active, 200));
    }
}
