using Torvix.Engine;

namespace Torvix.Game;

/// <summary>
/// The hub's player-car assembly as the driving-scene start and the loader reach it. Start-up binds it
/// to the assembly; unbound, the scene starts without a car and the loader refreshes nothing.
/// </summary>
public static class CarAssemblyLink
{
    /// <summary>Builds the player car at a start node.</summary>
    public static Action<Transform?>? CreateCarForGamePlay { get; set; }

    /// <summary>Reloads the current car's values from its saved record.</summary>
    public static Action<bool>? GetCurrentCarValues { get; set; }

    static CarAssemblyLink() => GameHost.ResettingForTests += () =>
    {
        CreateCarForGamePlay = null;
        GetCurrentCarValues = null;
    };
}
