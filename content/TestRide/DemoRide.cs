using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.TestRide;

/// <summary>
/// Rides the test bike by itself while no key is held (window checks and screenshots): full throttle,
/// then a long right-hand turn. Any key hands control back to the keyboard.
/// </summary>
public sealed class DemoRide : ScriptComponent
{
    public ZKV_CarControllerV3? Bike;
    public float TurnAfter = 4f;
    [CloneSkip] private float _time;
    [CloneSkip] private bool _handedBack;

    protected override void OnFrame()
    {
        if (Bike is null || !Bike.IsAlive || _handedBack) return;
        var input = Controls.State;
        if (input.AxisRaw("Vertical") != 0f || input.AxisRaw("Horizontal") != 0f) { _handedBack = true; return; }
        _time += Timing.Delta;
        Bike.gasInput = 1f;
        Bike.brakeInput = 0f;
        Bike.steerInput = _time > TurnAfter ? 0.6f : 0f;
    }
}
