using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.RaceKit.Drivers;

/// <summary>
/// A computer driver: each physics step it turns its target (the car's look-ahead target on the circuit)
/// into steering and one accelerator-and-brake value that holds a desired speed. The speed drops before
/// bends or in a spin, a slow noise wander varies the line and the throttle, and touching another car
/// makes it swerve for a second.
/// </summary>
public sealed class AiControl : ScriptComponent, IContactListener
{
    public enum BrakeCondition
    {
        NeverBrake = 0,
        TargetDirectionDiference = 1,
        TargetDistance = 2,
    }

    public BrakeCondition _brakeCondition = BrakeCondition.TargetDistance;
    public float _cautiousSpeedFactor = 0.05f;
    public float _cautiousMaxAngle = 50f;
    public float _cautiousMaxDistance = 100f;
    public float _cautiousAngularVelocityFactor = 30f;
    public float _steerSensitivity = 0.05f;
    public float _accelSensitivity = 0.04f;
    public float _brakeSensitivity = 1f;
    public float _lateralWanderDistance = 3f;
    public float _lateralWanderSpeed = 0.1f;
    public float _accelWanderAmount = 0.1f;
    public float _accelWanderSpeed = 0.1f;
    public bool _start;
    public Transform? _target;
    public bool _StopWhenTargetReached;
    public float _reachTargetThreshold = 2f;

    [CloneSkip] public float _randomPerlin;
    [CloneSkip] public CarEngine? _carEngine;
    [CloneSkip] public PhysicsBody? _rigidbody;
    [CloneSkip] public float _avoidOtherCarTime;
    [CloneSkip] public float _avoidOtherCarSlowdown;
    [CloneSkip] public float _avoidPathOffset;

    protected override void OnCreate()
    {
        // From the host's seeded source, so a run's --seed repeats every car's wander.
        _randomPerlin = Randomness.Float(0f, 100f);
        _carEngine = SceneObject.Get<CarEngine>();
        _rigidbody = SceneObject.Get<PhysicsBody>();
    }

    protected override void OnPhysicsStep()
    {
        if (!Exists(_carEngine)) return;
        var car = _carEngine!;
        if (!Exists(_target) || !_start)
        {
            car.GetInput(0f, 0f, 0f, 0f);
            return;
        }
        var target = _target!;
        var own = Transform;
        var velocity = Exists(_rigidbody) ? _rigidbody!.Velocity : Vector3.Zero;
        float angularSpeed = Exists(_rigidbody) ? _rigidbody!.AngularVelocity.Length() : 0f;
        // Once moving, the car's heading is where it goes rather than where it points.
        var heading = velocity.Length() > car._topSpeed * 0.1f ? velocity : own.Forward;

        float desired = DesiredSpeed(car._topSpeed, angularSpeed, Vector3.Distance(own.Position, target.Position),
            target.Forward.Angle(heading));
        float time = Timing.Elapsed;
        var aim = target.Position + target.Right * AimOffset(time, ref desired);
        float accel = Accelerator(desired, car.CurrentSpeed, time);
        var local = own.WorldToLocalPoint(aim);
        car.GetInput(Steering(local), accel, accel, 0f);

        if (_StopWhenTargetReached && local.Length() < _reachTargetThreshold) _start = false;
    }

    void IContactListener.OnContactBegin(ContactReport contact) => Touched(contact);

    void IContactListener.OnContactStay(ContactReport contact) => Touched(contact);

    /// <summary>Every physics step of a contact with another race car renews the swerve.</summary>
    private void Touched(ContactReport contact)
    {
        if (contact.OtherBody is not { } body || !Exists(body) || body.SceneObject.Get<CarEngine>() is null) return;
        var own = Transform;
        var other = body.SceneObject.Transform.Position;
        NoteTouch(own.Forward, other - own.Position, own.WorldToLocalPoint(other), Timing.Elapsed);
    }

    /// <summary>Starts driving at a target.</summary>
    public void SetTarget(Transform target)
    {
        _start = true;
        _target = target;
    }

    /// <summary>
    /// The speed to aim at, in the car's speed units: the top speed, or less by the caution that a bend
    /// ahead (the target's heading against the car's), a close target or a spin calls for.
    /// </summary>
    /// <param name="angularSpeed">The car's angular speed, rad/s.</param>
    /// <param name="targetDistance">Metres from the car to its target.</param>
    /// <param name="headingDifference">Degrees between the target's forward and the car's heading.</param>
    public float DesiredSpeed(float topSpeed, float angularSpeed, float targetDistance, float headingDifference)
    {
        float spin = MathF.Abs(angularSpeed) * _cautiousAngularVelocityFactor;
        float caution;
        switch (_brakeCondition)
        {
            case BrakeCondition.TargetDirectionDiference:
                caution = Calc.Unlerp(0f, _cautiousMaxAngle, MathF.Max(spin, headingDifference));
                break;
            case BrakeCondition.TargetDistance:
                caution = MathF.Max(Calc.Unlerp(0f, _cautiousMaxAngle, spin),
                    Calc.Unlerp(_cautiousMaxDistance, 0f, targetDistance));
                break;
            default:
                return topSpeed;
        }
        return Calc.Lerp(topSpeed, topSpeed * _cautiousSpeedFactor, caution);
    }

    /// <summary>
    /// The aim point's sideways offset along the target's right axis at a time: the swerve while it lasts
    /// (which also scales the desired speed), else the slow wander.
    /// </summary>
    public float AimOffset(float time, ref float desiredSpeed)
    {
        if (time < _avoidOtherCarTime)
        {
            desiredSpeed *= _avoidOtherCarSlowdown;
            return _avoidPathOffset;
        }
        return (2f * Noise.Perlin(time * _lateralWanderSpeed, _randomPerlin) - 1f) * _lateralWanderDistance;
    }

    /// <summary>
    /// One value for accelerator and brake: the gap to the desired speed times the brake sensitivity when
    /// too fast, else the accelerator sensitivity, clamped to −1..1, then the throttle wander.
    /// </summary>
    public float Accelerator(float desiredSpeed, float currentSpeed, float time)
    {
        float sensitivity = desiredSpeed < currentSpeed ? _brakeSensitivity : _accelSensitivity;
        float accel = Calc.Clamp((desiredSpeed - currentSpeed) * sensitivity, -1f, 1f);
        return accel * ((1f - _accelWanderAmount) + Noise.Perlin(time * _accelWanderSpeed, _randomPerlin) * _accelWanderAmount);
    }

    /// <summary>Steering toward an aim point given in the car's own axes: its bearing in degrees times the sensitivity.</summary>
    public float Steering(Vector3 localAim)
    {
        float bearing = MathF.Atan2(localAim.X, localAim.Z) * Rotations.Rad2Deg;
        return Calc.Clamp(bearing * _steerSensitivity, -1f, 1f);
    }

    /// <summary>
    /// A touch with another car: for one second the aim point moves to the side away from it (to the left
    /// when it is dead ahead), and the car slows to half when the other one is ahead.
    /// </summary>
    /// <param name="ownForward">The car's forward axis.</param>
    /// <param name="toOther">The other car's position less this car's.</param>
    /// <param name="otherLocal">The other car's position in this car's own axes.</param>
    public void NoteTouch(Vector3 ownForward, Vector3 toOther, Vector3 otherLocal, float time)
    {
        _avoidOtherCarTime = time + 1f;
        _avoidOtherCarSlowdown = ownForward.Angle(toOther) < 90f ? 0.5f : 1f;
        _avoidPathOffset = -_lateralWanderDistance * Calc.SignNonZero(MathF.Atan2(otherLocal.X, otherLocal.Z));
    }
}
