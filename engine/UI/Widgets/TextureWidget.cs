namespace Torvix.Engine.UI;

/// <summary>Shows a whole texture (a captured frame, a map card picture) stretched over the rectangle.</summary>
public class TextureWidget : Widget
{
    public Sprite? Texture;

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        if (Texture is not null) frame.Quad(list, LocalRect, Color, Texture);
    }
}
