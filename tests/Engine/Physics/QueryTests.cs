/*
 * Exercises the static scene queries: single and multiple ray casts, sphere casts, sphere overlaps
 * and terrain lookups. Each test builds a small scene with known surfaces, so the expected
 * distances follow from the positions and sizes. Some scenes are stepped first to let a body
 * settle, while others are queried at once, so a query must see new, moved, hidden and deleted
 * objects without waiting for a step. The queries take no world argument, so a test must have its
 * rig alive while it calls them.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

// The folder's namespace hides the engine's query class of the same name; only an alias inside it wins.
#pragma warning disable IDE0065
using Physics = Torvix.Engine.Physics.Physics;
#pragma warning restore IDE0065

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Ray_from_above_hits_the_resting_box_top_with_an_upward_normal()
    {
        PhysicsRig.Ground();
        var box = PhysicsRig.Box("Box", new Vector3(0f, 2f, 0f), Vector3.One, 5f);
        // 120 steps are 2.4 s, enough to fall 1.5 m and settle with the centre at 0.5 and the top
        // at 1.
        _rig.Step(120);
        Assert.True(Physics.RayCast(new Vector3(0.1f, 10f, 0.1f), -Vector3.UnitY, out var hit));
        Assert.Same(box.Get<ColliderBox>(), hit.Collider);
        Assert.Same(box.Get<PhysicsBody>(), hit.Body);
        Assert.Same(box, hit.SceneObject);
        Assert.InRange(hit.Point.Y, 0.98f, 1.02f);
        // From y = 10 down to the top at 1 is a distance of 9.
        Assert.InRange(hit.Distance, 8.98f, 9.02f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f, hit.Normal.ToString());

        // At x = 5 the ray misses the box, which reaches only to 0.5, and finds the ground. That
        // has no PhysicsBody, so the hit's Body is null.
        Assert.True(Physics.RayCast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var ground));
        Assert.Equal("Ground", ground.SceneObject.Name);
        Assert.Null(ground.Body);
        // With a limit of 5 the ray ends at y = 5, well above the box.
        Assert.False(Physics.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, maxDistance: 5f));
    }

    [Fact]
    public void Layer_mask_trigger_option_and_filter_each_hold()
    {
        PhysicsRig.Ground();
        var zone = PhysicsRig.Zone("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var wall = PhysicsRig.Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        // Being kinematic keeps the crate hanging at y = 2, out of gravity's reach.
        wall.Get<PhysicsBody>()!.Kinematic = true;
        wall.Layer = 9;
        var origin = new Vector3(0f, 10f, 0f);

        // Without options a ray hits triggers too. The zone's top is at 5 + 1 = 6, so the distance
        // is 4.
        Assert.True(Physics.RayCast(origin, -Vector3.UnitY, out var hit));
        Assert.Equal("Zone", hit.SceneObject.Name);
        Assert.InRange(hit.Distance, 3.99f, 4.01f);

        Assert.True(Physics.RayCast(origin, -Vector3.UnitY, out hit, triggers: TriggerHits.Ignore));
        Assert.Equal("Crate", hit.SceneObject.Name);

        // The mask names the layers that may be hit. Inverting the bit of layer 9 leaves out the
        // crate and keeps the rest.
        Assert.True(Physics.RayCast(origin, -Vector3.UnitY, out hit, layerMask: ~Physics.LayerBit(9), triggers: TriggerHits.Ignore));
        Assert.Equal("Ground", hit.SceneObject.Name);

        // A rejected collider doesn't end the ray: it goes on past the zone and the crate to the
        // first one the filter accepts.
        Assert.True(Physics.RayCast(origin, -Vector3.UnitY, out hit, filter: c => c.SceneObject.Name == "Ground"));
        Assert.Equal("Ground", hit.SceneObject.Name);

        var all = Physics.RayCastAll(origin, -Vector3.UnitY);
        Assert.Equal(new[] { "Zone", "Crate", "Ground" }, all.Select(h => h.SceneObject.Name).ToArray());
        // Pairs each hit with the next one, so the whole list is shown to run from near to far.
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));
        Assert.Equal(2, Physics.RayCastAll(origin, -Vector3.UnitY, triggers: TriggerHits.Ignore).Count);

        zone.Active = false;
        World.Delete(wall);
        Assert.True(Physics.RayCast(origin, -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.SceneObject.Name); // hidden and deleted objects are skipped at once
    }

    /// <summary>From 10 m up: the zone's top at 4 m, the crate's at 7.5 m, the ground at 10 m.</summary>
    [Theory]
    [InlineData(3f, new string[0])]
    [InlineData(4.5f, new[] { "Zone" })]
    [InlineData(8f, new[] { "Zone", "Crate" })]
    [InlineData(float.PositiveInfinity, new[] { "Zone", "Crate", "Ground" })]
    public void Ray_cast_all_stops_at_its_distance(float maxDistance, string[] expected)
    {
        PhysicsRig.Ground();
        PhysicsRig.Zone("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        PhysicsRig.Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One).Get<PhysicsBody>()!.Kinematic = true;

        // The limit cuts the list between hits: 4.5 passes the zone's top at 4 but not the crate's
        // at 7.5. Infinity is accepted and means no limit.
        var all = Physics.RayCastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, maxDistance);

        Assert.Equal(expected, all.Select(h => h.SceneObject.Name).ToArray());
        Assert.All(all, h => Assert.True(h.Distance <= maxDistance));
    }

    [Fact]
    public void Sphere_cast_and_sphere_overlap_find_the_expected_colliders()
    {
        PhysicsRig.Ground();
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(3f, 0.5f, 0f);
        near.Attach<ColliderSphere>();
        PhysicsRig.Zone("Zone", new Vector3(-3f, 0.5f, 0f), Vector3.One);

        Assert.True(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.25f, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name); // zones are not swept
        // The distance is how far the moving centre travels: 13 to the target's centre, less the
        // radii 0.25 and 0.5, gives 12.25. At y = 0.5 the sphere clears the ground by 0.25.
        Assert.InRange(hit.Distance, 12.2f, 12.3f);

        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitX) < -0.99f, hit.Normal.ToString());   // faces the caster
        // The limits of 12 and 12.5 lie on either side of the 12.25 contact, so only the second
        // finds it.
        Assert.False(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.25f, Vector3.UnitX, out _, maxDistance: 12f));
        Assert.True(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.25f, Vector3.UnitX, out _, maxDistance: 12.5f));
        // A zero radius, direction or distance gives no hit and no exception.
        Assert.False(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0f, Vector3.UnitX, out _));
        Assert.False(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.25f, Vector3.Zero, out _));
        Assert.False(Physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.25f, Vector3.UnitX, out _, maxDistance: 0f));

        // The sphere reaches down to y = -0.2, so it touches the ground as well as the zone around
        // it.
        var names = Physics.OverlapSphere(new Vector3(-3f, 0.3f, 0f), 0.5f).Select(c => c.SceneObject.Name).ToList();
        // The names are sorted first, so the test doesn't depend on the order in which the overlap
        // returns colliders.
        Assert.Equal(new[] { "Ground", "Zone" }, names.OrderBy(n => n).ToArray());
        Assert.Equal(new[] { "Ground" }, Physics.OverlapSphere(new Vector3(-3f, 0.3f, 0f), 0.5f, triggers: TriggerHits.Ignore).Select(c => c.SceneObject.Name).ToArray());
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 50f, 0f), 1f));
    }

    [Fact]
    public void Mesh_collider_is_solid_from_its_front_and_terrain_reports_height_material_and_layer_weights()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, 1f, 0f);
        // Clockwise seen from above.
        floor.Attach<ColliderMesh>().SetMesh(
            [new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, -5f)],
            [0, 1, 2, 0, 2, 3]);
        _rig.Step();
        Assert.True(Physics.RayCast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, out var hit));
        // The vertices lie at y = 0 in local space, so the hit at y = 1 shows that the node's
        // position is applied.
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.999f);
        Assert.False(Physics.RayCast(new Vector3(1f, -5f, 2f), Vector3.UnitY, out _, 5.5f)); // back face

        var dirt = new SurfaceMaterial("dirt");
        var land = new SceneObject("Land");
        land.Transform.Position = new Vector3(100f, 0f, 100f);
        var terrain = land.Attach<Terrain>();
        terrain.Size = new Vector3(40f, 10f, 40f);
        // Heights are fractions of Size.Y, with x running fastest. Three samples over 40 m are 20
        // m apart, so the rows along z stand at 0, 5 and 10 m.
        terrain.SetHeights(3, 3, [0f, 0f, 0f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f]); // rises along z
        // Two weights per cell, again with x running fastest, so the third pair belongs to low x
        // and high z.
        terrain.SetWeights(2, 2, 2, [1f, 0f, 0f, 1f, 0.25f, 0.75f, 0.5f, 0.5f]);
        land.Attach<ColliderTerrain>().Material = dirt;

        Assert.True(Physics.RayCast(new Vector3(110f, 50f, 112f), -Vector3.UnitY, out hit));
        Assert.Same(dirt, hit.Collider.Material);
        // Local z is 12, which is 0.6 of the first 20 m cell, so the height is 0.6 * 5 = 3. The
        // collider and SampleHeight must agree on it.
        Assert.Equal(3f, hit.Point.Y, 2);
        Assert.Equal(3f, terrain.SampleHeight(new Vector3(110f, 0f, 112f)), 3);
        Assert.Same(terrain, Terrain.Current);
        // The point lies 1 m inside the corner yet gives exactly 1 and 0: the lookup picks one
        // cell and doesn't blend neighbours.
        Assert.Equal(new[] { 1f, 0f }, Terrain.GetTextureMix(new Vector3(101f, 0f, 101f)));
        Assert.Equal(new[] { 0f, 1f }, Terrain.GetTextureMix(new Vector3(130f, 0f, 101f)));
        Assert.Equal(new[] { 0.25f, 0.75f }, Terrain.GetTextureMix(new Vector3(90f, 0f, 139f))); // clamped to the edge
        land.Active = false;
        // With the only terrain inactive there is nothing to sample, and the result is null, not
        // an empty array.
        Assert.Null(Terrain.GetTextureMix(new Vector3(110f, 0f, 110f)));
    }
}
