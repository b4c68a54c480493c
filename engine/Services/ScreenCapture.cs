using System.Globalization;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Saving the drawn frame to a PNG file; the window host takes the picture at the end of the frame.</summary>
public static class ScreenCapture
{
    static ScreenCapture() => GameHost.ResettingForTests += ResetForTests;

    /// <summary>The file the current frame will be saved to, if any.</summary>
    public static string? PendingPath { get; private set; }

    /// <summary>Saves this frame once it is drawn. Headless runs draw nothing, so nothing is saved.</summary>
    public static void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        PendingPath = path;
    }

    /// <summary>The first "prefix" + n + ".png" in the folder that does not exist yet, n from 0.</summary>
    public static string NextFreeName(string folder, string prefix = "screenshot")
    {
        for (int n = 0; ; n++)
        {
            string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{prefix}{n}.png"));
            if (!File.Exists(path)) return path;
        }
    }

    /// <summary>Hands the pending path to the window host and clears it.</summary>
    internal static string? TakePending()
    {
        var path = PendingPath;
        PendingPath = null;
        return path;
    }

    internal static void ResetForTests() => PendingPath = null;
}
