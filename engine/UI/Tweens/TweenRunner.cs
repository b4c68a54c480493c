/*
 * Steps the running tweens on each Advance call, then runs the on-complete actions of those that
 * finished. Start first stops a tween of the same object and kind, so the newest one wins.
 * Stopping leaves the entry in the list; Advance and DropDead remove those whose Done is set.
 */
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>The running library tweens of a host.</summary>
internal sealed class TweenRunner
{
    private readonly List<LibraryTween> _running = [];
    private readonly List<LibraryTween> _completed = [];

    public int Count => _running.Count;

    public void Start(LibraryTween tween)
    {
        Stop(tween.Target, tween.Kind);
        _running.Add(tween);
    }

    public void Stop(SceneObject obj, TweenKind kind)
    {
        foreach (var t in _running)
            if (ReferenceEquals(t.Target, obj) && t.Kind == kind) t.Stop();
    }

    public void StopAll(SceneObject obj)
    {
        foreach (var t in _running)
            if (ReferenceEquals(t.Target, obj)) t.Stop();
    }

    public bool Has(SceneObject obj)
    {
        foreach (var t in _running)
            if (!t.Done && ReferenceEquals(t.Target, obj)) return true;
        return false;
    }

    public void DropDead() => _running.RemoveAll(static t => t.Done || !t.Target.IsAlive);

    public void Advance(float real, float scaled, long frame)
    {
        // The count is read once: a tween started during this loop lands beyond n and waits for
        // the next call. Indexing allows that append, where foreach would throw.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            try
            {
                if (t.Advance(real, scaled, frame)) _completed.Add(t);
            }
            catch (Exception ex)
            {
                // The throw skipped the add to _completed, so the on-complete does not run.
                t.Stop();
                Log.Error($"Tween of {t.Target.Name} failed: {ex.Message}", t.Target);
            }
        }
        _running.RemoveAll(static t => t.Done);
        // After removal, so an on-complete may start the next move of the same kind.
        foreach (var t in _completed)
        {
            try { t.OnComplete?.Invoke(); }
            catch (Exception ex) { Log.Error($"On-complete of {t.Target.Name}'s tween failed: {ex.Message}", t.Target); }
        }
        _completed.Clear();
    }
}
