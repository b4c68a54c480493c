/*
 * Supplies the base collider with unscaled local bounds and a convex sphere with the scale baked
 * in, reporting radius changes through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvix.Engine.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class ColliderSphere : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { var v = Math.Max(1e-4f, value); if (_radius != v) { _radius = v; ShapeChanged(); } }
    }

    internal override void LocalExtents(out Vector3 min, out Vector3 max)
    {
        min = Center - new Vector3(_radius);
        max = Center + new Vector3(_radius);
    }

    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Radius 0.5 at scale (1, -3, 2) gives 1.5, as signs are dropped before the largest axis
        // is taken.
        var sphere = new SphereShape(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        var offset = Center * scale;
        return offset == Vector3.Zero ? sphere : new TransformedShape(sphere, offset);
    }
}
