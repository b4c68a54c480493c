namespace Zub.Enum;

/// <summary>Family of a free-roam event; its member name forms the saved event-level keys.</summary>
public enum GameEventType
{
    Cargo = 0,
    TimeTrial = 1,
    StreetShow = 2,
    Parkour = 3,
    DriftExtreme = 4,
    SpeedCamera = 5,
    JumpX = 6,
    FreeMoney = 7,
}
