namespace Torvix.Game.Core;

/// <summary>
/// An on-screen driving control that keys, a gamepad or a script can hold as a finger would. The widget toolkit's
/// own press notification stays <c>OnPress</c>; this is the typed way in for everything else.
/// </summary>
public interface IPressControl
{
    bool IsPressed { get; }

    void Press(bool pressing);
}

/// <summary>A control that can be held part way: a half-pulled trigger holds the pedal at half.</summary>
public interface IAnalogueControl : IPressControl
{
    /// <summary>How far the control is held while pressed, 0..1 (a key or a finger is 1).</summary>
    void SetAmount(float amount);
}
