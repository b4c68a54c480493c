using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// What the controller asks of its wheels for one physics step: the drive, the brakes with their aids and
/// the steering. The controller fills it once per step and hands it to each wheel; the wheels report their
/// aid activity back in it.
/// </summary>
public sealed class WheelDriveCommand
{
    // ---- drive ----
    public ZKV_CarControllerV3.WheelType Driveline = ZKV_CarControllerV3.WheelType.RWD;
    /// <summary>The engine torque of this step (drift or off-road torque already chosen).</summary>
    public float EngineTorque;
    /// <summary>The rear share in percent of a biased driveline.</summary>
    public float BiasedRearShare = 100f;
    public bool DriveExtraWheels = true;
    public float Clutch, Gas, Boost = 1f;
    /// <summary>1 forward, -1 reverse.</summary>
    public int Direction = 1;
    /// <summary>The current gear's torque factor over wheel speed (km/h); null gives no drive.</summary>
    public Curve? GearCurve;
    /// <summary>Above top speed or with the engine off: no drive.</summary>
    public bool NoDrive;
    public bool TractionControl;
    public float TractionStrength = 1f;

    // ---- brakes ----
    public float Brake, Handbrake, BrakeTorque;
    public bool Abs;
    public float AbsThreshold = 0.35f;
    public bool Esp, UnderSteering, OverSteering;
    public float EspStrength, FrontSlip, RearSlip;

    // ---- steering ----
    public float SteerAngle, Steer, DriftAngle;
    public bool CounterSteer;
    public int Gear;

    // ---- reported back by the wheels ----
    public bool TractionControlActive, AbsActive;
}
