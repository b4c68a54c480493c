using System.Globalization;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Saving the drawn frame to a PNG file; the window host takes the picture at the end of the frame.</summary>
public static class ScreenCapture
{
    private sealed class State
    {
        public string? PendingPath;
        public Func<string, bool>? StandIn;
    }
    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>The file the current frame will be saved to, if any.</summary>
    public static string? PendingPath { get => Run.Value.PendingPath; private set => Run.Value.PendingPath = value; }

    /// <summary>Saves this frame once it is drawn. Headless runs draw nothing, so nothing is saved.</summary>
    public static void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Run.Value.StandIn is { } standIn && GameHost.Current is not { IsHeadless: false })
        {
            standIn(path);
            return;
        }
        PendingPath = path;
    }

    /// <summary>
    /// A capture for runs that draw nothing (headless tests): called at once with the path, it writes the file itself.
    /// A window ignores it and saves the drawn frame.
    /// </summary>
    public static void UseStandIn(Func<string, bool>? capture) => Run.Value.StandIn = capture;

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

    /// <summary>
    /// Writes the picture to a temporary file beside the target and renames it over the target, so a failure
    /// (no space, no permission, a folder in the way) leaves no partial file. False, with an error line, on failure.
    /// </summary>
    public static bool WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            Log.Error($"Saving the screen capture '{path}' failed: it is a folder.");
            return false;
        }
        string temp = full + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the screen capture '{path}' failed: {ex.Message}");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
