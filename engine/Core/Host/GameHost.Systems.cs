namespace Torvix.Engine.Core;

// The engine systems the frame calls at their stages.
public sealed partial class GameHost
{
    public void AddSystem(IFrameSystem system) => _systems = [.. _systems, system];

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }
}
