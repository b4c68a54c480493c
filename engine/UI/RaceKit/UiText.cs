/*
 * Draws one string in the widget's local rectangle, handing its public fields to the frame's text
 * call at each emit, so a changed field shows at the next one.
 */
namespace Torvix.Engine.UI;

/// <summary>Race-kit text element.</summary>
public sealed class UiText : Widget
{
    public string Text = "";
    public float FontSize = 24f;
    public TextAlign Alignment = TextAlign.Left;
    public bool Bold;

    protected internal override void Emit(DrawList list, in WidgetFrame frame) =>
        frame.Text(list, LocalRect, Text, Color, FontSize, Alignment, Bold);
}
