namespace Torvix.RaceKit;

/// <summary>What one gearbox step did.</summary>
public enum GearShift
{
    None,
    Down,
    Up,
}
