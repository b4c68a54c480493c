/*
 * Checks when trigger zones report enter, stay and exit to the objects on both sides of a pair.
 * The tests place or teleport kinematic bodies, step the rig and compare the text events gathered
 * by CallbackLog components. Moves, deletions and new zones show up in the logs only once a step
 * has run, so the number of steps decides the expected list: the first step of an overlap gives an
 * enter and later ones a stay. Gravity is off throughout, so objects move only when a test moves
 * them.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class ZoneTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public ZoneTests() => _rig.World.Gravity = Vector3.Zero;

    public void Dispose() => _rig.Dispose();

    /// <summary>A kinematic "car" of three colliders at x, driven through zones by teleports.</summary>
    private static (SceneObject Car, CallbackLog Log) Car(float x)
    {
        // The root holds a box and the body, and two child objects hold a sphere each. The three
        // colliders belong to one body, so a zone has to treat them as one visitor, and the log on
        // the root hears the events for the whole car.
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(x, 0f, 0f);
        car.Attach<ColliderBox>().Size = new Vector3(1f, 1f, 3f);
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject($"Part{i}", car);
            part.Transform.LocalPosition = new Vector3(0f, 0f, i == 0 ? 1f : -1f);
            part.Attach<ColliderSphere>().Radius = 0.4f;
        }
        car.Attach<PhysicsBody>().Kinematic = true;
        return (car, car.Attach<CallbackLog>());
    }

    [Fact]
    public void Body_of_several_colliders_enters_stays_and_exits_once_and_both_sides_hear_it()
    {
        var zone = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var zoneLog = zone.Attach<CallbackLog>();
        var (car, carLog) = Car(-10f);
        _rig.Step();
        // At x = −10 the car is far outside the zone, which reaches 2 m from the origin, so the
        // later enter is a real crossing.
        Assert.Empty(carLog.Events);

        car.Transform.Position = Vector3.Zero;
        _rig.Step(3);
        // Three steps give one enter and two stays: the step that enters does not also send a
        // stay, and the three colliders do not multiply the events.
        Assert.Equal(new[] { "enter:Zone", "stay:Zone", "stay:Zone" }, carLog.Events);
        Assert.Equal(1, zoneLog.Count("enter:"));
        Assert.Equal(2, zoneLog.Count("stay:"));

        car.Transform.Position = new Vector3(10f, 0f, 0f);
        // Two steps are run so that an exit repeated on the second would be counted.
        _rig.Step(2);
        Assert.Equal(1, carLog.Count("exit:"));
        Assert.Equal(1, zoneLog.Count("exit:"));
        Assert.False(car.Transform.Position.X < 9f, "triggers never push");
    }

    [Fact]
    public void A_static_zone_turned_through_its_parent_pairs_by_its_new_pose_where_its_box_stays_the_same()
    {
        // A long thin zone turned from one diagonal to the other: its axis box is the same square both ways round,
        // so only its turned shape tells the ball at (3, 0, 3) that it has left.
        var holder = new SceneObject("Holder");
        // Turned by −45 degrees, the zone's long side runs along (1, 0, 1). The ball is 4.24 m out
        // along it, inside the 5 m half length. Turned the other way, the ball is 4.24 m to the
        // side, well beyond the half width of 0.5 plus its radius of 0.3, yet still within the
        // axis box, which reaches 3.89 m.
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        var zone = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(10f, 1f, 1f));
        // Without keeping its world pose the zone takes on the holder's turn. From here on only
        // the holder is rotated, so the zone must notice a change made to its parent.
        zone.Transform.AttachTo(holder.Transform, keepWorldPose: false);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(3f, 0f, 3f);
        ball.Attach<ColliderSphere>().Radius = 0.3f;
        ball.Attach<PhysicsBody>().Kinematic = true;
        var log = ball.Attach<CallbackLog>();
        _rig.Step(2);
        Assert.Equal(new[] { "enter:Zone", "stay:Zone" }, log.Events);

        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        _rig.Step(2);
        // Two steps add just one exit; the second finds no pair left to report.
        Assert.Equal(new[] { "enter:Zone", "stay:Zone", "exit:Zone" }, log.Events);

        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        _rig.Step();
        // Turning back brings a second enter, so the exit really ended the pair.
        Assert.Equal(2, log.Count("enter:"));
    }

    [Fact]
    public void Hiding_destroying_or_disabling_sends_no_exit_and_the_pair_is_forgotten()
    {
        // Restore is null where the object is destroyed, since nothing is left to bring back.
        var cases = new (string Name, Action<SceneObject, SceneObject> Remove, Action<SceneObject, SceneObject>? Restore)[]
        {
            ("hide zone", (z, _) => z.Active = false, (z, _) => z.Active = true),
            ("hide body", (_, c) => c.Active = false, (_, c) => c.Active = true),
            ("disable zone collider", (z, _) => z.Get<ColliderBox>()!.Enabled = false, (z, _) => z.Get<ColliderBox>()!.Enabled = true),
            ("destroy zone", (z, _) => World.Delete(z), null),
            ("destroy body", (_, c) => World.Delete(c), null),
        };
        foreach (var (name, remove, restore) in cases)
        {
            var zone = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            var zoneLog = zone.Attach<CallbackLog>();
            var (car, carLog) = Car(0f);
            _rig.Step(2);
            Assert.Equal(1, carLog.Count("enter:"));

            remove(zone, car);
            _rig.Step(2);
            // Both logs are checked, as either side could be the one wrongly told.
            Assert.True(carLog.Count("exit:") == 0 && zoneLog.Count("exit:") == 0, $"{name}: sent an exit");
            if (restore is not null)
            {
                restore(zone, car);
                _rig.Step();
                // A second enter shows that the pair was dropped when it was hidden or disabled.
                // Had it been remembered, the overlap would carry on with a stay instead.
                Assert.True(carLog.Count("enter:") == 2, $"{name}: shown again over the body, no new enter ({string.Join(",", carLog.Events)})");
            }
            // The cases share one rig, so both objects are removed at once and a step is run; a
            // leftover zone or car at the origin would add events to the next case.
            World.DeleteNow(zone);
            World.DeleteNow(car);
            _rig.Step();
        }
    }

    [Fact]
    public void Zone_created_over_a_body_sends_an_enter_at_the_next_step_and_a_callback_deleting_its_zone_stops_its_callbacks()
    {
        var (_, carLog) = Car(0f);
        _rig.Step();
        var zone = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        // Creating a zone over a body sends nothing by itself; pairs are found during a step.
        Assert.Empty(carLog.Events);
        var zoneLog = zone.Attach<CallbackLog>();
        // The zone is told before the body, so deleting it here happens between the two calls and
        // the car's own enter must be dropped.
        zoneLog.OnZone = (log, kind, _) => { if (kind == "enter") World.Delete(log.SceneObject); };
        _rig.Step();
        Assert.Equal(new[] { "enter:Car" }, zoneLog.Events);
        Assert.Empty(carLog.Events); // the zone went in its own callback: the body hears nothing more from it
        _rig.Step(2);
        Assert.Empty(carLog.Events);
    }

    [Fact]
    public void Zone_pairs_follow_the_layer_matrix_and_need_a_body_on_one_side()
    {
        var layers = _rig.World.Layers;
        // Both layers are first cut off from the rest and then joined to each other, so layer 10
        // meets layer 11 while the default layer meets neither.
        layers.Isolate(10);
        layers.Isolate(11);
        layers.SetCollides(10, 11, true);
        var heatZone = PhysicsRig.Zone("Heat", Vector3.Zero, new Vector3(4f, 4f, 4f));
        heatZone.Layer = 10;
        var heatLog = heatZone.Attach<CallbackLog>();
        var plain = PhysicsRig.Zone("Plain", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var plainLog = plain.Attach<CallbackLog>();
        PhysicsRig.Zone("StaticNeighbour", Vector3.One, Vector3.One); // two static zones never pair

        var detector = PhysicsRig.Zone("Detector", Vector3.Zero, Vector3.One);
        detector.Layer = 11;
        // The kinematic body makes the detector the side that allows a pair; the other zones have
        // none.
        detector.Attach<PhysicsBody>().Kinematic = true;
        var detectorLog = detector.Attach<CallbackLog>();
        _rig.Step(2);
        Assert.Equal(new[] { "enter:Detector", "stay:Detector" }, heatLog.Events);
        Assert.Equal(new[] { "enter:Heat", "stay:Heat" }, detectorLog.Events);
        // Plain overlaps the detector, which has a body but sits on a layer it does not meet, and
        // StaticNeighbour, which has no body. Silence here therefore covers both rules.
        Assert.Empty(plainLog.Events);
    }
}
