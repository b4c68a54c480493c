namespace Torvix.Engine.Core;

/// <summary>
/// The typed key-value store behind the saved progress. Each key holds one int, float or text;
/// a write replaces type and value; reading a key of another type gives the asked type's default.
/// Main thread only.
/// </summary>
public interface IPreferences : IDisposable
{
    int ReadInt(string key);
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
    /// <summary>Commits the writes made during this frame in one transaction. Called by the host at the end of each frame.</summary>
    void CommitFrame();
}
