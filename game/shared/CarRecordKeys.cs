/*
 * Supplies the second half of each per-car save key, so a value is found again only if writer and
 * reader join the same car id and the same constant. The text of a constant is thus part of the
 * save format: changing it leaves values saved under the old text unread. The fields fall into
 * three groups: the starting record, fields written at other points, and driving records.
 */
namespace Torvix.Game.Shared;

/// <summary>Field names of the per-car record; each is saved under the car id followed by the name.</summary>
public static class CarRecordKeys
{
    public const string CurrentSpoilerID = "CurrentSpoilerID";
    public const string CurrentRoofScoopID = "CurrentRoofScoopID";
    public const string CurrentTireSizeID = "CurrentTireSizeID";
    public const string CurrentTireType = "CurrentTireType";
    public const string CurrentRimID = "CurrentRimID";
    public const string CurrentBodyColor = "CurrentBodyColor";
    public const string CurrentHoodColor = "CurrentHoodColor";
    public const string CurrentRoofColor = "CurrentRoofColor";
    public const string CurrentSpoilerColor = "CurrentSpoilerColor";
    public const string CurrentCaliperColor = "CurrentCaliperColor";
    public const string CurrentVinylType = "CurrentVinylType";
    public const string CurrentVinylName = "CurrentVinylName";
    public const string CurrentVinylColor = "CurrentVinylColor";
    public const string CurrentWindowColor = "CurrentWindowColor";
    public const string CurrentWindowStickerColor = "CurrentWindowStickerColor";
    public const string CurrentWindowStickerID = "CurrentWindowStickerID";
    public const string CurrentWindowStickerType = "CurrentWindowStickerType";
    public const string CurrentRimColor = "CurrentRimColor";
    public const string CurrentTireSideID = "CurrentTireSideID";
    /// <summary>
    /// Body, spoiler, hood, roof, caliper and rim each have a colour, a softness and a metallic
    /// key; windows, window stickers and vinyls have only a colour key.
    /// </summary>
    public const string CurrentBodySoftness = "CurrentBodySoftness";
    public const string CurrentSpoilerSoftness = "CurrentSpoilerSoftness";
    public const string CurrentHoodSoftness = "CurrentHoodSoftness";
    public const string CurrentRoofSoftness = "CurrentRoofSoftness";
    public const string CurrentCaliperSoftness = "CurrentCaliperSoftness";
    public const string CurrentBodyMetallic = "CurrentBodyMetallic";
    public const string CurrentSpoilerMetallic = "CurrentSpoilerMetallic";
    public const string CurrentHoodMetallic = "CurrentHoodMetallic";
    public const string CurrentRoofMetallic = "CurrentRoofMetallic";
    public const string CurrentCaliperMetallic = "CurrentCaliperMetallic";
    public const string CurrentRimSoftness = "CurrentRimSoftness";
    public const string CurrentRimMetallic = "CurrentRimMetallic";
    public const string CurrentBuildType = "CurrentBuildType";
    public const string CurrentWeight = "CurrentWeight";
    public const string CurrentSuspensionHeightValue = "CurrentSuspensionHeightValue";
    public const string CurrentCamberValue = "CurrentCamberValue";
    public const string StockCarViewDistance = "StockCarViewDistance";
    public const string CurrentCarPointMultiplier = "CurrentCarPointMultiplier";

    // Written elsewhere than the starting record.
    public const string CurrentEngineLevel = "CurrentEngineLevel";
    public const string CurrentTurboLevel = "CurrentTurboLevel";
    /// <summary>
    /// Singular, unlike the member Tires of UpgradeType, so joining "Current", the member name and
    /// "Level" would give "CurrentTiresLevel" and miss this key.
    /// </summary>
    public const string CurrentTireLevel = "CurrentTireLevel";
    public const string CurrentTransmissionLevel = "CurrentTransmissionLevel";
    /// <summary>
    /// UpgradeType has no Chassis member, and its Nitro member has no level key here.
    /// </summary>
    public const string CurrentChassisLevel = "CurrentChassisLevel";
    public const string CurrentSuspensionLevel = "CurrentSuspensionLevel";
    public const string CarLedEnabled = "CarLedEnabled";
    public const string CurrentCarLedColor = "CurrentCarLedColor";
    /// <summary>
    /// CurrentRimID belongs to the starting record but this field does not, so one being saved does
    /// not imply the other is.
    /// </summary>
    public const string CurrentRimType = "CurrentRimType";
    public const string CurrentHoodID = "CurrentHoodID";
    public const string CurrentCarAttraction = "CurrentCarAttraction";

    // Driving records.
    public const string TotalDrive = "TotalDrive";
    /// <summary>
    /// With car id "7" the key is "7TopSpeed", unlike the statistics report's "topSpeed_7".
    /// </summary>
    public const string TopSpeed = "TopSpeed";
    /// <summary>
    /// Kept per car, whereas bestJump in ZubGeneralStatsHolder is one figure across cars.
    /// </summary>
    public const string BestJump = "BestJump";
    public const string TotalDrift = "TotalDrift";
    public const string TotalJump = "TotalJump";
}
