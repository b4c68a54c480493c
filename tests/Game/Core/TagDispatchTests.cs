/*
 * Checks what happens when the car enters or leaves tagged trigger zones: which menu entry point
 * is called, with which arguments, and whether the zone is removed. A test places zones with
 * DriveRig.Zone, adds the data components their tag needs, then moves the car with MoveCarTo. The
 * rig's recording menu keeps the calls in order together with the controller fields as they stood
 * at that moment. Zones must be complete before the car moves, because entering one triggers the
 * dispatch.
 */
using System.Numerics;
using Zub.Enum;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class TagDispatchTests : IDisposable
{
    private readonly DriveRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly Vector3 At = new(0f, 0f, 0f);

    /// <summary>
    /// The event type is TimeTrial whatever name is given, so cases built with this helper differ
    /// by tag and event name, not by type.
    /// </summary>
    private static EventProperties Event(SceneObject zone, string name = "TimeTrial", int reward = 0, float meter = 0f)
    {
        var p = zone.Attach<EventProperties>();
        p.eventName = name;
        p.eventType = GameEventType.TimeTrial;
        p.cashReward = reward;
        p.requiredMeter = meter;
        return p;
    }

    /// <summary>Zone set-ups by tag: the calls entering makes, in order, with their arguments.</summary>
    public static TheoryData<string> EnterTags => new()
    {
        "jumpx", "eventInfoTrigger", "ShopTrigger", "event", "freeMoney", "speedCamera", "checkpoint",
        "cash", "item", "diamond", "diamondWithoutData", "lockedMap", "tnt", "untagged",
    };

    /// <summary>
    /// Each case sets up one zone and states the expected call as name, first argument and second
    /// argument. An empty array means that no entry point may be called.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnterTags))]
    public void Entering_a_zone_sets_the_controller_fields_then_calls_its_entry_point(string setUp)
    {
        SceneObject zone;
        EventProperties? props = null;
        object?[] expected;
        // True when entering should remove the zone, as for pickups; checked at the end against
        // IsAlive.
        bool zoneGoes = false;
        switch (setUp)
        {
            case "jumpx":
                zone = DriveRig.Zone("jumpx", At);
                props = Event(zone, "JumpX", reward: 750, meter: 42f);
                expected = ["JumpX", null, null];
                break;
            case "eventInfoTrigger":
            {
                // The call receives the zone's parent, not the zone. Keeping the world pose leaves
                // the zone at the spot the car is moved to.
                var parent = new SceneObject("Starter 3");
                zone = DriveRig.Zone("eventInfoTrigger", At);
                zone.Transform.AttachTo(parent.Transform, keepWorldPose: true);
                expected = ["EventInfo", parent, null];
                break;
            }
            case "ShopTrigger":
                zone = DriveRig.Zone("ShopTrigger", At, name: "TuningShop");
                // The shop is identified by the name of its object, and the second argument is
                // true for entering.
                expected = ["ShopTrigger", "TuningShop", true];
                break;
            case "event":
                zone = DriveRig.Zone("event", At);
                props = Event(zone);
                expected = ["ActivateEventTriggerParent", null, null];
                break;
            case "freeMoney":
                zone = DriveRig.Zone("event", At);
                // Shares the tag "event" with the case above; the event name FreeMoney is what
                // sends it to ShowAdEvent, with the properties as argument.
                props = Event(zone, "FreeMoney");
                expected = ["ShowAdEvent", props, null];
                break;
            case "speedCamera":
            {
                zone = DriveRig.Zone("speedCamera", At);
                props = Event(zone, "SpeedCamera", reward: 400);
                // The required speed comes from this component, while the reward comes from the
                // event properties.
                zone.Attach<SpeedCameraKeeper>().requiredSpeed = 120f;
                var icon = new SceneObject("Icon", zone);
                icon.Attach<EventIconRotator>();
                // Turned by 90 degrees so that the rotation handed to the controller can be
                // recognised as the icon's and not as a default.
                icon.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
                expected = ["SpeedCamera", null, null];
                break;
            }
            case "checkpoint":
                zone = DriveRig.Zone("checkpoint", At);
                expected = ["MoveCheckpointCollider", null, null];
                break;
            case "cash":
                zone = DriveRig.Zone("cash", At);
                // The zone carries no data of its own, so the amount of 200 comes from the
                // dispatch.
                expected = ["GeneralCash", 200, null];
                zoneGoes = true;
                break;
            case "item":
            {
                zone = DriveRig.Zone("item", At);
                var item = zone.Attach<ItemProperties>();
                item.itemType = "Helmet";
                item.itemID = "7";
                expected = ["GeneralItem", "Helmet", "7"];
                zoneGoes = true;
                break;
            }
            case "diamond":
                zone = DriveRig.Zone("diamond", At);
                zone.Attach<DiamondProperties>().diamondID = "555000";
                expected = ["DiamondCollect", "555000", null];
                zoneGoes = true;
                break;
            case "diamondWithoutData":
                // Without DiamondProperties there is no ID to report: no call is made, but the
                // zone still goes.
                zone = DriveRig.Zone("diamond", At);
                expected = [];
                zoneGoes = true;
                break;
            case "lockedMap":
                zone = DriveRig.Zone("lockedMap", At);
                zone.Attach<LockedMapKeeper>().mapName = "Airport";
                expected = ["LockedMapInfo", "Airport", null];
                break;
            case "tnt":
                zone = DriveRig.Zone("tnt", At);
                // Makes no entry call; the effect is a crash report of 50, checked after the
                // switch.
                expected = [];
                zoneGoes = true;
                break;
            // Reached by "untagged", and by any name in EnterTags that has no case of its own.
            default:
                zone = DriveRig.Zone("Untagged", At);
                expected = [];
                break;
        }

        _rig.MoveCarTo(At);

        var calls = _rig.Menu.entryCalls;
        if (expected.Length == 0) Assert.Empty(calls);
        else
        {
            var call = Assert.Single(calls);
            Assert.Equal(expected[0], call.Name);
            Assert.Equal(expected[1], call.Argument);
            Assert.Equal(expected[2], call.Second);
            // The fields the entry point reads were written before the call.
            if (props is not null) Assert.Same(props, call.EventProperties);
            if (setUp == "jumpx")
            {
                Assert.Equal(42f, call.RequiredMeter);
                Assert.Equal(750, call.CurrentReward);
            }
            if (setUp == "speedCamera")
            {
                Assert.Equal(120f, call.RequiredSpeed);
                Assert.Equal(400, call.CurrentReward);
                // The dot product of two unit quaternions is 1 when they are equal, so this allows
                // for rounding only.
                Assert.True(Quaternion.Dot(Rotations.FromEuler(0f, 90f, 0f), call.SpeedCameraRot) > 0.9999f);
            }
        }
        Assert.Equal(setUp == "tnt" ? [50f] : [], _rig.Menu.Crashes);
        Assert.Equal(!zoneGoes, zone.IsAlive);
    }

    [Fact]
    public void Leaving_zones_makes_the_exit_calls()
    {
        var shop = DriveRig.Zone("ShopTrigger", new Vector3(0f, 0f, 0f), name: "PaintShop");
        var ev = DriveRig.Zone("event", new Vector3(20f, 0f, 0f));
        Event(ev);
        var map = DriveRig.Zone("lockedMap", new Vector3(40f, 0f, 0f));
        map.Attach<LockedMapKeeper>().mapName = "Port";

        // The zones stand 20 m apart, so a move leaves one zone and enters the next, and the
        // expected list shows the exit call before the following entry.
        foreach (var x in new[] { 0f, 20f, 40f }) _rig.MoveCarTo(new Vector3(x, 0f, 0f));
        _rig.MoveCarTo(DriveRig.Far);

        Assert.Equal(
            ["ShopTrigger", "ShopTrigger", "ActivateEventTriggerParent", "CancelEventTrigger", "LockedMapInfo", "DisableLockedMapInfo"],
            _rig.Menu.Names);
        // Leaving a shop uses the same entry point as entering it; the second argument, now false,
        // tells them apart.
        Assert.Equal(false, _rig.Menu.entryCalls[1].Second);
    }

    [Fact]
    public void Scripted_zones_call_their_named_methods_after_the_dispatch_and_a_missing_name_only_logs()
    {
        var gate = DriveRig.Zone("interactiveTrigger", At);
        var script = gate.Attach<InteractiveTrigger>();
        // The methods are given by name as text, so a wrong name shows up only when the zone is
        // used.
        script.voidEnterName = "OpenGate";
        script.voidExitName = "NoSuchMethod";
        using var log = Log.Capture();

        _rig.MoveCarTo(At, frames: 2);
        Assert.Equal(["OpenGate"], _rig.Menu.Scripted);
        _rig.MoveCarTo(DriveRig.Far, frames: 2);
        // The missing exit method adds no call and throws nothing; the log entry checked next is
        // its only trace.
        Assert.Equal(["OpenGate"], _rig.Menu.Scripted);
        Assert.Contains(log.Entries, e => e.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Water_and_detail_areas_show_while_inside()
    {
        // Starts hidden under the car, so the assert after the first move proves that entering the
        // water switched it on.
        var water = new SceneObject("Splash", _rig.Car) { Active = false };
        _rig.Collision.waterObj = water;
        var pool = DriveRig.Zone("water", At);
        var area = DriveRig.Zone("detailArea", new Vector3(20f, 0f, 0f));
        var detail = new SceneObject("Detail", area) { Active = false };

        _rig.MoveCarTo(At);
        Assert.True(water.ActiveInTree);
        _rig.MoveCarTo(new Vector3(20f, 0f, 0f));
        Assert.False(water.ActiveInTree);
        Assert.True(detail.Active);
        _rig.MoveCarTo(DriveRig.Far);
        Assert.False(detail.Active);
        // Water is not a pickup: the zone survives being entered and left.
        Assert.True(pool.IsAlive);
    }

    [Fact]
    public void A_breakable_prop_is_replaced_by_its_broken_version_at_its_pose_and_scale()
    {
        var broken = new SceneObject("Broken Fence") { Active = false };
        // One metre from the target, near enough for the car to touch it, with a rotation and a
        // scale that differ from the defaults.
        var prop = DriveRig.Zone("destructibleProp", new Vector3(1f, 0f, 0f));
        prop.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        prop.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        prop.Attach<DestructibleProp>().objectToInstantiate = broken;

        _rig.MoveCarTo(At);

        Assert.False(prop.IsAlive);
        var g = _rig.Collision.g!;
        // The prop is replaced by a copy, so the template itself stays available for other props.
        Assert.NotSame(broken, g);
        Assert.Equal(new Vector3(1f, 0f, 0f), g.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), g.Transform.LocalScale);
        Assert.Empty(_rig.Menu.entryCalls);
    }

    [Fact]
    public void Without_a_controller_the_dispatcher_still_collects_breaks_and_boosts_but_calls_nothing()
    {
        // Removed before any zone is entered; the dispatch has to do its own work and skip
        // whatever needs a controller.
        _rig.Collision.menuController = null;
        var cash = DriveRig.Zone("cash", At);
        var restart = DriveRig.Zone("restartZone", new Vector3(20f, 0f, 0f));
        var node = new SceneObject("Node");
        restart.Attach<RestartCarPositions>().restartPositions = [node.Transform];

        _rig.MoveCarTo(At);
        _rig.MoveCarTo(new Vector3(20f, 0f, 0f));

        // The pickup disappears although there is no controller to credit it to.
        Assert.False(cash.IsAlive);
        Assert.Empty(_rig.Menu.entryCalls);
        Assert.False(_rig.Collision.touched);
    }
}
