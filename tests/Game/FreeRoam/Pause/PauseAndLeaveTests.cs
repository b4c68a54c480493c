/*
 * Follows the menu controller from riding into the pause and out again, by resuming, restarting,
 * going to the garage or continuing after a career load. Pausing changes many things at once (time
 * scale, controller, sounds, music, panels, blur, camera), and the tests check that resuming
 * undoes them together. The ways out share the loader scene: the target's name is stored in
 * SceneLoaderManager, then the loader opens it. Steps move real time on even while the scale is 0,
 * which is how the delayed restart can be waited for.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Pausing over the frozen frame, resuming, the desktop keys and the ways out of play.</summary>
public class PauseAndLeaveTests : FreeroamHost
{
    private static ZKV_CarControllerV3 Car => TheManager.zkv_controller!;

    [Fact]
    public void Pausing_stops_time_the_bike_its_sounds_and_the_music_and_freezes_the_last_frame_under_the_menu()
    {
        Step(10);
        Menu.PauseGame();
        Assert.Equal(0f, Timing.Scale);
        Assert.True(Menu.paused);
        Assert.False(Car.Enabled);
        Assert.All(Bike.GetAll<SoundSource>(), s => Assert.False(s.Enabled));
        Assert.True(Menu.musicAudioSource!.Mute);
        Assert.True(Menu.pauseParent!.Active && Menu.topBarParent!.Active);
        Assert.False(Menu.gamePlayParent!.Active);
        Assert.True(Menu.constantBlurEffect!.Enabled);
        Assert.Equal(5f, Menu.constantBlurEffect.BlurSize);
        // The camera is checked only after a few steps, because it first has to draw the last
        // frame into the render target that the panel then shows.
        Step(3);
        var cam = TheManager.mainGamePlayCam!;
        Assert.False(cam.Enabled);
        Assert.True(Menu.renderTexturePanel!.Active);
        Assert.Same(Menu.gameplayRenderTexture, Menu.renderedTextureObject!.Get<TextureWidget>()!.Texture!.SourceTarget);

        Menu.PlayGame();
        Assert.Equal(1f, Timing.Scale);
        Assert.True(Car.Enabled && cam.Enabled);
        // With a target still set, the camera would go on drawing into the texture and not to the
        // screen.
        Assert.Null(cam.Target);
        Assert.False(Menu.renderTexturePanel.Active || Menu.constantBlurEffect.Enabled || Menu.musicAudioSource.Mute || Menu.paused);
        Assert.True(Menu.gamePlayParent.Active);
        Assert.False(Menu.pauseParent.Active || Menu.topBarParent.Active);
    }

    [Fact]
    public void Pausing_twice_saves_the_scene_start_totals_plus_the_drive_once()
    {
        // The totals from the scene's start are the base for each save, and driveKM counts from
        // that start.
        float start = Menu.startedDriveKM, carStart = Menu.startedCarDriveKM;
        Menu.driveKM = 1.5f;
        Menu.driftKM = 0.25f;
        Menu.PauseGame();
        Menu.PlayGame();
        Menu.driveKM = 2f;
        Menu.PauseGame();
        // The second pause writes start + 2, not start + 1.5 + 2: each save replaces the one
        // before, so pausing often cannot inflate the distance.
        Assert.Equal(start + 2f, Prefs.ReadFloat("DriveKM"), 4);
        Assert.Equal(carStart + 2f, Prefs.ReadFloat(TheManager.currentCarID + "TotalDrive"), 4);
        // driftKM did not change between the pauses, so its 0.25 must be counted once.
        Assert.Equal(Menu.startedDriftKM + 0.25f, Prefs.ReadFloat(TheManager.currentCarID + "TotalDrift"), 4);
        Assert.Equal("2.00", Menu.pauseDriveLabel!.Text);
    }

    [Fact]
    public void A_start_panel_hidden_by_the_pause_stays_hidden_and_the_resume_returns_to_third_person()
    {
        Menu.eventTriggerParent ??= new SceneObject("Event Start Panel");
        Menu.eventTriggerParent.Active = true;
        // Starting from the inside view makes the return to third person visible, including the
        // camera being detached from its parent.
        Menu.UseInsideCamera();
        Menu.PauseGame();
        Menu.PlayGame();
        Assert.False(Menu.eventTriggerParent.Active);
        Assert.Equal("TPS", Menu.currentCameraMode);
        Assert.Equal(ZKV_Camera.CameraMode.TPS, TheManager.zkv_camera!.cameraMode);
        Assert.Null(TheManager.zkv_camera.Transform.Parent);
    }

    [Fact]
    public void Fifty_pauses_hold_one_render_target()
    {
        // Made counts the targets created so far; if it stays equal, the pauses reuse one and do
        // not pile up graphics memory.
        int made = Menu.ScreenTarget.Made;
        for (int k = 0; k < 50; k++)
        {
            Menu.PauseGame();
            // Three steps let each pause get as far as the frozen frame, so the target is really
            // used in every round.
            Step(3);
            Menu.PlayGame();
            Step();
        }
        Assert.Equal(made, Menu.ScreenTarget.Made);
    }

    [Fact]
    public void Restart_waits_0_3_s_of_real_time_under_the_pause_then_reloads_freeroam_through_the_loader()
    {
        // Kept because the reloaded scene brings a new controller, and the test has to tell the
        // two apart.
        var first = Menu;
        Menu.PauseGame();
        Menu.RestartGameButton();
        Assert.True(Menu.sceneLoadFade!.Active && Menu.faderpanel!.Active);
        // Still short of 0.3 s, so the old scene must be running.
        Step(15); // 0.25 s
        Assert.Same(first, World.First<MenuController>());
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.SceneLoader, 10));
        Assert.Equal(SceneNames.Freeroam, SceneLoaderManager.sceneNameToLoad);
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.Freeroam && World.Exists(Menu) && Menu != first, 20));
    }

    [Fact]
    public void Back_to_the_garage_reports_the_exit_goes_through_the_loader_and_the_garage_runs_at_full_speed()
    {
        var sink = Torvix.Engine.Services.MemoryAnalyticsSink.Collecting();
        // The sink and the wrapper have to be in place before the button is pressed, or the exit
        // report would not be collected.
        Torvix.Engine.Services.Analytics.Use(sink);
        new SceneObject("Wrapper").Attach<Torvix.Game.Services.Vostrane>();
        Menu.PauseGame();
        Menu.BackToGarageButton();
        var exit = Assert.Single(sink.Named("FreeroamExit"));
        Assert.Equal("backToGarageButton", exit.Parameters.First(p => p.Name == "where").TextValue);
        Assert.Equal(0f, Timing.Scale); // leaving keeps the scale; the garage sets it back
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.SceneLoader, 30));
        Assert.Equal(SceneNames.MainGarage, SceneLoaderManager.sceneNameToLoad);
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.MainGarage && World.Exists(World.First<MainGarageManager>()), 20));
        // The garage sets the scale itself, so it gets two steps before this is read.
        Step(2);
        Assert.Equal(1f, Timing.Scale);
    }

    [Fact]
    public void Continue_after_loading_a_career_leaves_at_once()
    {
        Menu.CareerLoadedContinue();
        Assert.Equal(SceneNames.MainGarage, SceneLoaderManager.sceneNameToLoad);
        // One step is enough here, where the restart and the garage button are given time to wait.
        Step();
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
    }

    [Fact]
    public void Escape_pauses_while_riding_and_resumes_from_the_pause_menu()
    {
        Device.Tap(Key.Escape);
        Step();
        Assert.True(Menu.paused);
        // Lets the first tap pass, so that the second counts as a new press.
        Step(2);
        Device.Tap(Key.Escape);
        Step();
        Assert.False(Menu.paused);
        Assert.Equal(1f, Timing.Scale);
    }

    [Fact]
    public void Losing_focus_while_riding_pauses_and_the_return_of_focus_keeps_the_pause()
    {
        // The pause is expected within the call itself, with no step in between.
        Host.NotifySuspend(true);
        Assert.True(Menu.paused);
        Assert.Equal(0f, Timing.Scale);
        Host.NotifySuspend(false);
        Step(5);
        Assert.True(Menu.paused);
        // Losing focus again must leave the pause on; a toggle would resume the game in the
        // background.
        Host.NotifySuspend(true);
        Assert.True(Menu.paused);
    }
}
