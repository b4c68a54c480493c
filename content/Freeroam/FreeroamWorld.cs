using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Assets.Freeroam;

/// <summary>The objects of a built world that the scene's controllers are pointed at.</summary>
public sealed class WorldRefs
{
    public required WorldMaterials Materials { get; init; }
    public required SceneObject Root { get; init; }
    public required SceneObject CityParent { get; init; }
    public required SceneObject CityDetailsParent { get; init; }
    public required SceneObject PortParent { get; init; }
    public required SceneObject AirportParent { get; init; }
    public required SceneObject OffroadParent { get; init; }
    public required SceneObject CityAirportConnection { get; init; }
    public required SceneObject CityOffroadConnection { get; init; }
    public required SceneObject AirportOffroadConnection { get; init; }
    public required SceneObject PortCityConnection { get; init; }
    public required Terrain Terrain { get; init; }
}

/// <summary>
/// Builds the free-roam scenery: the base ground, the four areas and the four connecting roads, each under its own
/// parent so the game can switch them, with merged meshes per material and static colliders.
/// </summary>
public static class FreeroamWorld
{
    /// <summary>The world spans about 1.5 km: offroad to the west, port to the east, airport to the north.</summary>
    public const float MinX = -840f, MaxX = 760f, MinZ = -420f, MaxZ = 800f;
    public const float BaseGroundY = -0.15f;

    public static WorldRefs Build()
    {
        var materials = new WorldMaterials();
        var root = new SceneObject("World");

        var baseKit = new AreaKit("Base Ground", root, materials);
        baseKit.Ground.UvScale = 12f;
        baseKit.Ground.Rect(MinX, MinZ, Areas.PortArea.X1, MaxZ, BaseGroundY, WorldPalette.Grass);
        baseKit.Solid("Base Ground", new Vector3((MinX + Areas.PortArea.X1) / 2f, BaseGroundY - 1f, (MinZ + MaxZ) / 2f), new Vector3(Areas.PortArea.X1 - MinX, 2f, MaxZ - MinZ), WorldSurfaces.Grass);
        BaseEdges(baseKit);
        baseKit.Finish();

        var city = new AreaKit("CityParent", root, materials);
        var cityDetails = new AreaKit("CityDetails", root, materials);
        CityArea.Build(city, cityDetails);

        var port = new AreaKit("PortParent", root, materials);
        PortArea.Build(port);
        var airport = new AreaKit("AirportParent", root, materials);
        AirportArea.Build(airport);
        var offroad = new AreaKit("OffroadParent", root, materials);
        var terrain = OffroadArea.Build(offroad);

        var connections = Connections.Build(root, materials);

        return new WorldRefs
        {
            Materials = materials,
            Root = root,
            CityParent = city.Root,
            CityDetailsParent = cityDetails.Root,
            PortParent = port.Root,
            AirportParent = airport.Root,
            OffroadParent = offroad.Root,
            CityAirportConnection = connections.CityAirport,
            CityOffroadConnection = connections.CityOffroad,
            AirportOffroadConnection = connections.AirportOffroad,
            PortCityConnection = connections.PortCity,
            Terrain = terrain,
        };
    }

    /// <summary>Low hills of trees round the edge of the map, so the horizon is not a cliff of nothing.</summary>
    private static void BaseEdges(AreaKit kit)
    {
        var rng = new Rng(11);
        for (int k = 0; k < 260; k++)
        {
            float t = rng.Unit();
            int side = rng.Int(0, 4);
            float d = rng.Float(4f, 30f);
            var p = side switch
            {
                0 => new Vector3(MinX + (MaxX - MinX) * t, BaseGroundY, MinZ + d),
                1 => new Vector3(MinX + (MaxX - MinX) * t, BaseGroundY, MaxZ - d),
                2 => new Vector3(MinX + d, BaseGroundY, MinZ + (MaxZ - MinZ) * t),
                _ => new Vector3(Areas.PortArea.X1 - d, BaseGroundY, MinZ + (MaxZ - MinZ) * t),
            };
            // The sea side (east of the port) stays open.
            if (side == 3 && p.Z > -380f && p.Z < 420f) continue;
            if (side == 1 && p.X > -200f) continue;
            CityArea.Tree(kit, p, rng.Float(1.4f, 2.4f));
        }
    }
}
