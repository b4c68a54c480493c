/*
 * Checks the second widget set: UiButton, UiToggle, UiSlider and the sprite reads that pixel hit
 * tests depend on. Clicks reach these buttons and toggles only while a UiDispatcher is present, so
 * the click tests create one first. PixelHitTest is attached to a toggle as a hit filter and
 * samples the sprite under the pointer, with LeftHalfOpaque supplying a picture whose two halves
 * give opposite answers.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class RaceKitElementTests : IDisposable
{
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A pixel hit test the way the race menu writes one: clicks through transparent pixels.</summary>
    private sealed class PixelHitTest : ScriptComponent, IHitFilter
    {
        /// <summary>
        /// Returning false makes the dispatcher look further down instead of stopping at this
        /// widget. A point that cannot be mapped to the image's plane is refused too.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, WidgetCamera? eventCamera)
        {
            var image = SceneObject.Get<UiToggle>()!;
            if (!UiRect.ScreenToLocal(image, screenPoint, eventCamera, out var l)) return false;
            // The local point is measured from the pivot. Adding the pivot offset moves the origin
            // to the lower left corner, and dividing by the size gives 0 to 1. With a centred
            // pivot and 200 units of width, x -50 becomes (-50 + 100) / 200 = 0.25.
            var n = new Vector2((l.X + image.Pivot.X * image.Size.X) / image.Size.X, (l.Y + image.Pivot.Y * image.Size.Y) / image.Size.Y);
            var sprite = image.Sprite!;
            var r = sprite.Region;
            // The fraction is taken within the sprite's region and then scaled to the whole
            // texture, so a sprite cut from a larger sheet samples only its own part.
            float u = (r.X + n.X * r.Width) / sprite.Width, v = (r.Y + n.Y * r.Height) / sprite.Height;
            return sprite.SampleBilinear(u, v).A > 0.1f;
        }
    }

    private static Sprite LeftHalfOpaque()
    {
        var px = new byte[8 * 8 * 4];
        // Sets only the fourth byte of each pixel, the alpha, for columns 0 to 3. The rest stays
        // zero, which is enough because the filter reads nothing but alpha.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 4; x++) px[(y * 8 + x) * 4 + 3] = 255;
        return new Sprite(8, 8, px);
    }

    [Fact]
    public void Buttons_answer_only_while_the_scene_has_a_dispatcher()
    {
        var button = _rig.Add<UiButton>("restart", Vector2.Zero, new(100, 40));
        var target = button.SceneObject.Attach<BindingTarget>();
        button.OnClick.Add(new MethodBinding(target, nameof(BindingTarget.Hit)));

        // The button and its binding are complete at this point, so the missing dispatcher is the
        // only reason the first click does nothing.
        Assert.False(UiDispatcher.Present);
        _rig.Click(UiRig.Centre);
        Assert.Equal(0, target.Calls);

        var d = UiDispatcher.Create();
        Assert.True(UiDispatcher.Present);
        // Create also supplies the input module, already forced active.
        Assert.True(d.SceneObject.Get<UiInputModule>()!.ForceActive);
        _rig.Click(UiRig.Centre);
        Assert.Equal(1, target.Calls);
    }

    [Fact]
    public void Transparent_pixels_of_a_filtered_toggle_let_the_click_through()
    {
        UiDispatcher.Create();
        var below = _rig.Add<UiButton>("below", Vector2.Zero, new(400, 400));
        var hits = below.SceneObject.Attach<BindingTarget>();
        below.OnClick.Add(new MethodBinding(hits, nameof(BindingTarget.Hit)));
        var toggle = _rig.Add<UiToggle>("pause", Vector2.Zero, new(200, 200));
        toggle.Sprite = LeftHalfOpaque();
        toggle.SceneObject.Attach<PixelHitTest>();
        var changes = toggle.SceneObject.Attach<BindingTarget>();
        toggle.OnChange.Add(new MethodBinding(changes, nameof(BindingTarget.Toggled)));

        _rig.Click(UiRig.Screen(-50, 0));  // opaque
        Assert.True(toggle.Checked);
        Assert.Equal(0, hits.Calls);

        _rig.Click(UiRig.Screen(50, 0));   // transparent
        // The toggle keeps its state and the button behind takes the click, so the refused hit
        // neither changes the toggle nor gets lost.
        Assert.True(toggle.Checked);
        Assert.Equal(1, hits.Calls);
        Assert.Equal([true], changes.Values.Cast<bool>());
    }

    [Fact]
    public void Slider_values_stay_in_their_range()
    {
        var rpm = _rig.Add<UiSlider>("rpm", Vector2.Zero, new(300, 20));
        // The limit is set before the value because a value is clamped against the range in force
        // when it is assigned.
        rpm.Max = 9000;
        rpm.Value = 12000;
        Assert.Equal(9000, rpm.Value);
        rpm.Value = 4500;
        Assert.Equal(0.5f, rpm.Normalized);
        rpm.Max = 3000; // the range shrinks under the value
        Assert.Equal(3000, rpm.Value);
        rpm.Value = -5;
        Assert.Equal(0, rpm.Value);
    }

    [Fact]
    public void Unreadable_sprites_refuse_reads_and_samples()
    {
        // Four pixels of four bytes each make 16, so the data itself is valid and only the
        // readable flag causes the refusals.
        var s = new Sprite(2, 2, new byte[16], readable: false);
        Assert.Throws<InvalidOperationException>(() => s.ReadPixels());
        Assert.Throws<InvalidOperationException>(() => s.SampleBilinear(0.5f, 0.5f));
    }
}
