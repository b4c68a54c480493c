/*
 * Names the entries of the preference store, so that the code that writes a value and the code
 * that reads it agree on one spelling. The texts are part of the save format: after a change to
 * one, values saved under the old text are no longer found. ForCar joins car id and field with no
 * separator, so "12" with "Paint" gives "12Paint" and a null id gives just "Paint"; ids and field
 * names must be chosen so that joined keys don't collide with each other or with a shared key.
 */
namespace Torvix.Game.Shared;

/// <summary>Preference keys that several subsystems share.</summary>
public static class SavedKeys
{
    // Wallet.
    public const string Cash = "Cash";
    public const string Diamond = "Diamond";

    // Progress.
    public const string CurrentCarID = "CurrentCarID";
    public const string GameStatus = "GameStatus";
    public const string MainGarageOpenedNew = "MainGarageOpenedNew";
    public const string CurrentPlayerName = "CurrentPlayerName";
    public const string Cup = "Cup";
    public const string CurrentEventLevel = "CurrentEventLevel";
    public const string LevelPoint = "LevelPoint";
    public const string DiamondCollected = "DiamondCollected";

    // Settings.
    public const string CurrentGraphicsLevel = "CurrentGraphicsLevel";
    public const string CurrentGearShiftingType = "CurrentGearShiftingType";
    public const string CurrentControllerType = "CurrentControllerType";
    public const string DistanceUnit = "DistanceUnit";
    public const string AudioVolume = "AudioVolume";
    public const string CarViewDistanceMultiplier = "CarViewDistanceMultiplier";
    public const string GuiSizeMultiplier = "GuiSizeMultiplier";
    public const string ArrowSensitivity = "ArrowSensitivity";
    public const string SteeringWheelSensitivity = "SteeringWheelSensitivity";
    public const string TiltSensitivity = "TiltSensitivity";

    // Progress.
    public const string DriveKM = "DriveKM";

    /// <summary>A per-car key: the car id immediately followed by the field name.</summary>
    public static string ForCar(string? carId, string field) => carId + field;
}
