/*
 * Ties engine components to a Jitter2 world and keeps the two in step. A collider registers in one
 * of three roles: a shape on its nearest enabled body, a static body of its own, or a zone, which
 * Jitter never sees. Collider.World and PhysicsBody.J mark what is registered, and the add and
 * remove methods test them before acting. _shapeOwner leads from a Jitter shape back to its
 * collider, and the filters and contact materials depend on it. Step first settles removals, edits
 * and moves, then runs bodies and wheels, and dispatches callbacks last.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Torvix.Engine.Core;
using JWorld = Jitter2.World;

namespace Torvix.Engine.Physics;

/// <summary>
/// The physics of one host: bodies, colliders, zones, wheels, gravity, the layer matrix and the queries.
/// Made on first use (<see cref="Of"/>), so a scene without physics pays nothing. Each physics step:
/// teleports and pending forces, the wheels, the world step, drag and pose writes, then contact and zone callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    SystemStage IFrameSystem.Stage => SystemStage.Physics;

    // One creation order for bodies and colliders alike, so no two sides of a contact or zone pair ever tie.
    private int _order;
    private GameHost? _host;
    internal readonly JWorld J;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _zones = [];
    /// <summary>
    /// Active wheels without a registered body. Step looks for a body for them again each time, so
    /// a wheel may be added before its body.
    /// </summary>
    private readonly List<RayWheel> _orphanWheels = [];
    /// <summary>
    /// Keyed by Jitter's ShapeId. Every path that adds or removes shapes must update it, since a
    /// shape without an entry passes the layer filter and gets no material of ours.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwner = [];
    private readonly LayerFilter _filter;
    /// <summary>
    /// Set to false whenever _zones gains or loses an entry, because an append or removal may break
    /// the order.
    /// </summary>
    private bool _zonesSorted = true;
    private bool _disposed;

    private PhysicsWorld()
    {
        J = new JWorld
        {
            Gravity = JVector.Zero, // ours, applied per body
            SubstepCount = 2,
            SolverIterations = (8, 4),
        };
        _filter = new LayerFilter(this);
        J.BroadPhaseFilter = _filter;
        J.NarrowPhaseFilter = _filter;
    }

    /// <summary>The host's physics world, made and registered on first use.</summary>
    public static PhysicsWorld Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.GetSystem<PhysicsWorld>();
        if (world is not null) return world;
        // Runs only when a world is about to be made, so later calls for the same host skip it.
        PhysicsWarmUp.Run();
        world = new PhysicsWorld { _host = host };
        host.AddSystem(world);
        host.WatchedMoved += world.WatchedMoved;
        return world;
    }

    /// <summary>The host's physics world when one was made, else null.</summary>
    public static PhysicsWorld? Find(GameHost? host) => host?.GetSystem<PhysicsWorld>();

    /// <summary>The current host's world when one was made, else null.</summary>
    public static PhysicsWorld? Current => Find(GameHost.Current);

    /// <summary>World gravity, m/s²; may change at run time.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public LayerMatrix Layers { get; } = new();

    /// <summary>Solver sub-steps per physics step.</summary>
    public int Substeps { get => J.SubstepCount; set => J.SubstepCount = Math.Clamp(value, 1, 16); }

    /// <summary>Contact solver iterations per sub-step.</summary>
    public int SolverIterations
    {
        get => J.SolverIterations.solver;
        // Jitter holds both counts in one pair, so the relaxation count is read back and kept.
        set => J.SolverIterations = (Math.Clamp(value, 1, 64), J.SolverIterations.relaxation);
    }

    public int BodyCount => _bodies.Count;
    public int ZoneCount => _zones.Count;
    public int StaticColliderCount => _statics.Count;

    /// <summary>Gives a body or collider its place in this world's creation order, once per world.</summary>
    internal void Order(ref int order, ref PhysicsWorld? orderedBy)
    {
        // Zero means no place was given yet. A collider that is removed and added again in the
        // same world keeps its number; a different world gives a new one.
        if (order != 0 && ReferenceEquals(orderedBy, this)) return;
        order = ++_order;
        orderedBy = this;
    }

    // Static colliders and zones whose nodes moved, or whose terrain changed, since the last step.
    private readonly HashSet<Transform> _movedWatched = new(ReferenceEqualityComparer.Instance);
    private readonly List<ColliderTerrain> _changedTerrains = [];

    /// <summary>
    /// The set folds repeated moves of one node between steps into a single entry, handled in
    /// PlaceMoved.
    /// </summary>
    private void WatchedMoved(Transform t) => _movedWatched.Add(t);

    internal void TerrainChanged(ColliderTerrain c)
    {
        if (!_changedTerrains.Contains(c)) _changedTerrains.Add(c);
    }

    // ---- registration ----

    internal void AddBody(PhysicsBody body)
    {
        // A body that already has a Jitter body is left alone, so a repeated call changes nothing.
        if (body.J is not null || !body.IsAlive) return;
        Order(ref body.Order, ref body.OrderedBy);
        body.World = this;
        var jb = J.CreateRigidBody();
        jb.Tag = body;
        // Jitter's own damping and gravity are switched off, as velocity changes of that kind are
        // applied per body in Step.
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        jb.MotionType = body.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AllowedMotion = PhysicsBody.ToMotionAxes(body.Locks);
        jb.BeginCollide += OnBeginCollide;
        body.J = jb;
        _bodies.Add(body);

        // Colliders below join this body; static ones leave the static set in the same step.
        foreach (var c in body.SceneObject.FindAllInSubtree<Collider>())
        {
            // Only colliders whose nearest enabled body is this one join, so a nested body keeps
            // its own.
            if (!c.IsPresent || !ReferenceEquals(NearestBody(c.SceneObject), body)) continue;
            if (c.World is not null) DetachCollider(c);
            // Rebuilding is put off until all colliders have joined, so the shapes and centre of
            // mass are computed once rather than once per collider.
            AttachCollider(c, body, rebuild: false);
        }
        RebuildShapes(body, keepPose: false);
        jb.Velocity = body.StoredVelocity;
        jb.AngularVelocity = body.StoredAngularVelocity;

        foreach (var w in body.SceneObject.FindAllInSubtree<RayWheel>())
            if (w.IsActiveAndEnabled && ReferenceEquals(NearestBody(w.SceneObject), body)) JoinWheel(w, body);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.J is not { } jb) return;
        // Must come before the Jitter body is removed and body.J is cleared, while the motion can
        // still be read.
        body.StoreMotionForLeaving();
        foreach (var s in jb.Shapes) _shapeOwner.Remove(s.ShapeId);
        jb.BeginCollide -= OnBeginCollide;
        J.Remove(jb);
        body.J = null;
        _bodies.Remove(body);
        var colliders = body.Colliders.ToArray();
        // Emptied before the loop below, so DetachCollider finds no membership and does not try to
        // take shapes off a body that is already gone.
        body.Colliders.Clear();
        // Zones are never in body.Colliders, so the ones riding on this body are found through
        // their _body reference.
        foreach (var z in _zones.ToArray())
            if (ReferenceEquals(z._body, body)) colliders = [.. colliders, z];
        foreach (var c in colliders)
        {
            DetachCollider(c);
            // The body went but the collider stays: it becomes static.
            if (c.IsPresent) AddCollider(c);
        }
        foreach (var w in body.Wheels.ToArray())
        {
            w.Body = null;
            w.Grounded = false;
            if (w.IsActiveAndEnabled) _orphanWheels.Add(w);
        }
        body.Wheels.Clear();
        body.World = null;
    }

    internal void AddCollider(Collider c)
    {
        if (!c.IsPresent || c.World is not null) return;
        Order(ref c.Order, ref c.OrderedBy);
        var body = NearestBody(c.SceneObject);
        // A collider whose body is not registered yet starts out static; AddBody later detaches it
        // and takes it over.
        if (body is { J: not null } && body.IsActiveAndEnabled) AttachCollider(c, body, rebuild: true);
        else AttachStatic(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World is null) return;
        // Read before detaching, because DetachCollider clears _body. The rebuild then recomputes
        // the centre of mass without this collider; a trigger had no shape in it.
        var body = c._body;
        DetachCollider(c);
        if (body is { J: not null } && !c.IsTrigger) RebuildShapes(body);
    }

    internal void ColliderChanged(Collider c)
    {
        // Removing and adding again picks the role afresh, so a changed trigger flag, scale or
        // shape takes effect. An unregistered collider is ignored.
        if (c.World is null) return;
        RemoveCollider(c);
        AddCollider(c);
    }

    private void AttachCollider(Collider c, PhysicsBody body, bool rebuild)
    {
        // Both references are set before the early returns: AddZone reads _body to decide whether
        // to watch the node, and a refused mesh still counts as registered.
        c.World = this;
        c._body = body;
        if (c.IsTrigger) { AddZone(c); return; }
        if (c.IsMesh && !body.Kinematic)
        {
            Log.Warning($"{c} is a triangle mesh under a moving body and takes no part in collisions.", c);
            return;
        }
        body.Colliders.Add(c);
        if (rebuild) RebuildShapes(body);
    }

    private void AttachStatic(Collider c)
    {
        c.World = this;
        c._body = null;
        if (c.IsTrigger) { AddZone(c); return; }
        var jb = J.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = MotionType.Static;
        var scale = c.Transform.WorldScale;
        // A mesh that yields no shapes gives an empty list. The static body is still made, so the
        // collider stays registered and can be rebuilt later.
        var shapes = c.IsMesh ? c.CreateMeshShapes(scale) ?? [] : [c.CreateConvexShape(scale)!];
        c.Shapes.Clear();
        c.Shapes.AddRange(shapes);
        if (shapes.Count > 0) jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in shapes) _shapeOwner[s.ShapeId] = c;
        c.StaticBody = jb;
        PlaceStatic(c);
        _statics.Add(c);
        Watch(c, true);
    }

    /// <summary>Static colliders and zones are told of moves of their nodes instead of being polled each step.</summary>
    private static void Watch(Collider c, bool on)
    {
        // AddWatch takes +1 or -1, so the flag keeps the calls paired: switching on twice adds one
        // watch, and switching off takes away just that one.
        if (c.Watched == on) return;
        c.Watched = on;
        c.Transform.AddWatch(on ? 1 : -1);
    }

    private static void PlaceStatic(Collider c)
    {
        var jb = c.StaticBody!;
        // Terrain follows only the position of its object, since its height field does not turn.
        var rot = c is ColliderTerrain ? Quaternion.Identity : c.Transform.Rotation;
        jb.Position = c.Transform.Position;
        jb.Orientation = Collider.ToJ(rot);
    }

    private void DetachCollider(Collider c)
    {
        Watch(c, false);
        // IsTrigger may have changed since the collider was registered, so list membership is
        // tested as well; otherwise a former zone would stay behind in _zones.
        if (c.IsTrigger || _zones.Contains(c))
        {
            _zones.Remove(c);
            _zonesSorted = false;
        }
        if (c.StaticBody is { } sb)
        {
            foreach (var s in sb.Shapes) _shapeOwner.Remove(s.ShapeId);
            J.Remove(sb);
            c.StaticBody = null;
            _statics.Remove(c);
        }
        // Remove doubles as the membership test: shapes are taken off only when the collider was
        // part of a body that still has its Jitter body.
        if (c._body is { } body && body.Colliders.Remove(c) && body.J is { } jb)
        {
            foreach (var s in c.Shapes)
            {
                _shapeOwner.Remove(s.ShapeId);
                if (jb.Shapes.Contains(s)) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        // Cleared only now because the loop above reads it. Setting World to null afterwards is
        // what lets AddCollider accept the collider again.
        c.Shapes.Clear();
        c.ZoneShape = null;
        c.World = null;
        c._body = null;
    }

    private void AddZone(Collider c)
    {
        if (c.IsMesh)
        {
            Log.Warning($"{c}: a triangle mesh cannot be a zone; it is ignored.", c);
            return;
        }
        c.ZoneShape = c.CreateConvexShape(c.Transform.WorldScale);
        _zones.Add(c);
        _zonesSorted = false;
        // A zone on a body travels with that body; only a zone without one has to be told when its
        // node moves.
        if (c._body is null) Watch(c, true);
    }

    /// <summary>Rebuilds a body's shapes from its colliders' current local poses; the object's pose does not move.</summary>
    internal void RebuildShapes(PhysicsBody body, bool keepPose = true)
    {
        if (body.J is not { } jb) return;
        if (keepPose && body.Transform.Version != body.WrittenVersion) body.SyncFromTransform();
        // The ids must be dropped first, since the body no longer lists its shapes after
        // ClearShapes.
        foreach (var s in jb.Shapes) _shapeOwner.Remove(s.ShapeId);
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var bodyRot = body.Transform.Rotation;
        var bodyPos = body.Transform.Position;
        var inv = Quaternion.Inverse(bodyRot);
        var placed = new List<(Collider C, TransformedShape S)>();
        Vector3 weighted = Vector3.Zero;
        float totalVolume = 0f;
        foreach (var c in body.Colliders)
        {
            c.Shapes.Clear();
            var core = c.CreateConvexShape(c.Transform.WorldScale);
            if (core is null) continue;
            var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
            var relPos = Vector3.Transform(c.Transform.Position - bodyPos, inv);
            var shape = new TransformedShape(core, relPos, JMatrix.CreateFromQuaternion(Collider.ToJ(relRot)));
            shape.CalculateMassInertia(out _, out var com, out var volume);
            // Sums centres weighted by volume, in the body's frame. Volumes 1 at x = 0 and 3 at x
            // = 2 give 6 / 4 = 1.5. Shapes with zero or non-finite volume still collide but do not
            // shift the centre.
            if (volume > 0f && float.IsFinite(volume)) { weighted += (Vector3)com * volume; totalVolume += volume; }
            placed.Add((c, shape));
        }
        body.AutoComFrame = totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;
        var comFrame = body.WantedComFrame;
        body.ComFrame = comFrame;
        foreach (var (c, s) in placed)
        {
            // Jitter places a body by its centre of mass, so shapes are stored relative to it:
            // with the centre at x = 1.5, a shape at x = 2 ends up at 0.5.
            s.Translation = s.Translation - (JVector)comFrame;
            c.Shapes.Add(s);
            _shapeOwner[s.ShapeId] = c;
        }
        if (placed.Count > 0) jb.AddShapes(placed.Select(static p => (RigidBodyShape)p.S), MassInertiaUpdateMode.Preserve);
        jb.SetMassInertia(body.Mass);
        // The centre of mass may have shifted within the object, so the Jitter body is placed
        // again, or the shapes would sit off their colliders.
        body.SyncFromTransform();
    }

    internal static PhysicsBody? NearestBody(SceneObject o)
    {
        // Starts at the object itself and climbs to the root. A disabled body is passed over, so
        // its colliders fall to the next enabled body above, or to none.
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.Get<PhysicsBody>();
            if (b is not null && b.Enabled) return b;
        }
        return null;
    }

    internal void AddWheel(RayWheel w)
    {
        var body = NearestBody(w.SceneObject);
        if (body is { J: not null }) JoinWheel(w, body);
        else if (!_orphanWheels.Contains(w)) _orphanWheels.Add(w);
    }

    private void JoinWheel(RayWheel w, PhysicsBody body)
    {
        _orphanWheels.Remove(w);
        // A wheel belongs to one body at a time, so it leaves the old one before joining the new.
        if (w.Body is { } old && !ReferenceEquals(old, body)) old.RemoveWheel(w);
        w.Body = body;
        if (!body.Wheels.Contains(w)) body.Wheels.Add(w);
        // Bodies carrying wheels never sleep.
        body.J!.DeactivationTime = TimeSpan.MaxValue;
        body.J.SetActivationState(true);
    }

    // ---- the step ----

    void IFrameSystem.PhysicsStep(float step) => Step(step);

    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        // Objects deleted during this frame are absent at once: they leave before the step.
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var b = _bodies[i];
            if (!b.IsAlive || !b.IsActiveAndEnabled) RemoveBody(b);
        }
        if (_changedTerrains.Count > 0)
        {
            // Entries may be outdated by now: the collider may have left this world, lost its
            // static body or been rebuilt already. Those are skipped.
            foreach (var tc in _changedTerrains.ToArray())
                if (ReferenceEquals(tc.World, this) && tc.StaticBody is not null && tc.TerrainChanged) ColliderChanged(tc);
            _changedTerrains.Clear();
        }
        if (_movedWatched.Count > 0) PlaceMoved();
        // Runs backwards because both RemoveAt and JoinWheel take the current entry out of the
        // list.
        for (int i = _orphanWheels.Count - 1; i >= 0; i--)
        {
            var w = _orphanWheels[i];
            if (!w.IsActiveAndEnabled) { _orphanWheels.RemoveAt(i); continue; }
            if (NearestBody(w.SceneObject) is { J: not null } b) JoinWheel(w, b);
        }

        var gravity = Gravity;
        foreach (var b in _bodies)
        {
            b.BeginStep(dt, gravity);
            if (b.Wheels.Count > 0)
            {
                b.CacheInverseInertia();
                WheelSolver.Step(this, b, dt);
            }
            b.CommitVelocity();
            // Taken after the commit and before the world step, which overwrites these values when
            // it solves contacts.
            b.PreStepVelocity = b.J!.Velocity;
            b.PreStepAngularVelocity = b.J.AngularVelocity;
            b.PreStepCom = b.J.Position;
        }

        // Single-threaded, so OnBeginCollide runs on this thread and can read _shapeOwner without
        // a lock.
        J.Step(dt, multiThread: false);

        foreach (var b in _bodies) b.EndStep(dt);

        DispatchZones();
        DispatchContacts();
    }

    /// <summary>Static colliders below moved nodes follow them; static zones' cached bounds are refreshed.</summary>
    private void PlaceMoved()
    {
        foreach (var t in _movedWatched)
        {
            if (t.SceneObject.IsDestroyed) continue;
            // The moved node may be an ancestor of the colliders, so its whole subtree is
            // searched, and colliders not registered here are skipped.
            foreach (var c in t.SceneObject.FindAllInSubtree<Collider>(includeInactive: true))
            {
                if (!ReferenceEquals(c.World, this)) continue;
                if (c.StaticBody is not null) PlaceStatic(c);
                else if (c.ZoneShape is not null && c._body is null) _zoneBoundsStale = true;
            }
        }
        _movedWatched.Clear();
    }

    // ---- materials on new contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Without an owner on both sides the contact keeps the values Jitter gave it.
        if (!_shapeOwner.TryGetValue(data.Key.Key1, out var a) || !_shapeOwner.TryGetValue(data.Key.Key2, out var b)) return;
        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        // Friction 0.6 against 0.2 gives 0.4, while bounciness 0 against 0.5 gives 0.5. Both are
        // written through the ref, straight into the contact.
        data.Friction = (ma.Friction + mb.Friction) * 0.5f;
        data.Restitution = MathF.Max(ma.Bounciness, mb.Bounciness);
    }

    internal bool TryOwner(RigidBodyShape shape, out Collider collider) => _shapeOwner.TryGetValue(shape.ShapeId, out collider!);

    internal bool LayersMeet(Collider a, Collider b) => Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer);

    /// <summary>Layer and presence filter for Jitter's collision pipeline.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter _edges = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets a pair through; proxies that are not rigid body shapes have no layer to
            // test.
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            return Meet(sa, sb);
        }

        // Jitter runs this only on a pair the broad-phase filter has just let through in the same step.
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);

        private bool Meet(RigidBodyShape sa, RigidBodyShape sb)
        {
            if (!world.TryOwner(sa, out var a) || !world.TryOwner(sb, out var b)) return true;
            // The alive test drops pairs whose object was deleted but whose shape is still in the
            // world.
            return a.IsAlive && b.IsAlive && world.LayersMeet(a, b);
        }
    }

    // ---- lifetime ----

    void IFrameSystem.SceneUnloaded()
    {
        // Pending moves and remembered pairs are dropped without callbacks; bodies and colliders
        // are not unregistered here.
        _movedWatched.Clear();
        _zonePairs.Clear();
        _contactPairs.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unsubscribing stops the host from holding on to this world. With _disposed set, Step
        // returns at once and never touches the disposed Jitter world.
        if (_host is not null) _host.WatchedMoved -= WatchedMoved;
        J.Dispose();
    }
}
