using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>Controller of the garage scene.</summary>
public class MainGarageManager : ScriptComponent
{
    public const string StarterCarID = TheManager.StarterCarID;

    /// <summary>Id of the shown car (three digits).</summary>
    public string currentCarID = "";
    /// <summary>Catalogue entry of the shown car.</summary>
    public StockCarProperties? scp;
    /// <summary>Copy of the saved "GameStatus": 0 until the first run is done.</summary>
    public int currentGameStatus;

    /// <summary>The sky hour was set once in this run of the program.</summary>
    public static bool hourSet;

    static MainGarageManager() => RunStatics.Join(typeof(MainGarageManager));

    /// <summary>
    /// The garage's opening of a run, as far as it reaches beyond the garage: the first garage of a run starts the
    /// day at noon (later ones keep the hour carried back from driving), and the first run's set-up.
    /// </summary>
    public static void OpenRun()
    {
        if (!hourSet)
        {
            TheManager.theGameHour = 12f;
            hourSet = true;
        }
        new MainGarageManager().RunFirstTimeSetUp();
    }

    /// <summary>
    /// Reads "GameStatus" and, on the first run, sets the first-run settings and gives the player the
    /// starter car: owned, selected, its record written; "GameStatus" becomes 1. Only an absent "GameStatus" or
    /// a 0 read as a number is a first run: a value that cannot be read (logged by the store) never resets a player.
    /// </summary>
    public void RunFirstTimeSetUp()
    {
        bool firstRun = !Prefs.Contains(SavedKeys.GameStatus)
            || (Prefs.TryReadInt(SavedKeys.GameStatus, out int status) && status == 0);
        currentGameStatus = Prefs.ReadInt(SavedKeys.GameStatus);
        if (!firstRun) return;
        SetFirstTimeSettings();
        scp = Content.Load<SceneObject>(TheManager.CarTemplatePath(StarterCarID))?.Get<StockCarProperties>();
        Prefs.WriteText(SavedKeys.CurrentCarID, StarterCarID);
        CarRecord.SetOwned(StarterCarID);
        currentCarID = StarterCarID;
        SetCarPrefs();
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        currentGameStatus = 1;
    }

    public void SetFirstTimeSettings()
    {
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        Prefs.WriteText(SavedKeys.DistanceUnit, "KM");
        Prefs.WriteFloat(SavedKeys.AudioVolume, 1f);
        Prefs.WriteFloat(SavedKeys.CarViewDistanceMultiplier, 1f);
    }

    /// <summary>
    /// The starting record of <see cref="currentCarID"/> from the stock values of <see cref="scp"/>.
    /// Only these fields are written: upgrade levels, LEDs and driving records keep their values.
    /// </summary>
    public void SetCarPrefs()
    {
        if (!Exists(scp)) return;
        var s = scp!;
        void Text(string field, string value) => Prefs.WriteText(SavedKeys.ForCar(currentCarID, field), value);
        void Float(string field, float value) => Prefs.WriteFloat(SavedKeys.ForCar(currentCarID, field), value);
        void Colour(string field, Color value) => StoredColor.Write(SavedKeys.ForCar(currentCarID, field), value);

        Text(CarRecordKeys.CurrentSpoilerID, "010");
        Text(CarRecordKeys.CurrentRoofScoopID, "010");
        Text(CarRecordKeys.CurrentTireSizeID, s.stockTireSizeID);
        Text(CarRecordKeys.CurrentTireType, "Standard");
        Text(CarRecordKeys.CurrentRimID, s.stockRimID);
        Colour(CarRecordKeys.CurrentBodyColor, s.stockColor);
        Colour(CarRecordKeys.CurrentHoodColor, s.stockColor);
        Colour(CarRecordKeys.CurrentRoofColor, s.stockColor);
        Colour(CarRecordKeys.CurrentSpoilerColor, s.stockColor);
        Colour(CarRecordKeys.CurrentCaliperColor, s.stockCaliperColor);
        Text(CarRecordKeys.CurrentVinylType, "Camouflage");
        Text(CarRecordKeys.CurrentVinylName, "000");
        Colour(CarRecordKeys.CurrentVinylColor, Color.White);
        Colour(CarRecordKeys.CurrentWindowColor, s.stockWindowColor);
        Colour(CarRecordKeys.CurrentWindowStickerColor, Color.White);
        Text(CarRecordKeys.CurrentWindowStickerID, "000");
        Text(CarRecordKeys.CurrentWindowStickerType, "First");
        Colour(CarRecordKeys.CurrentRimColor, s.stockRimColor);
        Text(CarRecordKeys.CurrentTireSideID, "010");
        Float(CarRecordKeys.CurrentBodySoftness, 0.97f);
        Float(CarRecordKeys.CurrentSpoilerSoftness, 0.97f);
        Float(CarRecordKeys.CurrentHoodSoftness, 0.97f);
        Float(CarRecordKeys.CurrentRoofSoftness, 0.97f);
        Float(CarRecordKeys.CurrentCaliperSoftness, 0.97f);
        Float(CarRecordKeys.CurrentBodyMetallic, 0f);
        Float(CarRecordKeys.CurrentSpoilerMetallic, 0f);
        Float(CarRecordKeys.CurrentHoodMetallic, 0f);
        Float(CarRecordKeys.CurrentRoofMetallic, 0f);
        Float(CarRecordKeys.CurrentCaliperMetallic, 0f);
        Float(CarRecordKeys.CurrentRimSoftness, s.stockRimSoftness);
        Float(CarRecordKeys.CurrentRimMetallic, s.stockRimMetallic);
        Text(CarRecordKeys.CurrentBuildType, "Street");
        Float(CarRecordKeys.CurrentWeight, s.weight);
        Float(CarRecordKeys.CurrentSuspensionHeightValue, s.stockSuspensionHeight);
        Float(CarRecordKeys.CurrentCamberValue, s.stockCamber);
        Float(CarRecordKeys.StockCarViewDistance, s.stockCarViewDistance);
        Float(CarRecordKeys.CurrentCarPointMultiplier, s.stockLevelPointMultiplier);
    }
}
