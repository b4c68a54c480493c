using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Torvix.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvix.Engine.Physics;

/// <summary>
/// A simulated body. Its shapes are the colliders on its object and below it (down to any nested body).
/// Forces handed to it wait for the next physics step and are then cleared; drag is time-based,
/// v ← v / (1 + drag·dt), so no drag value reverses a velocity. Writing its object's transform teleports it.
/// </summary>
[OnePerObject] // a second body on one object would split it
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping;
    private float _angularSpeedLimit = 50f;
    private bool _gravityOn = true;
    private bool _kinematic;
    private BodyLocks _locks;
    private bool _hasCenterOfMass;
    private Vector3 _centerOfMass;
    private Vector3 _velocity, _angularVelocity;

    /// <summary>Whether the drawn pose should be interpolated between steps (read by the render layer).</summary>
    public bool Interpolate;

    // ---- run-time state ----
    [CloneSkip] internal JBody? J;
    [CloneSkip] internal PhysicsWorld? World;
    [CloneSkip] internal readonly List<Collider> Colliders = [];
    [CloneSkip] internal readonly List<RayWheel> Wheels = [];
    [CloneSkip] internal long WrittenVersion = -1;
    /// <summary>Centre of mass in the body frame (object rotation, world units), relative to the object's origin.</summary>
    [CloneSkip] internal Vector3 ComFrame;
    [CloneSkip] internal Vector3 AutoComFrame;
    [CloneSkip] internal int Order;
    [CloneSkip] internal PhysicsWorld? OrderedBy;
    [CloneSkip] private Vector3 _force, _torque, _accel, _angAccel, _impulse, _angImpulse, _dv, _dw;
    [CloneSkip] private Vector3? _moveTarget;
    [CloneSkip] private Quaternion? _turnTarget;
    [CloneSkip] internal Vector3 PreStepVelocity, PreStepAngularVelocity, PreStepCom;
    // Working motion during the wheel pass.
    [CloneSkip] internal Vector3 WV, WW;
    [CloneSkip] private bool _pushed;

    // ---- properties ----

    /// <summary>kg.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? Math.Max(1e-4f, value) : _mass;
            if (J is not null) J.SetMassInertia(_mass);
        }
    }

    /// <summary>Linear drag per second; negative counts as 0.</summary>
    public float LinearDamping { get => _linearDamping; set => _linearDamping = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Angular drag per second; negative counts as 0.</summary>
    public float AngularDamping { get => _angularDamping; set => _angularDamping = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Angular speed is clamped to this, rad/s.</summary>
    public float AngularSpeedLimit { get => _angularSpeedLimit; set => _angularSpeedLimit = float.IsFinite(value) ? Math.Max(0f, value) : _angularSpeedLimit; }

    public bool GravityOn { get => _gravityOn; set => _gravityOn = value; }

    /// <summary>Moved only by its transform, <see cref="KinematicMoveTo"/> and <see cref="KinematicTurnTo"/>; pushes dynamic bodies.</summary>
    public bool Kinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (J is null) return;
            var v = J.Velocity;
            var w = J.AngularVelocity;
            J.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { J.Velocity = JVector.Zero; J.AngularVelocity = JVector.Zero; }
            else { J.Velocity = v; J.AngularVelocity = w; J.SetActivationState(true); }
        }
    }

    /// <summary>Frozen world axes.</summary>
    public BodyLocks Locks
    {
        get => _locks;
        set { _locks = value; if (J is not null) J.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>World velocity, m/s.</summary>
    public Vector3 Velocity
    {
        get => J is not null ? (Vector3)J.Velocity : _velocity;
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            if (J is not null) { J.Velocity = value; if (value != Vector3.Zero) J.SetActivationState(true); }
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => J is not null ? (Vector3)J.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            _angularVelocity = value;
            if (J is not null) { J.AngularVelocity = value; if (value != Vector3.Zero) J.SetActivationState(true); }
        }
    }

    /// <summary>Centre of mass in the object's local space; by default the volume centre of its solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_hasCenterOfMass) return _centerOfMass;
            var s = SafeScale();
            return AutoComFrame / s;
        }
        set
        {
            if (!IsFinite(value)) return;
            if (_hasCenterOfMass && _centerOfMass == value) return;
            _hasCenterOfMass = true;
            _centerOfMass = value;
            World?.RebuildShapes(this);
        }
    }

    /// <summary>Back to the volume centre of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!_hasCenterOfMass) return;
        _hasCenterOfMass = false;
        World?.RebuildShapes(this);
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => J is not null ? (Vector3)J.Position : Transform.Position + Vector3.Transform(ComFrame, Transform.Rotation);

    /// <summary>Diagonal inertia of the body about its centre of mass in its own axes, kg·m².</summary>
    public Vector3 Inertia
    {
        get
        {
            if (J is null) return Vector3.Zero;
            var inv = J.InverseInertia;
            return new Vector3(inv.M11 > 0 ? 1f / inv.M11 : 0f, inv.M22 > 0 ? 1f / inv.M22 : 0f, inv.M33 > 0 ? 1f / inv.M33 : 0f);
        }
    }

    /// <summary>The object's world position; writing it moves the body at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { if (IsFinite(value)) { Transform.Position = value; SyncFromTransform(); } }
    }

    /// <summary>The object's world rotation; writing it turns the body at once (about its centre of mass' place in the object).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; SyncFromTransform(); }
    }

    public bool IsSleeping => J is not null && !J.IsActive;

    public void Sleep() => J?.SetActivationState(false);

    public void WakeUp() => J?.SetActivationState(true);

    /// <summary>The colliders that are this body's shapes now (zones included).</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    public IReadOnlyList<RayWheel> AttachedWheels => Wheels;

    // ---- forces ----

    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.AsForce)
    {
        if (!IsFinite(force)) return;
        switch (kind)
        {
            case ForceKind.AsForce: _force += force; break;
            case ForceKind.AsAcceleration: _accel += force; break;
            case ForceKind.AsImpulse: _impulse += force; break;
            case ForceKind.AsVelocityChange: _dv += force; break;
        }
    }

    /// <summary>A force in the body's own axes.</summary>
    public void ApplyLocalForce(Vector3 force, ForceKind kind = ForceKind.AsForce) => ApplyForce(Vector3.Transform(force, Transform.Rotation), kind);

    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.AsForce)
    {
        if (!IsFinite(torque)) return;
        switch (kind)
        {
            case ForceKind.AsForce: _torque += torque; break;
            case ForceKind.AsAcceleration: _angAccel += torque; break;
            case ForceKind.AsImpulse: _angImpulse += torque; break;
            case ForceKind.AsVelocityChange: _dw += torque; break;
        }
    }

    public void ApplyLocalTorque(Vector3 torque, ForceKind kind = ForceKind.AsForce) => ApplyTorque(Vector3.Transform(torque, Transform.Rotation), kind);

    /// <summary>A force at a world point: the force at the centre of mass plus its moment.</summary>
    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.AsForce)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) return;
        ApplyForce(force, kind);
        ApplyTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), kind);
    }

    /// <summary>
    /// An explosion push for one step: force × (1 − d / radius) from the centre (lowered by
    /// <paramref name="upwardsModifier"/>) toward the centre of mass; nothing beyond the radius.
    /// </summary>
    public void ApplyBlast(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceKind kind = ForceKind.AsForce)
    {
        if (radius <= 0f || !float.IsFinite(force)) return;
        var com = WorldCenterOfMass;
        float d = Vector3.Distance(com, centre);
        if (d > radius) return;
        var from = centre - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(dir);
        ApplyForce(dir * (force * (1f - d / radius)), kind);
    }

    /// <summary>A kinematic body reaches this position at the end of the next step, pushing what is in the way.</summary>
    public void KinematicMoveTo(Vector3 position) { if (IsFinite(position)) _moveTarget = position; }

    /// <summary>A kinematic body reaches this rotation at the end of the next step.</summary>
    public void KinematicTurnTo(Quaternion rotation) => _turnTarget = Quaternion.Normalize(rotation);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 VelocityAt(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- lifecycle ----

    protected internal override void OnActivated()
    {
        if (SceneObject.IsTemplate || SceneObject.Host is not { } host) return;
        PhysicsWorld.Of(host).AddBody(this);
    }

    protected internal override void OnDeactivated() => World?.RemoveBody(this);

    protected internal override void OnDeleted() => World?.RemoveBody(this);

    protected internal override void AfterClone(Component source)
    {
        J = null;
        World = null;
        WrittenVersion = -1;
        Order = 0;
        OrderedBy = null;
        ClearForces();
    }

    // ---- engine side ----

    internal bool IsDynamic => J is not null && !_kinematic;

    internal void RemoveWheel(RayWheel wheel)
    {
        Wheels.Remove(wheel);
        if (ReferenceEquals(wheel.Body, this)) wheel.Body = null;
        if (J is not null && Wheels.Count == 0) J.DeactivationTime = TimeSpan.FromSeconds(1);
    }

    internal void ClearForces()
    {
        _force = _torque = _accel = _angAccel = _impulse = _angImpulse = _dv = _dw = Vector3.Zero;
        _moveTarget = null;
        _turnTarget = null;
    }

    internal Vector3 SafeScale()
    {
        var s = Transform.WorldScale;
        return new Vector3(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y, MathF.Abs(s.Z) < 1e-6f ? 1f : s.Z);
    }

    internal Vector3 WantedComFrame => _hasCenterOfMass ? _centerOfMass * Transform.WorldScale : AutoComFrame;

    internal void StoreMotionForLeaving()
    {
        if (J is null) return;
        _velocity = J.Velocity;
        _angularVelocity = J.AngularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Puts the Jitter body where the object is (a teleport, or the start).</summary>
    internal void SyncFromTransform()
    {
        if (J is null) return;
        var rot = Transform.Rotation;
        J.Orientation = Collider.ToJ(rot);
        J.Position = Transform.Position + Vector3.Transform(ComFrame, rot);
        WrittenVersion = Transform.Version;
    }

    internal void WriteTransform()
    {
        if (J is null) return;
        var rot = Collider.FromJ(J.Orientation);
        var pos = (Vector3)J.Position - Vector3.Transform(ComFrame, rot);
        Transform.SetPositionAndRotation(pos, rot);
        WrittenVersion = Transform.Version;
    }

    /// <summary>Before the world step: teleports, kinematic moves and the pending forces into the working velocity.</summary>
    internal void BeginStep(float dt, Vector3 gravity)
    {
        if (J is null) return;
        if (Transform.Version != WrittenVersion) SyncFromTransform();
        if (_kinematic)
        {
            var v = Vector3.Zero;
            var w = Vector3.Zero;
            if (_moveTarget is { } target) v = (target + Vector3.Transform(ComFrame, _turnTarget ?? Transform.Rotation) - (Vector3)J.Position) / dt;
            if (_turnTarget is { } turn)
            {
                var q = Collider.FromJ(J.Orientation);
                var delta = Quaternion.Normalize(turn * Quaternion.Inverse(q));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float sin = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
                if (sin > 1e-6f) w = new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
            }
            if (_moveTarget is not null || _turnTarget is not null || J.Velocity != JVector.Zero || J.AngularVelocity != JVector.Zero)
            {
                J.Velocity = v;
                J.AngularVelocity = w;
            }
            ClearForces();
            WV = v;
            WW = w;
            return;
        }
        var vel = (Vector3)J.Velocity;
        var ang = (Vector3)J.AngularVelocity;
        float invMass = 1f / _mass;
        bool pushed = _force != Vector3.Zero || _accel != Vector3.Zero || _impulse != Vector3.Zero || _dv != Vector3.Zero
                   || _torque != Vector3.Zero || _angAccel != Vector3.Zero || _angImpulse != Vector3.Zero || _dw != Vector3.Zero;
        if (pushed)
        {
            vel += (_force * invMass + _accel) * dt + _impulse * invMass + _dv;
            ang += ApplyInverseInertia(_torque * dt + _angImpulse) + _angAccel * dt + _dw;
            if (!J.IsActive) J.SetActivationState(true);
        }
        _pushed = pushed;
        if (_gravityOn && (J.IsActive || pushed)) vel += gravity * dt;
        ClearForces();
        WV = vel;
        WW = ang;
    }

    internal void CommitVelocity()
    {
        _hasInvInertia = false;
        if (J is null || _kinematic || (!J.IsActive && !_pushed)) return;
        J.Velocity = WV;
        J.AngularVelocity = WW;
    }

    /// <summary>After the world step: drag, the angular clamp and the pose write.</summary>
    internal void EndStep(float dt)
    {
        if (J is null) return;
        if (!_kinematic && J.IsActive)
        {
            var v = (Vector3)J.Velocity / (1f + _linearDamping * dt);
            var w = (Vector3)J.AngularVelocity / (1f + _angularDamping * dt);
            float speed = w.Length();
            if (speed > _angularSpeedLimit && speed > 0f) w *= _angularSpeedLimit / speed;
            J.Velocity = v;
            J.AngularVelocity = w;
        }
        WriteTransform();
    }

    /// <summary>World inverse inertia for the working pass of this step (the orientation does not change within it).</summary>
    internal void CacheInverseInertia()
    {
        if (J is null || _kinematic) { _invInertiaWorld = default; return; }
        var inv = J.InverseInertia;
        var local = new Matrix4x4(inv.M11, inv.M12, inv.M13, 0f, inv.M12, inv.M22, inv.M23, 0f, inv.M13, inv.M23, inv.M33, 0f, 0f, 0f, 0f, 1f);
        var r = Matrix4x4.CreateFromQuaternion(Collider.FromJ(J.Orientation));
        // Row vectors: v' = v·Rᵀ·I⁻¹·R is the world form of R·I⁻¹·Rᵀ·v.
        _invInertiaWorld = Matrix4x4.Transpose(r) * local * r;
        _hasInvInertia = true;
    }

    [CloneSkip] private Matrix4x4 _invInertiaWorld;
    [CloneSkip] private bool _hasInvInertia;

    internal Vector3 WorkingInverseInertia(Vector3 worldVector) =>
        _hasInvInertia ? Vector3.TransformNormal(worldVector, _invInertiaWorld) : ApplyInverseInertia(worldVector);

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (J is null || _kinematic) return Vector3.Zero;
        var q = J.Orientation;
        JVector v = worldVector;
        var local = JVector.ConjugatedTransform(v, q);
        var inv = J.InverseInertia;
        var scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q);
    }

    // Working-motion helpers for the wheel pass.
    internal Vector3 WorkingVelocityAt(Vector3 p) => WV + Vector3.Cross(WW, p - (Vector3)J!.Position);

    internal float EffectiveMass(Vector3 dir, Vector3 p)
    {
        var r = p - (Vector3)J!.Position;
        var rn = Vector3.Cross(r, dir);
        float k = 1f / _mass + Vector3.Dot(rn, WorkingInverseInertia(rn));
        return k > 1e-12f ? 1f / k : 0f;
    }

    internal void ApplyWorkingImpulse(Vector3 impulse, Vector3 p)
    {
        WV += impulse / _mass;
        WW += WorkingInverseInertia(Vector3.Cross(p - (Vector3)J!.Position, impulse));
    }

    internal static MotionAxes ToMotionAxes(BodyLocks locks)
    {
        var axes = MotionAxes.All;
        if ((locks & BodyLocks.PositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((locks & BodyLocks.PositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((locks & BodyLocks.PositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((locks & BodyLocks.RotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((locks & BodyLocks.RotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((locks & BodyLocks.RotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal RigidBodyShape[] ShapesOrEmpty => J is null ? [] : [.. J.Shapes];
}
