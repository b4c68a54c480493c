using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// The boost button: raises the boost input while held; with enough in the tank and the throttle
/// more than half open it also starts the boost effects (blur, light).
/// </summary>
public class NOSButton : ScriptComponent, IPressControl
{
    public const float BoostInput = 1.51f;

    /// <summary>Boost held (the speed-camera screen reads it).</summary>
    public static bool pressed;

    static NOSButton() => RunStatics.Join(typeof(NOSButton));

    [CloneSkip] private bool _held;

    /// <summary>The widget toolkit's press: a finger on the button.</summary>
    public void OnPress(bool pressing)
    {
        DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.Boost, pressing);
        Press(pressing);
    }

    public bool IsPressed => _held;

    public void Press(bool pressing)
    {
        _held = pressing;
        pressed = pressing;
        if (pressing)
        {
            ControllerInputs.SetBoost(BoostInput);
            if (ControllerInputs.Controller is null || !(ControllerInputs.NoS > 10f && ControllerInputs.GasInput > 0.5f)) return;
            TheManager.boosting = true;
            if (TheManager.useBlurEffect && Exists(TheManager.motionBlurEffect)) TheManager.motionBlurEffect!.Enabled = true;
            if (Exists(TheManager.mainGamePlayCam)) TheManager.lastFov = TheManager.mainGamePlayCam!.FieldOfView;
            if (Exists(TheManager.nosLightEffectParent)) TheManager.nosLightEffectParent!.Active = true;
        }
        else
        {
            ControllerInputs.SetBoost(1f);
            TheManager.boosting = false;
            if (TheManager.useBlurEffect && Exists(TheManager.motionBlurEffect)) TheManager.motionBlurEffect!.Enabled = false;
            if (Exists(TheManager.nosLightEffectParent)) TheManager.nosLightEffectParent!.Active = false;
        }
    }
}
