using Torvix.Assets.Catalogue;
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
        void Sample()
        {
            rig.Inputs(gas: 1f);
            top = MathF.Max(top, rig.Speed);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(rig.Pitch));
            frames++;
            if (rig.Bike.FrontWheelCollider!.IsGrounded) { frontDown++; lift = 0f; }
            else longestLift = MathF.Max(longestLift, lift += RideRig.Dt);
        }
        rig.Seconds(10f, Sample);
        atTen = rig.Speed;
        rig.Seconds(30f, Sample);
        return new FlatOut(rig.Bike.maxspeed, atTen, rig.Speed, top, worstRoll, worstPitch, frontDown / (float)frames, longestLift);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Full_throttle_on_asphalt_reaches_and_holds_top_speed_upright(string id)
    {
        var spec = BikeCatalogue.ById(id)!;
        var ride = RideFlatOut(id);
        output.WriteLine(ride.ToString());
        Assert.Equal(spec.TopSpeed, ride.MaxSpeed);
        Assert.True(ride.AtTen >= 0.6f * ride.MaxSpeed, $"{ride.AtTen:0.0} km/h after 10 s of {ride.MaxSpeed:0}");
        Assert.True(ride.Top <= ride.MaxSpeed + 5f, $"top {ride.Top:0.0} km/h against {ride.MaxSpeed:0}");
        Assert.True(MathF.Abs(ride.Final - ride.MaxSpeed) <= 0.1f * ride.MaxSpeed, $"{ride.Final:0.0} km/h after 40 s of {ride.MaxSpeed:0}");
        Assert.True(ride.WorstRoll < 10f, $"roll {ride.WorstRoll:0.0}°");
        Assert.True(ride.WorstPitch < 15f, $"pitch {ride.WorstPitch:0.0}°");
        // A hop off a shift is fine; a wheelie or a flip keeps the front up.
        Assert.True(ride.FrontOnGround >= 0.95f, $"front wheel down {ride.FrontOnGround:P0} of the ride");
        Assert.True(ride.LongestFrontLift <= 0.5f, $"front wheel up for {ride.LongestFrontLift:0.00} s");
    }
}
