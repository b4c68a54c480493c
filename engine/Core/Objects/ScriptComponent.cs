using System.Collections;

namespace Torvix.Engine.Core;

/// <summary>
/// A behaviour: a component whose frame, physics-step and application callbacks the host calls.
/// Game classes derive from it; zone, contact and debug-overlay callbacks come through the interfaces of
/// the layers that send them.
/// </summary>
public abstract class ScriptComponent : Component
{
    /// <summary>Once, before the first <see cref="OnFrame"/> or <see cref="OnPhysicsStep"/>.</summary>
    protected internal virtual void OnBegin() { }
    /// <summary>Each frame, while shown and enabled.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Each frame, after every frame callback.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>Each physics step, while shown and enabled.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>After the after-frame callbacks: hands and feet reach their targets here.</summary>
    protected internal virtual void OnIkPass() { }

    protected internal virtual void OnAppSuspend(bool suspended) { }
    protected internal virtual void OnAppExit() { }

    // ---- presence ----

    /// <summary>The game's presence test: not null and not destroyed.</summary>
    protected static bool Exists(object? x) => World.Exists(x);

    // ---- routines ----

    /// <summary>Starts a routine owned by this behaviour; its first segment runs before this returns.</summary>
    public Routine RunRoutine(IEnumerator body) => GameHost.Current?.Routines.Start(this, body, body.GetType().Name) ?? Routine.Finished;

    /// <summary>Starts the routine returned by the named method of this behaviour.</summary>
    public Routine RunRoutine(string methodName)
    {
        if (MethodCache.InvokeRoutineMethod(this, methodName) is IEnumerator body)
            return GameHost.Current?.Routines.Start(this, body, methodName) ?? Routine.Finished;
        return Routine.Finished;
    }

    /// <summary>Stops a routine; an empty or finished handle does nothing.</summary>
    public void CancelRoutine(Routine? routine) => routine?.Stop();

    public void CancelAllRoutines() => GameHost.Current?.Routines.StopOwnedBy(this);

    // ---- calls by name ----

    /// <summary>Calls the named method after a delay in scaled seconds (0: at the next delayed-call pass).</summary>
    public void CallLater(string method, float delay) => GameHost.Current?.Calls.Add(this, method, delay, -1f);

    /// <summary>Calls the named method after a delay and then every interval, in scaled seconds.</summary>
    public void CallEvery(string method, float delay, float interval) => GameHost.Current?.Calls.Add(this, method, delay, interval);

    /// <summary>Cancels pending calls of this behaviour: all of them, or those of one method.</summary>
    public void CancelCalls(string? method = null) => GameHost.Current?.Calls.Cancel(this, method);

    public bool IsCallPending(string? method = null) => GameHost.Current?.Calls.IsPending(this, method) ?? false;
}
