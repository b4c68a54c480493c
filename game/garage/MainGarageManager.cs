using System.Collections;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>
/// Controller of the garage scene: its creation opens the garage (first run, opening counters, the showroom of
/// every bike, units, settings buttons and the shown bike's records); the other parts hold the showroom and
/// purchase, the menus and the settings.
/// </summary>
public partial class MainGarageManager : ScriptComponent
{
    public const string StarterCarID = TheManager.StarterCarID;
    public const string SceneName = "MainGarage";
    public const string CarTemplatesFolder = "CarPrefabs/";
    public const float MileFactor = 0.621371f;

    /// <summary>The garage controller of the loaded scene.</summary>
    public static MainGarageManager? Instance;
    /// <summary>The sky hour was set once in this run.</summary>
    public static bool hourSet;

    static MainGarageManager() => RunStatics.Join(typeof(MainGarageManager));

    // ---- state ----
    [CloneSkip] public List<SceneObject> cars = [];
    public int currentCarNumber;
    /// <summary>Id of the shown car (three digits).</summary>
    public string currentCarID = "";
    /// <summary>Catalogue entry of the shown car.</summary>
    public StockCarProperties? scp;
    public CarKeeper? carKeeper;
    public PartKeeperSimple? currentPartKeeper;
    public SceneObject? currentPartsPosition, partsPivot;
    public GroundDecal? carLedProjector;
    public bool garageLoaded;
    /// <summary>Copy of the saved "GameStatus": 0 until the first run is done.</summary>
    public int currentGameStatus;
    public float cameraStartZ;
    public Vector3 startedCameraCenterPos;
    public float mileMultiplier = 1f;
    public SceneObject? firstCarObject;

    // ---- scene objects ----
    public SceneObject? carPosition;
    public SceneObject? myCamera;
    public Camera? mainCamera;
    public SceneObject? cameraCenter, cameraAnimPivot, cameraRotatePivot, screenRatioPivot;
    public CameraRotateAroundObject? cameraRotateAround;
    public BlurEffect? blurEffect;
    public Light? directionalLight;
    public TimeOfDaySky? todSky;
    public SceneObject? fadeStart, fadeLoading, fadeClose;
    public SceneObject? askForEnyingParent, askForEnyingPivot;
    public SceneObject? photoNetFollowButton;
    public SceneObject? renderedTextureObject;
    public FrozenBackdrop? frozenBackdrop;
    public SceneObject? uiRootObject, upBarParent, mainMenuParent;
    public Button? rewardedVideoButton;

    // ---- audio ----
    public SoundSource? backgroundMusicSource, effectAudioSource, clickAudioSource;
    public SoundClip? intro, loop, carPurchasedClip;

    // ---- units, option buttons and labels ----
    public Button? kmButton, mileButton;
    public List<Label?> KMLabels = [], KMHLabels = [];
    public List<Label?>? mapKMLabels;
    public Color activeButtonColor = new(1f, 0.78f, 0.2f, 1f);
    public Color deactiveButtonColor = new(0.3f, 0.33f, 0.4f, 1f);
    public Button? arrowsActivateButton, steeringactivateButton, tiltActivateButton;
    public Button? lowGraphicsButton, mediumGraphicsButton, highGraphicsButton;
    public Slider? cameraViewDistanceSlider;
    public Label? cashLabel, diamondLabel, mainTitleLabel, titleDescriptionLabel, totalDriveLabel, topSpeedLabel, bestJumpLabel;

    // ---- defaults other menus read ----
    public float dotDistance = 80f;
    public int engineMaxLevel = 20, turboMaxLevel = 20, tiresMaxLevel = 20, transmissionMaxLevel = 20, chassisMaxLevel = 20, suspensionMaxLevel = 20;
    public int enginePriceUnit = 500, turboPriceUnit = 300, tiresPriceUnit = 350, transmissionPriceUnit = 400, chassisPriceUnit = 350, suspensionPriceUnit = 300;

    // ---- creation ----

    protected override void OnCreate()
    {
        if (!Exists(Instance)) Instance = this;

        if (hourSet)
        {
            if (Exists(todSky)) todSky!.Hour = TheManager.theGameHour;
        }
        else
        {
            if (Exists(todSky)) todSky!.Hour = 12f;
            TheManager.theGameHour = 12f;
            hourSet = true;
        }

        TheManager.menu = true;
        garageLoaded = false;
        if (Exists(myCamera)) cameraStartZ = myCamera!.Transform.LocalPosition.Z;
        currentMenu = MenuGarage;
        if (Exists(cameraCenter)) startedCameraCenterPos = cameraCenter!.Transform.Position;
        // Leaving play from the pause menu arrives here at time scale 0.
        Timing.Scale = 1f;

        TheManager.currentPlayerName = "";

        App.FrameRateCap = 60;
        TheManager.currentScene = SceneName;
        TheManager.GetMaterials();

        currentGameStatus = Prefs.ReadInt(SavedKeys.GameStatus);

        int n = Prefs.ReadInt(SavedKeys.MainGarageOpenedNew);
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, n + 1);

        if (mainCamera is not null && mainCamera.Aspect <= 1.5f && Exists(screenRatioPivot))
            screenRatioPivot!.Transform.Move(new Vector3(0f, 0f, -0.5f), local: true);

        if (currentGameStatus == 0) RunFirstTimeSetUp();

        TheManager.mainGarageOpenedCount += 1;
        if (TheManager.mainGarageOpenedCount == 1)
        {
            SetShown(fadeStart, true);
            SetShown(fadeLoading, false);
        }
        else
        {
            SetShown(fadeStart, false);
            SetShown(fadeLoading, true);
            if (Exists(Advertisements.Instance)) Advertisements.Instance!.ShowInterstitial(false);
        }

        Listener.Paused = false;

        InstantiateCars();

        string unit = Prefs.ReadText(SavedKeys.DistanceUnit);
        if (unit == "KM") UseKM();
        else if (unit == "Mile") UseMile();

        UpdateMainLabels();

        MarkOption(Prefs.ReadInt(SavedKeys.CurrentControllerType), arrowsActivateButton, steeringactivateButton, tiltActivateButton);
        MarkOption(Prefs.ReadInt(SavedKeys.CurrentGraphicsLevel), lowGraphicsButton, mediumGraphicsButton, highGraphicsButton);

        TheManager.SetBrakeMaterial(0.5f);
        if (directionalLight is not null) directionalLight.CastsShadows = false;
        if (Exists(myCamera)) blurEffect = myCamera!.Get<BlurEffect>();

        if (n == 4)
        {
            if (Exists(askForEnyingParent))
            {
                SetAlpha(askForEnyingParent, 0f);
                TheManager.AlphaTweener(askForEnyingParent);
                askForEnyingParent!.Active = true;
            }
            TheManager.PositionTweener(askForEnyingPivot);
            if (blurEffect is not null)
            {
                blurEffect.Enabled = true;
                blurEffect.BlurSize = 0f;
            }
        }
        if (n >= 2 && Prefs.ReadInt(SavedKeys.PhotoNetFollowed) != 1 && NetworkReachability.Status != Reachability.NotReachable)
            ShowPhotoNetButton();

        SetActiveArrows();
        SetText(mainTitleLabel, "GARAGE");
        if (Exists(myCamera)) TheManager.cameraPosition = myCamera!.Transform;

        if (currentCarNumber < cars.Count && cars[currentCarNumber].Get<StockCarProperties>() is { } shown)
            ShowRecords(shown.carID);

        SetGraphicsQuality();
    }

    protected override void OnBegin()
    {
        RunRoutine(PlayLoop());
        SetShown(renderedTextureObject, false);
    }

    private IEnumerator PlayLoop()
    {
        yield return Wait.Scaled(0.1f);
        if (backgroundMusicSource is null) yield break;
        if (intro is not null)
        {
            backgroundMusicSource.Clip = intro;
            backgroundMusicSource.Loop = false;
            backgroundMusicSource.Play();
            yield return Wait.Scaled(intro.Seconds - 0.02f);
        }
        backgroundMusicSource.Clip = loop;
        backgroundMusicSource.Loop = true;
        backgroundMusicSource.Play();
    }

    /// <summary>
    /// The garage's opening of a run, as far as it reaches beyond the garage: the first garage of a run starts the
    /// day at noon (later ones keep the hour carried back from driving), and the first run's set-up. For runs that
    /// start in another scene; the garage's own creation does both.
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

    // ---- units and labels ----

    public void UseKM() => ApplyUnit(1f, kmButton, mileButton, "KM", "KM", "KM", "KMH");

    public void UseMile() => ApplyUnit(MileFactor, mileButton, kmButton, "Mile", "MI", "MI", "MPH");

    private void ApplyUnit(float multiplier, Button? chosen, Button? other, string saved, string unit, string distanceCaption, string speedCaption)
    {
        mileMultiplier = multiplier;
        SetButtonColor(chosen, activeButtonColor);
        SetButtonColor(other, deactiveButtonColor);
        Prefs.WriteText(SavedKeys.DistanceUnit, saved);
        TheManager.currentDistanceUnit = unit;
        foreach (var l in KMLabels) if (l is not null) l.Text = distanceCaption;
        foreach (var l in KMHLabels) if (l is not null) l.Text = speedCaption;
        UpdateMainLabels();
        UpdateKMLabels();
    }

    public void UpdateKMLabels()
    {
        string unit = TheManager.currentDistanceUnit ?? "";
        if (mapKMLabels is not null)
            foreach (var l in mapKMLabels) if (l is not null) l.Text = unit;
        foreach (var l in KMLabels) if (l is not null) l.Text = unit;
    }

    public void UpdateMainLabels()
    {
        SetText(cashLabel, NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash)));
        SetText(diamondLabel, NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Diamond)));
    }

    /// <summary>The shown bike's driving records: distance and top speed in the chosen unit, the jump as kept.</summary>
    private void ShowRecords(string? carId)
    {
        SetText(totalDriveLabel, NumberFormat.Grouped(Prefs.ReadFloat(SavedKeys.ForCar(carId, CarRecordKeys.TotalDrive)) * mileMultiplier));
        SetText(topSpeedLabel, NumberFormat.Grouped(Prefs.ReadFloat(SavedKeys.ForCar(carId, CarRecordKeys.TopSpeed)) * mileMultiplier));
        SetText(bestJumpLabel, NumberFormat.Grouped(Prefs.ReadFloat(SavedKeys.ForCar(carId, CarRecordKeys.BestJump))));
    }

    /// <summary>Ambient occlusion off at the low and medium levels; at high the scene's own setting stays.</summary>
    public void SetGraphicsQuality()
    {
        if (TheManager.currentGraphicsLevel() is 0 or 1 && Exists(myCamera) && myCamera!.Get<AmbientOcclusionEffect>() is { } ao)
            ao.Enabled = false;
    }

    // ---- small helpers ----

    /// <summary>The chosen one of three option buttons in the active colour, the others in the inactive one; other values change nothing.</summary>
    private void MarkOption(int chosen, Button? first, Button? second, Button? third)
    {
        if (chosen is < 0 or > 2) return;
        Button?[] all = [first, second, third];
        for (int i = 0; i < 3; i++) SetButtonColor(all[i], i == chosen ? activeButtonColor : deactiveButtonColor);
    }

    private static void SetButtonColor(Button? button, Color color)
    {
        if (button is null) return;
        button.DefaultColor = color;
        button.Color = color;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (Exists(obj)) obj!.Active = shown;
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget is not null && Exists(widget)) widget.SceneObject.Active = shown;
    }

    private static void SetEnabled(Button? button, bool enabled)
    {
        if (button is not null) button.IsEnabled = enabled;
    }

    /// <summary>The widget's alpha on the object (panel or widget), for "made transparent".</summary>
    private static void SetAlpha(SceneObject? obj, float alpha)
    {
        if (!Exists(obj)) return;
        if (obj!.Get<Widget>() is { } w) w.Alpha = alpha;
    }
}
