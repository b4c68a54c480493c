namespace Torvix.Engine.UI;

/// <summary>A line or block of text in the widget's rectangle.</summary>
public class Label : Widget
{
    public string Text = "";
    /// <summary>Text height in local units.</summary>
    public float FontSize = 24f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
    /// <summary>Breaks lines between words where they would overrun the rectangle's width.</summary>
    public bool WordWrap;

    protected internal override void Emit(DrawList list, in WidgetFrame frame) =>
        frame.Text(list, LocalRect, Text, Color, FontSize, Alignment, Bold, WordWrap);
}
