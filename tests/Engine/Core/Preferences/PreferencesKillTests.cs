/*
 * Runs the app as a child process that commits frames to a preferences folder and prints the
 * committed frame numbers, kills it in the middle of its work, then opens the folder in the test
 * process. The keys must agree on one frame number, which shows that a commit is all or nothing.
 * The rounds share one folder, so a later child starts on the files a killed one left.
 */
using System.Diagnostics;
using System.Globalization;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core.Preferences;

/// <summary>A real process writing frame after frame is killed outright; the store must come back whole.</summary>
public sealed class PreferencesKillTests : IDisposable
{
    /// <summary>
    /// Compared with the printed frame number, not with a count of lines read.
    /// </summary>
    private const int FramesBeforeKill = 20;
    private const int Rounds = 3;

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        // This folder lies beside the temp folder, not inside it, so disposing the TempFolder does
        // not delete it.
        if (Directory.Exists(_folder.Path + "-state")) Directory.Delete(_folder.Path + "-state", recursive: true);
    }

    [Fact]
    public void Killed_writer_leaves_every_key_at_one_committed_frame_at_least_the_last_printed()
    {
        for (int round = 0; round < Rounds; round++)
        {
            int lastPrinted = RunChildAndKill();

            var errors = new List<string>();
            using SqlitePreferences store = SqlitePreferences.Open(_folder.Path, errors.Add);
            Assert.Empty(errors);
            int frame = store.ReadInt(PreferencesStress.KeyName(0));
            // The child runs on between the last line read and the kill, so a newer frame is fine
            // and only an older one means a lost commit.
            Assert.True(frame >= lastPrinted, $"round {round}: stored frame {frame} is older than the printed {lastPrinted}");
            for (int i = 0; i < PreferencesStress.KeyCount; i++)
                Assert.Equal(frame, store.ReadInt(PreferencesStress.KeyName(i)));
        }
    }

    /// <summary>Starts the app's stress writer, kills it once enough frames are printed, returns the last one read.</summary>
    private int RunChildAndKill()
    {
        string app = Path.Combine(AppContext.BaseDirectory, "torvix.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        start.ArgumentList.Add("--prefs-stress");
        start.ArgumentList.Add(_folder.Path);
        // The child's log file stays out of the user's folders.
        start.Environment["XDG_STATE_HOME"] = _folder.Path + "-state";

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + app);
        var stderr = new System.Text.StringBuilder();
        // Runs on another thread, hence the lock. Draining stderr also keeps the child from
        // blocking on a full pipe.
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        int lastPrinted = 0;
        try
        {
            while (lastPrinted < FramesBeforeKill)
            {
                string? line = child.StandardOutput.ReadLine();
                if (line is null)
                {
                    // Output has ended, but ExitCode can be read only once the process has exited.
                    child.WaitForExit();
                    lock (stderr)
                        Assert.Fail($"the writer ended before frame {FramesBeforeKill} (exit {child.ExitCode}): {stderr}");
                }
                if (line.StartsWith("committed ", StringComparison.Ordinal))
                    lastPrinted = int.Parse(line.AsSpan("committed ".Length), CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // SIGKILL: no commit, checkpoint or close runs in the child.
            child.Kill(entireProcessTree: true);
            // The caller opens the same database next, so the child must be gone first.
            child.WaitForExit();
        }
        return lastPrinted;
    }
}
