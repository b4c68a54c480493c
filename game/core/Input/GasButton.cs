using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The throttle pedal: opens at 8 per second while held and closes at 10 per second after release
/// (full after 0.125 s, shut 0.1 s after letting go); while held the brake and reversing flares stay off.
/// </summary>
public class GasButton : ScriptComponent
{
    public const float OpenRate = 8f;
    public const float CloseRate = -10f;

    public SceneObject? gasSpritePivot;
    public float input;
    public float direction;

    /// <summary>Throttle held; cleared whenever a pedal is created.</summary>
    public static bool pressed;

    static GasButton() => GameHost.ResettingForTests += () => pressed = false;

    protected override void OnCreate() => pressed = false;

    public void OnPress(bool pressing)
    {
        direction = pressing ? OpenRate : CloseRate;
        float s = pressing ? 1.1f : 1f;
        if (Exists(gasSpritePivot))
            Tween.ScaleTo(gasSpritePivot, TweenOptions.Of("x", s, "y", s, "time", 0.1f, "ease", "easeInQuad"));
        pressed = pressing;
    }

    protected override void OnFrame()
    {
        input = Calc.Clamp(input + Timing.Delta * direction, 0f, 1f);
        Pressed();
    }

    public void Pressed()
    {
        ControllerInputs.SetGas(input);
        if (pressed) TheManager.SetActiveLensFlares(false);
    }
}
