/*
 * Drives the upgrade menu through one table of UpgradeRow entries, whose delegates lead to each
 * upgrade's widgets, limits and in-memory level. OpenUpgrade stores the shown bike's id, calls the
 * TheManager loaders and then paints the rows from TheManager's levels, so it has to run before a
 * purchase. Each Upgrade method passes its row to BuyUpgrade, which charges the wallet, advances
 * the level in both Prefs and TheManager, redraws the row, plays the effect and reports the
 * purchase. The order of the table matters, because those methods pick rows by index.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// The upgrade menu: six per-bike performance upgrades bought one level at a time for cash.
public partial class MainGarageManager
{
    /// <summary>
    /// The widgets may be missing: the SetText and SetShown helpers ignore null, so a scene without
    /// one of them still runs.
    /// </summary>
    public Label? engineLevelLabel, turboLevelLabel, tiresLevelLabel, transmissionLevelLabel, chassisLevelLabel, suspensionLevelLabel;
    public Label? enginePriceLabel, turboPriceLabel, tiresPriceLabel, transmissionPriceLabel, chassisPriceLabel, suspensionPriceLabel;
    public SceneObject? engineMaxObject, turboMaxObject, tiresMaxObject, transmissionMaxObject, chassisMaxObject, suspensionMaxObject;
    public Button? engineButton, turboButton, tiresButton, transmissionButton, chassisButton, suspensionButton;
    public Image? engineFillCircle, turboFillCircle, tiresFillCircle, transmissionFillCircle, chassisFillCircle, suspensionFillCircle;
    public SceneObject? upgradeEffectParent, upgradeEffectArrow;
    public SoundClip? upgradeClip;


    /// <summary>
    /// Built on first use and then kept. The delegates capture this instance, so the array belongs
    /// to this controller alone.
    /// </summary>
    [CloneSkip] private UpgradeRow[]? upgradeRows;

    /// <summary>Engine, turbo, tyres, transmission, chassis, suspension.</summary>
    public UpgradeRow[] UpgradeRows => upgradeRows ??=
    [
        Row(CarRecordKeys.CurrentEngineLevel, UpgradeType.Engine, () => engineLevelLabel, () => enginePriceLabel, () => engineMaxObject,
            () => engineButton, () => engineFillCircle, () => engineMaxLevel, () => enginePriceUnit,
            () => TheManager.currentEngineLevel, v => TheManager.currentEngineLevel = v),
        Row(CarRecordKeys.CurrentTurboLevel, UpgradeType.Turbo, () => turboLevelLabel, () => turboPriceLabel, () => turboMaxObject,
            () => turboButton, () => turboFillCircle, () => turboMaxLevel, () => turboPriceUnit,
            () => TheManager.currentTurboLevel, v => TheManager.currentTurboLevel = v),
        Row(CarRecordKeys.CurrentTireLevel, UpgradeType.Tires, () => tiresLevelLabel, () => tiresPriceLabel, () => tiresMaxObject,
            () => tiresButton, () => tiresFillCircle, () => tiresMaxLevel, () => tiresPriceUnit,
            () => TheManager.currentTireLevel, v => TheManager.currentTireLevel = v),
        Row(CarRecordKeys.CurrentTransmissionLevel, UpgradeType.Transmission, () => transmissionLevelLabel, () => transmissionPriceLabel,
            () => transmissionMaxObject, () => transmissionButton, () => transmissionFillCircle, () => transmissionMaxLevel,
            () => transmissionPriceUnit, () => TheManager.currentTransmissionLevel, v => TheManager.currentTransmissionLevel = v),
        Row(CarRecordKeys.CurrentChassisLevel, null, () => chassisLevelLabel, () => chassisPriceLabel, () => chassisMaxObject,
            () => chassisButton, () => chassisFillCircle, () => chassisMaxLevel, () => chassisPriceUnit,
            () => TheManager.currentChassisLevel, v => TheManager.currentChassisLevel = v),
        Row(CarRecordKeys.CurrentSuspensionLevel, UpgradeType.Suspension, () => suspensionLevelLabel, () => suspensionPriceLabel,
            () => suspensionMaxObject, () => suspensionButton, () => suspensionFillCircle, () => suspensionMaxLevel,
            () => suspensionPriceUnit, () => TheManager.currentSuspensionLevel, v => TheManager.currentSuspensionLevel = v),
    ];

    /// <summary>
    /// Widgets, limits and levels are passed as functions, not values, so each use reads the field
    /// as it is then and the cached rows never go stale.
    /// </summary>
    private static UpgradeRow Row(string key, UpgradeType? reported, Func<Label?> level, Func<Label?> price, Func<SceneObject?> max,
        Func<Button?> button, Func<Image?> fill, Func<int> maxLevel, Func<int> unit, Func<int> get, Action<int> set) =>
        new()
        {
            SavedKey = key, Reported = reported, LevelLabel = level, PriceLabel = price, MaxObject = max, BuyButton = button,
            FillCircle = fill, MaxLevel = maxLevel, PriceUnit = unit, Level = get, SetLevel = set,
        };

    /// <summary>
    /// Index of the chassis entry in UpgradeRows; it must move with that entry, since both the
    /// opening loop and UpgradeChassis rely on it.
    /// </summary>
    private const int ChassisRow = 4;

    // ---- opening ----

    public void OpenUpgrade()
    {
        Navigate(ButtonType.GarageUpgradeButton);
        Panel(PanelType.UpgradeMenu);
        RunRoutine(ChangeTitle("UPGRADE", "ENHANCE YOUR RIDE"));

        // Written before the TheManager loaders run; without a catalogue entry the previously
        // saved id stays.
        if (Exists(scp)) Prefs.WriteText(SavedKeys.CurrentCarID, scp!.carID);
        if (cameraRotateButton is not null) SetShown(cameraRotateButton.SceneObject, false);
        TheManager.GetCurrentCarValues(true);
        currentMenu = MenuUpgrade;

        Tween.RotateTo(cameraCenter, TweenOptions.Of("y", -130f, "z", -10f, "time", 1f, "ease", "easeInOutCubic"));
        Tween.MoveTo(cameraCenter, TweenOptions.Of("value", new Vector3(-1.6f, 0.8f, 0.3f), "time", 1f, "ease", "easeInOutCubic"));
        PivotHome();

        SetDepthOfField(true);
        if (Exists(upgradeParent))
        {
            // Made transparent before it is activated, so the panel does not flash at full
            // opacity.
            SetAlpha(upgradeParent, 0f);
            TheManager.AlphaTweener(upgradeParent);
            upgradeParent!.Active = true;
        }
        SetShown(selectCarParent, false);
        SetShown(topLeftButtonsParent, false);
        SetShown(backButtonObject, true);

        // Has to come before the loop, because row.Level() reads TheManager's fields and not the
        // saved record.
        TheManager.GetCurrentPerformanceValues();

        var rows = UpgradeRows;
        for (int i = 0; i < rows.Length; i++)
        {
            // The chassis row is left as its last purchase set it.
            if (i == ChassisRow) continue;
            var row = rows[i];
            int level = row.Level();
            ShowLevel(row, level);
            // Passes false as well as true, so a maxed mark left by another bike is cleared and
            // its buy button returns.
            ShowMaxed(row, level == row.MaxLevel());
            SetText(row.PriceLabel(), NumberFormat.Grouped(PriceAt(row, level)));
        }
    }

    // ---- buying ----

    public void UpgradeEngine() => BuyUpgrade(UpgradeRows[0]);
    public void UpgradeTurbo() => BuyUpgrade(UpgradeRows[1]);
    public void UpgradeTires() => BuyUpgrade(UpgradeRows[2]);
    public void UpgradeTransmission() => BuyUpgrade(UpgradeRows[3]);
    public void UpgradeChassis() => BuyUpgrade(UpgradeRows[ChassisRow]);
    public void UpgradeSuspension() => BuyUpgrade(UpgradeRows[5]);

    /// <summary>
    /// Price of going from the given level to the next one; it also depends on the bike's own level
    /// in TheManager.
    /// </summary>
    private static int PriceAt(UpgradeRow row, int level) => UpgradeRow.Price(row.PriceUnit(), level, TheManager.currentCarLevel);

    /// <summary>One level of the row, paid in cash; too little cash opens the market and changes nothing.</summary>
    private void BuyUpgrade(UpgradeRow row)
    {
        int level = row.Level();
        int price = PriceAt(row, level);
        // Set ahead of the cash test, so it holds this price after a refused purchase too.
        currentCustomizationPrice = price;

        // Cash equal to the price is enough; only less is refused.
        if (Wallet.Cash < price)
        {
            OpenMarket();
            ReportUpgrade(row, level, price, success: false);
            return;
        }

        Wallet.AddCash(-price);
        string key = SavedKeys.ForCar(currentCarID, row.SavedKey);
        // The saved level and the in-memory one are each raised by one separately, so they agree
        // afterwards only if they agreed before.
        Prefs.WriteInt(key, Prefs.ReadInt(key) + 1);
        level += 1;
        row.SetLevel(level);

        // The level is already raised here: after buying from 3 to 4, the label shows the price of
        // going from 4 to 5.
        SetText(row.PriceLabel(), NumberFormat.Grouped(PriceAt(row, level)));
        var button = row.BuyButton();
        UpgradePerformanceVisual(button is not null && Exists(button) ? button.Transform : null);
        ShowLevel(row, level);
        // Only the true case is needed, since a purchase never lowers a level.
        if (level == row.MaxLevel()) ShowMaxed(row, true);

        UpdatePerformanceBars();
        UpdateMainLabels();
        // Reports the new level with the price just paid, whereas a refusal reports the unchanged
        // level: from level 3, the text ends in "_4" on success and "_3" on refusal.
        ReportUpgrade(row, level, price, success: true);
    }

    private static void ShowLevel(UpgradeRow row, int level)
    {
        SetText(row.LevelLabel(), level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The cast keeps the division fractional: level 5 of 20 fills 0.25, where integer division
        // would give 0 until the last level.
        if (row.FillCircle() is { } fill) fill.FillAmount = (float)level / row.MaxLevel();
    }

    private static void ShowMaxed(UpgradeRow row, bool maxed)
    {
        SetShown(row.MaxObject(), maxed);
        SetShown(row.BuyButton(), !maxed);
    }

    private void ReportUpgrade(UpgradeRow row, int level, int price, bool success)
    {
        // The chassis row has no reported type, so its purchases and refusals send nothing.
        if (row.Reported is not { } type) return;
        // Wallet.Cash is read after the charge, so a success carries the remaining balance.
        ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Upgrade, type,
            EnumText.Written(type) + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            price, Wallet.Cash, success, currentCarID, GameStateEnum.Undefined);
    }

    // ---- the purchase effect ----

    public void UpgradePerformanceVisual(Transform? pos)
    {
        // An empty clip list skips the random pick, which would have no valid index.
        if (installPartClips.Count > 0)
            effectAudioSource?.PlayClipOnce(installPartClips[Randomness.Int(0, installPartClips.Count)], 0.5f);
        clickAudioSource?.PlayClipOnce(upgradeClip, 0.7f);
        if (Exists(upgradeEffectParent))
        {
            // Without a position the effect stays where it last played.
            if (pos is not null && Exists(pos.SceneObject)) upgradeEffectParent!.Transform.Position = pos.Position;
            SetAlpha(upgradeEffectParent, 0f);
            TheManager.AlphaTweener(upgradeEffectParent);
            upgradeEffectParent!.Active = true;
        }
        TheManager.PositionTweener(upgradeEffectArrow);
    }

    /// <summary>
    /// The purchase path only activates the effect parent; this call deactivates it.
    /// </summary>
    public void DisableUpgradeVisual() => SetShown(upgradeEffectParent, false);
}
