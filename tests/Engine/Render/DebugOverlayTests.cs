using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class DebugOverlayTests : SceneFixture
{
    [Fact]
    public void Only_running_behaviours_that_draw_write_to_the_overlay_in_creation_order()
    {
        var a = new SceneObject("A").Attach<Caption>();
        a.Text = "a";
        var hidden = new SceneObject("Hidden").Attach<Caption>();
        hidden.Text = "hidden";
        var b = new SceneObject("B").Attach<Caption>();
        b.Text = "b";
        var overlay = new DebugOverlay();

        overlay.CollectFrom(Host);
        Assert.Empty(overlay.Items); // none has begun yet

        Host.Step();
        hidden.SceneObject.Active = false;
        overlay.CollectFrom(Host);
        Assert.Equal(new[] { "a", "b" }, overlay.Items.Select(i => i.Text));

        b.Enabled = false;
        overlay.Clear();
        overlay.CollectFrom(Host);
        Assert.Equal(new[] { "a" }, overlay.Items.Select(i => i.Text));
    }

    [Fact]
    public void Panels_keep_their_text_exactly_and_fields_stack_below_them_until_cleared()
    {
        const string help = "Press 'C' to switch cameras \nPress 'H' to hide help\nfor driving switch button 'controlled' \n on the car script ";
        var overlay = new DebugOverlay();
        overlay.Panel(0, 0, 300, 80, help);
        string value = "abc";
        Assert.Equal("abc", overlay.EditText("name", ref value));
        string empty = null!;
        overlay.EditText("other", ref empty);

        var (panel, field, second) = (overlay.Items[0], overlay.Items[1], overlay.Items[2]);
        Assert.Equal(help, panel.Text);
        Assert.Equal((DebugOverlay.ItemKind.Field, "name", "abc"), (field.Kind, field.Label, field.Text));
        Assert.True(field.Y >= 80f);
        Assert.True(field.Width >= 200f);
        Assert.True(second.Y >= field.Y + field.Height);
        Assert.Equal("", empty);

        overlay.Clear();
        overlay.EditText("again", ref value);
        Assert.True(overlay.Items.Single().Y < 80f);
    }

    private sealed class Caption : ScriptComponent, IDebugDrawn
    {
        public string Text = "";
        public void OnDebugDraw(DebugOverlay overlay) => overlay.Text(0, 0, Text);
    }
}
