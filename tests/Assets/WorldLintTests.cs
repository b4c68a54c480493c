/*
 * Builds the registered content and scenes and looks for data that would draw, collide or place
 * badly, then tests the traffic lanes and the spawner. LintObject adds a line per fault to a list,
 * so one run names them together; the template test calls it per scene object and the scene test
 * per root. Both also capture the log, since a build can report an error and still return an
 * object. The other tests load the built scene, read the lane data or run frames on the host.
 */
using System.Numerics;
using Torvix.Assets.Traffic;
using Torvix.Game.Core;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Shared;

namespace Torvix.Tests.Assets;

/// <summary>Content lint over every registered template and the built scene, and the traffic add-on's behaviour.</summary>
public sealed class WorldLintTests : WorldFixture
{
    private static void LintObject(SceneObject root, List<string> faults)
    {
        foreach (var t in root.FindAllInSubtree<Transform>(includeInactive: true))
        {
            var p = t.Position;
            // One sum tests three values: a NaN or infinity in any component keeps the sum from
            // being finite.
            if (!float.IsFinite(p.X + p.Y + p.Z)) faults.Add(t.SceneObject.Name + ": position not finite");
        }
        foreach (var v in root.FindAllInSubtree<MeshVisual>(includeInactive: true))
        {
            if (v.Mesh is null || v.Mesh.TriangleCount == 0) faults.Add(v.SceneObject.Name + ": nothing to draw");
            if (v.Materials.Any(m => m is null)) faults.Add(v.SceneObject.Name + ": missing material");
            if (v.Mesh is { } mesh && mesh.Indices.Any(i => i < 0 || i >= mesh.VertexCount)) faults.Add(v.SceneObject.Name + ": index out of range");
        }
        // The negated form makes a NaN size count as a fault too, because its comparison with 0 is
        // false.
        foreach (var b in root.FindAllInSubtree<ColliderBox>(includeInactive: true))
            if (!(b.Size.X > 0f && b.Size.Y > 0f && b.Size.Z > 0f)) faults.Add(b.SceneObject.Name + ": empty box");
        foreach (var m in root.FindAllInSubtree<ColliderMesh>(includeInactive: true))
            if (m.Indices.Count == 0 || m.Indices.Count % 3 != 0) faults.Add(m.SceneObject.Name + ": bad collision mesh");
        foreach (var r in root.FindAllInSubtree<Torvix.Game.Core.RestartCarPositions>(includeInactive: true))
            if (r.restartPositions.Any(p => p is null)) faults.Add(r.SceneObject.Name + ": empty restart position");
    }

    [Fact]
    public void Every_registered_template_and_asset_builds_cleanly()
    {
        using var log = Log.Capture();
        var faults = new List<string>();
        // ToList takes a copy of the paths, so the loop does not depend on the registry staying
        // unchanged while assets build.
        foreach (var path in Content.AllPaths.ToList())
        {
            var asset = Content.Load<object>(path);
            if (asset is null) { faults.Add(path + ": does not build"); continue; }
            if (asset is SceneObject o) LintObject(o, faults);
            if (asset is Material mat && mat.Shader is null) faults.Add(path + ": no shader");
        }
        Assert.Empty(faults);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(SceneNames.Freeroam)]
    [InlineData(SceneNames.SceneLoader)]
    [InlineData("WorldPreview/City")]
    public void Scene_builds_cleanly(string scene)
    {
        using var log = Log.Capture();
        // The target is static and is set before the load, so that the loader scene has a scene
        // name from its first step.
        if (scene == SceneNames.SceneLoader) Torvix.Game.Core.SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Host.LoadScene(scene);
        Host.Step();
        var faults = new List<string>();
        // Roots only, since LintObject goes down from each one; starting from each transform would
        // repeat faults.
        foreach (var root in Torvix.Engine.Core.World.All<Transform>().Where(t => t.Parent is null).Select(t => t.SceneObject).ToList())
            LintObject(root, faults);
        Assert.Empty(faults);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Static_scenery_is_merged_into_few_meshes_per_area()
    {
        LoadFreeroam();
        foreach (var name in new[] { "CityParent", "PortParent", "AirportParent", "OffroadParent" })
        {
            var area = Torvix.Engine.Core.World.FindNamed(name)!;
            // Direct mesh children are the merged batches (zones and their markers live under "Zones").
            int merged = area.Transform.Children.Count(c => c.SceneObject.Get<MeshVisual>() is not null);
            // Zero would mean that no batch was built; more than six, that the scenery is split
            // into too many pieces.
            Assert.InRange(merged, 1, 6);
        }
    }

    [Fact]
    public void City_lanes_join_at_every_junction_and_never_turn_straight_back()
    {
        var lanes = TrafficContent.CityLanes();
        Assert.NotEmpty(lanes);
        foreach (var lane in lanes)
        {
            Assert.NotEmpty(lane.Next);
            foreach (int n in lane.Next)
            {
                Assert.True(Vector3.Distance(lane.End, lanes[n].Start) < 20f);
                // For unit directions the dot product is the cosine of the turn: a right angle
                // gives 0 and passes, a U-turn gives -1 and fails. The limit of -0.9 lies near 154
                // degrees.
                Assert.True(Vector3.Dot(lane.Direction, lanes[n].Direction) > -0.9f);
            }
        }
    }

    [Fact]
    public void Spawner_keeps_traffic_between_the_spawn_ring_and_the_removal_distance_and_does_nothing_without_a_manager()
    {
        TrafficContent.BuildManager(null);
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        var spawner = Torvix.Engine.Core.World.Clone(Content.Load<SceneObject>("Misc/TrafficSpawner")!, player.Transform);
        var s = spawner.Get<TrafficSpawner>()!;
        Host.RunFrames(400);
        // At least one car is required, so the checks over s.Cars below cannot pass on an empty
        // list.
        Assert.InRange(s.Cars.Count, 1, s.MaxCars);
        Assert.All(s.Cars, c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) <= s.RemoveBeyond));
        Assert.All(s.Cars, c => Assert.True(c.SceneObject.Get<PhysicsBody>()!.Kinematic));

        // Riding far away: the old cars go.
        player.Transform.Position = new Vector3(5000f, 0f, 5000f);
        Host.RunFrames(3);
        Assert.Empty(s.Cars);

        // Traffic off: the manager is gone and nothing spawns.
        Torvix.Engine.Core.World.DeleteNow(Torvix.Engine.Core.World.First<TrafficManager>()!.SceneObject);
        // Back where cars appeared before, so an empty list now comes from the missing manager and
        // not from the place.
        player.Transform.Position = Vector3.Zero;
        Host.RunFrames(30);
        Assert.Empty(s.Cars);

        // Removing the spawner takes its cars' container with it.
        var container = s.Container!;
        Torvix.Engine.Core.World.Delete(spawner);
        // Delete is given a step before the check, unlike DeleteNow above.
        Host.Step();
        Assert.False(container.IsAlive);
    }
}
