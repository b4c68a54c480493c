/*
 * Forwards game code's preference calls to the current host's store, looked up again on each call,
 * so nothing here holds on to a host that has been replaced. Without a host or its store, calls go
 * to one shared in-memory store, where Save has no effect.
 */
namespace Torvix.Engine.Core;

/// <summary>The running host's preferences store, for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Values written here are never carried over to a host's store that appears later.
    /// </summary>
    private static readonly MemoryPreferences Detached = new();
    private static IPreferences Store => GameHost.Current?.Preferences ?? Detached;

    public static int ReadInt(string key) => Store.ReadInt(key);
    public static bool TryReadInt(string key, out int value) => Store.TryReadInt(key, out value);
    public static float ReadFloat(string key) => Store.ReadFloat(key);
    public static string ReadText(string key) => Store.ReadText(key);
    public static void WriteInt(string key, int value) => Store.WriteInt(key, value);
    public static void WriteFloat(string key, float value) => Store.WriteFloat(key, value);
    public static void WriteText(string key, string value) => Store.WriteText(key, value);
    public static bool Contains(string key) => Store.Contains(key);
    public static void Remove(string key) => Store.Remove(key);
    public static void Clear() => Store.Clear();
    /// <summary>The explicit save.</summary>
    public static void Save() => Store.Checkpoint();
}
