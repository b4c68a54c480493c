/*
 * Checks the file side of SqlitePreferences: CommitFrame puts the pending frame into the
 * write-ahead log, Checkpoint moves it on into prefs.db, and Dispose does both and leaves only
 * that file. To see what is on disk while a store is still open, tests copy the files to a second
 * folder and open the copy. A failing commit is provoked by lowering an SQLite length limit on the
 * store's own connection. Reports land in _errors, which the original store and the one opened on
 * a copy share.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core.Preferences;

/// <summary>When writes reach the file, and what happens when they cannot.</summary>
public sealed class SqlitePreferencesCommitTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_committed_frames_are_in_the_files()
    {
        using SqlitePreferences store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("committed", 1);
        store.WriteText("changed later", "first");
        store.CommitFrame();
        store.WriteInt("uncommitted", 2);
        store.WriteText("changed later", "second");

        // What a killed process would leave behind: the database and its log as they are on disk now.
        using var copy = new TempFolder();
        CopyDatabase(_folder, copy, withLog: true);
        using SqlitePreferences reopened = SqlitePreferences.Open(copy.Path, _errors.Add);

        Assert.Equal(1, reopened.ReadInt("committed"));
        // The text "second" was still waiting in memory, so the copy has the one from the last
        // commit.
        Assert.Equal("first", reopened.ReadText("changed later"));
        Assert.False(reopened.Contains("uncommitted"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Checkpoint_moves_committed_frames_into_the_database_file()
    {
        using SqlitePreferences store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("a", 1);
        store.CommitFrame();
        // Not committed by the test, so the checkpoint has to commit the pending frame before it
        // moves the log.
        store.WriteFloat("b", 2.5f);
        store.Checkpoint();

        // The store is still open, so the log file exists; a length of 0 shows that nothing is
        // left in it.
        Assert.Equal(0, new FileInfo(_folder.File("prefs.db-wal")).Length);
        using var copy = new TempFolder();
        // Leaves the log out on purpose: both values must come from prefs.db alone.
        CopyDatabase(_folder, copy, withLog: false);
        using SqlitePreferences reopened = SqlitePreferences.Open(copy.Path, _errors.Add);
        Assert.Equal(1, reopened.ReadInt("a"));
        Assert.Equal(2.5f, reopened.ReadFloat("b"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Dispose_commits_checkpoints_and_releases_the_file()
    {
        var store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("a", 1);
        store.Dispose();

        // SQLite removes its -wal and -shm files when the last connection closes, so either of
        // them here would point to a handle still open.
        Assert.Equal(["prefs.db"], _folder.FileNames());
        using SqlitePreferences reopened = SqlitePreferences.Open(_folder.Path, _errors.Add);
        Assert.Equal(1, reopened.ReadInt("a"));
    }

    [Fact]
    public void Writes_equal_to_the_stored_value_do_not_join_the_frame()
    {
        using SqlitePreferences store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("speed", 5);
        store.WriteFloat("f", 0f);
        store.WriteText("t", "x");
        store.CommitFrame();
        Assert.Equal(0, store.PendingCount);

        store.WriteInt("speed", 5);
        store.WriteFloat("f", 0f);
        store.WriteText("t", "x");
        Assert.Equal(0, store.PendingCount);

        store.WriteFloat("speed", 5f); // same number, other type
        store.WriteFloat("f", -0f);    // equal as numbers, other bits
        store.WriteText("t", "X");
        // One waiting write per key: speed changed its type, f its sign bit and t its letter case.
        // A comparison by number alone would have found only t.
        Assert.Equal(3, store.PendingCount);

        // Removing a key that is not stored leaves nothing to save, so the count must not grow.
        store.Remove("absent");
        Assert.Equal(3, store.PendingCount);
    }

    [Fact]
    public void Failed_commit_keeps_its_writes_and_the_next_commit_saves_both_frames()
    {
        using SqlitePreferences store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("Cash", 100);
        store.CommitFrame();
        // Any text longer than this now fails inside the commit, as a full disk would.
        int limit = raw.sqlite3_limit(store.Connection.Handle, raw.SQLITE_LIMIT_LENGTH, 100);

        // This write alone would fit under the limit of 100; it fails together with the
        // 1000-character text because a frame is committed as one unit.
        store.WriteInt("Cash", 500);
        store.WriteText("long", new string('x', 1000));
        store.CommitFrame();
        Assert.False(store.AllSaved);
        string failure = Assert.Single(_errors);
        Assert.Contains(store.DatabasePath, failure, StringComparison.Ordinal);
        Assert.Contains("Cash", failure, StringComparison.Ordinal);
        Assert.Contains("long", failure, StringComparison.Ordinal);
        // Reads follow the waiting write, although the file still holds 100.
        Assert.Equal(500, store.ReadInt("Cash"));

        // Still failing: no second line.
        store.WriteInt("next frame", 1);
        // The new integer would fit by itself, but the commit also carries the waiting text and so
        // fails again.
        store.CommitFrame();
        Assert.Single(_errors);

        // Space again: the next commit carries every waiting write.
        raw.sqlite3_limit(store.Connection.Handle, raw.SQLITE_LIMIT_LENGTH, limit);
        store.WriteInt("after", 3);
        store.CommitFrame();
        Assert.True(store.AllSaved);
        Assert.Equal(2, _errors.Count);
        // The four are Cash, long, next frame and after. Index 0 holds the single failure line, so
        // the recovery line is at index 1.
        Assert.StartsWith($"Preferences are saved to {store.DatabasePath} again; 4 waiting writes stored", _errors[1], StringComparison.Ordinal);

        using var copy = new TempFolder();
        CopyDatabase(_folder, copy, withLog: true);
        using SqlitePreferences reopened = SqlitePreferences.Open(copy.Path, _errors.Add);
        Assert.Equal(500, reopened.ReadInt("Cash"));
        Assert.Equal(new string('x', 1000), reopened.ReadText("long"));
        Assert.Equal(1, reopened.ReadInt("next frame"));
        Assert.Equal(3, reopened.ReadInt("after"));
        Assert.Equal(2, _errors.Count);
    }

    [Fact]
    public void Stored_rows_use_the_documented_table()
    {
        var store = SqlitePreferences.Open(_folder.Path, _errors.Add);
        store.WriteInt("i", 7);
        store.WriteFloat("f", 0.5f);
        store.WriteText("t", "x");
        store.Dispose();

        // Pooling is off so that disposing the connection really closes the file before the folder
        // is deleted.
        using var connection = new SqliteConnection($"Data Source={_folder.File("prefs.db")};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // typeof shows the storage class SQLite used for the value, which the kind column alone
        // would not prove.
        command.CommandText = "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key";
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add($"{reader.GetString(0)} {reader.GetInt64(1)} {reader.GetString(2)} {reader.GetValue(3)}");
        Assert.Equal(["f 2 real 0.5", "i 1 integer 7", "t 3 text x"], rows);
    }

    /// <summary>
    /// With the log, this needs a store that is open but idle: File.Copy throws if the -wal file is
    /// missing, and a commit between the two copies could mix two states. The -shm file is not
    /// copied, since SQLite rebuilds it from the log.
    /// </summary>
    private static void CopyDatabase(TempFolder from, TempFolder to, bool withLog)
    {
        File.Copy(from.File("prefs.db"), to.File("prefs.db"));
        if (withLog)
            File.Copy(from.File("prefs.db-wal"), to.File("prefs.db-wal"));
    }
}
