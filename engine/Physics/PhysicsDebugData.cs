using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Physics;

/// <summary>One collider for the debug overlay.</summary>
public readonly record struct DebugCollider(AxisBox Bounds, bool IsTrigger, bool IsStatic, bool Sleeping);

/// <summary>One touching point for the debug overlay.</summary>
public readonly record struct DebugContact(Vector3 Point, Vector3 Normal, float Depth);

/// <summary>One wheel for the debug overlay: its suspension ray, travel and slips.</summary>
public readonly record struct DebugWheel(Vector3 RayOrigin, Vector3 RayDirection, float RayLength, bool Grounded, Vector3 HitPoint,
    float Compression, float Travel, float LongSlip, float LatSlip, float Load);

/// <summary>What the physics debug overlay draws, taken at one moment.</summary>
public sealed class PhysicsDebugData
{
    public List<DebugCollider> Colliders { get; } = [];
    public List<DebugContact> Contacts { get; } = [];
    public List<DebugWheel> Wheels { get; } = [];
}

public sealed partial class PhysicsWorld
{
    /// <summary>Collider bounds, the touching points of the last step, wheel rays, suspension travel and slips.</summary>
    public PhysicsDebugData GetDebugData()
    {
        var data = new PhysicsDebugData();
        foreach (var c in _statics)
            if (c.IsPresent) data.Colliders.Add(new DebugCollider(c.Bounds, false, true, false));
        foreach (var z in _zones)
            if (z.IsPresent) data.Colliders.Add(new DebugCollider(z.Bounds, true, z._body is null, false));
        foreach (var b in _bodies)
        {
            foreach (var c in b.Colliders)
                if (c.IsPresent) data.Colliders.Add(new DebugCollider(c.Bounds, false, false, b.IsSleeping));
            foreach (var w in b.Wheels)
            {
                var contact = w.Contact;
                data.Wheels.Add(new DebugWheel(w.RayOrigin, w.RayDirection, w.RayLength, w.Grounded, contact.Point,
                    w.CompressionValue, w.Travel, contact.LongSlip, contact.LatSlip, contact.Load));
            }
        }
        foreach (var pair in _contactPairs.Values)
            foreach (var p in pair.Points)
                data.Contacts.Add(new DebugContact(p.Point, p.NormalTowardA, p.Depth));
        return data;
    }
}
