using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// Rides the test screen by itself until a key or the mouse is used: it holds the on-screen throttle
/// over the jump ramp, then the right arrow for a turn. It presses the controls as a finger would.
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
        var input = Controls.State;
        if (input.PrimaryPointerPressed || input.AxisRaw("Vertical") != 0f || input.AxisRaw("Horizontal") != 0f)
        {
            _handedBack = true;
            Messages.ToObject(Gas!, "OnPress", false);
            Messages.ToObject(Right!, "OnPress", false);
            return;
        }
        _time += Timing.Delta;
        if (_stage == 0) { Messages.ToObject(Gas!, "OnPress", true); _stage = 1; }
        if (_stage == 1 && _time >= TurnAt) { Messages.ToObject(Right!, "OnPress", true); _stage = 2; }
        if (_stage == 2 && _time >= TurnAt + TurnFor) { Messages.ToObject(Right!, "OnPress", false); _stage = 3; }
    }
}
