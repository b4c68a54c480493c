using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// Where the driving-screen controls meet the current car's controller. Every write and read goes
/// through here so that a scene without a car (none assembled yet) skips them in one place; the
/// controls' own animations go on regardless.
/// </summary>
internal static class ControllerInputs
{
    public static ZKV_CarControllerV3? Controller => World.Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;

    public static void SetGas(float value)
    {
        if (Controller is { } c) c.gasInput = value;
    }

    public static void SetBrake(float value)
    {
        if (Controller is { } c) c.brakeInput = value;
    }

    public static void SetHandbrake(float value)
    {
        if (Controller is { } c) c.handbrakeInput = value;
    }

    public static void SetBoost(float value)
    {
        if (Controller is { } c) c.boostInput = value;
    }

    public static void SetSteer(float value)
    {
        if (Controller is { } c) c.steerInput = value;
    }

    /// <summary>km/h, never negative; 0 without a car.</summary>
    public static float Speed => Controller?.speed ?? 0f;

    public static float NoS => Controller?.NoS ?? 0f;

    public static float GasInput => Controller?.gasInput ?? 0f;

    public static bool DriftingNow => Controller?.driftingNow ?? false;

    /// <summary>Both wheels re-apply their friction for the current drift flag.</summary>
    public static void ReapplyWheelFriction()
    {
        if (Controller is not { } c) return;
        if (World.Exists(c.FrontWheelCollider)) c.FrontWheelCollider!.SetProperBehaviourSettings();
        if (World.Exists(c.RearWheelCollider)) c.RearWheelCollider!.SetProperBehaviourSettings();
    }
}
