/*
 * Builds the trigger zones of the freeroam world and returns the detail areas and area volumes.
 * Build gives each area a Zones folder and runs one method per area; these place things through
 * small helpers such as Shop, Boost, Tnt and Breakable, which wrap ZoneKit and MarkerArt. City,
 * Port and Airport also append to one shared list of detail areas. Borders, Edges and AreaVolumes
 * then add what lies between or around the areas. RegisterBrokenProps supplies the objects that
 * Breakable loads, so it belongs before Build.
 */
using System.Globalization;
using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>
/// The trigger zones placed in the world, each under the area it belongs to: shops, locked-map borders, speed
/// boosts, explosive and point boxes, breakable props, restart and water zones, scripted zones, detail areas and
/// collectible maps; and the area volumes the downward area ray finds.
/// </summary>
public static class WorldZones
{
    /// <summary>The weightless stretch: the air past the east apron ramp's lip, clear of the ground.</summary>
    public static readonly Vector3 NoGravityCentre = new(75f, 10f, 500f), NoGravitySize = new(40f, 16f, 18f);

    /// <summary>
    /// These strings are both the Content keys and the way Breakable tells a barrel from a crate,
    /// so registering, loading and drawing have to share them.
    /// </summary>
    public const string BrokenCratePath = "Props/BrokenCrate", BrokenBarrelPath = "Props/BrokenBarrel";

    public sealed record Refs(List<SceneObject> DetailAreas, SceneObject DetailAreasParent, List<SceneObject> AreaVolumes);

    public static Refs Build(WorldRefs world)
    {
        var detailsParent = new SceneObject("DetailAreas", world.Root);
        var details = new List<SceneObject>();
        City(Folder(world.CityParent), world, details, detailsParent);
        Port(Folder(world.PortParent), details, detailsParent);
        Airport(Folder(world.AirportParent), details, detailsParent);
        Offroad(Folder(world.OffroadParent));
        Borders(world);
        Edges(world.Root);
        return new Refs(details, detailsParent, AreaVolumes(world.Root));
    }

    private static SceneObject Folder(SceneObject area) => new("Zones", area);

    /// <summary>Thin slabs well below the ground, on the area layer only: the area ray finds them, nothing else meets them.</summary>
    private static List<SceneObject> AreaVolumes(SceneObject root)
    {
        var folder = new SceneObject("AreaVolumes", root);
        var list = new List<SceneObject>();
        (string Name, float X0, float Z0, float X1, float Z1)[] areas =
        [
            (FreeroamNames.City, -CityLayout.Extent - 40f, -CityLayout.Extent - 120f, CityLayout.Extent + 40f, CityLayout.Extent + 46f),
            (FreeroamNames.Port, CityLayout.Extent + 40f, PortArea.Z0 - 150f, 1800f, PortArea.Z1 + 80f),
            (FreeroamNames.Airport, AirportArea.X0, CityLayout.Extent + 46f, AirportArea.X1 + 60f, 1600f),
            (FreeroamNames.Offroad, FreeroamWorld.MinX - 200f, OffroadLayout.Z0 - 200f, -CityLayout.Extent - 40f, 1600f),
        ];
        foreach (var (name, x0, z0, x1, z1) in areas)
        {
            // The table holds corners while a zone wants centre and size: an x range of 400 to
            // 1800 becomes centre 1100 and width 1400. The second corner must stay the larger one.
            // City and port share the border Extent + 40, so changing it in one row alone would
            // open a gap or an overlap. In height the slabs run from -45 to -35.
            var o = ZoneKit.Zone(folder, name, "Untagged", new Vector3((x0 + x1) / 2f, -40f, (z0 + z1) / 2f), new Vector3(x1 - x0, 10f, z1 - z0));
            o.Layer = FreeroamNames.AreaVolumeLayer;
            list.Add(o);
        }
        return list;
    }

    private static void City(SceneObject zones, WorldRefs world, List<SceneObject> details, SceneObject detailsParent)
    {
        // Shops on the kerb in front of the two shop blocks.
        Shop(zones, FreeroamNames.TuningShop, new Vector3(CityLayout.Streets[4] - CityLayout.RoadHalfWidth - 2f, 1.6f, -120f), new Color(0.25f, 0.6f, 1f));
        Shop(zones, FreeroamNames.CarShop, new Vector3(CityLayout.Streets[3] - CityLayout.RoadHalfWidth - 2f, 1.6f, 120f), new Color(1f, 0.5f, 0.2f));

        Boost(zones, new Vector3(3.5f, 0.5f, -40f), 0f);
        Boost(zones, new Vector3(-120f, 0.5f, -243.5f), 90f);
        Boost(zones, new Vector3(163.5f, 0.5f, 120f), 0f);

        // Street-show boxes round the plaza fountain.
        var plaza = CityLayout.BlockCentre(2, 2);
        // Ten boxes 36 degrees apart on a circle of radius 16. k % 3 == 2 holds for 2, 5 and 8,
        // giving three anti boxes and seven point boxes. The 0.6 lift is half a box, so the
        // trigger starts at SidewalkHeight above the block centre.
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.Tau / 10f;
            var p = plaza + new Vector3(MathF.Cos(a) * 16f, CityLayout.SidewalkHeight + 0.6f, MathF.Sin(a) * 16f);
            Box(zones, k % 3 == 2 ? "antibox" : "pointbox", p);
        }
        // Road barriers that break.
        for (int k = 0; k < 6; k++) Breakable(zones, new Vector3(-160f + 3.5f + (k % 2) * 3.5f, 0.6f, 40f + k * 2.5f), BrokenCratePath);

        var park = CityLayout.BlockCentre(1, 4);
        Scripted(zones, "Cash Bonus Area", park + new Vector3(0f, 3f, 0f), new Vector3(58f, 6f, 58f), "CashBonusAreaEnter", "CashBonusAreaExit");
        Item(zones, "1", park + new Vector3(18f, 1.2f, 18f));

        // The plaza's café tables appear as the rider comes near.
        var cafe = Detail(detailsParent, details, "Plaza Detail", plaza + new Vector3(0f, 2f, 0f), new Vector3(60f, 4f, 60f));
        var tables = new Geometry.MeshBatch();
        var rng = new Rng(3);
        for (int k = 0; k < 14; k++)
        {
            var at = plaza + new Vector3(rng.Float(-26f, 26f), CityLayout.SidewalkHeight, rng.Float(-26f, 26f));
            // Keeps tables away from the box ring at radius 16, so fewer than 14 may appear. Both
            // random draws come before the test, so changing the radius leaves the remaining
            // tables where they were.
            if ((at - plaza).Length() < 20f) continue;
            tables.Cylinder(at, 0.05f, 0.05f, 0.75f, WorldPalette.MetalDark, 5);
            tables.Cylinder(at + new Vector3(0f, 0.75f, 0f), 0.45f, 0.45f, 0.05f, WorldPalette.Curb, 10);
            tables.Cylinder(at + new Vector3(0f, 0.8f, 0f), 0.03f, 0.03f, 1.5f, WorldPalette.MetalDark, 4);
            tables.Cylinder(at + new Vector3(0f, 2.1f, 0f), 1.4f, 0f, 0.5f, WorldPalette.Containers[k % 6], 8);
        }
        // Children[0] is the hidden content object made by Detail. It lies at the world origin,
        // which is why the batch can be given in world coordinates.
        tables.Emit(cafe.Transform.Children[0].SceneObject, "Tables", world.Materials.Props);
    }

    private static void Port(SceneObject zones, List<SceneObject> details, SceneObject detailsParent)
    {
        // The sea: the water effect while the bike is under its surface, and a restart zone deeper down.
        var waterCentre = new Vector3(1200f, (PortArea.SeabedY - 0.9f) / 2f, 200f);
        // The box fills the height from the seabed up to -0.9: a seabed at -10 would give centre
        // -5.45 and height 9.1. SeabedY has to lie below -0.9 or the height turns negative. In x
        // it runs from 640 to 1760, the value Edges repeats as seaFar.
        ZoneKit.Zone(zones, "Water", "water", waterCentre, new Vector3(1120f, -0.9f - PortArea.SeabedY, 2800f));
        var restart = ZoneKit.Zone(zones, "Sea Restart", "restartZone", new Vector3(1200f, PortArea.SeabedY + 1.5f, 200f), new Vector3(1120f, 3f, 2800f));
        var positions = restart.Attach<RestartCarPositions>();
        foreach (float z in new[] { -200f, -100f, 30f, 100f, 200f })
            positions.restartPositions.Add(ZoneKit.Node(restart, "Restart Position", new Vector3(PortArea.X1 - 12f, 0.5f, z), -90f).Transform);

        Scripted(zones, "Shed Echo", new Vector3(470f, 4f, 0f), new Vector3(40f, 8f, 20f), "AudioReverbZoneEnter", "AudioReverbZoneExit");
        Boost(zones, new Vector3(560f, 0.5f, -3.5f), 90f);
        Tnt(zones, "tnt", new Vector3(382f, 0.6f, 100f));
        Tnt(zones, "tnt", new Vector3(382f, 0.6f, -100f));
        Tnt(zones, "tnt", new Vector3(600f, 0.6f, 150f));
        // k % 4 is the column and k / 4 the row, so crate 5 stands at x 367.6, z 151.6. A spacing
        // of 1.6 against triggers 1.1 wide leaves gaps of 0.5.
        for (int k = 0; k < 8; k++) Breakable(zones, new Vector3(366f + (k % 4) * 1.6f, 0.6f, 150f + (k / 4) * 1.6f), BrokenCratePath);
        for (int k = 0; k < 6; k++) Breakable(zones, new Vector3(700f - k * 3f, 1.2f, 8f), BrokenBarrelPath);
        Item(zones, "2", new Vector3(PortArea.JettyEnd - 3f, 1.9f, -9f));

        var jetty = Detail(detailsParent, details, "Jetty Detail", new Vector3(680f, 2f, 0f), new Vector3(80f, 6f, 40f));
        var boats = new Geometry.MeshBatch();
        foreach (float z in new[] { -20f, 20f })
        {
            boats.Box(new Vector3(690f, PortArea.SeaY + 0.5f, z), new Vector3(14f, 1.6f, 4f), WorldPalette.Containers[4]);
            boats.Box(new Vector3(688f, PortArea.SeaY + 1.9f, z), new Vector3(5f, 1.4f, 3f), WorldPalette.Containers[1]);
        }
        boats.Emit(jetty.Transform.Children[0].SceneObject, "Boats", MarkerArt.Lit("Boat Paint", Color.White));
    }

    private static void Airport(SceneObject zones, List<SceneObject> details, SceneObject detailsParent)
    {
        Boost(zones, new Vector3(-220f, 0.5f, AirportArea.RunwayZ), 90f);
        Boost(zones, new Vector3(150f, 0.5f, AirportArea.RunwayZ), -90f);
        Tnt(zones, "bigTnt", new Vector3(240f, 0.8f, 450f));
        for (int k = 0; k < 8; k++) Box(zones, k % 4 == 3 ? "antibox" : "pointbox", new Vector3(180f + (k % 4) * 6f, 0.6f, 520f + (k / 4) * 6f));
        // Weightless air beyond the east apron ramp.
        Scripted(zones, "No Gravity", NoGravityCentre, NoGravitySize, "EnterNoGravityZone", "ExitNoGravityZone");
        for (int k = 0; k < 5; k++) Breakable(zones, new Vector3(-40f, 0.6f, 470f + k * 2f), BrokenBarrelPath);
        // The hangars ring under their roofs.
        foreach (float x in AirportArea.HangarX)
            Scripted(zones, "Hangar Echo", new Vector3(x, 6f, 425f), new Vector3(58f, 12f, 48f), "AudioReverbZoneEnter", "AudioReverbZoneExit");

        // Shares its footprint with the echo zone of the same hangar, so the two triggers overlap.
        // HangarX needs at least two entries for this index.
        var hangar = Detail(detailsParent, details, "Hangar Detail", new Vector3(AirportArea.HangarX[1], 4f, 425f), new Vector3(58f, 8f, 48f));
        var kit = new Geometry.MeshBatch();
        var at = new Vector3(AirportArea.HangarX[1], 0f, 420f);
        kit.Box(at + new Vector3(0f, 1.6f, 0f), new Vector3(2f, 2f, 10f), WorldPalette.Containers[0]);
        kit.Box(at + new Vector3(0f, 1.6f, 1f), new Vector3(12f, 0.3f, 2f), WorldPalette.Containers[0]);
        kit.Box(at + new Vector3(0f, 2.6f, -4.5f), new Vector3(0.3f, 2f, 1.5f), WorldPalette.Containers[0]);
        kit.Box(at + new Vector3(12f, 1f, 8f), new Vector3(4f, 2f, 6f), WorldPalette.CraneYellow);
        kit.Emit(hangar.Transform.Children[0].SceneObject, "Light Aircraft", MarkerArt.Lit("Hangar Kit", Color.White));
    }

    private static void Offroad(SceneObject zones)
    {
        // Spots.Offroad passes over every other sample, so the places are at least two steps of 20
        // apart along a road. The list is indexed below, up to 17, and a layout yielding fewer
        // than 18 spots would make the build throw.
        var spots = Spots.Offroad(20f).ToList();
        Tnt(zones, "tnt", spots[5].Position + new Vector3(2.5f, 0.6f, 0f));
        Tnt(zones, "tnt", spots[17].Position + new Vector3(-2.5f, 0.6f, 0f));
        for (int k = 0; k < 4; k++) Breakable(zones, spots[9].Position + new Vector3(k * 1.4f - 2f, 0.6f, 0f), BrokenCratePath);
        var dune = new Vector3(-560f, 0f, -250f);
        // The dune's own y is only a placeholder 0; the height comes from the terrain function.
        // Adding 1.2 leaves the base of the 2-high trigger 0.2 above the ground.
        Item(zones, "3", new Vector3(dune.X, OffroadLayout.HeightAt(dune.X, dune.Z) + 1.2f, dune.Z));
        // Off the edge of the map: back onto the loop road.
        var edge = ZoneKit.Zone(zones, "Edge Restart", "restartZone", new Vector3((OffroadLayout.X0 + OffroadLayout.X1) / 2f, -8f, (OffroadLayout.Z0 + OffroadLayout.Z1) / 2f), new Vector3(900f, 4f, 1500f));
        var positions = edge.Attach<RestartCarPositions>();
        foreach (var spot in spots.Where((_, i) => i % 8 == 0))
            positions.restartPositions.Add(ZoneKit.Node(edge, "Restart Position", spot.Position + new Vector3(0f, 0.4f, 0f), spot.Yaw).Transform);
    }

    /// <summary>
    /// The world is closed: a tall slab just past each edge of the ground, the open sea's far sides and a floor far
    /// below everything send the bike back to the nearest restart point on a road.
    /// </summary>
    private static void Edges(SceneObject root)
    {
        var folder = new SceneObject("Edge Restarts", root);
        var points = new SceneObject("Edge Restart Positions", folder);
        var spots = Spots.CityLanes(0.5f).Where((_, i) => i % 10 == 0)
            .Concat(Spots.Port()).Concat(Spots.Airport()).Concat(Spots.Offroad(20f).Where((_, i) => i % 8 == 0));
        // ToList runs the query once. Left lazy, the spread in the loop below would create a fresh
        // set of nodes for each of the five zones.
        var positions = spots.Select(s => ZoneKit.Node(points, "Restart Position", s.Position + new Vector3(0f, 0.4f, 0f), s.Yaw).Transform).ToList();

        // The slabs are 40 thick and stand from -60 to 60; the floor fills -70 to -60 and so meets
        // their lower ends.
        const float wall = 40f, low = -60f, high = 60f, seaFar = 1760f;
        float x0 = FreeroamWorld.MinX, z0 = FreeroamWorld.MinZ, z1 = FreeroamWorld.MaxZ;
        // The span includes a wall thickness at both ends, so the slabs overlap at the western
        // corners. With MinX at -800 it would run from -840 to 1800: 2640 wide, centred on 480.
        float spanX = seaFar + wall - (x0 - wall), midX = (x0 - wall + seaFar + wall) / 2f;
        (string Name, Vector3 Centre, Vector3 Size)[] edges =
        [
            ("North Edge", new Vector3(midX, (low + high) / 2f, z1 + wall / 2f), new Vector3(spanX, high - low, wall)),
            ("South Edge", new Vector3(midX, (low + high) / 2f, z0 - wall / 2f), new Vector3(spanX, high - low, wall)),
            ("West Edge", new Vector3(x0 - wall / 2f, (low + high) / 2f, (z0 + z1) / 2f), new Vector3(wall, high - low, z1 - z0 + 2f * wall)),
            ("Far Sea Edge", new Vector3(seaFar + wall / 2f, (low + high) / 2f, 200f), new Vector3(wall, high - low, 2800f)),
            ("World Floor", new Vector3(midX, low - 5f, (z0 + z1) / 2f), new Vector3(spanX, 10f, 2800f)),
        ];
        // The spread gives each zone its own list, but the transforms in it are shared, so moving
        // one node moves that restart point for all five zones.
        foreach (var (name, centre, size) in edges)
            ZoneKit.Zone(folder, name, "restartZone", centre, size).Attach<RestartCarPositions>().restartPositions = [.. positions];
    }

    /// <summary>The locked-map notices where the roads enter the port, the countryside and the airport.</summary>
    private static void Borders(WorldRefs world)
    {
        // These zones hang under the road connections, not the Zones folders. Yaw 90 sets the box
        // across a road running along x, yaw 0 across one running along z.
        Locked(world.PortCityConnection, FreeroamNames.LockedPort, new Vector3(PortArea.X0 - 20f, 2f, 0f), 90f);
        Locked(world.CityOffroadConnection, FreeroamNames.LockedCountryside, new Vector3(OffroadLayout.X1 + 20f, 2f, 0f), 90f);
        Locked(world.CityAirportConnection, FreeroamNames.LockedBuyACar, new Vector3(0f, 2f, AirportArea.Z0 - 20f), 0f);
    }

    private static void Locked(SceneObject parent, string mapName, Vector3 at, float yaw)
    {
        // Connections.Width is the size along local x, which the yaw then turns to lie across the
        // road. Centred at y 2, the height of 4 reaches from 0 to 4.
        var zone = ZoneKit.Zone(parent, "Locked " + mapName, "lockedMap", at, new Vector3(Connections.Width, 4f, 3f), yaw);
        zone.Attach<LockedMapKeeper>().mapName = mapName;
    }

    /// <summary>
    /// Sign, pad and icon spawner are children of the trigger, so their offsets count from its
    /// centre: with the zone at 1.6, the pad at -1.5 lies at 0.1. The shop name is part of both
    /// material names, which keeps MarkerArt's cache from returning one shop's colour for the
    /// other.
    /// </summary>
    private static void Shop(SceneObject zones, string name, Vector3 at, Color colour)
    {
        var zone = ZoneKit.Zone(zones, name, "ShopTrigger", at, new Vector3(4f, 3.2f, 12f));
        var sign = ZoneKit.Visual(zone, "Shop Sign", MarkerArt.Cube, MarkerArt.Glow(name + " Sign", colour), new Vector3(-2f, 3.6f, 0f));
        sign.Transform.LocalScale = new Vector3(0.4f, 1.6f, 8f);
        var pad = ZoneKit.Visual(zone, "Shop Pad", MarkerArt.Cube, MarkerArt.Shell(name + " Pad", new Color(colour.R, colour.G, colour.B, 0.35f)), new Vector3(0f, -1.5f, 0f));
        pad.Transform.LocalScale = new Vector3(3.6f, 0.05f, 11f);
        new SceneObject("Shop Icon", zone).Attach<Torvix.Game.FreeRoam.ShopIconSpawner>().iconNameToSpawn = name + "Icon";
    }

    /// <summary>
    /// The boost strip's trigger box (width, height, length along the road). The booster's push adds about
    /// 30 m/s² to a bike, so a strip much longer than this would fling one entered at speed.
    /// </summary>
    public static readonly Vector3 BoostStripSize = new(6.5f, 1.6f, 5f);

    private static void Boost(SceneObject zones, Vector3 at, float yaw)
    {
        var zone = ZoneKit.Zone(zones, "Speed Boost", "speedBoost", at, BoostStripSize, yaw);
        var material = MarkerArt.Glow("Boost Chevron", new Color(1f, 0.55f, 0.1f));
        for (int k = 0; k < 3; k++)
        foreach (float side in new[] { -1f, 1f })
        {
            // Three rows of two bars, at -1.6, 0 and 1.6 along the strip, with opposite yaws so
            // that each pair mirrors into a chevron. Callers put the zone at y 0.5, so -0.47 lays
            // the bars at 0.03, just clear of height 0.
            var bar = ZoneKit.Visual(zone, "Chevron", MarkerArt.Cube, material, new Vector3(side * 1.1f, -0.47f, (k - 1) * 1.6f));
            bar.Transform.LocalScale = new Vector3(2.6f, 0.02f, 0.5f);
            bar.Transform.LocalEulerDegrees = new Vector3(0f, side * -35f, 0f);
        }
    }

    /// <summary>
    /// The tag picks name and colour, and any value but pointbox is shown as an anti box. The cube
    /// keeps its unit size, so the 1.2 trigger reaches 0.1 past it on each side.
    /// </summary>
    private static void Box(SceneObject zones, string tag, Vector3 at)
    {
        var zone = ZoneKit.Zone(zones, tag == "pointbox" ? "Point Box" : "Anti Box", tag, at, new Vector3(1.2f, 1.2f, 1.2f));
        var colour = tag == "pointbox" ? new Color(0.3f, 0.85f, 0.35f) : new Color(0.9f, 0.25f, 0.2f);
        ZoneKit.Visual(zone, "Crate", MarkerArt.Cube, MarkerArt.Lit(tag + " Crate", colour), Vector3.Zero);
    }

    private static void Tnt(SceneObject zones, string tag, Vector3 at)
    {
        // One factor scales trigger, crate and band together: a big one has a 1.6 crate in a 1.92
        // trigger, a small one a 1 crate in a 1.2 trigger.
        float s = tag == "bigTnt" ? 1.6f : 1f;
        var zone = ZoneKit.Zone(zones, tag == "bigTnt" ? "Big TNT" : "TNT", tag, at, new Vector3(1.2f, 1.2f, 1.2f) * s);
        var crate = ZoneKit.Visual(zone, "Crate", MarkerArt.Cube, MarkerArt.Lit("TNT Red", new Color(0.8f, 0.12f, 0.08f)), Vector3.Zero);
        crate.Transform.LocalScale = new Vector3(s, s, s);
        var band = ZoneKit.Visual(zone, "Band", MarkerArt.Cube, MarkerArt.Glow("TNT Band", new Color(1f, 0.85f, 0.2f)), Vector3.Zero);
        // The band is 2% wider than the crate, so its sides stand just outside the crate's instead
        // of coinciding and flickering.
        band.Transform.LocalScale = new Vector3(s * 1.02f, s * 0.25f, s * 1.02f);
    }

    private static void Breakable(SceneObject zones, Vector3 at, string brokenPath)
    {
        bool barrel = brokenPath == BrokenBarrelPath;
        var zone = ZoneKit.Zone(zones, barrel ? "Barrel" : "Crate", "destructibleProp", at, new Vector3(1.1f, 1.2f, 1.1f));
        var prop = zone.Attach<DestructibleProp>();
        // The lookup happens while the zone is being built, so the path must be registered by
        // then.
        prop.objectToInstantiate = Content.Load<SceneObject>(brokenPath);
        prop.bountyPower = 1;
        // The tint repeats the one in RegisterBrokenProps; change both together or the barrel
        // changes colour as it breaks. Stretching by 1.2 makes the barrel as tall as its trigger.
        if (barrel) ZoneKit.Visual(zone, "Barrel", MarkerArt.Pillar, MarkerArt.Lit("Barrel Blue", new Color(0.2f, 0.38f, 0.6f)), Vector3.Zero).Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        else ZoneKit.Visual(zone, "Crate", MarkerArt.Cube, MarkerArt.Lit("Crate Wood", WorldPalette.Wood), Vector3.Zero);
    }

    private static void Scripted(SceneObject zones, string name, Vector3 at, Vector3 size, string enter, string exit)
    {
        var zone = ZoneKit.Zone(zones, name, "interactiveTrigger", at, size);
        var data = zone.Attach<InteractiveTrigger>();
        data.voidEnterName = enter;
        data.voidExitName = exit;
    }

    private static void Item(SceneObject zones, string id, Vector3 at)
    {
        var zone = ZoneKit.Zone(zones, "Collectible Map " + id, "item", at, new Vector3(1.6f, 2f, 1.6f));
        var item = zone.Attach<ItemProperties>();
        item.itemType = FreeroamNames.CollectibleMap;
        item.itemID = id;
        var scroll = ZoneKit.Visual(zone, "Scroll", MarkerArt.Pillar, MarkerArt.Glow("Map Scroll", new Color(0.95f, 0.88f, 0.6f)), Vector3.Zero);
        // The upright pillar becomes a roll 0.35 thick and 1.1 long, which the 90 degrees about z
        // then lay on its side.
        scroll.Transform.LocalScale = new Vector3(0.35f, 1.1f, 0.35f);
        scroll.Transform.LocalEulerDegrees = new Vector3(0f, 0f, 90f);
        scroll.Attach<Torvix.Game.Core.RotateGameObject>().rot_speed_y = 60f;
    }

    /// <summary>A detail area: the zone, and as its first child the content it shows (hidden until the rider comes in).</summary>
    private static SceneObject Detail(SceneObject parent, List<SceneObject> details, string name, Vector3 at, Vector3 size)
    {
        var zone = ZoneKit.Zone(parent, name, "detailArea", at, size);
        // This has to stay the first child, because City, Port and Airport reach it as
        // Children[0].
        var content = new SceneObject("Detail Content", zone);
        // Sets the world position, cancelling the zone's offset, so that meshes put here can use
        // world coordinates. The zone is made without a yaw, so the axes agree too.
        content.Transform.Position = Vector3.Zero;
        content.Active = false;
        details.Add(zone);
        return zone;
    }

    /// <summary>The broken versions of the breakable props: pieces that tumble and go.</summary>
    public static void RegisterBrokenProps()
    {
        Content.Register(BrokenCratePath, () => Broken("Broken Crate", WorldPalette.Wood));
        Content.Register(BrokenBarrelPath, () => Broken("Broken Barrel", new Color(0.2f, 0.38f, 0.6f)));
    }

    private static SceneObject Broken(string name, Color colour)
    {
        var root = new SceneObject(name);
        var material = MarkerArt.Lit(name, colour);
        // Seeding from the name's length makes the debris the same each time it is built: seed 12
        // for the crate, 13 for the barrel. A name of another length, or draws in another order,
        // reshuffles the pieces.
        var rng = new Rng(name.Length);
        for (int k = 0; k < 6; k++)
        {
            var piece = new SceneObject("Piece " + k.ToString(CultureInfo.InvariantCulture), root);
            piece.Transform.LocalPosition = new Vector3(rng.Float(-0.4f, 0.4f), rng.Float(0f, 0.5f), rng.Float(-0.4f, 0.4f));
            var size = new Vector3(rng.Float(0.2f, 0.5f), rng.Float(0.08f, 0.2f), rng.Float(0.3f, 0.7f));
            piece.Attach<MeshVisual>().Show(MarkerArt.Cube, material);
            // The random size goes on the transform, while mesh and collider both stay at one
            // unit, so the two keep the same proportions.
            piece.Transform.LocalScale = size;
            var body = piece.Attach<PhysicsBody>();
            body.Mass = 4f;
            piece.Attach<ColliderBox>().Size = Vector3.One;
        }
        // One timer on the root, which parents all six pieces, stands in for a timer on each.
        root.Attach<TimedDestroyer>().time = 6f;
        return root;
    }
}
