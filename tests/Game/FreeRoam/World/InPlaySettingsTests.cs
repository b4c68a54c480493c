/*
 * Drives the pause menu and the driving-screen buttons as a player would and checks three results
 * together: the saved key, the live game object and what the widget shows. Assigning a slider's
 * Value runs its handler, which applies and saves; SetValueWithoutNotify moves the widget alone,
 * and the tests use it to plant a wrong display that the next opening of the menu must correct.
 * The later tests cover gear changes, driving aids, lights and camera views, whose outcome depends
 * on the order of the presses.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The pause menu's settings through their widgets, the driving-screen buttons and the camera views.</summary>
public class InPlaySettingsTests : DrivingHudHost
{
    [Fact]
    public void The_volume_slider_sets_the_music_saves_at_once_and_reads_back_at_the_next_pause()
    {
        Menu.audioVolumeSlider!.Value = 0.3f;
        Assert.Equal(0.3f, Menu.musicAudioSource!.Volume, 5);
        Assert.Equal(0.3f, Prefs.ReadFloat("AudioVolume"), 5);
        // The widget now shows 0.9 while the saved volume is still 0.3, so the pause has to
        // refresh it for the last check to hold.
        Menu.audioVolumeSlider.SetValueWithoutNotify(0.9f);
        Menu.PauseGame();
        Assert.Equal(0.3f, Menu.audioVolumeSlider.Value, 5);
    }

    [Fact]
    public void The_view_slider_saves_1_37_and_the_resume_stretches_the_chase_camera()
    {
        var chase = TheManager.zkv_camera!;
        // Read before the slider is touched, so the expected camera values build on the
        // unstretched distance and height.
        float stockDistance = TheManager.stockCarViewDistance(), stockHeight = Menu.stockTpsHeight;
        Menu.PauseGame();
        // The slider maps 0 to 1 onto 0.87 to 1.37, so its right end saves 0.87 + 0.5 = 1.37. The
        // camera itself is checked after PlayGame, with the factors 1.75 and 1.141 that belong to
        // 1.37.
        Menu.cameraViewDistanceSlider!.Value = 1f;
        Assert.Equal(1.37f, Prefs.ReadFloat("CarViewDistanceMultiplier"), 5);
        Menu.PlayGame();
        Assert.Equal(stockDistance * 1.75f, chase.TPSDistance, 3);
        Assert.Equal(stockHeight * 1.141f, chase.TPSHeight, 3);
        // Moves the handle without saving, so a reading of 1 after the pause can come from the
        // saved 1.37 and not from the widget's last position.
        Menu.cameraViewDistanceSlider.SetValueWithoutNotify(0f);
        Menu.PauseGame();
        Assert.Equal(1f, Menu.cameraViewDistanceSlider.Value, 4);
    }

    [Fact]
    public void A_garage_view_distance_of_1_15_shows_the_pause_slider_at_0_56()
    {
        Prefs.WriteFloat("CarViewDistanceMultiplier", 1.15f);
        Menu.PauseGame();
        // The slider's mapping run backwards: (1.15 - 0.87) / 0.5 = 0.56.
        Assert.Equal(0.56f, Menu.cameraViewDistanceSlider!.Value, 4);
    }

    [Fact]
    public void The_sensitivity_and_size_sliders_save_and_apply_their_formulas()
    {
        Menu.OpenPauseSettings();
        // Placed at 0.7 silently first, so the 0 assigned next is a real change wherever the
        // slider stood before. The tilt slider below gets the same treatment.
        Menu.arrowSensitivitySlider!.SetValueWithoutNotify(0.7f);
        Menu.arrowSensitivitySlider.Value = 0f;
        Assert.Equal(-0.5f, Prefs.ReadFloat("ArrowSensitivity"), 5);
        Assert.Equal(0.5f, ArrowsControlButton.sensitivity, 4);
        Menu.steeringWheelSensitivitySlider!.Value = 1f;
        Assert.Equal(171.43f, Menu.steeringWheelController!.maxAngle, 2);
        Menu.tiltSensitivitySlider!.SetValueWithoutNotify(0.7f);
        Menu.tiltSensitivitySlider.Value = 0f;
        Assert.Equal(0.05f, AccelerometerInputSetter.sensitivity, 4);
        Menu.guiSizeSlider!.Value = 1f;
        // The size slider saves its position minus 0.6, not minus 0.5 like the sensitivities.
        // Position 1 thus saves 0.4, and each pivot gets 0.95 + 0.19 * 0.4 = 1.026.
        Assert.Equal(0.4f, Prefs.ReadFloat("GuiSizeMultiplier"), 5);
        Assert.All(Menu.guiScalePivots, p => Assert.Equal(1.026f, p!.Transform.LocalScale.X, 4));

        // A stale 0.3 is planted, then the tab is left and opened again. The saved -0.5 plus 0.5
        // must bring the slider back to 0.
        Menu.arrowSensitivitySlider.SetValueWithoutNotify(0.3f);
        Menu.OpenPauseGeneral();
        Menu.OpenPauseSettings();
        Assert.Equal(0f, Menu.arrowSensitivitySlider.Value, 5);
        Assert.True(Menu.pauseSettingsParent!.Active && Menu.pauseSettingsActivatedSprite!.Active);
        Assert.False(Menu.pauseGeneralParent!.Active || Menu.pauseGeneralActivatedSprite!.Active);
    }

    [Fact]
    public void Miles_relabel_every_unit_and_show_the_pause_totals_converted_with_two_decimals()
    {
        // 12.5 km is about 7.767 miles, shown as 7.77. The click has to refresh the label at once,
        // without waiting for the next pause.
        Menu.driveKM = 12.5f;
        Menu.mileButton!.Click();
        Assert.Equal("Mile", Prefs.ReadText("DistanceUnit"));
        Assert.All(Menu.KMHLabels, l => Assert.Equal("MPH", l!.Text));
        Assert.All(Menu.KMLabels, l => Assert.Equal("MI", l!.Text));
        Assert.Equal("7.77", Menu.pauseDriveLabel!.Text);
        Menu.PauseGame();
        // Pausing converts from the kilometres again. Converting the figure already shown would
        // give about 4.83.
        Assert.Equal("7.77", Menu.pauseDriveLabel.Text);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 40f)]
    [InlineData(2, -100f)]
    public void Each_scheme_button_shows_its_parent_colours_itself_moves_the_gauge_and_saves(int scheme, float nosY)
    {
        // The scheme number is both the saved value and the index into these two arrays, so their
        // order must stay arrows, wheel, tilt.
        var buttons = new[] { Menu.arrowsActivateButton!, Menu.steeringactivateButton!, Menu.tiltActivateButton! };
        var parents = new[] { Menu.arrowsControllerParent!, Menu.steeringControllerParent!, Menu.tiltControllerParent! };
        buttons[scheme].Click();
        Assert.Equal(scheme, Prefs.ReadInt("CurrentControllerType"));
        // Comparing the whole filtered list proves two things at once: the chosen parent is shown
        // and the other two are hidden.
        Assert.Equal([parents[scheme]], parents.Where(p => p.Active));
        Assert.Equal([buttons[scheme]], buttons.Where(b => b.DefaultColor == Menu.controllerActivatedColor));
        Assert.Equal(new Vector3(0f, nosY, 0f), Menu.nosPivot!.Transform.LocalPosition);
        Assert.Contains(Stats.statHolderDict.Keys, k => k.StartsWith("ControlSettingsTime_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gear_mode_buttons_report_apply_and_save()
    {
        Menu.EnableManualShiftingButton!.Click();
        Assert.Equal(1, Prefs.ReadInt("CurrentGearShiftingType"));
        Assert.False(ZKV_Settings.Instance!.useAutomaticGear);
        Assert.True(Menu.manualGearShiftingParent!.Active);
        Menu.EnableAutomaticShiftingButton!.Click();
        Assert.Equal(0, Prefs.ReadInt("CurrentGearShiftingType"));
        Assert.True(ZKV_Settings.Instance.useAutomaticGear);
        Assert.False(Menu.manualGearShiftingParent.Active);
        // Sorted before the comparison, because a dictionary promises no order for its keys. One
        // report per mode is expected, with the saved mode number as its ending.
        Assert.Equal(["GearShiftingSettingTime_0", "GearShiftingSettingTime_1"],
            Stats.statHolderDict.Keys.Where(k => k.StartsWith("GearShiftingSettingTime_", StringComparison.Ordinal)).Order());
    }

    [Theory]
    [InlineData(2, 1, false, 3)]   // a free change
    [InlineData(5, 1, false, 5)]   // the top gear of six: refused
    [InlineData(2, 1, true, 2)]    // a change already running: refused
    [InlineData(2, -1, false, 0)]  // reversing: up goes to first
    public void Gear_up_changes_only_below_the_top_gear_and_between_changes(int gear, int direction, bool changing, int after)
    {
        // Gears count from zero, so 5 is the sixth. When reversing, gear up selects first (0) and
        // does not go one above the reported gear.
        Report(gear: gear, direction: direction);
        Car.changingGear = changing;
        Menu.GearUp();
        // Cleared before the wait, so a press that was merely postponed, not refused, would show
        // up as gear 3. The second of game time lets an accepted change finish before the gear is
        // read.
        Car.changingGear = false;
        GameSeconds(1f);
        Assert.Equal(after, Car.currentGear);
    }

    [Fact]
    public void Gear_down_from_first_selects_reverse()
    {
        Report(gear: 0, direction: 1);
        Menu.GearDown();
        GameSeconds(1f);
        // Reverse is held as direction -1 with gear 0; the gear index does not go negative.
        Assert.Equal(-1, Car.direction);
        Assert.Equal(0, Car.currentGear);
    }

    [Fact]
    public void The_aid_buttons_toggle_their_flags_and_lamps()
    {
        // The flags start out opposite, so one press must swap both. The lamp pair follows ESP:
        // when it is off, the "off" lamp is lit and the "on" lamp is dark.
        Car.ESP = true;
        Car.TCS = false;
        Menu.EspButton();
        Assert.Equal((false, true), (Car.ESP, Car.TCS));
        Assert.True(Menu.espOffObject!.Active && !Menu.espOnObject!.Active);
        // The starting state of ABS is not fixed here, so the result is compared with its inverse.
        bool abs = Car.ABS;
        Menu.AbsButton();
        Assert.Equal(!abs, Car.ABS);
        Assert.Equal(Car.ABS, Menu.absOnObject!.Active);
    }

    [Fact]
    public void The_drift_choice_survives_the_input_reset()
    {
        TheManager.driftExtremeMode = false;
        TheManager.driftMode = false;
        Menu.DriftGripButton();
        // The reset is called straight after the choice. It must leave both drift flags set, or
        // the player's mode would be lost with the cleared inputs.
        Menu.ResetCarInputs();
        Assert.True(TheManager.driftExtremeMode);
        Assert.True(TheManager.driftMode);
        Assert.True(Menu.driftOnObject!.Active && !Menu.gripOnObject!.Active);
        Menu.DriftGripButton();
        Assert.False(TheManager.driftMode || TheManager.driftExtremeMode);
    }

    /// <summary>
    /// A record compares by value, so one assertion covers the mode, its number and the five
    /// visibility flags, and a failure prints them together.
    /// </summary>
    private sealed record ViewState(string Mode, int Number, bool Inside, bool Hood, bool Wheels, bool Rider, bool SecondArm);

    private ViewState View()
    {
        var k = TheManager.carKeeper!;
        return new(Menu.currentCameraMode, Menu.currentCameraModeNumber, k.insideCameraTransform!.SceneObject.Active,
            k.hoodCameraTransform!.SceneObject.Active, k.wheelTransforms!.Active, Menu.riderObject!.Active, Menu.riderSecondArmObject!.Active);
    }

    [Fact]
    public void The_camera_button_cycles_inside_hood_and_third_person_with_a_click_each_time()
    {
        // The lights go on first because the lens flares show just in third person with the lights
        // lit; in the dark the flare check would not tell the views apart.
        Menu.headLightButton!.Click();
        var k = TheManager.carKeeper!;
        var chase = TheManager.zkv_camera!;
        // The rows follow the order of the presses, with mode numbers 1, 2 and then 0. A null
        // anchor means the chase camera has no parent, as in third person.
        var expected = new[]
        {
            (new ViewState("Inside", 1, true, false, false, false, true), ZKV_Camera.CameraMode.FPS, k.insideCameraTransform, Zub.Enum.CameraLookModeEnum.InsideCamera),
            (new ViewState("Hood", 2, false, true, false, false, false), ZKV_Camera.CameraMode.WHEEL, k.hoodCameraTransform, Zub.Enum.CameraLookModeEnum.HoodCamera),
            (new ViewState("TPS", 0, false, false, true, true, false), ZKV_Camera.CameraMode.TPS, null, Zub.Enum.CameraLookModeEnum.TPSCamera),
        };
        foreach (var (state, mode, anchor, look) in expected)
        {
            Menu.ChangeCamera();
            Assert.Equal(state, View());
            Assert.Equal(mode, chase.cameraMode);
            Assert.Same(anchor, chase.Transform.Parent);
            var cam = TheManager.mainGamePlayCam!.Transform;
            if (anchor is not null)
            {
                Assert.Equal(MenuController.ViewMountOffset, chase.Transform.LocalPosition);
                // The mount's offset is checked twice: as the chase object's local position, and
                // as the world position of the game camera, within a millimetre. The second check
                // fails if the camera is not carried along.
                Assert.True(Vector3.Distance(anchor.LocalToWorldPoint(MenuController.ViewMountOffset), cam.Position) < 1e-3f);
            }
            else Assert.Equal(new Vector3(0f, 2f, -6f), cam.LocalPosition); // back at its chase place
            Assert.Equal(mode == ZKV_Camera.CameraMode.TPS, TheManager.headLensFlares!.Active);
            Assert.Equal(look, Stats.currentCameraLookMode);
            Assert.True(Menu.clickAudioSource!.IsPlaying);
            Step(30);
        }
    }

    [Fact]
    public void Head_lights_switched_on_in_the_inside_view_keep_the_flares_hidden_until_third_person()
    {
        Menu.UseInsideCamera();
        Menu.HeadLightsButton();
        Assert.True(Menu.headLightsOn);
        Assert.True(TheManager.headLightsParent!.Active);
        Assert.False(TheManager.headLensFlares!.Active);
        Menu.UseTPSCamera();
        // The flares appear without another press of the light button: the inside view hid them,
        // but the lights remained on and the view change picks that up.
        Assert.True(TheManager.headLensFlares.Active);
        Assert.True(Stats.isLightOn);
        Menu.HeadLightsButton();
        Assert.False(TheManager.headLensFlares.Active);
        Assert.False(Stats.isLightOn);
    }

    [Fact]
    public void The_cinematic_view_never_picks_the_last_position_and_moves_round_the_others()
    {
        var positions = new SceneObject("Cinematic Positions");
        for (int n = 0; n < 4; n++)
        {
            var p = new SceneObject("Position " + n, positions);
            p.Transform.Position = new Vector3(n * 10f, 5f, 0f);
            // The tween is attached but switched off, so it does not move the position while the
            // test runs.
            p.Attach<PositionTween>().Enabled = false;
        }
        TheManager.cinematicCameraPositionsParent = positions;
        var chase = TheManager.zkv_camera!.Transform;
        var picked = new HashSet<string>();
        // The choice is random, so it is repeated. If the four positions were equally likely,
        // missing the last one in 40 draws would have a chance of about 0.75^40, or 1 in 100,000.
        for (int k = 0; k < 40; k++)
        {
            Menu.UseCinematicCamera();
            picked.Add(chase.Parent!.SceneObject.Name);
            Assert.Equal("Cinematic", Menu.currentCameraMode);
            Assert.InRange(Menu.previousCinematicRandom, 0, 2);
        }
        Assert.DoesNotContain("Position 3", picked);
        Assert.True(picked.Count > 1);

        Menu.RunRoutine(Menu.ChangeCinematicCameraPosition());
        // A scene may lack the fade object, which is accepted; where it exists it must be shown as
        // soon as the routine starts.
        Assert.True(Menu.finishedEventCinematicFade is null || Menu.finishedEventCinematicFade.Active);
        // The routine does not move the camera at once, so the new position is read after 1.1 real
        // seconds.
        RealSecondsPaused(1.1f);
        Assert.NotEqual("Position 3", chase.Parent!.SceneObject.Name);
        // The accepted range is 1 to 4 here but 0 to 2 after UseCinematicCamera, so code that
        // reads this field cannot assume one range for both.
        Assert.InRange(Menu.previousCinematicRandom, 1, 4);
        Assert.Equal(MenuController.ViewMountOffset, chase.LocalPosition);
    }
}
