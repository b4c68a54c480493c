using Torvix.Engine.Core;
using System.Globalization;

namespace Torvix.Desktop;

/// <summary>
/// The game's log file: every warning and error of the engine log, the start of each run and an unhandled
/// exception's stack trace, so a player who starts the game from a launcher can still read what happened.
/// Kept in <c>$XDG_STATE_HOME/torvix/torvix.log</c> (else <c>~/.local/state/torvix/</c>); past
/// <see cref="MaxBytes"/> the file is moved to <c>torvix.log.1</c> and a new one begun.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "torvix.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly Action<LogEntry> _sink;
    private StreamWriter? _writer;

    private LogFile(string path)
    {
        Path = path;
        _writer = OpenWriter(path);
        _sink = e => { if (e.Level != LogLevel.Info) Write(e.Level.ToString(), e.Text); };
        Log.AddSink(_sink);
    }

    public string Path { get; }

    /// <summary>The state folder by the XDG rules (a relative <c>XDG_STATE_HOME</c> is ignored).</summary>
    public static string Folder(Func<string, string?> environment, string home)
    {
        string? xdg = environment("XDG_STATE_HOME");
        return !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? System.IO.Path.Combine(xdg, "torvix")
            : System.IO.Path.Combine(home, ".local", "state", "torvix");
    }

    /// <summary>Opens the log in the folder and joins the engine log; null (and a line on standard error) when it cannot be made.</summary>
    public static LogFile? Open(string folder, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new LogFile(System.IO.Path.Combine(folder, FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"torvix: no log file in {folder}: {ex.Message}");
            return null;
        }
    }

    public void Write(string level, string text)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                if (_writer.BaseStream.Length >= MaxBytes) Rotate();
                _writer!.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} {level}: {text}"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A log that cannot be written must not stop the game.
                _writer = null;
            }
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        File.Move(Path, Path + ".1", overwrite: true);
        _writer = OpenWriter(Path);
    }

    private static StreamWriter OpenWriter(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
