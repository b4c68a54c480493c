/*
 * Queues items in the immediate-mode debug box and checks their text and placement, then the two
 * ways the queue is emptied: an explicit flush and an ordinary host step.
 */
using System.Drawing;

namespace Torvix.Tests.Engine.UI;

public sealed class DebugBoxTests : IDisposable
{
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Boxes_keep_their_text_exactly_and_last_one_frame()
    {
        const string help = "Press 'C' to switch cameras \nPress 'H' to hide help\nfor driving switch button 'controlled' \n on the car script ";
        var box = _rig.Ui.DebugBox;
        box.Panel(new RectangleF(0, 0, 300, 80), help);
        string value = "abc";
        box.EditText("name", ref value);

        // The string holds line breaks and trailing spaces, so trimming or splitting it would fail
        // this comparison.
        Assert.Equal(help, box.Items[0].Text);
        Assert.Equal(new RectangleF(0, 0, 300, 80), box.Items[0].Rect);
        Assert.Equal("name", box.Items[1].Label);
        Assert.True(box.Items[1].Rect.Top >= 80f); // below the panel
        Assert.True(box.Items[1].Rect.Width >= 200f);

        _rig.Ui.FlushDebugBox(); // headless: nothing drawn, nothing kept
        Assert.Empty(box.Items);
        // Queued after the flush, so only the host step can remove it.
        box.Panel(new RectangleF(0, 0, 10, 10), "stale");
        _rig.Host.Step();
        Assert.Empty(box.Items);
    }
}
