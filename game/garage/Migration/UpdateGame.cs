/*
 * Moves stored car values from keys that begin with the car to keys that begin with the player's
 * name followed by the car. UpdateCareerCurrentCarBug walks the stored player names, pairs each
 * player's car ids with car numbers by position, and passes the fields of the static tables to
 * Copy, which chooses the store calls from the type tag. The old keys stay in place, so a second
 * run copies them again over whatever the new keys hold by then.
 */
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>
/// Copies the car records of the older layout (several named players, each with numbered cars) into per-player keys.
/// No save of this game holds that layout, so nothing calls it.
/// </summary>
public class UpdateGame : ScriptComponent
{
    /// <summary>
    /// The first is a whole key; the other two are suffixes put after a player's name, so "Ann" has
    /// her ids under "AnnMyCarsID".
    /// </summary>
    public const string PlayerNamesKey = "PlayerNames", CarIdsKey = "MyCarsID", CarNumbersKey = "MyCarsNo";

    /// <summary>
    /// Must stay above CopiedFields, as must Finishes: static initialisers run in textual order,
    /// and BuildFields would otherwise find both tables null and throw.
    /// </summary>
    [ProcessWide("a fixed table of the old layout")]
    private static readonly string[] Upgrades =
        ["Engine", "Transmission", "Gear", "NOS", "Turbo", "Supercharger", "Steering", "Tire", "Suspension", "Brake", "ECU", "FuelTank"];

    [ProcessWide("a fixed table of the old layout")]
    private static readonly string[] Finishes =
        ["Spoiler", "Hood", "Roof", "RoofScoop", "TrunkLid", "WideBody", "RearBumper", "FrontBumper", "Doors", "SideSkirts", "HoodInlet", "Caliper", "Bar"];

    /// <summary>Every copied field with its type, in the order of the copy.</summary>
    [ProcessWide("a fixed table of the old layout")]
    public static readonly IReadOnlyList<(string Field, string Type)> CopiedFields = BuildFields();

    [ProcessWide("a fixed table of the old layout")]
    public static readonly string[] StickerIds = ["CurrentFrontWindowStickerID", "CurrentRearWindowStickerID", "CurrentSideWindowStickerID"];

    private static List<(string, string)> BuildFields()
    {
        var f = new List<(string, string)>();
        // The type comes first because a params parameter has to be last; it takes both literal
        // names and a Select over a table.
        void Add(string type, params IEnumerable<string> names) { foreach (var n in names) f.Add((n, type)); }
        Add("text", "CurrentBackBumperID", "CurrentFrontBumperID", "CurrentHoodID", "CurrentSidePanelID", "CurrentWideBodyID", "CurrentSpoilerID",
            "CurrentRoofScoopID", "CurrentLedID", "CurrentBarID", "CurrentTireSizeID", "CurrentTireType", "CurrentRimID", "CurrentRimType");
        Add("int", "ElectricLevel");
        Add("float", "StockTorque", "StockTopSpeed", "StockHandling", "StockGearDelay");
        // "Engine" becomes "CurrentEngineLevel", and on the next line "StockEngineLevel": twelve
        // fields from each pass.
        Add("int", Upgrades.Select(u => "Current" + u + "Level"));
        Add("int", Upgrades.Select(u => "Stock" + u + "Level"));
        Add("colour", "CurrentRearBumperColor", "CurrentFrontBumperColor", "CurrentSideSkirtsColor", "CurrentWideBodyColor", "CurrentDoorsColor",
            "CurrentHoodColor", "CurrentRoofColor", "CurrentTrunkLidColor", "CurrentSpoilerColor", "CurrentHoodInletColor", "CurrentRoofScoopColor",
            "CurrentCaliperColor", "CurrentLedColor", "CurrentBarColor", "CurrentRimColor");
        Add("text", "CurrentTireSideID", "CurrentVinylType", "CurrentVinylName");
        Add("colour", "CurrentVinylColor");
        Add("float", "CurrentVinylSoftness", "CurrentVinylMetallic");
        // "Hood" becomes "CurrentHoodSoftness", then "CurrentHoodMetallic" below: thirteen fields
        // from each pass.
        Add("float", Finishes.Select(p => "Current" + p + "Softness"));
        Add("float", Finishes.Select(p => "Current" + p + "Metallic"));
        Add("float", "CurrentRimSoftness", "CurrentRimMetallic");
        Add("colour", "CurrentFrontWindowColor", "CurrentRearWindowColor", "CurrentSideWindowColor", "CurrentFrontLightColor", "CurrentRearLightColor");
        Add("text", "CurrentBuildType");
        Add("float", "CurrentWeight", "CurrentSuspensionHeight", "CurrentCamber", "CurrentCarAttraction", "CurrentCarPointMultiplier");
        return f;
    }

    /// <summary>Copied after the three sticker ids are set to "000".</summary>
    [ProcessWide("a fixed table of the old layout")]
    public static readonly IReadOnlyList<(string Field, string Type)> LateFields =
    [
        ("CurrentFrontWindowStickerType", "text"), ("CurrentBackWindowStickerType", "text"), ("CurrentSideWindowStickerType", "text"),
        ("StockCarViewDistance", "float"), ("CurrentCaliperColor", "colour"),
    ];

    /// <summary>
    /// For player "Ann" with id "07" and number "2", old is "072" and now is "Ann072", so
    /// "072ElectricLevel" is copied to "Ann072ElectricLevel".
    /// </summary>
    public static void UpdateCareerCurrentCarBug()
    {
        // The list is read again for every test, as the loop always did.
        for (int i = 0; i < StoredTextList.Read(PlayerNamesKey).Count; i++)
        {
            string name = StoredTextList.Read(PlayerNamesKey)[i];
            var ids = StoredTextList.Read(name + CarIdsKey);
            var numbers = StoredTextList.Read(name + CarNumbersKey);
            // Ids and numbers belong together by index, so the shorter list sets the count: three
            // ids with two numbers copy two cars.
            for (int k = 0; k < Math.Min(ids.Count, numbers.Count); k++)
            {
                string old = ids[k] + numbers[k];
                string now = name + old;
                foreach (var (field, type) in CopiedFields) Copy(old + field, now + field, type);
                // Sticker ids are set, not copied: an old id is ignored and one already under the
                // new key is overwritten.
                foreach (var sticker in StickerIds) Prefs.WriteText(now + sticker, "000");
                foreach (var (field, type) in LateFields) Copy(old + field, now + field, type);
            }
        }
    }

    /// <summary>
    /// Text, int and float are written without asking whether the old key exists, so whatever the
    /// read gives for a missing key lands in the new one.
    /// </summary>
    private static void Copy(string from, string to, string type)
    {
        switch (type)
        {
            case "text": Prefs.WriteText(to, Prefs.ReadText(from)); break;
            case "int": Prefs.WriteInt(to, Prefs.ReadInt(from)); break;
            case "float": Prefs.WriteFloat(to, Prefs.ReadFloat(from)); break;
            // Takes "colour" and also any unknown tag, so a mistyped type in the tables is stored
            // as a colour. A missing old colour is written as the default one.
            default: StoredColor.Write(to, Prefs.Contains(from) ? StoredColor.Read(from) : default); break;
        }
    }
}
