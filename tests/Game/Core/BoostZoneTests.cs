/*
 * Moves a DriveRig car through speedBoost zones and checks three things that must agree:
 * CarCollision's zone count, the number of live SpeedBooster objects and the camera's view limits.
 * The constructor registers the booster template and records the limits before any zone exists, so
 * AssertFov can measure against them. Zones may overlap: limits move per zone, but the booster is
 * shared.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class BoostZoneTests : IDisposable
{
    private readonly DriveRig _rig = new();
    private readonly float _min, _max;

    public BoostZoneTests()
    {
        Content.Register(CarCollision.SpeedBoosterPath, () =>
        {
            var o = new SceneObject("SpeedBooster");
            o.Attach<SpeedBooster>();
            return o;
        });
        _min = _rig.Camera.TPSMinimumFOV;
        _max = _rig.Camera.TPSMaximumFOV;
    }

    public void Dispose() => _rig.Dispose();

    private int Boosters => World.All<SpeedBooster>().Count;

    /// <summary>
    /// Both limits shift by the same 7 per zone, so the overlap of two zones gives 14; zero zones
    /// means the starting values exactly.
    /// </summary>
    private void AssertFov(int zones)
    {
        Assert.Equal(_min + 7f * zones, _rig.Camera.TPSMinimumFOV);
        Assert.Equal(_max + 7f * zones, _rig.Camera.TPSMaximumFOV);
    }

    /// <summary>Car positions along x through zone A (x 0..10) and zone B (x 6..16), overlapping at 6..10.</summary>
    public static TheoryData<float[], int[], int[]> Paths => new()
    {
        // through A into the overlap, out of A into B only, then out
        { [2f, 8f, 13f, 30f], [1, 2, 1, 0], [1, 1, 1, 0] },
        // straight into the overlap, back out through A
        { [8f, 3f, -10f], [2, 1, 0], [1, 1, 0] },
        // A alone, out, B alone
        { [2f, -10f, 15f, 30f], [1, 0, 1, 0], [1, 0, 1, 0] },
    };

    /// <summary>
    /// At x = 8 the car is in both zones, yet one booster is expected; at 13 it has left A, and the
    /// booster must live on for B.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void One_booster_lives_while_the_car_is_in_any_boost_zone_and_the_view_limits_move_per_zone(float[] path, int[] zones, int[] boosters)
    {
        var a = DriveRig.Zone("speedBoost", new Vector3(5f, 0f, 0f), new Vector3(10f, 4f, 4f), "A");
        var b = DriveRig.Zone("speedBoost", new Vector3(11f, 0f, 0f), new Vector3(10f, 4f, 4f), "B");
        for (int k = 0; k < path.Length; k++)
        {
            _rig.MoveCarTo(new Vector3(path[k], 0f, 0f), frames: 2);
            Assert.Equal(zones[k], _rig.Collision.BoostZoneCount);
            Assert.Equal(boosters[k], Boosters);
            AssertFov(zones[k]);
        }
        Assert.Null(_rig.Collision.boosterObject);
        // Driving through does not use a zone up.
        Assert.True(a.IsAlive && b.IsAlive);
    }

    [Fact]
    public void The_booster_pushes_the_car_it_was_given()
    {
        // The shared rig cannot show a push, so it gives way to one with a non-kinematic body. The
        // class disposes _rig again after the test, so DriveRig.Dispose has to bear a second call.
        _rig.Dispose();
        using var rig = new DriveRig(kinematic: false);
        Content.Register(CarCollision.SpeedBoosterPath, () =>
        {
            var o = new SceneObject("SpeedBooster");
            o.Attach<SpeedBooster>();
            return o;
        });
        // Large enough that the pushed car is still inside after five frames.
        DriveRig.Zone("speedBoost", Vector3.Zero, new Vector3(40f, 4f, 40f));
        rig.MoveCarTo(Vector3.Zero, frames: 5);
        Assert.Same(rig.Body, rig.Collision.boosterObject!.Get<SpeedBooster>()!.carRigidbody);
        Assert.True(rig.Body.Velocity.Z > 1f, $"pushed forward: {rig.Body.Velocity}");
    }

    [Fact]
    public void A_boost_zone_removed_while_the_car_is_inside_releases_its_share()
    {
        var a = DriveRig.Zone("speedBoost", Vector3.Zero, new Vector3(10f, 4f, 4f), "A");
        _rig.MoveCarTo(Vector3.Zero, frames: 2);
        Assert.Equal(1, Boosters);

        // The engine forgets the pair without an exit.
        a.Active = false;
        _rig.Step(2);
        Assert.Equal(0, _rig.Collision.BoostZoneCount);
        Assert.Equal(0, Boosters);
        AssertFov(0);
    }
}
