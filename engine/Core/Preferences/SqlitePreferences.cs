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
    private bool _commitFailing;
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

    /// <summary>False while writes wait for a commit that failed (or for the end of the frame).</summary>
    public bool AllSaved => PendingCount == 0;

    /// <summary>Set when the file found at start could not be used as it was (damaged, empty or not ours).</summary>
    public PreferencesRecovery? Recovery { get; private set; }

    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="folder"/>, creating it when missing. A damaged database is moved
    /// aside and every row that still reads is copied into a new store; a database of another program is moved
    /// aside untouched and a new store started; an empty file is reused. Each logs one line to
    /// <paramref name="logError"/> and sets <see cref="Recovery"/>.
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
        bool emptyFile = File.Exists(path) && new FileInfo(path).Length == 0 && !File.Exists(path + "-wal");

        try
        {
            SqlitePreferences store = OpenFile(path, log, seed: null);
            if (emptyFile)
            {
                log($"Preferences database {path} was an empty file; a new store is made in it");
                store.Recovery = new PreferencesRecovery(null, 0, 0, false);
            }
            return store;
        }
        catch (CorruptDatabaseException corrupt)
        {
            DateTime stamp = (utcNow ?? (() => DateTime.UtcNow))();
            string movedTo = MoveAside(path, stamp);
            PreferenceSalvage.Result salvage = corrupt.NotOurs ? PreferenceSalvage.Result.Nothing : PreferenceSalvage.Read(movedTo);
            string outcome = corrupt.NotOurs
                ? $"Preferences database {path} is not the game's ({corrupt.Message}); moved to {movedTo} untouched; starting with an empty store"
                : string.Create(CultureInfo.InvariantCulture,
                    $"Preferences database {path} is corrupt ({corrupt.Message}); moved to {movedTo}; kept {salvage.Rows.Count} rows, lost {PreferencesRecovery.LostText(salvage.Lost, salvage.LostIsEstimate)}");
            log(outcome);
            try
            {
                SqlitePreferences store = OpenFile(path, log, salvage.Rows);
                store.Recovery = new PreferencesRecovery(movedTo, salvage.Rows.Count, salvage.Lost, salvage.LostIsEstimate);
                return store;
            }
            catch (CorruptDatabaseException again)
            {
                throw new PreferencesUnavailableException(
                    $"Preferences database {path} cannot be created ({again.Message})", again);
            }
        }
    }

    public int ReadInt(string key) => _table.ReadInt(key);
    public bool TryReadInt(string key, out int value) => _table.TryReadInt(key, out value);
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
        int count = PendingCount;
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
            // Memory keeps the values and play goes on; the writes stay pending and join the next commit.
            if (!_commitFailing)
            {
                IEnumerable<string> keys = _clearPending ? _pending.Keys.Prepend("(clear of all keys)") : _pending.Keys;
                _logError($"Preferences could not be saved to {DatabasePath} ({e.Message}); kept to save with a later frame: {string.Join(", ", keys)}");
                _commitFailing = true;
            }
            return;
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
        }
        _pending.Clear();
        _clearPending = false;
        if (_commitFailing)
        {
            _commitFailing = false;
            _logError(string.Create(CultureInfo.InvariantCulture,
                $"Preferences are saved to {DatabasePath} again; {count} waiting writes stored"));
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

    private static SqlitePreferences OpenFile(string path, Action<string> log, IReadOnlyList<PreferenceSalvage.Row>? seed)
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
            // Before anything changes a byte of a file that is not ours.
            CheckOwnTables(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, "PRAGMA busy_timeout=250");
            Execute(connection, CreateTableSql);
            CheckShape(connection);
            QuickCheck(connection);
            if (seed is { Count: > 0 }) Insert(connection, seed);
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
            throw new CorruptDatabaseException($"the prefs table has another shape: {columns}", notOurs: true);
        }
    }

    /// <summary>A database whose tables do not include ours belongs to another program.</summary>
    private static void CheckOwnTables(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }
        if (tables.Count > 0 && !tables.Contains("prefs", StringComparer.Ordinal))
            throw new CorruptDatabaseException("another program's database, with the tables " + string.Join(", ", tables), notOurs: true);
        if (tables.Count > 0)
            CheckShape(connection);
    }

    private static void Insert(SqliteConnection connection, IReadOnlyList<PreferenceSalvage.Row> rows)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES($key, $kind, $value)";
        SqliteParameter key = command.Parameters.Add("$key", SqliteType.Text);
        SqliteParameter kind = command.Parameters.Add("$kind", SqliteType.Integer);
        SqliteParameter value = command.Parameters.AddWithValue("$value", DBNull.Value);
        foreach (PreferenceSalvage.Row row in rows)
        {
            key.Value = row.Key;
            kind.Value = row.Kind;
            // The value as it was stored, so a row no read can use stays as found.
            value.Value = row.Value ?? DBNull.Value;
            value.SqliteType = row.Value switch
            {
                long => SqliteType.Integer,
                double => SqliteType.Real,
                string => SqliteType.Text,
                _ => SqliteType.Blob,
            };
            command.ExecuteNonQuery();
        }
        transaction.Commit();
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
        var table = new PreferenceTable(log);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(value) FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            if (kind is < (long)PreferenceKind.Int or > (long)PreferenceKind.Text)
            {
                log(string.Create(CultureInfo.InvariantCulture, $"Preferences key {key} has an unknown kind {kind}; ignored"));
                continue;
            }
            table.Set(key, Typed((PreferenceKind)kind, reader));
        }
        return table;
    }

    /// <summary>The loaded value by its kind and by what SQLite actually holds; nothing is wrapped or guessed.</summary>
    private static PreferenceValue Typed(PreferenceKind kind, SqliteDataReader reader)
    {
        string storage = reader.GetString(3);
        if (kind == PreferenceKind.Text)
            return storage == "blob" ? Blob(reader) : PreferenceValue.OfText(reader.IsDBNull(2) ? "" : reader.GetString(2));
        switch (storage)
        {
            case "null":
                // SQLite stores NaN as NULL.
                return kind == PreferenceKind.Int ? PreferenceValue.OfInt(0) : PreferenceValue.OfFloat(float.NaN);
            case "integer":
                long n = reader.GetInt64(2);
                if (kind == PreferenceKind.Float) return PreferenceValue.OfFloat(n);
                return n is >= int.MinValue and <= int.MaxValue
                    ? PreferenceValue.OfInt((int)n)
                    : PreferenceValue.Unreadable(string.Create(CultureInfo.InvariantCulture, $"the integer {n}, outside the 32-bit range"));
            case "real":
                return PreferenceValue.OfFloat((float)reader.GetDouble(2));
            case "text":
                return PreferenceValue.OfText(reader.GetString(2));
            default:
                return Blob(reader);
        }
    }

    private static PreferenceValue Blob(SqliteDataReader reader) =>
        PreferenceValue.Unreadable(string.Create(CultureInfo.InvariantCulture, $"a blob of {reader.GetStream(2).Length} bytes"));

    private static string MoveAside(string path, DateTime utcStamp)
    {
        // The stamp is for people; the random part keeps two moves in one second apart.
        string movedTo = path + ".corrupt-" + utcStamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N")[..8];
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
        public CorruptDatabaseException(string message, bool notOurs = false) : base(message) => NotOurs = notOurs;
        public CorruptDatabaseException(string message, Exception innerException) : base(message, innerException) { }

        /// <summary>Not damaged but another program's (or another shape of ours): nothing is read from it.</summary>
        public bool NotOurs { get; }
    }
}
