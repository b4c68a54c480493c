using System.Buffers.Binary;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Torvix.Engine.Core;

/// <summary>
/// Reads what still reads from a damaged preferences database, row by row; the moved-aside file stays as it
/// was found (SQLite reads a copy). Rows are walked by key from both ends, a row whose value cannot be read is
/// skipped by its key, and a destroyed file header is rebuilt in the copy. When the walk cannot reach every row,
/// the rest are read straight off the file's pages.
/// </summary>
internal static class PreferenceSalvage
{
    private const int SqliteNotADatabase = 26;
    private const int AssumedPageSize = 4096;

    /// <summary>One row as stored: the value keeps its SQLite type (long, double, string, byte[] or null).</summary>
    internal readonly record struct Row(string Key, long Kind, object? Value);

    /// <summary>The rows kept and how many were lost (an estimate when a walk stopped at a damaged page).</summary>
    internal sealed record Result(IReadOnlyList<Row> Rows, int Lost, bool LostIsEstimate)
    {
        public static readonly Result Nothing = new([], 0, false);
    }

    public static Result Read(string damagedPath)
    {
        var rows = new SortedDictionary<string, Row>(StringComparer.Ordinal);
        int unreadable = 0;
        bool complete = false;
        string folder = Path.Combine(Path.GetTempPath(), "torvix-salvage-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, SqlitePreferences.FileName);
            File.Copy(damagedPath, copy);
            if (File.Exists(damagedPath + "-wal")) File.Copy(damagedPath + "-wal", copy + "-wal");
            try
            {
                complete = WalkCopy(copy, rows, ref unreadable);
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteNotADatabase && RebuildHeader(copy))
            {
                complete = WalkCopy(copy, rows, ref unreadable);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // SQLite cannot read it at all; the pages may still hold rows.
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        if (complete)
            return new Result([.. rows.Values], unreadable, false);

        byte[] bytes;
        try { bytes = File.ReadAllBytes(damagedPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Result([.. rows.Values], unreadable, true); }
        int pageSize = PageSize(bytes);
        bool header = HasMagic(bytes);
        int usable = pageSize - (header ? bytes[20] : 0);
        PreferencePageScan.Outcome scan = PreferencePageScan.Scan(bytes, pageSize, usable);
        // What SQLite read (the log included) wins over the same key read off the pages.
        foreach (Row row in scan.Rows) rows.TryAdd(row.Key, row);
        double perPage = scan.IndexPages == 0 ? 0 : (double)scan.CellsOnReadablePages / scan.IndexPages;
        // Pages the header counts beyond the end of a cut-short file are lost as well.
        int missing = header ? Math.Max(0, (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(28, 4)) - bytes.Length / pageSize) : 0;
        int lost = scan.FailedCells + (int)Math.Round((scan.UnreadablePages + missing) * perPage);
        return new Result([.. rows.Values], lost, scan.UnreadablePages + missing > 0);
    }

    /// <summary>Walks the copy through SQLite; true when every row was reached.</summary>
    private static bool WalkCopy(string copy, SortedDictionary<string, Row> rows, ref int unreadable)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using (SqliteCommand probe = connection.CreateCommand())
        {
            // An unreadable header or schema fails here, before any walk.
            probe.CommandText = "SELECT key, kind, value FROM prefs LIMIT 0";
            probe.ExecuteNonQuery();
        }
        if (Walk(connection, ascending: true, rows, ref unreadable, out string? last))
            return true;
        // From the other end up to the damage.
        Walk(connection, ascending: false, rows, ref unreadable, out _, stopAt: last);
        return false;
    }

    /// <summary>
    /// Steps key by key in one direction; true when it reached the end, false when a damaged page stopped it.
    /// The backward walk stops at <paramref name="stopAt"/>, the last key the forward walk reached.
    /// </summary>
    private static bool Walk(SqliteConnection connection, bool ascending, SortedDictionary<string, Row> rows,
        ref int unreadable, out string? last, string? stopAt = null)
    {
        using SqliteCommand next = connection.CreateCommand();
        next.CommandText = ascending
            ? "SELECT key FROM prefs WHERE $from IS NULL OR key > $from ORDER BY key LIMIT 1"
            : "SELECT key FROM prefs WHERE $from IS NULL OR key < $from ORDER BY key DESC LIMIT 1";
        SqliteParameter from = next.Parameters.Add("$from", SqliteType.Text);
        using SqliteCommand row = connection.CreateCommand();
        row.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
        SqliteParameter key = row.Parameters.Add("$key", SqliteType.Text);

        last = null;
        while (true)
        {
            string? found;
            try
            {
                from.Value = (object?)last ?? DBNull.Value;
                found = next.ExecuteScalar() as string;
            }
            catch (SqliteException)
            {
                return false;
            }
            if (found is null) return true;
            if (stopAt is not null && string.CompareOrdinal(found, stopAt) <= 0) return true;
            last = found;
            if (rows.ContainsKey(found)) continue;
            try
            {
                key.Value = found;
                using SqliteDataReader reader = row.ExecuteReader();
                if (!reader.Read()) continue;
                object? value = reader.IsDBNull(1) ? null : reader.GetValue(1);
                rows[found] = new Row(found, reader.GetInt64(0), value);
            }
            catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
            {
                unreadable++;
            }
        }
    }

    private static bool HasMagic(byte[] bytes) => bytes.Length >= 100 && bytes.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8);

    private static int PageSize(byte[] bytes)
    {
        if (!HasMagic(bytes)) return AssumedPageSize;
        int size = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16, 2));
        if (size == 1) return 65536;
        return size >= 512 && (size & (size - 1)) == 0 ? size : AssumedPageSize;
    }

    /// <summary>
    /// Writes a plain header over the first 100 bytes of the copy: the page size our stores use, the file's
    /// page count, no free list. False when the file is too short to hold a page.
    /// </summary>
    private static bool RebuildHeader(string copy)
    {
        byte[] bytes = File.ReadAllBytes(copy);
        if (bytes.Length < AssumedPageSize || bytes.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)) return false;
        var header = new byte[100];
        Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(header, 0);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(16), AssumedPageSize);
        byte journal = File.Exists(copy + "-wal") ? (byte)2 : (byte)1;
        header[18] = journal;
        header[19] = journal;
        header[20] = 0;
        header[21] = 64;
        header[22] = 32;
        header[23] = 32;
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(24), 1);                                   // change counter
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(28), (uint)(bytes.Length / AssumedPageSize)); // pages
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(40), 1);                                   // schema cookie
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(44), 4);                                   // schema format
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(56), 1);                                   // UTF-8
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(92), 1);                                   // valid for
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(96), 3_045_000);
        header.CopyTo(bytes, 0);
        File.WriteAllBytes(copy, bytes);
        return true;
    }
}
