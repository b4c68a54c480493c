/*
 * Handles the driving buttons and the settings in the pause menu. A settings handler reads its
 * slider or button, saves the value to the preferences and, where a live object uses it, applies
 * it at once. ReadSlidersFromSaved goes the other way and moves the sliders to match the saved
 * values. Sliders and saved values often use different scales, so a change to one direction needs
 * the matching change in the other. Objects missing from the scene are skipped, but a missing
 * slider reads as 0 and that value is still saved.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The driving-screen buttons and the pause menu's settings: schemes, gears, sliders, lights and aids.</summary>
public partial class MenuController
{
    public SceneObject? pauseGeneralParent, pauseSettingsParent, pauseGeneralActivatedSprite, pauseSettingsActivatedSprite;
    public SceneObject? absOnObject, absOffObject, espOnObject, espOffObject, driftOnObject, gripOnObject;

    /// <summary>
    /// Turns a destroyed holder into a real null. The ?. operator tests only for null, so calls on
    /// the raw static could reach a dead component.
    /// </summary>
    private static ZubGeneralStatsHolder? Stats => Exists(ZubGeneralStatsHolder.instance) ? ZubGeneralStatsHolder.instance : null;

    // ---- steering schemes ----

    public void ActivateArrowsController() => ActivateScheme(0);
    public void ActivateSteeringController() => ActivateScheme(1);
    public void ActivateTiltController() => ActivateScheme(2);

    /// <summary>The boost gauge's place for each scheme, clear of its controls.</summary>
    public static readonly Vector3[] NosPivotBySchemes = [new(0f, 0f, 0f), new(0f, 40f, 0f), new(0f, -100f, 0f)];

    /// <summary>
    /// The scheme is the saved value and the index into NosPivotBySchemes, so it must be 0, 1 or 2.
    /// A new scheme needs its own entry there, as well as a panel and a button colour here.
    /// </summary>
    private void ActivateScheme(int scheme)
    {
        // Called before the preference is overwritten, while the saved scheme is still the one
        // used until now.
        Stats?.ControlSettingsTimeSpend();
        Prefs.WriteInt(SavedKeys.CurrentControllerType, scheme);
        SetShown(arrowsControllerParent, scheme == 0);
        SetShown(steeringControllerParent, scheme == 1);
        SetShown(tiltControllerParent, scheme == 2);
        SetButtonColor(arrowsActivateButton, scheme == 0 ? controllerActivatedColor : controllerDefaultColor);
        SetButtonColor(steeringactivateButton, scheme == 1 ? controllerActivatedColor : controllerDefaultColor);
        SetButtonColor(tiltActivateButton, scheme == 2 ? controllerActivatedColor : controllerDefaultColor);
        if (Exists(nosPivot)) nosPivot!.Transform.LocalPosition = NosPivotBySchemes[scheme];
    }

    // ---- gears ----

    public void ManualShiftingButton()
    {
        // As with the steering schemes, the statistics call comes before the saved shifting type
        // changes.
        Stats?.GearShiftingTimeSpend();
        EnableManualShifting();
        Prefs.WriteInt(SavedKeys.CurrentGearShiftingType, 1);
    }

    public void AutomaticShiftingButton()
    {
        Stats?.GearShiftingTimeSpend();
        EnableAutomaticShifting();
        Prefs.WriteInt(SavedKeys.CurrentGearShiftingType, 0);
    }

    public void GearUp()
    {
        if (!Exists(TheManager.zkv_controller)) return;
        var car = TheManager.zkv_controller!;
        // Gears count from 0, so with 6 gears the top one is 5 and a press there does nothing. A
        // press during a running change is dropped as well.
        if (car.currentGear >= car.totalGears - 1 || car.changingGear) return;
        // From reverse the request is gear 0 and not the next number up; going forward, gear 2
        // asks for 3.
        RunRoutine(car.ChangingGear(car.direction == -1 ? 0 : car.currentGear + 1));
    }

    public void GearDown()
    {
        if (!Exists(TheManager.zkv_controller)) return;
        var car = TheManager.zkv_controller!;
        // From gear 0 this asks for -1; below 0 there is nothing further down and the press is
        // ignored.
        if (car.currentGear >= 0) RunRoutine(car.ChangingGear(car.currentGear - 1));
    }

    // ---- sliders ----

    private static float SliderValue(Slider? slider) => Exists(slider) ? slider!.Value : 0f;

    public void SetAudioVolume()
    {
        float volume = SliderValue(audioVolumeSlider);
        // The music source is changed directly, so the new volume is heard without reopening the
        // menu.
        if (Exists(musicAudioSource)) musicAudioSource!.Volume = volume;
        Prefs.WriteFloat(SavedKeys.AudioVolume, volume);
    }

    /// <summary>
    /// Saves the converted multiplier, not the slider position. PauseViewSlider is used for the way
    /// back.
    /// </summary>
    public void SetCameraViewDistance() =>
        Prefs.WriteFloat(SavedKeys.CarViewDistanceMultiplier, DrivingSettings.ViewDistanceFromPauseSlider(SliderValue(cameraViewDistanceSlider)));

    public void SetGuiSizeValue()
    {
        // Stored as an offset: slider 0.6 saves 0 and slider 1 saves 0.4. It is saved before
        // SetGuiSizes runs, so the new value is already in place.
        Prefs.WriteFloat(SavedKeys.GuiSizeMultiplier, SliderValue(guiSizeSlider) - 0.6f);
        SetGuiSizes();
    }

    public void SetArrowSensitivity()
    {
        // The middle of the slider, 0.5, saves 0, and 0.75 saves 0.25. The next line reads the
        // saved offset back and converts it, so the live value comes from the same number a later
        // load would use.
        Prefs.WriteFloat(SavedKeys.ArrowSensitivity, SliderValue(arrowSensitivitySlider) - 0.5f);
        ArrowsControlButton.sensitivity = DrivingSettings.ArrowSensitivity(Prefs.ReadFloat(SavedKeys.ArrowSensitivity));
    }

    public void SetSteeringWheelSensitivity()
    {
        // Saved even when no wheel exists. The live effect is a new maximum angle on the wheel,
        // not a factor on its input.
        Prefs.WriteFloat(SavedKeys.SteeringWheelSensitivity, SliderValue(steeringWheelSensitivitySlider) - 0.5f);
        if (Exists(steeringWheelController))
            steeringWheelController!.maxAngle = DrivingSettings.SteeringWheelMaxAngle(Prefs.ReadFloat(SavedKeys.SteeringWheelSensitivity));
    }

    public void SetTiltSensitivity()
    {
        Prefs.WriteFloat(SavedKeys.TiltSensitivity, SliderValue(tiltSensitivitySlider) - 0.5f);
        AccelerometerInputSetter.sensitivity = DrivingSettings.TiltSensitivity(Prefs.ReadFloat(SavedKeys.TiltSensitivity));
    }

    /// <summary>Every settings slider from the saved values, without calling the setters back.</summary>
    private void ReadSlidersFromSaved(bool withVolumeAndView)
    {
        // OpenPauseSettings passes false, which leaves the volume and view distance sliders where
        // they stand.
        if (withVolumeAndView)
        {
            SetSlider(audioVolumeSlider, Prefs.ReadFloat(SavedKeys.AudioVolume));
            SetSlider(cameraViewDistanceSlider, DrivingSettings.PauseViewSlider(Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier)));
        }
        SetSlider(arrowSensitivitySlider, DrivingSettings.SensitivitySlider(Prefs.ReadFloat(SavedKeys.ArrowSensitivity)));
        SetSlider(steeringWheelSensitivitySlider, DrivingSettings.SensitivitySlider(Prefs.ReadFloat(SavedKeys.SteeringWheelSensitivity)));
        SetSlider(tiltSensitivitySlider, DrivingSettings.SensitivitySlider(Prefs.ReadFloat(SavedKeys.TiltSensitivity)));
        SetSlider(guiSizeSlider, DrivingSettings.GuiSizeSlider(Prefs.ReadFloat(SavedKeys.GuiSizeMultiplier)));
    }

    private static void SetSlider(Slider? slider, float value)
    {
        // Setting Value with notification could run the slider's handler, which would save the
        // preference again merely because the menu was opened.
        if (Exists(slider)) slider!.SetValueWithoutNotify(value);
    }

    // ---- pause tabs ----

    public void OpenPauseSettings()
    {
        SetShown(pauseGeneralParent, false);
        SetShown(pauseGeneralActivatedSprite, false);
        SetShown(pauseSettingsParent, true);
        SetShown(pauseSettingsActivatedSprite, true);
        // The sliders are refreshed on each opening, so changes saved elsewhere show up.
        ReadSlidersFromSaved(withVolumeAndView: false);
    }

    public void OpenPauseGeneral()
    {
        SetShown(pauseGeneralParent, true);
        SetShown(pauseGeneralActivatedSprite, true);
        SetShown(pauseSettingsParent, false);
        SetShown(pauseSettingsActivatedSprite, false);
    }

    // ---- lights and aids ----

    public void HeadLightsButton()
    {
        // The flag is tested before the lights change, so the statistics call receives the new
        // state: false after switching off, true after switching on.
        if (headLightsOn)
        {
            DisableHeadLights();
            Stats?.LightOnOffTimeSpend(false);
        }
        else
        {
            EnableHeadLights();
            Stats?.LightOnOffTimeSpend(true);
        }
    }

    public void AbsButton()
    {
        if (!Exists(zkvController)) return;
        // Without a controller the press is ignored. Otherwise the two icons are set from the
        // flipped value, so exactly one of them is meant to show.
        zkvController!.ABS = !zkvController.ABS;
        SetShown(absOnObject, zkvController.ABS);
        SetShown(absOffObject, !zkvController.ABS);
    }

    public void EspButton()
    {
        if (!Exists(zkvController)) return;
        zkvController!.ESP = !zkvController.ESP;
        // TCS is flipped on its own and not copied from ESP. If the two start out equal they stay
        // equal; if they start out different they stay opposite. The icons follow ESP alone.
        zkvController.TCS = !zkvController.TCS;
        SetShown(espOnObject, zkvController.ESP);
        SetShown(espOffObject, !zkvController.ESP);
    }

    public void DriftGripButton()
    {
        TheManager.driftExtremeMode = !TheManager.driftExtremeMode;
        TheManager.driftMode = !TheManager.driftMode;
        // Comes after both flags have changed, so the friction is reapplied with the new mode in
        // force.
        ReapplyWheelFriction();
        SetShown(driftOnObject, TheManager.driftExtremeMode);
        SetShown(gripOnObject, !TheManager.driftExtremeMode);
    }
}
