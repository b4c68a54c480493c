using Torvix.Engine.Core;

namespace Torvix.Engine.Render;

/// <summary>Components that are currently shown and enabled, in the order they came on. Cleared between tests.</summary>
internal sealed class ActiveList<T> where T : Component
{
    private readonly List<T> _items = [];

    public ActiveList() => GameHost.ResettingForTests += _items.Clear;

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
