using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Services;

/// <summary>
/// Minutes spent in the named zones of a scene, sent as one "ZoneBasedHeatMap" event at quit, on each pause and
/// resume notice and on the key T, then begun anew. Its two masks name the single layers of zones and detector.
/// </summary>
public class ZubZoneBasedHeatMapManager : ScriptComponent
{
    public static ZubZoneBasedHeatMapManager? instance;

    static ZubZoneBasedHeatMapManager() => RunStatics.Join(typeof(ZubZoneBasedHeatMapManager));

    /// <summary>A mask with the detector's single layer.</summary>
    public int detectorLayer;
    /// <summary>A mask with the zones' single layer.</summary>
    public int zoneLayer;
    [CloneSkip] public OrderedDictionary<string, float> zoneTimeHolderDict = [];

    public int ZoneLayer => zoneLayer;
    public int DetectorLayer => detectorLayer;

    protected override void OnCreate() => instance = this;

    /// <summary>The layer of a single-bit mask: log2 of the mask, rounded; 0 for a mask with no bit.</summary>
    public static int LayerIndex(int mask) => mask == 0 ? 0 : Math.Clamp((int)Math.Round(Math.Log2((uint)mask)), 0, 31);

    public void SaveZoneTimeSpendValue(string region, float valueToAdd) =>
        zoneTimeHolderDict[region] = (zoneTimeHolderDict.TryGetValue(region, out float had) ? had : 0f) + valueToAdd;

    public void SendZoneTimeSpendToAnalytics()
    {
        ZubAnalytics.ZoneBasedHeatMap(zoneTimeHolderDict);
        ResetZoneTimeHolderDict();
    }

    public void ResetZoneTimeHolderDict() => zoneTimeHolderDict = [];

    protected override void OnFrame()
    {
        if (Controls.State.KeyPressed(Key.T)) SendZoneTimeSpendToAnalytics();
    }

    protected override void OnAppSuspend(bool suspended) => SendZoneTimeSpendToAnalytics();

    protected override void OnAppExit()
    {
        // The stays still open at quit end now, so they count in this last report.
        ZubHeatMapZoneDetector.instance?.LeftAllZonesInto(this);
        SendZoneTimeSpendToAnalytics();
    }

    // Leaving the scene would drop the minutes gathered since the last report: they go out now, open stays included.
    protected override void OnDeleted()
    {
        ZubHeatMapZoneDetector.instance?.LeftAllZonesInto(this);
        if (zoneTimeHolderDict.Count > 0) SendZoneTimeSpendToAnalytics();
    }
}
