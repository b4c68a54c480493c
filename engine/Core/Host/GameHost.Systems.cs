namespace Torvix.Engine.Core;

// The engine systems the frame calls at their stages.
public sealed partial class GameHost
{
    /// <summary>Adds a system at its stage: after those of its stage and earlier ones, before later ones.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        int at = 0;
        while (at < _systems.Length && _systems[at].Stage <= system.Stage) at++;
        _systems = [.. _systems[..at], system, .. _systems[at..]];
    }

    /// <summary>The systems in the order they run.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }
}
