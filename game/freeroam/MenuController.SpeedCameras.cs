using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The instant events: speed cameras that capture a fast pass, and jump-X ramps judged at landing.</summary>
public partial class MenuController
{
    public const string SpeedCapturedPath = "Audios/SpeedCaptured";
    public const float InstantEventMinimumSpeed = 30f;
    public const float JumpXWindowSeconds = 1.5f, JumpXFailedSeconds = 4f;
    /// <summary>Where the capture view puts the chase rig's "Pivot": in front of the bike, looking back at it.</summary>
    public static readonly Vector3 CapturePivot = new(0f, -0.5f, 0.7f);

    public SoundClip? speedCapturedClip;
    public SceneObject? speedCapturedParent, flash;
    public Label? speedCamCapturedCashLabel, speedCapturedSpeedLabel;
    public SceneObject? tooSlowParent, tooSlowBackground, tooSlowBackEffect, tooSlowCapturedPivot, tooSlowRequiredPivot, tooSlowText;
    public Label? tooSlowRequiredSpeedLabel, tooSlowCapturedSpeedLabel, lowerSpeedDiamondLabel;
    public SceneObject? jumpXFailedParent;

    /// <summary>The chase rig's node named "Pivot" (its shake node when the rig names one).</summary>
    private static Transform? PivotOf(ZKV_Camera chase) =>
        Exists(chase.pivot) ? chase.pivot!.Transform : chase.Transform.Child("Pivot");

    private static float CarSpeed => Exists(TheManager.zkv_controller) ? TheManager.zkv_controller!.speed : 0f;

    private void PlayCaptureSound()
    {
        speedCapturedClip ??= Content.Load<SoundClip>(SpeedCapturedPath);
        if (Exists(effectAudioSource)) effectAudioSource!.PlayClipOnce(speedCapturedClip);
    }

    private void ShowFlash()
    {
        SetShown(flash, true);
        TheManager.AlphaTweener(flash);
    }

    private static string Digits(float value) => ((long)value).ToString(CultureInfo.InvariantCulture);

    public void SpeedCamera()
    {
        Record(nameof(SpeedCamera));
        currentSpeed = CarSpeed;
        if (currentSpeed >= requiredSpeed) CaptureSpeed();
        else if (currentSpeed >= InstantEventMinimumSpeed) ShowTooSlow();
    }

    // The view in use before the capture put the camera behind the bike.
    [CloneSkip] private string _viewBeforeCapture = "";

    private void CaptureSpeed()
    {
        var chase = Exists(TheManager.zkv_camera) ? TheManager.zkv_camera : null;
        _viewBeforeCapture = currentCameraMode;
        UseTPSCamera();
        if (chase?.cameraShakeTween is { } shake && Exists(shake)) shake.Enabled = false;
        Timing.Scale = 0f;

        var properties = Exists(eventProperties) ? eventProperties! : null;
        int reward = properties?.cashReward ?? currentReward;
        SaveEvent();
        if (properties is not null)
            PlaceNextStarter(properties, Prefs.ReadInt(GamePlayManager.EventLevelKey(properties.eventType, EventPaths.SlotOf(properties.eventNo))));
        TheManager.AddLevelPoints(reward / 10 + reward * 10f);
        PlayCaptureSound();
        CheckForNextLeague();

        SetShown(speedCapturedParent, true);
        TheManager.AlphaTweener(speedCapturedParent);
        if (Exists(speedCamCapturedCashLabel)) speedCamCapturedCashLabel!.Text = reward.ToString(CultureInfo.InvariantCulture);
        if (Exists(speedCapturedSpeedLabel)) speedCapturedSpeedLabel!.Text = Digits(MathF.Ceiling(currentSpeed * mileMultiplier));
        ShowFlash();
        EnableCarSounds(false);
        SetShown(gamePlayParent, false);

        if (chase is not null)
        {
            // Level: only the yaw of the icon is taken, turned about so the camera, which sits behind the rig,
            // looks at the bike from in front. The rig stands at the bike in a mode no view moves while the
            // photo is up (the chase view would turn it back at once).
            float yaw = Rotations.ToEuler(speedCameraRot).Y - 180f;
            chase.cameraMode = ZKV_Camera.CameraMode.WHEEL;
            var at = Exists(TheManager.carObject) ? TheManager.carObject!.Transform.Position : chase.Transform.Position;
            chase.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, yaw, 0f));
            if (PivotOf(chase) is { } pivot) pivot.LocalPosition = CapturePivot;
        }
        ResetCarInputs();
        Prefs.WriteInt(EventKeys.TotalWin, Prefs.ReadInt(EventKeys.TotalWin) + 1);
        if (properties is not null) World.Delete(properties.SceneObject);
    }

    /// <summary>The slot's next level takes the finished starter's place, when one exists.</summary>
    private void PlaceNextStarter(EventProperties properties, int level)
    {
        int slot = EventPaths.SlotOf(properties.eventNo);
        if (!Exists(gpm) || !Exists(gpm!.eventsParent)) return;
        if (Content.Load<SceneObject>(GamePlayManager.StarterPath(properties.eventType, slot, level)) is { } template)
            World.Clone(template, gpm.eventsParent!.Transform);
    }

    private void ShowTooSlow()
    {
        PlayCaptureSound();
        SetShown(tooSlowParent, true);
        TheManager.AlphaTweener(tooSlowParent);
        if (Exists(tooSlowRequiredSpeedLabel)) tooSlowRequiredSpeedLabel!.Text = Digits(MathF.Round(requiredSpeed * mileMultiplier, MidpointRounding.AwayFromZero));
        if (Exists(tooSlowCapturedSpeedLabel))
        {
            tooSlowCapturedSpeedLabel!.Text = Digits(MathF.Floor(currentSpeed * mileMultiplier));
            if (tooSlowCapturedSpeedLabel.SceneObject.Get<ScaleTween>() is { } pop) pop.Restart();
        }
        ShowFlash();
        if (Exists(lowerSpeedDiamondLabel)) lowerSpeedDiamondLabel!.Text = eventLevelNoZero.ToString(CultureInfo.InvariantCulture);

        foreach (var o in new[] { tooSlowRequiredPivot, tooSlowBackEffect, tooSlowText })
            if (Exists(o) && o!.Get<Widget>() is { } w) w.Alpha = 0f;
        TheManager.ScaleTweener(tooSlowBackground);
        TheManager.PositionTweener(tooSlowCapturedPivot);
        TheManager.AlphaTweener(tooSlowCapturedPivot);
        TheManager.PositionTweener(tooSlowRequiredPivot);
        TheManager.AlphaTweener(tooSlowRequiredPivot);
        TheManager.AlphaTweener(tooSlowText);
        TheManager.PositionTweener(tooSlowText);
        TheManager.ScaleTweener(tooSlowBackEffect);
        TheManager.AlphaTweener(tooSlowBackEffect);
    }

    /// <summary>Closes the capture screen and gives play back.</summary>
    public void DisableCapturedSpeed()
    {
        Timing.Scale = 1f;
        SetShown(speedCapturedParent, false);
        SetShown(gamePlayParent, true);
        EnableCarSounds(true);
        if (Exists(TheManager.zkv_camera))
        {
            var chase = TheManager.zkv_camera!;
            if (PivotOf(chase) is { } pivot) pivot.LocalPosition = Vector3.Zero;
            if (NOSButton.pressed) chase.TPSMinimumFOV = defMinFOV;
            chase.TPSMaximumFOV = defMaxFOV;
        }
        // The capture switched to third person, so the view to return to is the one from before it.
        UseTPSCamera();
        if (_viewBeforeCapture == "Inside") UseInsideCamera();
        else if (_viewBeforeCapture == "Hood") UseHoodCamera();
        _viewBeforeCapture = "";
    }

    public void DisableFlash() => SetShown(flash, false);
    public void DisableTooSlow() => SetShown(tooSlowParent, false);

    // ---- jump-X ----

    public void JumpX()
    {
        Record(nameof(JumpX));
        currentSpeed = CarSpeed;
        if (currentSpeed < InstantEventMinimumSpeed) return;
        PlayCaptureSound();
        ShowFlash();
        RunRoutine(JumpXCo());
    }

    /// <summary>The window in which a jump's popup opening makes it a jump-X attempt (real time).</summary>
    public IEnumerator JumpXCo()
    {
        jumpXActivated = true;
        yield return Wait.Real(JumpXWindowSeconds);
        jumpXActivated = false;
        // A popup that opened in the window without a jump in the air (a drift's) is no attempt: it would
        // otherwise stay armed and judge whatever jump came next, long after the ramp.
        if (jumpXStarted && !jumpActivated)
        {
            jumpXStarted = false;
            SetShown(jumpXStartedParent, false);
        }
    }

    /// <summary>At landing: past the required distance the event is done, otherwise the failure notice shows a while.</summary>
    partial void JumpXVerdict()
    {
        SetShown(jumpXStartedParent, false);
        if (jumpScore > requiredMeter)
        {
            FinishedEvent();
            return;
        }
        SetShown(jumpXFailedParent, true);
        TheManager.AlphaTweener(jumpXFailedParent);
        RunRoutine(JumpXFailedCo());
    }

    public IEnumerator JumpXFailedCo()
    {
        yield return Wait.Scaled(JumpXFailedSeconds);
        SetShown(jumpXFailedParent, false);
    }
}
