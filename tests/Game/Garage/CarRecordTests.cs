/*
 * Checks what the garage and the wallet write to the preference store: the first-run set-up, the
 * starting record of a car, the owned flag and the balances. The constructor puts a
 * RecordingPreferences into the host, so tests can check values through Prefs and also the exact
 * set of keys in _prefs.Written. Stock fills a catalogue entry, and StartingRecord lists what the
 * record must hold after that entry is copied under a car id, so the two must change together.
 * Tests that seed the store and then assert on Written clear it between the two steps.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class CarRecordTests : GameTestHost
{
    private static readonly Color Body = new(0.8f, 0.1f, 0.05f, 1f);
    private static readonly Color Caliper = new(1f, 0.9215686f, 0.0156863f, 1f);
    private static readonly Color Window = new(0.1f, 0.1f, 0.1f, 0.45f);
    private static readonly Color Rim = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees keys written by
    /// another.
    /// </summary>
    private readonly RecordingPreferences _prefs = new();

    public CarRecordTests() => Host.Preferences = _prefs;

    /// <summary>
    /// The four colours differ from one another, and so do the rim's softness and metallic values
    /// from the 0.97 and 0 of the other parts. A value copied from the wrong stock field therefore
    /// fails the comparison.
    /// </summary>
    private static void Stock(StockCarProperties e)
    {
        e.stockTireSizeID = "050";
        e.stockRimID = "007";
        e.stockColor = Body;
        e.stockCaliperColor = Caliper;
        e.stockWindowColor = Window;
        e.stockRimColor = Rim;
        e.stockRimSoftness = 0.6f;
        e.stockRimMetallic = 0.8f;
        e.weight = 175f;
        e.stockSuspensionHeight = 0.12f;
        e.stockCamber = -1.5f;
        e.stockCarViewDistance = 6f;
        e.stockLevelPointMultiplier = 1.25f;
    }

    /// <summary>The starting record: field name and the value it must hold.</summary>
    private static readonly (string Field, object Value)[] StartingRecord =
    [
        ("CurrentSpoilerID", "010"), ("CurrentRoofScoopID", "010"), ("CurrentTireSizeID", "050"),
        ("CurrentTireType", "Standard"), ("CurrentRimID", "007"),
        ("CurrentBodyColor", Body), ("CurrentHoodColor", Body), ("CurrentRoofColor", Body), ("CurrentSpoilerColor", Body),
        ("CurrentCaliperColor", Caliper), ("CurrentVinylType", "Camouflage"), ("CurrentVinylName", "000"),
        ("CurrentVinylColor", Color.White), ("CurrentWindowColor", Window), ("CurrentWindowStickerColor", Color.White),
        ("CurrentWindowStickerID", "000"), ("CurrentWindowStickerType", "First"), ("CurrentRimColor", Rim),
        ("CurrentTireSideID", "010"),
        ("CurrentBodySoftness", 0.97f), ("CurrentSpoilerSoftness", 0.97f), ("CurrentHoodSoftness", 0.97f),
        ("CurrentRoofSoftness", 0.97f), ("CurrentCaliperSoftness", 0.97f),
        ("CurrentBodyMetallic", 0f), ("CurrentSpoilerMetallic", 0f), ("CurrentHoodMetallic", 0f),
        ("CurrentRoofMetallic", 0f), ("CurrentCaliperMetallic", 0f),
        ("CurrentRimSoftness", 0.6f), ("CurrentRimMetallic", 0.8f), ("CurrentBuildType", "Street"),
        ("CurrentWeight", 175f), ("CurrentSuspensionHeightValue", 0.12f), ("CurrentCamberValue", -1.5f),
        ("StockCarViewDistance", 6f), ("CurrentCarPointMultiplier", 1.25f),
    ];

    /// <summary>
    /// Checks the values only. It does not notice extra keys, so tests that need an exact record
    /// also compare _prefs.Written with the key list.
    /// </summary>
    private static void AssertStartingRecord(string carId)
    {
        // The fixed count makes a dropped or added row fail here, so a change to the record has to
        // be made on purpose in both places.
        Assert.Equal(37, StartingRecord.Length);
        foreach (var (field, value) in StartingRecord)
        {
            string key = carId + field;
            // Presence is checked by itself because an unwritten key reads back as a default and
            // does not fail: text as empty, a colour as all zeros. An expected 0, such as
            // CurrentBodyMetallic, could otherwise pass with nothing stored.
            Assert.True(Prefs.Contains(key), key);
            // Rows must hold a string, a float or a Color. A value of another type would match no
            // case and only have its presence checked.
            switch (value)
            {
                case string text: Assert.Equal(text, Prefs.ReadText(key)); break;
                case float number: Assert.Equal(number, Prefs.ReadFloat(key)); break;
                case Color colour: Assert.Equal(colour, StoredColor.Read(key)); break;
            }
        }
    }

    // A loose controller: its creation would open the whole garage, and only the record operations are wanted here.
    private static MainGarageManager Garage() => new();

    [Fact]
    public void First_run_on_an_empty_store_gives_the_starter_car_and_the_settings()
    {
        // The template is registered before the set-up runs, because the starting record is filled
        // from its catalogue entry.
        RegisterCar("010", Stock);
        var garage = Garage();
        garage.RunFirstTimeSetUp();

        Assert.Equal(1, Prefs.ReadInt("CurrentGraphicsLevel"));
        Assert.Equal("KM", Prefs.ReadText("DistanceUnit"));
        Assert.Equal(1f, Prefs.ReadFloat("AudioVolume"));
        Assert.Equal(1f, Prefs.ReadFloat("CarViewDistanceMultiplier"));
        Assert.Equal("010", Prefs.ReadText("CurrentCarID"));
        // The owned flag is stored under the bare car id with the value 1, next to the record keys
        // that start with the same id.
        Assert.Equal(1, Prefs.ReadInt("010"));
        Assert.True(CarRecord.IsOwned("010"));
        Assert.Equal(1, Prefs.ReadInt("GameStatus"));
        Assert.Equal(1, garage.currentGameStatus);
        Assert.Equal("010", garage.currentCarID);
        AssertStartingRecord("010");

        // Nothing beyond the settings, the owned flag, the selection, the status and the record.
        var expected = StartingRecord.Select(r => "010" + r.Field)
            .Concat(["CurrentGraphicsLevel", "DistanceUnit", "AudioVolume", "CarViewDistanceMultiplier", "CurrentCarID", "010", "GameStatus"]);
        // The 37 record keys and the seven listed above make 44. Comparing sets ignores the order
        // of writing but fails on a missing key as well as an extra one.
        Assert.Equal(expected.ToHashSet(), _prefs.Written);
    }

    [Fact]
    public void Later_runs_leave_the_store_alone()
    {
        RegisterCar("010", Stock);
        Prefs.WriteInt("GameStatus", 1);
        // The selection is a car other than the starter, so a set-up that ran by mistake would
        // show up as "010".
        Prefs.WriteText("CurrentCarID", "030");
        // The seeding writes are recorded too, and would make the empty check below fail.
        _prefs.Written.Clear();
        var garage = Garage();
        garage.RunFirstTimeSetUp();
        Assert.Empty(_prefs.Written);
        Assert.Equal(1, garage.currentGameStatus);
        Assert.Equal("030", Prefs.ReadText("CurrentCarID"));
    }

    /// <summary>How "GameStatus" was left, and whether the first-run set-up runs on it.</summary>
    public static TheoryData<string, bool> GameStatuses() => new()
    {
        { "absent", true },
        { "integer 0", true },
        { "text \"0\"", true },
        { "integer 1", false },
        { "text \"1\"", false },
        { "text \"done\"", false },
        { "real 1", false },
        { "real 0", false },
    };

    /// <summary>
    /// Each row leaves the status in one stored form and runs the set-up once. Integer 0 and text
    /// "0" count as a fresh start, while a real 0 does not, so the stored type matters as well as
    /// the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameStatuses))]
    public void First_run_set_up_runs_only_on_an_absent_status_or_a_zero_read_as_a_number(string status, bool runs)
    {
        RegisterCar("010", Stock);
        Prefs.WriteText("CurrentCarID", "030");
        StoredColor.Write("030CurrentBodyColor", Body);
        switch (status)
        {
            case "integer 0": Prefs.WriteInt("GameStatus", 0); break;
            case "integer 1": Prefs.WriteInt("GameStatus", 1); break;
            case "real 1": Prefs.WriteFloat("GameStatus", 1f); break;
            case "real 0": Prefs.WriteFloat("GameStatus", 0f); break;
            case "absent": break;
            // Cuts the content out of the quoted label: text "done" loses its first six
            // characters, up to and including the opening quote, and then the closing quote, which
            // leaves done.
            default: Prefs.WriteText("GameStatus", status[6..^1]); break;
        }
        _prefs.Written.Clear();
        using var log = Log.Capture();

        Garage().RunFirstTimeSetUp();

        Assert.Equal(runs, _prefs.Written.Count > 0);
        Assert.Equal(runs ? "010" : "030", Prefs.ReadText("CurrentCarID"));
        // Holds for both outcomes: even when the set-up runs, it writes the record of "010" and
        // leaves that of "030" as it was.
        Assert.Equal(Body, StoredColor.Read("030CurrentBodyColor"));
        // A status that does not read as a number is named in one line.
        bool unreadable = status is "text \"done\"" or "real 1" or "real 0";
        // Text "0" and "1" read as numbers and give no warning. Only warnings that name the key in
        // quotes are counted, so unrelated ones do not disturb the check.
        Assert.Equal(unreadable ? 1 : 0, log.Warnings.Count(w => w.Contains("\"GameStatus\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_car_gets_exactly_the_starting_record()
    {
        RegisterCar("040", Stock);
        var garage = Garage();
        garage.currentCarID = "040";
        // SetCarPrefs works from the controller's current id and catalogue entry, so both are set
        // before the call.
        garage.scp = Content.Load<SceneObject>("CarPrefabs/040_Car")!.Get<StockCarProperties>();
        garage.SetCarPrefs();
        AssertStartingRecord("040");
        // The bare "040" is not among the expected keys: writing the record does not make the car
        // owned.
        Assert.Equal(StartingRecord.Select(r => "040" + r.Field).ToHashSet(), _prefs.Written);
    }

    [Fact]
    public void Rewriting_an_owned_car_keeps_its_upgrades_leds_and_driving_records()
    {
        RegisterCar("040", Stock);
        Prefs.WriteInt("040", 1);
        // The levels, LED settings and top speed are not in StartingRecord and must survive. The
        // rim and body colour set further down are in it, so "099" must turn back into the stock
        // "007".
        Prefs.WriteInt("040CurrentEngineLevel", 7);
        Prefs.WriteInt("040CurrentTurboLevel", 3);
        Prefs.WriteInt("040CurrentChassisLevel", 20);
        Prefs.WriteInt("040CarLedEnabled", 1);
        StoredColor.Write("040CurrentCarLedColor", Color.Cyan);
        Prefs.WriteFloat("040TopSpeed", 212.5f);
        Prefs.WriteText("040CurrentRimID", "099");               // customised rim
        StoredColor.Write("040CurrentBodyColor", Color.Magenta);  // customised paint

        var garage = Garage();
        garage.currentCarID = "040";
        garage.scp = Content.Load<SceneObject>("CarPrefabs/040_Car")!.Get<StockCarProperties>();
        garage.SetCarPrefs();

        AssertStartingRecord("040");
        Assert.Equal(7, Prefs.ReadInt("040CurrentEngineLevel"));
        Assert.Equal(3, Prefs.ReadInt("040CurrentTurboLevel"));
        Assert.Equal(20, Prefs.ReadInt("040CurrentChassisLevel"));
        Assert.Equal(1, Prefs.ReadInt("040CarLedEnabled"));
        Assert.Equal(Color.Cyan, StoredColor.Read("040CurrentCarLedColor"));
        Assert.Equal(212.5f, Prefs.ReadFloat("040TopSpeed"));
        Assert.Equal(1, Prefs.ReadInt("040"));
    }

    [Fact]
    public void Without_a_catalogue_entry_no_record_is_written()
    {
        var garage = Garage();
        garage.currentCarID = "040";
        // No entry has been given to the controller here, and the call must then return without
        // writing even the fixed defaults.
        garage.SetCarPrefs();
        Assert.Empty(_prefs.Written);
        Assert.False(CarRecord.HasRecord("040"));
    }

    [Fact]
    public void Unowned_cars_have_no_flag_and_no_record()
    {
        Assert.False(CarRecord.IsOwned("020"));
        Assert.False(CarRecord.IsOwned(null));
        // Only the value 1 counts as owned, so a 2 under the car id is still unowned, as is a null
        // id.
        Prefs.WriteInt("020", 2);
        Assert.False(CarRecord.IsOwned("020"));
        Assert.Equal("", Prefs.ReadText("020CurrentRimID"));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), StoredColor.Read("020CurrentBodyColor"));
    }

    [Fact]
    public void Wallet_changes_are_stored_at_once()
    {
        Assert.Equal(0, Wallet.Cash);
        Assert.Equal(0, Wallet.Diamond);
        // The add methods return the new balance: 0 + 1500 gives 1500, and adding -500 to that
        // gives 1000. The store is read afterwards with no save call in between.
        Assert.Equal(1500, Wallet.AddCash(1500));
        Assert.Equal(1000, Wallet.AddCash(-500));
        Assert.Equal(3, Wallet.AddDiamond(3));
        Assert.Equal(1000, Prefs.ReadInt("Cash"));
        Assert.Equal(3, Prefs.ReadInt("Diamond"));
        Assert.Equal(new HashSet<string> { "Cash", "Diamond" }, _prefs.Written);
    }
}
