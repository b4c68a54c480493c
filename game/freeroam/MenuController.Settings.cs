/*
 * Applies the settings a player can change while driving and refreshes the buttons and labels that
 * show them. The unit pair and the gear pair each run through one private method with a flag, so
 * both choices update the same set of things. The chosen unit ends up in mileMultiplier, which the
 * speed-camera screens read as well. The third-person view and the head-light methods share
 * currentCameraMode and headLightsOn, and each looks at the other's state before it shows the lens
 * flares.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The in-play settings that the set-up applies: units, gear mode, interface size, view and head lights.</summary>
public partial class MenuController
{
    public Label? pauseDriveLabel, pauseDriftLabel, pauseJumpLabel;

    /// <summary>The head-light button's colour while the lights are off.</summary>
    public static readonly Color HeadLightsOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    public void UseKM() => UseUnit(metric: true);
    public void UseMile() => UseUnit(metric: false);

    private void UseUnit(bool metric)
    {
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.DistanceUnitSettingsTimeSpend();
        string speedUnit = metric ? "KPH" : "MPH", distanceUnit = metric ? "KM" : "MI";
        float multiplier = metric ? 1f : HudRules.MilesPerKilometre;
        TheManager.currentSpeedUnit = speedUnit;
        TheManager.currentDistanceUnit = distanceUnit;
        // Both copies are set before the SetTotal calls below, which multiply by the local one.
        TheManager.mileMultiplier = mileMultiplier = multiplier;
        SetButtonColor(metric ? kmButton : mileButton, controllerActivatedColor);
        SetButtonColor(metric ? mileButton : kmButton, controllerDefaultColor);
        // The saved word for miles is "Mile", not the "MI" shown on the labels, so code that reads
        // the key must compare with that.
        Prefs.WriteText(SavedKeys.DistanceUnit, metric ? "KM" : "Mile");
        foreach (var label in KMLabels) if (Exists(label)) label!.Text = distanceUnit;
        foreach (var label in KMHLabels) if (Exists(label)) label!.Text = speedUnit;
        SetTotal(pauseDriveLabel, driveKM);
        SetTotal(pauseDriftLabel, driftKM);
        SetTotal(pauseJumpLabel, jumpKM);
    }

    private void SetTotal(Label? label, float km)
    {
        // Totals are kept in kilometres and converted only for display. In metric, 1234.5 shows as
        // "1,234.50" in any system language.
        if (Exists(label)) label!.Text = (km * mileMultiplier).ToString("n2", CultureInfo.InvariantCulture);
    }

    public void EnableManualShifting() => SetShifting(automatic: false);
    public void EnableAutomaticShifting() => SetShifting(automatic: true);

    private void SetShifting(bool automatic)
    {
        // Without a settings instance the buttons and the manual gear controls still switch. The
        // choice is not written to Prefs here.
        if (ZKV_Settings.Instance is { } settings) settings.useAutomaticGear = automatic;
        SetShown(manualGearShiftingParent, !automatic);
        SetButtonColor(EnableManualShiftingButton, automatic ? controllerDefaultColor : controllerActivatedColor);
        SetButtonColor(EnableAutomaticShiftingButton, automatic ? controllerActivatedColor : controllerDefaultColor);
    }

    /// <summary>Every interface pivot at the saved size.</summary>
    public void SetGuiSizes()
    {
        float scale = DrivingSettings.GuiScale(Prefs.ReadFloat(SavedKeys.GuiSizeMultiplier));
        foreach (var pivot in guiScalePivots)
            if (Exists(pivot)) pivot!.Transform.LocalScale = new System.Numerics.Vector3(scale);
    }

    /// <summary>The third-person view.</summary>
    public void UseTPSCamera()
    {
        // The name and the number must change together: the flares and the capture screen go by
        // the name, ChangeCamera steps from the number.
        currentCameraMode = "TPS";
        currentCameraModeNumber = 0;
        // Undoes what MountRig did to the camera; it does nothing when no mounted view came
        // before.
        RestoreChaseCamera();
        if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.ChangeCamera(ZKV_Camera.CameraMode.TPS);
        var keeper = Exists(TheManager.carKeeper) ? TheManager.carKeeper : null;
        if (keeper?.hoodCameraTransform is { } hood && Exists(hood)) hood.SceneObject.Active = false;
        if (keeper?.insideCameraTransform is { } inside && Exists(inside)) inside.SceneObject.Active = false;
        if (Exists(keeper?.wheelTransforms)) keeper!.wheelTransforms!.Active = true;
        // The mounted views hide the flares, so they come back here, but only with the lights on.
        if (headLightsOn) SetShown(TheManager.headLensFlares, true);
        SetShown(riderObject, true);
        SetShown(riderSecondArmObject, false);
    }

    public void EnableHeadLights()
    {
        SetShown(TheManager.headLightsParent, true);
        SetButtonColor(headLightButton, Color.White);
        // In another view the flares stay hidden, and UseTPSCamera shows them later because
        // headLightsOn is set.
        if (currentCameraMode == "TPS") SetShown(TheManager.headLensFlares, true);
        headLightsOn = true;
        SetShown(headlightsOnObject, true);
        SetShown(headlightsOffObject, false);
    }

    public void DisableHeadLights()
    {
        SetShown(TheManager.headLightsParent, false);
        SetButtonColor(headLightButton, HeadLightsOffColor);
        SetShown(TheManager.headLensFlares, false);
        headLightsOn = false;
        SetShown(headlightsOnObject, false);
        SetShown(headlightsOffObject, true);
    }
}
