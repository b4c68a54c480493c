using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// The one table of desktop driving controls. Keys and the gamepad fill the driving actions from it each frame;
/// the README's controls table follows it.
/// </summary>
public static class DrivingBindings
{
    public static readonly IReadOnlyList<DrivingBinding> Table =
    [
        DrivingBinding.OfKey(DrivingAction.Gas, Key.Up),
        DrivingBinding.OfKey(DrivingAction.Gas, Key.W),
        DrivingBinding.OfAxis(DrivingAction.Gas, PadAxis.RightTrigger),
        DrivingBinding.OfKey(DrivingAction.Brake, Key.Down),
        DrivingBinding.OfKey(DrivingAction.Brake, Key.S),
        DrivingBinding.OfAxis(DrivingAction.Brake, PadAxis.LeftTrigger),
        DrivingBinding.OfKey(DrivingAction.SteerLeft, Key.Left),
        DrivingBinding.OfKey(DrivingAction.SteerLeft, Key.A),
        DrivingBinding.OfAxis(DrivingAction.SteerLeft, PadAxis.LeftX, -1f),
        DrivingBinding.OfButton(DrivingAction.SteerLeft, PadButton.DpadLeft),
        DrivingBinding.OfKey(DrivingAction.SteerRight, Key.Right),
        DrivingBinding.OfKey(DrivingAction.SteerRight, Key.D),
        DrivingBinding.OfAxis(DrivingAction.SteerRight, PadAxis.LeftX),
        DrivingBinding.OfButton(DrivingAction.SteerRight, PadButton.DpadRight),
        DrivingBinding.OfKey(DrivingAction.Handbrake, Key.Space),
        DrivingBinding.OfButton(DrivingAction.Handbrake, PadButton.South),
        DrivingBinding.OfKey(DrivingAction.Boost, Key.LeftShift),
        DrivingBinding.OfKey(DrivingAction.Boost, Key.RightShift),
        DrivingBinding.OfButton(DrivingAction.Boost, PadButton.East),
    ];

    /// <summary>Each action's amount this frame: the largest of its bindings.</summary>
    public static void Fill(InputState input, Span<float> amounts)
    {
        amounts.Clear();
        foreach (var binding in Table)
        {
            int a = (int)binding.Action;
            amounts[a] = Math.Max(amounts[a], binding.Read(input));
        }
    }
}
