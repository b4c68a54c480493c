/*
 * Rides the benchmarks' route through the built world: a rider is attached to an object of the
 * test's own, frames pass until it reports that it is done, and the distance and the bike's final
 * place are then compared with the route's own geometry.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Driving;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The benchmarks' ride: the whole route through the built world, with its speed cameras and jump-X ramps on the way.</summary>
public sealed class RideRouteTests : FreeroamHost
{
    [Fact]
    public void The_route_is_ridden_to_its_end_without_a_result_screen_stopping_the_game()
    {
        var holder = new SceneObject("Ride Bench");
        holder.KeepAcrossScenes();
        var rider = RideRoute.AttachRider(holder);
        int frozen = 0;
        // The limit is warm-up plus ride plus 10 spare frames, so a stalled ride fails with its
        // frame count instead of running on.
        Assert.True(Until(() =>
        {
            if (Timing.Scale == 0f) frozen++;
            return rider.Done;
        }, rider.WarmUpFrames + rider.RideFrames + 10), $"ridden {rider.FramesRidden} of {rider.RideFrames} frames");
        Assert.Equal(0, frozen);
        Assert.Equal(RideRoute.Length, rider.Travelled, 1f);
        // The route is flat, X and Z alone, so the bike's height plays no part in the 2 m
        // tolerance.
        var (end, _) = RideRoute.At(RideRoute.Length);
        var at = TheManager.carObject!.Transform.Position;
        Assert.True(Vector2.Distance(end, new Vector2(at.X, at.Z)) < 2f, $"bike at {at}, route ends at {end}");
    }
}
