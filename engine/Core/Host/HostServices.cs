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
    private readonly object _gate = new();

    internal HostServices(GameHost? host) => _host = host;

    /// <summary>The running host's services, or those of the time between hosts.</summary>
    public static HostServices Current => GameHost.Current?.Services ?? _between;

    internal static int NewSlot() => Interlocked.Increment(ref _slots) - 1;

    /// <summary>A new run begins: nothing set between hosts carries into it.</summary>
    internal static void DropBetween() => _between = new HostServices(null);

    internal T Get<T>(int slot, Func<GameHost?, T> make) where T : class
    {
        var parts = Volatile.Read(ref _parts);
        if (slot < parts.Length && parts[slot] is T value) return value;
        // Made once, under the lock: a worker thread (a log line, a reachability check) may ask too.
        lock (_gate)
        {
            if (slot >= _parts.Length)
            {
                var grown = new object?[Math.Max(slot + 1, _parts.Length * 2)];
                Array.Copy(_parts, grown, _parts.Length);
                Volatile.Write(ref _parts, grown);
            }
            if (_parts[slot] is T made) return made;
            made = make(_host);
            _parts[slot] = made;
            return made;
        }
    }
}
