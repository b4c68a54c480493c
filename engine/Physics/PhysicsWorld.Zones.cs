using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One (zone collider, other body) pair, or (zone, other collider) when the other side has no body.</summary>
    private sealed class ZonePair(Collider zone, object otherKey, Collider firstOther, long serial)
    {
        public readonly Collider Zone = zone;
        public readonly object OtherKey = otherKey;
        public readonly Collider FirstOther = firstOther;
        public readonly long Serial = serial;
        public readonly List<Collider> Overlapping = [];
        public bool Seen;
        public bool Entered;
    }

    private readonly Dictionary<(Collider, object), ZonePair> _zonePairs = [];
    private readonly List<ZonePair> _zoneOrder = [];
    private readonly List<IDynamicTreeProxy> _zoneCandidates = [];
    private long _pairSerial;
    // Zones without a body stand still between moves (reported by their nodes): their boxes are kept.
    private readonly List<Collider> _staticZones = [];
    private readonly List<Collider> _movingZones = [];
    private AxisBox[] _staticZoneBounds = [];
    private int[] _staticZoneMeets = [];
    private (JQuaternion Orientation, JVector Position)[] _staticZonePoses = [];
    private bool _zoneBoundsStale = true;
    private AxisBox[] _colliderBounds = new AxisBox[8];

    /// <summary>
    /// Zone overlaps after the world step. A zone without a body can only pair with something that has one, so those
    /// are found from the bodies' boxes; zones on bodies query the broad phase with their own boxes, as they may
    /// also meet static colliders and other zones.
    /// </summary>
    private void DispatchZones()
    {
        if (_zones.Count == 0 && _zonePairs.Count == 0) return;
        if (!_zonesSorted)
        {
            _zones.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            _zonesSorted = true;
            _staticZones.Clear();
            _movingZones.Clear();
            foreach (var z in _zones) (z._body is null ? _staticZones : _movingZones).Add(z);
            _zoneBoundsStale = true;
        }
        if (_zoneBoundsStale) RefreshStaticZoneBounds();
        foreach (var p in _zonePairs.Values) { p.Seen = false; p.Overlapping.Clear(); }

        if (_staticZones.Count > 0)
            foreach (var body in _bodies) BodyInStaticZones(body);
        foreach (var z in _movingZones) MovingZone(z);

        // Callbacks in zone creation order, then pair age.
        _zoneOrder.Clear();
        _zoneOrder.AddRange(_zonePairs.Values);
        _zoneOrder.Sort(static (a, b) => a.Zone.Order != b.Zone.Order ? a.Zone.Order.CompareTo(b.Zone.Order) : a.Serial.CompareTo(b.Serial));
        foreach (var pair in _zoneOrder)
        {
            if (!pair.Seen)
            {
                _zonePairs.Remove((pair.Zone, pair.OtherKey));
                // Hidden, destroyed or disabled on either side: the pair is forgotten without an exit.
                if (pair.Entered && SidePresent(pair)) Notify(pair, ZoneEvent.Exit);
                continue;
            }
            if (!pair.Entered)
            {
                pair.Entered = true;
                Notify(pair, ZoneEvent.Enter);
            }
            else Notify(pair, ZoneEvent.Stay);
        }
    }

    private void RefreshStaticZoneBounds()
    {
        _zoneBoundsStale = false;
        if (_staticZoneBounds.Length < _staticZones.Count)
        {
            _staticZoneBounds = new AxisBox[_staticZones.Count * 2];
            _staticZoneMeets = new int[_staticZones.Count * 2];
            _staticZonePoses = new (JQuaternion, JVector)[_staticZones.Count * 2];
        }
        for (int i = 0; i < _staticZones.Count; i++)
        {
            _staticZoneBounds[i] = _staticZones[i].Bounds;
            _staticZoneMeets[i] = Layers.MaskOf(_staticZones[i].SceneObject.Layer);
            ZonePose(_staticZones[i], out _staticZonePoses[i].Orientation, out _staticZonePoses[i].Position);
        }
    }

    private void BodyInStaticZones(PhysicsBody body)
    {
        if (body.Colliders.Count == 0 || body.J is null) return;
        // Boxes from the poses just written (the broad phase's own boxes lag a step behind).
        if (_colliderBounds.Length < body.Colliders.Count) _colliderBounds = new AxisBox[body.Colliders.Count * 2];
        AxisBox bodyBox = default;
        int layers = 0;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            var b = c.Bounds;
            _colliderBounds[i] = b;
            bodyBox = i == 0 ? b : bodyBox.Encapsulate(b);
            layers |= 1 << c.SceneObject.Layer;
        }
        for (int zi = 0; zi < _staticZones.Count; zi++)
        {
            if ((_staticZoneMeets[zi] & layers) == 0 || !bodyBox.Intersects(_staticZoneBounds[zi])) continue;
            var z = _staticZones[zi];
            if (!z.IsPresent || z.ZoneShape is not { } zs) continue;
            // Kept with the box: a static zone's pose changes only when its node moves.
            var (zq, zp) = _staticZonePoses[zi];
            for (int ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (!_staticZoneBounds[zi].Intersects(_colliderBounds[ci]) || !Pairable(z, c)) continue;
                foreach (var s in c.Shapes)
                {
                    var q = s.RigidBody.Orientation;
                    var p = s.RigidBody.Position;
                    if (NarrowPhase.Overlap(in zs, in s, in zq, in q, in zp, in p)) { Overlap(z, c); break; }
                }
            }
        }
    }

    private void MovingZone(Collider z)
    {
        if (!z.IsPresent || z.ZoneShape is not { } zs) return;
        ZonePose(z, out var zq, out var zp);
        var bounds = z.Bounds;
        _zoneCandidates.Clear();
        J.DynamicTree.Query(_zoneCandidates, new JBoundingBox(bounds.Min, bounds.Max));
        foreach (var proxy in _zoneCandidates)
        {
            if (proxy is not RigidBodyShape s || !_shapeOwner.TryGetValue(s.ShapeId, out var other)) continue;
            if (!Pairable(z, other)) continue;
            var q = s.RigidBody.Orientation;
            var p = s.RigidBody.Position;
            if (NarrowPhase.Overlap(in zs, in s, in zq, in q, in zp, in p)) Overlap(z, other);
        }
        // Zone against zone (the heat-map detector), counted once, as the pair of the side that is its zone.
        for (int oi = 0; oi < _zones.Count; oi++)
        {
            var o = _zones[oi];
            if (ReferenceEquals(o, z)) continue;
            bool zoneSide = IsZoneSideOf(z, o);
            // A static zone over this one: its pair, found from here since the static side never looks.
            if (!zoneSide && (o._body is not null || !IsZoneSideOf(o, z))) continue;
            if (!bounds.Intersects(o.Bounds) || o.ZoneShape is not { } os) continue;
            var (zone, other) = zoneSide ? (z, o) : (o, z);
            if (!other.IsPresent || !zone.IsPresent || !Pairable(zone, other)) continue;
            ZonePose(o, out var oq, out var op);
            if (NarrowPhase.Overlap(in zs, in os, in zq, in oq, in zp, in op)) Overlap(zone, other);
        }
    }

    private bool Pairable(Collider zone, Collider other)
    {
        if (!other.IsPresent) return false;
        if (zone._body is null && other._body is null) return false;
        if (zone._body is not null && ReferenceEquals(zone._body, other._body)) return false;
        return LayersMeet(zone, other);
    }

    /// <summary>Between two zones, the one without a body is the zone; between two with bodies, the older one.</summary>
    private static bool IsZoneSideOf(Collider z, Collider o)
    {
        if (z._body is null) return o._body is not null;
        if (o._body is null) return false;
        return z.Order < o.Order;
    }

    private void Overlap(Collider zone, Collider other)
    {
        object key = (object?)other._body ?? other;
        if (!_zonePairs.TryGetValue((zone, key), out var pair))
        {
            pair = new ZonePair(zone, key, other, ++_pairSerial);
            _zonePairs[(zone, key)] = pair;
        }
        pair.Seen = true;
        if (!pair.Overlapping.Contains(other)) pair.Overlapping.Add(other);
    }

    private static bool SidePresent(ZonePair pair)
    {
        if (!pair.Zone.IsPresent) return false;
        if (pair.OtherKey is PhysicsBody b) return b.IsAlive && b.IsActiveAndEnabled && pair.FirstOther.IsPresent;
        return pair.FirstOther.IsPresent;
    }

    private enum ZoneEvent { Enter, Stay, Exit }

    private static void Notify(ZonePair pair, ZoneEvent kind)
    {
        var zone = pair.Zone;
        var other = pair.FirstOther.IsPresent || pair.Overlapping.Count == 0 ? pair.FirstOther : pair.Overlapping[0];
        var otherObject = pair.OtherKey is PhysicsBody b ? b.SceneObject : other.SceneObject;
        // A callback that removes the zone stops the zone's further callbacks at once.
        Send(zone.SceneObject, other, kind, zone);
        if (!zone.IsAlive || (kind != ZoneEvent.Exit && !zone.IsPresent)) return;
        if (!ReferenceEquals(otherObject, zone.SceneObject)) Send(otherObject, zone, kind, zone);
    }

    private static void Send(SceneObject target, Collider argument, ZoneEvent kind, Collider zone)
    {
        if (!target.IsAlive) return;
        foreach (var listener in target.ComponentsWith<IZoneListener>())
        {
            var c = (Component)listener;
            if (!zone.IsAlive || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ZoneEvent.Enter: listener.OnZoneEnter(argument); break;
                    case ZoneEvent.Stay: listener.OnZoneStay(argument); break;
                    default: listener.OnZoneExit(argument); break;
                }
            }
            catch (Exception ex) { Log.Error($"{c} failed in a zone callback: {ex}", c); }
        }
    }
}
