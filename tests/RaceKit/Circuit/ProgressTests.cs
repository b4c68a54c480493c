/*
 * Checks how a tracker turns a car's position into race progress, laps, a speed estimate and a
 * target to drive at. Each test builds a CircuitRig and puts a tracker on its route; where frames
 * matter, it moves the car by hand and calls Step. Progress and speed carry over between frames,
 * so expected numbers depend on the steps already run.
 */
using System.Numerics;

namespace Torvix.Tests.RaceKit.Circuit;

public class ProgressTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(930f, 1)]
    [InlineData(1859.99f, 1)]
    [InlineData(1860f, 2)]
    [InlineData(3719.9f, 2)]
    [InlineData(3 * 1860f, 4)]
    public void The_lap_counts_on_a_fixed_1860_metres(float progress, int lap)
    {
        // The route here is 400 m round: the lap does not follow it.
        using var rig = new CircuitRig(CircuitRig.Square);
        var tracker = rig.Tracker(Vector3.Zero);
        // Progress is written straight into the tracker with no frame run, so only the lap sum is
        // tested: 5580 / 1860 = 3 whole laps done, which reads as lap 4.
        tracker._progressDistance = progress;
        Assert.Equal(lap, tracker.CurrentLap);
    }

    [Fact]
    public void The_gap_to_a_car_ahead_closes_by_half_each_frame()
    {
        // Without smoothing the first straight runs along z, so a car at z = 40 is 40 m ahead of
        // progress 0 and the gap goes 40, 20, 10, 5, 2.5.
        using var rig = new CircuitRig(CircuitRig.Oval(), smooth: false);
        var tracker = rig.Tracker(new Vector3(0, 0, 40f));
        var seen = new List<float>();
        for (int k = 0; k < 4; k++)
        {
            rig.Step();
            seen.Add(tracker._progressDistance);
        }
        Assert.Equal([20f, 30f, 35f, 37.5f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_car_behind_its_progress_point_or_driving_backwards_never_loses_progress()
    {
        using var rig = new CircuitRig(CircuitRig.Oval(), smooth: false);
        var tracker = rig.Tracker(new Vector3(0, 0, -5f));
        rig.Step(30);
        Assert.Equal(0f, tracker._progressDistance);

        var car = tracker.Transform;
        for (int k = 0; k < 300; k++)
        {
            car.Position += new Vector3(0, 0, 0.5f);
            rig.Step();
        }
        float best = tracker._progressDistance;
        // The car ends at -5 + 300 × 0.5 = 145. Each step adds 0.5 m to the gap and then halves
        // it, so progress settles 0.5 m behind, near 144.5.
        Assert.InRange(best, 143f, 145f);
        for (int k = 0; k < 200; k++)
        {
            car.Position -= new Vector3(0, 0, 0.5f);
            rig.Step();
            Assert.Equal(best, tracker._progressDistance);
        }
    }

    [Fact]
    public void The_speed_estimate_divides_the_frame_movement_by_the_physics_step()
    {
        // 30 m/s at 60 frames a second is 0.5 m a frame; over the 0.02 s step that reads as 25.
        using var rig = new CircuitRig(CircuitRig.Oval());
        var tracker = rig.Tracker(new Vector3(0, 0, 10f));
        rig.Step();
        // The first frame measures from the origin: 10 m over a step, blended by the frame time.
        Assert.Equal(500f / 60f, tracker._speed, 2);
        for (int k = 0; k < 600; k++)
        {
            tracker.Transform.Position += new Vector3(0, 0, 30f / 60f);
            rig.Step();
        }
        Assert.InRange(tracker._speed, 24.8f, 25.2f);
    }

    [Fact]
    public void The_target_leads_by_the_tracked_speed_and_faces_the_route_further_on()
    {
        using var rig = new CircuitRig(CircuitRig.Oval());
        var tracker = rig.Tracker(new Vector3(0, 0, 0f));
        var car = tracker.Transform;
        // Up the straight into the first bend, checking every frame's target against the rule.
        for (int k = 0; k < 1500; k++)
        {
            // Read before the step, because the target is placed from the progress the frame began
            // with, yet with the speed that frame has just updated.
            float progress = tracker._progressDistance;
            var point = rig.Route.GetRoutePoint(progress + 1f);
            // This puts the car about 1.6 m past its progress point; half of that is gained per
            // frame, so 1500 frames give about 1200 m, enough for the final check.
            car.Position = point.position + point.direction * 0.6f;
            rig.Step();
            float speed = tracker._speed;
            var target = tracker._target!;
            var expected = rig.Route.GetRoutePosition(progress + 5f + 0.1f * speed);
            Assert.True(Vector3.Distance(expected, target.Position) < 1e-3f, $"frame {k}: {target.Position} against {expected}");
            var heading = rig.Route.GetRoutePoint(progress + 10f + 0.2f * speed).direction;
            Assert.True(Vector3.Dot(heading, target.Forward) > 0.9999f, $"frame {k}: facing {target.Forward} against {heading}");
        }
        Assert.True(tracker._progressDistance > 1100f, $"progress {tracker._progressDistance}");
    }
}
