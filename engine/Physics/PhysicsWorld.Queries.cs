/*
 * Answers ray, sphere-sweep and sphere-overlap queries with the colliders they meet. Solid shapes
 * are found through Jitter's dynamic tree and mapped back to colliders by _shapeOwner, while zones
 * are tested one by one from _zones. Each query first puts its mask and filter into shared fields,
 * which Accept reads for every candidate, and resets them in a finally block. A filter must
 * therefore not start another query on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Query state for the cached filter delegates (queries run on the main thread, one at a time).
    private int _qMask;
    private Func<Collider, bool>? _qFilter;
    private PhysicsBody? _qSkipBody;
    /// <summary>
    /// The delegates are created on first use and kept, so that later casts don't allocate a new
    /// one each time.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    /// <summary>
    /// Decides whether the running query may return a collider. Layer 3 is tested against bit 8 of
    /// the mask, and a mask of -1 admits every layer. The caller's filter runs last, so it sees
    /// only colliders that passed the other tests.
    /// </summary>
    private bool Accept(Collider c)
    {
        // The cheap tests first: most candidates of a wheel's ray fall to the layer mask.
        if (c.IsDestroyed || (_qMask & (1 << c.SceneObject.Layer)) == 0) return false;
        // Needed beside the test in AcceptProxy, because zones reach this method without passing
        // through the tree.
        if (_qSkipBody is not null && ReferenceEquals(c._body, _qSkipBody)) return false;
        if (!c.IsActiveAndEnabled) return false;
        return _qFilter is null || _qFilter(c);
    }

    /// <summary>
    /// The Jitter body of _qSkipBody, kept so that AcceptProxy can refuse its shapes before looking
    /// up their owner.
    /// </summary>
    private Jitter2.Dynamics.RigidBody? _qSkipJ;

    /// <summary>
    /// The ray's pre-filter, run on every candidate of the tree: the skipped body's shapes by reference, a static
    /// collider through its Jitter body's tag, and only a moving body's shapes through the owner table.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var rb = s.RigidBody;
        if (_qSkipJ is not null && ReferenceEquals(rb, _qSkipJ)) return false;
        if (rb.Tag is not Collider c && !_shapeOwner.TryGetValue(s.ShapeId, out c!)) return false;
        return Accept(c);
    }

    /// <summary>
    /// The nearest hit along a ray. Zones are hit unless <paramref name="triggers"/> says otherwise; the filter
    /// keeps a collider when it returns true. A ray starting inside a shape hits it at distance 0 with a zero normal.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, TriggerHits triggers = TriggerHits.Include, Func<Collider, bool>? filter = null) =>
        RayCast(origin, direction, out hit, maxDistance, layerMask, triggers, filter, null);

    /// <summary>
    /// Takes the nearest solid hit from the tree first, then lets a zone replace it only if the
    /// zone is nearer. The optional skipBody leaves out everything that belongs to one body, solid
    /// or zone.
    /// </summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, TriggerHits triggers,
        Func<Collider, bool>? filter, PhysicsBody? skipBody)
    {
        hit = default;
        // A direction shorter than about 1e-6 can't be normalized reliably. Writing the distance
        // test as a negation also turns away NaN.
        if (direction.LengthSquared() < 1e-12f || !PhysicsBody.IsFinite(origin) || !(maxDistance > 0f)) return false;
        // With a unit direction, the lambda returned by the casts is a distance in world units.
        var dir = Vector3.Normalize(direction);
        _qMask = layerMask;
        _qFilter = filter;
        _qSkipBody = skipBody;
        _qSkipJ = skipBody?.J;
        _rayPre ??= AcceptProxy;
        bool found = false;
        float best = maxDistance;
        // The tree gets a finite limit even for an endless ray; best keeps the infinity, so zones
        // at any distance still compare correctly.
        float lambdaMax = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        try
        {
            if (J.DynamicTree.RayCast(origin, dir, lambdaMax, _rayPre, null, out var proxy, out var normal, out var lambda)
                && proxy is RigidBodyShape s && _shapeOwner.TryGetValue(s.ShapeId, out var c))
            {
                found = true;
                best = lambda;
                hit = new RayHit(origin + dir * lambda, normal, lambda, c);
            }
            if (triggers == TriggerHits.Include)
            {
                foreach (var z in _zones)
                {
                    if (!Accept(z) || !RayZone(z, origin, dir, out float d, out var n) || d > best) continue;
                    // On a tie the earlier hit stays: a solid at 4 wins over a zone at 4. With
                    // nothing found yet, best is still maxDistance, so a zone exactly at the limit
                    // counts.
                    if (found && d == best) continue;
                    found = true;
                    best = d;
                    hit = new RayHit(origin + dir * d, n, d, z);
                }
            }
        }
        finally
        {
            // The skip fields must be cleared even when a filter throws: the other queries never
            // set them, and OverlapSphere doesn't set the filter either, so leftovers would
            // silently hide colliders from them.
            _qFilter = null;
            _qSkipBody = null;
            _qSkipJ = null;
        }
        return found;
    }

    /// <summary>Every hit along a ray, nearest first (one per shape; a mesh may give several).</summary>
    public List<RayHit> RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, TriggerHits triggers = TriggerHits.Include, Func<Collider, bool>? filter = null)
    {
        var hits = new List<RayHit>();
        if (direction.LengthSquared() < 1e-12f || !PhysicsBody.IsFinite(origin) || !(maxDistance > 0f)) return hits;
        var dir = Vector3.Normalize(direction);
        _qMask = layerMask;
        _qFilter = filter;
        try
        {
            _candidates.Clear();
            JVector o = origin, d = dir;
            // The tree query takes no length and only gathers candidates; the exact ray test and
            // the distance limit are applied to each one below.
            J.DynamicTree.Query(_candidates, o, d);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape s || !_shapeOwner.TryGetValue(s.ShapeId, out var c) || !Accept(c)) continue;
                if (!s.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance) continue;
                hits.Add(new RayHit(origin + dir * lambda, normal, lambda, c));
            }
            if (triggers == TriggerHits.Include)
            {
                foreach (var z in _zones)
                    if (Accept(z) && RayZone(z, origin, dir, out float dz, out var n) && dz <= maxDistance)
                        hits.Add(new RayHit(origin + dir * dz, n, dz, z));
            }
        }
        finally
        {
            _qFilter = null;
            _candidates.Clear();
        }
        // Hits at equal distance come in no fixed order, as this sort is not stable.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The first solid collider a sphere meets when moved along a direction (zones are not hit).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, Func<Collider, bool>? filter = null)
    {
        hit = default;
        // A zero, negative or NaN radius counts as no hit.
        if (direction.LengthSquared() < 1e-12f || !(radius > 0f) || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        _qMask = layerMask;
        _qFilter = filter;
        _sweepPre ??= AcceptProxy;
        try
        {
            JVector o = origin, d = dir;
            float lambdaMax = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
            // The pre-filter works inside the sweep, so a refused collider doesn't hide an
            // accepted one behind it.
            if (!J.DynamicTree.SweepCastSphere(radius, o, d, lambdaMax, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda)
                || proxy is not RigidBodyShape s || !_shapeOwner.TryGetValue(s.ShapeId, out var c)) return false;
            // Normal toward the caster.
            Vector3 n = normal;
            // A normal pointing along the motion is reversed: moving down, (0, -1, 0) becomes (0,
            // 1, 0).
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            // The distance is the travel of the sphere's centre: a sphere of radius 0.2 starting 5
            // above flat ground reports 4.8. The point lies on the collider that was hit.
            hit = new RayHit(pointB, n, lambda, c);
            return true;
        }
        finally { _qFilter = null; }
    }

    /// <summary>The colliders overlapping a sphere, in creation order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, TriggerHits triggers = TriggerHits.Include)
    {
        var result = new List<Collider>();
        if (!(radius > 0f) || !PhysicsBody.IsFinite(center)) return result;
        _qMask = layerMask;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector c0 = center;
        try
        {
            _candidates.Clear();
            // The box is only a coarse net. For radius 1 it reaches (0.9, 0.9, 0.9) from the
            // centre, about 1.56 away, so each candidate still needs the exact overlap test.
            var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
            J.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                // A collider with several shapes may come up more than once; it is listed once,
                // and its other shapes are skipped before the costlier overlap test.
                if (proxy is not RigidBodyShape s || !_shapeOwner.TryGetValue(s.ShapeId, out var c) || !Accept(c) || result.Contains(c)) continue;
                var body = s.RigidBody;
                var q = body.Orientation;
                var p = body.Position;
                if (NarrowPhase.Overlap(in sphere, in s, in identity, in q, in c0, in p)) result.Add(c);
            }
            if (triggers == TriggerHits.Include)
            {
                foreach (var z in _zones)
                {
                    if (!Accept(z) || z.ZoneShape is not { } zs) continue;
                    ZonePose(z, out var zq, out var zp);
                    if (NarrowPhase.Overlap(in sphere, in zs, in identity, in zq, in c0, in zp)) result.Add(z);
                }
            }
        }
        finally { _candidates.Clear(); }
        // Neither the tree's order nor zones being added last should show in the result.
        result.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return result;
    }

    /// <summary>
    /// A zone's pose is read from its transform at the time of the call, while solid shapes use the
    /// pose of their Jitter body.
    /// </summary>
    internal static void ZonePose(Collider z, out JQuaternion orientation, out JVector position)
    {
        orientation = Collider.ToJ(z.Transform.Rotation);
        position = z.Transform.Position;
    }

    /// <summary>
    /// Casts a ray against a single zone; the direction must be of unit length for the result to be
    /// a distance. A miss, or a zone without a shape, returns false with zeroed outputs. The
    /// maximum distance is left to the callers.
    /// </summary>
    private static bool RayZone(Collider z, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (z.ZoneShape is not { } shape) return false;
        ZonePose(z, out var q, out var p);
        JVector o = origin, d = dir;
        if (!NarrowPhase.RayCast(in shape, in q, in p, in o, in d, out var lambda, out var n)) return false;
        distance = lambda;
        normal = n;
        return true;
    }
}
