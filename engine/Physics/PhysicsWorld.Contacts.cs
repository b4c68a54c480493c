/*
 * Turns the physics engine's arbiters into begin, stay and end callbacks for the contact listeners
 * on both sides. DispatchContacts marks the known pairs unseen, lets Collect merge each arbiter's
 * points into a pair of sides, then walks the pairs by age: a seen pair begins or stays, an unseen
 * one is dropped and may end. NotifyContact builds a mirrored report for each side and SendContact
 * delivers it. The pairs persist between calls, which is how a new touch is told from a continuing
 * one.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Torvix.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Touching points between two sides (a body, or a static collider), merged over their shape pairs.</summary>
    private sealed class ContactPair(object a, object b, long serial)
    {
        /// <summary>
        /// A is the side with the lower order, and (A, B) is also the pair's dictionary key, which
        /// the removal in DispatchContacts relies on.
        /// </summary>
        public readonly object A = a, B = b;
        public readonly long Serial = serial;
        public List<(Collider OwnA, Collider OwnB, Vector3 Point, Vector3 NormalTowardA, float Depth)> Points = [];
        /// <summary>
        /// The points of the pass before. An ending pair has no current points, so its last report
        /// is built from these.
        /// </summary>
        public List<(Collider OwnA, Collider OwnB, Vector3 Point, Vector3 NormalTowardA, float Depth)> Previous = [];
        public bool Seen;
        public bool Began;
    }

    private readonly Dictionary<(object, object), ContactPair> _contactPairs = [];
    private readonly List<ContactPair> _contactOrder = [];
    private readonly HashSet<Arbiter> _seenArbiters = [];
    private long _contactSerial;

    private static int SideOrder(object side) => side is PhysicsBody b ? b.Order : ((Collider)side).Order;

    private void DispatchContacts()
    {
        foreach (var p in _contactPairs.Values)
        {
            p.Seen = false;
            (p.Previous, p.Points) = (p.Points, p.Previous);
            // Cleared only after the swap, so last pass's points survive in Previous and both
            // lists are reused.
            p.Points.Clear();
        }
        _seenArbiters.Clear();
        foreach (var body in _bodies)
        {
            if (body.J is not { } jb) continue;
            foreach (var arbiter in jb.Contacts)
            {
                // Two bodies touching each other both list the same arbiter; without this set its
                // points would be collected twice.
                if (!_seenArbiters.Add(arbiter)) continue;
                Collect(arbiter);
            }
        }
        if (_contactPairs.Count == 0) return;

        _contactOrder.Clear();
        // Walking a copy lets the loop remove pairs from the dictionary, and sorting by serial
        // reports older pairs first, whatever order the dictionary gives.
        _contactOrder.AddRange(_contactPairs.Values);
        _contactOrder.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        foreach (var pair in _contactOrder)
        {
            if (!pair.Seen)
            {
                _contactPairs.Remove((pair.A, pair.B));
                // A side that was removed or disabled ends the pair silently: it is forgotten
                // without an End callback.
                if (pair.Began && Present(pair.A) && Present(pair.B)) NotifyContact(pair, ContactEvent.End);
                continue;
            }
            if (pair.Points.Count == 0) continue;
            if (!pair.Began) { pair.Began = true; NotifyContact(pair, ContactEvent.Begin); }
            else NotifyContact(pair, ContactEvent.Stay);
        }
    }

    private void Collect(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // The low four bits tell which of the four contact slots are in use: 0b0101 means slots 0
        // and 2. With none set there is no touch, and no pair is created or kept alive.
        if ((data.UsageMask & 0xF) == 0) return;
        if (!_shapeOwner.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwner.TryGetValue(data.Key.Key2, out var c2)) return;
        JBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        // The shape keys need not follow the order of the bodies. The owners are swapped so that
        // c1 belongs to body1, as the contact offsets below assume.
        if (!ReferenceEquals(JOf(c1), body1)) (c1, c2) = (c2, c1);
        // A collider on a body is represented by that body, so all touching shapes of two bodies
        // share one pair; a static collider stands for itself.
        object s1 = (object?)c1._body ?? c1, s2 = (object?)c2._body ?? c2;
        // Sides with orders 7 and 3 are stored as (3, 7), so the same two sides find the same pair
        // whichever comes first in the arbiter.
        bool flip = SideOrder(s1) > SideOrder(s2);
        var key = flip ? (s2, s1) : (s1, s2);
        if (!_contactPairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(key.Item1, key.Item2, ++_contactSerial);
            _contactPairs[key] = pair;
        }
        pair.Seen = true;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var ct = ref ContactAt(ref data, i);
            var p1 = (Vector3)body1.Position + (Vector3)ct.RelativePosition1;
            var p2 = (Vector3)body2.Position + (Vector3)ct.RelativePosition2;
            Vector3 n = -(Vector3)ct.Normal; // Jitter's points from body 1 toward body 2
            // With body 1 on top, p1 at height -0.02, p2 at 0 and n pointing up, the depth is 0.02
            // and the reported point lies midway, at -0.01.
            float depth = MathF.Abs(Vector3.Dot(p1 - p2, n));
            var point = (p1 + p2) * 0.5f;
            // When flipped, side A is body 2, so the owners trade places and the normal is negated
            // to keep pointing toward A.
            if (flip) pair.Points.Add((c2, c1, point, -n, depth));
            else pair.Points.Add((c1, c2, point, n, depth));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static JBody? JOf(Collider c) => c.StaticBody ?? c._body?.J;

    private static bool Present(object side) => side switch
    {
        PhysicsBody b => b.IsAlive && b.IsActiveAndEnabled,
        Collider c => c.IsPresent,
        _ => false,
    };

    private enum ContactEvent { Begin, Stay, End }

    private static SceneObject SideObject(object side) => side is PhysicsBody b ? b.SceneObject : ((Collider)side).SceneObject;

    /// <summary>
    /// Velocity of a side at a world point: linear velocity plus spin crossed with the offset from
    /// the centre of mass. A spin of 2 about Z, 0.5 below the centre, adds 1 along X. Static
    /// colliders give zero. Begin asks for the values saved before the step, so the report shows
    /// the approach speed and not the speed after the solver's response.
    /// </summary>
    private static Vector3 SideVelocityAt(object side, Vector3 p, bool beforeStep)
    {
        if (side is not PhysicsBody b || b.J is null) return Vector3.Zero;
        if (beforeStep) return b.PreStepVelocity + Vector3.Cross(b.PreStepAngularVelocity, p - b.PreStepCom);
        return b.VelocityAt(p);
    }

    private static void NotifyContact(ContactPair pair, ContactEvent kind)
    {
        // Nobody on either side listens: no report to build.
        if (!Listens(SideObject(pair.A)) && !Listens(SideObject(pair.B))) return;
        var points = kind == ContactEvent.End ? pair.Previous : pair.Points;
        // The relative velocity is measured at the first point only, even when the report carries
        // several.
        var first = points.Count > 0 ? points[0] : default;
        var at = first.Point;
        bool before = kind == ContactEvent.Begin;
        var va = SideVelocityAt(pair.A, at, before);
        var vb = SideVelocityAt(pair.B, at, before);
        var pointsA = new ContactPoint[points.Count];
        var pointsB = new ContactPoint[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            pointsA[i] = new ContactPoint(p.Point, p.NormalTowardA, p.OwnA, p.OwnB, p.Depth);
            pointsB[i] = new ContactPoint(p.Point, -p.NormalTowardA, p.OwnB, p.OwnA, p.Depth);
        }
        if (pointsA.Length == 0) return;
        // Each side receives the other's velocity relative to its own, so the two reports carry
        // opposite vectors.
        var forA = new ContactReport(pointsA[0].OtherCollider, pointsA, vb - va);
        var forB = new ContactReport(pointsB[0].OtherCollider, pointsB, va - vb);
        SendContact(SideObject(pair.A), forA, kind, pair);
        var objB = SideObject(pair.B);
        // When both sides belong to one scene object, it is told once, with A's report.
        if (!ReferenceEquals(objB, SideObject(pair.A))) SendContact(objB, forB, kind, pair);
    }

    private static bool Listens(SceneObject o) => o.IsAlive && o.ComponentsWith<IContactListener>().Length > 0;

    private static void SendContact(SceneObject target, ContactReport report, ContactEvent kind, ContactPair pair)
    {
        if (!target.IsAlive) return;
        foreach (var listener in target.ComponentsWith<IContactListener>())
        {
            var c = (Component)listener;
            if (!c.IsActiveAndEnabled) continue;
            // Tested again before each listener, since an earlier callback may have removed or
            // disabled a side; the remaining listeners are then skipped. An End report still goes
            // out in that case.
            if (kind != ContactEvent.End && (!Present(pair.A) || !Present(pair.B))) return;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Begin: listener.OnContactBegin(report); break;
                    case ContactEvent.Stay: listener.OnContactStay(report); break;
                    default: listener.OnContactEnd(report); break;
                }
            }
            catch (Exception ex) { Log.Error($"{c} failed in a contact callback: {ex}", c); }
        }
    }
}
