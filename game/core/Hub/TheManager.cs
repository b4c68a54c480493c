using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>
/// The game's hub: state that outlives a scene or that several subsystems touch, and the small
/// operations they all call. References are weak handles: they read as absent once their object is
/// destroyed, so every reader tests them with <see cref="World.Exists"/>.
/// </summary>
public static partial class TheManager
{
    // ---- A. objects of the player car ----
    public static ZKV_CarControllerV3? zkv_controller;
    public static SceneObject? carObject;
    public static CarCollision? carCollision;
    public static CarKeeper? carKeeper;
    public static StockCarProperties? scp;
    public static Transform? carStartTransform;
    public static PartKeeperSimple? currentPartKeeperSimple;
    public static SceneObject? currentPartsPosition;
    public static List<SceneObject>? currentWheelPositions;
    public static SceneObject? carPartsSimple;
    public static List<SceneObject>? calipers;
    public static bool carInstantiated;
    public static SceneObject? headLightsParent;
    public static Light? headLight;
    public static SceneObject? brakeLensFlares;
    public static SceneObject? backLensFlares;
    public static SceneObject? reverseLensFlares;
    public static SceneObject? headLensFlares;
    public static SceneObject? indicatorLensFlares;
    public static SoundSource? offroadAudioSource;
    public static Material? skidMat;
    public static SceneObject? nosLightEffectParent;
    public static MotionBlurEffect? motionBlurEffect;

    // ---- B. cameras, scene objects and controllers of the current scene ----
    public static ZKV_Camera? zkv_camera;
    public static Camera? mainGamePlayCam;
    public static Transform? cameraPosition;
    public static IDrivingMenu? menuController;
    public static SceneObject? currentEventParent;
    public static IShopPanel? shopManager;
    public static SceneObject? marketParent;
    public static SceneObject? cinematicCameraPositionsParent;
    public static SceneObject? mapChallengeInfoParent;
    public static Label? mapChallengeBetLabel;
    public static Label? mapChallengeNameLabel;

    // ---- C. identity and looks of the current car ----
    public static string? currentCarID;
    public static int currentCarLevel;
    public static string? currentRimType;
    public static string? currentRimID;
    public static string? currentTireSizeID;
    public static string? currentTireType;
    public static string? currentHoodID;
    public static string? currentRoofScoopID;
    public static string? currentSpoilerID;
    public static string? currentWindowStickerID;
    public static string? currentTireSideID;
    public static string? currentVinylID;
    public static string? currentVinylType;
    public static string? currentCarType;
    public static string? currentFuelType;
    public static string? currentDriveline;
    public static float currentWeight;
    public static float currentHeadLensFlareStrenght;
    public static float stockFrontPositionX;
    public static float stockRearPositionX;
    public static bool dontAlignRearWheelPosition;

    // ---- D. shared car materials ----
    public static Material? carMainMaterial;
    public static Material? hoodMat;
    public static Material? roofMat;
    public static Material? spoilerMat;
    public static Material? windowMat;
    public static Material? sideBackWindowMat;
    public static Material? rimMat;
    public static Material? caliperMat;
    public static Material? carLedMat;
    public static Material? brakeLightMat;
    public static Material? tireSideMat;
    public static Material? diskMat;
    public static Material? diskMatDiffuse;
    public static Material? wheelsLOD;
    public static Material? helmetMat;

    // ---- E. upgrade levels, performance values and car constants ----
    public static int currentEngineLevel;
    public static int currentTransmissionLevel;
    public static int currentTurboLevel;
    public static int currentTireLevel;
    public static int currentSuspensionLevel;
    public static int currentChassisLevel;
    public static float engineTorqueToSet;
    public static float maxSpeedToSet;
    public static float steerHelperToSet;
    public static float gearDelayToSet;
    public static float turboToSet;
    public static float transmissionBarMultiplier;
    public static float normalizedTorque;
    public static float normalizedHandling;
    public static float normalizedOffroad;
    public static float currentOffroadAbility;
    public static float maxNosTank = 100f;
    public static float brakeLightsOnDefaultEmmision = 0.5f;
    public static float softnessMultiplier = 0.92f;
    public static float paintMetallic;
    public static float defaultRigidDrag = 0.17f;
    public static float durability;
    public static bool burnedTires;
    public static bool dontApplyDownforce;

    // ---- F. progress tables ----
    public static List<string> leagues = ["UNRANKED", "NOVICE", "ROOKIE", "COMPETITOR", "CHALLENGER", "RACER", "PRO", "SUPERIOR", "MASTER", "CHAMPION", "LEGEND"];
    public static List<int> requiredCups = [0, 5, 50, 200, 500, 1200, 2000, 3100, 4500, 6000, 7900];

    // ---- G. settings and units ----
    public static string? currentPlayerName;
    public static float mileMultiplier;
    public static string? currentSpeedUnit;
    public static string? currentDistanceUnit;
    public static bool trafficMode;
    public static float theGameHour;

    // ---- H. scene and play flags ----
    public static bool menu;
    public static string? currentScene;
    public static int mainGarageOpenedCount;
    public static string? currentMapID;
    public static bool driftMode;
    public static bool driftExtremeMode;
    public static bool boosting;
    public static float lastFov;
    public static bool useBlurEffect;

    // ---- I. advertising timers ----
    public static float noAdTime;
    public static float lastWatchedRewarded = -1800f;
    public static bool rewardedGameplayWatched;

    // Every new host starts the run from these initial values.
    static TheManager() => RunStatics.Join(typeof(TheManager));

    // ---- accessors of saved progress and settings ----

    /// <summary>Saved "CurrentEventLevel"; the argument is not used.</summary>
    public static int currentEventLevel(string? s) => Prefs.ReadInt(SavedKeys.CurrentEventLevel);

    /// <summary>The cup count, under the saved player name (never written, so the key is "Cup").</summary>
    public static int currentCup() => Prefs.ReadInt(Prefs.ReadText(SavedKeys.CurrentPlayerName) + SavedKeys.Cup);

    /// <summary>The last league whose threshold the cup count reaches; below 5 cups "UNRANKED".</summary>
    public static string currentLeague(int cup)
    {
        int league = 0;
        for (int i = 0; i < requiredCups.Count; i++)
            if (cup >= requiredCups[i]) league = i;
        return leagues[league];
    }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int currentGraphicsLevel() => Prefs.ReadInt(SavedKeys.CurrentGraphicsLevel);

    /// <summary>0 automatic, 1 manual.</summary>
    public static int currentGearShiftingType() => Prefs.ReadInt(currentPlayerName + SavedKeys.CurrentGearShiftingType);

    public static float currentCarAttraction() => Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentCarAttraction));

    public static float currentCarPointMultiplier() => Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentCarPointMultiplier));

    /// <summary>The chase camera's base distance of the current car; 0 without a car or its controller.</summary>
    public static float stockCarViewDistance()
    {
        if (!World.Exists(carObject) || !World.Exists(zkv_controller)) return 0f;
        var entry = carObject!.Get<StockCarProperties>();
        return entry is null ? 0f : entry.stockCarViewDistance;
    }

    // ---- switches ----

    /// <summary>Brake-light glow: the material takes twice the level (2, 1, 1.4 or 0 from its callers).</summary>
    public static void SetBrakeMaterial(float emmissive)
    {
        if (brakeLightMat is null) return;
        brakeLightMat.Intensity = 2f * emmissive;
    }

    /// <summary>Brake flares when driving forward, reversing flares when reversing.</summary>
    public static void SetActiveLensFlares(bool active)
    {
        if (!World.Exists(zkv_controller)) return;
        int direction = zkv_controller!.direction;
        if (direction == 1) Show(brakeLensFlares, active);
        Show(reverseLensFlares, false);
        if (direction == -1)
        {
            Show(reverseLensFlares, active);
            Show(brakeLensFlares, false);
        }
    }

    private static void Show(SceneObject? group, bool shown)
    {
        if (World.Exists(group)) group!.Active = shown;
    }

    public static void RepairCarBody()
    {
        if (World.Exists(zkv_controller)) zkv_controller!.repairNow = true;
    }

    public static void RefillNOSTank()
    {
        if (World.Exists(zkv_controller)) zkv_controller!.NoS = maxNosTank;
    }

    /// <summary>
    /// Every sound source of the car on a shown object; sources on hidden objects (the off-road sound,
    /// created hidden) are left as they are.
    /// </summary>
    public static void EnableCarSounds(bool enabledSources)
    {
        if (!World.Exists(carObject) || !World.Exists(zkv_controller)) return;
        SwitchSounds(carObject!, enabledSources);
    }

    private static void SwitchSounds(SceneObject obj, bool enabled)
    {
        if (!obj.ActiveInTree) return;
        foreach (var source in obj.GetAll<SoundSource>()) source.Enabled = enabled;
        foreach (var child in obj.Transform.Children.ToArray())
            SwitchSounds(child.SceneObject, enabled);
    }

    // ---- panel tweens ----

    // Each finds its kind on the object itself, switches it on and replays it from the start of its direction.
    public static void AlphaTweener(SceneObject? objectToTween) => TweenComponent.Restart<AlphaTween>(objectToTween);
    public static void PositionTweener(SceneObject? objectToTween) => TweenComponent.Restart<PositionTween>(objectToTween);
    public static void ScaleTweener(SceneObject? objectToTween) => TweenComponent.Restart<ScaleTween>(objectToTween);
    public static void RotationTweener(SceneObject? objectToTween) => TweenComponent.Restart<RotationTween>(objectToTween);
    public static void ColorTweener(SceneObject? objectToTween) => TweenComponent.Restart<ColorTween>(objectToTween);
}
