/*
 * Checks that the overlay collects text only from behaviours that have begun, are enabled and sit
 * on an active object.
 */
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
        // Hidden has already begun in the step above, so only its inactive object can keep it out.
        hidden.SceneObject.Active = false;
        overlay.CollectFrom(Host);
        Assert.Equal(new[] { "a", "b" }, overlay.Items.Select(i => i.Text));

        b.Enabled = false;
        // Items stay in the overlay between collections; without clearing, the earlier "a" and "b"
        // would still be listed.
        overlay.Clear();
        overlay.CollectFrom(Host);
        Assert.Equal(new[] { "a" }, overlay.Items.Select(i => i.Text));
    }

    private sealed class Caption : ScriptComponent, IDebugDrawn
    {
        public string Text = "";
        public void OnDebugDraw(DebugOverlay overlay) => overlay.Text(0, 0, Text);
    }
}
