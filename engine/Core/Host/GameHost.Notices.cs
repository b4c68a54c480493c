using Torvix.Engine.Render;

namespace Torvix.Engine.Core;

// Application notices (suspend, exit, debug drawing) and shutting the host down.
public sealed partial class GameHost
{
    public void NotifySuspend(bool suspended)
    {
        foreach (var s in _scripts.ToArray())
            if (s.IsAlive && s.Created) Guard(s, x => x.OnAppSuspend(suspended));
    }

    public void NotifyExit()
    {
        foreach (var s in _scripts.ToArray())
            if (s.IsAlive && s.Created) Guard(s, static x => x.OnAppExit());
    }

    public void DrawDebug(DebugOverlay overlay)
    {
        foreach (var s in _scripts.ToArray())
            if (s.IsAlive && s.Began && IsRunnable(s)) Guard(s, x => x.OnDebugDraw(overlay));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Routines.StopAll();
        Calls.Clear();
        try { Preferences.Dispose(); }
        catch (Exception ex) { Log.Error($"Closing preferences failed: {ex.Message}"); }
        foreach (var s in _systems)
            if (s is IDisposable d) d.Dispose();
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
