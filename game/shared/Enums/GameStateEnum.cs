namespace Zub.Enum;

/// <summary>Game state of a money report ("Garrage" is spelt so on purpose: it is what the reports carry).</summary>
public enum GameStateEnum
{
    Undefined = 0,
    HomePanel = 1,
    Garrage = 2,
    Market = 3,
    FreeRoam = 4,
    Online = 5,
    Event = 6,
}
