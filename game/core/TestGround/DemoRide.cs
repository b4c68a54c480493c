using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// Rides the test bike by itself while no driving key or gamepad input is used (window checks and screenshots):
/// full throttle (or a held cruising speed), then a long turn, as scripted driving actions. The first key or stick hands control
/// back; the controller reads the keys itself from then on.
/// </summary>
public sealed class DemoRide : ScriptComponent
{
    public ZKV_CarControllerV3? Bike;
    public float TurnAfter = 2.5f;
    /// <summary>Steering held through the turn.</summary>
    public float Steer = 0.35f;
    /// <summary>A speed to hold, km/h; 0 rides flat out.</summary>
    public float Cruise;
    [CloneSkip] private float _time;
    [CloneSkip] private bool _handedBack;

    protected override void OnFrame()
    {
        if (_handedBack || Bike is null || !Bike.IsAlive) return;
        var actions = DrivingActions.Current;
        if (actions.AnyFrom(DrivingSource.Bindings))
        {
            _handedBack = true;
            actions.ReleaseAll(DrivingSource.Script);
            return;
        }
        _time += Timing.Delta;
        float gas = Cruise > 0f ? Calc.Saturate((Cruise - Bike.speed) * 0.25f + 0.15f) : 1f;
        float steer = _time > TurnAfter ? Steer : 0f;
        actions.Set(DrivingSource.Script, DrivingAction.Gas, gas);
        actions.Set(DrivingSource.Script, DrivingAction.SteerRight, MathF.Max(steer, 0f));
        actions.Set(DrivingSource.Script, DrivingAction.SteerLeft, MathF.Max(-steer, 0f));
    }

    protected override void OnDeactivated() => DrivingActions.Current.ReleaseAll(DrivingSource.Script);
}
