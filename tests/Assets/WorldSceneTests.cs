/*
 * Checks the built free-roam world: tagged zones against the table of components their tags call
 * for, the scene references on GamePlayManager, and the area volumes and ground under the
 * starters. The zone and diamond tests go through LoadWithPlacedTemplates, which clones the
 * starters and pickup sets into the loaded scene, so the result does not hang on which ones the
 * scene start picked. The other tests call LoadFreeroam alone. Both ray tests take their spots
 * from StarterLayout and cast downwards, one against the area layer and one against solid
 * colliders. _placedDiamondSets carries the cloned diamond sets from the loader to the id checks.
 */
using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Assets.Templates;
using Zub.Enum;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Assets;

/// <summary>The built "Freeroam" scene: zones carry what their dispatcher reads, the scene fields are set, areas are found.</summary>
public sealed class WorldSceneTests : WorldFixture
{
    /// <summary>The zone tags and the data component each needs (null: the tag alone).</summary>
    private static readonly Dictionary<string, Type?> DispatchTable = new()
    {
        ["water"] = null, ["jumpx"] = typeof(EventProperties), ["interactiveTrigger"] = typeof(InteractiveTrigger),
        ["destructibleProp"] = typeof(DestructibleProp), ["pointbox"] = null, ["antibox"] = null, ["ShopTrigger"] = null,
        ["event"] = typeof(EventProperties), ["speedCamera"] = typeof(SpeedCameraKeeper), ["speedBoost"] = null, ["tnt"] = null,
        ["bigTnt"] = null, ["restartZone"] = typeof(RestartCarPositions), ["cash"] = null, ["item"] = typeof(ItemProperties),
        ["diamond"] = typeof(DiamondProperties), ["detailArea"] = null, ["lockedMap"] = typeof(LockedMapKeeper),
    };

    /// <summary>The driving-scene controller's methods a scripted zone may name.</summary>
    private static readonly HashSet<string> ZoneMethods =
    [
        "CashBonusAreaEnter", "CashBonusAreaExit", "ActivateReturnParkourAdvisor", "DisableReturnParkourAdvisor", "EnterNoGravityZone",
        "ExitNoGravityZone", "FalledFromParkour", "AudioReverbZoneEnter", "AudioReverbZoneExit",
    ];

    /// <summary>The scene-data fields of the driving-scene start component.</summary>
    private static readonly string[] SceneFields =
    [
        "camera", "menuController", "carStartPositionMain", "detailAreasParent", "directionalLight", "uiroot", "todSky",
        "directinalLightLensFlare", "mainBuildingAtlasNight", "mainBuildingAtlasDay", "mainBuildingMaterial", "detailAreas",
        "cityParent", "offroadParent", "airportParent", "portParent", "cityAirportConnection", "cityOffroadConnection",
        "airportOffroadConnection", "portCityConnection", "cityDetailsParent", "trafficManager", "eventsParent", "freeMoneySpawnpositions",
    ];

    /// <summary>The diamond sets this fixture placed on top of what the scene start placed itself.</summary>
    private readonly List<SceneObject> _placedDiamondSets = [];

    /// <summary>
    /// The scene plus every level-0 starter, an offer and every pickup set, placed here on top of the ones the
    /// scene start picks, so every template's zones are checked in the built world.
    /// </summary>
    private List<SceneObject> LoadWithPlacedTemplates()
    {
        // The scene comes first because the clones are meant to stand beside what its start has
        // already placed.
        LoadFreeroam();
        foreach (var (family, slots) in StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
            Torvix.Engine.Core.World.Clone(Content.Load<SceneObject>(EventStarterTemplates.PathOf(0, family, slot))!);
        Torvix.Engine.Core.World.Clone(Content.Load<SceneObject>(EventStarterTemplates.FreeMoneyPath)!);
        for (int n = 0; n < PickupTemplates.Sets; n++)
        {
            Torvix.Engine.Core.World.Clone(Content.Load<SceneObject>(PickupTemplates.CashPath(n))!);
            // Diamond clones are remembered so that their ids can be told apart from those of the
            // set the scene start placed; cash needs only a total.
            _placedDiamondSets.Add(Torvix.Engine.Core.World.Clone(Content.Load<SceneObject>(PickupTemplates.DiamondPath(n))!));
        }
        Host.Step();
        // Zones are found through their colliders, so a tagged object without one is missing from
        // this list. Distinct keeps an object with several colliders from appearing twice, which
        // the exact diamond count relies on.
        return Torvix.Engine.Core.World.All<Collider>().Select(c => c.SceneObject).Distinct().ToList();
    }

    /// <summary>
    /// Both the component and the tag are required, so DiamondProperties on an object with another
    /// tag adds no id.
    /// </summary>
    private static List<string> DiamondIds(SceneObject set) =>
        set.FindAllInSubtree<DiamondProperties>().Where(d => d.SceneObject.Tag == "diamond").Select(d => d.diamondID).ToList();

    [Fact]
    public void Every_trigger_zone_carries_its_tag_and_the_data_its_dispatcher_reads()
    {
        var objects = LoadWithPlacedTemplates();
        // Objects with tags outside the table are dropped here, so the table lookup by tag in the
        // loop cannot miss.
        var zones = objects.Where(o => DispatchTable.ContainsKey(o.Tag)).ToList();
        // Without this check a tag with no zone at all would pass, since the loop below would have
        // nothing to test for it.
        foreach (var tag in DispatchTable.Keys) Assert.Contains(zones, z => z.Tag == tag);
        foreach (var zone in zones)
        {
            // All passes on an empty list, but these objects were found through a collider, so
            // there is one to test.
            Assert.True(zone.GetAll<Collider>().All(c => c.IsTrigger), zone.Name);
            // A null entry in the table does not match the pattern, so tag-only zones skip this
            // check. Derived component types are accepted.
            if (DispatchTable[zone.Tag] is { } needed) Assert.True(zone.GetAll<Component>().Any(needed.IsInstanceOfType), $"{zone.Name} ({zone.Tag}) lacks {needed.Name}");
            // Extra demands for some tags; a tag without a case, such as "water", has to meet only
            // the two checks above.
            switch (zone.Tag)
            {
                case "speedCamera":
                    // The table names only the keeper for this tag, so the second component a
                    // camera zone needs is checked here.
                    Assert.NotNull(zone.Get<EventProperties>());
                    Assert.True(zone.Get<SpeedCameraKeeper>()!.requiredSpeed > 0f);
                    // The capture flash takes the camera head's facing from the zone's icon rotator.
                    Assert.NotNull(zone.FindInSubtree<EventIconRotator>(includeInactive: true));
                    break;
                case "jumpx":
                    Assert.True(zone.Get<EventProperties>()!.requiredMeter > 0f);
                    break;
                case "interactiveTrigger":
                    var t = zone.Get<InteractiveTrigger>()!;
                    // The zone holds its enter and exit methods as strings, so a misspelt name
                    // would compile; the list of allowed names catches it.
                    Assert.Contains(t.voidEnterName, ZoneMethods);
                    Assert.Contains(t.voidExitName, ZoneMethods);
                    break;
                case "destructibleProp":
                    Assert.NotNull(zone.Get<DestructibleProp>()!.objectToInstantiate);
                    break;
                case "restartZone":
                    Assert.NotEmpty(zone.Get<RestartCarPositions>()!.restartPositions);
                    break;
                case "detailArea":
                    Assert.NotEmpty(zone.Transform.Children);
                    break;
                case "ShopTrigger":
                    Assert.Contains(zone.Name, new[] { FreeroamNames.TuningShop, FreeroamNames.CarShop });
                    break;
            }
        }
        // Collected into a set, so several zones may lock the same map, but a missing or an
        // unknown map name fails.
        var maps = zones.Where(z => z.Tag == "lockedMap").Select(z => z.Get<LockedMapKeeper>()!.mapName).ToHashSet();
        Assert.Equal(new HashSet<string> { "PORT", "COUNTRYSIDE", "BUY A CAR" }, maps);
        // Compared as a sorted list and not as a set, so there must be exactly one zone per shop:
        // a second "CarShop" would make three names against two.
        Assert.Equal(new[] { "CarShop", "TuningShop" }, zones.Where(z => z.Tag == "ShopTrigger").Select(z => z.Name).Order());
    }

    [Fact]
    public void Diamonds_have_fixed_ids_of_their_own_and_starters_their_family_and_slot()
    {
        var objects = LoadWithPlacedTemplates();
        // Every set's diamonds: ids of their own across all sets, none "0".
        var ids = _placedDiamondSets.SelectMany(DiamondIds).ToList();
        Assert.Equal(PickupTemplates.Sets * PickupTemplates.DiamondsPerSet, ids.Count);
        Assert.DoesNotContain("0", ids);
        // Uniqueness is tested across the sets together, so the same id in two different sets
        // fails as well.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The scene start placed one whole set of its own, with the same fixed ids.
        var started = Torvix.Engine.Core.World.First<GamePlayManager>()!.diamondParent;
        Assert.NotNull(started);
        var startedIds = DiamondIds(started!);
        Assert.Equal(PickupTemplates.DiamondsPerSet, startedIds.Count);
        // The first argument is the superset: the ids of the started set must all occur among the
        // cloned ones.
        Assert.Subset(ids.ToHashSet(), startedIds.ToHashSet());
        // The clones and the started set must account for every diamond in the world, so a stray
        // one placed elsewhere breaks the sum.
        Assert.Equal(ids.Count + startedIds.Count, objects.Count(o => o.Tag == "diamond"));
        // A lower bound of 20 per cloned set, which leaves room for cash the scene start placed
        // itself.
        Assert.True(objects.Count(o => o.Tag == "cash") >= PickupTemplates.Sets * 20);

        foreach (var (family, slots) in StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
        {
            var starter = Content.Load<SceneObject>(EventStarterTemplates.PathOf(0, family, slot))!;
            // The data sits on the first child of the template, not on its root, so the order of
            // children matters here.
            var data = starter.Transform.Children[0].SceneObject.Get<EventProperties>();
            Assert.NotNull(data);
            Assert.Equal(family, data!.eventType);
            // The slot is stored as text, so slot 2 must read "2" whatever the culture of the
            // machine.
            Assert.Equal(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), data.eventNo);
            Assert.True(data.cashReward > 0);
            // Only these four families must have a time above zero, and only the two below a
            // points target; the others are not held to either.
            if (family is GameEventType.TimeTrial or GameEventType.Parkour or GameEventType.StreetShow or GameEventType.DriftExtreme) Assert.True(data.time > 0f);
            if (family is GameEventType.StreetShow or GameEventType.DriftExtreme) Assert.True(data.requiredPointsToComplete > 0);
        }
        var offer = Content.Load<SceneObject>(EventStarterTemplates.FreeMoneyPath)!.Transform.Children[0].SceneObject;
        Assert.Equal("event", offer.Tag);
        Assert.Equal("FreeMoney", offer.Get<EventProperties>()!.eventName);
    }

    [Fact]
    public void Every_scene_field_of_the_driving_scene_start_is_given_and_the_offer_groups_hold_three_points_or_more()
    {
        LoadFreeroam();
        var gpm = Torvix.Engine.Core.World.First<GamePlayManager>()!;
        // GetField without flags finds public fields only. A name that is renamed or made
        // non-public gives null, and the test then stops with an exception instead of passing
        // unnoticed.
        foreach (var name in SceneFields)
            Assert.NotNull(typeof(GamePlayManager).GetField(name)!.GetValue(gpm));

        var groups = gpm.freeMoneySpawnpositions!.Transform.Children;
        Assert.True(groups.Count >= 4);
        // Only the first four groups must hold three points; a later group may hold fewer.
        Assert.All(groups.Take(4), g => Assert.True(g.Children.Count >= 3));
        Assert.True(gpm.detailAreas.Count >= 3);
        Assert.Same(WorldSurfaces.DirtRoad, Torvix.Engine.Core.World.First<MenuController>()!.dirtRoadMaterial);
        Assert.NotNull(Torvix.Engine.Core.World.FindNamed("CarStartPosition"));
        Assert.NotEmpty(Torvix.Engine.Core.World.FindTagged(FreeroamNames.NightTag));
    }

    [Fact]
    public void The_downward_area_ray_names_the_area_of_every_starter_and_nothing_else_meets_the_area_volumes()
    {
        LoadFreeroam();
        // With only the area layer in the mask, ground and buildings cannot stop the ray before it
        // meets an area volume.
        int mask = Physics.LayerBit(FreeroamNames.AreaVolumeLayer);
        foreach (var (family, slots) in StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
        {
            var spot = StarterLayout.SpotOf(family, slot);
            // The ray starts 2 units above the spot, so a spot lying on the floor of its volume is
            // still met from above.
            Assert.True(Physics.RayCast(spot.Position + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, layerMask: mask), $"{family} {slot}");
            Assert.Equal(spot.Area, hit.SceneObject.Name);
        }
        foreach (var area in FreeroamNames.Areas)
        {
            var volume = Torvix.Engine.Core.World.FindNamed(area)!;
            Assert.Equal(FreeroamNames.AreaVolumeLayer, volume.Layer);
            // Bodies on layer 0 must pass through the area volumes, which exist to be found by
            // masked rays.
            Assert.False(Physics.Layers!.Collides(FreeroamNames.AreaVolumeLayer, 0));
        }
    }

    [Fact]
    public void Every_starter_stands_on_solid_ground_in_its_area()
    {
        LoadFreeroam();
        foreach (var (family, slots) in StarterLayout.Families)
        for (int slot = 0; slot < slots; slot++)
        {
            var spot = StarterLayout.SpotOf(family, slot);
            // Ignoring triggers leaves solid colliders only, so a zone lying over the spot cannot
            // pass for ground.
            Assert.True(Physics.RayCast(spot.Position + new Vector3(0.13f, 3f, 0.07f), -Vector3.UnitY, out var hit, triggers: TriggerHits.Ignore), $"{family} {slot}");
            // For a spot at height 10 the ray starts at 13 and the first solid hit must lie
            // between 9.7 and 10.3. A roof at 12 would be met first and fail, as would ground that
            // is too low.
            Assert.True(MathF.Abs(hit.Point.Y - spot.Position.Y) < 0.3f, $"{family} {slot} at {spot.Position} meets {hit.SceneObject.Name} at {hit.Point.Y}");
        }
    }
}
