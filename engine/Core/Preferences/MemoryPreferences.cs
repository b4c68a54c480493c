namespace Torvix.Engine.Core;

/// <summary>A preferences store that lives only in memory, with the same typed behaviour as the saved one.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceTable _table;

    /// <param name="log">Receives the lines about unreadable values; the engine log's warnings when null.</param>
    public MemoryPreferences(Action<string>? log = null) => _table = new PreferenceTable(log);

    public int ReadInt(string key) => _table.ReadInt(key);
    public bool TryReadInt(string key, out int value) => _table.TryReadInt(key, out value);
    public float ReadFloat(string key) => _table.ReadFloat(key);
    public string ReadText(string key) => _table.ReadText(key);

    public void WriteInt(string key, int value) => _table.Set(key, PreferenceValue.OfInt(value));
    public void WriteFloat(string key, float value) => _table.Set(key, PreferenceValue.OfFloat(value));

    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, PreferenceValue.OfText(value));
    }

    public bool Contains(string key) => _table.Contains(key);
    public void Remove(string key) => _table.Remove(key);
    public void Clear() => _table.Clear();

    public void Checkpoint() { }
    public void CommitFrame() { }
    public void Dispose() { }
}
