/*
 * Supplies the base collider with unscaled local bounds and a convex box that has the scale baked
 * in; a changed size is reported through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvix.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class ColliderBox : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { var v = Vector3.Max(value, new Vector3(1e-4f)); if (_size != v) { _size = v; ShapeChanged(); } }
    }

    internal override void LocalExtents(out Vector3 min, out Vector3 max)
    {
        min = Center - _size * 0.5f;
        max = Center + _size * 0.5f;
    }

    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        // A mirrored (negative) scale must not give negative edges, while the offset below keeps
        // its sign so the centre mirrors too.
        var box = new BoxShape(Vector3.Abs(_size * scale));
        var offset = Center * scale;
        return offset == Vector3.Zero ? box : new TransformedShape(box, offset);
    }
}
