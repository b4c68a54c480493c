namespace Zub.Enum;

/// <summary>Where earned money came from.</summary>
public enum MoneySource
{
    Ads = 0,
    Event = 2,
    FreeRoam = 3,
    Daily = 4,
    General = 5,
    DriftAndJumpBonus = 6,
    Other = 7,
}
