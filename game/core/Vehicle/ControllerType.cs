namespace Torvix.Game.Core;

/// <summary>Where the vehicle's inputs come from; only Keyboard makes it read keys itself.</summary>
public enum ControllerType
{
    Keyboard,
    Mobile,
    Custom,
}
