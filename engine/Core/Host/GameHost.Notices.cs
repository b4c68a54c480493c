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

    /// <summary>Calls each running behaviour that implements <typeparamref name="T"/>, in creation order
    /// (window notices of other layers, such as the debug overlay).</summary>
    internal void CallRunning<T>(Action<T> call) where T : class
    {
        foreach (var s in _scripts.ToArray())
            if (s is T t && s.IsAlive && s.Began && IsRunnable(s)) Guard(s, _ => call(t));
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
