/*
 * Splits the cockpit view between two callbacks: rotation and field of view ease along in the
 * physics step, while position is copied from the target after the frame. OnBegin records the
 * camera's own field of view as the base to which speed is added.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.RaceKit.Rigs;

/// <summary>The cockpit view at the driver's eye point; the field of view widens with speed, up to 50 degrees.</summary>
public sealed class DriverCam : ScriptComponent
{
    public const float WidestView = 50f;

    public CarEngine? _car;
    public Transform? _target;
    public float _rotationalDamping = 15f;
    public float _virtualSensitivy = 1f;
    [CloneSkip] public Camera? _cam;
    [CloneSkip] public float _defaultFOV;

    protected override void OnBegin()
    {
        // Without a target here _cam stays null, so the field of view is left alone later too.
        if (!Exists(_target)) return;
        _cam = SceneObject.Get<Camera>();
        Transform.Position = _target!.Position;
        if (_cam is not null) _defaultFOV = _cam.FieldOfView;
    }

    protected override void OnPhysicsStep()
    {
        if (!Exists(_target)) return;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, _target!.Rotation, _rotationalDamping * _virtualSensitivy * Timing.Delta);
        if (Exists(_car) && Exists(_cam))
        {
            float fov = _defaultFOV + _car!.CurrentSpeed;
            // A base of 30 at speed 12 gives 42; at speed 25 it stops at 50.
            _cam!.FieldOfView = fov > WidestView ? WidestView : fov;
        }
    }

    protected override void OnAfterFrame()
    {
        if (Exists(_target)) Transform.Position = _target!.Position;
    }
}
