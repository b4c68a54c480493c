/*
 * Drives the bike at a tree capsule taken from the built scene and checks that it neither passes
 * the trunk's centre nor keeps its speed. The position is followed on every step, because a bike
 * that went through and came back would look right at the end.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Trees in the built world have solid trunks.</summary>
public sealed class FreeroamTreeTests : FreeroamHost
{
    [Fact]
    public void Riding_into_a_park_tree_stops_the_bike_at_the_trunk()
    {
        var trees = World.All<ColliderCapsule>().Where(c => c.SceneObject.Name == "Tree").ToList();
        Assert.True(trees.Count > 100, $"{trees.Count} solid trees");
        // A city park tree, on flat ground, ridden at from the south.
        var trunk = trees.First(t => MathF.Abs(t.Transform.Position.Y - 1.2f) < 0.6f && MathF.Abs(t.Transform.Position.X) < 300f);
        // The capsule's position is its centre, so half the height below it is the ground the bike
        // is placed on.
        var at = trunk.Transform.Position;
        float foot = at.Y - trunk.Height / 2f;
        // The bike starts 7 m short of the trunk at 30 / 3.6 = 8.33 m/s, so it needs under a
        // second to arrive; the 180 steps leave time to come to rest.
        PlaceBike(new Vector3(at.X, foot + 0.6f, at.Z - 7f), 0f, speed: 30f / 3.6f);
        float furthest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, Bike.Transform.Position.Z);
        }
        Assert.True(furthest < at.Z, $"the bike rode through the trunk: {furthest - at.Z:0.00} m past it");
        Assert.True(Body.Velocity.Length() < 2f, $"still moving at {Body.Velocity.Length() * 3.6f:0} km/h");
    }
}
