/*
 * Advances the bike by one physics step: it leans the body, works out slip, surface drag, torque,
 * gear, clutch and engine speed, applies the driving aids and commands the wheels. OnPhysicsStep
 * fixes the order, because later calls read fields that earlier ones write: Engine sets speed and
 * engineRPM before the gearbox, rev limiter and turbo use them, and DriveWheels comes last to copy
 * the results into driveCommand. In the menu only the lean and the wheels run. The helpers use
 * rigid without a null check and rely on the test at the top of OnPhysicsStep.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

public partial class ZKV_CarControllerV3
{
    /// <summary>
    /// 180 / pi; SteerHelper uses it to turn a yaw rate in radians into degrees.
    /// </summary>
    private const float RadToDeg = 57.29578f;

    /// <summary>The forward speed of the body along its own axis, m/s.</summary>
    public float LocalForwardVelocity => rigid is null ? 0f : Transform.WorldToLocalDirection(rigid.Velocity).Z;

    protected override void OnPhysicsStep()
    {
        if (rigid is null || !rigid.IsAlive) return;
        float step = Timing.Delta;

        Lean();
        if (TheManager.menu)
        {
            // The wheels still get a command here, built from the fields as they stand.
            DriveWheels();
            return;
        }

        CrashCheckStep();
        RearTyreSlip();
        SurfaceDragAndDust();
        AirborneStep();
        // Reads driftingNow, which DriftVariables updates further down, so the torque follows the
        // drift state of the step before.
        SelectEngineTorque();
        // Has to run before Engine: it sizes maxSpeedForGear, which Engine indexes by gear, and
        // may set currentGear back to 0.
        TorqueCurve();
        Engine(step);
        // Without control no gear change starts and the clutch keeps its last value, while the
        // engine speed is still computed.
        if (canControl)
        {
            Gearbox();
            Clutch(step);
        }
        DriftVariables();
        // Judged on the engineRPM just computed; Clutch sees the new cutGas on the next step.
        cutGas = EngineSpeed.RevLimiter(cutGas, useRevLimiter, engineRPM, maxEngineRPM);
        if (useTurbo) TurboStep(step);
        if (useNOS) BoostStep(step);
        if (steeringHelper) SteerHelper(step);
        if (tractionHelper) TractionHelper();
        if (ESP) EspCheck();
        DriftModePush();
        // Taken again each step, so moving the COM transform while driving takes effect.
        if (COM is not null) rigid.CenterOfMass = Transform.WorldToLocalPoint(COM.Position);
        DriveWheels();
    }

    /// <summary>The two-wheeler rolls into the turn; this runs in the showroom too.</summary>
    private void Lean()
    {
        var body = rigid!;
        wantedRot = DrivingAids.Lean(steerInput, speed);
        var euler = Rotations.ToEuler(body.Rotation);
        // Only the roll is replaced; pitch and yaw stay as the physics left them.
        body.Rotation = Rotations.FromEuler(euler.X, euler.Y, wantedRot);
        // The lean owns the roll: a roll rate left in the body would tip it away from the lean within the step.
        var forwardAxis = Transform.Forward;
        // Removes just the part of the spin along the forward axis: with forward (0, 0, 1), a spin
        // of (0.2, 1, 3) becomes (0.2, 1, 0).
        body.AngularVelocity -= forwardAxis * Vector3.Dot(body.AngularVelocity, forwardAxis);
    }

    /// <summary>Horizontal speed change over the step, and the crash report on a hard drop.</summary>
    private void CrashCheckStep()
    {
        // Leaving out the vertical part keeps falls and jumps from counting as a sudden change of
        // speed.
        va = rigid!.Velocity with { Y = 0f };
        float horizontal = va.Length();
        // A plain difference per step, not divided by time: slowing from 20 to 12 m/s gives -8.
        acceleration = horizontal - lastVelocity;
        lastVelocity = horizontal;
        if (CrashCheck.Step(ref slowed, acceleration) is { } intensity && Exists(TheManager.menuController))
            TheManager.menuController!.CrashedCar(intensity);
    }

    private void RearTyreSlip()
    {
        // Cleared first, so a rear wheel off the ground reports no slip.
        totalTireSlip = 0f;
        if (RearWheelCollider is not null && RearWheelCollider.GetGroundHit(out var rearHit))
            totalTireSlip = MathF.Abs(rearHit.LatSlip) + MathF.Abs(rearHit.LongSlip);
    }

    /// <summary>In the air: self-righting toward world up, and the downforce.</summary>
    private void AirborneStep()
    {
        if (!Exists(TheManager.carCollision) || TheManager.carCollision!.grounded) return;
        var body = rigid!;
        var w = body.AngularVelocity;
        float spin = w.Length();
        var up = Transform.Up;
        // Rotates up by the current spin to where it is heading, so the torque below also damps
        // the turning. A spin of 2 with stability 0.3 and stabilitySpeed 2 looks 0.3 radians
        // ahead. Almost no spin leaves no axis to divide by, so up is used as it is.
        var predictedUp = spin > 1e-6f
            ? Vector3.Transform(up, Quaternion.CreateFromAxisAngle(w / spin, spin * stability / stabilitySpeed))
            : up;
        // The cross product is the axis that turns the predicted up toward world up, and it
        // shrinks to zero as the bike comes upright.
        body.ApplyTorque(Vector3.Cross(predictedUp, Vector3.UnitY) * stabilitySpeed);
        // With gravity at -9.81 this is -981 along the bike's own vertical axis, so the push tilts
        // with the bike.
        if (!TheManager.dontApplyDownforce)
            body.ApplyLocalForce(new Vector3(0f, Physics.Gravity.Y * 100f, 0f));
    }

    /// <summary>The cross bike's extra pull while off-road.</summary>
    public const float OffroadTorqueFactor = 1.3f;

    /// <summary>The bike stands on rough ground now (an off-road terrain or a dirt surface under a wheel).</summary>
    public bool OnRoughGround => offroadValue > 0f || sandValue > 0f;

    /// <summary>Drift torque at low speed while drifting; the cross bike pulls harder off-road.</summary>
    private void SelectEngineTorque()
    {
        engineTorque = driftingNow && speed < 35f ? driftEngineTorque : defaultEngineTorque;
        // Multiplies whichever torque was picked above, so it also raises the drift torque: 2000
        // becomes 2600.
        if (crossBike && OnRoughGround) engineTorque *= OffroadTorqueFactor;
    }

    private void DriftVariables()
    {
        // No ground contact counts as no slip, which also ends a drift in the air.
        float rearSideways = RearWheelCollider is not null && RearWheelCollider.GetGroundHit(out var rh) ? rh.LatSlip : 0f;
        // Uses driftingNow from the step before, since the next line refreshes it. When slip first
        // reaches 0.8 the angle is still 0; a step later it is 0.6.
        driftAngle = speed > 1f && driftingNow ? rearSideways * 0.75f : 0f;
        driftingNow = MathF.Abs(rearSideways) > 0.5f;
    }

    /// <summary>Drift mode pushes the rear round with the throttle.</summary>
    private void DriftModePush()
    {
        if (!TheManager.driftMode || RearWheelCollider is null || !RearWheelCollider.IsGrounded) return;
        // The turning push needs both steering and gas, and its sign follows the steering; the
        // forward push below needs only steering and speed, and is 1 at 60 km/h with half lock.
        rigid!.ApplyLocalTorque(new Vector3(0f, 1f, 0f) * steerInput * _gasInput * 1.15f, ForceKind.AsAcceleration);
        rigid.ApplyLocalForce(new Vector3(0f, 0f, speed / 30f * MathF.Abs(steerInput)), ForceKind.AsAcceleration);
    }

    /// <summary>This step's drive, brake and steering command, handed to every wheel; the aids report back.</summary>
    [CloneSkip] public readonly WheelDriveCommand driveCommand = new();

    /// <summary>
    /// One command object is reused, so every input on it is written again before the wheels see
    /// it. The wheels answer through TractionControlActive and AbsActive.
    /// </summary>
    private void DriveWheels()
    {
        var command = driveCommand;
        command.Driveline = _wheelTypeChoise;
        command.EngineTorque = engineTorque;
        command.BiasedRearShare = biasedWheelTorque;
        command.DriveExtraWheels = applyEngineTorqueToExtraRearWheelColliders;
        command.Clutch = clutchInput;
        command.Gas = _gasInput;
        command.Boost = _boostInput;
        command.Direction = direction;
        // The unsigned cast turns a negative gear into a huge number, so one comparison rejects
        // both ends. A gear outside the curves sends null.
        command.GearCurve = (uint)currentGear < (uint)engineTorqueCurve.Length ? engineTorqueCurve[currentGear] : null;
        command.NoDrive = OverTorque();
        command.TractionControl = TCS;
        command.TractionStrength = TCSStrength;
        command.Brake = _brakeInput;
        command.Handbrake = handbrakeInput;
        command.BrakeTorque = brakeTorque;
        command.Abs = ABS;
        command.AbsThreshold = ABSThreshold;
        command.Esp = ESP;
        command.UnderSteering = underSteering;
        command.OverSteering = overSteering;
        command.EspStrength = ESPStrength;
        command.FrontSlip = frontSlip;
        command.RearSlip = rearSlip;
        command.SteerAngle = steerAngle;
        command.Steer = _steerInput;
        command.DriftAngle = driftAngle;
        command.CounterSteer = applyCounterSteering;
        command.Gear = currentGear;
        // Cleared before the loop, so a true afterwards comes from a wheel in this step.
        command.TractionControlActive = false;
        command.AbsActive = false;

        bool driven = false;
        foreach (var wheel in allWheelColliders)
        {
            // Dead or disabled wheels get no command; if none is left, the engine sound is not
            // updated either.
            if (!wheel.IsAlive || !wheel.IsActiveAndEnabled) continue;
            wheel.Apply(command);
            driven = true;
        }
        if (TCS) TCSAct = command.TractionControlActive;
        if (ABS) ABSAct = command.AbsActive;
        if (driven) ApplyEngineSound(RearWheelCollider?.wheelCollider?.DriveTorque ?? 0f);
    }

    private void SurfaceDragAndDust()
    {
        var rigidBody = rigid!;
        var audio = TheManager.offroadAudioSource;
        bool rough = offroadValue > 0f || sandValue > 0f;
        if (rough)
        {
            // An offroadValue of 1.4 with ability 0.5 adds 0.4 to the damping. Sand alone gets the
            // tint and dust but adds no drag here.
            rigidBody.LinearDamping = TheManager.defaultRigidDrag + offroadValue / 7f / OffroadAbility();
            if (Exists(audio))
            {
                audio!.SceneObject.Active = true;
                // Reaches its full level at 50 km/h and is silent at rest.
                audio.Volume = Calc.Saturate(speed / 50f) * offroadValue;
            }
            if (TheManager.skidMat is { } mat) mat.Tint = new Color(1f, 0.5f, 0f, 0f);
        }
        else
        {
            rigidBody.LinearDamping = TheManager.defaultRigidDrag;
            if (Exists(audio)) audio!.SceneObject.Active = false;
            if (TheManager.skidMat is { } mat) mat.Tint = Color.Black;
        }

        if (offroadEmission is { } dust && Exists(dust))
        {
            // Dust depends on sand only; its colour and opacity scale with currentLightStrenght.
            dust.Emitting = sandValue > 0f;
            if (sandValue > 0f)
            {
                float l = currentLightStrenght;
                dust.StartColor = new Color(l, 0.7f * l, 0.5f * l, Calc.Saturate(l * sandValue));
            }
        }
    }

    /// <summary>
    /// Limits the warning to once per instance, because OffroadAbility is called on every step
    /// spent on rough ground.
    /// </summary>
    [CloneSkip] private bool _offroadAbilityWarned;

    /// <summary>The car's off-road ability as the drag divides by it: floored at 0.1 so a car without one never divides by zero.</summary>
    internal float OffroadAbility()
    {
        float ability = TheManager.currentOffroadAbility;
        // NaN fails this comparison as well, so it also ends up as 0.1.
        if (ability >= 0.1f) return ability;
        if (!_offroadAbilityWarned)
        {
            _offroadAbilityWarned = true;
            Log.Warning($"Off-road ability {ability.ToString(System.Globalization.CultureInfo.InvariantCulture)} is below 0.1; the off-road drag uses 0.1.", this);
        }
        return 0.1f;
    }

    private void Engine(float step)
    {
        var body = rigid!;
        // Metres per second to km/h: 10 gives 36. This is a length and never negative, so the
        // direction of travel has to come from LocalForwardVelocity.
        speed = body.Velocity.Length() * 3.6f;
        // The steering lock narrows with speed: from 40 toward 10 degrees at 100 km/h, it is 25 at
        // 50. A limit speed of 0 selects the high-speed angle outright.
        steerAngle = Calc.Lerp(orgSteerAngle, highspeedsteerAngle, highspeedsteerAngleAtspeed == 0f ? 1f : speed / highspeedsteerAngleAtspeed);

        bodySleeping = body.Velocity.Length() < 0.01f && MathF.Abs(steerInput) < 0.01f
            && MathF.Abs(_gasInput) < 0.01f && body.AngularVelocity.Length() < 0.01f;

        // Front-wheel drive reads the front wheel; the other drive types read the rear one.
        var reference = _wheelTypeChoise == WheelType.FWD ? FrontWheelCollider : RearWheelCollider;
        float wheelSpeed = reference?.wheelRPMToSpeed ?? 0f;
        float gearTop = (uint)currentGear < (uint)maxSpeedForGear.Length ? maxSpeedForGear[currentGear] : 0f;
        float w = EngineSpeed.WheelTerm(clutchInput, wheelSpeed, direction, gearTop);
        // Builds on its own last value, and on the clutch and idle inputs of the step before,
        // since Clutch runs after Engine.
        rawEngineRPM = EngineSpeed.Raw(rawEngineRPM, maxEngineRPM, w, _gasInput, clutchInput, idleInput, engineInertia, fuelInput);
        engineRPM = EngineSpeed.Smooth(engineRPM, rawEngineRPM, maxEngineRPM, step);

        // Without autoReverse, braking while rolling forward above 1 m/s blocks reverse, and the
        // block lifts only once the brake is released below 5 km/h. In between, the last answer
        // stands.
        if (autoReverse) canGoReverseNow = true;
        else if (_brakeInput < 0.1f && speed < 5f) canGoReverseNow = true;
        else if (_brakeInput > 0f && LocalForwardVelocity > 1f) canGoReverseNow = false;
    }

    private void SteerHelper(float step)
    {
        var body = rigid!;
        // The first step, or one after a node was destroyed, only creates the two nodes; the help
        // starts on the next.
        if (velocityDirection is null || steeringDirection is null || !velocityDirection.SceneObject.IsAlive || !steeringDirection.SceneObject.IsAlive)
        {
            steeringDirection = HelperNode("Steering Direction", new Vector3(1f, 2f, 0f));
            velocityDirection = HelperNode("Velocity Direction", new Vector3(-1f, 2f, 0f));
            return;
        }
        // A single live wheel off the ground cancels the help for this step.
        foreach (var wheel in allWheelColliders)
            if (wheel.IsAlive && !wheel.GetGroundHit(out _)) return;

        float forward = LocalForwardVelocity;
        var omega = body.AngularVelocity;
        // Yaw rate in degrees, faded out below 1 m/s and flipped when rolling backwards: 0.5 rad/s
        // at 10 m/s gives about 28.6.
        velocityAngle = omega.Y * Calc.Clamp(forward, -1f, 1f) * RadToDeg;
        velocityDirection.LocalRotation = Rotations.Nlerp(velocityDirection.LocalRotation,
            Rotations.FromEuler(0f, Calc.Clamp(velocityAngle / 3f, -45f, 45f), 0f), step * 20f);
        float frontSteer = FrontWheelCollider?.wheelCollider?.SteerDegrees ?? 0f;
        steeringDirection.LocalRotation = Rotations.FromEuler(0f, frontSteer, 0f);

        // Angle has no sign, so it is taken here. Both nodes turn about Y only, so their Y
        // components sort in the same order as their angles.
        float sign = steeringDirection.LocalRotation.Y > velocityDirection.LocalRotation.Y ? 1f : -1f;
        float a = Rotations.Angle(steeringDirection.LocalRotation, velocityDirection.LocalRotation);
        // With 20 degrees between the nodes at 10 m/s, the change is 0.4 times the strength.
        body.ApplyLocalTorque(new Vector3(0f, sign * a * Calc.Clamp(forward, -10f, 10f) / 500f * steerHelperAngularVelStrength, 0f),
            ForceKind.AsVelocityChange);

        float yaw = Transform.EulerDegrees.Y;
        // Swings the velocity after the heading: at strength 1, a 2 degree turn rotates it by 1.
        // The 10 degree limit skips the jump where the yaw wraps, and a stale oldRotation after
        // time in the air.
        if (MathF.Abs(oldRotation - yaw) < 10f)
            body.Velocity = Vector3.Transform(body.Velocity, Rotations.FromEuler(0f, (yaw - oldRotation) * steerHelperLinearVelStrength * 0.5f, 0f));
        oldRotation = yaw;
    }

    private Transform HelperNode(string name, Vector3 localPosition)
    {
        var node = new SceneObject(name, SceneObject).Transform;
        node.LocalPosition = localPosition;
        node.LocalScale = new Vector3(0.1f, 0.1f, 3f);
        return node;
    }

    private void TractionHelper()
    {
        var body = rigid!;
        var up = Transform.Up;
        var flat = body.Velocity.OntoPlane(up).SafeNormalize();
        // The signed angle in radians between travel and heading. The clamp stops rounding just
        // past 1 from making Asin return NaN.
        angle = -MathF.Asin(Calc.Clamp(Vector3.Dot(Vector3.Cross(flat, Transform.Forward), up), -1f, 1f));
        angularVelo = body.AngularVelocity.Y;
        if (FrontWheelCollider is null) return;
        float frontSteer = FrontWheelCollider.wheelCollider?.SteerDegrees ?? 0f;
        // Front grip is cut only while the slide angle and the steering have opposite signs:
        // strength 0.1 at a yaw rate of 2 leaves 0.8.
        FrontWheelCollider.tractionHelpedSidewaysStiffness = angle * frontSteer < 0f
            ? 1f - Calc.Saturate(tractionHelperStrength * MathF.Abs(angularVelo))
            : 1f;
    }

    private void EspCheck()
    {
        // A wheel off the ground counts as no slip, so it adds nothing to the stability check.
        float front = FrontWheelCollider is not null && FrontWheelCollider.GetGroundHit(out var f) ? f.LatSlip : 0f;
        float rear = RearWheelCollider is not null && RearWheelCollider.GetGroundHit(out var r) ? r.LatSlip : 0f;
        (frontSlip, rearSlip, underSteering, overSteering) = DrivingAids.Stability(front, rear, ESPThreshold);
        ESPAct = underSteering || overSteering;
    }
}
