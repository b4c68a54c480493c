namespace Zub.Enum;

/// <summary>Event boosts bought with diamonds in play.</summary>
public enum EventBoostType
{
    NextParkourCheckpoint = 0,
    ExtraTime = 1,
    ExtraTimeSmash = 2,
    DoubleDrift = 3,
}
