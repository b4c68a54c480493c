/*
 * Takes a customise item from opening to a stored purchase. An opener poses the camera, loads
 * starting values into the colour or stance setter and records the open item in
 * currentCustomizationName. ConfirmationAskCustomization compares the pending price with the saved
 * cash, BuyCustomizationYes closes the dialogue, and ApplyChanges charges, lets StoreItem write
 * the item to the bike's saved record and goes back. Charging and storing read the shared fields
 * as they stand at that moment, so name and price must belong to the same item by then.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// The customise menu: its openers, the install and its confirmation, and charging and storing a purchase.
// The items are rows of CustomiseItems; the openers and ApplyChanges read the row.
public partial class MainGarageManager
{
    public const string TuningVisual = "Visual", TuningParts = "Parts";
    public const float InstallVolume = 0.7f;

    /// <summary>
    /// The stance opener sets this to Parts; the list, vinyl, LED and tint openers set it to
    /// Visual.
    /// </summary>
    public string currentTuningType = TuningVisual;
    /// <summary>
    /// Decides which row CurrentItem returns, and so which record fields StoreItem writes and which
    /// product ReportSpend names.
    /// </summary>
    public CustomizeType currentCustomizationName;
    /// <summary>The pending price of the open item.</summary>
    public int currentCustomizationPrice;
    /// <summary>Base price of the open metal item; the chosen preset multiplies it.</summary>
    public int currentMetalPrice;

    public TuningColorSetter? tuningColorSetter;
    public TuningStanceSetter? tuningStanceSetter;
    public Label? installTextLabel, customizationCostLabel;
    public SceneObject? installedSprite, paintButtonsParent, metalButtonsParent, vinylButtonsPivot;
    public List<SceneObject?> allVinylButtons = [];
    public SliderPercentage? softnessPercentage, transparencyPercentage, camberPercentage, heightPercentage;
    public SoundClip? visualPaintClip;
    /// <summary>
    /// Entries may be null; PlayClip skips a null clip, so a random pick can be silent.
    /// </summary>
    public List<SoundClip?> installPartClips = [];

    // Filled by the rim and vinyl selectors.
    public string selectedTireSizeID = "";
    [CloneSkip] public List<SceneObject?> currentShowingArray = [];
    [CloneSkip] public List<Texture?> currentShowingTextures = [];
    /// <summary>
    /// Index into both lists above. StoreItem and ShownVinylName check its range before using it,
    /// so a stale or negative value falls back instead of throwing.
    /// </summary>
    public int currentArrayNumber;

    /// <summary>The row of the open item.</summary>
    public CustomiseItem CurrentItem => CustomiseItems.Of(currentCustomizationName);

    // ---- menus ----

    public void OpenVisual()
    {
        RunRoutine(ChangeTitle("CUSTOMIZE", "CREATE YOUR STYLE"));
        Navigate(ButtonType.GarageCustomizeButton);
        Panel(PanelType.CustomizeMenu);
        // Written only while a bike is shown; without one the saved ID stays as it was.
        if (Exists(scp)) Prefs.WriteText(SavedKeys.CurrentCarID, scp!.carID);
        currentMenu = MenuVisual;
        currentCustomizationMenu = "Main";
        Tween.MoveTo(cameraCenter, TweenOptions.Of("y", 1f, "time", 1f, "ease", "easeInOutCubic"));
        if (Exists(visualParent))
        {
            // Alpha drops to 0 before the parent becomes active, so it never appears at the
            // opacity it had last time.
            SetAlpha(visualParent, 0f);
            TheManager.AlphaTweener(visualParent);
            visualParent!.Active = true;
        }
        SetShown(selectCarParent, false);
        SetShown(topLeftButtonsParent, false);
        SetShown(performanceBarsParent, false);
        SetShown(backButtonObject, true);
        SetText(installTextLabel, "PAINT");
        SetDepthOfField(true);
    }

    public void OpenPaint() => OpenList(allPaintButtons, paintButtonsPivot, paintButtonsParent, "PaintMain");

    public void OpenMetal() => OpenList(allMetalButtons, metalButtonsPivot, metalButtonsParent, "MetalMain");

    /// <summary>
    /// Shared by paint and metal: the visual row slides out to -200 while the chosen list slides up
    /// to 0. The sub-menu name is the only record of which list is open.
    /// </summary>
    private void OpenList(List<SceneObject?> buttons, SceneObject? pivot, SceneObject? parent, string subMenu)
    {
        currentTuningType = TuningVisual;
        ShowAll(allVisualButtons, false);
        ShowAll(buttons, true);
        // The jump to -200 gives the slide a fixed start, wherever an earlier slide left the
        // pivot.
        if (Exists(pivot)) pivot!.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        SlideY(pivot, 0f, 0.6f);
        SlideY(visualButtonsPivot, -200f, 0.4f);
        SetShown(parent, true);
        currentCustomizationMenu = subMenu;
        TweenCamera(-140f, -4.5f, 0.2f, 0f, 5f);
    }

    /// <summary>
    /// Has no list of its own to choose from: it goes straight on to the camouflage vinyls. The
    /// sub-menu name is set before that call, so the call may replace it.
    /// </summary>
    public void OpenVinyls()
    {
        currentTuningType = TuningVisual;
        ShowAll(allVisualButtons, false);
        SlideY(vinylButtonsPivot, 0f, 0.6f);
        SlideY(visualButtonsPivot, -200f, 0.4f);
        currentCustomizationMenu = "Vinyls";
        OpenCamouflageVinyls();
    }

    // ---- paint and metal items ----

    public void OpenFullPaint() => OpenPaintItem(CustomizeType.FULL_BODY_PAINT);
    public void OpenRimPaint() => OpenPaintItem(CustomizeType.RIMS_PAINT);
    public void OpenCaliperPaint() => OpenPaintItem(CustomizeType.CALIPER_PAINT);
    public void OpenHoodPaint() => OpenPaintItem(CustomizeType.HOOD_PAINT);
    public void OpenRoofPaint() => OpenPaintItem(CustomizeType.ROOF_PAINT);
    public void OpenSpoilerPaint() => OpenPaintItem(CustomizeType.SPOILER_PAINT);

    public void OpenFullMetal() => OpenMetalItem(CustomizeType.FULL_BODY_METAL);
    public void OpenRimMetal() => OpenMetalItem(CustomizeType.RIMS_METAL);
    public void OpenHoodMetal() => OpenMetalItem(CustomizeType.HOOD_METAL);
    public void OpenRoofMetal() => OpenMetalItem(CustomizeType.ROOF_METAL);
    public void OpenSpoilerMetal() => OpenMetalItem(CustomizeType.SPOILER_METAL);
    public void OpenCaliperMetal() => OpenMetalItem(CustomizeType.CALIPER_METAL);

    /// <summary>
    /// Prepares the colour setter for one painted part. The colour comes from the tint the target
    /// material has now, while the softness comes from the bike's saved record.
    /// </summary>
    private void OpenPaintItem(CustomizeType type)
    {
        var item = CustomiseItems.Of(type);
        ShowAll(allPaintButtons, false);
        SlideY(paintButtonsPivot, -200f, 0.5f);
        Pose(item);
        // May be null; the picker then starts from white and the setter has no material to colour.
        var material = item.Target();
        float softness = SavedFloat(item.SoftnessKey!);
        if (tuningColorSetter is { } t)
        {
            t.paintingType = item.PaintingType;
            t.colorToSet = material?.Tint ?? Color.White;
            t.softness = softness;
            // Paint starts from no plating: a paint purchase stores metallic 0.
            t.metallic = 0f;
            t.materialToSet = material;
        }
        // Set before the slider is shown, which works because SetSliderValue also searches
        // inactive children.
        SetSliderValue(softnessSlider, ColorSoftnessSetter.SliderFor(softness));
        SetShown(colorSetterParent, true);
        ShowSoftnessSlider();
        // The paint, LED and tint openers call this only after filling the setter and showing its
        // parent. Keep that order, so the thumbs are placed from the new item's colour and not the
        // previous one's.
        tuningColorSetter?.SetThumpPositions();
        ShowInstallButton(true);
        SetText(installTextLabel, item.InstallLabel);
        currentCustomizationMenu = item.SubMenu;
        // The price is read once, at opening; the confirmation, the charge and the report all use
        // this copy.
        currentCustomizationPrice = item.PriceNow;
        // The price shows from the start, not only once the picker is touched.
        ShowCost(currentCustomizationPrice);
        currentCustomizationName = type;
    }

    /// <summary>
    /// Like OpenPaintItem, but softness and metallic both come from the saved record. It sets the
    /// base price only: currentCustomizationPrice keeps its earlier value, and neither the cost nor
    /// the install button is shown from here.
    /// </summary>
    private void OpenMetalItem(CustomizeType type)
    {
        var item = CustomiseItems.Of(type);
        ShowAll(allMetalButtons, false);
        SlideY(metalButtonsPivot, -200f, 0.5f);
        Pose(item);
        float softness = SavedFloat(item.SoftnessKey!);
        if (tuningColorSetter is { } t)
        {
            // Full-body metal leaves materialToSet untouched; the other metal types point it at
            // their row's target.
            if (type != CustomizeType.FULL_BODY_METAL) t.materialToSet = item.Target();
            t.paintingType = item.PaintingType;
            t.softness = softness;
            t.metallic = SavedFloat(item.MetallicKey!);
        }
        SetSliderValue(softnessSlider, ColorSoftnessSetter.SliderFor(softness));
        SetShown(metalSelectorParent, true);
        SetShown(paintedSprite, true);
        currentMetalPrice = item.BasePrice;
        currentCustomizationMenu = item.SubMenu;
        SetText(installTextLabel, item.InstallLabel);
        currentCustomizationName = type;
    }

    // ---- LEDs, tint, stance ----

    public void OpenLeds()
    {
        var item = CustomiseItems.Of(CustomizeType.LEDS);
        currentTuningType = TuningVisual;
        currentCustomizationMenu = item.SubMenu;
        ShowAll(allVisualButtons, false);
        SlideY(visualButtonsPivot, -200f, 0.4f);
        Pose(item);
        if (tuningColorSetter is { } t)
        {
            t.paintingType = item.PaintingType;
            t.materialToSet = item.Target();
            // Reads the material assigned on the line before, so the two assignments can't be
            // swapped. White stands in when there is no target.
            t.colorToSet = t.materialToSet?.Tint ?? Color.White;
        }
        SetShown(colorSetterParent, true);
        tuningColorSetter?.SetThumpPositions();
        currentCustomizationPrice = item.PriceNow;
        // Switches the LED projector on and dims the ground shadow to an alpha of 0.1. This method
        // undoes neither.
        if (Exists(carKeeper))
        {
            SetShown(carKeeper!.ledProjector, true);
            // The search includes inactive children, so a hidden decal is dimmed as well.
            if (Exists(carKeeper.shadowProjector) && carKeeper.shadowProjector!.FindInSubtree<GroundDecal>(includeInactive: true)?.Material is { } shadow)
                shadow.SetFloat(Material.AlphaProperty, 0.1f);
        }
        currentCustomizationName = item.Type;
        SetText(installTextLabel, item.InstallLabel);
        SetText(customizationCostLabel, NumberFormat.Grouped(currentCustomizationPrice));
    }

    /// <summary>
    /// The tint item starts from the bike's saved window colour and tint, so the windows show what a purchase
    /// would store (the saved alpha is the tint; the slider shows alpha × 1.1).
    /// </summary>
    public void OpenWindowTint()
    {
        var item = CustomiseItems.Of(CustomizeType.WINDOW_TINT);
        currentTuningType = TuningVisual;
        currentCustomizationMenu = item.SubMenu;
        ShowAll(allVisualButtons, true);
        SlideY(visualButtonsPivot, -200f, 0.4f);
        Pose(item);
        // Read from the saved record and not from a material, unlike the paint and LED openers.
        var saved = StoredColor.Read(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.CurrentWindowColor));
        if (tuningColorSetter is { } t)
        {
            t.paintingType = item.PaintingType;
            t.colorToSet = saved;
            t.transparency = saved.A;
        }
        SetSliderValue(tintSlider, WindowTransparencySetter.SliderFor(saved.A));
        SetShown(colorSetterParent, true);
        tuningColorSetter?.SetThumpPositions();
        SetShown(tintSlider, true);
        // The slider was moved without a change event, so its label has to be refreshed by hand.
        transparencyPercentage?.UpdateLabel();
        currentCustomizationPrice = item.PriceNow;
        currentCustomizationName = item.Type;
        SetText(installTextLabel, item.InstallLabel);
        SetText(customizationCostLabel, NumberFormat.Grouped(currentCustomizationPrice));
    }

    /// <summary>
    /// Stance edits the bike itself rather than a material, so this opener takes the bike's
    /// properties again and uses the stance sliders instead of the colour setter.
    /// </summary>
    public void OpenTuningStance()
    {
        var item = CustomiseItems.Of(CustomizeType.TUNING_STANCE);
        currentTuningType = TuningParts;
        ShowAll(allVisualButtons, false);
        SlideY(visualButtonsPivot, -200f, 0.5f);
        // An index past the end of the list keeps the former scp.
        if (currentCarNumber < cars.Count) scp = cars[currentCarNumber].Get<StockCarProperties>();
        currentCustomizationMenu = item.SubMenu;
        Pose(item);
        // Zeroes the steering input, so it doesn't keep the value it had when the item opened.
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.steerInput = 0f;
        if (Exists(scp))
        {
            // Without a bike the manager keeps the stock positions copied earlier.
            TheManager.stockFrontPositionX = scp!.stockFrontPositionX;
            TheManager.stockRearPositionX = scp.stockRearPositionX;
        }
        tuningStanceSetter?.UpdateSliders();
        SetShown(tuningStanceParent, true);
        camberPercentage?.UpdateLabel();
        heightPercentage?.UpdateLabel();
        SetText(installTextLabel, item.InstallLabel);
        currentCustomizationName = item.Type;
        currentCustomizationPrice = item.PriceNow;
        SetText(customizationCostLabel, NumberFormat.Grouped(currentCustomizationPrice));
        // The sliders have no press of their own that offers the purchase.
        ShowInstallButton(true);
        SetShown(customizationCostParent, true);
    }

    // ---- install ----

    /// <summary>The install button: the confirmation when the cash covers the price, else the market.</summary>
    public void ConfirmationAskCustomization()
    {
        // Only asks; nothing is charged here. Cash equal to the price is enough: at a price of
        // 5000, 5000 opens the confirmation, while 4999 goes to NotEnoughCash and is reported as a
        // failed spend.
        int cash = Prefs.ReadInt(SavedKeys.Cash);
        if (cash < currentCustomizationPrice)
        {
            NotEnoughCash();
            ReportSpend(success: false);
            return;
        }
        if (Exists(buyConfirmationParent))
        {
            SetAlpha(buyConfirmationParent, 0f);
            TheManager.AlphaTweener(buyConfirmationParent);
        }
        TheManager.ScaleTweener(buyConfirmationPivot);
        SetShown(buyConfirmationParent, true);
        // Turns the menu buttons off while the question is up.
        SetActiveAllButtons(false);
        SetText(buyPriceLabel, NumberFormat.Grouped(currentCustomizationPrice));
        SetText(buyBankLabel, NumberFormat.Grouped(cash));
        // The map unlock uses the same panel, so each caller has to choose the price row and fill
        // both labels every time.
        SetShown(diamondPriceConfirmationParent, false);
        SetShown(cashPriceConfirmationParent, true);
    }

    /// <summary>
    /// Hides the question before ApplyChanges, whose last step already leaves the sub-menu.
    /// </summary>
    public void BuyCustomizationYes()
    {
        SetShown(buyConfirmationParent, false);
        ApplyChanges();
    }

    /// <summary>Charges the pending price, stores the open item in the shown bike's record, and leaves the sub-menu.</summary>
    public void ApplyChanges()
    {
        // Relies on the confirmation having compared cash and price, since the subtraction has no
        // floor of its own. With 5000 saved and a price of 1200, 3800 is written.
        Prefs.WriteInt(SavedKeys.Cash, Prefs.ReadInt(SavedKeys.Cash) - currentCustomizationPrice);
        if (currentMenu == MenuVisual)
        {
            StoreItem(CurrentItem);
            // Runs after the charge, because ReportSpend reads the cash again and a successful
            // spend should carry the balance that is left.
            ReportSpend(success: true);
        }
        // Comes last: storing and reporting still need the open item's fields, and going back may
        // change them.
        BackButton();
    }

    /// <summary>
    /// Writes the open item to saved preferences, one case for each kind of row. The null-forgiving
    /// keys rely on paint and metal rows having colour, softness and metallic keys and vinyl rows
    /// having a folder.
    /// </summary>
    private void StoreItem(CustomiseItem item)
    {
        string Key(string field) => SavedKeys.ForCar(TheManager.currentCarID, field);
        var t = tuningColorSetter;
        // The picker's present colour, or white without a setter. Paint, LEDs, tint and vinyl
        // store this; metal stores colorToSet instead.
        Color picked = t?.color.ToColor() ?? Color.White;
        switch (item.Kind)
        {
            case ItemKind.Rims:
                // An index outside the list gives no rim, and the next line then keeps the rim ID
                // already in use. The tyre size is written either way.
                var rim = currentArrayNumber >= 0 && currentArrayNumber < currentShowingArray.Count ? currentShowingArray[currentArrayNumber] : null;
                TheManager.currentRimID = rim?.Get<PartProperties>()?.partNo ?? TheManager.currentRimID;
                Prefs.WriteText(Key(CarRecordKeys.CurrentRimID), TheManager.currentRimID ?? "");
                Prefs.WriteText(Key(CarRecordKeys.CurrentTireSizeID), selectedTireSizeID);
                TheManager.currentTireSizeID = selectedTireSizeID;
                PlayInstallSound();
                break;
            case ItemKind.Stance:
                // The two stance values are keyed by this manager's own currentCarID, not through
                // the Key helper.
                string id = currentCarID;
                float camber = tuningStanceSetter?.camberSlider?.Value ?? 0f, height = tuningStanceSetter?.heightSlider?.Value ?? 0f;
                // The slider position is scaled before saving: 0.2 with a multiplier of 15 stores
                // 3. Without a setter the slider counts as 0, so the fallback multiplier still
                // gives 0.
                Prefs.WriteFloat(SavedKeys.ForCar(id, CarRecordKeys.CurrentCamberValue), camber * (tuningStanceSetter?.camberMultiplier ?? 15f));
                Prefs.WriteFloat(SavedKeys.ForCar(id, CarRecordKeys.CurrentSuspensionHeightValue), TuningStanceSetter.Height(height));
                PlayInstallSound();
                break;
            case ItemKind.Paint or ItemKind.Metal:
                // Paint takes the colour now in the picker; metal takes the one held in
                // colorToSet. Both then share the softness and metallic writes.
                StoredColor.Write(Key(item.ColorKey!), item.Kind == ItemKind.Paint ? picked : t?.colorToSet ?? Color.White);
                Prefs.WriteFloat(Key(item.SoftnessKey!), t?.softness ?? 0f);
                Prefs.WriteFloat(Key(item.MetallicKey!), t?.metallic ?? 0f);
                PlayClip(visualPaintClip, 1f);
                break;
            case ItemKind.Leds:
                StoredColor.Write(Key(CarRecordKeys.CurrentCarLedColor), picked);
                // The flag goes with the colour, so the record also marks the LEDs as switched on.
                Prefs.WriteInt(Key(CarRecordKeys.CarLedEnabled), 1);
                PlayInstallSound();
                break;
            case ItemKind.WindowTint:
                StoredColor.Write(Key(CarRecordKeys.CurrentWindowColor), picked);
                PlayClip(visualPaintClip, 1f);
                break;
            case ItemKind.Vinyl:
                Prefs.WriteText(Key(CarRecordKeys.CurrentVinylType), item.VinylFolder!);
                Prefs.WriteText(Key(CarRecordKeys.CurrentVinylName), ShownVinylName());
                StoredColor.Write(Key(CarRecordKeys.CurrentVinylColor), picked);
                // Must follow the three writes, so that anything it reads from the record is the
                // new vinyl.
                TheManager.GetCurrentCarValues(true);
                PlayClip(visualPaintClip, 1f);
                break;
        }
    }

    /// <summary>The name of the vinyl texture at the selector ("000" without one).</summary>
    public string ShownVinylName()
    {
        // With two textures, index 2 or -1 gives no texture, and the name becomes "000".
        var texture = currentArrayNumber >= 0 && currentArrayNumber < currentShowingTextures.Count ? currentShowingTextures[currentArrayNumber] : null;
        return texture?.Name ?? "000";
    }

    /// <summary>
    /// Reports the pending price with the cash saved at the time of the call: the untouched balance
    /// after a refusal, the reduced one after a purchase.
    /// </summary>
    private void ReportSpend(bool success) =>
        ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Customize, currentCustomizationName, currentCustomizationName.ToString(),
            currentCustomizationPrice, Prefs.ReadInt(SavedKeys.Cash), success, currentCarID, GameStateEnum.Undefined);

    /// <summary>A clip of <see cref="installPartClips"/> chosen at random.</summary>
    public void PlayInstallSound()
    {
        // Returns before the draw, because an empty list has no valid index.
        if (installPartClips.Count == 0) return;
        PlayClip(installPartClips[Randomness.Int(0, installPartClips.Count)], InstallVolume);
    }

    /// <summary>
    /// Stays silent when either the clip or the audio source is missing, so callers needn't check.
    /// </summary>
    private void PlayClip(SoundClip? clip, float volume)
    {
        if (clip is not null && effectAudioSource is not null) effectAudioSource.PlayClipOnce(clip, volume);
    }

    // ---- widgets the setters use ----

    public void ShowInstallButton(bool shown)
    {
        if (installButton is not null) SetShown(installButton.SceneObject, shown);
    }

    /// <summary>
    /// Shows the slider and refreshes its label, which a value set without a change event may have
    /// left behind.
    /// </summary>
    public void ShowSoftnessSlider()
    {
        SetShown(softnessSlider, true);
        softnessPercentage?.UpdateLabel();
    }

    /// <summary>
    /// Changes only the display; the amount charged is currentCustomizationPrice, which the caller
    /// sets.
    /// </summary>
    public void ShowCost(int price)
    {
        SetText(customizationCostLabel, NumberFormat.Grouped(price));
        SetShown(customizationCostParent, true);
    }

    /// <summary>A touched slider offers the purchase again.</summary>
    public void RearmPurchase()
    {
        // Undoes the "painted" state and brings back the button and cost. The price isn't worked
        // out again, so the label shows whatever was last written to it.
        SetShown(paintedSprite, false);
        ShowInstallButton(true);
        SetShown(customizationCostParent, true);
    }

    /// <summary>
    /// TweenCamera takes yaw, Z, Y, X and pitch in that order. The fixed pose in OpenList, (-140,
    /// -4.5, 0.2, 0, 5), therefore means yaw -140, Z -4.5, Y 0.2, X 0 and pitch 5.
    /// </summary>
    private void Pose(CustomiseItem item) => TweenCamera(item.Pose.CenterYaw, item.Pose.Z, item.Pose.Y, item.Pose.X, item.Pose.CenterPitch);

    /// <summary>
    /// Keyed by TheManager.currentCarID, the same ID StoreItem uses for softness and metallic, so
    /// an opener reads back what a purchase stored.
    /// </summary>
    private float SavedFloat(string field) => Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, field));

    /// <summary>
    /// The holder is a parent object, and inactive children are searched because the slider may
    /// still be hidden. Setting without notifying keeps change handlers from treating an opening
    /// menu as a player's touch.
    /// </summary>
    private static void SetSliderValue(SceneObject? holder, float value)
    {
        if (Exists(holder) && holder!.FindInSubtree<Slider>(includeInactive: true) is { } s) s.SetValueWithoutNotify(value);
    }
}
