/*
 * Checks the gearbox arithmetic and the controller code that uses it. GearTable turns a gear
 * count, a top speed and a shift threshold into speed limits, upshift speeds and torque curves;
 * the controller's TorqueCurve rebuilds these when its settings change, and GearboxRules.Decide
 * picks a gear from a GearboxState and the upshift speeds. Gears count from 0, -1 is reverse, and
 * speeds are in km/h except the forward velocity, which is in m/s.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class GearTableTests : SceneFixture
{
    [Fact]
    public void Six_gears_at_220_share_the_speed_range()
    {
        var max = GearTable.MaxSpeeds(6, 220f);
        var target = GearTable.TargetSpeeds(6, 220f, 0.85f);
        // The limits split 110 % of the top speed evenly: 242 / 6 = 40.33 per gear. The upshift
        // speeds split the plain top speed and scale it by the threshold: 220 / 6 × 0.85 = 31.17.
        // There are five of them, since the top gear has nothing to shift up to.
        Assert.Equal([40.33f, 80.67f, 121f, 161.33f, 201.67f, 242f], max.Select(v => MathF.Round(v, 2)));
        Assert.Equal([31.17f, 62.33f, 93.5f, 124.67f, 155.83f], target.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void Torque_curves_meet_their_keys_and_hold_beyond_the_last()
    {
        var max = GearTable.MaxSpeeds(6, 220f);
        var curves = GearTable.TorqueCurves(6, 220f, max);
        Assert.Equal(2f, curves[0].ValueAt(0f));
        // First gear has its own shape: 2 at rest, 2.5 at a fifth of its limit (about 8.07) and 0
        // at the limit, held at 0 beyond it.
        Assert.Equal(2.5f, curves[0].ValueAt(max[0] / 5f), 4);
        Assert.Equal(0f, curves[0].ValueAt(max[0]));
        Assert.Equal(0f, curves[0].ValueAt(500f));
        // Gear 2 of 6: (0, 0.525), (55, 0.833), (137.5, 0.05), (220, -3).
        Assert.Equal(0.525f, curves[2].ValueAt(0f), 4);
        Assert.Equal(1f - 0.5f * 2f / 6f, curves[2].ValueAt(55f), 4);
        Assert.Equal(0.05f, curves[2].ValueAt(137.5f), 4);
        // 178.75 lies midway between the last two keys, so the value is the mean of 0.05 and -3.
        Assert.Equal(-1.475f, curves[2].ValueAt(178.75f), 4);
        Assert.Equal(-3f, curves[2].ValueAt(1000f));
        // A first gear built without a speed table gives no torque rather than an exception.
        Assert.Equal(0f, GearTable.TorqueCurve(0, 1, 220f, []).ValueAt(10f));
        // A missing table or a gear past its end yields zero torque; index 5, the last of six,
        // still reads its curve.
        Assert.Equal(0f, GearTable.Evaluate(null, 0, 10f));
        Assert.Equal(0f, GearTable.Evaluate(curves, 6, 10f));
        Assert.Equal(curves[5].ValueAt(10f), GearTable.Evaluate(curves, 5, 10f));
    }

    private static ZKV_CarControllerV3 Controller()
    {
        var car = new SceneObject("car");
        car.Attach<PhysicsBody>();
        return car.Attach<ZKV_CarControllerV3>();
    }

    [Fact]
    public void Curves_rebuild_only_when_the_top_speed_or_threshold_changes_and_drop_to_first_gear()
    {
        var c = Controller();
        // The curves exist as soon as the controller is attached. Comparing the array by reference
        // tells a rebuild from a call that left it alone, which equal values could not.
        var built = c.engineTorqueCurve;
        c.currentGear = 3;
        c.TorqueCurve();
        Assert.Same(built, c.engineTorqueCurve);
        Assert.Equal(3, c.currentGear);

        c.maxspeed = 180f;
        c.TorqueCurve();
        Assert.NotSame(built, c.engineTorqueCurve);
        Assert.Equal(0, c.currentGear);
        Assert.Equal(180f * 1.1f, c.maxSpeedForGear[^1], 3);

        built = c.engineTorqueCurve;
        c.gearShiftingThreshold = 0.7f;
        c.TorqueCurve();
        Assert.NotSame(built, c.engineTorqueCurve);
    }

    [Fact]
    public void A_gear_count_of_zero_logs_and_becomes_one_gear_without_crashing()
    {
        var entries = new List<LogEntry>();
        Log.AddSink(entries.Add);
        try
        {
            var c = Controller();
            c.currentGear = 2;
            c.totalGears = 0;
            // This call reports the bad count and sets it to 1, but the one-gear tables come from
            // the second call below.
            c.TorqueCurve();
            Assert.Equal(1, c.totalGears);
            Assert.Contains(entries, e => e.Level == LogLevel.Error && e.Text == "Gear count below 1; using a single gear.");
            // Until the next build the stale gear finds no curve: no torque rather than an exception.
            Assert.Equal(0f, GearTable.Evaluate([], 2, 50f));

            c.TorqueCurve();
            Assert.Single(c.maxSpeedForGear);
            Assert.Empty(c.targetSpeedForGear);
            Assert.Single(c.engineTorqueCurve);
        }
        finally { Log.RemoveSink(entries.Add); }
    }

    [Fact]
    public void A_one_gear_box_launches_against_the_speed_its_table_would_end_at()
    {
        // With no upshift speeds the result is the top speed times the threshold, with the
        // threshold capped at 1: 220 × 0.85 = 187, while 1.4 gives 220. With a table, its first
        // entry is used.
        Assert.Equal(220f * 0.85f, GearTable.FirstTarget([], 220f, 0.85f), 4);
        Assert.Equal(220f, GearTable.FirstTarget([], 220f, 1.4f), 4);
        Assert.Equal(31.17f, GearTable.FirstTarget(GearTable.TargetSpeeds(6, 220f, 0.85f), 220f, 0.85f), 2);
    }

    /// <summary>
    /// Upshift speeds shared by the gearbox tests: 31.17, 62.33, 93.5, 124.67 and 155.83. Gear g
    /// shifts up at entry g and down below 0.8 of entry g - 1, so gear 3 drops to 2 under 74.8; the
    /// gap between the two keeps it from shifting back and forth.
    /// </summary>
    private static readonly float[] Targets = GearTable.TargetSpeeds(6, 220f, 0.85f);

    // gear, direction, changing, automatic, semi, reverseOk, brake, forwardVelocity, speed, frontRpm → expected (-9 = none)
    [Theory]
    [InlineData(0, 1, false, true, false, true, 1f, 0.5f, 1f, 0f, -1)]     // full brake at a stop engages reverse
    [InlineData(0, 1, false, true, false, false, 1f, 0.5f, 1f, 0f, -9)]    // not allowed now
    [InlineData(0, 1, false, true, false, true, 1f, 2f, 7f, 50f, -9)]      // still rolling forward
    [InlineData(0, 1, false, true, true, true, 1f, 0.5f, 1f, 0f, -9)]      // semi-automatic reverses by hand
    [InlineData(0, -1, false, true, false, true, 0.05f, -0.5f, 2f, -10f, 0)] // releasing the brake leaves reverse
    [InlineData(0, -1, false, true, false, true, 0.05f, -2f, 7f, -10f, -9)]  // still backing fast
    [InlineData(0, 1, false, true, false, true, 0f, 9f, 31.2f, 300f, 1)]   // first upshift at 31.17
    [InlineData(0, 1, false, true, false, true, 0f, 9f, 31.1f, 300f, -9)]
    [InlineData(0, 1, false, true, false, true, 0f, 9f, 40f, 0f, -9)]      // front wheel not turning
    [InlineData(0, 1, true, true, false, true, 0f, 9f, 40f, 300f, -9)]     // already changing
    [InlineData(5, 1, false, true, false, true, 0f, 60f, 230f, 900f, -9)]  // top gear
    [InlineData(3, 1, false, true, false, true, 0f, 15f, 74f, 300f, 2)]    // below 0.8 × 93.5 downshifts
    [InlineData(3, 1, false, true, false, true, 0f, 25f, 75f, 300f, -9)]
    [InlineData(1, 1, false, true, false, true, 0f, 5f, 24.5f, 300f, 0)]     // second back to first below 0.8 × 31.17
    [InlineData(1, 1, false, true, false, true, 0f, 7f, 25.5f, 300f, -9)]
    [InlineData(2, 1, false, false, false, true, 0f, 30f, 120f, 900f, -9)] // manual: no automatic shifts
    [InlineData(0, 1, false, true, false, true, 0.9f, 0.5f, 1f, 0f, -9)]    // reverse needs more than 0.9 brake
    [InlineData(0, 1, false, true, false, true, 1f, 1f, 3.6f, 0f, -9)]      // and under 1 m/s forward
    [InlineData(0, -1, false, true, false, true, 0.1f, -0.5f, 2f, -10f, -9)]  // leaving it: under 0.1 brake
    [InlineData(0, -1, false, true, false, true, 0.05f, -1f, 3.6f, -10f, -9)] // and above -1 m/s
    [InlineData(5, 1, false, true, false, true, 0f, 25f, 100f, 300f, 4)]      // the top gear shifts down too
    [InlineData(0, 1, false, true, true, true, 0f, 9f, 40f, 300f, 1)]         // semi-automatic upshifts forward
    [InlineData(0, -1, false, true, true, true, 0.5f, -9f, 40f, 300f, -9)]    // but not while reversing
    public void Gearbox_decisions(int gear, int direction, bool changing, bool automatic, bool semi, bool reverseOk,
        float brake, float forward, float speed, float frontRpm, int expected)
    {
        // -9 stands for null, no change, because -1 and 0 are real answers: reverse and first
        // gear.
        var state = new GearboxState(gear, 6, direction, changing, automatic, semi, false, reverseOk, brake, forward, speed, frontRpm);
        Assert.Equal(expected == -9 ? null : expected, GearboxRules.Decide(state, Targets));
    }

    [Fact]
    public void Shifts_happen_at_the_table_speeds_themselves()
    {
        // Forward velocity is speed / 3.6, so both describe one motion, and the front wheel turns,
        // as an upshift requires.
        GearboxState At(int gear, float speed) => new(gear, 6, 1, false, true, false, false, true, 0f, speed / 3.6f, speed, 300f);
        // The upshift limit is inclusive and the downshift limit exclusive: exactly 31.17 moves
        // first gear up, while exactly 0.8 × 31.17 leaves second gear where it is.
        Assert.Equal(1, GearboxRules.Decide(At(0, Targets[0]), Targets));
        Assert.Null(GearboxRules.Decide(At(1, 0.8f * Targets[0]), Targets));
    }
}
