using Torvix.Engine.Core;

namespace Torvix.Engine.Render;

/// <summary>Components that are currently shown and enabled, in the order they came on; one list per run.</summary>
internal sealed class ActiveList<T> where T : Component
{
    private readonly RunState<List<T>> _items = new(static () => []);

    public IReadOnlyList<T> Items => _items.Value;

    public void Add(T item)
    {
        var items = _items.Value;
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => _items.Value.Remove(item);
}
