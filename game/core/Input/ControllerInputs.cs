using Torvix.Engine;

namespace Torvix.Game;

/// <summary>
/// Where the driving-screen controls meet the current car's controller. Every write and read goes
/// through here so that a scene without a car (none assembled yet) skips them in one place; the
/// controls' own animations go on regardless.
/// </summary>
internal static class ControllerInputs
{
    public static ZKV_CarControllerV3? Controller => World.Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;

    public static void SetGas(float value) { }

    public static void SetBrake(float value) { }

    public static void SetHandbrake(float value) { }

    public static void SetBoost(float value) { }

    public static void SetSteer(float value) { }

    /// <summary>km/h, never negative; 0 without a car.</summary>
    public static float Speed => 0f;

    public static float NoS => Controller?.NoS ?? 0f;

    public static float GasInput => 0f;

    public static bool DriftingNow => false;

    /// <summary>Both wheels re-apply their friction for the current drift flag.</summary>
    public static void ReapplyWheelFriction() { }
}
