/*
 * Rides catalogue bikes on a physics rig and asserts on what the rides recorded. The ids come from
 * the catalogue itself, so a bike added there is tested without any change here; both classes draw
 * on the same Ids source. The first class samples a flat-out ride of its own, while the second
 * checks figures from RideFigures against a table and drives its own rig where a test needs a
 * particular ground or traction control off. A rig built here serves one ride: it is settled
 * before any gas is given and disposed when the ride ends.
 */
using Torvix.Assets.Catalogue;
using Torvix.Assets.TestRide;
using Xunit.Abstractions;

namespace Torvix.Tests.Game.Core;

/// <summary>
/// Every catalogue bike, stock (no upgrades), ridden flat out from rest on the test ground's asphalt: it must
/// reach its top speed and hold it there, without passing it and without standing on its rear wheel.
/// </summary>
public sealed class CatalogueRideTests(ITestOutputHelper output)
{
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var bike in BikeCatalogue.Bikes) data.Add(bike.Id);
        return data;
    }

    /// <summary>What a 40 s full-throttle ride from rest records, sampled every step.</summary>
    private sealed record FlatOut(float MaxSpeed, float AtTen, float Final, float Top, float WorstRoll, float WorstPitch,
        float FrontOnGround, float LongestFrontLift);

    private static FlatOut RideFlatOut(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        float top = 0f, worstRoll = 0f, worstPitch = 0f, lift = 0f, longestLift = 0f, atTen = 0f;
        int frames = 0, frontDown = 0;
        // Drives as well as measures: the full gas is given here, once per sampled step, so a ride
        // run without this callback would get no gas. The captured totals live outside it and
        // carry on from one stretch of the ride to the next.
        void Sample()
        {
            rig.Inputs(gas: 1f);
            top = MathF.Max(top, rig.Speed);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(rig.Pitch));
            frames++;
            // The running lift grows by one step for each sample with the front wheel up and
            // returns to zero on contact, so only unbroken lifts count. Three steps up, one down
            // and two up give a longest lift of three steps, not five.
            if (rig.Bike.FrontWheelCollider!.IsGrounded) { frontDown++; lift = 0f; }
            else longestLift = MathF.Max(longestLift, lift += RideRig.Dt);
        }
        // The 40 s are split in two only so the speed can be read at the 10 s mark; a front-wheel
        // lift that spans the mark is still measured whole.
        rig.Seconds(10f, Sample);
        atTen = rig.Speed;
        rig.Seconds(30f, Sample);
        // The cast makes the share a fraction; integer division would give 0 for any ride with a
        // single sample off the ground.
        return new FlatOut(rig.Bike.maxspeed, atTen, rig.Speed, top, worstRoll, worstPitch, frontDown / (float)frames, longestLift);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Full_throttle_on_asphalt_reaches_and_holds_top_speed_upright(string id)
    {
        var spec = BikeCatalogue.ById(id)!;
        var ride = RideFlatOut(id);
        output.WriteLine(ride.ToString());
        // Checked first because the limits below are taken from the ride's own maximum: they mean
        // something only once that equals the catalogue figure.
        Assert.Equal(spec.TopSpeed, ride.MaxSpeed);
        // For a bike with a top speed of 200 km/h this asks for at least 120 km/h after 10 s.
        Assert.True(ride.AtTen >= 0.6f * ride.MaxSpeed, $"{ride.AtTen:0.0} km/h after 10 s of {ride.MaxSpeed:0}");
        Assert.True(ride.Top <= ride.MaxSpeed + 5f, $"top {ride.Top:0.0} km/h against {ride.MaxSpeed:0}");
        // Holding is judged at the end of the ride: a 200 km/h bike must still be within 180 to
        // 220 km/h, so one that touches its top speed and then fades fails here.
        Assert.True(MathF.Abs(ride.Final - ride.MaxSpeed) <= 0.1f * ride.MaxSpeed, $"{ride.Final:0.0} km/h after 40 s of {ride.MaxSpeed:0}");
        Assert.True(ride.WorstRoll < 10f, $"roll {ride.WorstRoll:0.0}°");
        Assert.True(ride.WorstPitch < 15f, $"pitch {ride.WorstPitch:0.0}°");
        // A hop off a shift is fine; a wheelie or a flip keeps the front up.
        Assert.True(ride.FrontOnGround >= 0.95f, $"front wheel down {ride.FrontOnGround:P0} of the ride");
        // The share alone would let 5 % of 40 s, a single 2 s wheelie, go through; this bound on
        // one unbroken lift catches it.
        Assert.True(ride.LongestFrontLift <= 0.5f, $"front wheel up for {ride.LongestFrontLift:0.00} s");
    }
}

/// <summary>
/// Every catalogue bike against what a rider expects of a bike: stopping, turning, flying, pulling away,
/// shifting, the boost strip and standing still, each row measured in its own ride.
/// </summary>
public sealed class CatalogueRideFeelTests(ITestOutputHelper output)
{
    /// <summary>One row of the feel table: its name, the figure in the ride, and whether it is in range.</summary>
    private sealed record Row(string Measure, Func<RideFigures, float> Figure, Func<RideFigures, bool> InRange, string Range);

    /// <summary>
    /// InRange decides and Range is only the text printed beside it, so a changed limit has to be
    /// changed in both. Rows whose check is constantly true are there for the log. The lean row
    /// also needs both wheels down, so it can read OUT with a roll figure under 3. A NaN figure
    /// fails a row that compares it, since comparisons with NaN are false.
    /// </summary>
    private static readonly Row[] Table =
    [
        new("100 -> 0 km/h on the brake pedal, m", f => f.Brake100Metres, f => f.Brake100Metres is >= 30f and <= 55f, "30-55"),
        new("50 -> 0 km/h on the handbrake, m", f => f.Handbrake50Metres, f => f.Handbrake50Metres is >= 15f and <= 35f, "15-35"),
        new("turn at 50 km/h, half steering: sideways load, g", f => f.TurnSideG, f => f.TurnSideG <= 1.3f, "<= 1.3"),
        new("turn at 50 km/h, half steering: radius, m", f => f.TurnRadius, f => f.TurnRadius >= 15f, ">= 15"),
        new("turn: roll off the lean rule, deg", f => f.TurnWorstRollOff, f => f.TurnWorstRollOff <= 3f && f.TurnWheelsDown, "<= 3, both wheels down"),
        new("turn: radius wander over 2 s", f => f.TurnRadiusSpread, f => f.TurnRadiusSpread <= 0.1f, "<= 0.1"),
        new("turn: rear sideways slip", f => f.TurnWorstRearSlip, f => f.TurnWorstRearSlip < 0.5f, "< 0.5 (no drift)"),
        new("fall off a ramp, g", f => f.FallG, f => f.FallG is >= 0.9f and <= 1.15f, "0.9-1.15"),
        new("0 -> 100 km/h, s", f => f.To100Seconds, f => f.To100Seconds is >= 3f and <= 7f, "3-7"),
        new("launch: traction-control cuts in 6 s", f => f.LaunchTcsCuts, f => f.LaunchTcsCuts <= 5, "<= 5"),
        new("launch: frames with the rear slipping", f => f.LaunchRearSlipShare, _ => true, "(reported)"),
        new("top speed reached, km/h", f => f.Top, _ => true, "(reported; held: the flat-out test)"),
        new("boost strip entered at 90 km/h: gain, km/h", f => f.BoostGain, f => f.BoostGain <= 40f, "<= 40"),
        new("worst upshift at full throttle: speed lost, km/h", f => f.WorstShiftLoss, f => f.WorstShiftLoss <= 2f, "<= 2"),
        new("  ... at, km/h", f => f.WorstShiftSpeed, _ => true, "(reported)"),
        new("at rest, no input: moved in 4 s, m", f => f.RestDrift, f => f.RestDrift <= 0.02f, "<= 0.02"),
    ];

    [Theory]
    [MemberData(nameof(CatalogueRideTests.Ids), MemberType = typeof(CatalogueRideTests))]
    public void Every_bike_rides_within_the_feel_table(string id)
    {
        var figures = RideFigures.Measure(id);
        // Misses are gathered rather than asserted row by row, so a failing bike reports its whole
        // list in one run.
        var outside = new List<string>();
        foreach (var row in Table)
        {
            bool ok = row.InRange(figures);
            output.WriteLine($"{id} | {row.Measure} | {row.Figure(figures):0.00} | {row.Range} | {(ok ? "ok" : "OUT")}");
            if (!ok) outside.Add($"{row.Measure}: {row.Figure(figures):0.00} (want {row.Range})");
        }
        Assert.True(outside.Count == 0, $"bike {id}: " + string.Join("; ", outside));
    }

    /// <summary>Where the bike rides: the asphalt, the dirt road, the off-road terrain patch.</summary>
    public enum Ground { Asphalt, Dirt, Terrain }

    /// <summary>
    /// Bike 020 on dirt and terrain is the case that gains torque; the asphalt row shows the gain
    /// depends on the ground, and the 010 rows show it depends on the bike.
    /// </summary>
    [Theory]
    [InlineData("020", Ground.Terrain, 1.3f)]
    [InlineData("020", Ground.Dirt, 1.3f)]
    [InlineData("020", Ground.Asphalt, 1f)]
    [InlineData("010", Ground.Terrain, 1f)]
    [InlineData("010", Ground.Dirt, 1f)]
    public void The_cross_bike_pulls_harder_off_road_only(string id, Ground ground, float factor)
    {
        using var rig = new RideRig(id);
        float x = ground switch
        {
            Ground.Dirt => (TestRideScene.DirtMinX + TestRideScene.DirtMaxX) / 2f,
            Ground.Terrain => (TestRideScene.TerrainMinX + TestRideScene.TerrainMaxX) / 2f,
            _ => 0f,
        };
        // Only X changes, to the middle of the chosen strip, and it changes before settling so
        // that the bike comes to rest on the ground under test.
        rig.Body.Position = rig.Body.Position with { X = x };
        rig.Settle();
        rig.Seconds(2f, () => rig.Inputs(gas: 0.5f));
        Assert.Equal(BikeCatalogue.ById(id)!.CrossBike, rig.Bike.crossBike);
        Assert.False(rig.Bike.driftingNow);
        Assert.Equal(rig.Bike.defaultEngineTorque * factor, rig.Bike.engineTorque, 2);
        // The raised torque must also reach the drive command; a factor applied to the field alone
        // would leave the ride unchanged.
        Assert.Equal(rig.Bike.engineTorque, rig.Bike.driveCommand.EngineTorque, 2);
    }

    [Theory]
    [MemberData(nameof(CatalogueRideTests.Ids), MemberType = typeof(CatalogueRideTests))]
    public void Without_traction_control_full_throttle_spins_the_rear_up_but_never_backwards(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        rig.Bike.TCS = false;
        // Starts at the largest float so that the first sample replaces it. The minimum is signed,
        // so backward spin shows as a negative speed.
        float slowestWheel = float.MaxValue;
        rig.Seconds(6f, () =>
        {
            rig.Inputs(gas: 1f);
            slowestWheel = MathF.Min(slowestWheel, rig.Bike.RearWheelCollider!.wheelRPMToSpeed);
        });
        output.WriteLine($"{id}: slowest rear wheel {slowestWheel:0.0} km/h, {rig.Speed:0.0} km/h after 6 s");
        // Standing at the start the wheel may settle a hair back; a wheel driven backwards would show tens of km/h.
        Assert.True(slowestWheel > -1f, $"rear wheel at {slowestWheel:0.0} km/h");
        // Without this floor a bike that never moved would pass, as a wheel standing still is not
        // turning backwards either.
        Assert.True(rig.Speed >= 40f, $"{rig.Speed:0.0} km/h after 6 s");
    }

    [Fact]
    public void No_bike_pulls_to_100_slower_than_a_cheaper_one()
    {
        // Bikes with a diamond price sort as the dearest, after those with an ordinary price.
        // OrderBy is stable, so equal costs keep their catalogue order and are compared in it.
        var times = BikeCatalogue.Bikes.Select(b => (b.Id, Cost: b.DiamondPrice ? int.MaxValue : b.Price, RideFigures.FlatOut(b.Id).To100)).OrderBy(b => b.Cost).ToList();
        foreach (var t in times) output.WriteLine($"{t.Id}: {t.To100:0.00} s");
        // Each bike is held against its neighbour in cost with 0.05 s of slack: after one that
        // needs 4.00 s, the next may take up to 4.05 s.
        for (int i = 1; i < times.Count; i++)
            Assert.True(times[i].To100 <= times[i - 1].To100 + 0.05f, $"{times[i].Id} {times[i].To100:0.00} s against the cheaper {times[i - 1].Id} {times[i - 1].To100:0.00} s");
    }
}
