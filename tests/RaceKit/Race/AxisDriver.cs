using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.RaceKit;
using Torvix.RaceKit.Circuit;

namespace Torvix.Tests.RaceKit.Race;

/// <summary>
/// Drives the player's car as a player would, through the gamepad stick: steers at its tracker's target, lifts or
/// brakes for the sharpest bend the route shows ahead, and backs out when it sticks against a wall.
/// </summary>
internal sealed class AxisDriver : ScriptComponent
{
    public ScriptedInputDevice? Device;
    public TrackManager? Tracker;
    public CarEngine? Car;
    private float _stuck, _reversing;

    protected internal override void OnFrame()
    {
        if (Device is null || !Exists(Car) || !Exists(Tracker) || !Exists(Tracker!._target) || !Exists(Tracker._waypointManager)) return;
        var car = Tracker.Transform;
        var local = car.WorldToLocalPoint(Tracker._target!.Position);
        float angle = MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg;
        float steer = Math.Clamp(angle / 25f, -1f, 1f);

        float speed = Car!.GetCurrentMPS();
        float bend = 0f;
        for (float d = 8f; d <= 16f + 2f * MathF.Max(speed, 0f); d += 8f)
            bend = MathF.Max(bend, car.Forward.Angle(Tracker._waypointManager!.GetRoutePoint(Tracker._progressDistance + d).direction));
        float limit = bend > 70f ? 12f : bend > 45f ? 16f : bend > 25f ? 22f : bend > 12f ? 30f : 70f;
        float throttle = speed > limit + 1.5f ? -1f : speed > limit ? 0f : 1f;

        float dt = Timing.Delta;
        if (Car._start && MathF.Abs(speed) < 1f && _reversing <= 0f) _stuck += dt;
        else _stuck = 0f;
        if (_stuck > 1.5f) { _reversing = 1.5f; _stuck = 0f; }
        if (_reversing > 0f)
        {
            _reversing -= dt;
            throttle = -1f;
            steer = -steer;
        }
        Device.HasGamepad = true;
        Device.GamepadStick = new Vector2(steer, throttle);
    }
}
