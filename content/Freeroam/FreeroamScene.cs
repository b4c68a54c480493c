/*
 * Assembles the driving scene in dependency order: physics layers, lighting, world, zones, then
 * the loose objects and the controllers. The results are handed to the GamePlayManager's fields,
 * and DrivingScene.Complete finishes the wiring from the two controllers. The event showcase scene
 * calls the same Build, so a change here shows in both scenes.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Assets.Freeroam.Look;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Assets.Traffic;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// The "Freeroam" driving scene: the world, its zones, the start node, the events parent, the free-money spawn
/// groups, the sun, sky and fog, the traffic manager, and the scene's GamePlayManager and MenuController with
/// their scene fields filled in.
/// </summary>
public static class FreeroamScene
{
    public const float StartHour = 12f;
    /// <summary>
    /// The group count must not exceed the pools listed in FreeMoneySpawns, which are indexed by
    /// it.
    /// </summary>
    public const int FreeMoneyGroups = 4, FreeMoneyPointsPerGroup = 4;

    public static void Build()
    {
        // Done before any collider is built; with no layer table the call is skipped.
        Physics.Layers?.Isolate(FreeroamNames.AreaVolumeLayer);
        Physics.Layers?.Isolate(FreeroamNames.CarPartsLayer);
        var lighting = WorldLighting.Build(StartHour);
        var world = FreeroamWorld.Build();
        // Needs the finished world, so it cannot move above the line before it.
        var zones = WorldZones.Build(world);

        var start = ZoneKit.Node(null, "CarStartPosition", CityLayout.StartPosition, 0f);
        var events = new SceneObject("EventsParent");
        var spawns = FreeMoneySpawns();
        var traffic = TrafficContent.BuildManager(null);
        HeatMapZones.Build(CityLayout.StartPosition);
        new SceneObject("Screenshot").Attach<Torvix.Game.Services.TakeScreenshot>();

        var camera = new SceneObject("Scene Camera");
        var sceneCamera = camera.Attach<Camera>();
        sceneCamera.FarClip = 400f;
        // Three units above the start point and seven behind it along z.
        camera.Transform.Position = CityLayout.StartPosition + new Vector3(0f, 3f, -7f);
        // The chase rig brings the driving camera; this one stays off.
        camera.Active = false;

        // Both controllers live on one object, and both must exist before the field wiring below.
        var controllers = new SceneObject("GameController");
        var gpm = controllers.Attach<GamePlayManager>();
        var menu = controllers.Attach<MenuController>();
        menu.dirtRoadMaterial = WorldSurfaces.DirtRoad;
        menu.rimSparkleAudio = Catalogue.SoundBank.RimSparks;
        // Left empty here and reached through the manager's uiroot field.
        var ui = new SceneObject("UI Root");

        gpm.camera = camera;
        gpm.menuController = menu;
        gpm.carStartPositionMain = start;
        gpm.detailAreasParent = zones.DetailAreasParent;
        // Copies the areas into a new collection, so later changes to the zones' own one do not
        // reach the manager.
        gpm.detailAreas = [.. zones.DetailAreas];
        gpm.directionalLight = lighting.Sun;
        gpm.directinalLightLensFlare = lighting.SunFlare;
        gpm.todSky = lighting.Sky;
        gpm.uiroot = ui;
        gpm.mainBuildingAtlasDay = WorldTextures.BuildingAtlasDay;
        gpm.mainBuildingAtlasNight = WorldTextures.BuildingAtlasNight;
        gpm.mainBuildingMaterial = world.Materials.Buildings;
        gpm.cityParent = world.CityParent;
        gpm.offroadParent = world.OffroadParent;
        gpm.airportParent = world.AirportParent;
        gpm.portParent = world.PortParent;
        gpm.cityAirportConnection = world.CityAirportConnection;
        gpm.cityOffroadConnection = world.CityOffroadConnection;
        gpm.airportOffroadConnection = world.AirportOffroadConnection;
        gpm.portCityConnection = world.PortCityConnection;
        gpm.cityDetailsParent = world.CityDetailsParent;
        gpm.trafficManager = traffic.SceneObject;
        gpm.eventsParent = events;
        gpm.freeMoneySpawnpositions = spawns;
        // Kept last, so the fields set above are already filled when it receives the controllers.
        Driving.DrivingScene.Complete(gpm, menu);
    }

    /// <summary>Four groups of offer spawn points, one group per area, each point on a road.</summary>
    private static SceneObject FreeMoneySpawns()
    {
        // The groups' child order follows the pools: 0 city, 1 port, 2 airport, 3 offroad.
        var root = new SceneObject("FreeMoneySpawnPositions");
        // The city filter keeps lane spots 5, 18, 31 and 44 for its four points, spreading them
        // out. Port and airport are reversed, so their points come from the end of each list.
        var pools = new[]
        {
            Spots.CityLanes(0.5f).Where((_, i) => i % 13 == 5),
            Spots.Port().Reverse(),
            Spots.Airport().Reverse(),
            Spots.Offroad(37f),
        };
        for (int g = 0; g < FreeMoneyGroups; g++)
        {
            var group = new SceneObject("Group " + g, root);
            // Take does not fail on a short pool; that group just gets fewer than four points, so
            // 16 in all is the upper limit.
            foreach (var spot in pools[g].Take(FreeMoneyPointsPerGroup))
                ZoneKit.Node(group, "Spawn Point", spot.Position, spot.Yaw);
        }
        return root;
    }
}
