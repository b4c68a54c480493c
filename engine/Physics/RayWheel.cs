using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>
/// A ray-cast wheel on an object below a <see cref="PhysicsBody"/>. The object's position is the wheel centre at
/// full compression; the suspension ray runs along the body's down axis for <see cref="Travel"/> + <see cref="Radius"/>,
/// skipping the own body and trigger zones. It pushes and never pulls, with a bump stop at full compression.
/// Tyre force = sign(slip)·curve(|slip|)·scale·load in each direction; the spin is integrated in sub-steps.
/// </summary>
public sealed class RayWheel : Component
{
    public float Radius = 0.35f;
    /// <summary>Suspension travel in metres; 0 makes the wheel a rigid contact.</summary>
    public float Travel = 0.3f;
    public float SpringRate = 35000f;
    public float DamperRate = 4500f;
    /// <summary>Where the spring is relaxed, as a fraction of the travel (0 fully extended, 1 fully compressed).</summary>
    public float TargetFraction = 0.5f;
    /// <summary>Wheel mass, kg; the spin inertia is ½·m·r².</summary>
    public float Mass = 20f;
    /// <summary>Damping of the spin, N·m·s/rad.</summary>
    public float SpinDamping = 0.25f;
    /// <summary>The tyre forces act this far above the contact point, toward the wheel centre.</summary>
    public float ForceLift;
    public GripCurve LongGrip = GripCurve.DefaultLong;
    public GripCurve LatGrip = GripCurve.DefaultLat;
    /// <summary>N·m; kept until set again. With a <see cref="Drive"/> it reports the drive's last torque.</summary>
    public float DriveTorque;
    /// <summary>When set, the drive torque is asked of it at the wheel's spin in every sub-step instead of <see cref="DriveTorque"/>.</summary>
    [CloneSkip] public IWheelDrive? Drive;
    /// <summary>N·m; slows the spin toward zero and never reverses it. Kept until set again.</summary>
    public float BrakingTorque;
    /// <summary>Degrees; positive steers right.</summary>
    public float SteerDegrees;
    /// <summary>
    /// Give of the bump stop, 0 (rigid) and up: a body resting on the stops of several wheels then shares its
    /// weight between them instead of rocking from one diagonal pair to the other. It sinks a few millimetres
    /// into the stop per unit.
    /// </summary>
    public float BumpStopSoftness;

    private float _subThreshold = 5f;
    private int _subBelow = 12, _subAbove = 15;

    // ---- run-time state ----
    [CloneSkip] internal PhysicsBody? Body;
    [CloneSkip] internal float Omega;
    [CloneSkip] internal float SpinAngle;
    [CloneSkip] internal float CompressionValue;
    [CloneSkip] internal float PreviousCompression;
    [CloneSkip] internal bool HasPrevious;
    [CloneSkip] internal bool Grounded;
    [CloneSkip] internal WheelContact Contact;
    [CloneSkip] internal Vector3 RayOrigin, RayDirection;
    [CloneSkip] internal float RayLength;
    [CloneSkip] internal float BumpImpulse;
    [CloneSkip] private int _steerBits;
    [CloneSkip] private bool _steerKnown;
    [CloneSkip] private Quaternion _steer;

    /// <summary>The steer yaw, recomputed only when the angle changes (its sine and cosine are the costly part).</summary>
    internal Quaternion SteerRotation()
    {
        int bits = BitConverter.SingleToInt32Bits(SteerDegrees);
        if (!_steerKnown || bits != _steerBits)
        {
            _steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerDegrees * MathF.PI / 180f);
            _steerBits = bits;
            _steerKnown = true;
        }
        return _steer;
    }

    /// <summary>Signed spin, rev/min; positive rolls forward. The wheel spins on in the air.</summary>
    public float SpinRpm => Omega * 60f / (2f * MathF.PI);

    /// <summary>Spin in rad/s.</summary>
    public float SpinSpeed => Omega;

    public bool OnGround => Grounded && IsActiveAndEnabled;

    /// <summary>Current suspension compression, 0 (fully extended) to <see cref="Travel"/>.</summary>
    public float Compression => CompressionValue;

    /// <summary>The total suspension force of the last step, N.</summary>
    public float Load => Grounded ? Contact.Load : 0f;

    /// <summary>The ground hit; false and a zero contact when not grounded.</summary>
    public bool TryGetContact(out WheelContact contact)
    {
        if (OnGround) { contact = Contact; return true; }
        contact = default;
        return false;
    }

    /// <summary>Wheel centre at the current compression; rotation = the node's rotation × steer yaw × spin pitch.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose
    {
        get
        {
            var t = Transform;
            var rot = t.Rotation;
            var up = Vector3.Transform(Vector3.UnitY, Body?.IsAlive == true ? Body.Transform.Rotation : rot);
            var position = t.Position - up * (Math.Max(0f, Travel) - CompressionValue);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerDegrees * MathF.PI / 180f);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
            return (position, Quaternion.Normalize(rot * steer * spin));
        }
    }

    /// <summary>Sub-steps of the spin and tyre integration: <paramref name="stepsBelow"/> under the speed threshold (m/s), <paramref name="stepsAbove"/> over it.</summary>
    public void SetSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        _subThreshold = Math.Max(0f, speedThreshold);
        _subBelow = Math.Clamp(stepsBelow, 1, 100);
        _subAbove = Math.Clamp(stepsAbove, 1, 100);
    }

    internal int SubstepsFor(float speed) => speed < _subThreshold ? _subBelow : _subAbove;

    /// <summary>The drive torque at a spin: the drive's when there is one, else the set torque.</summary>
    internal float DriveTorqueAt(float omega, float longSlip) => Drive is { } drive ? drive.TorqueAt(omega, longSlip) : DriveTorque;

    internal float Inertia => MathF.Max(1e-4f, 0.5f * MathF.Max(Mass, 1e-3f) * Radius * Radius);

    protected internal override void OnActivated()
    {
        if (SceneObject.IsTemplate || SceneObject.Host is not { } host) return;
        PhysicsWorld.Of(host).AddWheel(this);
    }

    protected internal override void OnDeactivated()
    {
        Body?.RemoveWheel(this);
        Grounded = false;
        Contact = default;
    }

    protected internal override void OnDeleted() => OnDeactivated();

    protected internal override void AfterClone(Component source)
    {
        Body = null;
        Omega = 0f;
        SpinAngle = 0f;
        CompressionValue = 0f;
        HasPrevious = false;
        Grounded = false;
        Contact = default;
    }
}
