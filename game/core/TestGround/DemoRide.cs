using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// Rides the test bike by itself while no driving key or gamepad input is used (window checks and screenshots):
/// full throttle, then a long right-hand turn, as scripted driving actions. The first key or stick hands control
/// back; the controller reads the keys itself from then on.
/// </summary>
public sealed class DemoRide : ScriptComponent
{
    public ZKV_CarControllerV3? Bike;
    public float TurnAfter = 2.5f;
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
        actions.Set(DrivingSource.Script, DrivingAction.Gas, 1f);
        actions.Set(DrivingSource.Script, DrivingAction.SteerRight, _time > TurnAfter ? 0.35f : 0f);
    }

    protected override void OnDeactivated() => DrivingActions.Current.ReleaseAll(DrivingSource.Script);
}
