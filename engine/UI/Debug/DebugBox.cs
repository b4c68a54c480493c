using System.Drawing;

namespace Torvix.Engine.UI;

/// <summary>
/// Immediate-mode boxes for the debug overlay: each call records an element for this frame, drawn
/// on top of everything when the overlay is flushed. Positions are pixels from the top-left, y down.
/// </summary>
public sealed class DebugBox
{
    public const float Padding = 6f;
    public const float LineHeight = 18f;

    private readonly List<DebugBoxItem> _items = [];
    private float _cursorY;

    public IReadOnlyList<DebugBoxItem> Items => _items;

    /// <summary>A box with text in it; the text is drawn as given, spaces and line breaks included.</summary>
    public void Panel(RectangleF rect, string text)
    {
        _items.Add(new DebugBoxItem(rect, text ?? "", null));
        _cursorY = MathF.Max(_cursorY, rect.Bottom);
    }

    /// <summary>A labelled text field placed below the previous elements. Shows the value; editing by keyboard is not offered.</summary>
    public string EditText(string label, ref string value, float minWidth = 200f)
    {
        value ??= "";
        float width = MathF.Max(minWidth, (label.Length + value.Length + 2) * 8f);
        _items.Add(new DebugBoxItem(new RectangleF(Padding, _cursorY + Padding, width, LineHeight + Padding), value, label));
        _cursorY += LineHeight + 2 * Padding;
        return value;
    }

    /// <summary>Forgets this frame's elements.</summary>
    public void Clear()
    {
        _items.Clear();
        _cursorY = 0f;
    }
}
