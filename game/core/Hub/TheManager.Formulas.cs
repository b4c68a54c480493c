using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

// Performance and price rules. All arithmetic is single precision in the order written; "rounded" is
// to the nearest integer with halves going to the even one.
public static partial class TheManager
{
    /// <summary>Resource path of a car's template.</summary>
    public static string CarTemplatePath(string? carId) => "CarPrefabs/" + carId + "_Car";

    /// <summary>The catalogue entry on the current car's template, or null without one.</summary>
    private static StockCarProperties? CatalogueEntry() =>
        Content.Load<SceneObject>(CarTemplatePath(currentCarID))?.Get<StockCarProperties>();

    /// <summary>The six saved upgrade levels of the current car (absent keys give 0).</summary>
    public static void GetCurrentPerformanceValues()
    {
        currentEngineLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentEngineLevel));
        currentTransmissionLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentTransmissionLevel));
        currentTurboLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentTurboLevel));
        currentTireLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentTireLevel));
        currentSuspensionLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentSuspensionLevel));
        currentChassisLevel = Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentChassisLevel));
    }

    /// <summary>The performance values start from the catalogue's stock values.</summary>
    public static void GetStockPerformanceValues()
    {
        var entry = CatalogueEntry();
        if (entry is null) return;
        engineTorqueToSet = entry.stockTorque;
        maxSpeedToSet = entry.stockTopSpeed;
        steerHelperToSet = entry.stockHandling;
        gearDelayToSet = entry.stockGearDelay;
        currentOffroadAbility = entry.stockOffroadAbility;
    }

    /// <summary>Adds the upgrade levels to the stock values; call after <see cref="GetStockPerformanceValues"/>.</summary>
    public static void GetPerformanceValues()
    {
        // Without a catalogue entry there are no stock values to add to.
        if (CatalogueEntry() is null) return;
        GetCurrentPerformanceValues();
        float e = currentEngineLevel, t = currentTransmissionLevel, u = currentTurboLevel;
        float r = currentTireLevel, s = currentSuspensionLevel;
        engineTorqueToSet += r + e * 180f;
        maxSpeedToSet += r + e * 4f;
        gearDelayToSet += t / -15f;
        maxSpeedToSet += t;
        transmissionBarMultiplier = t * 0.01f;
        turboToSet = u / 14f;
        engineTorqueToSet += u * 40f;
        maxSpeedToSet += u;
        steerHelperToSet += r / 35f + s / 30f;
        currentOffroadAbility += r / 20f + s / 30f;
    }

    /// <summary>Puts the upgraded performance on the car just built.</summary>
    public static void SetCarPerformance()
    {
        if (!World.Exists(zkv_controller)) return;
        var entry = CatalogueEntry();
        if (entry is null) return;
        GetStockPerformanceValues();
        GetPerformanceValues();
        var c = zkv_controller!;
        c.engineTorque = engineTorqueToSet / 1.1f;
        c.maxspeed = maxSpeedToSet;
        c.steerHelperLinearVelStrength = Calc.Clamp(steerHelperToSet * 2f, 0.3f, 1f);
        c.highspeedsteerAngle = 1f + entry.stockHandling * 5f + steerHelperToSet * 10f;
        c.gearShiftingDelay = gearDelayToSet;
        c.turboLevelMultiplier = turboToSet;
        c.brakeTorque = 5000f;
        c.useTurbo = currentTurboLevel > 0;
        if (World.Exists(carKeeper) && carKeeper!.updateEnginePitch
            && carKeeper.enginePitch is { } pitch && currentEngineLevel >= 0 && currentEngineLevel < pitch.Count)
            c.maxEngineSoundPitch = pitch[currentEngineLevel];
    }

    /// <summary>The garage's three performance bars and the shown car's type labels; the argument is not used.</summary>
    public static void GetNormalizedPerformanceValues(bool getRealStockValues)
    {
        var entry = CatalogueEntry();
        if (entry is null) return;
        GetStockPerformanceValues();
        GetPerformanceValues();
        normalizedTorque = transmissionBarMultiplier / 1.5f + ((maxSpeedToSet - 140f) / 200f + currentTurboLevel / 100f);
        normalizedHandling = steerHelperToSet;
        normalizedOffroad = (currentOffroadAbility - 0.9f) / 3f;
        currentCarType = entry.carType;
        currentDriveline = defaultDrivelineTransmission();
        currentFuelType = entry.fuelType;
        currentWeight = entry.weight;
    }

    /// <summary>Driveline label by transmission level.</summary>
    public static string defaultDrivelineTransmission() => currentTransmissionLevel switch
    {
        < 2 => "FWD",
        <= 9 => "RWD",
        _ => "AWD",
    };

    /// <summary>Stance price: the car level squared times the price times 4, rounded.</summary>
    public static int partPrice(int price)
    {
        float level = currentCarLevel;
        return Calc.RoundInt(level * level * price * 4f);
    }

    /// <summary>Paint, metal, vinyl, LED and tint price: the price times the car level, rounded.</summary>
    public static int paintPrice(int price) => Calc.RoundInt((float)price * currentCarLevel);

    public static float currentLevelPointMultiplier() =>
        currentCarPointMultiplier() * ((currentCarAttraction() + 100f) / 100f);

    /// <summary>Adds level points scaled by the current car's factors, rounded.</summary>
    public static void AddLevelPoints(float levelPoint)
    {
        string key = currentPlayerName + SavedKeys.LevelPoint;
        Prefs.WriteInt(key, Prefs.ReadInt(key) + Calc.RoundInt(currentLevelPointMultiplier() * levelPoint));
    }

    /// <summary>Rim scale of a tyre-size id; 1 for an unlisted or absent id.</summary>
    public static float CurrentRimSize(string? tireSizeID) => tireSizeID switch
    {
        "010" => 1.21f,
        "020" => 1.17f,
        "030" => 1.09f,
        "040" => 1f,
        "050" => 0.9f,
        "060" => 0.8f,
        "070" => 0.75f,
        _ => 1f,
    };

    /// <summary>Cash bet by the event level of the current league.</summary>
    public static int desiredCashBet() => currentEventLevel(currentLeague(currentCup())) switch
    {
        2 => 200,
        3 => 500,
        4 => 1000,
        5 => 1500,
        6 => 2000,
        7 => 3000,
        8 => 4000,
        9 => 6000,
        10 => 10000,
        _ => 100,
    };

    /// <summary>True once more than 1800 s of game time lie between now and the last rewarded video.</summary>
    public static bool shouldRewardedVideoEnabled() => Timing.Elapsed - lastWatchedRewarded > 1800f;
}
