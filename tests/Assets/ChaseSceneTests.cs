/*
 * Loads the chase test scene and steps it 600 times with the assembled bike in it. The loop
 * records whether the bike left the ground and the widest gap to the camera rig; the checks after
 * it cover distance, air time, heading, camera gap and logged errors.
 */
using System.Numerics;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Torvix.Tests.Game.Core;

namespace Torvix.Tests.Assets;

public sealed class ChaseSceneTests : ChaseHost
{
    public ChaseSceneTests() : base(1f / 60f) { }

    [Fact]
    public void Assembled_bike_rides_over_the_ramp_and_turns_with_the_camera_following()
    {
        GameContent.RegisterAll();
        using var log = Log.Capture();
        Host.LoadScene(SceneNames.ChaseTest);
        var car = TheManager.carObject!;
        var rig = TheManager.zkv_camera!;
        Assert.NotNull(BikeAnimation.instance);
        float startZ = car.Transform.Position.Z;
        bool airborne = false;
        float maxCameraGap = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            Host.Step();
            // The first 61 steps are left out, so a bike still settling after the load does not
            // count as airborne.
            if (i > 60 && !TheManager.carCollision!.grounded) airborne = true;
            maxCameraGap = MathF.Max(maxCameraGap, Vector3.Distance(rig.Transform.Position, car.Transform.Position));
        }
        Assert.True(car.Transform.Position.Z - startZ > 60f, $"rode {car.Transform.Position.Z - startZ} m");
        Assert.True(airborne, "never left the ground");
        Assert.True(car.Transform.EulerDegrees.Y is > 20f and < 340f, $"heading {car.Transform.EulerDegrees.Y}");
        Assert.InRange(maxCameraGap, 3f, 20f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
