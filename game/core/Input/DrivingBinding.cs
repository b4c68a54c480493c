using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>One row of the binding table: a key, a gamepad button or one side of a gamepad axis, and the action it fills.</summary>
public readonly record struct DrivingBinding(DrivingAction Action, Key Key, PadButton? Button, PadAxis? Axis, float AxisSign)
{
    public static DrivingBinding OfKey(DrivingAction action, Key key) => new(action, key, null, null, 0f);

    public static DrivingBinding OfButton(DrivingAction action, PadButton button) => new(action, Key.None, button, null, 0f);

    /// <summary>The axis read on one side: sign −1 takes the negative half (a stick to the left).</summary>
    public static DrivingBinding OfAxis(DrivingAction action, PadAxis axis, float sign = 1f) => new(action, Key.None, null, axis, sign);

    /// <summary>0..1 this frame: keys and buttons 1 while held, axes their value on the bound side.</summary>
    public float Read(InputState input)
    {
        if (Key != Key.None) return input.KeyHeld(Key) ? 1f : 0f;
        if (Button is { } button) return input.PadHeld(button) ? 1f : 0f;
        if (Axis is { } axis) return Math.Clamp(input.PadAxis(axis) * AxisSign, 0f, 1f);
        return 0f;
    }

    public override string ToString() =>
        Key != Key.None ? $"{Action}: key {KeyNames.NameOf(Key)}"
        : Button is { } b ? $"{Action}: pad {b}"
        : $"{Action}: pad {Axis}{(AxisSign < 0f ? " −" : " +")}";
}
