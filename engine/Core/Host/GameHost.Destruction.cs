/*
 * Destroys in two steps: Destroy marks the target at once, and teardown runs the callbacks, either
 * immediately or in EndOfFrame. Delayed requests wait with a due time until RunDelayedDestroys
 * passes them to Destroy, which queues them for the end of the frame. The host's own lists keep
 * destroyed entries until Compact removes them as one of the frame's last steps, so code that runs
 * over them in between can meet dead ones.
 */
namespace Torvix.Engine.Core;

// Destroying objects and components, now, at the end of the frame or after a delay.
public sealed partial class GameHost
{
    internal void Destroy(object? target, bool immediate)
    {
        switch (target)
        {
            case SceneObject o when o.IsAlive && !o.IsTemplate:
                // Marks the objects before any callback runs; their components are marked one by
                // one during teardown.
                o.Walk(static x => x.IsDestroyed = true);
                if (immediate) Teardown(o); else _pendingDestroy.Add(o);
                break;
            case Component c when c.IsAlive && !c.SceneObject.IsTemplate:
                c.IsDestroyed = true;
                if (immediate) TeardownComponent(c); else _pendingDestroy.Add(c);
                break;
        }
    }

    /// <summary>
    /// An object has at most one entry here: with one due at 5, a request for 3 replaces it and a
    /// request for 7 changes nothing. A negative delay counts as zero.
    /// </summary>
    internal void DestroyLater(SceneObject? obj, float delay)
    {
        if (obj is null || !obj.IsAlive || obj.IsTemplate) return;
        double due = Time.Elapsed + Math.Max(0f, delay);
        for (int i = 0; i < _delayedDestroy.Count; i++)
        {
            if (!ReferenceEquals(_delayedDestroy[i].Target, obj)) continue;
            if (due < _delayedDestroy[i].Due) _delayedDestroy[i] = (obj, due); // the earliest request wins
            return;
        }
        _delayedDestroy.Add((obj, due));
    }

    private void RunDelayedDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (!target.IsAlive) { _delayedDestroy.RemoveAt(i); continue; }
            // The small tolerance keeps rounding in the summed times from delaying a due entry by
            // another frame.
            if (Time.Elapsed < due - 1e-9) continue;
            _delayedDestroy.RemoveAt(i);
            Destroy(target, immediate: false);
        }
    }

    private void Teardown(SceneObject root)
    {
        root.Walk(o =>
        {
            foreach (var c in o.ComponentList.ToArray()) TeardownComponent(c, keepInList: true);
            Routines.StopOwnedByObject(o);
            Calls.DropOwnedByObject(o);
            foreach (var s in _systems) s.ObjectRemoved(o);
        });
        // Detached only after the walk, so the deletion callbacks run with the hierarchy still in
        // place.
        root.Transform.DetachForRemoval();
    }

    private void TeardownComponent(Component c) => TeardownComponent(c, keepInList: false);

    /// <summary>
    /// OnDeactivated comes before OnDeleted, and a component that was never created gets neither.
    /// When a whole object goes, keepInList leaves its component list intact.
    /// </summary>
    private void TeardownComponent(Component c, bool keepInList)
    {
        c.IsDestroyed = true;
        Deactivate(c);
        if (c.Created) Guard(c, static x => x.OnDeleted());
        if (c is ScriptComponent s)
        {
            Routines.StopOwnedBy(s);
            Calls.Cancel(s, null);
        }
        if (!keepInList) c.SceneObject.RemoveComponent(c);
    }

    private void EndOfFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            // Teardown may destroy more; take the list as it grows.
            for (int i = 0; i < _pendingDestroy.Count; i++)
            {
                switch (_pendingDestroy[i])
                {
                    case SceneObject o: Teardown(o); break;
                    case Component c: TeardownComponent(c); break;
                }
            }
            _pendingDestroy.Clear();
        }
        foreach (var s in _systems) s.EndFrame();
        if (_pendingScene is { } scene)
        {
            // Cleared before loading, so a scene requested during the load is not wiped out
            // afterwards.
            _pendingScene = null;
            LoadSceneNow(scene);
        }
        // Follows the scene load so that whatever the load destroys is dropped in the same pass.
        Compact();
        try { Preferences.CommitFrame(); }
        catch (Exception ex) { Log.Error($"Saving preferences failed: {ex.Message}"); }
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        static bool Dead(ScriptComponent c) => c.IsDestroyed;
        _frame.RemoveAll(Dead);
        _afterFrame.RemoveAll(Dead);
        _physics.RemoveAll(Dead);
        _ik.RemoveAll(Dead);
        _scripts.RemoveAll(Dead);
        Routines.Compact();
        Calls.Compact();
    }
}
