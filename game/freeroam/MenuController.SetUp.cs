/*
 * Prepares the riding scene in two steps and provides the input reset that the pause and market
 * code also use. AwakeCall must run first: it reads the saved distances, applies the control
 * scheme and points the gameplay camera at a texture shown as a backdrop. StartCall then gives the
 * camera back to the screen, stops the car, applies saved driving and view settings and starts the
 * routines for distance, stillness and music. Most values come from Prefs, many keyed by the
 * current car, and the car itself is reached through TheManager. Missing scene objects are skipped
 * rather than treated as errors.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Physics;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The two set-up steps the scene start calls, the shared input reset and the fader bindings.</summary>
public partial class MenuController
{
    public const string GeneralClickPath = "Audios/GeneralClick";
    public const string CrashHumanFolder = "Audios/CrashHuman/";
    public const float RenderTextureHideDelay = 0.1f;
    /// <summary>
    /// A spot 1000 units above the origin, where AwakeCall moves the billboard.
    /// </summary>
    public static readonly Vector3 BillboardParking = new(0f, 1000f, 0f);

    /// <summary>At the scene start's creation, after the car and the gameplay camera exist.</summary>
    public void AwakeCall()
    {
        Record(nameof(AwakeCall));
        driftEventMode = false;
        SetShown(faderpanel, true);
        TheManager.GetCurrentCarValues(true);

        ApplyControllerScheme(Prefs.ReadInt(SavedKeys.CurrentControllerType));
        // The started values are the base to which SaveCurrentValues adds this drive's distance.
        // Reading them again after a save would count the same stretch twice.
        startedDriveKM = Prefs.ReadFloat(SavedKeys.DriveKM);
        if (Exists(TheManager.zkv_camera))
        {
            defMinFOV = TheManager.zkv_camera!.TPSMinimumFOV;
            defMaxFOV = TheManager.zkv_camera.TPSMaximumFOV;
        }
        if (Exists(musicAudioSource)) musicAudioSource!.Volume = Prefs.ReadFloat(SavedKeys.AudioVolume);
        generalClick = Content.Load<SoundClip>(GeneralClickPath);

        if (Exists(TheManager.carObject) && TheManager.carObject!.Get<MeshShadowEditor>() is { } shadows)
        {
            // The shadow changes are needed once, so the component is removed after making them.
            shadows.EditRenderers();
            World.Delete(shadows);
        }

        // Boosts multiply by this level, so it must not be 0: level 0 becomes 1, and level 14
        // becomes 10.
        eventLevelNoZero = Math.Clamp(eventLevel, 1, 10);
        headLightsOn = false;
        DisableHeadLights();

        // Any other saved text, including none, leaves the unit as it was.
        switch (Prefs.ReadText(SavedKeys.DistanceUnit))
        {
            case "KM": UseKM(); break;
            case "Mile": UseMile(); break;
        }

        crashHumanClips = Content.LoadUnder<SoundClip>(CrashHumanFolder);
        ShowGameplayFrame();

        startedCarDriveKM = Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalDrive));
        startedDriftKM = Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalDrift));
        startedJumpKM = Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TotalJump));

        if (Exists(billboardAdParent)) billboardAdParent!.Transform.Position = BillboardParking;
    }

    /// <summary>Arrows (0) and tilt (2) are set here; any other scheme keeps the layout the scene was built with.</summary>
    private void ApplyControllerScheme(int scheme)
    {
        if (scheme == 0)
        {
            SetShown(arrowsControllerParent, true);
            SetShown(steeringControllerParent, false);
            SetShown(tiltControllerParent, false);
            SetButtonColor(arrowsActivateButton, controllerActivatedColor);
            SetButtonColor(steeringactivateButton, controllerDefaultColor);
            SetButtonColor(tiltActivateButton, controllerDefaultColor);
        }
        else if (scheme == 2)
        {
            SetShown(arrowsControllerParent, false);
            SetShown(steeringControllerParent, false);
            SetShown(tiltControllerParent, true);
            SetButtonColor(arrowsActivateButton, controllerDefaultColor);
            SetButtonColor(steeringactivateButton, controllerDefaultColor);
            SetButtonColor(tiltActivateButton, controllerActivatedColor);
            // The nos pivot is moved down just for tilt; the arrows branch does not touch it.
            if (Exists(nosPivot)) nosPivot!.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        }
    }

    /// <summary>The frozen-start backdrop: the camera draws into the controller's target, which the panel shows.</summary>
    private void ShowGameplayFrame()
    {
        // The target is sized to the window, so that the backdrop fills it at full resolution.
        var target = _screenTarget.For(Window.Width, Window.Height);
        gameplayRenderTexture = target;
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam) cam.Target = target;
        if (Exists(renderedTextureObject) && renderedTextureObject!.Get<TextureWidget>() is { } widget)
        {
            // A new sprite is made just when the widget does not already show this target, which
            // avoids a needless one if the same target comes back.
            if (widget.Texture?.SourceTarget != target) widget.Texture = new Sprite(target);
        }
        SetShown(renderTexturePanel, true);
    }

    /// <summary>At the scene start's start, before the first frame.</summary>
    public void StartCall()
    {
        Record(nameof(StartCall));
        var car = Exists(TheManager.carObject) ? TheManager.carObject : null;
        // Inactive objects are searched too, so the rider is found even while hidden. With no car,
        // both rider fields become null.
        riderObject = car?.FindInSubtree<BikeAnimation>(includeInactive: true)?.SceneObject;
        riderSecondArmObject = car?.FindInSubtree<HandIK>(includeInactive: true)?.SceneObject;

        topSpeed = Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TopSpeed));
        bestJump = Prefs.ReadFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.BestJump));
        if (Exists(TheManager.headLight)) defaultRange = TheManager.headLight!.Range;

        // AwakeCall sent the camera into the backdrop texture; clearing the target makes it draw
        // to the screen again. The backdrop stays up for another 0.1 seconds and covers the
        // change.
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam) cam.Target = null;
        CallLater(nameof(DisableRenderTexture), RenderTextureHideDelay);
        TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
        if (Exists(TheManager.carCollision)) TheManager.carCollision!.menuController = this;

        zkvController = Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;
        if (zkvController is not null) zkvController.handbrakeInput = 0f;
        // Both positions start at the car, before the repeating distance update below, so that the
        // first measurement does not run from the world origin.
        if (car is not null) lastCarPosition = currentCarPosition = car.Transform.Position;
        CallEvery(nameof(UpdateDriveKM), 0f, 1f);

        float viewDistance = Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier);
        var config = car?.Get<ZKV_CameraConfig>();
        // This multiplies the car's own value in place, so it must run once per car object: at
        // 1.5, a second run would give 2.25 times the distance.
        if (config is not null) config.distance *= viewDistance;

        // The body is stopped now and once more a frame later by KeepCarSamePlace, which catches
        // speed picked up during the first frame.
        if (car?.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        RunRoutine(KeepCarSamePlace());

        // Just 1 means manual; any other saved value, including a missing one read as 0, gives
        // automatic.
        if (Prefs.ReadInt(SavedKeys.CurrentGearShiftingType) == 1) EnableManualShifting();
        else EnableAutomaticShifting();
        ApplySensitivities();

        var keeper = Exists(TheManager.carKeeper) ? TheManager.carKeeper : car?.Get<CarKeeper>();
        // The extra Exists check turns a destroyed camera point into null, so the later steps need
        // just a null test.
        var inside = keeper?.insideCameraTransform is { } i && Exists(i) ? i : null;
        var hood = keeper?.hoodCameraTransform is { } h && Exists(h) ? h : null;
        // Automatic anchoring is switched off here, before the joint is given its other body at
        // the end of this method.
        if (inside?.SceneObject.Get<JointData>() is { } joint) joint.AutoOtherAnchor = false;
        if (hood is not null) hood.SceneObject.Active = false;
        if (inside is not null) inside.SceneObject.Active = false;

        SetGuiSizes();
        // Must come before ApplyChaseDistance, which multiplies this height. Without a camera
        // config the field keeps the value it had.
        if (config is not null) stockTpsHeight = config.height;
        UseTPSCamera();
        ApplyChaseDistance(viewDistance);
        constantBlurEffect = TheManager.mainGamePlayCam is { IsAlive: true } c ? c.SceneObject.Get<BlurEffect>() : null;
        if (zkvController is not null) zkvController.mileMultiplier = TheManager.mileMultiplier;
        ResetCarInputs();
        RunRoutine(PlayLoop());

        // The inside view is moved under the chassis so that it follows the chassis as it leans
        // and shakes. Its joint is tied to the body on the chassis's parent, or to none if there
        // is no such body.
        if (inside is not null && zkvController?.chassis is { IsAlive: true } chassis)
        {
            inside.AttachTo(chassis.Transform);
            if (inside.SceneObject.Get<JointData>() is { } anchorJoint)
                anchorJoint.OtherBody = chassis.Transform.Parent?.SceneObject.Get<PhysicsBody>();
        }
    }

    /// <summary>The chase camera's distance and height for the saved view-distance multiplier.</summary>
    private void ApplyChaseDistance(float viewDistance)
    {
        // Both results are worked out from stock values and not from the camera's current ones.
        // StartCall and each PlayGame can therefore call this again and again without the distance
        // growing.
        if (!Exists(TheManager.zkv_camera)) return;
        TheManager.zkv_camera!.TPSDistance = TheManager.stockCarViewDistance() * DrivingSettings.ChaseDistanceFactor(viewDistance);
        TheManager.zkv_camera.TPSHeight = stockTpsHeight * DrivingSettings.ChaseHeightFactor(viewDistance);
    }

    /// <summary>The three steering sensitivities from their saved values, and their sliders.</summary>
    private void ApplySensitivities()
    {
        float arrows = Prefs.ReadFloat(SavedKeys.ArrowSensitivity);
        float wheel = Prefs.ReadFloat(SavedKeys.SteeringWheelSensitivity);
        float tilt = Prefs.ReadFloat(SavedKeys.TiltSensitivity);
        // One saved number feeds two conversions: the sensitivity used for steering and the
        // position of its slider. The sliders are set silently, so their handlers do not run
        // during set-up. The arrow and tilt results go to static fields, shared by all users of
        // those classes.
        ArrowsControlButton.sensitivity = DrivingSettings.ArrowSensitivity(arrows);
        if (Exists(steeringWheelController)) steeringWheelController!.maxAngle = DrivingSettings.SteeringWheelMaxAngle(wheel);
        AccelerometerInputSetter.sensitivity = DrivingSettings.TiltSensitivity(tilt);
        if (Exists(arrowSensitivitySlider)) arrowSensitivitySlider!.SetValueWithoutNotify(DrivingSettings.SensitivitySlider(arrows));
        if (Exists(steeringWheelSensitivitySlider)) steeringWheelSensitivitySlider!.SetValueWithoutNotify(DrivingSettings.SensitivitySlider(wheel));
        if (Exists(tiltSensitivitySlider)) tiltSensitivitySlider!.SetValueWithoutNotify(DrivingSettings.SensitivitySlider(tilt));
    }

    /// <summary>Every driving input and the on-screen pedals at rest.</summary>
    public void ResetCarInputs()
    {
        // Called on starting, on resuming and around the market, so that a pedal or arrow held
        // when a menu opened does not stay pressed afterwards. The car may be missing; the buttons
        // are still reset.
        var car = Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;
        if (car is not null) car.gasInput = 0f;
        if (Exists(gasButton))
        {
            gasButton!.input = 0f;
            gasButton.direction = GasButton.CloseRate;
            if (Exists(gasButton.gasSpritePivot))
            {
                var e = gasButton.gasSpritePivot!.Transform.LocalEulerDegrees;
                // Just the tilt around X and Y is cleared; the sprite keeps its turn around Z.
                gasButton.gasSpritePivot.Transform.LocalEulerDegrees = new Vector3(0f, 0f, e.Z);
            }
        }
        if (Exists(handBrakeButton) && Exists(handBrakeButton!.handBrakeSpritePivot))
            handBrakeButton.handBrakeSpritePivot!.Transform.LocalRotation = Quaternion.Identity;

        if (car is not null) car.steerInput = 0f;
        // Both flags are cleared on both buttons, since either button object carries a left and a
        // right one.
        if (Exists(leftButton)) { leftButton!.lpressing = false; leftButton.rpressing = false; }
        if (Exists(rightButton)) { rightButton!.lpressing = false; rightButton.rpressing = false; }
        if (car is not null)
        {
            car.handbrakeInput = 0f;
            // Boost rests at 1, unlike the other inputs, which rest at 0.
            car.boostInput = 1f;
            car.brakeInput = 0f;
        }

        TheManager.SetActiveLensFlares(false);
        // The static flag is cleared before Pressed() is called, so that call finds the pedal
        // released.
        GasButton.pressed = false;
        if (Exists(gasButton)) gasButton!.Pressed();
        TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
        // Extreme mode keeps drift mode through a reset; otherwise it ends here. Wheel friction is
        // reapplied afterwards, once the mode is settled.
        if (!TheManager.driftExtremeMode) TheManager.driftMode = false;
        ReapplyWheelFriction();
    }

    private static void ReapplyWheelFriction()
    {
        if (!Exists(TheManager.zkv_controller)) return;
        TheManager.zkv_controller!.FrontWheelCollider?.SetProperBehaviourSettings();
        TheManager.zkv_controller.RearWheelCollider?.SetProperBehaviourSettings();
    }

    /// <summary>Holds the car still for the first frame: its body stops once more after one frame.</summary>
    public IEnumerator KeepCarSamePlace()
    {
        // The one-frame wait is the point of this routine: StartCall has already stopped the body
        // once.
        yield return Wait.NextFrame;
        if (Exists(TheManager.carObject) && TheManager.carObject!.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Starts the music loop shortly after the scene starts.</summary>
    public IEnumerator PlayLoop()
    {
        // This wait runs on game time, so pausing at once also delays the music. Without a music
        // source the routine ends quietly.
        yield return Wait.Scaled(0.1f);
        if (!Exists(musicAudioSource)) yield break;
        musicAudioSource!.Clip = musicClip;
        musicAudioSource.Loop = true;
        musicAudioSource.Play();
    }

    /// <summary>Hides the frozen-start backdrop (called by name shortly after the start).</summary>
    public void DisableRenderTexture() => SetShown(renderTexturePanel, false);

    /// <summary>Bound in scene data.</summary>
    public void DestroyFader()
    {
        // The start fader is deleted for good, but the panel is just hidden, because LeaveFade
        // shows it again on the way out.
        if (Exists(faderstart)) World.Delete(faderstart);
        SetShown(faderpanel, false);
    }

    /// <summary>Bound in scene data (a fader's tween finished).</summary>
    public void DisableFaderPanel()
    {
        SetShown(faderpanel, false);
        SetShown(faderEvent, false);
        SetShown(flashEventContinue, false);
    }

    /// <summary>
    /// Takes a null or destroyed object and does nothing, which is why callers pass scene fields
    /// without checking them first.
    /// </summary>
    private static void SetShown(SceneObject? o, bool shown)
    {
        if (Exists(o)) o!.Active = shown;
    }

    /// <summary>
    /// Like SetShown, skips a missing button, so a layout without one of the three scheme buttons
    /// still works.
    /// </summary>
    private static void SetButtonColor(Button? button, Engine.Maths.Color color)
    {
        if (Exists(button)) button!.DefaultColor = color;
    }
}
