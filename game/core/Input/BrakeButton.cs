using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>The brake pedal: full brake at once while held, with the brake lights and flares; the pedal tips forward.</summary>
public class BrakeButton : ScriptComponent, IAnalogueControl
{
    public SceneObject? brakeSpritePivot;

    [CloneSkip] private bool _held;
    [CloneSkip] private float _amount = 1f;

    /// <summary>The widget toolkit's press: a finger on the pedal.</summary>
    public void OnPress(bool pressing)
    {
        DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.Brake, pressing);
        _amount = 1f;
        Press(pressing);
    }

    public bool IsPressed => _held;

    /// <summary>A part-pulled trigger brakes part way; the lights stay on while the pedal is held.</summary>
    public void SetAmount(float amount)
    {
        amount = Calc.Saturate(amount);
        if (_held && amount != _amount) ControllerInputs.SetBrake(amount);
        _amount = amount;
    }

    public void Press(bool pressing)
    {
        _held = pressing;
        if (pressing)
        {
            ControllerInputs.SetBrake(1f);
            TheManager.SetBrakeMaterial(1f);
            TheManager.SetActiveLensFlares(true);
            Turn(30f, 0.12f);
        }
        else
        {
            ControllerInputs.SetBrake(0f);
            TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
            TheManager.SetActiveLensFlares(false);
            Turn(0f, 0.1f);
        }
    }

    private void Turn(float x, float time)
    {
        if (Exists(brakeSpritePivot))
            Tween.RotateTo(brakeSpritePivot, TweenOptions.Of("x", x, "time", time, "ease", "easeInQuad", "space", "local"));
    }
}
