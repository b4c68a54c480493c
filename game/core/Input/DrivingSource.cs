namespace Torvix.Game.Core;

/// <summary>Who filled a driving action: the key and gamepad bindings, a finger on a control, or a script.</summary>
public enum DrivingSource
{
    Bindings,
    Pointer,
    Script,
}
