using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Street lamps in the built world have solid poles.</summary>
public sealed class FreeroamLampPostTests : FreeroamHost
{
    [Fact]
    public void Riding_along_the_sidewalk_into_a_lamp_stops_the_bike_at_the_pole()
    {
        var posts = World.All<ColliderCapsule>().Where(c => c.SceneObject.Name == "Lamp Post").ToList();
        Assert.True(posts.Count > 100, $"{posts.Count} solid lamp posts");
        Assert.All(posts, p => Assert.Null(p.SceneObject.Get<PhysicsBody>()));
        // A city lamp with the next one 26 m up the same sidewalk: the way there along the sidewalk is clear.
        var post = posts.First(p => MathF.Abs(p.Transform.Position.X) < 300f && posts.Any(o =>
            MathF.Abs(o.Transform.Position.X - p.Transform.Position.X) < 0.01f && MathF.Abs(o.Transform.Position.Z - p.Transform.Position.Z - 26f) < 0.01f));
        var at = post.Transform.Position;
        float foot = at.Y - post.Height / 2f;
        PlaceBike(new Vector3(at.X, foot + 0.6f, at.Z - 7f), 0f, speed: 30f / 3.6f);
        float furthest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, Bike.Transform.Position.Z);
        }
        Assert.True(furthest < at.Z, $"the bike rode through the pole: {furthest - at.Z:0.00} m past it");
        Assert.True(Body.Velocity.Length() < 2f, $"still moving at {Body.Velocity.Length() * 3.6f:0} km/h");
    }
}
