using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// The hub's player-car assembly as the driving-scene start and the loader reach it: the hub's own
/// operations unless a test puts a stand-in car in their place.
/// </summary>
public static class CarAssemblyLink
{
    /// <summary>Builds the player car at a start node.</summary>
    public static Action<Transform?> CreateCarForGamePlay { get; set; } = TheManager.CreateCarForGamePlay;

    /// <summary>Reloads the current car's values from its saved record.</summary>
    public static Action<bool> GetCurrentCarValues { get; set; } = TheManager.GetCurrentCarValues;

    static CarAssemblyLink() => GameHost.ResettingForTests += () =>
    {
        CreateCarForGamePlay = TheManager.CreateCarForGamePlay;
        GetCurrentCarValues = TheManager.GetCurrentCarValues;
    };
}
