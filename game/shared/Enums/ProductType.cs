namespace Zub.Enum;

/// <summary>What money was spent on.</summary>
public enum ProductType
{
    Upgrade = 0,
    Customize = 1,
    Car = 2,
    EventBoost = 3,
    UnlockMap = 4,
}
