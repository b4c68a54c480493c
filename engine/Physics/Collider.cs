using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvix.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider under a <see cref="PhysicsBody"/> (on its object or below it) is one of
/// that body's shapes; one without a body above it is static. Trigger colliders never push: they report zone
/// callbacks to both sides.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A zone: overlaps are reported, nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The surface; null uses <see cref="SurfaceMaterial.Default"/>. Compared by reference by the wheel code.</summary>
    public SurfaceMaterial? Material;

    internal SurfaceMaterial EffectiveMaterial => Material ?? SurfaceMaterial.Default;

    /// <summary>The rigid body this collider belongs to while it takes part in the simulation, else null.</summary>
    public PhysicsBody? Body => IsAlive && World is not null ? _body : null;

    /// <summary>World-space box around the shape at the object's current pose.</summary>
    public AxisBox Bounds
    {
        get
        {
            LocalExtents(out var min, out var max);
            var m = Matrix4x4.CreateScale(Transform.WorldScale) * Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return new AxisBox(min, max).Transformed(m);
        }
    }

    // ---- run-time state ----
    [CloneSkip] internal PhysicsWorld? World;
    [CloneSkip] internal PhysicsBody? _body;
    [CloneSkip] internal JBody? StaticBody;
    [CloneSkip] internal readonly List<RigidBodyShape> Shapes = [];
    /// <summary>Standalone shape (collider-local, scale baked) used for zone tests and zone ray casts.</summary>
    [CloneSkip] internal RigidBodyShape? ZoneShape;
    [CloneSkip] internal int Order;
    [CloneSkip] internal PhysicsWorld? OrderedBy;
    /// <summary>Counted in its nodes' <see cref="Transform.WatchedBelow"/>.</summary>
    [CloneSkip] internal bool Watched;

    /// <summary>Shape bounds in the object's local space (scale not applied; <see cref="Center"/> included).</summary>
    internal abstract void LocalExtents(out Vector3 min, out Vector3 max);

    /// <summary>A convex shape in collider space (origin at the object, scale baked, <see cref="Center"/> included), or null for meshes.</summary>
    internal abstract RigidBodyShape? CreateConvexShape(Vector3 scale);

    /// <summary>Triangle shapes for a static mesh, vertices in the object's space with scale baked; null for convex colliders.</summary>
    internal virtual IReadOnlyList<RigidBodyShape>? CreateMeshShapes(Vector3 scale) => null;

    internal bool IsMesh => this is ColliderMesh or ColliderTerrain;

    internal bool IsPresent => IsAlive && IsActiveAndEnabled;

    protected void ShapeChanged() => World?.ColliderChanged(this);

    protected internal override void OnActivated()
    {
        if (SceneObject.IsTemplate || SceneObject.Host is not { } host) return;
        PhysicsWorld.Of(host).AddCollider(this);
    }

    protected internal override void OnDeactivated() => World?.RemoveCollider(this);

    protected internal override void OnDeleted() => World?.RemoveCollider(this);

    protected internal override void AfterClone(Component source)
    {
        World = null;
        _body = null;
        StaticBody = null;
        ZoneShape = null;
        Order = 0;
        OrderedBy = null;
        Watched = false;
    }

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
