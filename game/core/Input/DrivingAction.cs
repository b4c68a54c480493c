namespace Torvix.Game.Core;

/// <summary>What a rider can ask of the bike, whatever the device.</summary>
public enum DrivingAction
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
}
