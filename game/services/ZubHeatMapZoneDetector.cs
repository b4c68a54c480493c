using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Services;

/// <summary>
/// Notes when its object enters and leaves heat-map zones (Unix seconds) and hands each finished stay, in
/// minutes, to the zone manager. Open stays end at quit.
/// </summary>
public class ZubHeatMapZoneDetector : ScriptComponent, IZoneListener
{
    public const string NoZoneWarning = "No zone detected!";
    public const string SameZoneWarning = "You have same zone that interacting each other!";

    public static ZubHeatMapZoneDetector? instance;

    static ZubHeatMapZoneDetector() => RunStatics.Join(typeof(ZubHeatMapZoneDetector));

    /// <summary>Zone name → entry time in Unix seconds, for each zone the detector is inside.</summary>
    [CloneSkip] public Dictionary<string, long> timeSpendDict = [];

    protected override void OnCreate() => instance = this;

    protected override void OnBegin()
    {
        timeSpendDict = [];
        var manager = ZubZoneBasedHeatMapManager.instance;
        if (World.Exists(manager)) SceneObject.Layer = ZubZoneBasedHeatMapManager.LayerIndex(manager!.DetectorLayer);
    }

    public void OnZoneEnter(Collider other)
    {
        if (other.SceneObject.Get<ZubHeatMapZone>() is not { } zone)
        {
            ZubDebugger.LogWarning(NoZoneWarning, null);
            return;
        }
        if (!timeSpendDict.TryAdd(zone.ZoneName, Clock.UnixSeconds)) ZubDebugger.LogWarning(SameZoneWarning, null);
    }

    public void OnZoneExit(Collider other)
    {
        if (other.SceneObject.Get<ZubHeatMapZone>() is not { } zone)
        {
            ZubDebugger.LogWarning(NoZoneWarning, null);
            return;
        }
        LeftTheZone(zone.ZoneName);
    }

    public void LeftTheZone(string zoneName)
    {
        var manager = ZubZoneBasedHeatMapManager.instance;
        // Without a manager the stay is not recorded.
        Close(zoneName, World.Exists(manager) ? manager : null);
    }

    public void LeftAllZones()
    {
        foreach (string name in timeSpendDict.Keys.ToArray()) LeftTheZone(name);
    }

    /// <summary>Ends every open stay into this manager (one that is being removed with its scene, too).</summary>
    internal void LeftAllZonesInto(ZubZoneBasedHeatMapManager manager)
    {
        foreach (string name in timeSpendDict.Keys.ToArray()) Close(name, manager);
    }

    private void Close(string zoneName, ZubZoneBasedHeatMapManager? manager)
    {
        if (!timeSpendDict.Remove(zoneName, out long entered))
        {
            ZubDebugger.LogWarning(SameZoneWarning, null);
            return;
        }
        float minutes = (Clock.UnixSeconds - entered) / 60f;
        manager?.SaveZoneTimeSpendValue(zoneName, minutes);
    }

    protected override void OnAppExit() => LeftAllZones();
}
