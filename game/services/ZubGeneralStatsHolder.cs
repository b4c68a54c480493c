using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The play-session statistics collector. For now it only keeps each call in <see cref="calls"/>;
/// the statistics themselves come with the collector proper.
/// </summary>
public class ZubGeneralStatsHolder : ScriptComponent
{
    /// <summary>The collector of the run; set when it is created.</summary>
    public static ZubGeneralStatsHolder? instance;

    static ZubGeneralStatsHolder() => RunStatics.Join(typeof(ZubGeneralStatsHolder));

    [CloneSkip] public List<ServiceCall> calls = [];

    protected override void OnCreate() => instance = this;

    public void SaveTopSpeed(float speed) => calls.Add(new(nameof(SaveTopSpeed), speed));
    public void AddDriveDistance(float distance) => calls.Add(new(nameof(AddDriveDistance), distance));
    public void AddDriftDistance(float distance) => calls.Add(new(nameof(AddDriftDistance), distance));
    public void AddJumpDistance(float distance) => calls.Add(new(nameof(AddJumpDistance), distance));
    public void ControlSettingsTimeSpend() => calls.Add(new(nameof(ControlSettingsTimeSpend)));
    public void CameraLookTimeSpend(CameraLookModeEnum cameraLookMode) => calls.Add(new(nameof(CameraLookTimeSpend), cameraLookMode));
    public void LightOnOffTimeSpend(bool isLightOpened) => calls.Add(new(nameof(LightOnOffTimeSpend), isLightOpened));
    public void DistanceUnitSettingsTimeSpend() => calls.Add(new(nameof(DistanceUnitSettingsTimeSpend)));
    public void GearShiftingTimeSpend() => calls.Add(new(nameof(GearShiftingTimeSpend)));
    public void GetOtherInfos() => calls.Add(new(nameof(GetOtherInfos)));
    public void CarRestarted() => calls.Add(new(nameof(CarRestarted)));
    public void RepairCarButtonPressed() => calls.Add(new(nameof(RepairCarButtonPressed)));

    /// <summary>The arguments of every call of one name, in order.</summary>
    public IEnumerable<object?> Arguments(string name) => calls.Where(c => c.Name == name).Select(c => c.First);
}
