namespace Torvix.Engine.Services;

/// <summary>
/// Turns the window's focus and minimised states into pause and resume notices: a pause when it loses
/// focus or is minimised, a resume when it is focused and shown again, one notice per change.
/// </summary>
public sealed class SuspendWatch
{
    private readonly Action<bool> _notify;

    public SuspendWatch(Action<bool> notify) => _notify = notify;

    public bool Suspended { get; private set; }

    /// <summary>Feeds this frame's window state; returns true when a notice went out.</summary>
    public bool Update(bool focused, bool minimised)
    {
        Window.IsFocused = focused;
        Window.IsMinimised = minimised;
        bool suspended = !focused || minimised;
        if (suspended == Suspended) return false;
        Suspended = suspended;
        App.IsSuspended = suspended;
        _notify(suspended);
        return true;
    }
}
