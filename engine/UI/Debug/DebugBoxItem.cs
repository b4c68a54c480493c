using System.Drawing;

namespace Torvix.Engine.UI;

/// <summary>One recorded debug-box element, in pixels from the top-left, y down.</summary>
public readonly record struct DebugBoxItem(RectangleF Rect, string Text, string? Label);
