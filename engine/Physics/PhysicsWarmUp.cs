using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Torvix.Engine.Core;
using JWorld = Jitter2.World;

namespace Torvix.Engine.Physics;

/// <summary>
/// Runs the collision pipeline once, in a throwaway world, when the first physics world of the process is made:
/// the first contact of a ride (a body meeting a triangle mesh, then a box) otherwise pays the compilation of the
/// whole contact path mid-ride, some 40 ms in one frame. The throwaway world shares nothing with the game's.
/// </summary>
internal static class PhysicsWarmUp
{
    [ProcessWide("set once; the warm-up runs at most once a process")]
    private static int _done;

    public static void Run()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        try { Exercise(); }
        catch (Exception ex) { Log.Warning($"Physics warm-up failed (harmless): {ex.Message}"); }
    }

    private static void Exercise()
    {
        using var world = new JWorld { SubstepCount = 2, SolverIterations = (8, 4) };
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        // A ground of two triangles, and a box beside it.
        var ground = world.CreateRigidBody();
        var mesh = new TriangleMesh([
            new JTriangle(new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f)),
            new JTriangle(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f)),
        ], true);
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var block = world.CreateRigidBody();
        block.AddShape(new BoxShape(4f, 2f, 4f), MassInertiaUpdateMode.Preserve);
        block.Position = new Vector3(20f, 1f, 0f);
        block.MotionType = MotionType.Static;
        // Bodies of each convex kind settling on the mesh; a box resting on the block.
        var shapes = new RigidBodyShape[]
        {
            new BoxShape(1f), new SphereShape(0.5f), new CapsuleShape(0.3f, 1f),
            new TransformedShape(new BoxShape(0.5f), new Vector3(0f, 0.2f, 0f)),
        };
        var bodies = new List<RigidBody>();
        for (int i = 0; i < shapes.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(shapes[i]);
            b.Position = new Vector3(i * 2f - 3f, 0.45f, 0f);
            b.Velocity = new Vector3(0f, -1f, 0f);
            bodies.Add(b);
        }
        var onBlock = world.CreateRigidBody();
        onBlock.AddShape(new BoxShape(1f));
        onBlock.Position = new Vector3(20f, 2.45f, 0f);
        bodies.Add(onBlock);
        world.Gravity = new JVector(0f, -9.81f, 0f);
        for (int i = 0; i < 10; i++) world.Step(1f / 50f, false);
        // Rays and a sweep against the mesh, the block and the convex shapes; a zone-style overlap.
        var tree = world.DynamicTree;
        tree.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, null, null, out _, out _, out _);
        tree.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, 10f, null, null, out _, out _, out _);
        tree.SweepCastSphere(0.2f, new Vector3(-3f, 5f, 0f), -Vector3.UnitY, 10f, null, null, out _, out _, out _, out _, out _);
        var identity = JQuaternion.Identity;
        JVector at = new Vector3(20f, 1f, 0f);
        foreach (var s in shapes)
        {
            var q = s.RigidBody.Orientation;
            var p = s.RigidBody.Position;
            NarrowPhase.Overlap(in shapes[0], in s, in identity, in q, in at, in p);
            JVector o = new Vector3(0f, 5f, 0f), d = -Vector3.UnitY;
            NarrowPhase.RayCast(in s, in q, in p, in o, in d, out _, out _);
        }
        // Contacts ending: the bodies leave the world.
        foreach (var b in bodies) b.Position += new JVector(0f, 50f, 0f);
        world.Step(1f / 50f, false);
        foreach (var b in bodies) world.Remove(b);
        world.Step(1f / 50f, false);
    }
}
