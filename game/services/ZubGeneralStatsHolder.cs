using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// Play-session statistics: distances, top speeds, time per setting, counters and averages of one period,
/// sent as one "GeneralStats" event at quit, on each pause and resume notice and on the key T, then begun anew.
/// Times are game time (they stand still at time scale 0).
/// </summary>
public partial class ZubGeneralStatsHolder : ScriptComponent
{
    public const float TopSpeedFloor = 70f;

    /// <summary>The event-status figures, in the order the report adds them.</summary>
    public static readonly IReadOnlyList<string> EventStatusKeys =
    [
        "driftEventCompletedCount", "parkourEventCompletedCount", "speedCameraEventCompletedCount", "timeTrialEventCompletedCount",
        "jumpXEventCompletedCount", "streetShowEventCompletedCount", "totalEventCompletedCount",
        "driftEventCompletedPercentage", "parkourEventCompletedPercentage", "speedCameraEventCompletedPercentage",
        "timeTrialEventCompletedPercentage", "jumpXEventCompletedPercentage", "streetShowEventCompletedPercentage",
        "totalEventCompletedPercentage",
    ];

    /// <summary>The collector of the run; set when it is created.</summary>
    public static ZubGeneralStatsHolder? instance;

    static ZubGeneralStatsHolder() => RunStatics.Join(typeof(ZubGeneralStatsHolder));

    /// <summary>The statistics of the current period, in the order their keys first came.</summary>
    [CloneSkip] public OrderedDictionary<string, float> statHolderDict = [];
    public bool checkFPS = true;
    [CloneSkip] public int _frameCountAvg;
    [CloneSkip] public float _fpsTimer;
    [CloneSkip] public float avarageSpeed;
    [CloneSkip] public int avarageSpeedCounter;
    [CloneSkip] public int hornButtonPressed, carRepaired, carRestarted;
    [CloneSkip] public float bestJump, bestDrift;
    [CloneSkip] public float lastTimePlayTimeChecked;
    [CloneSkip] public float lastTimeCameraChanged, lastTimeControlChanged, lastTimeDistanceUnitChanged, lastTimeGearShiftingOptionChanged,
        lastTimeLightOptionChanged, lastTimeCruiseOptionChanged, lastTimeRadioAudioOptionChanged;
    [CloneSkip] public CameraLookModeEnum currentCameraLookMode = CameraLookModeEnum.TPSCamera;
    [CloneSkip] public bool isLightOn, isCruiseOn, isRadioAudioOn;

    protected override void OnCreate() => instance = this;

    private static float Now => Timing.Elapsed;

    private static string CarId => TheManager.currentCarID ?? "";

    protected override void OnFrame()
    {
        if (checkFPS)
        {
            _frameCountAvg++;
            _fpsTimer += Timing.Delta;
        }
        if (Controls.State.KeyPressed(Key.T)) SendGeneralStatsToAnalytics();
    }

    protected override void OnAppSuspend(bool suspended) => SendGeneralStatsToAnalytics();

    protected override void OnAppExit() => SendGeneralStatsToAnalytics();

    // ---- recorders ----

    public void SaveTopSpeed(float speed)
    {
        if (!(speed >= TopSpeedFloor)) return;
        string key = "topSpeed_" + CarId;
        statHolderDict[key] = statHolderDict.TryGetValue(key, out float best) ? MathF.Max(best, speed) : speed;
    }

    public void AddDriveDistance(float distance)
    {
        Add("driveDistance_" + CarId, distance);
        if (!World.Exists(TheManager.zkv_controller)) return;
        float speed = TheManager.zkv_controller!.speed;
        if (!(speed >= 1f)) return;
        avarageSpeed = (speed + avarageSpeed * avarageSpeedCounter) / (avarageSpeedCounter + 1);
        avarageSpeedCounter++;
    }

    public void AddDriftDistance(float distance)
    {
        Add("driftDistance_" + CarId, distance);
        bestDrift = MathF.Max(bestDrift, distance);
    }

    public void AddJumpDistance(float distance)
    {
        Add("jumpDistance_" + CarId, distance);
        bestJump = MathF.Max(bestJump, distance);
    }

    public void RepairCarButtonPressed() => carRepaired++;

    public void CarRestarted() => carRestarted++;

    public void HornButtonPressed() => hornButtonPressed++;

    public void SaveBestJump(float jumpVal) => bestJump = MathF.Max(bestJump, jumpVal);

    public void SaveBestDrift(float driftVal) => bestDrift = MathF.Max(bestDrift, driftVal);

    // ---- time per setting: the state that held until now takes the time since its last change ----

    public void ControlSettingsTimeSpend() =>
        Account("ControlSettingsTime_" + Integer(Prefs.ReadInt(SavedKeys.CurrentControllerType)), ref lastTimeControlChanged);

    public void CameraLookTimeSpend(CameraLookModeEnum cameraLookMode)
    {
        Account("CameraModeTime_" + CarId + "_" + EnumText.Written(currentCameraLookMode), ref lastTimeCameraChanged);
        currentCameraLookMode = cameraLookMode;
    }

    public void LightOnOffTimeSpend(bool isLightOpened)
    {
        Account("HeadLightsTime_" + OnOff(isLightOn), ref lastTimeLightOptionChanged);
        isLightOn = isLightOpened;
    }

    public void CruseControlOnOffTimeSpend(bool isCruseControlOn)
    {
        Account("CuriuseControlTime" + OnOff(isCruiseOn), ref lastTimeCruiseOptionChanged);
        isCruiseOn = isCruseControlOn;
    }

    /// <summary>The radio's key follows the argument, not the state before it.</summary>
    public void MusicOnOffTimeSpend(bool isRadioAudioOn)
    {
        Account("RadioAudioTime_" + OnOff(isRadioAudioOn), ref lastTimeRadioAudioOptionChanged);
        this.isRadioAudioOn = isRadioAudioOn;
    }

    public void DistanceUnitSettingsTimeSpend() =>
        Account("DistanceUnitSettingTime_" + Prefs.ReadText(SavedKeys.DistanceUnit), ref lastTimeDistanceUnitChanged);

    public void GearShiftingTimeSpend() =>
        Account("GearShiftingSettingTime_" + Integer(Prefs.ReadInt(SavedKeys.CurrentGearShiftingType)), ref lastTimeGearShiftingOptionChanged);

    private void Account(string key, ref float lastChanged)
    {
        float now = Now;
        Add(key, now - lastChanged);
        lastChanged = now;
    }

    // ---- the report ----

    /// <summary>Game time since the last report, which it marks.</summary>
    public float PlayTime()
    {
        float now = Now;
        float played = now - lastTimePlayTimeChecked;
        lastTimePlayTimeChecked = now;
        return played;
    }

    /// <summary>Frames per second of the period, sampling begun anew; −1 while sampling is off. 0 frames over 0 s is NaN.</summary>
    public float SubmitFPS()
    {
        if (!checkFPS) return -1f;
        float fps = _frameCountAvg / _fpsTimer;
        _frameCountAvg = 0;
        _fpsTimer = 0f;
        return fps;
    }

    public void SendGeneralStatsToAnalytics()
    {
        ControlSettingsTimeSpend();
        CameraLookTimeSpend(currentCameraLookMode);
        LightOnOffTimeSpend(isLightOn);
        MusicOnOffTimeSpend(isRadioAudioOn);
        statHolderDict["avarageFPS"] = SubmitFPS();
        statHolderDict["avarageSpeed"] = avarageSpeed;
        statHolderDict["hornButtonPressed"] = hornButtonPressed;
        statHolderDict["carRepaired"] = carRepaired;
        statHolderDict["carRestarted"] = carRestarted;
        statHolderDict["playTime"] = PlayTime();
        statHolderDict["bestJump"] = bestJump;
        statHolderDict["bestDrift"] = bestDrift;
        GetOtherInfos();
        ZubAnalytics.GeneralStats(statHolderDict);
        ResetStats();
    }

    /// <summary>Career figures, the saved settings and, when an event-status holder exists, its figures.</summary>
    public void GetOtherInfos()
    {
        statHolderDict["careerProgress"] = 0f;
        statHolderDict["careerLevel"] = 0f;
        statHolderDict["GuiSize"] = Prefs.ReadFloat(SavedKeys.GuiSizeMultiplier);
        statHolderDict["CarViewDistance"] = Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier);
        statHolderDict["AudioVolume"] = Prefs.ReadFloat(SavedKeys.AudioVolume);
        statHolderDict["TiltSensitivity"] = Prefs.ReadFloat(SavedKeys.TiltSensitivity);
        statHolderDict["SteeringWheelSensitivity"] = Prefs.ReadFloat(SavedKeys.SteeringWheelSensitivity);
        statHolderDict["ArrowSensitivity"] = Prefs.ReadFloat(SavedKeys.ArrowSensitivity);
        if (World.First<IEventsStatus>() is not { } status) return;
        status.GetEventsStatus();
        foreach (string key in EventStatusKeys) statHolderDict[key] = status.ReadFigure(key);
    }

    /// <summary>A new period: an empty map and cleared counters; bests, states and last-change times carry over.</summary>
    public void ResetStats()
    {
        statHolderDict = [];
        avarageSpeed = 0f;
        avarageSpeedCounter = 0;
        hornButtonPressed = carRepaired = carRestarted = 0;
    }

    private void Add(string key, float value) =>
        statHolderDict[key] = (statHolderDict.TryGetValue(key, out float had) ? had : 0f) + value;

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Integer(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
