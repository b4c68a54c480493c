/*
 * Keeps named calls with due times in scaled seconds and makes them through MethodCache.Invoke.
 * Add appends, Cancel and DropOwnedByObject only set a flag, and Pass skips flagged entries until
 * Compact removes them. A called method may add or cancel entries while Pass walks the list by
 * index, but Compact and Clear shrink the list and must run outside Pass.
 */
namespace Torvix.Engine.Core;

/// <summary>Delayed and repeated calls by method name, on scaled time.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required ScriptComponent Owner;
        public required string Method;
        public double Due;
        /// <summary>
        /// Negative means a single call; zero or more repeats.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    private readonly GameHost _host;
    private readonly List<Entry> _entries = [];

    public DelayedCalls(GameHost host) => _host = host;

    public int Count => _entries.Count;

    public void Add(ScriptComponent owner, string method, float delay, float interval)
    {
        if (!owner.IsAlive || string.IsNullOrEmpty(method)) return;
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Due = _host.Time.Elapsed + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    public void Cancel(ScriptComponent owner, string? method)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsPending(ScriptComponent owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due; calls added while this runs wait for the next pass.</summary>
    public void Pass()
    {
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            if (_host.Time.Elapsed < e.Due - 1e-9) continue;
            // Rearmed or cancelled before the call, so the method can cancel its own repeat and a
            // single call no longer counts as pending. Stepping from Due, not from the current
            // time, avoids drift: due 2.0, interval 0.5, time 3.2 runs once and leaves 2.5 for the
            // next pass. The floor keeps Due moving at interval 0.
            if (e.Interval >= 0f) e.Due += Math.Max(e.Interval, 1e-4f);
            else e.Cancelled = true;
            MethodCache.Invoke(e.Owner, e.Method, null, hasArgument: false);
        }
    }

    public void DropOwnedByObject(SceneObject obj)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner.SceneObject, obj)) e.Cancelled = true;
    }

    public void Compact() => _entries.RemoveAll(e => e.Cancelled);

    public void Clear() => _entries.Clear();
}
