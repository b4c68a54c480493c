using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using MassInertiaUpdateMode = Jitter2.Dynamics.MassInertiaUpdateMode;
using MotionType = Jitter2.Dynamics.MotionType;
using JWorld = Jitter2.World;

namespace Torvix.Bench;

/// <summary>
/// One physics step of the free-roam load: a two-wheeler on 15 wheel sub-steps, 20 four-wheeled cars,
/// 200 static colliders and 50 zones; against a bare Jitter world holding the same bodies and statics.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class PhysicsBench
{
    private const float Dt = 0.02f;
    private GameHost? _host;
    private PhysicsWorld? _world;
    private JWorld? _bare;

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        _host = GameHost.CreateHeadless();
        _world = PhysicsWorld.Of(_host);
        Statics(static (p, s) =>
        {
            var o = new SceneObject("Static");
            o.Transform.Position = p;
            o.Attach<ColliderBox>().Size = s;
        });
        for (int i = 0; i < 50; i++)
        {
            var z = new SceneObject("Zone");
            z.Transform.Position = CarPlace(i % 21) + new Vector3(0f, 1f, 0f);
            var box = z.Attach<ColliderBox>();
            box.Size = new Vector3(6f, 3f, 6f);
            box.IsTrigger = true;
        }
        Vehicle(CarPlace(0), 2, 250f, 15);
        for (int i = 1; i <= 20; i++) Vehicle(CarPlace(i), 4, 1500f, 12);
        for (int i = 0; i < 100; i++) _world.Step(Dt);
    }

    [GlobalSetup(Targets = [nameof(BareJitterStep), nameof(BareJitterWithQueries)])]
    public void SetupBare()
    {
        _bare = new JWorld { SubstepCount = 2, SolverIterations = (8, 4) };
        Statics((p, s) =>
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(s), MassInertiaUpdateMode.Preserve);
            b.Position = p;
            b.MotionType = MotionType.Static;
        });
        for (int i = 0; i <= 20; i++)
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(i == 0 ? new BoxShape(0.4f, 0.6f, 1.8f) : new BoxShape(1.8f, 0.6f, 4.2f));
            b.SetMassInertia(i == 0 ? 250f : 1500f);
            b.Position = CarPlace(i) + new Vector3(0f, i == 0 ? BikeHeight : CarHeight, 0f);
            b.AffectedByGravity = false;
            b.DeactivationTime = TimeSpan.MaxValue;
            _bareBodies.Add(b);
        }
        _skipOwn = proxy => proxy is not RigidBodyShape s || !ReferenceEquals(s.RigidBody, _rayBody);
        for (int i = 0; i < 100; i++) BareStep();
        for (int i = 0; i < 50; i++)
        {
            var c = CarPlace(i % 21) + new Vector3(0f, 1f, 0f);
            _zoneBoxes.Add((new BoxShape(6f, 3f, 6f), c));
        }
    }

    private readonly List<(BoxShape Shape, Vector3 At)> _zoneBoxes = [];
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> _hits = [];
    private readonly List<Jitter2.Dynamics.RigidBody> _bareBodies = [];
    private Jitter2.Collision.DynamicTree.RayCastFilterPre? _skipOwn;
    private Jitter2.Dynamics.RigidBody? _rayBody;

    /// <summary>
    /// The bare bodies driven as the engine's vehicles drive (steered 10°): the cars round a 14.7 m circle at 6 m/s
    /// and the bike a 7.2 m one at 2.7 m/s, each starting at its place, so they stay among the zones and the statics
    /// as the engine's do.
    /// </summary>
    private void BareStep()
    {
        for (int i = 0; i < _bareBodies.Count; i++)
        {
            var b = _bareBodies[i];
            var r = (Vector3)b.Position - (CarPlace(i) + new Vector3(i == 0 ? BikeCircle : CircleRadius, 0f, 0f));
            r.Y = 0f;
            b.Velocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, r)) * (i == 0 ? BikeSpeed : 6f);
        }
        _bare!.Step(Dt, false);
    }

    private const float CircleRadius = 14.7f;
    // The engine's bike rounds a tighter circle, slower; and the bodies ride at the heights their springs settle to.
    private const float BikeCircle = 7.2f, BikeSpeed = 2.7f, BikeHeight = 0.554f, CarHeight = 0.652f;

    /// <summary>
    /// The same world step plus what a hand-written Jitter game would query: 82 suspension rays from the bodies'
    /// wheel points (skipping their own body) and 50 zone overlaps.
    /// </summary>
    [Benchmark(Description = "Bare Jitter2 step + 82 rays + 50 zone queries")]
    public int BareJitterWithQueries()
    {
        BareStep();
        int found = 0;
        var tree = _bare!.DynamicTree;
        for (int v = 0; v <= 20; v++)
        {
            var body = _bareBodies[v];
            _rayBody = body;
            int wheels = v == 0 ? 2 : 4;
            for (int k = 0; k < wheels; k++)
            {
                var offset = v == 0 ? new Vector3(0f, -0.1f, k == 0 ? 0.7f : -0.7f) : new Vector3(k % 2 == 0 ? 0.8f : -0.8f, -0.1f, k < 2 ? 1.3f : -1.3f);
                var origin = (Vector3)body.Position + offset;
                if (tree.RayCast(origin, -Vector3.UnitY, 0.65f, _skipOwn, null, out _, out _, out _)) found++;
            }
        }
        var identity = Jitter2.LinearMath.JQuaternion.Identity;
        foreach (var (shape, at) in _zoneBoxes)
        {
            _hits.Clear();
            var box = new Jitter2.LinearMath.JBoundingBox(at - new Vector3(3f, 1.5f, 3f), at + new Vector3(3f, 1.5f, 3f));
            tree.Query(_hits, box);
            Jitter2.LinearMath.JVector zp = at;
            foreach (var h in _hits)
            {
                if (h is not RigidBodyShape s) continue;
                var q = s.RigidBody.Orientation;
                var p = s.RigidBody.Position;
                var zs = shape;
                if (Jitter2.Collision.NarrowPhase.Overlap(in zs, in s, in identity, in q, in zp, in p)) found++;
            }
        }
        return found;
    }

    [Benchmark(Description = "Engine physics step (free-roam load)")]
    public void EngineStep() => _world!.Step(Dt);

    [Benchmark(Baseline = true, Description = "Bare Jitter2 step (same bodies and statics)")]
    public void BareJitterStep() => BareStep();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameHost.ResetStatics();
        _bare?.Dispose();
    }

    private static Vector3 CarPlace(int i) => new((i % 7) * 25f - 75f, 0f, (i / 7) * 25f - 25f);

    private static void Statics(Action<Vector3, Vector3> add)
    {
        add(new Vector3(0f, -0.5f, 0f), new Vector3(1000f, 1f, 1000f));
        for (int i = 1; i < 200; i++)
            add(new Vector3((i % 20) * 20f - 200f, 1f, 200f + (i / 20) * 20f), new Vector3(2f, 2f, 2f));
    }

    private static void Vehicle(Vector3 at, int wheelCount, float mass, int substeps)
    {
        var o = new SceneObject("Vehicle");
        o.Transform.Position = at + new Vector3(0f, 0.75f, 0f);
        o.Attach<ColliderBox>().Size = wheelCount == 2 ? new Vector3(0.4f, 0.6f, 1.8f) : new Vector3(1.8f, 0.6f, 4.2f);
        for (int i = 0; i < wheelCount; i++)
        {
            var node = new SceneObject("Wheel", o);
            float x = wheelCount == 2 ? 0f : (i % 2 == 0 ? 0.8f : -0.8f);
            float z = wheelCount == 2 ? (i == 0 ? 0.7f : -0.7f) : (i < 2 ? 1.3f : -1.3f);
            node.Transform.LocalPosition = new Vector3(x, -0.1f, z);
            var w = node.Attach<RayWheel>();
            w.Radius = 0.35f;
            w.Travel = 0.3f;
            w.SpringRate = mass * 25f;
            w.DamperRate = mass * 3f;
            w.TargetFraction = 0f;
            w.Mass = mass / 15f;
            w.SetSubsteps(5f, substeps, substeps);
            if (i < (wheelCount == 2 ? 1 : 2)) w.SteerDegrees = 10f;
            else w.DriveTorque = mass * 0.2f;
        }
        var body = o.Attach<PhysicsBody>();
        body.Mass = mass;
        body.LinearDamping = 0.17f;
        body.AngularDamping = 0.5f;
        // Upright, as the game's balance holds its bike: with only its roll held, the bench's bike used to pitch over
        // within 15 s and lie against a car, contacts the bare world never had.
        if (wheelCount == 2) body.Locks = BodyLocks.RotationX | BodyLocks.RotationZ;
    }
}
