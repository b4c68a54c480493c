namespace Torvix.Engine.Core;

// The frame loop and headless stepping.
public sealed partial class GameHost
{
    /// <summary>One frame of the fixed headless frame time (or of the given time).</summary>
    public void Step(float? frameTime = null) => RunFrame(frameTime ?? _options.FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / _options.FrameTime - 1e-6);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when the cap was reached first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- the frame ----

    /// <summary>
    /// One frame, in this order:
    ///  1. input and devices;
    ///  2. work posted from other threads;
    ///  3. physics steps (pending begins, physics callbacks, routines waiting for a step, the world step
    ///     with its zone and contact callbacks), as many as the scaled time allows, at most MaxStepsPerFrame;
    ///  4. widget events;
    ///  5. pending begins, then the frame callbacks;
    ///  6. routines whose wait is over;
    ///  7. delayed calls and delayed destruction that are due;
    ///  8. tweens;
    ///  9. after-frame callbacks, the IK pass;
    /// 10. render, then routines waiting for the end of the frame;
    /// 11. end of frame: destruction, a requested scene load, the frame's preference writes.
    /// At every step the engine's systems run in the order of <see cref="SystemStage"/>.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) return;
        var previous = Current;
        Current = this;
        try
        {
            var t = Time;
            t.Frame++;
            t.RealDelta = Math.Max(0f, realDelta);
            t.RealElapsed += t.RealDelta;
            t.FrameDelta = Math.Min(t.RealDelta, t.MaxFrameDelta) * t.Scale;
            t.Elapsed += t.FrameDelta;

            foreach (var s in _systems) s.BeginFrame();                               // 1
            MainThread.Drain();                                                       // 2
            RunPhysicsSteps();                                                        // 3
            foreach (var s in _systems) s.DeliverWidgetEvents();                      // 4
            RunBegins();                                                              // 5
            CallEach(_frame, static c => c.OnFrame());
            Routines.FramePass();                                                     // 6
            Calls.Pass();                                                             // 7
            RunDelayedDestroys();
            foreach (var s in _systems) s.AdvanceTweens();                            // 8
            CallEach(_afterFrame, static c => c.OnAfterFrame());                      // 9
            CallEach(_ik, static c => c.OnIkPass());
            foreach (var s in _systems) s.AfterFrame();
            if (!IsHeadless) foreach (var s in _systems) s.Render();                  // 10
            Routines.EndOfFramePass();
            EndOfFrame();                                                             // 11
        }
        finally
        {
            if (!_disposed) Current = previous ?? this;
        }
    }

    private void RunPhysicsSteps()
    {
        var t = Time;
        _physicsAccumulator += t.FrameDelta;
        int steps = 0;
        while (_physicsAccumulator >= t.StepLength - 1e-7)
        {
            if (steps == t.MaxStepsPerFrame) { _physicsAccumulator = 0; break; }
            _physicsAccumulator -= t.StepLength;
            steps++;
            t.InPhysicsStep = true;
            t.PhysicsSteps++;
            t.PhysicsElapsed += t.StepLength;
            try
            {
                RunBegins();
                CallEach(_physics, static c => c.OnPhysicsStep());
                Routines.PhysicsPass();
                foreach (var s in _systems) s.PhysicsStep(t.StepLength);
            }
            finally { t.InPhysicsStep = false; }
        }
    }

    private void RunBegins()
    {
        if (_pendingBegin.Count == 0) return;
        int count = _pendingBegin.Count;
        int write = 0;
        for (int i = 0; i < _pendingBegin.Count; i++)
        {
            var c = _pendingBegin[i];
            if (i < count && c.IsAlive && !c.Began && IsRunnable(c))
            {
                c.Began = true;
                Guard(c, static x => x.OnBegin());
                continue;
            }
            if (c.IsAlive && !c.Began) _pendingBegin[write++] = c;
        }
        _pendingBegin.RemoveRange(write, _pendingBegin.Count - write);
    }

    private static bool IsRunnable(Component c) => c.Enabled && c.Created && c.SceneObject.ActiveInTree;

    private static void CallEach(List<ScriptComponent> list, Action<ScriptComponent> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Began && c.IsAlive && IsRunnable(c)) Guard(c, call);
        }
    }

    private static void Guard<T>(T c, Action<T> call) where T : Component
    {
        try { call(c); }
        catch (Exception ex) { Log.Error($"{c} failed: {ex}", c); }
    }
}
