using Torvix.Engine.Core;

namespace Torvix.Game.Services;

/// <summary>The analytics wrapper. For now it only keeps each call in <see cref="calls"/>.</summary>
public class Vostrane : ScriptComponent
{
    public static Vostrane? Instance;

    static Vostrane() => RunStatics.Join(typeof(Vostrane));

    [CloneSkip] public List<ServiceCall> calls = [];

    protected override void OnCreate() => Instance = this;

    public void FreeroamExit(string exitType) => calls.Add(new(nameof(FreeroamExit), exitType));
    public void GameStarted(string mode) => calls.Add(new(nameof(GameStarted), mode));
    public void Boughted(string? carID) => calls.Add(new(nameof(Boughted), carID));
}
