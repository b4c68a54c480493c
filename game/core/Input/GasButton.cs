using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The throttle pedal: opens at 8 per second while held and closes at 10 per second after release
/// (full after 0.125 s, shut 0.1 s after letting go); while held the brake and reversing flares stay off.
/// </summary>
public class GasButton : ScriptComponent, IAnalogueControl
{
    public const float OpenRate = 8f;
    public const float CloseRate = -10f;

    public SceneObject? gasSpritePivot;
    public float input;
    public float direction;

    /// <summary>Throttle held; cleared whenever a pedal is created.</summary>
    public static bool pressed;

    static GasButton() => RunStatics.Join(typeof(GasButton));

    protected override void OnCreate() => pressed = false;

    /// <summary>How far the pedal opens while held; below 1 only for an analogue trigger.</summary>
    [CloneSkip] private float _limit = 1f;

    /// <summary>The widget toolkit's press: a finger on the pedal.</summary>
    public void OnPress(bool pressing)
    {
        DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.Gas, pressing);
        _limit = 1f;
        Press(pressing);
    }

    public bool IsPressed => direction > 0f;

    public void SetAmount(float amount) => _limit = Calc.Saturate(amount);

    public void Press(bool pressing)
    {
        direction = pressing ? OpenRate : CloseRate;
        float s = pressing ? 1.1f : 1f;
        if (Exists(gasSpritePivot))
            Tween.ScaleTo(gasSpritePivot, TweenOptions.Of("x", s, "y", s, "time", 0.1f, "ease", "easeInQuad"));
        pressed = pressing;
    }

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        input = Calc.Clamp(input + dt * direction, 0f, 1f);
        // A part-held pedal closes down to its amount as fast as a released one.
        if (direction > 0f && input > _limit) input = MathF.Max(_limit, input - dt * (direction - CloseRate));
        Pressed();
    }

    public void Pressed()
    {
        ControllerInputs.SetGas(input);
        if (pressed) TheManager.SetActiveLensFlares(false);
    }
}
