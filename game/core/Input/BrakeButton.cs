using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>The brake pedal: full brake at once while held, with the brake lights and flares; the pedal tips forward.</summary>
public class BrakeButton : ScriptComponent
{
    public SceneObject? brakeSpritePivot;

    public void OnPress(bool pressing)
    {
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
