using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>The decision rules of the lean, the crash check and the wheel aids (ABS, traction control, stability).</summary>
public static class DrivingAids
{
    /// <summary>Roll of the two-wheeler, degrees: full lean at 200 km/h. The input is clamped so a tilt
    /// sensitivity above 1 cannot lay the bike on its side.</summary>
    public static float Lean(float steerInput, float speed) =>
        -55f * Calc.Clamp(steerInput, -1f, 1f) * Calc.Saturate(speed / 200f);

    /// <summary>ABS: the brake is released while the wheel's forward slip times the command reaches the threshold.</summary>
    public static float Abs(float brake, float forwardSlip, float threshold, out bool active)
    {
        active = MathF.Abs(forwardSlip) * Calc.Saturate(brake) >= threshold;
        return active ? 0f : brake;
    }

    /// <summary>
    /// Traction control: above 0.25 forward slip the torque is cut by slip × torque × strength (at most the
    /// engine torque); below it a negative slip gives some back. Ignored under 100 rpm.
    /// </summary>
    public static float TractionControl(float torque, float wheelRpm, float forwardSlip, float strength, float engineTorque, out bool active)
    {
        if (MathF.Abs(wheelRpm) < 100f) { active = false; return torque; }
        float change = forwardSlip * torque * strength;
        if (forwardSlip > 0.25f)
        {
            active = true;
            return torque - Calc.Clamp(change, 0f, engineTorque);
        }
        active = false;
        return torque + Calc.Clamp(change, -engineTorque, 0f);
    }

    /// <summary>Stability check: twice each wheel's sideways slip against the threshold.</summary>
    public static (float FrontSlip, float RearSlip, bool Under, bool Over) Stability(float frontSideways, float rearSideways, float threshold)
    {
        float front = 2f * frontSideways, rear = 2f * rearSideways;
        return (front, rear, MathF.Abs(front) >= threshold, MathF.Abs(rear) >= threshold);
    }

    /// <summary>Brake torque of one wheel: the handbrake locks the rear; the pedal gives the front all and the rest half.</summary>
    /// <remarks>While the handbrake is held the front wheel still takes the pedal's command, so it never keeps a stale torque.</remarks>
    public static float WheelBrake(bool isFront, bool isRear, float handbrake, float pedal, float brakeTorque)
    {
        if (handbrake > 0.1f && isRear) return brakeTorque * 1.5f * handbrake;
        float brake = brakeTorque * Calc.Saturate(pedal);
        return isFront ? brake : brake * 0.5f;
    }

    /// <summary>Steer angle of the front wheel, counter-steering into a drift when allowed.</summary>
    public static float SteerAngle(float steerAngle, float steerInput, float driftAngle, bool counterSteer, int gear)
    {
        float input = counterSteer && gear != 0 ? steerInput + driftAngle : steerInput;
        return Calc.Clamp(steerAngle * input, -steerAngle, steerAngle);
    }
}
