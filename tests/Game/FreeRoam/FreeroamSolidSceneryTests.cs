using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Trees and street lamps in the built world are solid: a bike ridden into one stops at it.</summary>
public sealed class FreeroamSolidSceneryTests : FreeroamHost
{
    [Fact]
    public void Riding_into_a_park_tree_stops_the_bike_at_the_trunk()
    {
        var trees = Solids("Tree");
        Assert.True(trees.Count > 100, $"{trees.Count} solid trees");
        // A city park tree, on flat ground.
        RideInto(trees.First(t => MathF.Abs(t.Transform.Position.Y - 1.2f) < 0.6f && MathF.Abs(t.Transform.Position.X) < 300f));
    }

    [Fact]
    public void Riding_along_the_sidewalk_into_a_lamp_stops_the_bike_at_the_pole()
    {
        var posts = Solids("Lamp Post");
        Assert.True(posts.Count > 100, $"{posts.Count} solid lamp posts");
        Assert.All(posts, p => Assert.Null(p.SceneObject.Get<PhysicsBody>()));
        // A city lamp with the next one 26 m up the same sidewalk: the way there along the sidewalk is clear.
        RideInto(posts.First(p => MathF.Abs(p.Transform.Position.X) < 300f && posts.Any(o =>
            MathF.Abs(o.Transform.Position.X - p.Transform.Position.X) < 0.01f && MathF.Abs(o.Transform.Position.Z - p.Transform.Position.Z - 26f) < 0.01f)));
    }

    private static List<ColliderCapsule> Solids(string name) =>
        World.All<ColliderCapsule>().Where(c => c.SceneObject.Name == name).ToList();

    /// <summary>Rides at the pole from 7 m south of it at 30 km/h for three seconds.</summary>
    private void RideInto(ColliderCapsule pole)
    {
        var at = pole.Transform.Position;
        float foot = at.Y - pole.Height / 2f;
        PlaceBike(new Vector3(at.X, foot + 0.6f, at.Z - 7f), 0f, speed: 30f / 3.6f);
        float furthest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, Bike.Transform.Position.Z);
        }
        Assert.True(furthest < at.Z, $"the bike rode through {pole.SceneObject.Name}: {furthest - at.Z:0.00} m past it");
        Assert.True(Body.Velocity.Length() < 2f, $"still moving at {Body.Velocity.Length() * 3.6f:0} km/h");
    }
}
