/*
 * Pins down when routines, delayed calls, physics steps, posted work and delayed deletes run
 * within the host's frames. Tests start work on a component, advance the host by hand, and compare
 * a journal or counter after an exact number of frames. The fixture is set to 0.1 s a frame, so
 * expected frame counts follow from the waits: 0.5 s is five frames. Work belongs to the component
 * that started it, and several tests check that it ends when that owner is hidden or deleted.
 * Small private components cover cases where work is begun from inside a callback.
 */
using System.Collections;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core;

public sealed class SchedulingTests : SceneFixture
{
    public SchedulingTests() : base(frameTime: 0.1f) { }

    /// <summary>
    /// Hands back the scene object as well, for tests that hide or delete the owner of the
    /// routines.
    /// </summary>
    private static Waiter NewWaiter(out SceneObject obj)
    {
        obj = new SceneObject("w");
        return obj.Attach<Waiter>();
    }

    [Fact]
    public void First_segment_runs_inside_the_call()
    {
        var w = NewWaiter(out _);
        // No Host.Step follows, so "start" can come only from RunRoutine itself, which runs the
        // routine up to its first yield before returning.
        w.RunRoutine(w.Scaled(1));
        Assert.Equal(new[] { "start" }, w.Log);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_real_waits_pass()
    {
        var w = NewWaiter(out _);
        w.RunRoutine(w.Scaled(0.5f));
        w.RunRoutine(w.Real(0.5f));
        // Set after both waits have begun, so it must affect a wait already under way. Ten frames
        // are 1 s of real time, enough for the 0.5 s real wait, while the scaled wait gains
        // nothing.
        Timing.Scale = 0;
        Host.RunFrames(10);
        Assert.Contains("real", w.Log);
        Assert.DoesNotContain("scaled", w.Log);
        Timing.Scale = 1;
        // At 0.1 s a frame the untouched 0.5 s wait needs five frames; six leave one to spare.
        Host.RunFrames(6);
        Assert.Contains("scaled", w.Log);
    }

    [Fact]
    public void Condition_frames_nesting_and_physics_waits()
    {
        var w = NewWaiter(out _);
        w.RunRoutine(w.Until());
        Host.RunFrames(3);
        Assert.Empty(w.Log);
        w.Flag = true;
        Host.Step();
        Assert.Equal(new[] { "cond" }, w.Log);

        w.Log.Clear();
        // The inner routine's first segment also runs inside this call, hence "f0" at once. When
        // the inner one ends in the second step, the outer one goes on in that same step, so
        // "done" and "outer" arrive together with no frame lost between them.
        w.RunRoutine(w.Nested());
        Assert.Equal(new[] { "f0" }, w.Log);
        Host.Step();
        Assert.Equal(new[] { "f0", "f1" }, w.Log);
        Host.Step();
        Assert.Equal(new[] { "f0", "f1", "done", "outer" }, w.Log);

        w.Log.Clear();
        Timing.Scale = 0;
        w.RunRoutine(w.Physics());
        Host.RunFrames(3);
        Assert.Empty(w.Log); // no physics steps while stopped
        Timing.Scale = 1;
        Host.Step();
        Assert.Equal(new[] { "physics" }, w.Log);
    }

    [Fact]
    public void A_physics_wait_begun_inside_a_step_resumes_in_the_next_step()
    {
        var starter = new SceneObject("s").Attach<StepWaitStarter>();
        Timing.StepLength = 0.02f;
        Host.Step(); // five steps of 0.02 in one 0.1 s frame
        // The counter must already be above zero inside the first physics callback, because the
        // starter uses 0 to mean "not started yet".
        Assert.NotEqual(0, starter.StartedAt);
        // With five steps in the frame, the wait must end one step later within the same frame:
        // not in the step that began it, and not after the frame's remaining steps.
        Assert.Equal(starter.StartedAt + 1, starter.ResumedAt);
    }

    /// <summary>Starts, in its first physics step, a routine that waits for the next step.</summary>
    private sealed class StepWaitStarter : ScriptComponent
    {
        public long StartedAt;
        public long ResumedAt;

        protected internal override void OnPhysicsStep()
        {
            // Keeps later steps from starting the routine again and overwriting StartedAt, which
            // would spoil the comparison.
            if (StartedAt != 0) return;
            StartedAt = GameHost.Current!.Time.PhysicsSteps;
            RunRoutine(WaitOneStep());
        }

        private IEnumerator WaitOneStep()
        {
            yield return Wait.NextPhysicsStep;
            ResumedAt = GameHost.Current!.Time.PhysicsSteps;
        }
    }

    [Fact]
    public void Stop_by_handle_and_stop_when_hidden_but_not_when_disabled()
    {
        var w = NewWaiter(out var obj);
        // "f0" comes from the call and "f1" from the step. After the cancel, five more frames
        // would have been enough to reach "done", so its absence shows the routine was stopped and
        // not just slow.
        var r = w.RunRoutine(w.Frames(5));
        Host.Step();
        w.CancelRoutine(r);
        Host.RunFrames(5);
        Assert.Equal(new[] { "f0", "f1" }, w.Log);
        Assert.True(r.IsDone);
        w.CancelRoutine(r); // cancelling a finished handle does nothing
        w.CancelRoutine(null);

        w.Log.Clear();
        w.RunRoutine(w.Frames(3));
        w.Enabled = false; // a disabled controller's gear change still finishes
        // Frames(3) logs "f0" in the call and needs three more frames to reach "done"; the fourth
        // is spare.
        Host.RunFrames(4);
        Assert.Contains("done", w.Log);

        w.Enabled = true;
        w.Log.Clear();
        w.RunRoutine(w.Frames(3));
        // Hidden and shown again with no frame in between, so the routine must end at the moment
        // of hiding. If hiding were checked once a frame, this change would go unnoticed.
        obj.Active = false;
        obj.Active = true; // showing again does not resume it
        Host.RunFrames(5);
        Assert.Equal(new[] { "f0" }, w.Log);
        // Ended routines must also leave the host's running list, whether they were cancelled,
        // finished or stopped by hiding.
        Assert.Equal(0, Host.RunningRoutineCount);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_alone()
    {
        var w = NewWaiter(out _);
        using var log = Log.Capture();
        // Throws yields once before it fails, so the exception comes up inside the host's step and
        // not in this call. The second routine runs in the same frames and must still reach
        // "done".
        w.RunRoutine(w.Throws());
        w.RunRoutine(w.Frames(2));
        Host.RunFrames(3);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.Contains("done", w.Log);
    }

    [Fact]
    public void Routine_by_method_name()
    {
        var w = NewWaiter(out _);
        w.RunRoutine("Named");
        Host.Step();
        Assert.Equal(new[] { "named", "named2" }, w.Log);
    }

    [Fact]
    public void Delayed_calls_by_name_never_inside_the_caller_and_on_scaled_time()
    {
        var w = NewWaiter(out _);
        w.CallLater("Ping", 0);
        Assert.Equal(0, w.Calls);
        Host.Step();
        Assert.Equal(1, w.Calls);

        // After two frames 0.2 s have passed, short of 0.25 s; the third frame brings 0.3 s and
        // the call is made.
        w.CallLater("Ping", 0.25f);
        Assert.True(w.IsCallPending("Ping"));
        Host.RunFrames(2);
        Assert.Equal(1, w.Calls);
        Host.Step();
        Assert.Equal(2, w.Calls);

        w.CallEvery("Ping", 0, 0.2f);
        Host.RunFrames(10); // 1 s: now and every 0.2 s
        // The count stood at 2, so this allows four to six repeats. Calls at 0.1, 0.3, 0.5, 0.7
        // and 0.9 s would give 7; the margin absorbs a call that falls a frame earlier or later.
        Assert.InRange(w.Calls, 6, 8);
        w.CancelCalls("Ping");
        // Read after the cancel, so a leftover repeat would also show up as a change.
        int before = w.Calls;
        Timing.Scale = 0;
        w.CallLater("Ping", 0.1f);
        Host.RunFrames(5);
        Assert.Equal(before, w.Calls); // scaled calls wait while paused
        Assert.False(w.IsCallPending("Missing"));
    }

    [Fact]
    public void A_call_without_delay_that_asks_for_another_without_delay_leaves_it_to_the_next_frame()
    {
        var chain = new SceneObject("c").Attach<CallChain>();
        chain.CallLater(nameof(CallChain.First), 0);
        Host.Step();
        Assert.Equal(["first"], chain.Journal);
        Host.Step();
        Assert.Equal(["first", "second"], chain.Journal);
    }

    private sealed class CallChain : ScriptComponent
    {
        public readonly List<string> Journal = [];

        public void First()
        {
            Journal.Add("first");
            // Asked for while the host is already making due calls. It must not join that same
            // round, or a method that keeps calling itself with no delay could hold the frame
            // forever.
            CallLater(nameof(Second), 0);
        }

        public void Second() => Journal.Add("second");
    }

    [Fact]
    public void Calls_by_name_find_private_methods_pass_arguments_and_log_missing_once()
    {
        var w = NewWaiter(out var obj);
        using var log = Log.Capture();
        Messages.ToObject(obj, "Hidden");
        Assert.Equal(10, w.Calls);
        Messages.ToObject(obj, "Say", "hello");
        Assert.Equal("hello", w.LastArg);
        Messages.ToObject(obj, "NoSuchMethod");
        Messages.ToObject(obj, "NoSuchMethod");
        // Sent twice and logged once, so a message repeated in every frame does not flood the log.
        Assert.Single(log.Errors, e => e.Contains("NoSuchMethod"));

        var child = new SceneObject("child", obj);
        var cw = child.Attach<Waiter>();
        // The object itself is included: the parent's count goes from 10 to 11 and the child's
        // from 0 to 1.
        Messages.ToSubtree(obj, "Ping");
        Assert.Equal(11, w.Calls);
        Assert.Equal(1, cw.Calls);
        // Starts at the child itself and then goes up, so both counts rise again, to 12 and 2.
        Messages.ToAncestors(child, "Ping");
        Assert.Equal(12, w.Calls);
        Assert.Equal(2, cw.Calls);

        var binding = new MethodBinding(w, "Say", "bound");
        Assert.True(binding.IsValid);
        binding.Invoke();
        Assert.Equal("bound", w.LastArg);
        // A missing method is reported through IsValid without having to invoke the binding.
        Assert.False(new MethodBinding(w, "Nope").IsValid);
    }

    [Fact]
    public void Pending_calls_and_routines_of_a_destroyed_owner_are_dropped()
    {
        var w = NewWaiter(out var obj);
        w.CallLater("Ping", 0.2f);
        w.RunRoutine(w.Frames(10));
        World.Delete(obj);
        Host.RunFrames(5);
        Assert.Equal(0, w.Calls);
        // The one entry is "f0", written inside RunRoutine before the delete. Five frames would
        // also have covered the 0.2 s call, so the zero count means it was dropped.
        Assert.Single(w.Log);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_read_the_step_as_frame_time()
    {
        var probe = new SceneObject("p").Attach<StepProbe>();
        Timing.StepLength = 0.02f;
        Host.Step(0.1f);
        Assert.Equal(5, probe.Steps);
        Assert.All(probe.Deltas, d => Assert.Equal(0.02f, d));
        // Uncapped, 0.5 s would be 25 steps of 0.02 s. The range allows one to five steps on top
        // of the first five.
        Host.Step(0.5f); // a long frame is capped, at most five steps
        Assert.InRange(probe.Steps, 6, 10);
        Timing.Scale = 0;
        int before = probe.Steps;
        Host.RunFrames(5);
        Assert.Equal(before, probe.Steps);
        // The field starts at -1, so 0 proves that OnFrame still ran while time stood still and
        // that it read a zero delta.
        Assert.Equal(0f, probe.LastFrameDelta);
    }

    private sealed class StepProbe : ScriptComponent
    {
        public int Steps;
        public readonly List<float> Deltas = [];
        public float LastFrameDelta = -1;
        protected internal override void OnPhysicsStep() { Steps++; Deltas.Add(Timing.Delta); }
        protected internal override void OnFrame() => LastFrameDelta = Timing.Delta;
    }

    [Fact]
    public void Main_thread_queue_runs_posted_work_in_the_frame()
    {
        int ran = 0;
        var t = new Thread(() => Host.MainThread.Post(() => ran++));
        t.Start();
        // Waits until the work is surely posted. The check for 0 then shows that Post does not run
        // it on the posting thread; it waits for the host's step.
        t.Join();
        Assert.Equal(0, ran);
        Host.Step();
        Assert.Equal(1, ran);
    }
    [Fact]
    public void Waits_and_calls_end_on_the_frame_their_time_is_reached()
    {
        var w = NewWaiter(out _);
        w.CallLater("Ping", 0.2f);
        w.RunRoutine(w.Scaled(0.2f));
        w.RunRoutine(w.Real(0.5f));
        Host.Step();
        Assert.Equal(0, w.Calls);
        Host.Step();   // 0.2 s
        Assert.Equal(1, w.Calls);
        Assert.Equal(["start", "scaled"], w.Log);
        // Brings the total to four frames, 0.4 s, so the 0.5 s wait must still be open. The tests
        // on either side of the limit catch a wait that ends a frame early as well as one that
        // ends late.
        Host.RunFrames(2);
        Assert.Equal(["start", "scaled"], w.Log);
        Host.Step();   // 0.5 s
        Assert.Equal(["start", "scaled", "real"], w.Log);
    }

    [Fact]
    public void Cancelling_calls_by_name_keeps_the_others_and_other_owners_calls()
    {
        var w = NewWaiter(out _);
        var other = NewWaiter(out _);
        w.CallLater("Ping", 0.1f);
        w.CallLater("Hidden", 0.1f);
        other.CallLater("Ping", 0.1f);
        w.CancelCalls("Ping");
        Assert.False(w.IsCallPending("Ping"));
        Assert.True(w.IsCallPending("Hidden"));
        Host.RunFrames(2);
        // Hidden adds 10 and Ping adds 1, so exactly 10 means that Hidden ran and the cancelled
        // Ping did not. With Ping it would be 11.
        Assert.Equal(10, w.Calls);
        Assert.Equal(1, other.Calls);

        w.CallEvery("Ping", 0, 0);   // no interval: once a frame
        Host.RunFrames(3);
        Assert.Equal(13, w.Calls);
        // Without a name, the cancel and the pending check cover all calls of this component.
        w.CancelCalls();
        Assert.False(w.IsCallPending());
        Host.RunFrames(2);
        Assert.Equal(13, w.Calls);
    }

    [Fact]
    public void Routines_end_with_their_owner_and_only_their_owner()
    {
        var w = NewWaiter(out var obj);
        var other = NewWaiter(out _);
        var mine = w.RunRoutine(w.Frames(5));
        var theirs = other.RunRoutine(other.Frames(5));
        // Takes effect at once: the handle reads as done before another frame is run, and the
        // other component's routine is left alone.
        w.CancelAllRoutines();
        Assert.True(mine.IsDone);
        Assert.False(theirs.IsDone);

        var hidden = w.RunRoutine(w.Frames(5));
        obj.Active = false;
        Host.Step();
        obj.Active = true;   // shown after a frame hidden: still ended
        Host.RunFrames(3);
        Assert.True(hidden.IsDone);
        // One "f0" is from the cancelled routine and one from the hidden one, both written as they
        // were started. No "f1" may follow.
        Assert.Equal(["f0", "f0"], w.Log);

        obj.Active = false;
        // Still returns a handle, already done, so callers need no null check. The unchanged log
        // below shows that not even the first segment ran.
        Assert.True(w.RunRoutine(w.Frames(2)).IsDone);   // not started on a hidden object
        Assert.Equal(["f0", "f0"], w.Log);

        using var log = Log.Capture();
        obj.Active = true;
        var failing = w.RunRoutine(w.Throws());
        Host.Step();
        Assert.True(failing.IsDone);
    }

    [Fact]
    public void A_routine_started_in_a_frame_callback_resumes_in_the_next_frame()
    {
        var starter = new SceneObject("s").Attach<FrameStarter>();
        Host.Step();
        // OnFrame comes before the routine pass of the same frame, so a plain yield made there
        // must skip that pass. Otherwise "b" would appear in this first step.
        Assert.Equal(["a"], starter.Journal);
        Host.Step();
        Assert.Equal(["a", "b"], starter.Journal);
    }

    private sealed class FrameStarter : ScriptComponent
    {
        public readonly List<string> Journal = [];

        protected internal override void OnFrame()
        {
            // Two writes "a" inside this call, so the journal is no longer empty at the next
            // OnFrame and the routine is started just once.
            if (Journal.Count == 0) RunRoutine(Two());
        }

        private IEnumerator Two()
        {
            Journal.Add("a");
            yield return null;
            Journal.Add("b");
        }
    }

    [Fact]
    public void Time_scale_and_step_length_refuse_values_that_would_break_the_clock()
    {
        Timing.Scale = -1f;
        Assert.Equal(0f, Timing.Scale);
        // The scale is 0 beforehand, so this shows that infinity is not taken over.
        Timing.Scale = float.PositiveInfinity;
        Assert.Equal(0f, Timing.Scale);
        Timing.Scale = 0.5f;
        Assert.Equal(0.5f, Timing.Scale);

        Timing.StepLength = 0.05f;
        Assert.Equal(0.05f, Timing.StepLength);
        // Three refused values in a row must each leave the 0.05 set above: one just under the
        // smallest accepted length of 0.001, then two that are not finite.
        Timing.StepLength = 0.0009f;
        Timing.StepLength = float.NaN;
        Timing.StepLength = float.PositiveInfinity;
        Assert.Equal(0.05f, Timing.StepLength);
        Timing.StepLength = 0.001f;
        Assert.Equal(0.001f, Timing.StepLength);
    }
    [Fact]
    public void One_frame_runs_its_passes_in_order()
    {
        Timing.StepLength = 0.1f;   // one physics step a frame
        var passes = new SceneObject("p").Attach<FramePasses>();
        Host.Step();
        // The first frame also holds the start-up, when OnBegin sets up the routines and the
        // repeating call, so the order is read from the second frame.
        passes.Journal.Clear();
        Host.Step();
        Assert.Equal(["physics", "frame", "routine", "call", "after", "ik", "end of frame"], passes.Journal);
    }

    private sealed class FramePasses : ScriptComponent
    {
        public readonly List<string> Journal = [];

        protected internal override void OnBegin()
        {
            RunRoutine(EachFrame());
            RunRoutine(EachEndOfFrame());
            CallEvery(nameof(Called), 0, 0);
        }

        protected internal override void OnPhysicsStep() => Journal.Add("physics");
        protected internal override void OnFrame() => Journal.Add("frame");
        protected internal override void OnAfterFrame() => Journal.Add("after");
        protected internal override void OnIkPass() => Journal.Add("ik");
        private void Called() => Journal.Add("call");

        private IEnumerator EachFrame()
        {
            while (true) { yield return null; Journal.Add("routine"); }
        }

        private IEnumerator EachEndOfFrame()
        {
            while (true) { yield return Wait.EndOfFrame; Journal.Add("end of frame"); }
        }
    }

    [Fact]
    public void A_delayed_delete_goes_at_its_time_and_the_earliest_request_wins()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        World.Delete(a, 0.3f);
        // The earliest of 0.3, 0.1 and 0.5 s counts, whatever the order of the requests: the
        // second brings the delete forward and the third must not put it off. So a goes in the
        // first 0.1 s frame.
        World.Delete(a, 0.1f);
        World.Delete(a, 0.5f);
        World.Delete(b, 0.2f);
        Host.Step();
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Host.Step();   // 0.2 s
        Assert.True(b.IsDestroyed);
    }
}
