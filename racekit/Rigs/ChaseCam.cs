/*
 * Places the camera rigidly behind the target each physics step, then orbits it about the vertical
 * by an angle that turning feeds and damping pulls back to zero. The change in the target's offset
 * vector sets the orbit speed, which is used only in the following step. OnBegin stores the first
 * offset so that the first step has something to compare with.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.RaceKit.Rigs;

/// <summary>Straight behind and above the car; a turn swings it out to the side, and it settles back behind.</summary>
public sealed class ChaseCam : ScriptComponent
{
    public const string MissingTargetText = "Chase Camera Error: A Target Game Object must be assigned.";

    public float Offset = 5.95f;
    public float Height = 1.96f;
    public float Sensitivity = 45f;
    public float ResetSpeed = 0.4f;
    public Vector3 TargetLookOffset = new(0f, 2f, 0f);
    public Transform? Target;
    [CloneSkip] public float _orbitAngle;
    [CloneSkip] public Vector3 _prevOffsetVector;
    [CloneSkip] public float _dampVelocity;
    [CloneSkip] public float _orbitSpeed;

    protected override void OnBegin()
    {
        _orbitAngle = 0f;
        if (!Exists(Target))
        {
            Log.Error(MissingTargetText, this);
            return;
        }
        _prevOffsetVector = Behind(Target!);
    }

    private Vector3 Behind(Transform target) => Vector3.Transform(new Vector3(0f, Height, -Offset), target.Rotation);

    protected override void OnPhysicsStep()
    {
        if (!Exists(Target)) return;
        float dt = Timing.Delta;
        _orbitAngle += _orbitSpeed * dt;
        // The angle first takes the swing measured in the last step, then is damped toward 0.
        _orbitAngle = Calc.SmoothTowardDegrees(_orbitAngle, 0f, ref _dampVelocity, ResetSpeed, dt);
        if (_orbitAngle > 360f) _orbitAngle -= 360f;
        else if (_orbitAngle < 0f) _orbitAngle += 360f;

        var target = Target!.Position;
        var offset = Behind(Target);
        Transform.Position = target + offset;
        // Measured from the new offset back to the old one: 2 degrees apart at Sensitivity 45
        // gives 90 degrees per second.
        _orbitSpeed = FindSignedAngle(offset, _prevOffsetVector) * Sensitivity;
        Transform.Orbit(target, Vector3.UnitY, _orbitAngle);
        Transform.Face(target + TargetLookOffset);
        _prevOffsetVector = offset;
    }

    /// <summary>The angle between two vectors in degrees, signed by the vertical part of their cross product (0 counts as +).</summary>
    public static float FindSignedAngle(Vector3 from, Vector3 to)
    {
        if (from == to) return 0f;
        float sign = Vector3.Cross(from, to).Y < 0f ? -1f : 1f;
        return from.Angle(to) * sign;
    }
}
