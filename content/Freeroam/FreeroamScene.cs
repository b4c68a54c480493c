using System.Numerics;
using System.Reflection;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Assets.Freeroam.Look;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Assets.Traffic;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.Freeroam;

/// <summary>
/// The "Freeroam" driving scene: the world, its zones, the start node, the events parent, the free-money spawn
/// groups, the sun, sky and fog, the traffic manager, and the scene's GamePlayManager and MenuController with
/// their scene fields filled in.
/// </summary>
public static class FreeroamScene
{
    public const float StartHour = 12f;
    public const int FreeMoneyGroups = 4, FreeMoneyPointsPerGroup = 4;

    /// <summary>The scene fields of GamePlayManager and what the scene gives each, by field name.</summary>
    public static Dictionary<string, object?> LastSceneFields { get; private set; } = [];

    public static void Build()
    {
        Physics.Layers?.Isolate(FreeroamNames.AreaVolumeLayer);
        Physics.Layers?.Isolate(FreeroamNames.CarPartsLayer);
        var lighting = WorldLighting.Build(StartHour);
        var world = FreeroamWorld.Build();
        var zones = WorldZones.Build(world);

        var start = ZoneKit.Node(null, "CarStartPosition", CityLayout.StartPosition, 0f);
        var events = new SceneObject("EventsParent");
        var spawns = FreeMoneySpawns();
        var traffic = TrafficContent.BuildManager(null);

        var camera = new SceneObject("Scene Camera");
        var sceneCamera = camera.Attach<Camera>();
        sceneCamera.FarClip = 400f;
        camera.Transform.Position = CityLayout.StartPosition + new Vector3(0f, 3f, -7f);
        // The chase rig brings the driving camera; this one stays off.
        camera.Active = false;

        var controllers = new SceneObject("GameController");
        var gpm = controllers.Attach<GamePlayManager>();
        var menu = controllers.Attach<MenuController>();
        menu.dirtRoadMaterial = WorldSurfaces.DirtRoad;
        menu.rimSparkleAudio = Catalogue.SoundBank.RimSparks;
        var ui = new SceneObject("UI Root");

        var fields = new Dictionary<string, object?>
        {
            ["camera"] = camera,
            ["menuController"] = menu,
            ["carStartPositionMain"] = start,
            ["cashParents"] = new List<SceneObject?>(),
            ["detailAreasParent"] = zones.DetailAreasParent,
            ["directionalLight"] = lighting.Sun,
            ["uiroot"] = ui,
            ["todSky"] = lighting.Sky,
            ["todTime"] = lighting.Sky,
            ["directinalLightLensFlare"] = lighting.SunFlare,
            ["mainBuildingAtlasDay"] = WorldTextures.BuildingAtlasDay,
            ["mainBuildingAtlasNight"] = WorldTextures.BuildingAtlasNight,
            ["mainBuildingMaterial"] = world.Materials.Buildings,
            ["detailAreas"] = zones.DetailAreas,
            ["cityParent"] = world.CityParent,
            ["offroadParent"] = world.OffroadParent,
            ["airportParent"] = world.AirportParent,
            ["portParent"] = world.PortParent,
            ["cityAirportConnection"] = world.CityAirportConnection,
            ["cityOffroadConnection"] = world.CityOffroadConnection,
            ["airportOffroadConnection"] = world.AirportOffroadConnection,
            ["portCityConnection"] = world.PortCityConnection,
            ["cityDetailsParent"] = world.CityDetailsParent,
            ["trafficManager"] = traffic.SceneObject,
            ["eventsParent"] = events,
            ["freeMoneySpawnpositions"] = spawns,
        };
        Wire(gpm, fields);
        LastSceneFields = fields;
    }

    /// <summary>Four groups of offer spawn points, one group per area, each point on a road.</summary>
    private static SceneObject FreeMoneySpawns()
    {
        var root = new SceneObject("FreeMoneySpawnPositions");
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
            foreach (var spot in pools[g].Take(FreeMoneyPointsPerGroup))
                ZoneKit.Node(group, "Spawn Point", spot.Position, spot.Yaw);
        }
        return root;
    }

    /// <summary>
    /// Sets each named field the component declares and can hold the value; names it does not declare are left
    /// for when the class grows them.
    /// </summary>
    public static void Wire(object component, IReadOnlyDictionary<string, object?> fields)
    {
        foreach (var (name, value) in fields)
        {
            var field = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || value is null) continue;
            if (field.FieldType.IsInstanceOfType(value)) field.SetValue(component, value);
            else if (value is SceneObject o && Adapt(o, field.FieldType) is { } adapted) field.SetValue(component, adapted);
        }
    }

    /// <summary>A scene object given for a field that holds one of its components or its transform.</summary>
    private static object? Adapt(SceneObject o, Type type)
    {
        if (type == typeof(Transform)) return o.Transform;
        if (typeof(Component).IsAssignableFrom(type))
            return o.GetAll<Component>().FirstOrDefault(type.IsInstanceOfType);
        return null;
    }
}
