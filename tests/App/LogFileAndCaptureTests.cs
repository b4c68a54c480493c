/*
 * Checks the log file's folder, contents and rotation, and that saving a screen capture either
 * replaces the target completely or changes nothing on disk. The tests work on real files in a
 * temp folder that is new for each test. Messages sent through the static Log must arrive in an
 * open LogFile, while log.Write is called directly to fill it quickly.
 */
using Torvix.Desktop;
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Tests.Desktop;

/// <summary>The log file beside the game, and a screen capture that cannot be saved.</summary>
public sealed class LogFileAndCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvix-log-" + Guid.NewGuid().ToString("N"));

    public LogFileAndCaptureTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A relative state home is ignored like a missing one, and the folder under the home directory
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("/state", "/state/torvix")]
    [InlineData("relative/state", "/home/p/.local/state/torvix")]
    [InlineData(null, "/home/p/.local/state/torvix")]
    public void Log_folder_follows_the_state_home(string? xdg, string expected) =>
        Assert.Equal(expected, LogFile.Folder(name => name == "XDG_STATE_HOME" ? xdg : null, "/home/p"));

    [Fact]
    public void Warnings_and_errors_reach_the_file_and_a_full_file_is_rotated()
    {
        using (LogFile log = LogFile.Open(_folder, TextWriter.Null)!)
        {
            // The switch is static and shared with other tests, so its old value is restored even
            // if a call throws.
            bool console = Log.ToConsole;
            Log.ToConsole = false;
            try
            {
                Log.Info("only on the console");
                Log.Warning("a warning");
                Log.Error("an error");
            }
            finally
            {
                Log.ToConsole = console;
            }
            string text = File.ReadAllText(log.Path);
            Assert.Contains("Warning: a warning", text, StringComparison.Ordinal);
            Assert.Contains("Error: an error", text, StringComparison.Ordinal);
            Assert.DoesNotContain("only on the console", text, StringComparison.Ordinal);

            string line = new('x', 1000);
            // Counts only the message text, so the file has surely reached MaxBytes when the loop
            // ends.
            for (long written = 0; written <= LogFile.MaxBytes; written += line.Length) log.Write("Error", line);
            log.Write("Error", "after the turn");
        }
        string path = Path.Combine(_folder, LogFile.FileName);
        // The full log has moved to the ".1" file, and the current one holds little more than the
        // lines written since.
        Assert.True(new FileInfo(path + ".1").Length >= LogFile.MaxBytes);
        Assert.True(new FileInfo(path).Length < LogFile.MaxBytes / 10);
        Assert.Contains("after the turn", File.ReadAllText(path), StringComparison.Ordinal);
    }

    public static TheoryData<string> UnwritableTargets() => ["a folder", "inside a file"];

    [Theory]
    [MemberData(nameof(UnwritableTargets))]
    public void Capture_that_cannot_be_saved_fails_and_leaves_no_file(string target)
    {
        // One target is an existing folder, the other lies below a plain file, so neither can be
        // written as a file.
        string path = target switch
        {
            "a folder" => Directory.CreateDirectory(Path.Combine(_folder, "shots")).FullName,
            _ => Path.Combine(WriteFile("plain"), "shot.png"),
        };
        // Taken after the target is set up, so any difference later, such as a leftover temporary
        // file, comes from the failed save.
        string[] before = Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories);
        using var log = Log.Capture();

        Assert.False(ScreenCapture.WriteFile(path, [1, 2, 3]));

        Assert.Equal(before, Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories));
        Assert.Single(log.Errors, e => e.StartsWith($"Saving the screen capture '{path}' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Capture_replaces_an_older_file_whole()
    {
        string path = Path.Combine(_folder, "shot.png");
        // The old file is longer on purpose: writing 3 bytes over 5000 without cutting the file
        // would leave 4997 old ones.
        File.WriteAllBytes(path, new byte[5000]);
        Assert.True(ScreenCapture.WriteFile(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["shot.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    private string WriteFile(string name)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, "x");
        return path;
    }
}
