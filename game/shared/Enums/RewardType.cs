namespace Zub.Enum;

/// <summary>What a rewarded video pays.</summary>
public enum RewardType
{
    Reward = 0,
    Double = 1,
    EventCash = 2,
    EventDiamond = 3,
    Nitro = 4,
    DoubleOnline = 5,
}
