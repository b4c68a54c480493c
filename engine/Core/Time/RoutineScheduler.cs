/*
 * Lists started routines and resumes each from the pass that matches its wait. Start runs the
 * first segment at once and lists the routine only if it yielded. The passes walk by index up to
 * the count taken at entry, so routines started during a pass wait for a later one. Stopped
 * routines stay listed until Compact, which, like StopAll, shrinks the list and must run outside
 * the passes.
 */
using System.Collections;

namespace Torvix.Engine.Core;

/// <summary>Runs the routines of one host.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = [];

    public RoutineScheduler(GameHost host) => _host = host;

    public int Count => _routines.Count;

    public Routine Start(ScriptComponent owner, IEnumerator body, string name)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInTree || owner.SceneObject.IsTemplate)
        {
            Log.Warning($"Routine '{name}' not started: {owner} is hidden or destroyed.", owner);
            // A finished handle rather than null, so callers can read IsDone or yield it.
            return Routine.Finished;
        }
        var routine = new Routine(owner, body, name);
        // The first segment runs inside the call.
        if (routine.Advance(_host.Time)) _routines.Add(routine);
        return routine;
    }

    /// <summary>
    /// Hiding the owner's object ends the routine for good; showing it again does not resume it.
    /// Only Routine.Finished lacks an owner, and it is never listed.
    /// </summary>
    private bool OwnerGone(Routine r)
    {
        var owner = r.Owner!;
        if (owner.IsAlive && owner.SceneObject.ActiveInTree) return false;
        r.Stop();
        return true;
    }

    /// <summary>Resumes routines whose frame-pass wait is over.</summary>
    public void FramePass()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || OwnerGone(r)) continue;
            // A routine that awaits one listed before it can resume in the same pass that ends the
            // other; if the other is listed after it, it resumes a pass later.
            if (r.ReadyInFramePass(_host.Time)) r.Advance(_host.Time);
        }
    }

    /// <summary>Resumes routines that wait for a physics step that began after their wait did.</summary>
    public void PhysicsPass()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Kind != Routine.WaitKind.PhysicsStep || OwnerGone(r)) continue;
            // A wait begun at step count 7 resumes once the count reads 8.
            if (_host.Time.PhysicsSteps > r.Until) r.Advance(_host.Time);
        }
    }

    public void EndOfFramePass()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Kind != Routine.WaitKind.EndOfFrame || OwnerGone(r)) continue;
            r.Advance(_host.Time);
        }
    }

    public void StopOwnedBy(ScriptComponent owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void StopOwnedByObject(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner is { } o && o.IsBound && ReferenceEquals(o.SceneObject, obj)) r.Stop();
    }

    public void StopAll()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    public void Compact() => _routines.RemoveAll(r => r.IsDone);
}
