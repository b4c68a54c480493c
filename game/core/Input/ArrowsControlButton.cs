using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// One of the two steering arrows. A held arrow's value rises at the sensitivity (slower above
/// 80 km/h, down to 0.4 of it from 200 km/h), a released one falls at its gravity; steering is the
/// right value minus the left.
/// </summary>
public class ArrowsControlButton : ScriptComponent, IAnalogueControl
{
    /// <summary>The rise rate until the in-play settings apply the saved one (their value for an absent key).</summary>
    public const float DefaultSensitivity = 2f;

    public bool right;
    public bool left;
    public bool rpressing;
    public bool lpressing;
    public float gravity = 1.8f;

    public static float sensitivity = DefaultSensitivity;
    public static float rightInput;
    public static float leftInput;

    static ArrowsControlButton() => RunStatics.Join(typeof(ArrowsControlButton));

    /// <summary>How far a part-leaned stick turns this arrow; 1 for a key or a finger.</summary>
    [CloneSkip] private float _limit = 1f;

    /// <summary>The widget toolkit's press: a finger on the arrow.</summary>
    public void OnPress(bool isPressed)
    {
        if (right) DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.SteerRight, isPressed);
        if (left) DrivingActions.Current.Set(DrivingSource.Pointer, DrivingAction.SteerLeft, isPressed);
        _limit = 1f;
        Press(isPressed);
    }

    public bool IsPressed => (right && rpressing) || (left && lpressing);

    public void SetAmount(float amount) => _limit = Calc.Saturate(amount);

    public void Press(bool isPressed)
    {
        if (right) rpressing = isPressed;
        if (left) lpressing = isPressed;
    }

    /// <summary>1 up to 80 km/h, 80 / speed above it, never below 0.4 (at standstill 80 / 0 is infinite: 1).</summary>
    public static float SpeedFactor(float speed) => Calc.Clamp(80f / speed, 0.4f, 1f);

    private float Step(float value, bool pressing, float rise, float dt)
    {
        value = Calc.Saturate(pressing ? value + rise : value - dt * gravity);
        // A part-leaned stick holds the arrow at its lean, coming back as a released arrow would.
        if (pressing && value > _limit) value = MathF.Max(_limit, value - rise - dt * gravity);
        return value;
    }

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        float rise = dt * sensitivity * SpeedFactor(ControllerInputs.Speed);
        if (right) rightInput = Step(rightInput, rpressing, rise, dt);
        if (left) leftInput = Step(leftInput, lpressing, rise, dt);
        ControllerInputs.SetSteer(rightInput - leftInput);
    }
}
