namespace Torvix.Engine.Maths;

/// <summary>
/// Keyed curve of value over time. Linear between keys without tangents, cubic Hermite where a
/// segment's end keys carry them; the first and last values hold outside the keys; empty gives 0.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> _keys = new();

    public Curve()
    {
    }

    public Curve(IEnumerable<CurveKey> keys)
    {
        foreach (CurveKey key in keys) AddKey(key);
    }

    public Curve(params CurveKey[] keys) : this((IEnumerable<CurveKey>)keys)
    {
    }

    /// <summary>Keys sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Count => _keys.Count;

    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    /// <summary>Inserts a key in time order (after any keys at the same time) and returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        _keys.Insert(index, key);
        return index;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public void ClearKeys() => _keys.Clear();

    public float ValueAt(float t)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[n - 1].Time) return _keys[n - 1].Value;

        // Last key with Time <= t; t is strictly inside the range, so hi stays in bounds.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        CurveKey a = _keys[lo];
        CurveKey b = _keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;

        float u = (t - a.Time) / span;
        if (a.OutTangent is null && b.InTangent is null)
            return a.Value + (b.Value - a.Value) * u;

        float slope = (b.Value - a.Value) / span;
        float m0 = (a.OutTangent ?? slope) * span;
        float m1 = (b.InTangent ?? slope) * span;
        float u2 = u * u;
        float u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
             + (u3 - 2f * u2 + u) * m0
             + (-2f * u3 + 3f * u2) * b.Value
             + (u3 - u2) * m1;
    }

    /// <summary>Independent copy: editing one curve's keys never changes the other.</summary>
    public Curve Clone() => new(_keys);
}
