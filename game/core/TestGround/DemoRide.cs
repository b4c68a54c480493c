using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// Rides the test bike by itself while no key is held (window checks and screenshots): full throttle,
/// then a long right-hand turn. Any driving key hands control to the keyboard, which this component then
/// reads itself: the shipped settings asset sets the controller to on-screen controls.
/// </summary>
public sealed class DemoRide : ScriptComponent
{
    public ZKV_CarControllerV3? Bike;
    public float TurnAfter = 2.5f;
    [CloneSkip] private float _time;
    [CloneSkip] private bool _handedBack;

    protected override void OnFrame()
    {
        if (Bike is null || !Bike.IsAlive) return;
        var input = Controls.State;
        if (input.AxisRaw("Vertical") != 0f || input.AxisRaw("Horizontal") != 0f) _handedBack = true;
        if (_handedBack)
        {
            float vertical = input.Axis("Vertical");
            Bike.gasInput = vertical;
            Bike.brakeInput = Calc.Saturate(-vertical);
            Bike.steerInput = input.Axis("Horizontal");
            return;
        }
        _time += Timing.Delta;
        Bike.gasInput = 1f;
        Bike.brakeInput = 0f;
        Bike.steerInput = _time > TurnAfter ? 0.35f : 0f;
    }
}
