/*
 * Checks the value widgets and what images and labels put into the draw list. Slider and toggle
 * tests act through the rig's pointer and read the value, the bound target or the attached image.
 * Drawing tests set up widgets, call RunPass to lay them out and fill the draw list, then read
 * corners, texture coordinates, colours or font size from its commands, which follow the order the
 * widgets were added in. The remaining tests cover window scaling, anchors and grids.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class SliderAndFillTests : IDisposable
{
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Positive infinity gives 0, not 1: values that are not finite fall back to the start, which a
    /// plain clamp to 0 and 1 would not do.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Slider_values_and_fill_amounts_stay_within_zero_to_one(float set, float expected)
    {
        var slider = _rig.Add<Slider>("s", Vector2.Zero, new(200, 20));
        var image = _rig.Add<Image>("i", Vector2.Zero, new(20, 20));
        slider.Value = set;
        image.FillAmount = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_clamped_at_the_ends()
    {
        var slider = _rig.Add<Slider>("volume", Vector2.Zero, new(200, 20));
        var target = slider.SceneObject.Attach<BindingTarget>();
        slider.OnChange.Add(new MethodBinding(target, nameof(BindingTarget.Changed)));

        _rig.Press(UiRig.Screen(50, 0));          // three quarters along
        // The slider spans x -100 to 100, so 50 gives (50 + 100) / 200 = 0.75. The press alone
        // sets the value, before any movement.
        Assert.Equal(0.75f, slider.Value, 4);
        _rig.MoveTo(UiRig.Screen(500, 0));        // far past the right end
        Assert.Equal(1f, slider.Value);
        // The pointer is also above the slider here, but a drag in progress keeps following it and
        // reads only the x axis.
        _rig.MoveTo(UiRig.Screen(-500, 30));      // past the left end
        Assert.Equal(0f, slider.Value);
        _rig.Release();

        // One notification for the press and one for each move; the release adds none because the
        // value stays the same.
        Assert.Equal([0.75f, 1f, 0f], target.Values.Cast<float>().Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_vertical_reversed_slider_reads_from_the_top()
    {
        var slider = _rig.Add<Slider>("s", Vector2.Zero, new(20, 200));
        slider.Direction = SliderDirection.TopToBottom;
        _rig.Press(UiRig.Screen(0, 50));
        _rig.Release();
        // The top edge is at 100, so y 50 lies 50 units down: 50 / 200 = 0.25.
        Assert.Equal(0.25f, slider.Value, 4);
    }

    [Fact]
    public void Setting_the_same_value_notifies_nobody_and_without_notify_stays_quiet()
    {
        var slider = _rig.Add<Slider>("s", Vector2.Zero, new(200, 20));
        int changes = 0;
        slider.Changed += _ => changes++;
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.2f);
        // Only the first assignment is a change. The quiet setter still stores its value but
        // raises no event.
        Assert.Equal(1, changes);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void A_slider_foreground_image_follows_the_value()
    {
        var slider = _rig.Add<Slider>("gearBar", Vector2.Zero, new(200, 20));
        slider.ReceivesPointer = false; // a progress bar
        var fg = _rig.Add<Image>("fg", Vector2.Zero, new(200, 20), slider.SceneObject);
        fg.FillMethod = FillMethod.Horizontal;
        slider.Foreground = fg;
        slider.Value = 0.4f;
        // The slider writes its value into the image's fill amount at once, without waiting for a
        // frame.
        Assert.Equal(0.4f, fg.FillAmount);

        // On a slider that takes the pointer this click would give (90 + 100) / 200 = 0.95.
        _rig.Click(UiRig.Screen(90, 0));
        Assert.Equal(0.4f, slider.Value);
    }

    [Fact]
    public void Fills_draw_the_filled_part_with_matching_texture_coordinates()
    {
        var h = _rig.Add<Image>("h", Vector2.Zero, new(200, 100));
        h.FillMethod = FillMethod.Horizontal;
        h.FillAmount = 0.25f;
        var v = _rig.Add<Image>("v", new(0, 200), new(100, 200));
        v.FillMethod = FillMethod.Vertical;
        v.FillInverted = true;
        v.FillAmount = 0.5f;
        var r = _rig.Add<Image>("r", new(300, 0), new(50, 50));
        r.FillMethod = FillMethod.Radial;
        r.FillAmount = 0.3f;
        var empty = _rig.Add<Image>("e", new(-300, 0), new(50, 50));
        empty.FillMethod = FillMethod.Radial;
        empty.FillAmount = 0f;

        _rig.Ui.RunPass(Vector2.Zero);
        var list = _rig.Ui.DrawList;
        // Four images were added, but one with nothing filled produces no command at all.
        Assert.Equal(3, list.Count);

        ref var hc = ref list[0];
        // A quarter of 200 units is 50, so the quad runs from x -100 to -50. P0 is its lower left
        // corner and P2 its upper right.
        Assert.Equal(UiRig.Screen(-100, -50), hc.P0);
        Assert.Equal(UiRig.Screen(-50, 50), hc.P2);
        // The texture is cut by the same fraction as the quad, so the picture is cropped and not
        // squeezed.
        Assert.Equal(new Vector4(0, 0, 0.25f, 1), hc.Uv);

        ref var vc = ref list[1];
        Assert.Equal(UiRig.Screen(-50, 200), vc.P0);   // the top half, from the top
        Assert.Equal(UiRig.Screen(50, 300), vc.P2);
        // The image spans y 100 to 300, and the inverted half keeps 200 to 300, which is the upper
        // half of the texture.
        Assert.Equal(new Vector4(0, 0.5f, 1, 1), vc.Uv);

        // A radial fill is not cut into a smaller quad; the command carries the fraction and the
        // direction for the drawing step.
        Assert.Equal(DrawKind.RadialQuad, list[2].Kind);
        Assert.Equal(0.3f, list[2].Fill);
        Assert.True(list[2].Clockwise);
    }

    /// <summary>
    /// The last four numbers are the texture coordinates at the quad's lower left and upper right.
    /// Flipping turns u into 1 - u: a quarter filled from the left reads 0 to 0.25 unflipped and 1
    /// to 0.75 flipped. Inverted, 0.75 to 1 becomes 0.25 to 0. The v values are left alone.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 1f, false, 1f, 0f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.25f, false, 1f, 0f, 0.75f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.25f, true, 0.25f, 0f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, 0.5f, false, 1f, 0f, 0f, 0.5f)]
    public void A_flipped_image_reads_its_texture_right_to_left(FillMethod method, float fill, bool inverted, float u0, float v0, float u1, float v1)
    {
        var image = _rig.Add<Image>("flipped", Vector2.Zero, new(200, 100));
        image.FillMethod = method;
        image.FillAmount = fill;
        image.FillInverted = inverted;
        image.FlipHorizontal = true;
        var plain = _rig.Add<Image>("plain", new(0, 200), new(200, 100));
        _rig.Ui.RunPass(Vector2.Zero);
        Assert.Equal(new Vector4(u0, v0, u1, v1), _rig.Ui.DrawList[0].Uv);
        // The quad is not turned over; only the picture turns round.
        Assert.True(_rig.Ui.DrawList[0].P1.X > _rig.Ui.DrawList[0].P0.X);
        // The unflipped image in the same pass shows that flipping belongs to one widget and does
        // not carry over to the next.
        Assert.Equal(new Vector4(0, 0, 1, 1), _rig.Ui.DrawList[1].Uv);
        Assert.False(plain.FlipHorizontal);
    }

    [Fact]
    public void Toggles_flip_on_click_and_report_the_new_state()
    {
        var toggle = _rig.Add<Toggle>("t", Vector2.Zero, new(40, 40));
        var mark = new SceneObject("mark", toggle.SceneObject);
        toggle.Checkmark = mark;
        // Set before the binding is added, so the target records only the changes made by the
        // clicks.
        toggle.IsOn = false;
        var target = toggle.SceneObject.Attach<BindingTarget>();
        toggle.OnChange.Add(new MethodBinding(target, nameof(BindingTarget.Toggled)));

        _rig.Click(UiRig.Centre);
        Assert.True(toggle.IsOn);
        // The checkmark object is switched on and off together with the state.
        Assert.True(mark.Active);
        _rig.Click(UiRig.Centre);
        Assert.False(mark.Active);
        Assert.Equal([true, false], target.Values.Cast<bool>());
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_into_the_draw_colours()
    {
        var panel = _rig.Add<Panel>("panel", Vector2.Zero, new(300, 300));
        panel.Alpha = 0.5f;
        var label = _rig.Add<Label>("label", Vector2.Zero, new(100, 30), panel.SceneObject);
        label.Text = "CASH";
        label.Color = new Color(1, 1, 0, 0.8f);
        label.Alpha = 0.5f;

        _rig.Ui.RunPass(Vector2.Zero);

        // The panel's 0.5 times the label's own 0.5.
        Assert.Equal(0.25f, label.EffectiveAlpha, 5);
        // The panel has no command of its own, so the label's text comes first in the list.
        var cmd = _rig.Ui.DrawList[0];
        Assert.Equal(DrawKind.Text, cmd.Kind);
        // The colour's alpha is multiplied in as well: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, cmd.Color.A, 5);
        Assert.Equal(24f, cmd.FontSize, 3); // 720-pixel screen: one unit is one pixel
    }

    [Fact]
    public void The_root_scales_with_the_window_height()
    {
        var label = _rig.Add<Label>("l", new(100, 0), new(100, 30));
        label.Text = "x";
        _rig.Device.ScreenSize = new Vector2(2560, 1440);
        _rig.Host.Step();
        _rig.Ui.RunPass(Vector2.Zero);
        var cmd = _rig.Ui.DrawList[0];
        // The window is twice the 720-pixel height, so one unit is now two pixels and the 24-unit
        // font becomes 48.
        Assert.Equal(48f, cmd.FontSize, 3);
        // The label's left edge is at 100 - 50 = 50 units. At two pixels per unit that is 100
        // pixels right of the window's middle, 1280.
        Assert.Equal(1280f + 2 * 50f, cmd.P0.X, 3);
    }

    [Fact]
    public void An_anchor_keeps_its_widget_at_a_screen_corner()
    {
        var img = _rig.Add<Image>("corner", Vector2.Zero, new(10, 10));
        var anchor = img.SceneObject.Attach<Anchor>();
        anchor.Edge = ScreenEdge.TopRight;
        anchor.Offset = new Vector2(-20, -20);
        _rig.Device.ScreenSize = new Vector2(1600, 720);
        _rig.Host.Step();
        // Anchors are placed from the current screen size, so this has to come after the resize
        // has been stepped.
        Widgets.UpdateAnchors();
        var screen = Widgets.Camera.WorldToScreen(img.Transform.Position);
        // Screen y grows upwards, so 20 in from the top right corner is (1600 - 20, 720 - 20).
        Assert.Equal(1580f, screen.X, 2);
        Assert.Equal(700f, screen.Y, 2);
    }

    [Fact]
    public void A_grid_lays_out_its_shown_children_in_rows()
    {
        var holder = new SceneObject("grid", _rig.Root);
        var grid = holder.Attach<Grid>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(100, 50);
        var kids = Enumerable.Range(0, 4).Select(i => new SceneObject("c" + i, holder)).ToArray();
        // A hidden child takes up no cell, so the third child moves into the second column and the
        // fourth starts the next row.
        kids[1].Active = false;
        _rig.Host.Step();
        Assert.Equal(new Vector3(0, 0, 0), kids[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 0, 0), kids[2].Transform.LocalPosition);
        // Rows go downwards, so the second one lies one cell height below the first, at y -50.
        Assert.Equal(new Vector3(0, -50, 0), kids[3].Transform.LocalPosition);
    }
}
