namespace Torvix.Engine.Input;

/// <summary>Analogue inputs of the first gamepad: sticks in −1..1 (x right, y up), triggers in 0..1 (0 at rest).</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
