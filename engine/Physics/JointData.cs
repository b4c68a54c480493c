using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>
/// A joint kept as data: the anchors a configurable joint would use. It simulates nothing; where the game
/// would hang one body on another it uses plain parenting instead.
/// </summary>
public sealed class JointData : Component
{
    public PhysicsBody? OtherBody;
    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 Anchor;
    /// <summary>Anchor in the other body's local space.</summary>
    public Vector3 OtherAnchor;
    /// <summary>The other anchor follows from the current poses instead of <see cref="OtherAnchor"/>.</summary>
    public bool AutoOtherAnchor = true;

    /// <summary>The other anchor as the joint would use it now.</summary>
    public Vector3 ResolvedOtherAnchor
    {
        get
        {
            if (!AutoOtherAnchor || OtherBody is null || !OtherBody.IsAlive) return OtherAnchor;
            return OtherBody.Transform.WorldToLocalPoint(Transform.LocalToWorldPoint(Anchor));
        }
    }
}
