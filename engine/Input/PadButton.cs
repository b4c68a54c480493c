namespace Torvix.Engine.Input;

/// <summary>
/// Buttons of the first gamepad, named by where they sit rather than by a maker's labels: the four face
/// buttons by compass point, the d-pad by direction. Values are contiguous so state lives in arrays.
/// </summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
