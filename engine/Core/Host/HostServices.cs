namespace Torvix.Engine.Core;

/// <summary>
/// The engine's state of one run (registries, the renderer's lists, the sky's look, the window's size,
/// ...): the host makes it and drops it with itself, so a new host never sees the last one's.
/// Each piece is declared where it is used, as a <see cref="RunState{T}"/>.
/// </summary>
public sealed class HostServices
{
    [ProcessWide("numbers the declared pieces of run state; a piece keeps its number for the process")]
    private static int _slots;

    [ProcessWide("holds what is set while no host runs; every new host replaces it")]
    private static HostServices _between = new(null);

    private object?[] _parts = new object?[Math.Max(16, Volatile.Read(ref _slots))];
    private readonly GameHost? _host;

    internal HostServices(GameHost? host) => _host = host;

    /// <summary>The running host's services, or those of the time between hosts.</summary>
    public static HostServices Current => GameHost.Current?.Services ?? _between;

    internal static int NewSlot() => Interlocked.Increment(ref _slots) - 1;

    /// <summary>A new run begins: nothing set between hosts carries into it.</summary>
    internal static void DropBetween() => _between = new HostServices(null);

    // The main thread's: run state is not shared with worker threads.
    internal T Get<T>(int slot, Func<GameHost?, T> make) where T : class
    {
        if (slot >= _parts.Length) Array.Resize(ref _parts, Math.Max(slot + 1, _parts.Length * 2));
        if (_parts[slot] is T value) return value;
        value = make(_host);
        _parts[slot] = value;
        return value;
    }
}
