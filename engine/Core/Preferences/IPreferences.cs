namespace Torvix.Engine.Core;

/// <summary>
/// The typed key-value store behind the saved progress. Each key holds one int, float or text;
/// a write replaces type and value. A number stored as text reads as that number when the text is exactly its
/// written form; any other value of another type reads as the asked type's default, with one log line naming the key.
/// Main thread only.
/// </summary>
public interface IPreferences : IDisposable
{
    int ReadInt(string key);
    /// <summary>True when the key holds an integer (or its exact text); false when absent or unreadable as one.</summary>
    bool TryReadInt(string key, out int value)
    {
        value = ReadInt(key);
        return Contains(key);
    }
    float ReadFloat(string key);
    string ReadText(string key);
    void WriteInt(string key, int value);
    void WriteFloat(string key, float value);
    void WriteText(string key, string value);
    bool Contains(string key);
    /// <summary>Debug use only: the game never deletes keys.</summary>
    void Remove(string key);
    /// <summary>Debug use only.</summary>
    void Clear();
    /// <summary>The explicit save: commits pending writes and makes them durable at once.</summary>
    void Checkpoint();
    /// <summary>
    /// Commits the writes made during this frame in one transaction. Called by the host at the end of each frame.
    /// Writes that could not be saved stay pending and join the next commit.
    /// </summary>
    void CommitFrame();
}
