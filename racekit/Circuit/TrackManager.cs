using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using System.Numerics;

namespace Torvix.RaceKit.Circuit;

/// <summary>
/// Follows its car along the circuit: the progress distance over all laps (it only grows), a smoothed speed
/// estimate, and the look-ahead target that the computer driver steers at.
/// </summary>
public sealed class TrackManager : ScriptComponent, IDebugDrawn
{
    /// <summary>The kit's track is this long; laps are counted on it, not on the route's computed length.</summary>
    public const float LapLength = 1860f;

    public WaypointManager? _waypointManager;
    public Transform? _target;

    public float _lato = 5f;
    public float _latf = 0.1f;
    public float _laso = 10f;
    public float _lasf = 0.2f;

    [CloneSkip] public int _startPosition = 1;
    [CloneSkip] public WaypointManager.RoutePoint _progressPoint;
    [CloneSkip] public float _progressDistance;
    [CloneSkip] public float _speed;
    [CloneSkip] public Vector3 _lastPosition;

    public int CurrentLap => (int)MathF.Floor(_progressDistance / LapLength) + 1;

    protected override void OnBegin() => _progressDistance = 0f;

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        var position = Transform.Position;
        // The frame's movement over the physics step, not over the frame: at 60 frames a second a car at
        // 30 m/s reads as 25.
        if (dt > 0f && Timing.StepLength > 0f)
            _speed = Calc.Lerp(_speed, Vector3.Distance(_lastPosition, position) / Timing.StepLength, dt);

        if (Exists(_waypointManager))
        {
            var route = _waypointManager!;
            if (Exists(_target))
            {
                _target!.Position = route.GetRoutePosition(_progressDistance + _lato + _latf * _speed);
                var heading = route.GetRoutePoint(_progressDistance + _laso + _lasf * _speed).direction;
                if (heading != Vector3.Zero) _target.Rotation = Rotations.Facing(heading);
            }

            _progressPoint = route.GetRoutePoint(_progressDistance);
            var delta = _progressPoint.position - position;
            // Past the progress point: close half the gap. A car behind it, or reversing, keeps its progress.
            if (Vector3.Dot(delta, _progressPoint.direction) < 0f) _progressDistance += delta.Length() * 0.5f;
        }
        _lastPosition = position;
    }

    public void OnDebugDraw(DebugOverlay overlay)
    {
        if (!overlay.WorldVisible) return;
        if (Exists(_target))
        {
            overlay.Line(Transform.Position, _target!.Position, Color.Yellow);
            overlay.Line(_target.Position, _target.Position + _target.Forward, Color.Blue);
        }
        if (Exists(_waypointManager)) overlay.WireSphere(_progressPoint.position, 1f, Color.Red);
    }
}
