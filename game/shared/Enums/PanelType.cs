namespace Zub.Enum;

/// <summary>The screen panel shown, as the touch heat map keeps it.</summary>
public enum PanelType
{
    NoPanel = 0,
    GarageMenu = 1,
    ModesMenu = 2,
    TrafficModeMapMenu = 3,
    PauseMenu = 4,
    UpgradeMenu = 5,
    CustomizeMenu = 6,
}
