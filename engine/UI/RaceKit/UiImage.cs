namespace Torvix.Engine.UI;

/// <summary>Race-kit image element: a sprite (its region of a texture) tinted by <see cref="Widget.Color"/>.</summary>
public sealed class UiImage : Widget
{
    public Sprite? Sprite;

    /// <summary>Takes the pointer (and blocks what lies below) when true.</summary>
    public bool RaycastTarget
    {
        get => ReceivesPointer;
        set => ReceivesPointer = value;
    }

    internal override bool RequiresDispatcher => true;

    protected internal override void Emit(DrawList list, in WidgetFrame frame) =>
        Image.EmitImage(list, frame, LocalRect, Sprite, Color, FillMethod.None, 1f, false);
}
