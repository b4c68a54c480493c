namespace Torvix.Engine.Core;

/// <summary>
/// The in-memory typed table both stores share: reads of an absent key or of another type give
/// the asked type's default, a write replaces type and value.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int ReadInt(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    public float ReadFloat(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : 0f;

    public string ReadText(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text : "";

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Stores the value; false when the key already held exactly this kind and value.</summary>
    public bool Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            return false;
        _values[key] = value;
        return true;
    }

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();
}
