using System.Drawing;
using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>What the widgets draw this frame, in order. Rebuilt each frame into the same storage.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private readonly List<RectangleF> _clips = [];

    public int Count { get; private set; }
    public ref DrawCommand this[int index] => ref _items[index];
    /// <summary>Axis-aligned clip rectangles in screen pixels from the bottom-left.</summary>
    public IReadOnlyList<RectangleF> Clips => _clips;

    /// <summary>The clip index new commands get (-1: none).</summary>
    internal int CurrentClip { get; set; } = -1;

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _clips.Clear();
        CurrentClip = -1;
    }

    internal int AddClip(RectangleF rect)
    {
        _clips.Add(rect);
        return _clips.Count - 1;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c.Kind = kind;
        c.Uv = new Vector4(0, 0, 1, 1);
        c.Clip = CurrentClip;
        return ref c;
    }
}
