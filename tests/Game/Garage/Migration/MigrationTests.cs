/*
 * Runs UpdateGame.UpdateCareerCurrentCarBug on an in-memory store that logs the written keys, so
 * the tests can check the copied values and also the order of the writes. The same store goes to
 * SceneFixture as its preferences, which is why the setup in OldSave and the migration share one
 * log, and why Migrate cuts off what was there before its call. OldSave describes one player, A,
 * with two cars. Old keys start with car id plus car number (0101), new keys put the player name
 * in front (A0101).
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class MigrationTests : SceneFixture
{
    /// <summary>A memory store that keeps the keys written, in order.</summary>
    private sealed class WriteLog : IPreferences
    {
        private readonly MemoryPreferences _store = new();
        /// <summary>
        /// Grows with each Write call, also when a key is written again. Remove and Clear do not
        /// shorten it, so a count taken earlier stays valid as a mark.
        /// </summary>
        public readonly List<string> Written = [];
        public int ReadInt(string key) => _store.ReadInt(key);
        public float ReadFloat(string key) => _store.ReadFloat(key);
        public string ReadText(string key) => _store.ReadText(key);
        public void WriteInt(string key, int value) { Written.Add(key); _store.WriteInt(key, value); }
        public void WriteFloat(string key, float value) { Written.Add(key); _store.WriteFloat(key, value); }
        public void WriteText(string key, string value) { Written.Add(key); _store.WriteText(key, value); }
        public bool Contains(string key) => _store.Contains(key);
        public void Remove(string key) => _store.Remove(key);
        public void Clear() => _store.Clear();
        public void Checkpoint() { }
        public void CommitFrame() { }
        public void Dispose() { }
    }

    private readonly WriteLog _writes;

    /// <summary>
    /// Goes through the private constructor because one log instance must reach both the base class
    /// and _writes.
    /// </summary>
    public MigrationTests() : this(new WriteLog()) { }

    private MigrationTests(WriteLog writes) : base(preferences: writes) => _writes = writes;

    /// <summary>Runs the migration and gives the keys it wrote.</summary>
    private List<string> Migrate()
    {
        // Keys written by the test's own setup lie before this mark and are skipped.
        int from = _writes.Written.Count;
        UpdateGame.UpdateCareerCurrentCarBug();
        return _writes.Written.Skip(from).ToList();
    }

    /// <summary>A text list as the old saves wrote it: Base64 of type 3 and the lengths, "|", the texts run together.</summary>
    private static string TextList(params string[] texts) =>
        Convert.ToBase64String([3, .. texts.Select(t => (byte)t.Length)]) + "|" + string.Concat(texts);

    private static void OldSave()
    {
        // Must be in place for the migration to find a player; without this key it writes nothing.
        Prefs.WriteText(UpdateGame.PlayerNamesKey, TextList("A"));
        // Two texts of three characters give the bytes 3, 3, 3, so the stored value is
        // "AwMD|010020". Ids and numbers pair up by position: 010 with 1 gives 0101.
        Prefs.WriteText("A" + UpdateGame.CarIdsKey, TextList("010", "020"));
        Prefs.WriteText("A" + UpdateGame.CarNumbersKey, TextList("1", "2"));
        foreach (var old in new[] { "0101", "0202" })
        {
            Prefs.WriteText(old + "CurrentRimID", "rim" + old);
            // The levels differ per car, so a value copied from the wrong car shows up.
            Prefs.WriteInt(old + "CurrentEngineLevel", old == "0101" ? 7 : 9);
            Prefs.WriteFloat(old + "StockTorque", 410.5f);
            StoredColor.Write(old + "CurrentRimColor", new Color(0.25f, 0.5f, 0.75f, 1f));
            // A value other than "000", so that a sticker copied across instead of reset can be
            // told apart.
            Prefs.WriteText(old + "CurrentFrontWindowStickerID", "123");
        }
    }

    [Fact]
    public void Without_player_names_nothing_is_written()
    {
        Assert.Empty(Migrate());
    }

    [Fact]
    public void Each_car_of_each_player_is_copied_under_the_player_prefix_with_its_type()
    {
        OldSave();
        Migrate();
        Assert.Equal("rim0101", Prefs.ReadText("A0101CurrentRimID"));
        Assert.Equal(7, Prefs.ReadInt("A0101CurrentEngineLevel"));
        Assert.Equal(9, Prefs.ReadInt("A0202CurrentEngineLevel"));
        Assert.Equal(410.5f, Prefs.ReadFloat("A0202StockTorque"));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), StoredColor.Read("A0101CurrentRimColor"));
        // Absent old values come over as their type's empty value.
        Assert.Equal("", Prefs.ReadText("A0101CurrentHoodID"));
        // The empty text alone does not prove a write; Contains shows that the key is really
        // there.
        Assert.True(Prefs.Contains("A0101CurrentHoodID"));
        Assert.Equal(default, StoredColor.Read("A0202CurrentLedColor"));
        foreach (var prefix in new[] { "A0101", "A0202" })
            foreach (var sticker in UpdateGame.StickerIds)
                Assert.Equal("000", Prefs.ReadText(prefix + sticker));
    }

    [Fact]
    public void The_keys_of_a_car_are_written_in_the_fixed_order_and_number()
    {
        OldSave();
        var written = Migrate();
        // Joins the three field lists in the order the migration must follow: copied fields,
        // stickers, late fields.
        var perCar = UpdateGame.CopiedFields.Select(f => f.Field).Concat(UpdateGame.StickerIds).Concat(UpdateGame.LateFields.Select(f => f.Field)).ToList();
        // 13 texts, 1 int, 4 floats, 24 levels, 15 colours, 3 texts, 1 colour, 30 floats, 5 colours, 1 text, 5 floats; then 3 + 5.
        Assert.Equal(102, UpdateGame.CopiedFields.Count);
        Assert.Equal(110, perCar.Count);
        // Two cars of 110 fields make 220 keys, with the first car finished before the second
        // begins. A colour must count as a single write under its own field name.
        Assert.Equal([.. perCar.Select(f => "A0101" + f), .. perCar.Select(f => "A0202" + f)], written);
        Assert.Equal(["text", "int", "float", "int", "colour"],
            new[] { "CurrentRimID", "ElectricLevel", "StockGearDelay", "StockFuelTankLevel", "CurrentBarColor" }
                .Select(f => UpdateGame.CopiedFields.First(c => c.Field == f).Type));
        Assert.Equal("CurrentBackBumperID", UpdateGame.CopiedFields[0].Field);
        Assert.Equal("CurrentCarPointMultiplier", UpdateGame.CopiedFields[^1].Field);
    }

    [Fact]
    public void A_corrupt_name_list_copies_nothing_and_the_decoder_says_so()
    {
        // Has no "|" to part the lengths from the texts.
        Prefs.WriteText(UpdateGame.PlayerNamesKey, "not a list");
        using var log = Log.Capture();
        Assert.Empty(Migrate());
        Assert.Contains(log.Errors, e => e.Contains("Corrupt preference file for PlayerNames", StringComparison.Ordinal));
    }
}
