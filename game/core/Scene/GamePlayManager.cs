using System.Globalization;
using Zub.Enum;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>
/// Start of a driving scene: play flags, the player car, the event starters at their saved levels, the
/// free-money offers and pickups, the graphics level and traffic, then the hand-over to the scene's
/// controller. Each frame it follows the sky's day and night and counts the time since the last interstitial.
/// </summary>
public class GamePlayManager : ScriptComponent
{
    public const string FreeMoneyPath = "Events/FreeMoney";
    public const string TrafficSpawnerPath = "Misc/TrafficSpawner";
    public const string BuildingAtlasDayPath = "Misc/MainBuildingAtlasDay";
    public const string BuildingAtlasNightPath = "Misc/MainBuildingAtlasNight";
    public const string DayShaderName = "Buildings/DiffuseDay";
    public const string NightShaderName = "Buildings/SelfIllumNight";
    public const string NightObjectTag = "no";
    public const float DayFlareBrightness = 0.5f;
    public const float NightFlareBrightness = 0.2f;
    /// <summary>Seconds of driving after which the next drive opens with an interstitial (strictly more).</summary>
    public const float InterstitialAfterSeconds = 20f;
    public const int PickupSetCount = 4;
    public const int OfferGroupCount = 4;
    public const int OffersPerGroup = 3;

    /// <summary>Event families placed at creation, in their order, with their slot counts.</summary>
    public static readonly IReadOnlyList<(GameEventType Family, int Slots)> StarterFamilies =
    [
        (GameEventType.TimeTrial, 7),
        (GameEventType.Parkour, 5),
        (GameEventType.SpeedCamera, 10),
        (GameEventType.DriftExtreme, 4),
        (GameEventType.JumpX, 7),
        (GameEventType.StreetShow, 5),
    ];

    public SceneObject? camera;
    [CloneSkip] public ZKV_CarControllerV3? zkv_controller;
    public ZKV_Camera? zkv_Camera;
    public IDrivingMenu? menuController;
    public SceneObject? carStartPositionMain;
    public static Transform? carStartTransform;
    [CloneSkip] public int i;
    public List<SceneObject?> cashParents = [];
    [CloneSkip] public bool nightTime;
    public SceneObject? detailAreasParent;
    [CloneSkip] public SceneObject? cashParent, diamondParent;
    public Light? directionalLight;
    public SceneObject? uiroot;
    [CloneSkip] public SceneObject? trafficSpawnerObject;
    public TimeOfDaySky? todSky;
    public FlareSprite? directinalLightLensFlare;
    public Texture? mainBuildingAtlasNight, mainBuildingAtlasDay;
    public Material? mainBuildingMaterial;
    [CloneSkip] public List<SceneObject> nightObjects = [];
    public List<SceneObject?> detailAreas = [];
    public SceneObject? cityParent, offroadParent, airportParent, portParent;
    public SceneObject? cityAirportConnection, cityOffroadConnection, airportOffroadConnection, portCityConnection, cityDetailsParent;
    public SceneObject? trafficManager;
    public SceneObject? eventsParent;
    public SceneObject? freeMoneySpawnpositions;

    /// <summary>The creation asked for an interstitial (the ad wrapper shows it once it is in the game).</summary>
    [CloneSkip] public bool interstitialRequested;

    static GamePlayManager() => RunStatics.Join(typeof(GamePlayManager));

    /// <summary>Saved key of an event slot's level, e.g. "TimeTrialLevel3".</summary>
    public static string EventLevelKey(GameEventType family, int slot) =>
        EnumText.Written(family) + "Level" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>Template of a slot's starter at a level, e.g. "Events/EventStarters/2/TimeTrial/3".</summary>
    public static string StarterPath(GameEventType family, int slot, int level) =>
        "Events/EventStarters/" + level.ToString(CultureInfo.InvariantCulture) + "/" + EnumText.Written(family) + "/"
        + slot.ToString(CultureInfo.InvariantCulture);

    public static string CashParentPath(int n) => "CashParents/" + n.ToString(CultureInfo.InvariantCulture);
    public static string DiamondParentPath(int n) => "DiamondParents/" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>No interstitial on the first drive of a run, nor from the installation's very first garage opening.</summary>
    public static bool InterstitialDue(int mainGarageOpenedNew, float noAdTime) =>
        mainGarageOpenedNew != 1 && noAdTime > InterstitialAfterSeconds;

    /// <summary>Far clip, sun shadows and the car's shadow projector of a graphics level; null for an unknown level.</summary>
    public static (float FarClip, bool SunShadows, bool ShadowProjector)? GraphicsSettings(int level) => level switch
    {
        0 => (250f, false, false),
        1 => (350f, true, false),
        2 => (400f, true, true),
        _ => null,
    };

    protected override void OnCreate()
    {
        if (InterstitialDue(Prefs.ReadInt(SavedKeys.MainGarageOpenedNew), TheManager.noAdTime)) interstitialRequested = true;
        nightObjects = World.FindTagged(NightObjectTag, includeInactive: true);
        SetActiveAllDetailAreas(false);

        TheManager.currentScene = "Gameplay";
        TheManager.menu = false;
        TheManager.driftExtremeMode = false;
        TheManager.driftMode = false;
        Timing.Scale = 1f;

        carStartTransform = carStartPositionMain?.Transform;
        TheManager.CreateCarForGamePlay(carStartPositionMain?.Transform);
        zkv_controller = TheManager.zkv_controller;
        // The assembly made the chase rig with the car.
        zkv_Camera = Exists(TheManager.zkv_camera) ? TheManager.zkv_camera : null;
        TheManager.EnableCarSounds(true);
        EventIconRotator.ct = Exists(TheManager.zkv_camera) ? TheManager.zkv_camera!.Transform : null;
        TheManager.currentEventParent = eventsParent;

        PlaceEventStarters();
        PlaceFreeMoneyOffers();
        cashParent = PlacePickupSet(CashParentPath(Randomness.Int(0, PickupSetCount)));
        diamondParent = PlacePickupSet(DiamondParentPath(Randomness.Int(0, PickupSetCount)));

        var cam = Exists(TheManager.zkv_camera) ? TheManager.zkv_camera!.SceneObject.FindInSubtree<Camera>(includeInactive: true) : null;
        TheManager.mainGamePlayCam = cam;
        ApplyGraphicsLevel(TheManager.currentGraphicsLevel(), cam);
        if (Exists(menuController) && cam is not null) menuController!.defaultCameraFar = cam.FarClip;
        TheManager.menuController = menuController;
        if (Exists(menuController)) menuController!.gpm = this;
        TheManager.cameraPosition = cam?.Transform;

        if (TheManager.trafficMode)
        {
            if (Content.Load<SceneObject>(TrafficSpawnerPath) is { } spawner && Exists(TheManager.carObject))
            {
                trafficSpawnerObject = World.Clone(spawner, TheManager.carObject!.Transform);
                trafficSpawnerObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
        else if (Exists(trafficManager)) World.Delete(trafficManager);

        if (Exists(menuController)) menuController!.AwakeCall();
    }

    protected override void OnBegin()
    {
        if (Exists(zkv_controller))
        {
            zkv_controller!.FrontWheelCollider?.wheelCollider?.SetSubsteps(5f, 12, 15);
            zkv_controller.RearWheelCollider?.wheelCollider?.SetSubsteps(5f, 12, 15);
        }
        if (Exists(todSky))
        {
            todSky!.Hour = TheManager.theGameHour;
            var phase = todSky.Phase;
            if (phase == SkyPhase.Day) ApplyDaySet();
            else if (phase == SkyPhase.Night) ApplyNightSet();
        }
        if (Exists(menuController)) menuController!.StartCall();
    }

    protected override void OnFrame()
    {
        if (Exists(directinalLightLensFlare) && Exists(directionalLight)) directinalLightLensFlare!.Color = directionalLight!.Color;
        if (Exists(todSky))
        {
            var phase = todSky!.Phase;
            if (phase == SkyPhase.Night && !nightTime)
            {
                ApplyNightSet();
                nightTime = true;
            }
            if (phase == SkyPhase.Day && nightTime)
            {
                ApplyDaySet();
                nightTime = false;
            }
        }
        TheManager.noAdTime += Timing.Delta;
    }

    /// <summary>Shows or hides the content (first child) of every detail area.</summary>
    public void SetActiveAllDetailAreas(bool active)
    {
        foreach (var area in detailAreas)
            if (Exists(area) && area!.Transform.Children.Count > 0) area.Transform.Children[0].SceneObject.Active = active;
    }

    /// <summary>A bet rounded to tens below 1000 and to hundreds from 1000, kept within 10 .. ten bets.</summary>
    public int roundInt(float cash)
    {
        float c = Calc.Clamp(cash, 10f, TheManager.desiredCashBet() * 10);
        return c >= 1000f ? Calc.RoundInt(c / 100f) * 100 : Calc.RoundInt(c / 10f) * 10;
    }

    public void ApplyDaySet()
    {
        if (Exists(mainBuildingMaterial))
        {
            mainBuildingAtlasDay ??= Content.Load<Texture>(BuildingAtlasDayPath);
            mainBuildingMaterial!.BaseMap = mainBuildingAtlasDay;
            if (ShaderRegistry.ByName(DayShaderName) is { } day) mainBuildingMaterial.Shader = day;
        }
        if (Exists(directinalLightLensFlare)) directinalLightLensFlare!.Brightness = DayFlareBrightness;
        foreach (var o in nightObjects)
            if (Exists(o)) o.Active = false;
    }

    public void ApplyNightSet()
    {
        if (Exists(mainBuildingMaterial))
        {
            mainBuildingAtlasNight ??= Content.Load<Texture>(BuildingAtlasNightPath);
            mainBuildingMaterial!.BaseMap = mainBuildingAtlasNight;
            if (ShaderRegistry.ByName(NightShaderName) is { } night) mainBuildingMaterial.Shader = night;
        }
        if (Exists(directinalLightLensFlare)) directinalLightLensFlare!.Brightness = NightFlareBrightness;
        foreach (var o in nightObjects)
            if (Exists(o)) o.Active = true;
    }

    /// <summary>One starter per family and slot at the slot's saved level; a slot past its last level has none.</summary>
    private void PlaceEventStarters()
    {
        if (!Exists(eventsParent)) return;
        foreach (var (family, slots) in StarterFamilies)
        {
            for (int slot = 0; slot < slots; slot++)
            {
                int level = Prefs.ReadInt(EventLevelKey(family, slot));
                if (Content.Load<SceneObject>(StarterPath(family, slot, level)) is { } template)
                    World.Clone(template, eventsParent!.Transform);
            }
        }
    }

    /// <summary>
    /// Each of the four spawn groups gets a cash offer ("0"), a diamond offer ("1") and one of either
    /// kind, at different points; a group with fewer points gets as many offers as it has points.
    /// </summary>
    private void PlaceFreeMoneyOffers()
    {
        if (!Exists(eventsParent) || !Exists(freeMoneySpawnpositions)) return;
        if (Content.Load<SceneObject>(FreeMoneyPath) is not { } template) return;
        var groups = freeMoneySpawnpositions!.Transform.Children;
        var used = new List<int>(OffersPerGroup);
        for (int group = 0; group < OfferGroupCount && group < groups.Count; group++)
        {
            var points = groups[group].Children;
            used.Clear();
            int offers = Math.Min(OffersPerGroup, points.Count);
            for (int k = 0; k < offers; k++)
            {
                int r;
                do r = Randomness.Int(0, points.Count);
                while (used.Contains(r));
                used.Add(r);
                var offer = World.Clone(template, eventsParent!.Transform);
                if (offer.Transform.Children.Count == 0) continue;
                var first = offer.Transform.Children[0];
                if (first.SceneObject.Get<EventProperties>() is { } properties)
                    properties.eventNo = k switch { 0 => "0", 1 => "1", _ => Randomness.Int(0, 2).ToString(CultureInfo.InvariantCulture) };
                first.Position = points[r].Position;
            }
        }
    }

    private static SceneObject? PlacePickupSet(string path) =>
        Content.Load<SceneObject>(path) is { } set ? World.Clone(set, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity) : null;

    private void ApplyGraphicsLevel(int level, Camera? cam)
    {
        if (GraphicsSettings(level) is not { } g) return;
        if (cam is not null) cam.FarClip = g.FarClip;
        // Below the top level the 3D view is drawn at three quarters of the window's size.
        Torvix.Engine.Services.Window.RenderScale = level >= 2 ? 1f : 0.75f;
        if (Exists(directionalLight)) directionalLight!.CastsShadows = g.SunShadows;
        if (Exists(TheManager.carKeeper) && Exists(TheManager.carKeeper!.shadowProjector))
            TheManager.carKeeper.shadowProjector!.Active = g.ShadowProjector;
    }
}
