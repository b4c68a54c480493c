/*
 * Describes a capsule by radius, full height and axis, and turns it into bounds and a physics
 * shape for the base collider. Setters store a clamped value and call ShapeChanged only when it
 * differs from the old one. Bounds stay unscaled, while the convex shape has the scale baked in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvix.Engine.Physics;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule collider: <see cref="Height"/> is the full length, caps included.</summary>
public sealed class ColliderCapsule : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { var v = Math.Max(1e-4f, value); if (_radius != v) { _radius = v; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { var v = Math.Max(1e-4f, value); if (_height != v) { _height = v; ShapeChanged(); } }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { if (_axis != value) { _axis = value; ShapeChanged(); } }
    }

    internal override void LocalExtents(out Vector3 min, out Vector3 max)
    {
        // A height below twice the radius still spans the caps: height 0.5 with radius 0.5 gives
        // half 0.5, a sphere.
        float half = MathF.Max(_height * 0.5f, _radius);
        var e = _axis switch
        {
            CapsuleAxis.X => new Vector3(half, _radius, _radius),
            CapsuleAxis.Z => new Vector3(_radius, _radius, half),
            _ => new Vector3(_radius, half, _radius),
        };
        min = Center - e;
        max = Center + e;
    }

    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = _axis switch { CapsuleAxis.X => s.X, CapsuleAxis.Z => s.Z, _ => s.Y };
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius.
        float across = _axis switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = _radius * across;
        // CapsuleShape takes the length between the cap centres: height 2 and radius 0.5 at scale
        // 1 give 1. Zero is the floor when the caps use up the height.
        float length = MathF.Max(0f, _height * along - 2f * r);
        var capsule = new CapsuleShape(r, length);
        // The shape's own axis is y.
        var turn = _axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var offset = Center * scale;
        if (offset == Vector3.Zero && _axis == CapsuleAxis.Y) return capsule;
        // The quarter turn lays y along x or z; which end leads doesn't matter, as a capsule is
        // symmetric.
        return new TransformedShape(capsule, offset, JMatrix.CreateFromQuaternion(ToJ(turn)));
    }
}
