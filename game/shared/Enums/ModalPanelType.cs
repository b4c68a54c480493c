namespace Zub.Enum;

/// <summary>The modal panel open over the screen panel.</summary>
public enum ModalPanelType
{
    NoPanel = 0,
    SettingsMenu = 1,
    MarketMenu = 2,
    DailyRewardsMenu = 3,
}
