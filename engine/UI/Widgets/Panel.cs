namespace Torvix.Engine.UI;

/// <summary>A group of widgets: its alpha fades the whole subtree. Draws a background when it has a sprite or <see cref="Fill"/>.</summary>
public class Panel : Widget
{
    /// <summary>Draws the rectangle in <see cref="Widget.Color"/> (a plain backdrop).</summary>
    public bool Fill;
    public Sprite? Background;

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        if (Fill || Background is not null) frame.Quad(list, LocalRect, Color, Background);
    }
}
