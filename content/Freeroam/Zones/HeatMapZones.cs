using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>
/// The zone heat map of the world: named box zones over every area and the roads between them, a grid over the
/// off-road countryside, and the detector on a small kinematic body that follows the player car. Zones and
/// detector have layers of their own that meet only each other.
/// </summary>
public static class HeatMapZones
{
    public const int ZoneLayer = 10, DetectorLayer = 11;
    /// <summary>Tall enough for the off-road hills.</summary>
    public const float ZoneHeight = 140f, ZoneCentreY = 30f;
    public const int GridRows = 3, GridColumns = 6;
    public const float DetectorRadius = 0.5f;
    /// <summary>Above the rider, clear of the road and the bike, so no solid shape is near it.</summary>
    public static readonly Vector3 DetectorOffset = new(0f, 4f, 0f);

    private const float CityEdge = CityLayout.Extent;

    /// <summary>Each named zone: its region and its ground rectangle (x0, z0, x1, z1).</summary>
    public static readonly (ZubRegionEnum Region, float X0, float Z0, float X1, float Z1)[] Zones =
    [
        // The city's four districts.
        (ZubRegionEnum.MutluMahalle, -CityEdge, 0f, 0f, CityEdge),
        (ZubRegionEnum.AmacsizInsaat, 0f, 0f, CityEdge, CityEdge),
        (ZubRegionEnum.MutluSol, -CityEdge, -CityEdge, 0f, 0f),
        (ZubRegionEnum.CarService, 0f, -CityEdge, CityEdge, 0f),
        // The port: the yard's two halves and the jetty with its shore.
        (ZubRegionEnum.TuzlaTersanesi, PortArea.X0, 0f, PortArea.X1, PortArea.Z1),
        (ZubRegionEnum.SouthBaracks, PortArea.X0, PortArea.Z0, PortArea.X1, 0f),
        (ZubRegionEnum.MutluBeach, PortArea.X1, -60f, PortArea.JettyEnd, 60f),
        // The airport: hangars, terminal apron, runway field.
        (ZubRegionEnum.BanditHangari, AirportArea.X0, AirportArea.Z0, 0f, AirportArea.ApronZ1),
        (ZubRegionEnum.GurunTerminali, 0f, AirportArea.Z0, AirportArea.X1, AirportArea.ApronZ1),
        (ZubRegionEnum.Parcel1, AirportArea.X0, AirportArea.ApronZ1, AirportArea.X1, AirportArea.Z1),
        // The countryside: a valley in the south, stony valley in the middle, the lone hill in the north, the dunes.
        (ZubRegionEnum.KelebekVadisi, OffroadLayout.X0, OffroadLayout.Z0, OffroadLayout.X1, 0f),
        (ZubRegionEnum.TasliVadi, OffroadLayout.X0, 0f, OffroadLayout.X1, 330f),
        (ZubRegionEnum.YalnizTepe, OffroadLayout.X0, 330f, OffroadLayout.X1, OffroadLayout.Z1),
        (ZubRegionEnum.DutlukBeach, OffroadLayout.Dunes.X0, OffroadLayout.Dunes.Z0, OffroadLayout.Dunes.X1, OffroadLayout.Dunes.Z1),
        // The roads between the areas.
        (ZubRegionEnum.ZagarothYolu, -15f, CityEdge, 15f, AirportArea.Z0),
        (ZubRegionEnum.TepeYolu, OffroadLayout.X1, -15f, -CityEdge, 15f),
        (ZubRegionEnum.BanditYolu, OffroadLayout.X1 - 70f, 455f, AirportArea.X0, 485f),
        (ZubRegionEnum.KopruYolu, CityEdge, -15f, PortArea.X0, 15f),
    ];

    public sealed record Refs(ZubZoneBasedHeatMapManager Manager, ZubZoneGrider Grider, ZubHeatMapZoneDetector Detector);

    public static Refs Build(Vector3 detectorStart)
    {
        if (Physics.Layers is { } layers)
        {
            layers.Isolate(ZoneLayer);
            layers.Isolate(DetectorLayer);
            layers.SetCollides(ZoneLayer, DetectorLayer, true);
        }
        var root = new SceneObject("HeatMap");
        var manager = root.Attach<ZubZoneBasedHeatMapManager>();
        manager.zoneLayer = Physics.LayerBit(ZoneLayer);
        manager.detectorLayer = Physics.LayerBit(DetectorLayer);

        var named = new SceneObject("Zones", root);
        foreach (var (region, x0, z0, x1, z1) in Zones)
        {
            var o = ZoneKit.Zone(named, region.ToString(), "Untagged",
                new Vector3((x0 + x1) / 2f, ZoneCentreY, (z0 + z1) / 2f), new Vector3(x1 - x0, ZoneHeight, z1 - z0));
            var zone = o.Attach<ZubHeatMapZone>();
            zone.zoneName = region;
            zone.zoneCollider = o.Get<ColliderBox>();
        }

        var grid = new SceneObject("OffroadGrid", root);
        var grider = grid.Attach<ZubZoneGrider>();
        var cell = new Vector3((OffroadLayout.X1 - OffroadLayout.X0) / GridRows, ZoneHeight, (OffroadLayout.Z1 - OffroadLayout.Z0) / GridColumns);
        grider.colliderSize = cell;
        grider.startPos = new Vector3(OffroadLayout.X0 + cell.X / 2f, ZoneCentreY, OffroadLayout.Z0 + cell.Z / 2f);
        grider.rowCount = GridRows;
        grider.columnCount = GridColumns;
        grider.gridNamePrefix = "d";
        grider.Generate();

        var follower = new SceneObject("HeatMapDetector");
        follower.Transform.Position = detectorStart;
        var body = follower.Attach<PhysicsBody>();
        body.Kinematic = true;
        body.GravityOn = false;
        follower.Attach<ColliderSphere>().Radius = DetectorRadius;
        var detector = follower.Attach<ZubHeatMapZoneDetector>();
        var follow = follower.Attach<ZubDetectorFollower>();
        follow.body = body;
        follow.offset = DetectorOffset;
        return new Refs(manager, grider, detector);
    }
}
