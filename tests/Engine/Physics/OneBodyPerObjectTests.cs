/*
 * Checks that an object holds at most one PhysicsBody: a second attach hands back the existing one
 * with its mass of 40 untouched, while a second collider is added as a new component.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class OneBodyPerObjectTests : SceneFixture
{
    [Fact]
    public void Attaching_a_second_body_returns_the_first_and_keeps_its_settings()
    {
        var prop = new SceneObject("prop");
        prop.Attach<ColliderBox>();
        var body = prop.Attach<PhysicsBody>();
        body.Mass = 40f;
        var again = prop.Attach<PhysicsBody>();
        Assert.Same(body, again);
        Assert.Equal(40f, again.Mass);
        Assert.Single(prop.GetAll<PhysicsBody>());
        // Other components still stack.
        prop.Attach<ColliderBox>();
        Assert.Equal(2, prop.GetAll<ColliderBox>().Count);
    }
}
