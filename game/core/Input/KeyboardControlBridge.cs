using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// Desktop play of the on-screen controls: keys press the same controls a finger would (arrows the
/// steering arrows, up the throttle, down the brake, space the handbrake, shift the boost). A control
/// whose scheme is hidden hears nothing.
/// </summary>
public class KeyboardControlBridge : ScriptComponent
{
    public SceneObject? gas;
    public SceneObject? brake;
    public SceneObject? handBrake;
    public SceneObject? boost;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;

    protected override void OnCreate()
    {
        // The on-screen controls drive the bike; keys press the same controls through this bridge.
        if (ZKV_Settings.Instance is { } settings) settings.controllerType = ControllerType.Mobile;
    }

    protected override void OnFrame()
    {
        var input = Controls.State;
        Bridge(input, Key.Up, gas);
        Bridge(input, Key.Down, brake);
        Bridge(input, Key.Space, handBrake);
        Bridge(input, Key.LeftShift, boost);
        Bridge(input, Key.Left, leftArrow);
        Bridge(input, Key.Right, rightArrow);
    }

    private static void Bridge(InputState input, Key key, SceneObject? control)
    {
        if (!Exists(control) || !control!.ActiveInTree) return;
        if (input.KeyPressed(key)) Messages.ToObject(control, "OnPress", true);
        else if (input.KeyReleased(key)) Messages.ToObject(control, "OnPress", false);
    }
}
