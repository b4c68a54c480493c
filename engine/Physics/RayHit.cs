using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>One hit of a ray or sphere cast.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public PhysicsBody? Body => Collider.Body;

    /// <summary>The collider's own object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
