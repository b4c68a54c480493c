using Torvix.Engine.Core;

namespace Torvix.Game.Services;

/// <summary>The analytics wrapper's garage reports; until it is wired in it keeps each one.</summary>
public class Vostrane : ScriptComponent
{
    public static Vostrane? Instance;

    static Vostrane() => RunStatics.Join(typeof(Vostrane));

    /// <summary>Every report, as "Boughted(020)" or "GameStarted(freeMode)".</summary>
    [CloneSkip] public readonly List<string> calls = [];

    protected override void OnCreate()
    {
        if (!World.Exists(Instance)) Instance = this;
    }

    public void Boughted(string? carID) => calls.Add($"Boughted({carID})");

    public void GameStarted(string? mode) => calls.Add($"GameStarted({mode})");
}
