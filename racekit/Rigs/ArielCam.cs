/*
 * Advances an orbit angle with game time, then rebuilds the camera's pose from that angle around
 * the target's current position. The moved object is _transform, not this component's own
 * transform, and without it only the angle advances.
 */
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.RaceKit.Rigs;

/// <summary>Circles its target from above at a steady rate, always looking at it.</summary>
public sealed class ArielCam : ScriptComponent
{
    public const string MissingTargetText = "Ariel Cam Error: A Target Game Object must be assigned.";

    public Vector3 Offset;
    public float InitialAngle;
    public float OrbitSpeed;
    public Transform? Target;
    public Transform? _transform;
    [CloneSkip] public float _orbitAngle;

    protected override void OnBegin()
    {
        if (!Exists(Target)) Log.Error(MissingTargetText, this);
        _orbitAngle = InitialAngle;
    }

    protected override void OnAfterFrame()
    {
        if (!Exists(Target)) return;
        _orbitAngle += OrbitSpeed * Timing.Delta;
        // One turn is taken off or added per frame, so 365 becomes 5.
        if (_orbitAngle > 360f) _orbitAngle -= 360f;
        else if (_orbitAngle < 0f) _orbitAngle += 360f;
        if (!Exists(_transform)) return;
        var centre = Target!.Position;
        // Starting again from the unrotated offset lets Orbit apply the whole angle; otherwise the
        // turns would pile up.
        _transform!.Position = centre + Offset;
        _transform.Orbit(centre, Vector3.UnitY, _orbitAngle);
        _transform.Face(centre);
    }
}
