using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>The running application: quitting, the frame-rate target, pause state.</summary>
public static class App
{
    private static int _frameRateCap;

    static App() => GameHost.ResettingForTests += ResetForTests;

    /// <summary>Set once quitting was asked for; the window closes after the current frame.</summary>
    public static bool ExitRequested { get; private set; }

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
        get => _frameRateCap;
        set => _frameRateCap = Math.Max(0, value);
    }

    /// <summary>Always false: this is the desktop build.</summary>
    public static bool IsMobile => false;

    /// <summary>True between a pause notice and its resume (window unfocused or minimised).</summary>
    public static bool IsSuspended { get; internal set; }

    internal static void ResetForTests()
    {
        ExitRequested = false;
        _frameRateCap = 0;
        IsSuspended = false;
    }
}
