namespace Zub.Enum;

/// <summary>The six performance upgrades.</summary>
public enum UpgradeType
{
    Engine = 0,
    Turbo = 1,
    Tires = 2,
    Transmission = 3,
    Nitro = 4,
    Suspension = 5,
}
