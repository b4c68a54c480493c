using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>The running application: quitting, the frame-rate target, pause state.</summary>
public static class App
{
    private sealed class State
    {
        public bool ExitRequested, IsSuspended;
        public int FrameRateCap;
    }

    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>Set once quitting was asked for; the window closes after the current frame.</summary>
    public static bool ExitRequested { get => Run.Value.ExitRequested; private set => Run.Value.ExitRequested = value; }

    /// <summary>Asks to quit after the current frame.</summary>
    public static void Exit()
    {
        if (ExitRequested) return;
        ExitRequested = true;
        Log.Info("Quit requested.");
    }

    /// <summary>Frames per second the window aims for; 0 leaves it to the display's refresh.</summary>
    public static int FrameRateCap
    {
        get => Run.Value.FrameRateCap;
        set => Run.Value.FrameRateCap = Math.Max(0, value);
    }

    /// <summary>Always false: this is the desktop build.</summary>
    public static bool IsMobile => false;

    /// <summary>True between a pause notice and its resume (window unfocused or minimised).</summary>
    public static bool IsSuspended { get => Run.Value.IsSuspended; internal set => Run.Value.IsSuspended = value; }
}
