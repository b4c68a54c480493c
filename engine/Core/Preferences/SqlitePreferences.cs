using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Torvix.Engine.Core;

/// <summary>
/// The saved preferences: an SQLite database held open and locked for the whole session. Reads come
/// from an in-memory copy; the writes of a frame are committed together at its end, so a crash or
/// kill loses at most that frame's writes.
/// </summary>
public sealed class SqlitePreferences : IPreferences
{
    public const string FileName = "prefs.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly PreferenceTable _table;
    private readonly Action<string> _logError;

    // The frame's writes by key; null marks a removed key.
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    private bool _clearPending;
    private bool _disposed;

    private SqlitePreferences(string path, SqliteConnection connection, PreferenceTable table, Action<string> logError)
    {
        DatabasePath = path;
        _connection = connection;
        _table = table;
        _logError = logError;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsertKey.Value = "";
        _upsertKind.Value = 0;
        _upsertValue.Value = DBNull.Value;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>Writes and removals waiting for the end of the frame (a pending clear counts as one).</summary>
    internal int PendingCount => _pending.Count + (_clearPending ? 1 : 0);

    /// <summary>The open connection, for tests that provoke database errors.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="folder"/>, creating it when missing. A corrupt database is
    /// moved aside (one line to <paramref name="logError"/>) and an empty store is opened in its place.
    /// </summary>
    /// <param name="logError">Receives error lines; standard error when null.</param>
    /// <param name="utcNow">The clock that stamps a moved-aside file; the system clock when null.</param>
    /// <exception cref="PreferencesUnavailableException">
    /// Another running copy holds the database, or it cannot be opened for another reason.
    /// </exception>
    public static SqlitePreferences Open(string folder, Action<string>? logError = null, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Action<string> log = logError ?? (line => Console.Error.WriteLine(line));
        string path = Path.Combine(Path.GetFullPath(folder), FileName);

        try
        {
            return OpenFile(path, log);
        }
        catch (CorruptDatabaseException corrupt)
        {
            DateTime stamp = (utcNow ?? (() => DateTime.UtcNow))();
            string movedTo = MoveAside(path, stamp);
            log($"Preferences database {path} is corrupt ({corrupt.Message}); moved to {movedTo}; starting with an empty store");
            try
            {
                return OpenFile(path, log);
            }
            catch (CorruptDatabaseException again)
            {
                throw new PreferencesUnavailableException(
                    $"Preferences database {path} cannot be created ({again.Message})", again);
            }
        }
    }

    public int ReadInt(string key) => _table.ReadInt(key);
    public float ReadFloat(string key) => _table.ReadFloat(key);
    public string ReadText(string key) => _table.ReadText(key);

    public void WriteInt(string key, int value) => Write(key, PreferenceValue.OfInt(value));
    public void WriteFloat(string key, float value) => Write(key, PreferenceValue.OfFloat(value));

    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.OfText(value));
    }

    public bool Contains(string key) => _table.Contains(key);

    public void Remove(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_table.Remove(key))
            _pending[key] = null;
    }

    public void Clear()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _table.Clear();
        _pending.Clear();
        _clearPending = true;
    }

    public void CommitFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0 && !_clearPending)
            return;
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            if (_clearPending)
            {
                using SqliteCommand deleteAll = _connection.CreateCommand();
                deleteAll.Transaction = transaction;
                deleteAll.CommandText = "DELETE FROM prefs";
                deleteAll.ExecuteNonQuery();
            }
            _upsert.Transaction = transaction;
            _delete.Transaction = transaction;
            foreach ((string key, PreferenceValue? value) in _pending)
            {
                if (value is { } v)
                    Upsert(key, v);
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            // Memory keeps the values and play goes on; these writes are just not durable.
            IEnumerable<string> lost = _clearPending ? _pending.Keys.Prepend("(clear of all keys)") : _pending.Keys;
            string keys = string.Join(", ", lost);
            _logError($"Preferences could not be saved to {DatabasePath} ({e.Message}); not saved: {keys}");
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
            _pending.Clear();
            _clearPending = false;
        }
    }

    public void Checkpoint()
    {
        CommitFrame();
        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _logError($"Preferences database {DatabasePath} could not be checkpointed ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Checkpoint();
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_table.Set(key, value))
            _pending[key] = value;
    }

    private void Upsert(string key, PreferenceValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)value.Kind;
        _upsertValue.Value = value.Kind switch
        {
            PreferenceKind.Int => value.Int,
            // SQLite stores NaN as NULL; loading maps a NULL float back to NaN.
            PreferenceKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private static SqlitePreferences OpenFile(string path, Action<string> log)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Closing must really release the file and its lock.
            Pooling = false,
            // The library retries busy statements for this many seconds on top of busy_timeout;
            // keep a second copy's refusal quick.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, "PRAGMA busy_timeout=250");
            Execute(connection, CreateTableSql);
            CheckShape(connection);
            QuickCheck(connection);
            PreferenceTable table = Load(connection, log);
            // Takes the write lock now; the exclusive locking mode keeps it until the connection closes.
            Execute(connection, "BEGIN IMMEDIATE");
            Execute(connection, "COMMIT");
            return new SqlitePreferences(path, connection, table, log);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            CloseLeavingFilesAsTheyAre(connection);
            throw new CorruptDatabaseException(e.Message, e);
        }
        catch (CorruptDatabaseException)
        {
            CloseLeavingFilesAsTheyAre(connection);
            throw;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw (e.SqliteErrorCode & 0xFF) switch
            {
                SqliteBusy or SqliteLocked => new PreferencesUnavailableException(
                    $"Another copy of the game is already running (preferences in use: {path})", e),
                _ => new PreferencesUnavailableException(
                    $"Preferences database {path} cannot be opened ({e.Message})", e),
            };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Closing normally would checkpoint the log into the damaged file and delete the log; the files
    /// are moved aside as they were found.
    /// </summary>
    private static void CloseLeavingFilesAsTheyAre(SqliteConnection connection)
    {
        if (connection.Handle is { } handle)
            raw.sqlite3_db_config(handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        connection.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckShape(SqliteConnection connection)
    {
        // (name, declared type, not null, primary key position) of each column, in order.
        (string, string, long, long)[] expected =
        [
            ("key", "TEXT", 1, 1),
            ("kind", "INTEGER", 1, 0),
            ("value", "", 0, 0),
        ];
        var actual = new List<(string, string, long, long)>();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA table_info(prefs)";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                actual.Add((reader.GetString(1), reader.GetString(2).ToUpperInvariant(),
                    reader.GetInt64(3), reader.GetInt64(5)));
            }
        }
        if (!actual.SequenceEqual(expected))
        {
            string columns = string.Join(", ", actual.Select(c => $"{c.Item1} {c.Item2}".TrimEnd()));
            throw new CorruptDatabaseException($"the prefs table has another shape: {columns}");
        }
    }

    private static void QuickCheck(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using SqliteDataReader reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            string line = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (!string.Equals(line, "ok", StringComparison.Ordinal))
                problems.Add(line);
        }
        if (problems.Count > 0)
            throw new CorruptDatabaseException("quick check: " + string.Join("; ", problems.Take(3)));
    }

    private static PreferenceTable Load(SqliteConnection connection, Action<string> log)
    {
        var table = new PreferenceTable();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            bool isNull = reader.IsDBNull(2);
            switch ((PreferenceKind)kind)
            {
                case PreferenceKind.Int:
                    table.Set(key, PreferenceValue.OfInt(isNull ? 0 : unchecked((int)reader.GetInt64(2))));
                    break;
                case PreferenceKind.Float:
                    table.Set(key, PreferenceValue.OfFloat(isNull ? float.NaN : (float)reader.GetDouble(2)));
                    break;
                case PreferenceKind.Text:
                    table.Set(key, PreferenceValue.OfText(isNull ? "" : reader.GetString(2)));
                    break;
                default:
                    log(string.Create(CultureInfo.InvariantCulture,
                        $"Preferences key {key} has an unknown kind {kind}; ignored"));
                    break;
            }
        }
        return table;
    }

    private static string MoveAside(string path, DateTime utcStamp)
    {
        string movedTo = path + ".corrupt-" + utcStamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path))
                File.Move(path, movedTo);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, movedTo + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferencesUnavailableException(
                $"Preferences database {path} is corrupt and cannot be moved aside ({e.Message})", e);
        }
        return movedTo;
    }

    /// <summary>The database at the path is damaged or is not ours; the message is the reason.</summary>
    private sealed class CorruptDatabaseException : Exception
    {
        public CorruptDatabaseException(string message) : base(message) { }
        public CorruptDatabaseException(string message, Exception innerException) : base(message, innerException) { }
    }
}
