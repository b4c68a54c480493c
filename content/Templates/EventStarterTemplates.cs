/*
 * Registers a builder for each event starter and for the free-money offer, and assembles the scene
 * objects when a builder runs. Build takes the place from StarterLayout, makes the trigger zone,
 * lets Fill write the event's numbers, then adds the marker and any extras of the family.
 * RunsFromStarter divides the families: run events take their numbers from EventCourse and keep
 * their zone node on the road, the others are set up by formulas on the slot. The zone must be
 * created before the marker, since it has to be child 0 of the root.
 */
using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Assets.Freeroam.Zones;
using Zub.Enum;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Assets.Freeroam.Events;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Templates;

/// <summary>
/// The level-0 event starters "Events/EventStarters/0/{family}/{slot}" and the free-money offer "Events/FreeMoney".
/// Each starter's root stands at its place in the world (the events parent sits at the origin); child 0 is the
/// trigger zone with the event's data, then its marker.
/// </summary>
public static class EventStarterTemplates
{
    public const string FreeMoneyPath = "Events/FreeMoney";

    /// <summary>
    /// Register and whoever loads a starter must agree on this text, so numbers are written
    /// culture-free. Level 0, TimeTrial, slot 3 gives "Events/EventStarters/0/TimeTrial/3". The
    /// family part is the enum member's name, so renaming a member changes its paths.
    /// </summary>
    public static string PathOf(int level, GameEventType family, int slot) =>
        "Events/EventStarters/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + family + "/" +
        slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        foreach (var (family, slots) in StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
        {
            // The builder runs later than this loop. A for variable is shared by the lambdas that
            // capture it, so without the copies they would see the final slot value.
            var f = family;
            int s = slot;
            Content.Register(PathOf(0, f, s), () => Build(f, s));
        }
        // Levels 1 and 2 of the first two slots of each run family, in the same places.
        foreach (var family in EventCourse.RunFamilies)
        for (int slot = 0; slot < EventCourse.LevelledSlots; slot++)
        for (int level = 1; level <= EventCourse.TopLevel; level++)
        {
            // Copied for the same reason as above: both slot and level are for variables that go
            // on changing after the lambda is made.
            var (f, s, l) = (family, slot, level);
            Content.Register(PathOf(l, f, s), () => Build(f, s, l));
        }
        Content.Register(FreeMoneyPath, BuildFreeMoney);
    }

    /// <summary>The trigger tag each family's starter zone carries.</summary>
    public static string TagOf(GameEventType family) => family switch
    {
        GameEventType.SpeedCamera => "speedCamera",
        GameEventType.JumpX => "jumpx",
        _ => "event",
    };

    /// <summary>
    /// Decides three things together: where the zone's node stands, where its box is centred, and
    /// whether Fill reads EventCourse. A family added here needs a course for each of its slots.
    /// </summary>
    public static bool RunsFromStarter(GameEventType family) =>
        family is GameEventType.TimeTrial or GameEventType.Parkour or GameEventType.StreetShow or GameEventType.DriftExtreme;

    /// <summary>
    /// The level only reaches Fill, and there it only matters for run families; place, zone and
    /// marker are the same at each level.
    /// </summary>
    public static SceneObject Build(GameEventType family, int slot, int level = 0)
    {
        var spot = StarterLayout.SpotOf(family, slot);
        var root = ZoneKit.Node(null, $"{family} Starter {slot}", spot.Position, spot.Yaw);
        var zoneSize = family switch
        {
            GameEventType.SpeedCamera => new Vector3(7f, 5f, 3f),
            GameEventType.JumpX => new Vector3(6f, 4f, 2f),
            _ => new Vector3(6f, 4f, 6f),
        };
        // For the jump the node sits at height 2 + 2.8 = 4.8 and 12 - 1 = 11 m along the ramp.
        // With a 4 m high, 2 m deep zone that covers heights 2.8 to 6.8 and the last 2 m before
        // the lip, so driving past on the ground does not reach it.
        var zoneOffset = family == GameEventType.JumpX ? new Vector3(0f, 2f + JumpRampHeight, JumpRampLength - 1f)
            : RunsFromStarter(family) ? Vector3.Zero : new Vector3(0f, 2f, 0f);
        var zone = ZoneKit.Zone(root, "Zone", TagOf(family), spot.Position, zoneSize, spot.Yaw);
        // Replaces the position the zone was created with by an offset from the root, which
        // already stands at the spot.
        zone.Transform.LocalPosition = zoneOffset;
        // A run event's bike is put on the starter itself, so its zone's node stands on the road.
        if (RunsFromStarter(family)) zone.Get<ColliderBox>()!.Center = new Vector3(0f, 2f, 0f);
        var data = zone.Attach<EventProperties>();
        data.eventType = family;
        // The number counts from 0 and the shown name from 1: slot 0 of TimeTrial has eventNo "0"
        // and the name "TimeTrial 1". Speed cameras share one name whatever their slot.
        data.eventNo = slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        data.eventName = family == GameEventType.SpeedCamera ? "SpeedCamera" : family + " " + (slot + 1);
        Fill(data, family, slot, level);
        zone.Attach<EventIconSpawner>().iconNameToSpawn = family.ToString();
        if (family == GameEventType.SpeedCamera)
        {
            // Rises by 8 per slot: 70 for slot 0, 86 for slot 2.
            zone.Attach<SpeedCameraKeeper>().requiredSpeed = 70f + slot * 8f;
            // The speed trap's camera head on its pole: it turns with the chase camera, and the capture flash takes its facing.
            var rotator = new SceneObject("EventIconRotator", zone);
            // The zone is 2 m above the root, so the head ends up at 3.2 m. The pole is built in
            // Marker under another parent with the same 4.5 sideways offset, so the two must be
            // changed together.
            rotator.Transform.LocalPosition = new Vector3(4.5f, 1.2f, 0f);
            rotator.Attach<EventIconRotator>();
            var head = ZoneKit.Visual(rotator, "Camera Head", MarkerArt.Cube, MarkerArt.Lit("Speed Camera Head", new Color(0.95f, 0.8f, 0.2f)), Vector3.Zero);
            head.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.9f);
        }
        if (family is GameEventType.SpeedCamera or GameEventType.JumpX) IconKeeper(zone);
        Marker(root, family);
        if (family == GameEventType.JumpX) JumpRamp(root);
        return root;
    }

    /// <summary>
    /// Shared by the ramp's mesh, its collider and the zone's offset in Build, which keeps the
    /// trigger at the lip when the ramp is resized.
    /// </summary>
    public const float JumpRampLength = 12f, JumpRampHeight = 2.8f;

    /// <summary>
    /// Run families copy their course and return. Of the others only two have a case, and for slot
    /// 2 they give a reward of 370 for a speed camera, or 640 with 46 required metres for a jump. A
    /// family without a case keeps the values EventProperties starts with.
    /// </summary>
    private static void Fill(EventProperties data, GameEventType family, int slot, int level)
    {
        if (RunsFromStarter(family))
        {
            var course = EventCourse.Of(family, slot, level);
            data.cashReward = course.CashReward;
            data.time = course.Time;
            data.lap = course.Laps;
            data.requiredPointsToComplete = course.RequiredPoints;
            data.driftCheckpointMode = course.DriftCheckpointMode;
            return;
        }
        switch (family)
        {
            case GameEventType.SpeedCamera:
                data.cashReward = 250 + slot * 60;
                break;
            case GameEventType.JumpX:
                data.cashReward = 400 + slot * 120;
                data.requiredMeter = 30f + slot * 8f;
                break;
        }
    }

    /// <summary>A glowing ring on the ground and a floating beacon in the family's colour.</summary>
    private static void Marker(SceneObject root, GameEventType family)
    {
        var colour = MarkerArt.FamilyColour(family);
        var icon = new SceneObject("Icon", root);
        // Raised 0.06 so the ring does not coincide with the road surface.
        var ring = ZoneKit.Visual(icon, "Ring", MarkerArt.Ring, MarkerArt.Shell("Starter Ring " + family, new Color(colour.R, colour.G, colour.B, 0.6f)), new Vector3(0f, 0.06f, 0f));
        ring.Transform.LocalScale = new Vector3(3.2f, 1f, 3.2f);
        var beacon = ZoneKit.Visual(icon, "Beacon", MarkerArt.Pillar, MarkerArt.Shell("Starter Beacon " + family, new Color(colour.R, colour.G, colour.B, 0.28f)), new Vector3(0f, 3f, 0f));
        beacon.Transform.LocalScale = new Vector3(5.6f, 6f, 5.6f);
        // The floating sign comes from the zone's icon spawner.
        if (family == GameEventType.SpeedCamera)
        {
            var pole = ZoneKit.Visual(icon, "Camera Pole", MarkerArt.Pillar, MarkerArt.Lit("Speed Camera Pole", new Color(0.3f, 0.31f, 0.33f)), new Vector3(4.5f, 1.5f, 0f));
            pole.Transform.LocalScale = new Vector3(0.2f, 3f, 0.2f);
        }
    }

    /// <summary>The name, target and reward of an instant event, kept as labels below its zone.</summary>
    private static void IconKeeper(SceneObject zone)
    {
        var o = new SceneObject("Event Icon Keeper", zone);
        var keeper = o.Attach<EventIconKeeper>();
        keeper.eventNameLabel = new SceneObject("Event Name", o).Attach<Torvix.Engine.UI.Label>();
        keeper.eventPurposeLabel = new SceneObject("Event Purpose", o).Attach<Torvix.Engine.UI.Label>();
        keeper.eventCashLabel = new SceneObject("Event Cash", o).Attach<Torvix.Engine.UI.Label>();
    }

    /// <summary>The jump-X ramp: the zone sits at its lip, so a rider enters the event by taking the jump.</summary>
    private static void JumpRamp(SceneObject root)
    {
        var ramp = new SceneObject("Ramp", root);
        var batch = new MeshBatch();
        batch.Wedge(Vector3.Zero, 6f, JumpRampLength, JumpRampHeight, 0f, WorldPalette.RampRed);
        ramp.Attach<MeshVisual>().Show(batch.Build("Jump Ramp"), MarkerArt.Lit("Jump Ramp", Color.White));
        // Takes the same arguments as the drawn wedge above; if they differ, riders meet a surface
        // other than the one they see.
        var tris = MeshBatch.WedgeTriangles(Vector3.Zero, 6f, JumpRampLength, JumpRampHeight, 0f).ToList();
        var collider = ramp.Attach<ColliderMesh>();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (a, b, c, n) in tris)
        {
            int i = vertices.Count;
            vertices.Add(a);
            // The corner order decides which way a triangle faces, so b and c are swapped when the
            // cross product points against the wanted normal n. With a at the origin, b = (1, 0,
            // 0), c = (0, 0, 1) and n pointing up, the product is (0, -1, 0), the dot is -1, and
            // the order becomes a, c, b.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f) { vertices.Add(b); vertices.Add(c); }
            else { vertices.Add(c); vertices.Add(b); }
            // Corners are not shared between triangles, so the indices simply count up: 0, 1, 2,
            // then 3, 4, 5.
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        }
        collider.SetMesh([.. vertices], [.. indices]);
        collider.Material = WorldSurfaces.Wood;
    }

    /// <summary>The free-money offer: its zone on child 0, tagged "event", with the offer's data.</summary>
    public static SceneObject BuildFreeMoney()
    {
        var root = new SceneObject("FreeMoney");
        var zone = ZoneKit.Zone(root, "Zone", "event", new Vector3(0f, 2f, 0f), new Vector3(5f, 4f, 5f));
        var data = zone.Attach<EventProperties>();
        data.eventType = GameEventType.FreeMoney;
        data.eventName = "FreeMoney";
        data.eventNo = "0";
        data.cashReward = 1000;
        zone.Attach<EventIconSpawner>().iconNameToSpawn = EventTemplates.FreeMoneyIcon;
        var colour = MarkerArt.FamilyColour(GameEventType.FreeMoney);
        var coin = ZoneKit.Visual(zone, "Offer Coin", MarkerArt.Coin, MarkerArt.Glow("Offer Coin", new Color(1f, 0.82f, 0.2f)), new Vector3(0f, 1.5f, 0f));
        coin.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        coin.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        coin.Attach<RotateGameObject>().rot_speed_y = 90f;
        // The zone's node is 2 m up, so -1.94 brings the ring to 0.06 above the root, the same
        // height as the starters' rings.
        var ring = ZoneKit.Visual(zone, "Offer Ring", MarkerArt.Ring, MarkerArt.Glow("Offer Ring", colour), new Vector3(0f, -1.94f, 0f));
        ring.Transform.LocalScale = new Vector3(2.6f, 1f, 2.6f);
        return root;
    }
}
