/*
 * Checks the life of scene objects and components, and the arithmetic of their transforms. The
 * lifecycle tests read callbacks from Recorder.Journal, a static list, and step the host by hand
 * to separate what happens at once from what waits for a frame. Deletion is the main case of this:
 * an object counts as gone immediately, while its teardown callbacks run at the end of the frame.
 * The transform tests use quarter turns and simple scales so that expected positions can be worked
 * out by hand.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Core;

public sealed class ObjectModelTests : SceneFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the shared journal before every
    /// one.
    /// </summary>
    public ObjectModelTests() => Recorder.Journal.Clear();

    [Fact]
    public void Callbacks_run_in_documented_order()
    {
        var o = new SceneObject("a");
        o.Attach<Recorder>().Id = "a";
        // Attach on a visible object runs create and on before it returns, so they still carry the
        // default prefix "r". The callbacks in the next step carry the assigned "a".
        Assert.Equal(new[] { "r.create", "r.on" }, Recorder.Journal);
        Recorder.Journal.Clear();
        Host.Step(0.02f); // one physics step of 0.02
        Assert.Equal(new[] { "a.begin", "a.physics", "a.frame" }, Recorder.Journal);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_shown_and_hidden_objects_get_no_frames()
    {
        var parent = new SceneObject("p") { Active = false };
        var child = new SceneObject("c", parent);
        var rec = child.Attach<Recorder>();
        // The child's own flag is on, yet create waits because its parent is hidden.
        Assert.Empty(Recorder.Journal);
        Host.Step();
        Assert.Empty(Recorder.Journal);
        parent.Active = true;
        Assert.Equal(new[] { "r.create", "r.on" }, Recorder.Journal);
        parent.Active = false;
        parent.Active = true;
        Assert.Equal(new[] { "r.create", "r.on", "r.off", "r.on" }, Recorder.Journal); // no second create
        rec.Enabled = false;
        // Disabling the component alone gives the same off callback as hiding its object.
        Assert.Equal("r.off", Recorder.Journal[^1]);
    }

    [Fact]
    public void Object_removed_in_its_creation_callback_gets_nothing_more()
    {
        // The counter is static, so a value left by another run must not leak into the check
        // below.
        SelfDestroyer.Frames = 0;
        var o = new SceneObject("x");
        var d = o.Attach<SelfDestroyer>();
        var after = o.Attach<Recorder>();
        Host.RunFrames(3);
        Assert.False(World.Exists(o));
        Assert.Equal(0, SelfDestroyer.Frames);
        // Only begin is ruled out here; the test makes no claim about create for a component
        // attached after the removal.
        Assert.DoesNotContain("r.begin", Recorder.Journal);
    }

    [Fact]
    public void Deleted_object_is_absent_at_once_but_fields_stay_readable()
    {
        var o = new SceneObject("starter") { Tag = "event" };
        var data = o.Attach<Links>();
        data.Label = "time trial 3";
        World.Delete(o);
        Assert.False(World.Exists(o));
        Assert.False(World.Exists(data));
        Assert.Null(World.FindNamed("starter"));
        Assert.Empty(World.FindTagged("event"));
        // Lookups through the deleted object find nothing, although the reference held in data
        // still works.
        Assert.Null(o.Get<Links>());
        Assert.Equal("time trial 3", data.Label); // the finish reads a destroyed starter's data
        // Runs the end-of-frame teardown, to show that the fields outlast that as well and not
        // just the Delete call.
        Host.Step();
        Assert.Equal("time trial 3", data.Label);
        Assert.Equal(0, Host.ObjectCount);
    }

    [Fact]
    public void Deleting_a_parent_removes_the_subtree_and_runs_teardown_at_end_of_frame()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        c.Attach<Recorder>();
        // Drops the create and on entries from attaching, so that only teardown remains to be
        // compared.
        Recorder.Journal.Clear();
        World.Delete(p);
        Assert.False(World.Exists(c));
        // The object no longer exists, but its callbacks are still pending until the step below.
        Assert.Empty(Recorder.Journal);
        Host.Step();
        Assert.Equal(new[] { "r.off", "r.deleted" }, Recorder.Journal);
    }

    [Fact]
    public void Delayed_removal_earliest_request_wins()
    {
        var o = new SceneObject("bomb");
        World.Delete(o, 1.0f);
        World.Delete(o, 3.0f); // later request never postpones
        // Checked at 0.9 s and again at 1.1 s, on either side of the 1.0 s request and well before
        // the 3.0 s one.
        Host.RunFor(0.9f);
        Assert.True(World.Exists(o));
        Host.RunFor(0.2f);
        Assert.False(World.Exists(o));

        var p = new SceneObject("trail");
        World.Delete(p, 2.0f);
        World.Delete(p, 0.5f); // an earlier one brings it forward
        Host.RunFor(0.6f);
        Assert.False(World.Exists(p));
    }

    [Fact]
    public void Component_queries_cover_subtree_ancestors_and_hidden_children()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid) { Active = false };
        var inLeaf = leaf.Attach<Links>();
        var inRoot = root.Attach<Recorder>();
        // Hidden objects are skipped by default, so callers that need them have to ask.
        Assert.Null(root.FindInSubtree<Links>());
        Assert.Same(inLeaf, root.FindInSubtree<Links>(includeInactive: true));
        Assert.Same(inRoot, leaf.FindInAncestors<Recorder>());
        // Paths start below the object they are called on, so "root" is not part of it.
        Assert.Same(leaf.Transform, root.Transform.Child("mid/leaf"));
        Assert.Null(root.Transform.Child("mid/none"));
        Assert.Same(root.Transform, leaf.Transform.Root);
        Assert.True(leaf.Transform.IsBelow(root.Transform));
    }

    [Fact]
    public void Transform_world_and_local_round_trip_and_reparenting()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Parent faces +x after a 90° yaw; its local +z of length 2 points along +x.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        var world = child.Transform.Position;
        // By default AttachTo keeps the world pose and recomputes the local one; null makes the
        // object a root.
        child.Transform.AttachTo(null);
        AssertNear(world, child.Transform.Position);
        child.Transform.AttachTo(parent.Transform, keepWorldPose: false); // local values stay
        // The local position is still (12, 0, 0). Under the parent it is doubled, turned from +x
        // to -z and moved by 10, which puts the child at (10, 0, -24).
        AssertNear(world, child.Transform.LocalPosition);
        AssertNear(parent.Transform.LocalToWorldPoint(world), child.Transform.Position);
        var p = new Vector3(1, 2, 3);
        AssertNear(p, parent.Transform.WorldToLocalPoint(parent.Transform.LocalToWorldPoint(p)));
    }

    [Fact]
    public void Showing_or_hiding_twice_tells_the_components_once()
    {
        Recorder.Journal.Clear();
        var o = new SceneObject("o");
        o.Attach<Recorder>();
        // Objects start out active, so this changes nothing and must not add a second on entry.
        o.Active = true;
        Assert.Equal(["r.create", "r.on"], Recorder.Journal);
        o.Active = false;
        o.Active = false;
        Assert.Equal(["r.create", "r.on", "r.off"], Recorder.Journal);
        // The search covers the object itself, and leaves it out too when it is hidden.
        Assert.Null(o.FindInSubtree<Recorder>());
        Assert.NotNull(o.FindInSubtree<Recorder>(includeInactive: true));
        o.Active = true;
        Assert.Equal(["r.create", "r.on", "r.off", "r.on"], Recorder.Journal);
    }

    [Fact]
    public void World_pose_setters_under_a_moved_turned_and_scaled_parent()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalScale = new Vector3(1, 3, 1);

        child.Transform.Position = new Vector3(12, 4, 0);
        // Undoes the parent in reverse: (12, 4, 0) minus (10, 0, 0) is (2, 4, 0), turned back by
        // 90° it is (0, 4, 2), and halved it is (0, 2, 1). The child's own scale plays no part.
        AssertNear(new Vector3(0, 2, 1), child.Transform.LocalPosition);
        AssertNear(new Vector3(12, 4, 0), child.Transform.Position);
        // Scales multiply per axis: 2 times (1, 3, 1).
        AssertNear(new Vector3(2, 6, 2), child.Transform.WorldScale);

        var facing = Rotations.FromEuler(0, 180, 0);
        child.Transform.Rotation = facing;
        AssertNear(-Vector3.UnitZ, child.Transform.Forward);
        // A world yaw of 180° under a parent at 90° leaves a local yaw of 90°, which turns +z to
        // +x.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, child.Transform.LocalRotation));

        // Re-parenting keeping the world pose keeps the world rotation too.
        var other = new SceneObject("o");
        other.Transform.Rotation = Rotations.FromEuler(0, -90, 0);
        child.Transform.AttachTo(other.Transform);
        AssertNear(-Vector3.UnitZ, child.Transform.Forward);
        AssertNear(new Vector3(12, 4, 0), child.Transform.Position);
        // The child must move between the two parents' lists, or path lookups would still find it
        // under the old one.
        Assert.Same(child.Transform, other.Transform.Child("c"));
        Assert.Null(parent.Transform.Child("c"));
    }

    [Fact]
    public void Transform_turns_orbits_and_faces()
    {
        var o = new SceneObject("o");
        // Face takes a point to look at, not a direction; from the origin the two happen to agree.
        o.Transform.Face(new Vector3(5, 0, 0));
        AssertNear(Vector3.UnitX, o.Transform.Forward);
        o.Transform.Turn(new Vector3(0, -90, 0));
        AssertNear(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.Position = new Vector3(1, 0, 0);
        // Orbit moves the object around a point: a quarter turn about +y carries +x to -z.
        o.Transform.Orbit(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -1), o.Transform.Position);
        var e = Rotations.FromEuler(10, 0, 0);
        Assert.True(Vector3.Transform(Vector3.UnitZ, e).Y < 0); // positive pitch points the nose down
    }

    [Fact]
    public void Hiding_a_parent_hides_the_tree_and_writes_to_destroyed_objects_do_nothing()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        p.Active = false;
        // Active is the object's own flag and survives a hidden parent; ActiveInTree also takes
        // the ancestors into account.
        Assert.True(c.Active);
        Assert.False(c.ActiveInTree);
        // DeleteNow takes the child out of its parent's list without waiting for a step, and the
        // position stays at the zero it had before.
        World.DeleteNow(c);
        c.Transform.Position = new Vector3(5, 5, 5);
        c.Active = false;
        Assert.Equal(Vector3.Zero, c.Transform.Position);
        Assert.Equal(0, p.Transform.ChildCount);
    }

    /// <summary>
    /// Passes when the distance is strictly below the tolerance, so a NaN in either vector fails.
    /// CloneTests uses it as well.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
