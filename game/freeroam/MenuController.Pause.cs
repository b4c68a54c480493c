/*
 * Stops play for the pause menu, resumes it, and leaves for a restart or the garage. PauseGame and
 * PlayGame mirror each other: the car controller, clock, panels, sounds, blur and music that one
 * switches off or on, the other puts back, so a change to one usually needs its match in the
 * other. Distances are saved on pausing, from the start values read during set-up. The ways out
 * share LeaveFade and then go through the loader scene.
 */
using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The pause menu, resuming, and the ways out of play.</summary>
public partial class MenuController
{
    /// <summary>The name of the other-game address in our settings file.</summary>
    public const string OtherGameAddress = "otherGame";
    public const float LeaveFadeSeconds = 0.3f;
    public const int PauseBlurSize = 5;

    public Slider? settingsEventCompleted;

    public void PauseGame()
    {
        // The sky's hour is copied to TheManager, which holds it outside this scene's sky object.
        if (Exists(gpm) && Exists(gpm!.todSky)) TheManager.theGameHour = gpm.todSky!.Hour;
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.Enabled = false;

        // The bar starts fully transparent before its tween, so it fades in and does not flash at
        // full strength first.
        if (Exists(topBarParent) && topBarParent!.Get<Widget>() is { } bar) bar.Alpha = 0f;
        TheManager.AlphaTweener(topBarParent);
        SetShown(topBarParent, true);

        paused = true;
        EnableCarSounds(false);
        SetShown(gamePlayParent, false);
        TheManager.AlphaTweener(pauseParent);
        SetShown(pauseParent, true);

        Timing.Scale = 0f;
        // Neither RestartGame nor BackToGarage calls this, so pausing is the point where this
        // file's exits get their distances stored.
        SaveCurrentValues();
        SetShown(eventTriggerParent, false);
        UpdateTopBar();
        ReadSlidersFromSaved(withVolumeAndView: true);
        SetTotal(pauseDriveLabel, driveKM);
        SetTotal(pauseDriftLabel, driftKM);
        SetTotal(pauseJumpLabel, jumpKM);

        if (Exists(constantBlurEffect))
        {
            constantBlurEffect!.BlurSize = PauseBlurSize;
            constantBlurEffect.Enabled = true;
        }
        // An earlier freeze is cancelled first, so that two never run at once and the field holds
        // the one PlayGame must cancel.
        if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);
        freezeFrameCo = RunRoutine(FreezeFrame());
        if (Exists(musicAudioSource)) musicAudioSource!.Mute = true;
        // Setting the slider silently keeps its change handler from running for a value the player
        // did not pick.
        if (Exists(settingsEventCompleted)) settingsEventCompleted!.SetValueWithoutNotify(TotalEventCompletedShare());
    }

    /// <summary>The share of all events completed (0 to 1), shown on the pause menu.</summary>
    private static float TotalEventCompletedShare() =>
        EventStatus.Instance is { } status && Exists(status) ? status.totalEventCompletedPercentage : 0f;

    public void PlayGame()
    {
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.Enabled = true;
        if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);

        SetShown(topBarParent, false);
        Timing.Scale = 1f;
        SetShown(pauseParent, false);
        SetShown(gamePlayParent, true);
        EnableCarSounds(true);

        UpdateDriveKM();
        ResetCarInputs();
        // Read again from Prefs, because the view distance may have been changed with the sliders
        // while paused.
        ApplyChaseDistance(Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier));
        DisableBlur();
        paused = false;

        if (Exists(TheManager.carObject)) TheManager.carObject!.Active = true;
        UseTPSCamera();
        if (Exists(musicAudioSource)) musicAudioSource!.Mute = false;
    }

    /// <summary>Each total is the scene-start value plus this drive's, so any number of pauses counts a distance once.</summary>
    public void SaveCurrentValues()
    {
        // Starting from 12 with 3 driven this writes 15; a later pause at 5 driven writes 17, not
        // 20. The started values must therefore stay unchanged during the drive.
        Prefs.WriteFloat(SavedKeys.DriveKM, startedDriveKM + driveKM);
        Prefs.WriteFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalDrive), startedCarDriveKM + driveKM);
        Prefs.WriteFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalDrift), startedDriftKM + driftKM);
        Prefs.WriteFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalJump), startedJumpKM + jumpKM);
    }

    public void RestartGameButton() => RunRoutine(RestartGame());

    /// <summary>Fades out and reloads this scene; the wait is real time, so it runs under a pause too.</summary>
    public IEnumerator RestartGame()
    {
        yield return LeaveFade();
        SceneLoaderManager.LoadThroughLoader(Scenes.ActiveName ?? SceneNames.Freeroam);
    }

    public void BackToGarageButton()
    {
        // The exit is reported before the fade begins, while this scene is still loaded.
        if (Exists(Vostrane.Instance)) Vostrane.Instance!.FreeroamExit("backToGarageButton");
        RunRoutine(BackToGarage());
    }

    public IEnumerator BackToGarage()
    {
        yield return LeaveFade();
        SceneLoaderManager.LoadThroughLoader(SceneNames.MainGarage);
    }

    /// <summary>
    /// Callers load the next scene after this returns, so the fade gets its 0.3 seconds on screen.
    /// The wait uses real time because the clock is usually at 0 when leaving from the pause menu.
    /// </summary>
    private IEnumerator LeaveFade()
    {
        SetShown(faderpanel, true);
        SetShown(sceneLoadFade, true);
        TheManager.AlphaTweener(sceneLoadFade);
        yield return Wait.Real(LeaveFadeSeconds);
    }

    public void CareerLoadedContinue() => SceneLoaderManager.LoadThroughLoader(SceneNames.MainGarage);

    /// <summary>The other game's store page, from our settings; nothing opens while none is set.</summary>
    public void OpenPelmora()
    {
        string? address = Links.Address(OtherGameAddress);
        if (string.IsNullOrEmpty(address)) return;
        Links.Open(address);
    }
}
