using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// Desktop play of the on-screen controls: the driving actions (keys and gamepad through the binding table,
/// scripted riders) hold the same controls a finger would, part way for an analogue trigger or stick. It reads
/// the actions once per frame. A control whose scheme is hidden hears nothing; one a finger holds is left to it.
/// </summary>
public class KeyboardControlBridge : ScriptComponent
{
    public SceneObject? gas;
    public SceneObject? brake;
    public SceneObject? handBrake;
    public SceneObject? boost;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;

    // Which controls this bridge holds, so it releases only those.
    [CloneSkip] private readonly bool[] _holding = new bool[6];

    protected override void OnCreate()
    {
        // The on-screen controls drive the bike; keys press the same controls through this bridge.
        if (ZKV_Settings.Instance is { } settings) settings.controllerType = ControllerType.Mobile;
    }

    protected override void OnFrame()
    {
        // With the settings on the keyboard the bike reads the actions itself: one reader, not two.
        if (ZKV_Settings.Instance?.controllerType == ControllerType.Keyboard) return;
        var actions = DrivingActions.Current;
        Bridge(actions, DrivingAction.Gas, gas);
        Bridge(actions, DrivingAction.Brake, brake);
        Bridge(actions, DrivingAction.Handbrake, handBrake);
        Bridge(actions, DrivingAction.Boost, boost);
        Bridge(actions, DrivingAction.SteerLeft, leftArrow);
        Bridge(actions, DrivingAction.SteerRight, rightArrow);
    }

    private void Bridge(DrivingActions actions, DrivingAction action, SceneObject? control)
    {
        int i = (int)action;
        if (!Exists(control) || !control!.ActiveInTree || control.Get<IPressControl>() is not { } press)
        {
            _holding[i] = false;
            return;
        }
        float amount = actions.AmountWithout(DrivingSource.Pointer, action);
        bool finger = actions.From(DrivingSource.Pointer, action) > 0f;
        if (amount > 0f)
        {
            if (!press.IsPressed) press.Press(true);
            if (press is IAnalogueControl analogue) analogue.SetAmount(finger ? 1f : amount);
            _holding[i] = true;
        }
        else
        {
            if (_holding[i] && press.IsPressed && !finger) press.Press(false);
            _holding[i] = false;
        }
    }
}
