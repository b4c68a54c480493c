/*
 * Exercises the static Tween calls, which take their settings as named options and animate plain
 * scene objects while the host steps. Each test starts one or more tweens, lets RunFor pass some
 * time and then checks the transform, the completion count or IsRunning. Waits usually run
 * somewhat past the duration, so the checks do not hang on the exact frame in which a tween ends.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class TweenLibraryTests : IDisposable
{
    private readonly UiRig _rig = new(frameTime: 1f / 60f);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("linear")]
    [InlineData("easeInOutCubic")]
    [InlineData("easeOutCubic")]
    [InlineData("easeInQuad")]
    public void A_move_ends_exactly_at_its_target_and_completes_once(string ease)
    {
        var pivot = new SceneObject("pivot");
        pivot.Transform.LocalPosition = new Vector3(250, 17.3f, -4);
        int completed = 0;

        // The keys mix upper and lower case on purpose: option names must match regardless of
        // case. Only Y is given, so X and Z have to keep their start values.
        Tween.MoveTo(pivot, new TweenOptions
        {
            ["Y"] = -200f, ["time"] = 0.4f, ["EASE"] = ease, ["space"] = "local", ["onComplete"] = (Action)(() => completed++),
        });
        _rig.Host.RunFor(0.2f);
        // Halfway through, the eases differ in value, so only the range is checked: none of them
        // may overshoot either end.
        Assert.InRange(pivot.Transform.LocalPosition.Y, -200f, 17.3f);
        Assert.Equal(0, completed);
        _rig.Host.RunFor(0.3f);

        // Compared without tolerance, so the last step must land on the target itself and not on
        // an interpolated value close to it.
        Assert.Equal(new Vector3(250, -200, -4), pivot.Transform.LocalPosition);
        Assert.Equal(1, completed);
        _rig.Host.RunFor(1f);
        Assert.Equal(1, completed);
        Assert.False(Tween.IsRunning(pivot));
    }

    [Fact]
    public void A_world_move_of_a_child_lands_on_the_world_target()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var camera = new SceneObject("camera", parent);
        // No space is named, so the target is a world position. Under a parent at (1, 2, 3) with
        // scale 2 the local position must become (-0.909, -0.375, -1.25); for X that is (-0.818 -
        // 1) / 2.
        Tween.MoveTo(camera, TweenOptions.Of("value", new Vector3(-0.818f, 1.25f, 0.5f), "time", 1));
        _rig.Host.RunFor(1.1f);
        var p = camera.Transform.Position;
        Assert.Equal(-0.818f, p.X, 5);
        Assert.Equal(1.25f, p.Y, 5);
        Assert.Equal(0.5f, p.Z, 5);
    }

    [Fact]
    public void A_rotation_takes_the_short_way_on_each_axis()
    {
        var centre = new SceneObject("cameraCenter");
        centre.Transform.EulerDegrees = new Vector3(0, 170, 0);
        // -145° is the same heading as 215°, 45° beyond the start at 170°. The linear ease puts
        // half the time at half the arc: 170 + 22.5 = 192.5.
        Tween.RotateTo(centre, TweenOptions.Of("y", -145, "z", 0, "time", 1, "ease", "linear"));

        _rig.Host.RunFor(0.5f);
        // Checked through DegreesBetween because the same heading may read back as 192.5 or as
        // -167.5.
        float mid = centre.Transform.EulerDegrees.Y;
        // Halfway along the 45° short arc through 180, not the 315° long one through 0.
        Assert.Equal(0f, Calc.DegreesBetween(192.5f, mid), 2);

        _rig.Host.RunFor(0.6f);
        Assert.Equal(0f, Calc.DegreesBetween(-145f, centre.Transform.EulerDegrees.Y), 3);
    }

    [Fact]
    public void A_later_tween_of_the_same_kind_replaces_the_running_one()
    {
        var o = new SceneObject("o");
        int first = 0, second = 0;
        Tween.RotateTo(o, TweenOptions.Of("y", 90, "time", 1, "onComplete", (Action)(() => first++)));
        Tween.MoveTo(o, TweenOptions.Of("x", 5, "time", 1));
        // Takes the place of the first rotation, whose completion must then never fire. The move
        // is of another kind and keeps running.
        Tween.RotateTo(o, TweenOptions.Of("y", -40, "time", 1, "onComplete", (Action)(() => second++)));

        _rig.Host.RunFor(1.2f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(0f, Calc.DegreesBetween(-40f, o.Transform.EulerDegrees.Y), 3);
        Assert.Equal(5f, o.Transform.Position.X); // the move ran alongside
    }

    [Fact]
    public void Library_tweens_use_scaled_time_unless_unscaled()
    {
        var a = new SceneObject("obstacle");
        var b = new SceneObject("menuItem");
        _rig.Host.Time.Scale = 0f;
        Tween.MoveTo(a, TweenOptions.Of("x", 10, "time", 0.5f));
        // With the time scale at zero only this one advances, because it counts unscaled time.
        Tween.MoveTo(b, TweenOptions.Of("x", 10, "time", 0.5f, "unscaled", true));
        _rig.Host.RunFor(1f);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(10f, b.Transform.Position.X);
    }

    [Fact]
    public void Stop_leaves_the_object_where_it_is_without_completing()
    {
        var o = new SceneObject("o");
        int completed = 0;
        Tween.ScaleTo(o, TweenOptions.Of("value", new Vector3(3, 3, 3), "time", 1, "onComplete", (Action)(() => completed++)));
        _rig.Host.RunFor(0.5f);
        Tween.Stop(o);
        // Read after Stop, so the later comparison shows that nothing writes the scale any more,
        // whatever value it had reached.
        var held = o.Transform.LocalScale;
        _rig.Host.RunFor(1f);
        Assert.Equal(held, o.Transform.LocalScale);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Delay_then_zero_time_jumps_to_the_target()
    {
        var o = new SceneObject("o");
        int completed = 0;
        // The delay still counts when the time is zero: at 0.4 s the object has not moved, at 0.6
        // s it is on the target and has completed once.
        Tween.MoveTo(o, TweenOptions.Of("x", 3, "time", 0, "delay", 0.5f, "onComplete", (Action)(() => completed++)));
        _rig.Host.RunFor(0.4f);
        Assert.Equal(0f, o.Transform.Position.X);
        _rig.Host.RunFor(0.2f);
        Assert.Equal(3f, o.Transform.Position.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Loops_never_complete_and_ping_pong_comes_back()
    {
        var hammer = new SceneObject("hammer");
        int completed = 0;
        // After 1.5 s the hammer is half a second into its way back, at 60 - 30 = 30°. One frame
        // turns it by 1°, so a check to one decimal needs RunFor to run exactly 90 frames.
        Tween.RotateTo(hammer, TweenOptions.Of("z", 60, "time", 1, "ease", "linear", "loop", "pingPong", "onComplete", (Action)(() => completed++)));
        _rig.Host.RunFor(1.5f);
        Assert.Equal(30f, hammer.Transform.EulerDegrees.Z, 1);
        _rig.Host.RunFor(10f);
        Assert.Equal(0, completed);
        Assert.True(Tween.IsRunning(hammer));
    }

    [Fact]
    public void On_complete_by_name_calls_the_target_object()
    {
        var o = new SceneObject("o");
        var receiver = new SceneObject("controller").Attach<BindingTarget>();
        // A string names a method instead of passing a delegate. It is called on the object given
        // as onCompleteTarget, here reaching Hit on the attached BindingTarget, and not on the
        // moved object.
        Tween.MoveTo(o, TweenOptions.Of("x", 1, "time", 0.1f, "onComplete", "Hit", "onCompleteTarget", receiver.SceneObject));
        _rig.Host.RunFor(0.5f);
        Assert.Equal(1, receiver.Calls);
    }

    [Fact]
    public void A_deleted_object_drops_its_tweens_quietly()
    {
        var o = new SceneObject("o");
        int completed = 0;
        Tween.MoveTo(o, TweenOptions.Of("x", 1, "time", 0.5f, "onComplete", (Action)(() => completed++)));
        // One frame first, so the tween is already under way when its object is deleted.
        _rig.Host.Step();
        World.Delete(o);
        // Opened before the frames run, so an error logged by a tween touching the deleted object
        // would be caught.
        using var logs = Log.Capture();
        _rig.Host.RunFor(1f);
        Assert.Equal(0, completed);
        Assert.Empty(logs.Errors);
    }
}
