/*
 * Guards the numbering of bodies and colliders and the way static colliders follow their nodes.
 * The order tests read Order from freshly built scenes, where it must be unique across both kinds
 * and repeat from world to world, and check that a contact pair keeps its identity over several
 * steps. The move test shifts a wall and a zone directly or through their parent, steps the world,
 * then probes the new places with a ray and a new body.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

public sealed class CreationOrderTests
{
    [Fact]
    public void Bodies_and_static_colliders_share_one_order_that_starts_again_with_each_world()
    {
        int[] FirstWorld()
        {
            // The rig is disposed when the function returns, so the second call builds a new
            // world. Only plain integers leave the function, and they stay valid after that.
            using var rig = new PhysicsRig();
            var ground = PhysicsRig.Ground();
            var box = PhysicsRig.Box("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
            var zone = PhysicsRig.Zone("Zone", new Vector3(5f, 1f, 0f), Vector3.One);
            rig.Step();
            return [ground.Get<ColliderBox>()!.Order, box.Get<PhysicsBody>()!.Order, box.Get<ColliderBox>()!.Order, zone.Get<ColliderBox>()!.Order];
        }

        var first = FirstWorld();
        // The box gives two numbers, one for its body and one for its collider. Separate counters
        // for the two kinds could hand out the same number twice and fail here.
        Assert.Equal(first.Length, first.Distinct().Count());
        // A new world counts from the start: the same scene gets the same order, whatever ran before it.
        Assert.Equal(first, FirstWorld());
    }

    [Fact]
    public void A_contact_between_a_body_and_a_static_collider_is_one_pair_whatever_their_orders()
    {
        using var rig = new PhysicsRig();
        // Many statics first, so the body's order lands among the colliders' and a shared counter would be needed.
        for (int i = 0; i < 5; i++) PhysicsRig.Ground(size: 2f, y: -20f - i * 5f);
        var ground = PhysicsRig.Ground();
        var box = PhysicsRig.Box("Box", new Vector3(0f, 0.55f, 0f), Vector3.One);
        var log = box.Attach<CallbackLog>();
        rig.Step(10);
        // The box stays on the ground after landing. A pair that was keyed differently from one
        // step to the next would show up as an extra begin or an end.
        Assert.Equal(1, log.Count("begin:"));
        Assert.Equal(0, log.Count("end:"));
        Assert.NotEqual(ground.Get<ColliderBox>()!.Order, box.Get<PhysicsBody>()!.Order);
    }
}

public sealed class StaticMoveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_follows_its_node_or_a_parent_moved_at_run_time(bool moveParent)
    {
        using var rig = new PhysicsRig();
        var parent = new SceneObject("Parent");
        var wall = new SceneObject("Wall", parent);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        wall.Attach<ColliderBox>().Size = new Vector3(4f, 4f, 1f);
        var zoneHolder = new SceneObject("Zone holder", parent);
        var zone = PhysicsRig.Zone("Zone", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 4f));
        // The zone hangs two levels below the parent, so moving the parent tests a change that
        // passes through a node in between. The holder is at the origin, so attaching leaves the
        // zone at z = 20.
        zone.Transform.AttachTo(zoneHolder.Transform);
        rig.Step();
        Assert.True(rig.World.RayCast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var hit, 50f, triggers: TriggerHits.Ignore));
        // The wall's near face is at 10 - 0.5 = 9.5.
        Assert.InRange(hit.Distance, 9.4f, 9.6f);

        // Both ways put the wall at z = 15, as 5 + 10 through the parent or directly, so one
        // expected distance of 14.5 serves both cases. The zone moves to z = 25 only in the first.
        if (moveParent) parent.Transform.Position = new Vector3(0f, 0f, 5f);
        else wall.Transform.Position = new Vector3(0f, 0f, 15f);
        rig.Step();
        Assert.True(rig.World.RayCast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out hit, 50f, triggers: TriggerHits.Ignore));
        Assert.InRange(hit.Distance, 14.4f, 14.6f);

        // A body placed where the zone now is enters it.
        var box = PhysicsRig.Box("Box", zone.Transform.Position, Vector3.One);
        box.Get<PhysicsBody>()!.GravityOn = false;
        var log = box.Attach<CallbackLog>();
        rig.Step();
        // The enter event shows that the zone's collider is where its transform says, at z = 25 or
        // 20.
        Assert.Equal(1, log.Count("enter:"));
    }
}
