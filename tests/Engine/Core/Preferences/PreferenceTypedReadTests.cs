/*
 * Puts rows straight into a prefs.db with plain SQL, bypassing the store, then opens the folder
 * through SqlitePreferences and checks both the value read and the lines given to its log
 * callback. The theory walks a table of stored kind, SQL literal and read type; the fact follows
 * one unreadable row across three sessions on the same file. The raw connection is closed before a
 * store opens, and a session is disposed before the next one starts, so each reader finds finished
 * data.
 */
using Microsoft.Data.Sqlite;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core.Preferences;

/// <summary>Rows as another version or a hand edit may leave them, against what the game reads and what is logged.</summary>
public sealed class PreferenceTypedReadTests
{
    /// <summary>Stored kind, stored SQL value, the read ("int", "float", "text"), what it gives, and a fragment of the log line (null: none).</summary>
    public static TheoryData<long, string, string, string, string?> Rows() => new()
    {
        { 3, "'1'", "int", "1", null },
        { 3, "'-12'", "int", "-12", null },
        { 3, "'01'", "int", "0", "holds the text \"01\" where an integer is read; using 0" },
        { 3, "'1.0'", "int", "0", "the text \"1.0\"" },
        { 3, "'one'", "int", "0", "the text \"one\"" },
        { 3, "'4294967297'", "int", "0", "the text \"4294967297\"" },
        { 2, "1.5", "int", "0", "holds the real 1.5 where an integer is read" },
        { 1, "4294967297", "int", "0", "holds the integer 4294967297, outside the 32-bit range where an integer is read" },
        { 1, "-2147483649", "int", "0", "the integer -2147483649, outside the 32-bit range" },
        { 1, "2147483647", "int", "2147483647", null },
        { 1, "x'00ff'", "int", "0", "holds a blob of 2 bytes" },
        { 1, "NULL", "int", "0", null },
        { 3, "'2.5'", "float", "2.5", null },
        { 3, "' 2.5'", "float", "0", "the text \" 2.5\" where a real is read" },
        { 3, "''", "float", "0", "the text \"\" where a real is read" },
        { 1, "7", "float", "0", "holds the integer 7 where a real is read" },
        { 1, "7", "text", "", "holds the integer 7 where a text is read; using an empty text" },
        { 3, "7", "text", "7", null },
    };

    /// <summary>
    /// The rows probe the edges of the int range: 2147483647 is the largest int and reads as
    /// itself, while -2147483649 is one below the smallest and reads as 0. Text counts as a number
    /// only in its exact form, so '-12' gives -12 but '01' and '1.0' give 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Wrongly_typed_value_reads_as_its_exact_number_or_the_default_with_one_line(
        long kind, string sqlValue, string read, string expected, string? logged)
    {
        using var folder = new TempFolder();
        using (var connection = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // The value column has no declared type, so SQLite converts nothing on insert: '1'
            // stays a text and a bare 7 stays an integer, whatever kind says. A typed column would
            // turn some rows into other cases.
            command.CommandText =
                "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; " +
                $"INSERT INTO prefs VALUES('GameStatus', {kind}, {sqlValue})";
            command.ExecuteNonQuery();
        }
        var lines = new List<string>();
        using SqlitePreferences store = SqlitePreferences.Open(folder.Path, lines.Add);

        // The second pass shows that a repeated read gives the same result and adds no further log
        // line.
        for (int twice = 0; twice < 2; twice++)
        {
            string got = read switch
            {
                "int" => store.ReadInt("GameStatus").ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => store.ReadFloat("GameStatus").ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => store.ReadText("GameStatus"),
            };
            Assert.Equal(expected, got);
        }

        if (logged is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            // One line however often it is read, naming the key.
            string line = Assert.Single(lines);
            Assert.StartsWith("Preferences key \"GameStatus\" holds ", line, StringComparison.Ordinal);
            Assert.Contains(logged, line, StringComparison.Ordinal);
        }
        // A value that cannot be read still counts as present, NULL included.
        Assert.True(store.Contains("GameStatus"));
    }

    [Fact]
    public void Unreadable_row_stays_as_found_until_the_game_writes_the_key()
    {
        using var folder = new TempFolder();
        using (var connection = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // 4294967297 is 2^32 + 1, so cutting it to 32 bits would give 1; the 0 expected below
            // shows that it is rejected, not truncated.
            command.CommandText =
                "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; " +
                "INSERT INTO prefs VALUES('Cash', 1, 4294967297), ('Diamond', 1, 3)";
            command.ExecuteNonQuery();
        }
        var lines = new List<string>();
        using (SqlitePreferences store = SqlitePreferences.Open(folder.Path, lines.Add))
        {
            Assert.Equal(0, store.ReadInt("Cash"));
            // Saves another key in this session, so a store that wrote back its defaults along
            // with real changes would destroy the Cash row here.
            store.WriteInt("Diamond", 4);
        }
        using (SqlitePreferences store = SqlitePreferences.Open(folder.Path, lines.Add))
        {
            Assert.Equal(0, store.ReadInt("Cash"));
            // One line per session: the second open reports the row again, which shows that it was
            // still stored as found.
            Assert.Equal(2, lines.Count);
            store.WriteInt("Cash", 10);
            Assert.Equal(10, store.ReadInt("Cash"));
        }
        using SqlitePreferences last = SqlitePreferences.Open(folder.Path, lines.Add);
        Assert.Equal(10, last.ReadInt("Cash"));
        Assert.Equal(4, last.ReadInt("Diamond"));
        // The integer written over the bad row reads without a report, so the count stays at two.
        Assert.Equal(2, lines.Count);
    }
}
