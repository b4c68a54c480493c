using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// Appends each collected event to a file as one JSON line:
/// {"seq":1,"utc":"…Z","service":"events","event":"…","params":[{"name":"…","kind":"text","value":"…"}, …]}.
/// Kinds are "text", "int64" and "double"; a double that is not finite is written as the string
/// "NaN", "Infinity" or "-Infinity", since JSON has no such numbers. Each line is written with one call
/// and flushed before the next, so a crash loses at most the line being written and never splits one.
/// The clock is the caller's: the app passes the wall clock, tests a fixed one.
/// </summary>
public sealed class JsonLinesAnalyticsSink : AnalyticsSink, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    // Plain text in the file (no \u escapes for "+" or accents); it is never embedded in a page.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<DateTime> _utcNow;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private FileStream? _file;
    private bool _failureLogged;
    private long _lost;

    public JsonLinesAnalyticsSink(string path, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(utcNow);
        Path = System.IO.Path.GetFullPath(path);
        _utcNow = utcNow;
        try
        {
            if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // Shared so a second run (or a reader) can open the same file; appends keep lines whole.
            _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics file '{Path}' cannot be opened, events are not kept: {ex.Message}");
            _failureLogged = true;
        }
    }

    /// <summary>The full path of the file.</summary>
    public string Path { get; }

    /// <summary>Collected events that could not be written (file not open or a write failed).</summary>
    public long LostCount { get { lock (SyncRoot) return _lost; } }

    protected override void Write(AnalyticsEvent analyticsEvent)
    {
        if (_file is null)
        {
            _lost++;
            return;
        }
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
            WriteLine(json, analyticsEvent, _utcNow());
        _buffer.Write("\n"u8);
        try
        {
            _file.Write(_buffer.WrittenSpan);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            _lost++;
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"Writing analytics to '{Path}' failed, later events may be lost: {ex.Message}");
        }
    }

    private static void WriteLine(Utf8JsonWriter json, AnalyticsEvent e, DateTime utc)
    {
        json.WriteStartObject();
        json.WriteNumber("seq", e.Sequence);
        var stamp = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc;
        json.WriteString("utc", stamp.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("service", e.Service);
        json.WriteString("event", e.Name);
        json.WriteStartArray("params");
        foreach (var p in e.Parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", p.Name);
            switch (p.Kind)
            {
                case AnalyticsParamKind.Int64:
                    json.WriteString("kind", "int64");
                    json.WriteNumber("value", p.IntegerValue);
                    break;
                case AnalyticsParamKind.Double:
                    json.WriteString("kind", "double");
                    if (double.IsFinite(p.DoubleValue)) json.WriteNumber("value", p.DoubleValue);
                    else json.WriteString("value", p.DoubleValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString("kind", "text");
                    json.WriteString("value", p.TextValue);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    public void Dispose()
    {
        // Between lines only: later events count as lost.
        lock (SyncRoot)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
