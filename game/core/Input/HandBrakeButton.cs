using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The handbrake lever: pulling it switches the wheels to drift friction; letting go switches back
/// only once the car has stopped sliding (drift-extreme events keep their own friction).
/// </summary>
public class HandBrakeButton : ScriptComponent, IPressControl
{
    public SceneObject? handBrakeSpritePivot;

    [CloneSkip] private bool _held;

    /// <summary>The widget toolkit's press: a finger on the lever.</summary>
    public void OnPress(bool pressing)
    {
        DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.Handbrake, pressing);
        Press(pressing);
    }

    public bool IsPressed => _held;

    public void Press(bool pressing)
    {
        _held = pressing;
        if (pressing)
        {
            if (!TheManager.driftExtremeMode)
            {
                TheManager.driftMode = true;
                ControllerInputs.ReapplyWheelFriction();
            }
            ControllerInputs.SetHandbrake(1f);
            Turn(-30f);
        }
        else
        {
            if (!TheManager.driftExtremeMode && !ControllerInputs.DriftingNow)
            {
                TheManager.driftMode = false;
                ControllerInputs.ReapplyWheelFriction();
            }
            ControllerInputs.SetHandbrake(0f);
            Turn(0f);
        }
    }

    private void Turn(float z)
    {
        if (Exists(handBrakeSpritePivot))
            Tween.RotateTo(handBrakeSpritePivot, TweenOptions.Of("z", z, "time", 0.1f, "ease", "easeInQuad"));
    }
}
