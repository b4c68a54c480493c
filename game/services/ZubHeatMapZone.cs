using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>A named zone of the zone heat map: a box trigger on the zones' layer.</summary>
public class ZubHeatMapZone : ScriptComponent
{
    public ZubRegionEnum zoneName;
    public ColliderBox? zoneCollider;
    public string zoneGridName = "";
    public bool isGrid;

    /// <summary>The grid cell's name, or the region's member name.</summary>
    public string ZoneName => isGrid ? zoneGridName : EnumText.Written(zoneName);

    public bool IsGrid => isGrid;

    public void MakeGrid(string gridName)
    {
        zoneGridName = gridName ?? "";
        isGrid = true;
    }

    protected override void OnBegin()
    {
        var manager = ZubZoneBasedHeatMapManager.instance;
        bool managed = World.Exists(manager);
        if (!managed) ZubDebugger.LogWarning("You forget to add the ZoneBasedHeatMap script!", null);
        if (!World.Exists(zoneCollider))
        {
            zoneCollider = SceneObject.Get<ColliderBox>();
            if (zoneCollider is not null && !zoneCollider.IsTrigger) zoneCollider.IsTrigger = true;
        }
        if (managed && zoneCollider is not null)
            zoneCollider.SceneObject.Layer = ZubZoneBasedHeatMapManager.LayerIndex(manager!.ZoneLayer);
    }
}
