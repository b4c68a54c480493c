using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// Rides the test screen by itself until a key, the gamepad or the mouse is used: it holds the throttle over the
/// jump ramp, then steers right for a turn. It fills the scripted driving actions, which hold the on-screen
/// controls as a finger would.
/// </summary>
public sealed class ChaseDemoRide : ScriptComponent
{
    public SceneObject? Gas;
    public SceneObject? Right;
    public float TurnAt = 6.5f;
    public float TurnFor = 2.5f;
    [CloneSkip] private float _time;
    [CloneSkip] private int _stage;
    [CloneSkip] private bool _handedBack;

    protected override void OnFrame()
    {
        if (_handedBack || !Exists(Gas) || !Exists(Right)) return;
        var actions = DrivingActions.Current;
        if (Controls.State.PrimaryPointerPressed || actions.AnyFrom(DrivingSource.Bindings))
        {
            _handedBack = true;
            actions.ReleaseAll(DrivingSource.Script);
            return;
        }
        _time += Timing.Delta;
        if (_stage == 0) { actions.Set(DrivingSource.Script, DrivingAction.Gas, true); _stage = 1; }
        if (_stage == 1 && _time >= TurnAt) { actions.Set(DrivingSource.Script, DrivingAction.SteerRight, true); _stage = 2; }
        if (_stage == 2 && _time >= TurnAt + TurnFor) { actions.Set(DrivingSource.Script, DrivingAction.SteerRight, false); _stage = 3; }
    }

    protected override void OnDeactivated() => DrivingActions.Current.ReleaseAll(DrivingSource.Script);
}
