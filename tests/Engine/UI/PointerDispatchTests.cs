/*
 * Checks which widget receives the pointer and which events it gets from press to release. Most
 * tests build buttons with LoggedButton, drive the mouse or touches through the rig, then compare
 * the event journal, the drag distances and the click count. Overlap, depth, visibility, enabled
 * state, rotation and scale decide the receiver at press time; drags and the release then stay
 * with that widget. The last two tests add a ScrollView, where dragging a card must move the
 * content.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class PointerDispatchTests : IDisposable
{
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives the button two independent witnesses on the same object: the log records raw pointer
    /// events prefixed with the name, and the target counts calls made through the OnClick binding.
    /// A test can so tell a release without a click from no event at all.
    /// </summary>
    private (Button Button, PointerLog Log, BindingTarget Target) LoggedButton(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var b = _rig.Add<Button>(name, at, size, parent);
        var log = b.SceneObject.Attach<PointerLog>();
        log.Id = name + ".";
        var target = b.SceneObject.Attach<BindingTarget>();
        b.OnClick.Add(new MethodBinding(target, nameof(BindingTarget.Hit)));
        return (b, log, target);
    }

    [Fact]
    public void The_later_sibling_is_on_top_unless_a_depth_says_otherwise()
    {
        // The first button spans x -100 to 100 and the second -50 to 150, so 60 lies on both and
        // -90 only on the first.
        var under = LoggedButton("under", Vector2.Zero, new(200, 200));
        var over = LoggedButton("over", new(50, 0), new(200, 200));

        _rig.Click(UiRig.Screen(60, 0)); // where both overlap
        // The release is reported before the click, so a press handler has already seen the button
        // go up when click code runs.
        Assert.Equal(["over.press:True", "over.press:False", "over.click"], over.Log.Journal);
        Assert.Empty(under.Log.Journal);

        // An explicit depth outranks sibling order, so the same spot now belongs to the earlier
        // button and the other's count stays at 1.
        under.Button.Depth = 1;
        _rig.Click(UiRig.Screen(60, 0));
        Assert.Equal(1, under.Target.Calls);
        Assert.Equal(1, over.Target.Calls);

        _rig.Click(UiRig.Screen(-90, 0)); // only the lower one is there
        Assert.Equal(2, under.Target.Calls);
    }

    [Fact]
    public void A_child_draws_and_hits_above_its_parent_whatever_the_parent_depth()
    {
        var parent = LoggedButton("parent", Vector2.Zero, new(300, 300));
        // Depth sorts siblings, but a child is placed after its parent even when the parent's
        // depth is higher.
        parent.Button.Depth = 5;
        var child = LoggedButton("child", Vector2.Zero, new(50, 50), parent.Button.SceneObject);

        _rig.Click(UiRig.Centre);

        Assert.Equal(1, child.Target.Calls);
        Assert.Equal(0, parent.Target.Calls);
        // LaidOut runs from back to front, so the parent comes first and the child ends up on top.
        var order = _rig.Ui.LaidOut.Select(w => w.SceneObject.Name).ToArray();
        Assert.Equal(["parent", "child"], order);
    }

    [Fact]
    public void A_disabled_button_gets_nothing_and_lets_the_pointer_through()
    {
        var under = LoggedButton("under", Vector2.Zero, new(200, 200));
        var over = LoggedButton("over", Vector2.Zero, new(100, 100));
        // Disabling takes the button out of hit testing as well as muting it, so the click lands
        // on the larger button behind.
        over.Button.IsEnabled = false;

        _rig.Click(UiRig.Centre);

        Assert.Empty(over.Log.Journal);
        Assert.Equal(0, over.Target.Calls);
        Assert.Equal(1, under.Target.Calls);
        Assert.Equal(over.Button.DisabledColor, over.Button.StateColor);

        // Enabled again it takes the clicks back.
        over.Button.IsEnabled = true;
        _rig.Click(UiRig.Centre);
        Assert.Equal(1, over.Target.Calls);
        Assert.Equal(1, under.Target.Calls);
    }

    [Fact]
    public void A_button_disabled_while_held_gets_its_release_but_no_click()
    {
        var b = LoggedButton("b", Vector2.Zero, new(100, 100));
        _rig.Press(UiRig.Centre);
        // The press is already owned by this button. It still hears the release, so it is not left
        // looking held, but the click is withheld.
        b.Button.IsEnabled = false;
        _rig.Release();

        Assert.Equal(["b.press:True", "b.press:False"], b.Log.Journal);
        Assert.Equal(0, b.Target.Calls);
    }

    [Fact]
    public void A_plain_widget_with_a_hit_box_blocks_what_lies_below()
    {
        var under = LoggedButton("under", Vector2.Zero, new(200, 200));
        var blocker = _rig.Add<Panel>("blocker", Vector2.Zero, new(400, 400));
        // Panel has no click handling of its own; accepting the pointer is enough to stop it from
        // reaching the button below.
        blocker.ReceivesPointer = true;

        _rig.Press(UiRig.Centre);
        Assert.True(_rig.Ui.PointerOverWidget);
        _rig.Release();

        Assert.Equal(0, under.Target.Calls);
        // With the flag off, the panel still covers the button but no longer takes part in hit
        // testing.
        blocker.ReceivesPointer = false;
        _rig.Click(UiRig.Centre);
        Assert.Equal(1, under.Target.Calls);
    }

    [Fact]
    public void Hidden_widgets_get_no_events_and_do_not_block()
    {
        var b = LoggedButton("b", Vector2.Zero, new(100, 100));
        // Deactivating the scene object hides the widget, which also keeps it from counting as
        // something under the pointer.
        b.Button.SceneObject.Active = false;

        _rig.Click(UiRig.Centre);

        Assert.Empty(b.Log.Journal);
        Assert.False(_rig.Ui.PointerOverWidget);
    }

    [Fact]
    public void A_drag_reports_each_move_then_ends_without_a_click()
    {
        var b = LoggedButton("b", Vector2.Zero, new(100, 100));

        _rig.Press(UiRig.Centre);
        _rig.MoveTo(UiRig.Centre + new Vector2(30, -10));
        _rig.MoveTo(UiRig.Centre + new Vector2(30, -10)); // no movement: no drag call
        _rig.MoveTo(UiRig.Centre + new Vector2(400, 5));  // off the widget: still its drag
        _rig.Release();

        Assert.Equal(["b.press:True", "b.drag", "b.drag", "b.press:False", "b.dragend"], b.Log.Journal);
        // Drags holds the movement since the previous report, not the distance from the press: the
        // second entry is (400 - 30, 5 + 10) = (370, 15).
        Assert.Equal([new Vector2(30, -10), new Vector2(370, 15)], b.Log.Drags);
        Assert.Equal(0, b.Target.Calls);
    }

    [Fact]
    public void A_small_wobble_still_clicks()
    {
        var b = LoggedButton("b", Vector2.Zero, new(100, 100));
        _rig.Press(UiRig.Centre);
        // The pointer moves 5 pixels. That already counts as a drag, as the dragend entry shows,
        // but it is too short to cancel the click.
        _rig.MoveTo(UiRig.Centre + new Vector2(4, 3));
        _rig.Release();

        Assert.Equal(1, b.Target.Calls);
        Assert.Contains("b.dragend", b.Log.Journal);
    }

    [Fact]
    public void Release_over_another_widget_is_no_click_on_either()
    {
        var a = LoggedButton("a", new(-200, 0), new(100, 100));
        var c = LoggedButton("c", new(200, 0), new(100, 100));

        _rig.Press(UiRig.Screen(-200, 0));
        _rig.MoveTo(UiRig.Screen(200, 0));
        _rig.Release();

        Assert.Equal(0, a.Target.Calls);
        Assert.Equal(0, c.Target.Calls);
        Assert.Contains("a.press:False", a.Log.Journal);
        // The widget under the release gets nothing, not even the release itself, because the
        // pointer still belongs to the one that was pressed.
        Assert.Empty(c.Log.Journal);
    }

    [Fact]
    public void Each_touch_is_followed_on_its_own()
    {
        var gas = LoggedButton("gas", new(400, -200), new(100, 100));
        var wheel = LoggedButton("wheel", new(-400, -200), new(150, 150));
        var d = _rig.Device;

        // Touches are told apart by id. The steps between the changes let the dispatcher see each
        // one in its own frame, so the presses, the move and the lift do not merge.
        d.AddTouch(7, UiRig.Screen(400, -200));
        _rig.Host.Step();
        d.AddTouch(9, UiRig.Screen(-400, -200));
        _rig.Host.Step();
        d.MoveTouch(9, UiRig.Screen(-380, -200));
        _rig.Host.Step();
        Assert.True(_rig.Ui.PointerOverWidget);
        d.RemoveTouch(7);
        _rig.Host.Step();

        // Lifting touch 7 completes a click on its own button while touch 9 is still down and
        // dragging the other one.
        Assert.Equal(["gas.press:True", "gas.press:False", "gas.click"], gas.Log.Journal);
        Assert.Equal(["wheel.press:True", "wheel.drag"], wheel.Log.Journal);
        Assert.Equal([new Vector2(20, 0)], wheel.Log.Drags);
        // The last position is that of touch 9, the one that moved last and is still down.
        Assert.Equal(UiRig.Screen(-380, -200), _rig.Ui.LastPointerPixels);
    }

    [Fact]
    public void Pointer_over_flag_and_positions_follow_the_pointer()
    {
        LoggedButton("b", Vector2.Zero, new(100, 100));
        _rig.MoveTo(UiRig.Screen(20, 30));
        Assert.True(_rig.Ui.PointerOverWidget);
        Assert.Equal(UiRig.Screen(20, 30), _rig.Ui.LastPointerPixels);
        var world = _rig.Ui.LastPointerWorld;
        // World y runs from -1 to 1 over the 720-pixel height, so one unit is 360 pixels. The
        // width uses the same scale, which is why x is divided by 360 too.
        Assert.Equal(20f / 360f, world.X, 5);
        Assert.Equal(30f / 360f, world.Y, 5);
        // Projecting the world point back must give the same pixel, so the two conversions agree.
        Assert.Equal(UiRig.Screen(20, 30), new Vector2(Widgets.Camera.WorldToScreen(world).X, Widgets.Camera.WorldToScreen(world).Y));

        _rig.MoveTo(UiRig.Screen(300, 30));
        Assert.False(_rig.Ui.PointerOverWidget);
    }

    [Fact]
    public void Hit_boxes_follow_scale_and_rotation()
    {
        var b = LoggedButton("b", Vector2.Zero, new(200, 20));
        b.Button.Transform.LocalEulerDegrees = new Vector3(0, 0, 90); // now tall and thin
        // Turned by 90 degrees, the 200 by 20 box covers x -10 to 10 and y -100 to 100. So 80 up
        // is a hit and 80 to the right is a miss.
        _rig.Click(UiRig.Screen(0, 80));
        Assert.Equal(1, b.Target.Calls);
        _rig.Click(UiRig.Screen(80, 0));
        Assert.Equal(1, b.Target.Calls);

        b.Button.Transform.LocalEulerDegrees = Vector3.Zero;
        b.Button.Transform.LocalScale = new Vector3(0.5f, 1, 1); // 100 wide
        // At half width the box ends at x 50, so 80 still misses and 40 hits.
        _rig.Click(UiRig.Screen(80, 0));
        Assert.Equal(1, b.Target.Calls);
        _rig.Click(UiRig.Screen(40, 0));
        Assert.Equal(2, b.Target.Calls);
    }

    [Fact]
    public void Listeners_added_in_code_receive_the_clicked_object()
    {
        var b = LoggedButton("b", Vector2.Zero, new(100, 100));
        SceneObject? got = null;
        // Unlike a MethodBinding, which names a method on a target, a listener is handed the scene
        // object that was clicked.
        b.Button.AddListener(o => got = o);
        _rig.Click(UiRig.Centre);
        Assert.Same(b.Button.SceneObject, got);
    }

    [Fact]
    public void A_drag_on_a_card_moves_its_scroll_view_and_clicks_no_card()
    {
        var view = _rig.Add<ScrollView>("view", Vector2.Zero, new(600, 200));
        // Without momentum the content stops where the drag left it, so its position can be
        // compared exactly.
        view.MomentumAmount = 0;
        var content = new SceneObject("content", view.SceneObject);
        view.Content = content.Transform;
        var card = LoggedButton("card", Vector2.Zero, new(150, 150), content);
        var outside = LoggedButton("far", new(700, 0), new(150, 150), content);

        _rig.Press(UiRig.Centre);
        _rig.MoveTo(UiRig.Centre + new Vector2(-100, 40));
        _rig.Release();

        Assert.Equal(new Vector3(-100, 0, 0), content.Transform.LocalPosition); // horizontal only
        // The card moved along with the content, so the pointer is still over it at release. The
        // click is dropped because of the distance dragged, not because the pointer left.
        Assert.Equal(0, card.Target.Calls);
        Assert.Contains("card.drag", card.Log.Journal);

        // The far card is clipped by the view until it scrolls in.
        _rig.Click(UiRig.Screen(650, 0));
        // After the drag the far card covers x 525 to 675, so the point is on it, but the view's
        // own area ends at 300.
        Assert.Equal(0, outside.Target.Calls);
        // The card stands at 700 in the content, so centring it puts the content at -700, whatever
        // the earlier drag did.
        view.CenterOn(outside.Button.Transform);
        _rig.Host.RunFrames(3);
        Assert.Equal(new Vector3(-700, 0, 0), content.Transform.LocalPosition);
        _rig.Click(UiRig.Centre);
        Assert.Equal(1, outside.Target.Calls);
    }

    [Fact]
    public void A_released_drag_settles_on_the_nearest_child_with_the_helper_on()
    {
        var view = _rig.Add<ScrollView>("view", Vector2.Zero, new(600, 200));
        view.CenterOnChild = true;
        view.MomentumAmount = 0;
        var content = new SceneObject("content", view.SceneObject);
        view.Content = content.Transform;
        // The cards stand at 0, 300, 600 and 900 in the content.
        for (int i = 0; i < 4; i++) _rig.Add<Button>("card" + i, new(i * 300, 0), new(150, 150), content);

        _rig.Press(UiRig.Centre);
        _rig.MoveTo(UiRig.Centre + new Vector2(-200, 0));
        _rig.Release();
        _rig.Host.RunFrames(3);

        // At -200 the second card is 100 from the centre and the first is 200 away, so the view
        // settles on the second one, at -300.
        Assert.Equal(new Vector3(-300, 0, 0), content.Transform.LocalPosition);
        // Centring must also report that it has finished, not merely be at the right place.
        Assert.False(view.IsCentering);
    }
}
