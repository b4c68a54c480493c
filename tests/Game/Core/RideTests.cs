/*
 * Rides the test bike through scripted throttle, brake, steering and boost inputs and checks the
 * speed, shifts, attitude, grip, drag and crash reports that come out. A test builds a RideRig in
 * a using declaration, lets it settle, then passes a callback to rig.Seconds that writes the
 * inputs and, where needed, samples the bike for the asserts afterwards. Surface tests go through
 * RideOn, which moves the bike sideways onto another strip first. Some values, such as the
 * off-road ability, live in static fields of TheManager, so they are written once the rig exists
 * and before the ride starts.
 */
using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

/// <summary>Headless rides of the test bike on the flat test ground.</summary>
public sealed class RideTests
{
    [Fact]
    public void Full_throttle_from_rest_reaches_most_of_top_speed_and_never_passes_it()
    {
        using var rig = new RideRig();
        rig.Settle();
        // Keeps the highest speed over both phases, because an overshoot in the middle of the ride
        // would not show in the final speed.
        float top = 0f;
        rig.Seconds(10f, () => { rig.Inputs(gas: 1f); top = MathF.Max(top, rig.Speed); });
        Assert.True(rig.Speed >= 0.6f * rig.Bike.maxspeed, $"{rig.Speed:0.0} km/h after 10 s");
        rig.Seconds(30f, () => { rig.Inputs(gas: 1f); top = MathF.Max(top, rig.Speed); });
        Assert.True(top <= rig.Bike.maxspeed + 5f, $"top {top:0.0} km/h");
    }

    [Fact]
    public void Upshifts_happen_at_the_gear_table_speeds()
    {
        using var rig = new RideRig();
        rig.Settle();
        var shifts = new List<(int From, float Speed)>();
        // Holds the flag as the previous callback saw it, so the two ifs below can detect the
        // start and the end of a gear change.
        bool changing = false;
        int from = 0;
        float at = 0f;
        rig.Seconds(25f, () =>
        {
            rig.Inputs(gas: 1f);
            var bike = rig.Bike;
            // At the start of a change the old gear and the speed are stored, since both may
            // differ by the time the change ends.
            if (bike.changingGear && !changing) { from = bike.currentGear; at = bike.speed; }
            // A change counts only if it ends one gear higher. Leaving gear 0 and finishing in
            // gear 1 adds (0, speed at the start); a downshift adds nothing.
            if (!bike.changingGear && changing && bike.currentGear == from + 1) shifts.Add((from, at));
            changing = bike.changingGear;
        });
        // Without this count the loop below would pass on an empty list.
        Assert.True(shifts.Count >= 4, $"{shifts.Count} upshifts");
        // The speed table is indexed by the gear being left, and a shift may start up to 5 km/h
        // either side of its entry.
        foreach (var (gear, speed) in shifts)
            Assert.InRange(speed, rig.Bike.targetSpeedForGear[gear] - 5f, rig.Bike.targetSpeedForGear[gear] + 5f);
    }

    [Fact]
    public void Braking_from_100_stops_straight()
    {
        using var rig = new RideRig();
        rig.Settle();
        Assert.True(rig.RideUpTo(100f));
        var start = rig.Body.Position;
        // Flattened before normalising, so the dot product below gives metres travelled along the
        // ground.
        var heading = Vector3.Normalize(rig.Bike.Transform.Forward with { Y = 0f });
        float yaw = rig.Yaw;
        float worstDrift = 0f, worstYaw = 0f;
        bool stopped = false;
        rig.Seconds(12f, () =>
        {
            rig.Inputs(brake: 1f);
            if (rig.Speed < 1f) stopped = true;
            // Sampling ends at the first reading under 1 km/h, because a brake held at a
            // standstill engages reverse and the bike would then move backwards.
            if (stopped) return;
            var offset = rig.Body.Position - start;
            // Removing the part along the heading leaves the sideways part. With heading (0, 0, 1)
            // and offset (0.2, 0, 30) the drift is 0.2 m.
            var side = offset - heading * Vector3.Dot(offset, heading);
            worstDrift = MathF.Max(worstDrift, (side with { Y = 0f }).Length());
            worstYaw = MathF.Max(worstYaw, MathF.Abs(Calc.DegreesBetween(yaw, rig.Yaw)));
        });
        Assert.True(stopped);
        Assert.True(worstDrift < 0.5f, $"drift {worstDrift:0.00} m");
        Assert.True(worstYaw < 3f, $"yaw {worstYaw:0.00}°");
    }

    [Fact]
    public void Steering_at_60_leans_into_the_turn_and_stays_upright()
    {
        using var rig = new RideRig();
        rig.Settle();
        Assert.True(rig.RideUpTo(60f));
        float turned = 0f;
        var rolls = new List<(float Roll, float Lean, float Rule)>();
        rig.Seconds(2f, () =>
        {
            // Read before the step, because the lean compared below is worked out from the speed
            // the bike had when the step began.
            float speedBefore = rig.Bike.speed, yaw = rig.Yaw;
            // Switches between more and less throttle to hold the bike near 60 km/h while it
            // turns.
            rig.Inputs(gas: rig.Speed < 60f ? 0.6f : 0.2f, steer: 0.2f);
            rig.Step();
            // The differences are summed with their sign, so a positive total means a right turn
            // and wobble cancels out.
            turned += Calc.DegreesBetween(yaw, rig.Yaw);
            rolls.Add((rig.Roll, rig.Bike.wantedRot, DrivingAids.Lean(0.2f, speedBefore)));
        });
        Assert.True(turned > 10f, $"the bike turns right: {turned:0.0}°");
        foreach (var (roll, lean, rule) in rolls.Skip(5))
        {
            // An integer third argument means decimal places, a float one a tolerance: the lean
            // must match the rule to four decimals, the actual roll only within 3 degrees.
            Assert.Equal(rule, lean, 4);
            Assert.True(roll < 0f, "a right turn rolls the bike to negative roll, as the lean rule gives");
            // The lean is set at the start of each step; the tyres' side force tips it a little within the step.
            Assert.Equal(lean, roll, 3f);
        }
        var up = rig.Bike.Transform.Up;
        // An up vector with Y above 0.8 is tilted by less than about 37 degrees.
        Assert.True(up.Y > 0.8f, "upright");
        // For a bike facing +Z this cross product is +X, the rider's right, so a positive dot
        // product means the top of the bike tips to the right.
        var flatRight = Vector3.Cross(Vector3.UnitY, rig.Bike.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(up, flatRight) > 0f, "leaning toward the inside of a right turn");
    }

    [Fact]
    public void Full_brake_at_a_stop_engages_reverse_and_backs_up()
    {
        using var rig = new RideRig();
        rig.Settle();
        rig.Seconds(0.5f, () => rig.Inputs(brake: 1f));
        Assert.Equal(-1, rig.Bike.direction);
        var start = rig.Body.Position;
        rig.Seconds(3f, () => rig.Inputs(brake: 1f));
        Assert.True(rig.Bike.LocalForwardVelocity < -0.5f, $"{rig.Bike.LocalForwardVelocity} m/s");
        // The bike faces +Z, so backing up lowers Z.
        Assert.True(rig.Body.Position.Z < start.Z - 1f);
        // In reverse the throttle brakes; once nearly stopped with the brake released, forward gear is back.
        rig.Seconds(3f, () => rig.Inputs(gas: 1f));
        Assert.Equal(1, rig.Bike.direction);
    }

    [Fact]
    public void Boost_drains_the_tank_and_raises_speed()
    {
        // Runs the same ride on a fresh rig, so the two results differ only by the boost input.
        // Tank and speed are read before the rig is disposed.
        float Ride(bool boost, out float tank)
        {
            using var rig = new RideRig();
            rig.Settle();
            Assert.True(rig.RideUpTo(80f));
            rig.Seconds(3f, () => rig.Inputs(gas: 1f, boost: boost ? 1.51f : 1f));
            tank = rig.Bike.NoS;
            return rig.Speed;
        }
        float plain = Ride(false, out float fullTank);
        float boosted = Ride(true, out float tank);
        Assert.True(tank < fullTank - 30f, $"tank {tank:0.0}");
        Assert.True(boosted > plain + 3f, $"{boosted:0.0} against {plain:0.0} km/h");
    }

    [Fact]
    public void A_hard_stop_against_a_wall_reports_a_crash()
    {
        using var rig = new RideRig();
        var wall = new SceneObject("Wall");
        // Centred 40 m ahead and 1 m thick, so its near face is 39.5 m from the body's position.
        wall.Transform.Position = rig.Body.Position + new Vector3(0f, 1f, 40f);
        wall.Attach<ColliderBox>().Size = new Vector3(10f, 2f, 1f);
        rig.Settle();
        rig.Seconds(8f, () => rig.Inputs(gas: 1f));
        // Needed beside the next assert, which passes on an empty list.
        Assert.NotEmpty(rig.Menu.Crashes);
        Assert.All(rig.Menu.Crashes, c => Assert.True(c > 5f));
    }

    /// <summary>
    /// Changes X alone, keeping height and distance along the road, then settles the bike before
    /// riding at half throttle so that the readings belong to the new surface.
    /// </summary>
    private static void RideOn(RideRig rig, float x, float seconds)
    {
        rig.Body.Position = rig.Body.Position with { X = x };
        rig.Settle();
        rig.Seconds(seconds, () => rig.Inputs(gas: 0.5f));
    }

    [Fact]
    public void Dirt_road_raises_the_sand_value_and_takes_its_own_grip()
    {
        using var rig = new RideRig();
        RideOn(rig, (TestRideScene.DirtMinX + TestRideScene.DirtMaxX) / 2f, 2f);
        Assert.Equal(0.5f, rig.Bike.sandValue);
        Assert.True(rig.Bike.onSand);
        // Sand alone raises no drag: only the off-road value does.
        Assert.Equal(TheManager.defaultRigidDrag, rig.Body.LinearDamping, 4);
        // Forward stiffness is read from the rear wheel's long grip and sideways stiffness from
        // the front wheel's lateral grip.
        Assert.Equal(RideRig.Grip(WorldSurfaces.DirtRoad).forwardStiffness, rig.Bike.RearWheelCollider!.wheelCollider!.LongGrip.Scale, 4);
        Assert.Equal(RideRig.Grip(WorldSurfaces.DirtRoad).sidewaysStiffness, rig.Bike.FrontWheelCollider!.wheelCollider!.LatGrip.Scale, 1);
        Assert.True(rig.Bike.offroadEmission is null || rig.Bike.offroadEmission.Emitting);
    }

    [Fact]
    public void Off_road_terrain_takes_its_layer_grip_scaled_by_the_off_road_ability()
    {
        using var rig = new RideRig();
        TheManager.currentOffroadAbility = 1.2f;
        RideOn(rig, (TestRideScene.TerrainMinX + TestRideScene.TerrainMaxX) / 2f, 2f);
        Assert.Equal(0.5f, rig.Bike.offroadValue);
        Assert.Equal(0f, rig.Bike.sandValue);
        Assert.Equal(RideRig.TerrainLayerGrip(1).forwardStiffness * 1.2f, rig.Bike.RearWheelCollider!.wheelCollider!.LongGrip.Scale, 4);
        // The extra drag is the off-road value over 7 and over the ability: 0.5 / 7 / 1.2, about
        // 0.06.
        Assert.Equal(TheManager.defaultRigidDrag + 0.5f / 7f / 1.2f, rig.Body.LinearDamping, 4);
    }

    [Fact]
    public void Road_grip_is_the_surface_table_entry()
    {
        using var rig = new RideRig();
        rig.Settle();
        rig.Seconds(1f, () => rig.Inputs(gas: 0.5f));
        Assert.Equal(0f, rig.Bike.sandValue + rig.Bike.offroadValue);
        Assert.Equal(RideRig.Grip(WorldSurfaces.Asphalt).forwardStiffness, rig.Bike.RearWheelCollider!.wheelCollider!.LongGrip.Scale, 4);
        Assert.Equal(RideRig.Grip(WorldSurfaces.Asphalt).sidewaysStiffness, rig.Bike.FrontWheelCollider!.wheelCollider!.LatGrip.Scale, 4);
        Assert.Equal(TheManager.defaultRigidDrag, rig.Body.LinearDamping, 5);
    }

    [Fact]
    public void A_zero_off_road_ability_floors_the_drag_divisor_and_warns_once()
    {
        using var rig = new RideRig();
        var warnings = new List<LogEntry>();
        // The sink is registered on the static Log, so the finally block takes it off again even
        // when an assert fails.
        Log.AddSink(warnings.Add);
        try
        {
            TheManager.currentOffroadAbility = 0f;
            RideOn(rig, (TestRideScene.TerrainMinX + TestRideScene.TerrainMaxX) / 2f, 1f);
            // An ability of zero cannot be divided by; 0.1 takes its place, giving 0.5 / 7 / 0.1,
            // about 0.71 of extra drag.
            Assert.Equal(TheManager.defaultRigidDrag + 0.5f / 7f / 0.1f, rig.Body.LinearDamping, 3);
            Assert.Single(warnings, w => w.Text.Contains("Off-road ability", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(warnings.Add); }
    }

    [Fact]
    public void A_parked_bike_stays_put_for_a_minute()
    {
        using var rig = new RideRig();
        rig.Settle();
        var start = rig.Body.Position;
        float yaw = rig.Yaw;
        rig.Seconds(60f, () => rig.Inputs());
        // Five centimetres over a whole minute leaves no room for a slow creep.
        Assert.True((rig.Body.Position - start).Length() < 0.05f, $"moved {(rig.Body.Position - start).Length():0.000} m");
        Assert.True(MathF.Abs(Calc.DegreesBetween(yaw, rig.Yaw)) < 0.5f);
        Assert.True(TheManager.carCollision!.grounded);
    }
}
