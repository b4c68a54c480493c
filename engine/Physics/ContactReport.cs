using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>One point of a solid contact, seen from the object that receives the report.</summary>
public readonly record struct ContactPoint(Vector3 Position, Vector3 Normal, Collider OwnCollider, Collider OtherCollider, float Depth);

/// <summary>
/// What a solid contact callback receives: the other side and the touching points. Normals point from the
/// other side toward the receiver.
/// </summary>
public sealed class ContactReport
{
    internal ContactReport(Collider other, IReadOnlyList<ContactPoint> points, Vector3 impactVelocity)
    {
        Other = other;
        Points = points;
        ImpactVelocity = impactVelocity;
    }

    /// <summary>The other side's collider (its first touching one).</summary>
    public Collider Other { get; }
    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public PhysicsBody? OtherBody => Other.Body;
    /// <summary>The other body's object, or the other collider's when it is static.</summary>
    public SceneObject OtherObject => Other.Body?.SceneObject ?? Other.SceneObject;
    /// <summary>Velocity of the other side minus the receiver's at the first point (at the first touch: before the contact acted), m/s.</summary>
    public Vector3 ImpactVelocity { get; }
    /// <summary>At least one point.</summary>
    public IReadOnlyList<ContactPoint> Points { get; }
}
