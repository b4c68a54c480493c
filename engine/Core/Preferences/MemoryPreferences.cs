namespace Torvix.Engine;

// Placeholder until the preferences branch lands.
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public int ReadInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float ReadFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string ReadText(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void WriteInt(string key, int value) => _values[key] = value;
    public void WriteFloat(string key, float value) => _values[key] = value;
    public void WriteText(string key, string value) => _values[key] = value ?? "";
    public bool Contains(string key) => _values.ContainsKey(key);
    public void Remove(string key) => _values.Remove(key);
    public void Clear() => _values.Clear();
    public void Checkpoint() { }
    public void CommitFrame() { }
    public void Dispose() { }
}
