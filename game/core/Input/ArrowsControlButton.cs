using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// One of the two steering arrows. A held arrow's value rises at the sensitivity (slower above
/// 80 km/h, down to 0.4 of it from 200 km/h), a released one falls at its gravity; steering is the
/// right value minus the left.
/// </summary>
public class ArrowsControlButton : ScriptComponent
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

    static ArrowsControlButton() => GameHost.ResettingForTests += () =>
    {
        sensitivity = DefaultSensitivity;
        rightInput = 0f;
        leftInput = 0f;
    };

    public void OnPress(bool isPressed)
    {
        if (right) rpressing = isPressed;
        if (left) lpressing = isPressed;
    }

    /// <summary>1 up to 80 km/h, 80 / speed above it, never below 0.4 (at standstill 80 / 0 is infinite: 1).</summary>
    public static float SpeedFactor(float speed) => Calc.Clamp(80f / speed, 0.4f, 1f);

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        float rise = dt * sensitivity * SpeedFactor(ControllerInputs.Speed);
        if (right) rightInput = Calc.Saturate(rpressing ? rightInput + rise : rightInput - dt * gravity);
        if (left) leftInput = Calc.Saturate(lpressing ? leftInput + rise : leftInput - dt * gravity);
        ControllerInputs.SetSteer(rightInput - leftInput);
    }
}
