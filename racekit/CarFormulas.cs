namespace Torvix.RaceKit;

/// <summary>The race car's rules as plain numbers, so each can be checked against a table.</summary>
public static class CarFormulas
{
    /// <summary>Miles per hour shown for 1 m/s, one more than the unit factor.</summary>
    public const float MphFactor = 3.2369363f;

    /// <summary>Kilometres per hour shown for 1 m/s, one more than the unit factor.</summary>
    public const float KphFactor = 4.6f;

    public const float MphPerMps = 2.2369363f;
    public const float MpsPerMph = 0.44704f;

    /// <summary>Air density, kg/m³.</summary>
    public const float AirDensity = 1.2041f;

    /// <summary>Engine speed the dashboard shows before the start, per unit of accelerator.</summary>
    public const float StandingRpm = 4500f;

    /// <summary>The highest engine speed the dashboard reads: the rev needle's and rev bar's full scale.</summary>
    public const float RevCounterRpm = 9000f;

    /// <summary>+1 for zero and above, −1 below.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;

    /// <summary>
    /// The largest steering angle: it shrinks with speed for the player's car (maximum / speed × 10, once that
    /// is 30° or less); a computer car, or a slow or standing player, gets the full angle.
    /// </summary>
    public static float SteeringLimit(int maximumTurn, float currentSpeed, bool isPlayer)
    {
        float turn = maximumTurn / currentSpeed * 10f;
        if (!isPlayer || !(turn <= 30f)) return maximumTurn;
        return turn;
    }

    /// <summary>Brake torque of each wheel: engine braking plus the brake while the throttle opposes the motion.</summary>
    public static float BrakeTorque(float throttle, float forwardSpeed, float rpm, float engineBraking, float brakeTorque)
    {
        if (MathF.Abs(forwardSpeed) < 0.01f) return 0f;
        if (Sign(throttle) == Sign(forwardSpeed)) return 0f;
        return engineBraking * (rpm / 60f) + brakeTorque * MathF.Abs(throttle);
    }

    /// <summary>Whether the forward grip uses the braking curve: the throttle opposes the motion.</summary>
    public static bool UsesBrakeCurve(float throttle, float forwardSpeed) => Sign(throttle) != Sign(forwardSpeed);

    /// <summary>Forward stiffness in a gear: the lower gears grip less, from a quarter of it up to all of it.</summary>
    public static float ForwardStiffness(float cached, int gear, int gearCount) =>
        cached * Lerp(0.25f, 1f, Saturate((gear + 1f) / Math.Max(1, gearCount)));

    /// <summary>The drag factor k of F = k·v·|v|.</summary>
    public static float DragFactor(float coefDrag, float frontalArea) => coefDrag * 0.5f * frontalArea * AirDensity;

    /// <summary>Air drag in the car's own axes; across and up it is <paramref name="sideAreaMultiplier"/> times stronger.</summary>
    public static System.Numerics.Vector3 Drag(System.Numerics.Vector3 local, float k, float sideAreaMultiplier) => new(
        -MathF.Abs(local.X) * local.X * sideAreaMultiplier * k,
        -MathF.Abs(local.Y) * local.Y * sideAreaMultiplier * k,
        -MathF.Abs(local.Z) * local.Z * k);

    /// <summary>Motor torque of each wheel.</summary>
    public static float MotorTorque(float curveTorque, float throttle, float tractionScale, float gearRatio, float diffRatio, float efficiency) =>
        curveTorque * throttle * tractionScale * gearRatio * diffRatio * efficiency;

    /// <summary>The engine speed at which the torque curve is read.</summary>
    public static float CurveRpm(float rpm) => Math.Clamp(MathF.Abs(rpm), 1000f, 5500f);

    /// <summary>
    /// The engine speed a running car shows. Gear 0 also reverses, so a wheel turning backwards gives a negative
    /// reading while the engine still turns forwards; a wheel spinning free runs far past what the engine can do.
    /// </summary>
    public static float ShownRpm(float rpm) => float.IsFinite(rpm) ? MathF.Min(MathF.Abs(rpm), RevCounterRpm) : 0f;

    /// <summary>The throttle in use: after a shift it blends from what it was toward the driver's input.</summary>
    public static float ThrottleBlend(float controllerThrottle, float throttle, float gearChange) =>
        controllerThrottle + (throttle - controllerThrottle) * Saturate(gearChange);

    /// <summary>
    /// The automatic gearbox, one step: gear 0 when slow or reversing, else at most one shift down or up. A
    /// down-shift ends the throttle blend (timer 0); an up-shift restarts it from no throttle (timer 0.5).
    /// </summary>
    public static (int Gear, float GearChange, float Throttle) GearStep(int gear, float rpm, float mph, float gearChange, float throttle,
        float rpmUp, float rpmDown, int topGear)
    {
        if (mph < 5f) return (0, gearChange, throttle);
        if (gear >= 1 && rpm < rpmDown) { gear--; gearChange = 0f; }
        if (gear <= topGear - 1 && rpm > rpmUp) { gear++; gearChange = 0.5f; throttle = 0f; }
        return (gear, gearChange, throttle);
    }

    /// <summary>
    /// The slip scan over the wheels in table order: a front wheel (0, 1) slips over 0.3 of forward slip, a rear
    /// wheel over 0.15 sideways; the first one over its limit ends the scan. The forward slip is the last front
    /// wheel's that was read.
    /// </summary>
    public static (bool Slipping, float ForwardSlip) SlipScan(ReadOnlySpan<float> forwardSlips, ReadOnlySpan<float> sidewaysSlips, float forwardSlip)
    {
        for (int i = 0; i < forwardSlips.Length; i++)
        {
            bool over;
            if (i < 2)
            {
                forwardSlip = forwardSlips[i];
                over = MathF.Abs(forwardSlips[i]) > 0.3f;
            }
            else over = MathF.Abs(sidewaysSlips[i]) > 0.15f;
            if (over) return (true, forwardSlip);
        }
        return (false, forwardSlip);
    }

    /// <summary>Traction control's torque scale after one step.</summary>
    public static float TractionStep(float scale, float forwardSlip, float limit, float step) =>
        MathF.Abs(forwardSlip) > limit ? MathF.Max(scale - step, 0f) : MathF.Min(scale + step, 1f);

    /// <summary>Where a dashboard needle points: between the range's two angles by the value's fraction.</summary>
    public static float NeedleAngle(float zero, float full, float fraction) => Lerp(zero, full, fraction);

    /// <summary>The speed needle's fraction of its scale.</summary>
    public static float SpeedNeedleFraction(float speed) => speed / 400f;

    /// <summary>The rev needle's fraction: full deflection at 9000.</summary>
    public static float RpmNeedleFraction(float rpm) => rpm * 0.5f / StandingRpm;

    private static float Saturate(float t) => t > 0f ? (t < 1f ? t : 1f) : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * Saturate(t);
}
