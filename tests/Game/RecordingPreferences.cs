/*
 * Passes each call on to an in-memory store, noting the key of every write and counting
 * checkpoints on the way, so that a test can ask what was saved as well as read it back.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.Game;

/// <summary>An in-memory store that remembers which keys were written.</summary>
internal sealed class RecordingPreferences : IPreferences
{
    private readonly MemoryPreferences _store = new();
    /// <summary>
    /// Holds a key once however often it is written, even when the value does not change. Keys
    /// differing in case count as different.
    /// </summary>
    public readonly HashSet<string> Written = new(StringComparer.Ordinal);

    public int ReadInt(string key) => _store.ReadInt(key);
    public bool TryReadInt(string key, out int value) => _store.TryReadInt(key, out value);
    public float ReadFloat(string key) => _store.ReadFloat(key);
    public string ReadText(string key) => _store.ReadText(key);
    public void WriteInt(string key, int value) { Written.Add(key); _store.WriteInt(key, value); }
    public void WriteFloat(string key, float value) { Written.Add(key); _store.WriteFloat(key, value); }
    public void WriteText(string key, string value) { Written.Add(key); _store.WriteText(key, value); }
    public bool Contains(string key) => _store.Contains(key);
    /// <summary>
    /// Removing or clearing leaves Written as it is, so it tells what was ever written, not what is
    /// still stored.
    /// </summary>
    public void Remove(string key) => _store.Remove(key);
    public void Clear() => _store.Clear();
    /// <summary>Explicit saves asked for.</summary>
    public int Checkpoints;
    public void Checkpoint() { Checkpoints++; _store.Checkpoint(); }
    public void CommitFrame() => _store.CommitFrame();
    public void Dispose() => _store.Dispose();
}
