/*
 * Plays tween components on scene objects in a headless host and checks the values they write and
 * how often they report finishing. Most tests take a switched-off 0-to-1 alpha tween from
 * FadingPanel, restart it, run a counted number of 0.1 s frames and read Panel.Alpha. The finish
 * binding counts into BindingTarget.Calls, which shows whether a play ended, and how many times.
 * xUnit builds a new instance for each test case, so the rig and its time scale are not shared
 * between tests.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class TweenComponentTests : IDisposable
{
    /// <summary>
    /// With the default 1 s duration a 0.1 s frame moves the alpha by 0.1, so RunFrames(6) should
    /// read 0.6. Changing the frame time invalidates the expected values throughout the class.
    /// </summary>
    private readonly UiRig _rig = new(frameTime: 0.1f);

    public void Dispose() => _rig.Dispose();

    private (Panel Panel, AlphaTween Tween, BindingTarget Target) FadingPanel(float duration = 1f)
    {
        var panel = _rig.Add<Panel>("panel", Vector2.Zero, new(100, 100));
        var tween = panel.SceneObject.Attach<AlphaTween>();
        // Off until a test restarts it, so that frames run earlier cannot advance it. Restart
        // switches it on again.
        tween.Enabled = false;
        tween.From = 0f;
        tween.To = 1f;
        tween.Duration = duration;
        var target = panel.SceneObject.Attach<BindingTarget>();
        // The binding finds Hit by name and each finish raises Calls by one, so Calls equals the
        // number of completed plays.
        tween.OnFinished.Add(new MethodBinding(target, nameof(BindingTarget.Hit)));
        return (panel, tween, target);
    }

    [Fact]
    public void Restarting_twice_in_one_frame_plays_once_from_the_beginning()
    {
        var (panel, tween, target) = FadingPanel();
        // A value other than From, so the 0 asserted before any frame has run proves that Restart
        // itself writes the start value.
        panel.Alpha = 0.7f;

        TweenComponent.Restart<AlphaTween>(panel.SceneObject);
        TweenComponent.Restart<AlphaTween>(panel.SceneObject);
        Assert.Equal(0f, panel.Alpha);
        Assert.True(tween.Enabled);

        _rig.Host.Step();
        Assert.Equal(0.1f, panel.Alpha, 4);

        // One frame plus nine make the full 1 s. Finishing also switches the tween off, which is
        // why the five further frames add no second call.
        _rig.Host.RunFrames(9);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, target.Calls);
        Assert.False(tween.Enabled);

        _rig.Host.RunFrames(5);
        Assert.Equal(1, target.Calls);
    }

    [Fact]
    public void Restarting_a_running_tween_goes_back_to_its_start()
    {
        var (panel, tween, target) = FadingPanel();
        tween.Restart();
        _rig.Host.RunFrames(6);
        Assert.Equal(0.6f, panel.Alpha, 4);

        // Elapsed time must go back to zero here: nine more frames then reach only 0.9 s and the
        // tenth finishes. If the first six frames still counted, the finish would come after four.
        tween.Restart();
        Assert.Equal(0f, panel.Alpha);
        _rig.Host.RunFrames(9);
        Assert.Equal(0, target.Calls);
        _rig.Host.Step();
        Assert.Equal(1, target.Calls);
    }

    [Fact]
    public void After_a_reverse_play_a_restart_begins_at_the_end_value_and_plays_in_reverse()
    {
        var (panel, tween, target) = FadingPanel();
        tween.Restart();
        _rig.Host.RunFrames(10);
        Assert.Equal(1f, panel.Alpha);

        // The reverse play runs from 1 back to 0 and reports its finish like a forward one, hence
        // two calls.
        tween.PlayReverse();
        _rig.Host.RunFrames(10);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(2, target.Calls);

        // Restart keeps the last direction, so the play starts at To (1) and one frame later
        // stands at 0.9. The second call in the same frame must neither flip the direction nor add
        // a finish.
        TweenComponent.Restart<AlphaTween>(panel.SceneObject);
        TweenComponent.Restart<AlphaTween>(panel.SceneObject);
        Assert.Equal(1f, panel.Alpha);
        _rig.Host.Step();
        Assert.Equal(0.9f, panel.Alpha, 4);
        _rig.Host.RunFrames(9);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(3, target.Calls);
    }

    [Fact]
    public void Restart_of_an_absent_object_or_kind_does_nothing()
    {
        var (panel, tween, _) = FadingPanel();
        TweenComponent.Restart<AlphaTween>(null);
        // The panel carries an AlphaTween but no ScaleTween, so there is nothing to start.
        TweenComponent.Restart<ScaleTween>(panel.SceneObject);
        var child = new SceneObject("child", panel.SceneObject);
        child.Attach<ScaleTween>().Enabled = false;
        TweenComponent.Restart<ScaleTween>(panel.SceneObject); // not on children
        Assert.False(child.Get<ScaleTween>()!.Enabled);
        Assert.False(tween.Enabled);
        // The reference outlives the deleted object. The call after it needs no assertion, since
        // an exception would fail the test.
        World.DeleteNow(panel.SceneObject);
        TweenComponent.Restart<AlphaTween>(panel.SceneObject);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        var (panel, tween, target) = FadingPanel();
        var mover = new SceneObject("mover", _rig.Root);
        var slide = mover.Attach<PositionTween>();
        slide.From = Vector3.Zero;
        slide.To = new Vector3(100, 0, 0);
        // Only slide is put on scaled time; the alpha tween keeps its default, which has to be
        // real time for it to finish at scale zero.
        slide.UsesRealTime = false;

        _rig.Host.Time.Scale = 0f;
        tween.Restart();
        slide.Restart();
        _rig.Host.RunFrames(10);

        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, target.Calls);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);

        _rig.Host.Time.Scale = 1f;
        // Five frames are 0.5 s, half of the way to 100. Duration and ease are not set on slide,
        // so the 50 also rests on their defaults.
        _rig.Host.RunFrames(5);
        Assert.Equal(50f, mover.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Delay_holds_the_start_value()
    {
        var (panel, tween, _) = FadingPanel();
        tween.Delay = 0.25f;
        tween.Restart();
        _rig.Host.RunFrames(2);
        Assert.Equal(0f, panel.Alpha);
        _rig.Host.Step(); // 0.05 past the delay
        Assert.Equal(0.05f, panel.Alpha, 4);
    }

    [Fact]
    public void Loops_and_ping_pongs_never_finish()
    {
        var (panel, tween, target) = FadingPanel();
        tween.Style = TweenStyle.PingPong;
        tween.Restart();
        _rig.Host.RunFrames(13);
        Assert.Equal(0.7f, panel.Alpha, 4); // up to 1 and back 0.3
        // 23 frames are 2.3 s. A full up-and-down cycle takes 2 s, which leaves 0.3 of the next
        // rise.
        _rig.Host.RunFrames(10);
        Assert.Equal(0.3f, panel.Alpha, 4);

        tween.Style = TweenStyle.Loop;
        tween.Restart();
        // A loop jumps back to From instead of turning round, so 1.3 s reads 0.3 where ping-pong
        // read 0.7.
        _rig.Host.RunFrames(13);
        Assert.Equal(0.3f, panel.Alpha, 4);
        Assert.Equal(0, target.Calls);
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void Each_kind_writes_its_own_value_and_several_run_together()
    {
        var img = _rig.Add<Image>("img", Vector2.Zero, new(10, 10));
        var o = img.SceneObject;
        var pos = o.Attach<PositionTween>();
        pos.To = new Vector3(0, -200, 0);
        var scale = o.Attach<ScaleTween>();
        scale.From = Vector3.Zero;
        var rot = o.Attach<RotationTween>();
        rot.To = new Vector3(0, 0, 90);
        var col = o.Attach<ColorTween>();
        col.From = Color.Red;
        col.To = Color.Blue;
        // Asking for the base type reaches all four kinds at once. At 0.5 s each they end together
        // on the fifth frame.
        foreach (var t in o.GetAll<TweenComponent>()) { t.Duration = 0.5f; t.Restart(); }

        _rig.Host.RunFrames(5);

        Assert.Equal(new Vector3(0, -200, 0), o.Transform.LocalPosition);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(90f, o.Transform.LocalEulerDegrees.Z, 3);
        Assert.Equal(Color.Blue, img.Color);
    }

    [Fact]
    public void Switching_a_tween_off_freezes_it()
    {
        var (panel, tween, _) = FadingPanel();
        tween.Restart();
        _rig.Host.RunFrames(3);
        // Switching off neither rewinds nor finishes: the three frames' worth of alpha, 0.3,
        // stays.
        tween.Enabled = false;
        _rig.Host.RunFrames(3);
        Assert.Equal(0.3f, panel.Alpha, 4);
    }

    [Fact]
    public void A_keyed_curve_replaces_the_ease()
    {
        var (panel, tween, _) = FadingPanel();
        // The curve peaks at half time, so five frames give 1 where a linear ease would give 0.5.
        tween.EasingCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0));
        tween.Restart();
        _rig.Host.RunFrames(5);
        Assert.Equal(1f, panel.Alpha, 4);
    }

    [Fact]
    public void A_cloned_tween_notifies_the_copy_of_its_target()
    {
        var (panel, tween, target) = FadingPanel(duration: 0.2f);
        // Cloning has to redirect the binding to the copy's own BindingTarget; a binding still
        // pointing at the original would raise target.Calls instead.
        var copy = World.Clone(panel.SceneObject, _rig.Root.Transform);
        var copyTarget = copy.Get<BindingTarget>()!;

        TweenComponent.Restart<AlphaTween>(copy);
        _rig.Host.RunFrames(3);

        Assert.Equal(1, copyTarget.Calls);
        Assert.Equal(0, target.Calls);
    }
}
