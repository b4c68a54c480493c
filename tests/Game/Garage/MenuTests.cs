/*
 * Checks how the garage moves between its menus: back and Escape, settings, driving, looking
 * around, selecting a bike and quitting. Many tests set currentMenu, currentCustomizationMenu or
 * the HeatMap panels by hand and then call one handler, so a single transition is tested without
 * walking there. Settings are kept apart in currentAltMenu, on top of currentMenu. Handlers also
 * leave a trail in Navigation and update the HeatMap panels, which several tests compare. Changes
 * that run over time need Step before their end state can be read.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Input;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class MenuTests : GarageFixture
{
    /// <summary>
    /// Paint and Metal are two levels deep, so each needs a step through its own overview: Paint,
    /// PaintMain, Main. The other items return to Main directly, and back from Main leaves for the
    /// garage.
    /// </summary>
    [Theory]
    [InlineData("Paint", "Visual", "PaintMain", false)]
    [InlineData("PaintMain", "Visual", "Main", false)]
    [InlineData("Main", "Garage", "Main", true)]
    [InlineData("Metal", "Visual", "MetalMain", false)]
    [InlineData("MetalMain", "Visual", "Main", false)]
    [InlineData("Vinyls", "Visual", "Main", false)]
    [InlineData("Leds", "Visual", "Main", false)]
    [InlineData("WindowTint", "Visual", "Main", false)]
    [InlineData("Rims", "Visual", "Main", false)]
    [InlineData("TuningStance", "Visual", "Main", false)]
    public void Back_in_the_customisation_menu_goes_up_one_level(string item, string menu, string itemAfter, bool title)
    {
        var m = OpenGarage();
        m.currentMenu = "Visual";
        m.currentCustomizationMenu = item;
        // A marker: it must survive while the player stays in customisation and be replaced only
        // on reaching the garage.
        m.mainTitleLabel!.Text = "CUSTOMIZE";
        m.BackButton();
        Step(30);
        Assert.Equal(menu, m.currentMenu);
        Assert.Equal(itemAfter, m.currentCustomizationMenu);
        Assert.Equal(title ? "GARAGE" : "CUSTOMIZE", m.mainTitleLabel.Text);
    }

    /// <summary>
    /// Of these, Upgrade alone is left by BackButton. The rest keep their name and title, and
    /// Drive, Maps and LookCar have handlers of their own: OpenCars, BackToCarsButton and
    /// CloseLookButton.
    /// </summary>
    [Theory]
    [InlineData("Upgrade", "Garage", true)]
    [InlineData("Garage", "Garage", false)]
    [InlineData("Drive", "Drive", false)]
    [InlineData("Maps", "Maps", false)]
    [InlineData("Parts", "Parts", false)]
    [InlineData("LookCar", "LookCar", false)]
    public void Back_from_the_other_menus(string menu, string after, bool title)
    {
        var m = OpenGarage();
        m.currentMenu = menu;
        m.mainTitleLabel!.Text = "UPGRADE";
        m.BackButton();
        Step(30);
        Assert.Equal(after, m.currentMenu);
        Assert.Equal(title ? "GARAGE" : "UPGRADE", m.mainTitleLabel.Text);
        if (menu == "Upgrade") Assert.True(m.selectCarParent!.Active);
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Drive")]
    [InlineData("Maps")]
    public void Back_from_the_settings_shows_the_menu_under_them_and_thaws_the_picture(string menu)
    {
        var m = OpenGarage();
        // The carousel is not opened in this test, so a plain inactive object stands in for its
        // root.
        m.mapsMenuParent = new SceneObject("maps") { Active = false };
        // Opens the drive menu properly, so that its parent is really showing before the settings
        // cover it.
        if (menu == "Drive") m.DriveButton();
        m.currentMenu = menu;
        m.OpenSettings();
        Step(3);
        // The settings go into currentAltMenu and leave currentMenu alone, which is how back knows
        // which menu to show again.
        Assert.Equal("SettingsMenu", m.currentAltMenu);
        Assert.True(m.frozenBackdrop!.IsFrozen);
        // The camera is off while the frozen picture is shown in place of the live scene.
        Assert.False(m.mainCamera!.Enabled);
        Assert.True(m.settingsParent!.Active);
        Assert.False(m.carsMenuParent!.Active);

        // No frames are stepped after this, so thawing and restoring must be complete when the
        // call returns.
        m.BackButton();
        Assert.Equal("", m.currentAltMenu);
        Assert.False(m.settingsParent.Active);
        Assert.True(m.mainCamera.Enabled);
        Assert.False(m.blurEffect!.Enabled);
        Assert.False(m.renderedTextureObject!.Active);
        Assert.True(m.topLeftButtonsParent!.Active);
        Assert.False(m.backButtonObject!.Active);
        // These three comparisons together require the menu under the settings to be shown and the
        // other two to stay hidden.
        Assert.Equal(menu == "Garage", m.carsMenuParent.Active);
        Assert.Equal(menu == "Drive", m.driveParent!.Active);
        Assert.Equal(menu == "Maps", m.mapsMenuParent.Active);
    }

    [Fact]
    public void The_frozen_picture_reuses_its_texture()
    {
        var m = OpenGarage();
        m.OpenSettings();
        Step(3);
        var first = m.renderTexture;
        // Thaws in between, so the second opening has to freeze again and could make a new
        // texture.
        m.BackButton();
        m.OpenSettings();
        Step(3);
        // Needed because two nulls would also count as the same object in the next check.
        Assert.NotNull(first);
        Assert.Same(first, m.renderTexture);
    }

    [Fact]
    public void Thawing_is_safe_with_nothing_frozen()
    {
        var m = OpenGarage();
        // Neither call has a frozen picture to remove; both must leave the camera on and the
        // picture hidden.
        m.DisableBlur();
        m.DisableBlur();
        Assert.True(m.mainCamera!.Enabled);
        Assert.False(m.renderedTextureObject!.Active);
    }

    /// <summary>
    /// An open modal panel is closed first and the panel under it stays, even when the modal has no
    /// code of its own, as with the daily rewards. With no modal, the modes, upgrade and customise
    /// panels lead to the garage, while a panel that is not known here ends as NoPanel.
    /// </summary>
    [Theory]
    [InlineData(ModalPanelType.SettingsMenu, PanelType.GarageMenu, ButtonType.SettingsBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.MarketMenu, PanelType.UpgradeMenu, ButtonType.MarketBackButton, PanelType.UpgradeMenu)]
    [InlineData(ModalPanelType.DailyRewardsMenu, PanelType.GarageMenu, ButtonType.UnknownBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.NoPanel, PanelType.GarageMenu, ButtonType.GarageBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.NoPanel, PanelType.ModesMenu, ButtonType.SelectModeBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.NoPanel, PanelType.UpgradeMenu, ButtonType.UpgradeBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.NoPanel, PanelType.CustomizeMenu, ButtonType.CustomizeBackButton, PanelType.GarageMenu)]
    [InlineData(ModalPanelType.NoPanel, PanelType.PauseMenu, ButtonType.UnknownBackButton, PanelType.NoPanel)]
    [InlineData(ModalPanelType.NoPanel, PanelType.NoPanel, ButtonType.UnknownBackButton, PanelType.NoPanel)]
    public void Back_records_its_navigation_and_the_panel_after_it(ModalPanelType modal, PanelType panel, ButtonType code, PanelType after)
    {
        var m = OpenGarage();
        HeatMap.currentModalPanel = modal;
        HeatMap.currentPanel = panel;
        m.BackButton();
        Assert.Equal(Trail(code), Navigation.navigationString);
        Assert.Equal(ModalPanelType.NoPanel, HeatMap.currentModalPanel);
        Assert.Equal(after, HeatMap.currentPanel);
    }

    /// <summary>
    /// The same confirmation dialog serves several menus, so its Yes must look at currentMenu. Only
    /// in the garage may it buy the bike on show.
    /// </summary>
    [Theory]
    [InlineData("Garage", true, "")]
    [InlineData("Visual", false, "")]
    [InlineData("Parts", false, "")]
    [InlineData("Maps", false, "")]
    [InlineData("Drive", false, "")]
    public void Yes_of_the_confirmation_goes_to_the_menu_that_asked(string menu, bool buys, string logged)
    {
        var m = OpenGarage();
        m.currentDirection = 1;
        m.UpdateShowingCar();
        // Enough for the bike in every row, so where nothing is bought it is the menu that
        // prevents it.
        Prefs.WriteInt(SavedKeys.Cash, CashPrice);
        m.buyConfirmationParent!.Active = true;
        // A wrong text on purpose, which shows that the label is refreshed even when nothing was
        // bought.
        m.cashLabel!.Text = "stale";
        m.currentMenu = menu;
        using var log = Log.Capture();
        m.ConfirmYes();
        Assert.Equal(buys, Prefs.ReadInt("020") == 1);
        if (logged.Length > 0) Assert.True(log.Contains(logged));
        // The dialog closes in every row, whether or not the menu had something to buy.
        Assert.False(m.buyConfirmationParent.Active);
        Assert.Equal(NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash)), m.cashLabel.Text);
    }

    /// <summary>
    /// The sign comes first and one decimal is kept: 0.375 × 100 gives "%37.5", and zero still
    /// reads "%0.0".
    /// </summary>
    [Theory]
    [InlineData(0.375f, "%37.5")]
    [InlineData(0f, "%0.0")]
    [InlineData(1f, "%100.0")]
    public void Completion_reads_as_a_percentage(float fraction, string text) =>
        Assert.Equal(text, MainGarageManager.CompletionText(fraction));

    [Fact]
    public void The_drive_menu_shows_the_last_completion_and_none_before_the_first_drive()
    {
        var m = OpenGarage();
        m.DriveButton();
        Assert.Equal("%0.0", m.eventCompletedPercentageLabel!.Text);
        Assert.Equal(0f, m.eventCompletedPercentageImage!.FillAmount);
        Assert.Equal("Drive", m.currentMenu);
        Assert.True(m.driveParent!.Active);
        Assert.False(m.carsMenuParent!.Active);
        Assert.Equal(Trail(ButtonType.GarageDriveButton), Navigation.navigationString);
        Assert.Equal(PanelType.ModesMenu, HeatMap.currentPanel);

        // Changed while the menu is already open; pressing the button again must read the new
        // value.
        EventCompletion.totalEventCompletedPercentage = 0.375f;
        m.DriveButton();
        Assert.Equal("%37.5", m.eventCompletedPercentageLabel.Text);
        // The image takes the fraction as it is, while the label shows it times 100.
        Assert.Equal(0.375f, m.eventCompletedPercentageImage.FillAmount);

        m.OpenCars();
        Assert.Equal("Garage", m.currentMenu);
        Assert.True(m.carsMenuParent.Active);
        Assert.False(m.driveParent.Active);
        // Compares the end alone, because the trail already holds the two earlier presses of the
        // drive button.
        Assert.EndsWith(Trail(ButtonType.TrafficModeBackButton), Navigation.navigationString, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "freeMode")]
    [InlineData(true, "trafficMode")]
    public void Both_modes_record_the_same_button_and_load_the_world_through_the_loader(bool traffic, string mode)
    {
        var m = OpenGarage();
        // Gives the loader an empty scene, so the switch can happen without running any loading.
        Scenes.Register(SceneNames.SceneLoader, () => { });
        if (traffic) m.TrafficModeButton(); else m.FreeModeButton();
        Assert.Equal(traffic, TheManager.trafficMode);
        Assert.Equal([["gameMode=" + mode, "day=0"]], Reported("gameStarted"));
        // The trail does not tell the modes apart; the trafficMode flag and the reported gameMode
        // do.
        Assert.Equal(Trail(ButtonType.TrafficModeFreeModeButton), Navigation.navigationString);
        Assert.Equal(PanelType.NoPanel, HeatMap.currentPanel);
        Assert.True(m.fadeClose!.Active);
        Step(16);   // 0.27 s
        Assert.Equal("MainGarage", Scenes.ActiveName);
        // Twenty frames in total, about 0.33 s, so the fade ends between frames 16 and 20.
        Step(4);
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
        Assert.Equal("Freeroam", SceneLoaderManager.sceneNameToLoad);
    }

    [Fact]
    public void The_camera_move_ends_exactly_at_its_five_numbers()
    {
        var m = OpenGarage();
        // In order, the arguments are the turn about Y, the camera's Z, its height, its sideways
        // offset and the tilt about X, as the checks below show.
        m.TweenCamera(-140f, -6.2f, 0.4f, 0.3f, 12f);
        Assert.True(m.cameraRotateAround!.reset);
        // About 1.17 s, which is past the end of the move.
        Step(70);
        var e = m.cameraCenter!.Transform.EulerDegrees;
        Assert.Equal(12f, e.X, 3);
        // Angles are read back as positive values: −140 + 360 = 220.
        Assert.Equal(220f, e.Y, 3);
        // Compared without a tolerance, so the move must finish by landing on its target and not
        // merely close to it.
        Assert.Equal(new Vector3(0.3f, 0.4f, -6.2f), m.myCamera!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, m.cameraRotatePivot!.Transform.LocalEulerDegrees);
    }

    [Fact]
    public void Back_from_the_customisation_overview_ends_on_the_car_selection_pose()
    {
        var m = OpenGarage();
        m.currentMenu = "Visual";
        // Main is the top level of customisation, so this back press leaves for the garage and
        // moves the camera as well.
        m.currentCustomizationMenu = "Main";
        m.BackButton();
        Step(70);
        // The later of the two turns of the centre wins.
        Assert.Equal(215f, m.cameraCenter!.Transform.EulerDegrees.Y, 3);
        Assert.Equal(MainGarageManager.CarSelectionCenter, m.cameraCenter.Transform.Position);
    }

    [Fact]
    public void Look_around_is_entered_and_left()
    {
        var m = OpenGarage();
        m.LookButton();
        Step(70);
        Assert.Equal("LookCar", m.currentMenu);
        Assert.True(m.lookMenuParent!.Active);
        Assert.True(m.cameraAroundButton!.Active);
        // The settings button is disabled while looking around and must be enabled again on
        // leaving.
        Assert.False(m.settingsButton!.IsEnabled);
        Assert.Equal(new Vector3(0f, 0.1f, -4.5f), m.cameraAnimPivot!.Transform.LocalPosition);
        // The main buttons slide 300 units down and also fade to an alpha of zero.
        Assert.Equal(-300f, m.mainButtonsPivot!.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, m.mainButtonsParent!.Get<Torvix.Engine.UI.Widget>()!.Alpha, 3);

        // Leaving has to undo each change made on entering. A leftover offset in the camera pivot
        // or the buttons would carry over into the garage menu.
        m.CloseLookButton();
        Step(70);
        Assert.Equal("Garage", m.currentMenu);
        Assert.False(m.lookMenuParent.Active);
        Assert.False(m.cameraAroundButton.Active);
        Assert.True(m.settingsButton.IsEnabled);
        Assert.Equal(Vector3.Zero, m.cameraAnimPivot.Transform.LocalPosition);
        Assert.Equal(0f, m.mainButtonsPivot.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, m.mainButtonsParent.Get<Torvix.Engine.UI.Widget>()!.Alpha, 3);
        Assert.True(m.cameraRotateAround!.reset);
    }

    [Fact]
    public void Escape_answers_no_to_a_confirmation_and_otherwise_goes_back()
    {
        var m = OpenGarage();
        m.currentDirection = 1;
        m.UpdateShowingCar();
        Prefs.WriteInt(SavedKeys.Cash, CashPrice);
        m.BuyCar();
        // The key is seen when frames run, so each tap is followed by two of them.
        Device.Tap(Key.Escape);
        Step(2);
        Assert.False(m.buyConfirmationParent!.Active);
        // Unspent cash, in an amount that would have paid for the bike, shows that Escape answered
        // No and not Yes.
        Assert.Equal(CashPrice, Prefs.ReadInt(SavedKeys.Cash));

        m.OpenSettings();
        Step(3);
        Device.Tap(Key.Escape);
        Step(2);
        Assert.False(m.settingsParent!.Active);
        Assert.Equal("", m.currentAltMenu);

        m.DriveButton();
        Device.Tap(Key.Escape);
        Step(2);
        // BackButton leaves the Drive and LookCar menus as they are, so Escape must choose the way
        // out that belongs to the open menu.
        Assert.Equal("Garage", m.currentMenu);

        m.LookButton();
        Step(40);
        Device.Tap(Key.Escape);
        Step(2);
        Assert.Equal("Garage", m.currentMenu);
    }

    [Fact]
    public void Select_makes_the_shown_bike_current_and_shows_it_alone()
    {
        // Owned before the garage opens, so the bike can be selected and not just viewed.
        Own("020");
        var m = OpenGarage();
        m.currentDirection = 1;
        m.UpdateShowingCar();
        m.SelectCarButton();
        // The choice is saved by id, while currentCarNumber is the index into cars, here 1 for the
        // second bike.
        Assert.Equal("020", Prefs.ReadText(SavedKeys.CurrentCarID));
        Assert.Equal(1, m.currentCarNumber);
        // The previous bike must be hidden, or two would stand in the same place.
        Assert.Equal(1, ShownCount);
        Assert.Same(m.cars[1], TheManager.carObject);
        Assert.Equal("Garage", m.currentMenu);
    }

    [Fact]
    public void Exit_asks_and_its_yes_quits()
    {
        var m = OpenGarage();
        m.ExitGameButton();
        Assert.True(m.exitGameConfirmation!.Active);
        // Pressing exit only asks; nothing may be requested before the answer.
        Assert.False(Torvix.Engine.Services.App.ExitRequested);
        // Calls the quitting handler directly instead of clicking in the dialog. It sets a request
        // flag and returns, which is why the test can go on to check it.
        m.ExitGame();
        Assert.True(Torvix.Engine.Services.App.ExitRequested);
    }
}
