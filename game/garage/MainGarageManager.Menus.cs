/*
 * Moves the garage between its menus and keeps the camera, widgets and usage records in step.
 * Three strings hold the state: the base menu, an overlay above it, and the page inside the visual
 * menu; BackButton and ConfirmYes choose their work from them. Overlays freeze and blur the garage
 * picture through FreezeFrame, and DisableBlur brings the live one back. Selecting a bike or
 * opening the drive menu stores its id first, because the id is read back from the preferences,
 * and starting a mode fades out and loads the drive through the loader scene.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// Menu state, the back button, the confirmation's yes, camera moves, the frozen backdrop and the drive menu.
public partial class MainGarageManager
{
    public const string MenuGarage = "Garage", MenuDrive = "Drive", MenuUpgrade = "Upgrade", MenuVisual = "Visual",
        MenuParts = "Parts", MenuMaps = "Maps", MenuLookCar = "LookCar", AltSettings = "SettingsMenu";
    public static readonly Vector3 CarSelectionCenter = new(-0.818f, 1.25f, 0.5f);
    public const float CarSelectionYaw = -145f;

    /// <summary>
    /// The base menu stays set while the settings lie over it, which is how BackButton knows what
    /// to show again. A method that opens or leaves a menu has to update this together with the
    /// objects it shows, or the back and yes buttons act for the wrong menu.
    /// </summary>
    public string currentMenu = MenuGarage;
    public string currentAltMenu = "";
    /// <summary>
    /// The page within the visual menu, such as "Main", "PaintMain" or "Paint". BackInVisual steps
    /// it one level up per press.
    /// </summary>
    public string currentCustomizationMenu = "";

    public SceneObject? selectCarParent, carsMenuParent, driveParent, driveModesPivot, mapsMenuParent, upgradeParent, visualParent,
        settingsParent, topLeftButtonsParent, backButtonObject, performanceBarsParent, paintedSprite, lookMenuParent, cameraAroundButton,
        mainButtonsParent, mainButtonsPivot, exitGameConfirmation, exitGamePivot;
    public CameraRotateButton? cameraRotateButton;
    public Image? eventCompletedPercentageImage;
    public Label? eventCompletedPercentageLabel;
    [CloneSkip] public List<SceneObject?> selectorDots = [];
    public OffscreenTexture? renderTexture;
    /// <summary>
    /// The latest FreezeFrame run, shared by the settings and the market. Whoever starts a new run
    /// cancels an unfinished one first, so two routines don't drive the same backdrop.
    /// </summary>
    [CloneSkip] public Routine? freezeCo;

    // Customisation widgets that the back button puts away; their menus bring them.
    public List<SceneObject?> allVisualButtons = [], allPaintButtons = [], allMetalButtons = [];
    public SceneObject? paintButtonsPivot, visualButtonsPivot, metalButtonsPivot, colorSetterParent, customizationCostParent,
        softnessSlider, selectorDotsParent, metalSelectorParent, tintSlider, rimSizeSetterParent, tuningStanceParent;
    public InstallButton? installButton;
    public bool rimEditing;

    // The older main-menu carousel; only the two operations without callers use it.
    public List<SceneObject?> buttonSprites = [];
    public int currentButtonNumber;
    public string currentButtonName = "";
    public Label? buttonNameLabel;

    // ---- titles and camera ----

    public IEnumerator ChangeTitle(string text, string text2)
    {
        // Both label tweens start first and the texts change a quarter of a second later, so the
        // swap happens during the tween instead of before it. It is a routine: it has to be
        // started with RunRoutine to have any effect.
        if (mainTitleLabel is not null) TheManager.AlphaTweener(mainTitleLabel.SceneObject);
        if (titleDescriptionLabel is not null) TheManager.AlphaTweener(titleDescriptionLabel.SceneObject);
        yield return Wait.Real(0.25f);
        SetText(mainTitleLabel, text);
        SetText(titleDescriptionLabel, text2);
    }

    /// <summary>
    /// Mind the parameter order: yaw of the centre, then the camera's local z, y and x, then the
    /// pitch of the centre. The overview pose (-140, cameraStartZ, 0, 0, 5) therefore means yaw
    /// -140, pitch 5 and the camera at (0, 0, cameraStartZ).
    /// </summary>
    public void TweenCamera(float cameraCenterRotationY, float cameraObjectPositionZ, float cameraObjectPositionY, float cameraObjectPositionX,
        float cameraCenterRotationX)
    {
        Tween.RotateTo(cameraCenter, TweenOptions.Of("x", cameraCenterRotationX, "y", cameraCenterRotationY, "time", 1f, "ease", "easeInOutCubic"));
        Tween.MoveTo(myCamera, TweenOptions.Of("x", cameraObjectPositionX, "y", cameraObjectPositionY, "z", cameraObjectPositionZ,
            "time", 1f, "space", "local", "ease", "easeInOutCubic"));
        if (Exists(cameraRotateAround)) cameraRotateAround!.reset = true;
        Tween.RotateTo(cameraRotatePivot, TweenOptions.Of("value", Vector3.Zero, "time", 1f, "space", "local", "ease", "easeInOutCubic"));
    }

    /// <summary>
    /// Turns and moves the centre but leaves the camera's own offset alone. No x angle is passed,
    /// so unlike TweenCamera this asks for no particular pitch.
    /// </summary>
    private void CenterTo(float yaw, Vector3 position)
    {
        Tween.RotateTo(cameraCenter, TweenOptions.Of("y", yaw, "z", 0f, "time", 1f, "ease", "easeInOutCubic"));
        Tween.MoveTo(cameraCenter, TweenOptions.Of("value", position, "time", 1f, "ease", "easeInOutCubic"));
    }

    private void PivotHome() =>
        Tween.RotateTo(cameraRotatePivot, TweenOptions.Of("value", Vector3.Zero, "time", 1f, "space", "local", "ease", "easeInOutCubic"));

    private void OrbitReset()
    {
        if (Exists(cameraRotateAround)) cameraRotateAround!.reset = true;
    }

    /// <summary>
    /// Ends a close-up: the camera goes back to its starting distance in two seconds while the
    /// centre takes one second to reach height 1. Only y is named for the centre, so no target is
    /// set for its x and z.
    /// </summary>
    private void CameraReturn()
    {
        Tween.MoveTo(myCamera, TweenOptions.Of("value", new Vector3(0f, 0f, cameraStartZ), "time", 2f, "space", "local", "ease", "easeOutCubic"));
        Tween.MoveTo(cameraCenter, TweenOptions.Of("y", 1f, "time", 1f, "ease", "easeOutCubic"));
    }

    private void SetDepthOfField(bool on)
    {
        if (mainCamera is not null && mainCamera.SceneObject.Get<DepthOfFieldEffect>() is { } dof) dof.Enabled = on;
    }

    // ---- the frozen backdrop ----

    public void OpenSettings()
    {
        // The alpha is cleared before the panel is shown, so the fade below begins from nothing.
        SetAlpha(settingsParent, 0f);
        if (blurEffect is not null)
        {
            blurEffect.BlurSize = 6f;
            blurEffect.Enabled = true;
        }
        // The pattern matches only a routine that exists and is still running; null and finished
        // ones are passed over.
        if (freezeCo is { IsDone: false }) CancelRoutine(freezeCo);
        freezeCo = RunRoutine(FreezeFrame());
        SetShown(carsMenuParent, false);
        SetShown(driveParent, false);
        SetShown(settingsParent, true);
        TheManager.AlphaTweener(settingsParent);
        SetShown(topLeftButtonsParent, false);
        SetShown(backButtonObject, true);
        // currentMenu is left as it was, so that closing the settings can return to the menu
        // beneath them.
        currentAltMenu = AltSettings;
    }

    /// <summary>Holds the last garage frame, blurred, behind an overlay; the picture's one texture is reused.</summary>
    public IEnumerator FreezeFrame()
    {
        var backdrop = frozenBackdrop;
        // Without a backdrop there is nothing to freeze: the routine ends at once and
        // renderTexture keeps its earlier value.
        if (backdrop is null || !Exists(backdrop)) yield break;
        if (mainCamera is not null) backdrop.Source = mainCamera;
        if (Exists(renderedTextureObject) && renderedTextureObject!.Get<TextureWidget>() is { } picture)
        {
            backdrop.Display = picture;
            picture.Enabled = false;   // shown once it holds the frame
            renderedTextureObject.Active = true;
        }
        // The capture isn't finished when Freeze returns, so the loop polls once a frame and the
        // texture is taken only when the backdrop reports that it is done. Reading it earlier
        // could give a picture that doesn't hold the frame yet.
        backdrop.Freeze();
        while (backdrop.IsFreezing) yield return Wait.NextFrame;
        renderTexture = backdrop.Texture;
    }

    /// <summary>Back to the live garage picture; safe in any state.</summary>
    public void DisableBlur()
    {
        // The routine is stopped before the thaw; otherwise a run still waiting for its frame
        // could carry on after the live picture is back. Each later step checks its own object, so
        // calling this with nothing frozen does no harm.
        if (freezeCo is not null) CancelRoutine(freezeCo);
        freezeCo = null;
        if (frozenBackdrop is not null && Exists(frozenBackdrop)) frozenBackdrop.Thaw();
        if (mainCamera is not null)
        {
            mainCamera.Target = null;
            mainCamera.Enabled = true;
        }
        SetShown(renderedTextureObject, false);
        if (blurEffect is not null) blurEffect.Enabled = false;
    }

    // ---- back ----

    public void BackButton()
    {
        // The dots are scene objects, so emptying the list alone would leave them on screen. Those
        // already gone are skipped.
        foreach (var dot in selectorDots) if (Exists(dot)) World.Delete(dot!);
        selectorDots.Clear();
        SetActiveAllButtons(true);
        // Works from the heat map's own panel state, not from currentMenu, so the changes of menu
        // below don't affect what is recorded.
        RecordBackNavigation();
        OrbitReset();

        if (currentAltMenu == AltSettings)
        {
            SetShown(settingsParent, false);
            // Picks what to bring back by the base menu: the garage needs both the selection
            // parent and the bikes menu, while maps and drive need one parent each.
            if (currentMenu == MenuGarage)
            {
                SetShown(selectCarParent, true);
                SetShown(carsMenuParent, true);
            }
            else if (currentMenu == MenuMaps) SetShown(mapsMenuParent, true);
            else if (currentMenu == MenuDrive) SetShown(driveParent, true);
            SetShown(topLeftButtonsParent, true);
            SetShown(backButtonObject, false);
            DisableBlur();
            currentAltMenu = "";
            UpdateKMLabels();
        }

        if (currentMenu == MenuUpgrade)
        {
            RunRoutine(ChangeTitle("GARAGE", "SELECT YOUR MOTORCYCLE"));
            SetShown(upgradeParent, false);
            SetShown(selectCarParent, true);
            SetShown(topLeftButtonsParent, true);
            SetShown(backButtonObject, false);
            // Returns to the selection yaw but to the centre's starting position, whereas leaving
            // the visual menu uses CarSelectionCenter.
            CenterTo(CarSelectionYaw, startedCameraCenterPos);
            currentMenu = MenuGarage;
            if (cameraRotateButton is not null) SetShown(cameraRotateButton.SceneObject, true);
            OrbitReset();
            SetShown(performanceBarsParent, true);
            SetDepthOfField(false);
        }
        else if (currentMenu == MenuVisual)
        {
            SetShown(paintedSprite, false);
            BackInVisual();
        }
    }

    private void BackInVisual()
    {
        // The order of the checks below matters, because they read the live field and each branch
        // rewrites it. A parent page is tested before its children: from "Paint" the "PaintMain"
        // check has already passed when the field becomes "PaintMain", so one press goes up one
        // level. The next press gives "Main" and the third leaves for the garage. With "PaintMain"
        // tested after "Paint", a single press would run both branches.
        string item = currentCustomizationMenu;
        if (item == "Main")
        {
            RunRoutine(ChangeTitle("GARAGE", "SELECT YOUR MOTORCYCLE"));
            SetDepthOfField(false);
            currentMenu = MenuGarage;
            TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
            SetShown(performanceBarsParent, true);
            SetShown(visualParent, false);
            SetShown(selectCarParent, true);
            SetShown(topLeftButtonsParent, true);
            SetShown(backButtonObject, false);
            // Started after the overview pose, so this rotation is the one that runs.
            CenterTo(CarSelectionYaw, CarSelectionCenter);
        }
        // Paint's group page: its buttons slide down out of the way while the visual buttons slide
        // back to 0. The metal group below does the same with its own pivot.
        if (currentCustomizationMenu == "PaintMain")
        {
            ShowAll(allVisualButtons, true);
            ShowAll(allPaintButtons, false);
            SlideY(paintButtonsPivot, -200f, 0.4f);
            SlideY(visualButtonsPivot, 0f, 0.6f);
            currentCustomizationMenu = "Main";
        }
        if (currentCustomizationMenu == "MetalMain")
        {
            ShowAll(allVisualButtons, true);
            ShowAll(allMetalButtons, false);
            SlideY(metalButtonsPivot, -200f, 0.4f);
            SlideY(visualButtonsPivot, 0f, 0.6f);
            currentCustomizationMenu = "Main";
        }
        if (currentCustomizationMenu == "Paint")
        {
            ShowAll(allPaintButtons, true);
            SlideY(paintButtonsPivot, 0f, 0.6f);
            currentCustomizationMenu = "PaintMain";
            // The paint page is the one that keeps the dots' parent untouched; the other pages
            // using this helper hide it as well.
            HideItemWidgets(dots: false);
            SetShown(softnessSlider, false);
            TheManager.SetPartColors();
            CameraReturn();
        }
        if (currentCustomizationMenu == "Vinyls")
        {
            ShowAll(allVisualButtons, true);
            SlideY(vinylButtonsPivot, -200f, 0.4f);
            HideItemWidgets(dots: true);
            TheManager.SetPartColors();
            SlideY(visualButtonsPivot, 0f, 0.6f);
            currentCustomizationMenu = "Main";
            CameraReturn();
        }
        if (currentCustomizationMenu == "Metal")
        {
            ShowAll(allMetalButtons, true);
            // Placed at -200 first, so the row rises from below wherever an earlier slide left it.
            // The paint row gets no such jump.
            if (Exists(metalButtonsPivot)) metalButtonsPivot!.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
            SlideY(metalButtonsPivot, 0f, 0.6f);
            HideItemWidgets(dots: true);
            currentCustomizationMenu = "MetalMain";
            SetShown(metalSelectorParent, false);
            SetShown(softnessSlider, false);
            TheManager.SetPartColors();
            CameraReturn();
        }
        if (currentCustomizationMenu == "Leds")
        {
            ShowAll(allVisualButtons, true);
            SlideY(visualButtonsPivot, 0f, 0.6f);
            HideItemWidgets(dots: true);
            currentCustomizationMenu = "Main";
            UpdateCarLeds();
            CameraReturn();
        }
        if (currentCustomizationMenu == "WindowTint")
        {
            ShowAll(allVisualButtons, true);
            SlideY(visualButtonsPivot, 0f, 0.6f);
            HideItemWidgets(dots: true);
            currentCustomizationMenu = "Main";
            SetShown(tintSlider, false);
            TheManager.SetPartColors();
            CameraReturn();
        }
        if (currentCustomizationMenu == "Rims")
        {
            SetShown(selectorDotsParent, false);
            SlideY(visualButtonsPivot, 0f, 0.5f);
            ShowAll(allVisualButtons, true);
            if (installButton is not null) SetShown(installButton.SceneObject, false);
            // Only the centre's height is moved here; its rotation and the camera's offset follow
            // from TweenCamera below, which doesn't move the centre.
            Tween.MoveTo(cameraCenter, TweenOptions.Of("y", 1f, "time", 1f, "ease", "easeInOutCubic"));
            currentCustomizationMenu = "Main";
            TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
            rimEditing = false;
            SetShown(customizationCostParent, false);
            SetShown(rimSizeSetterParent, false);
            LeaveRims();
        }
        if (currentCustomizationMenu == "TuningStance")
        {
            SetShown(tuningStanceParent, false);
            SlideY(visualButtonsPivot, 0f, 0.5f);
            ShowAll(allVisualButtons, true);
            if (installButton is not null) SetShown(installButton.SceneObject, false);
            Tween.MoveTo(cameraCenter, TweenOptions.Of("y", 1f, "time", 1f, "ease", "easeInOutCubic"));
            // Applies the camber and height stored for this bike, so values that were tried out
            // but not stored don't stay on the model.
            TheManager.SetSuspension(Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentCamberValue)),
                Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentSuspensionHeightValue)));
            currentCustomizationMenu = "Main";
            TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
            SetShown(customizationCostParent, false);
            // The steering goes back to straight ahead when the stance page closes.
            if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.steerInput = 0f;
        }
    }

    /// <summary>
    /// Puts away what the item pages share: colour setter, install button and cost. Pages with
    /// widgets of their own, such as the tint slider, hide those themselves.
    /// </summary>
    private void HideItemWidgets(bool dots)
    {
        if (dots) SetShown(selectorDotsParent, false);
        SetShown(colorSetterParent, false);
        if (installButton is not null) SetShown(installButton.SceneObject, false);
        SetShown(customizationCostParent, false);
    }

    private static void ShowAll(List<SceneObject?> objects, bool shown)
    {
        foreach (var o in objects) SetShown(o, shown);
    }

    /// <summary>
    /// Deletes the scene objects but leaves the list's entries in place, so a caller that reuses
    /// the list has to clear it, as BackButton does with its dots.
    /// </summary>
    private static void DeleteAll(List<SceneObject?> objects)
    {
        foreach (var o in objects) if (Exists(o)) World.Delete(o!);
    }

    /// <summary>
    /// Names only y, in local space, so the call sets no target for x and z. The rows rest at 0 and
    /// are parked at negative values.
    /// </summary>
    private static void SlideY(SceneObject? pivot, float y, float time) =>
        Tween.MoveTo(pivot, TweenOptions.Of("y", y, "time", time, "space", "local", "ease", "easeInOutCubic"));

    /// <summary>The back press in the navigation trail and the screen heat map.</summary>
    private static void RecordBackNavigation()
    {
        // Without a heat map neither the panel nor the button press is recorded, since the button
        // is named from the panel.
        var map = ZubScreenBasedHeatMap.instance;
        if (!Exists(map)) return;
        // A modal panel is closed on its own and the panel beneath it stays current. With the
        // settings open over the upgrade menu, the press is recorded as SettingsBackButton and the
        // panel is still UpgradeMenu; the next press then records UpgradeBackButton.
        if (map!.currentModalPanel != ModalPanelType.NoPanel)
        {
            Navigate(map.currentModalPanel switch
            {
                ModalPanelType.SettingsMenu => ButtonType.SettingsBackButton,
                ModalPanelType.MarketMenu => ButtonType.MarketBackButton,
                _ => ButtonType.UnknownBackButton,
            });
            map.ChangeModalPanel(ModalPanelType.NoPanel);
            return;
        }
        // The four known panels lead back to the garage panel. Any other gives null, which is
        // recorded as UnknownBackButton and ends on NoPanel, so the null has to survive until both
        // uses below are done.
        ButtonType? code = map.currentPanel switch
        {
            PanelType.GarageMenu => ButtonType.GarageBackButton,
            PanelType.ModesMenu => ButtonType.SelectModeBackButton,
            PanelType.UpgradeMenu => ButtonType.UpgradeBackButton,
            PanelType.CustomizeMenu => ButtonType.CustomizeBackButton,
            _ => null,
        };
        Navigate(code ?? ButtonType.UnknownBackButton);
        map.ChangePanel(code is null ? PanelType.NoPanel : PanelType.GarageMenu);
    }

    /// <summary>
    /// Does nothing when there is no navigation map, so callers needn't check for one.
    /// </summary>
    internal static void Navigate(ButtonType button)
    {
        if (Exists(ZubButtonNavigationMap.instance)) ZubButtonNavigationMap.instance!.AddNavigation(button);
    }

    private static void Panel(PanelType panel)
    {
        if (Exists(ZubScreenBasedHeatMap.instance)) ZubScreenBasedHeatMap.instance!.ChangePanel(panel);
    }

    // ---- the shared confirmation ----

    public void ConfirmYes()
    {
        // One yes button serves several questions, and the open menu decides which purchase or
        // change it confirms. In any other menu it only closes the confirmation. The action comes
        // before UpdateMainLabels, so the labels are refreshed after it has run.
        if (currentMenu == MenuGarage) BuyCarYes();
        else if (currentMenu is MenuVisual or MenuParts) ApplyChanges();
        else if (currentMenu == MenuMaps) UnlockMapYes();
        SetShown(buyConfirmationParent, false);
        UpdateMainLabels();
    }


    // ---- drive menu ----

    public void DriveButton()
    {
        // The bike on show becomes the current one, both in the preferences and in memory. With no
        // bike shown the earlier choice stands.
        if (Exists(scp))
        {
            Prefs.WriteText(SavedKeys.CurrentCarID, scp!.carID);
            currentCarID = scp.carID;
        }
        Navigate(ButtonType.GarageDriveButton);
        Panel(PanelType.ModesMenu);
        SetShown(carsMenuParent, false);
        SetShown(driveParent, true);
        // Only the starting height is kept; x and z are fixed so that the drive menu has its own
        // framing.
        CenterTo(40f, new Vector3(0f, startedCameraCenterPos.Y, 0.1f));
        PivotHome();
        TheManager.PositionTweener(driveModesPivot);
        if (Exists(driveModesPivot)) driveModesPivot!.Transform.LocalPosition = new Vector3(250f, 0f, 0f);
        // A fraction, not a percentage, despite its name: it fills the image directly, and
        // CompletionText multiplies it by 100. A missing value counts as 0, which gives an empty
        // image and the text "%0.0".
        float completed = EventCompletion.totalEventCompletedPercentage ?? 0f;
        if (eventCompletedPercentageImage is not null) eventCompletedPercentageImage.FillAmount = completed;
        SetText(eventCompletedPercentageLabel, CompletionText(completed));
        currentMenu = MenuDrive;
    }

    /// <summary>"%" and the fraction in percent with one decimal: 0.375 reads "%37.5".</summary>
    public static string CompletionText(float fraction) => "%" + (fraction * 100f).ToString("F1", CultureInfo.InvariantCulture);

    public void FreeModeButton() => StartDrive(traffic: false, "freeMode");

    public void TrafficModeButton() => StartDrive(traffic: true, "trafficMode");

    /// <summary>
    /// Both modes run the same routine and load the same scene, so trafficMode has to be set before
    /// leaving. The navigation trail records one button for both; only the flag and the string
    /// given to Vostrane tell them apart.
    /// </summary>
    private void StartDrive(bool traffic, string mode)
    {
        TheManager.trafficMode = traffic;
        if (Exists(Vostrane.Instance)) Vostrane.Instance!.GameStarted(mode);
        Panel(PanelType.NoPanel);
        Navigate(ButtonType.TrafficModeFreeModeButton);
        RunRoutine(DriveCo());
    }

    public IEnumerator DriveCo()
    {
        if (Exists(fadeClose))
        {
            TheManager.AlphaTweener(fadeClose);
            fadeClose!.Active = true;
        }
        // Leaves the fade time to show before the scene is replaced.
        yield return Wait.Scaled(0.3f);
        // The target name is set before the loader scene is requested, because that scene is only
        // the step in between.
        SceneLoaderManager.sceneNameToLoad = "Freeroam";
        Scenes.Load(SceneNames.SceneLoader);
    }

    /// <summary>
    /// The way back from the drive menu to the bikes, as the button it records shows. It undoes
    /// DriveButton's framing and resets the orbit.
    /// </summary>
    public void OpenCars()
    {
        Navigate(ButtonType.TrafficModeBackButton);
        Panel(PanelType.GarageMenu);
        SetShown(driveParent, false);
        SetShown(carsMenuParent, true);
        CenterTo(CarSelectionYaw, CarSelectionCenter);
        OrbitReset();
        PivotHome();
        SetActiveArrows();
        currentMenu = MenuGarage;
    }

    // ---- select, look, exit ----

    public void SelectCarButton()
    {
        // The id must be stored before OpenFirstMenu runs, since that method finds the bike by
        // reading the id back from the preferences.
        if (Exists(scp))
        {
            Prefs.WriteText(SavedKeys.CurrentCarID, scp!.carID);
            currentCarID = scp.carID;
        }
        OpenFirstMenu();
    }

    public void OpenFirstMenu()
    {
        SetShown(carsMenuParent, false);
        CenterTo(-140f, startedCameraCenterPos);
        SetShown(driveParent, false);
        string saved = Prefs.ReadText(SavedKeys.CurrentCarID);
        for (int i = 0; i < cars.Count; i++)
        {
            // Compares ids, not positions, so the order of the list may change without breaking
            // the saved choice. With ids a, b, c and b saved, the second bike is shown, the others
            // are hidden and currentCarNumber becomes 1. An entry without StockCarProperties
            // yields null and isn't chosen.
            bool chosen = cars[i].Get<StockCarProperties>()?.carID == saved;
            SetShown(cars[i], chosen);
            if (chosen) currentCarNumber = i;
        }
        TheManager.GetCurrentCarValues(true);
        // The bound check covers an empty list, where even index 0 would be out of range.
        if (currentCarNumber < cars.Count) TakeShownCar(cars[currentCarNumber]);
        UpdateCarValues();
        UpdateMaterials();
        UpdateCarLeds();
        TheManager.SetPartColors();
        RunRoutine(KeepCarSamePlace());
    }

    /// <summary>
    /// Each change made here has its opposite in CloseLookButton, so a new one needs a counterpart
    /// there. The main buttons slide 300 down while fading from 1 to 0.
    /// </summary>
    public void LookButton()
    {
        SetShown(cameraAroundButton, true);
        currentMenu = MenuLookCar;
        SetActiveAllButtons(false);
        SlideY(mainButtonsPivot, -300f, 0.5f);
        FadeMainButtons(1f, 0f);
        SetShown(lookMenuParent, true);
        Tween.MoveTo(cameraAnimPivot, TweenOptions.Of("value", new Vector3(0f, 0.1f, -4.5f), "time", 1f, "space", "local", "ease", "easeInOutCubic"));
    }

    /// <summary>Leaves the look-around mode: everything <see cref="LookButton"/> moved goes back.</summary>
    public void CloseLookButton()
    {
        SetShown(cameraAroundButton, false);
        currentMenu = MenuGarage;
        SetActiveAllButtons(true);
        SlideY(mainButtonsPivot, 0f, 0.5f);
        FadeMainButtons(0f, 1f);
        SetShown(lookMenuParent, false);
        Tween.MoveTo(cameraAnimPivot, TweenOptions.Of("value", Vector3.Zero, "time", 1f, "space", "local", "ease", "easeInOutCubic"));
        OrbitReset();
    }

    private void FadeMainButtons(float from, float to)
    {
        // The two ends are written before the tween starts, because one AlphaTween serves both
        // directions: 1 to 0 on entering the look mode, 0 to 1 on leaving it. Without that
        // component nothing fades.
        if (!Exists(mainButtonsParent) || mainButtonsParent!.Get<AlphaTween>() is not { } fade) return;
        fade.From = from;
        fade.To = to;
        TheManager.AlphaTweener(mainButtonsParent);
    }

    public void ExitGameButton()
    {
        if (Exists(exitGameConfirmation))
        {
            // Cleared before it is shown, so the question fades in; the game closes only through
            // ExitGame.
            SetAlpha(exitGameConfirmation, 0f);
            TheManager.AlphaTweener(exitGameConfirmation);
            exitGameConfirmation!.Active = true;
        }
        TheManager.ScaleTweener(exitGamePivot);
    }

    public void ExitGame() => App.Exit();

    // ---- operations without callers ----

    public void CareerLoadedContinue()
    {
        SceneLoaderManager.sceneNameToLoad = SceneName;
        Scenes.Load(SceneNames.SceneLoader);
    }

    public void DisableArrows()
    {
        SetEnabled(rightArrow, true);
        SetEnabled(leftArrow, true);
        if (currentButtonNumber == buttonSprites.Count - 1) SetEnabled(rightArrow, false);
        if (currentButtonNumber == 0) SetEnabled(leftArrow, false);
    }

    public IEnumerator UpdateButtonLabel()
    {
        yield return Wait.Scaled(0.1f);
        SetText(buttonNameLabel, currentButtonName);
    }
}
