/*
 * Turns a driver's inputs into steering, grip, drag and wheel torque for one car, and moves its
 * visible parts to match. OnBegin builds the four-wheel tables and sets up the wheels; after that
 * two paths run. GetInput stores the accelerator and applies steering, lights and skid effects at
 * once, while OnPhysicsStep blends the throttle and then runs friction, drag, motor, brakes,
 * engine speed and gearbox in that order. The last two leave _rpm, _currentGear, _throttle and
 * _tractionScale for the next step. The arithmetic sits in CarFormulas; this class holds the
 * state.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.RaceKit;

/// <summary>
/// The race car: a torque curve through six gears and a differential to all four wheels, an automatic
/// gearbox, air drag that is stronger across the car, brake torque while the throttle opposes the motion,
/// a forward grip that switches between a driving and a braking curve, and the car's lights, wheel meshes,
/// cockpit and skid effects. Its driver hands it the inputs once per physics step through <see cref="GetInput"/>.
/// </summary>
public sealed class CarEngine : ScriptComponent
{
    /// <summary>
    /// Chooses the unit of the speed needle only; the steering limit and the gearbox stay on the
    /// miles-per-hour factor whichever is set.
    /// </summary>
    public enum SpeedType
    {
        MPH = 0,
        KPH = 1,
    }

    /// <summary>The highest gear the gearbox reaches.</summary>
    public const int TopGear = 5;

    // ---- suspension ----
    public float _suspensionRange = 0.025f;
    public float _suspensionDamper = 350f;
    public float _suspensionTarget = 0.5f;
    public float _suspensionSpringFront = 9250f;
    public float _suspensionSpringRear = 2250f;

    // ---- grip ----
    public float _slipfactor = 1f;

    // ---- wheels ----
    public Transform? _FRWheel, _FLWheel, _RRWheel, _RLWheel;
    public RayWheel? _wheelCollider_Fr, _wheelCollider_Fl, _wheelCollider_Rr, _wheelCollider_Rl;
    public WheelEffects? _wheelEffects_Fr, _wheelEffects_Fl, _wheelEffects_Rr, _wheelEffects_Rl;

    // ---- wheel tables: front-right, front-left, rear-right, rear-left ----
    [CloneSkip] public SceneObject[] _wheelMeshes = [];
    /// <summary>
    /// The index carries meaning here: 0 and 1 steer, 2 and 3 get the rear springs, and 3 supplies
    /// the engine speed. The three tables run in parallel, so a new order has to be carried through
    /// all of them and CarFormulas.SlipScan.
    /// </summary>
    [CloneSkip] public RayWheel[] _wheelColliers = [];
    [CloneSkip] public WheelEffects[] _wheelEffects = [];

    // ---- steering ----
    public int _maximumTurn = 30;

    // ---- traction control ----
    public bool _tractionControl;
    /// <summary>
    /// Taken off or given back once per physics step: at 0.05 the torque scale needs 20 steps to
    /// fall from 1 to 0.
    /// </summary>
    public float _tractionControlStep = 0.05f;
    public float _tractionControlSlip = 0.3f;

    // ---- drivetrain ----
    public Curve? _engineTorqueCurve;
    public float _transmissionEfficiency = 0.7f;
    /// <summary>
    /// Indexed by _currentGear, so it needs an entry for each gear from 0 to TopGear, six in all.
    /// Its length also sets how forward grip is spread over the gears.
    /// </summary>
    public float[] _gearRatios = [2.3f, 1.78f, 1.3f, 1.0f, 0.74f, 0.5f];
    public float _autoRPMChangeUp = 4500f;
    /// <summary>
    /// Must stay well below the engine speed that an up-shift lands on, or the gearbox hunts.
    /// Leaving gear 0 at 4500 lands on 4500 × 1.78 / 2.3, about 3480, clear of 2000.
    /// </summary>
    public float _autoRPMChangeDown = 2000f;
    public float _diffRatio = 3.42f;

    // ---- resistance ----
    public float _frontalArea = 2f;
    public float _sideAreaMultiplier = 3f;
    public float _coefDrag = 0.25f;
    public float _coefRollingResistance = 0.01f;
    public float _coefEngineBraking = 0.54f;
    public float _brakeTorque = 1000f;

    // ---- dashboard ----
    public Transform? SpeedNeedle, RpmNeedle;
    public Vector2 SpeedNeedleRotateRange, RpmNeedleRotateRange;
    [CloneSkip] public Vector3 SpeedEulers, RpmdEulers;
    public float _NeedleSmoothing = 1f;

    // ---- cockpit ----
    public Transform? steeringWheel;
    public SceneObject? brakeEffects, reverseEffect;
    public int interiorActive;

    // ---- units ----
    public SpeedType speedType = SpeedType.KPH;
    /// <summary>
    /// Needles reads this flag and not speedType, so a change of speedType shows only after
    /// CapSpeed.
    /// </summary>
    [CloneSkip] public bool speedTypeMPH;

    // ---- body ----
    public Transform? _centerOfMass;
    /// <summary>
    /// Handed out through topSpeed and GetTopSpeed; no step in this class limits the car with it.
    /// </summary>
    public float _topSpeed = 180f;
    public bool _start = true;
    public bool _isPlayer;

    // ---- outputs ----
    [CloneSkip] public float BrakeInput;
    [CloneSkip] public float Revs;

    // ---- friction curves ----
    [CloneSkip] public GripCurve _forwardsWFC, _sidewaysWFC, _brakeWFC, _hand_brakeWFC, _handbrakeFWFC;
    [CloneSkip] public float _cachedForwardsStiffness = 1f;
    [CloneSkip] public float _sidewaysStiffnessOverride = -1f;

    // ---- inputs ----
    [CloneSkip] public float _controllerThrottle;
    [CloneSkip] public float _throttle;
    [CloneSkip] public float _steer;

    // ---- gearbox ----
    [CloneSkip] public float _gearChange;
    /// <summary>
    /// Signed: negative while the rear-left wheel turns backwards. The torque curve and the
    /// dashboard therefore read its magnitude, through CurveRpm and ShownRpm.
    /// </summary>
    [CloneSkip] public float _rpm = 1000f;
    [CloneSkip] public int _currentGear;
    [CloneSkip] public float _tractionScale = 1f;

    // ---- slip ----
    [CloneSkip] public bool _isSlipping;
    [CloneSkip] public float _forwardSlip;

    // ---- handles ----
    [CloneSkip] public PhysicsBody? _rigidBody;
    [CloneSkip] public Transform? _transform;

    // Prepared and never engaged: nothing switches them on.
    private static bool _applyRollingResistance => false;
    private static bool _handbrakeOn => false;

    // The needles' current angles about their z axes, followed from the captured start.
    [CloneSkip] private float _speedNeedleZ, _rpmNeedleZ;

    public bool isSlipping => _isSlipping;
    public float slipFactor => _slipfactor;
    public float sideAreaMultiplier => _sideAreaMultiplier;
    public float frontalArea => _frontalArea;
    public float brakeTorque => _brakeTorque;
    public float topSpeed => _topSpeed;

    public float GetTopSpeed() => _topSpeed;

    public int GetCurrentGear() => _currentGear;

    /// <summary>Forward speed in the dashboard's miles per hour.</summary>
    public float GetCurrentMPH() => ForwardSpeed * CarFormulas.MphFactor;

    /// <summary>Forward speed in the dashboard's kilometres per hour.</summary>
    public float GetCurrentKPH() => ForwardSpeed * CarFormulas.KphFactor;

    /// <summary>Forward speed, m/s.</summary>
    public float GetCurrentMPS() => ForwardSpeed;

    /// <summary>Speed in any direction, in the units of <see cref="_topSpeed"/>.</summary>
    public float CurrentSpeed => (Exists(_rigidBody) ? _rigidBody!.Velocity.Length() : 0f) * CarFormulas.MphFactor;

    /// <summary>The engine speed; before the start it shows the accelerator.</summary>
    public float GetCurrentRPM() => _start ? CarFormulas.ShownRpm(_rpm) : MathF.Max(_controllerThrottle, 0f) * CarFormulas.StandingRpm;

    /// <summary>
    /// Holds for one friction pass, because Friction resets it to -1 at its end; a caller that
    /// wants it to last must set it before each physics step. -1 itself means no override.
    /// </summary>
    public void SetSidewaysStiffnessOverride(float stiffness) => _sidewaysStiffnessOverride = stiffness;

    /// <summary>Recomputes the dashboard unit from <see cref="speedType"/>.</summary>
    public void CapSpeed()
    {
        switch (speedType)
        {
            case SpeedType.MPH: speedTypeMPH = true; break;
            case SpeedType.KPH: speedTypeMPH = false; break;
        }
    }

    public static float Convert_Miles_Per_Hour_To_Meters_Per_Second(float value) => value * CarFormulas.MpsPerMph;

    /// <summary>
    /// Uses the plain unit factor, unlike GetCurrentMPH: 10 m/s is 22.4 here but 32.4 on the
    /// dashboard.
    /// </summary>
    public static float Convert_Meters_Per_Second_To_Miles_Per_Hour(float value) => value * CarFormulas.MphPerMps;

    /// <summary>
    /// Positive forwards and negative in reverse; the brake and gearbox rules depend on that sign.
    /// </summary>
    private float ForwardSpeed => LocalVelocity.Z;

    private Vector3 LocalVelocity =>
        Exists(_rigidBody) ? Transform.WorldToLocalDirection(_rigidBody!.Velocity) : Vector3.Zero;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        _rigidBody = SceneObject.Get<PhysicsBody>();
        _transform = Transform;
    }

    protected override void OnBegin()
    {
        // The wheel transforms and wheel colliders must be assigned, since a null one throws in
        // this method. A wheel effect may be missing: WheelSpinEffects skips it.
        _wheelMeshes = [_FRWheel!.SceneObject, _FLWheel!.SceneObject, _RRWheel!.SceneObject, _RLWheel!.SceneObject];
        _wheelColliers = [_wheelCollider_Fr!, _wheelCollider_Fl!, _wheelCollider_Rr!, _wheelCollider_Rl!];
        _wheelEffects = [_wheelEffects_Fr!, _wheelEffects_Fl!, _wheelEffects_Rr!, _wheelEffects_Rl!];

        if (Exists(SpeedNeedle)) { SpeedEulers = SpeedNeedle!.LocalEulerDegrees; _speedNeedleZ = SpeedEulers.Z; }
        if (Exists(RpmNeedle)) { RpmdEulers = RpmNeedle!.LocalEulerDegrees; _rpmNeedleZ = RpmdEulers.Z; }

        if (Exists(reverseEffect)) reverseEffect!.Active = false;
        if (Exists(brakeEffects)) brakeEffects!.Active = false;
        _tractionScale = 1f;

        if (Exists(_centerOfMass) && Exists(_rigidBody)) _rigidBody!.CenterOfMass = _centerOfMass!.LocalPosition;

        // Has to come before the loop, which hands these curves to the wheels.
        SetupFrictionCurves();

        for (int i = 0; i < _wheelColliers.Length; i++)
        {
            var w = _wheelColliers[i];
            w.Travel = _suspensionRange;
            w.SpringRate = i >= 2 ? _suspensionSpringRear : _suspensionSpringFront;
            w.DamperRate = _suspensionDamper;
            w.TargetFraction = _suspensionTarget;
            w.Mass = 150f;
            w.SpinDamping = 1.25f;
            w.ForceLift = 0f;
            w.LatGrip = _sidewaysWFC;
            w.LongGrip = _forwardsWFC;
        }

        CapSpeed();
    }

    private void SetupFrictionCurves()
    {
        _sidewaysWFC = new GripCurve(0.11f, 1.0f, 2.5f, 0.55f, 0.75f);
        _forwardsWFC = new GripCurve(0.4f, 1.0f, 0.8f, 0.55f, 1.0f);
        _brakeWFC = new GripCurve(1.1f, 1.5f, 2.0f, 0.65f, 1.0f);
        _hand_brakeWFC = new GripCurve(0.4f, 1.0f, 0.8f, 0.55f, 0.2f);
        _handbrakeFWFC = new GripCurve(1.0f, 1.0f, 2.0f, 0.5f, 2.5f);
        // Kept apart because Friction overwrites the curve's Scale. Scaling the scaled value again
        // would compound: 0.375 in gear 0 would be 0.14 a step later.
        _cachedForwardsStiffness = _forwardsWFC.Scale;
    }

    // ---- input step ----

    /// <summary>The driver's input for this step; steering, lights, wheel meshes and skid effects follow at once.</summary>
    public void GetInput(float steering, float accel, float footbrake, float handbrake)
    {
        for (int i = 0; i < _wheelColliers.Length; i++)
        {
            var (position, rotation) = _wheelColliers[i].Pose;
            _wheelMeshes[i].Transform.SetPositionAndRotation(position, rotation);
        }

        float s = Math.Clamp(steering, -1f, 1f);
        _controllerThrottle = accel;
        // Only the negative half of the axis counts: -0.6 gives 0.6, and a positive value gives 0.
        // In this class it drives just the brake lights; the braking torque comes from the
        // throttle's sign.
        BrakeInput = -Math.Clamp(footbrake, -1f, 0f);
        _ = Math.Clamp(handbrake, 0f, 1f); // no handbrake on these cars

        // For a player with a 30° maximum, a CurrentSpeed of 20 gives 30 / 20 × 10 = 15°. Standing
        // still divides by zero, which yields infinity and so falls back to the full angle.
        float turn = CarFormulas.SteeringLimit(_maximumTurn, CurrentSpeed, _isPlayer);
        _steer = s * turn;
        if (_wheelColliers.Length >= 2)
        {
            _wheelColliers[0].SteerDegrees = _steer;
            _wheelColliers[1].SteerDegrees = _steer;
        }

        float frontRpm = _wheelColliers.Length > 0 ? _wheelColliers[0].SpinRpm : 0f;
        // With the pedal down and the wheel turning backwards neither branch runs, so the lights
        // keep their last state.
        if (Exists(brakeEffects))
        {
            if (BrakeInput == 0f) brakeEffects!.Active = false;
            else if (frontRpm > -0.01f) brakeEffects!.Active = true;
        }
        if (Exists(reverseEffect)) reverseEffect!.Active = frontRpm < 0f;

        if (interiorActive == 1 && Exists(steeringWheel))
        {
            var e = steeringWheel!.LocalEulerDegrees;
            // Follows the raw input and not the speed-limited angle, so full lock turns the
            // cockpit wheel towards 45° (30 × 1.5) at any speed.
            var wanted = Rotations.FromEuler(e.X, e.Y, s * _maximumTurn * 1.5f);
            steeringWheel.LocalRotation = Rotations.Slerp(steeringWheel.LocalRotation, wanted, Timing.Delta * 2.5f);
        }

        WheelSpinEffects();
    }

    /// <summary>
    /// A wheel skids when either slip, taken without its sign, reaches _slipfactor. Smoke is
    /// emitted per wheel, but the sound starts only if no wheel is already playing it; once that
    /// wheel grips again, another skidding wheel can take over.
    /// </summary>
    private void WheelSpinEffects()
    {
        for (int i = 0; i < _wheelColliers.Length; i++)
        {
            _wheelColliers[i].TryGetContact(out var contact);
            var fx = _wheelEffects[i];
            if (!Exists(fx)) continue;
            if (MathF.Abs(contact.LongSlip) >= _slipfactor || MathF.Abs(contact.LatSlip) >= _slipfactor)
            {
                fx.EmitTyreSmoke();
                if (!AnyPlayingAudio()) fx.PlayAudio();
            }
            else
            {
                if (fx.playingAudio) fx.StopAudio();
                fx.EndSkidTrail();
            }
        }
    }

    private bool AnyPlayingAudio()
    {
        foreach (var fx in _wheelEffects)
            if (Exists(fx) && fx.playingAudio) return true;
        return false;
    }

    // ---- frame and physics steps ----

    protected override void OnFrame() => _gearChange -= Timing.Delta;

    /// <summary>
    /// The order matters. Motor and brake torque use the _rpm and gear left by the previous step;
    /// EngineSpeed then refreshes _rpm and the slip, which Gear needs. Gear may zero the throttle,
    /// so it comes after the torque is set, and the next blend brings the throttle back. With
    /// _start off the drivetrain rests, but the blend and the needles go on.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        _throttle = CarFormulas.ThrottleBlend(_controllerThrottle, _throttle, _gearChange);
        if (_start && Exists(_rigidBody) && _wheelColliers.Length == 4)
        {
            var local = LocalVelocity;
            Friction(local);
            Resistance(local);
            MotorTorque();
            BrakeTorque(local);
            EngineSpeed();
            Gear();
        }
        if (interiorActive == 1) Needles();
    }

    private void Friction(Vector3 local)
    {
        var sideways = _sidewaysWFC with { Scale = _sidewaysStiffnessOverride != -1f ? _sidewaysStiffnessOverride : _slipfactor * 2.5f };
        var brake = _brakeWFC with { Scale = _slipfactor * 2.5f };
        // With six gears, gear 0 gets 0.25 + 0.75 / 6 = 0.375 of the cached stiffness and gear 5
        // gets all of it.
        var forwards = _forwardsWFC with { Scale = CarFormulas.ForwardStiffness(_cachedForwardsStiffness, _currentGear, _gearRatios.Length) };
        _sidewaysWFC = sideways;
        _brakeWFC = brake;
        _forwardsWFC = forwards;
        var longCurve = CarFormulas.UsesBrakeCurve(_throttle, local.Z) ? brake : forwards;
        foreach (var w in _wheelColliers)
        {
            w.LatGrip = _handbrakeOn ? _hand_brakeWFC : sideways;
            w.LongGrip = longCurve;
        }
        _sidewaysStiffnessOverride = -1f;
    }

    private void Resistance(Vector3 local)
    {
        // With the default values k is about 0.30, so 30 m/s straight ahead meets a force of about
        // 271, and 10 m/s sideways about 90.
        float k = CarFormulas.DragFactor(_coefDrag, _frontalArea);
        var drag = CarFormulas.Drag(local, k, _sideAreaMultiplier);
        _rigidBody!.ApplyForce(Transform.LocalToWorldDirection(drag));

        if (_applyRollingResistance && MathF.Abs(local.Z) >= 9.81f * _coefRollingResistance)
            _rigidBody.ApplyForce(Transform.Forward * (-CarFormulas.Sign(local.Z) * 9.81f * _coefRollingResistance * _rigidBody.Mass));
    }

    private void MotorTorque()
    {
        float curve = _engineTorqueCurve?.ValueAt(CarFormulas.CurveRpm(_rpm)) ?? 0f;
        // Each wheel gets this whole amount; it isn't split by four. A curve value of 100 at full
        // throttle in gear 0 gives 100 × 2.3 × 3.42 × 0.7, about 551. Without a curve the torque
        // is 0.
        float torque = CarFormulas.MotorTorque(curve, _throttle, _tractionControl ? _tractionScale : 1f,
            _gearRatios[_currentGear], _diffRatio, _transmissionEfficiency);
        foreach (var w in _wheelColliers) w.DriveTorque = torque;
        if (Exists(reverseEffect)) reverseEffect!.Active = _wheelColliers[0].SpinRpm < 0f;
    }

    /// <summary>
    /// Brakes only while throttle and motion have opposite signs, and zero throttle counts as
    /// forwards, so a car coasting forwards gets none. Full reverse throttle while rolling forwards
    /// at 3000 rpm gives 0.54 × 50 + 1000 = 1027 per wheel.
    /// </summary>
    private void BrakeTorque(Vector3 local)
    {
        float torque = _handbrakeOn
            ? 10000f
            : CarFormulas.BrakeTorque(_throttle, local.Z, _rpm, _coefEngineBraking, _brakeTorque);
        foreach (var w in _wheelColliers) w.BrakingTorque = torque;
    }

    private void EngineSpeed()
    {
        // The engine has no inertia of its own: its speed is the rear-left wheel's, geared up. 500
        // wheel rpm in gear 0 gives 500 × 2.3 × 3.42, about 3933.
        _rpm = _wheelColliers[3].SpinRpm * _gearRatios[_currentGear] * _diffRatio;
        Span<float> forward = stackalloc float[4], sideways = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            _wheelColliers[i].TryGetContact(out var contact);
            forward[i] = contact.LongSlip;
            sideways[i] = contact.LatSlip;
        }
        (_isSlipping, _forwardSlip) = CarFormulas.SlipScan(forward, sideways, _forwardSlip);
    }

    /// <summary>
    /// An up-shift sets the throttle to 0 and the timer to 0.5, so the next blend gives at most
    /// about half the accelerator, and later steps close the rest as OnFrame runs the timer down.
    /// Below 5 on the dashboard's mph, about 1.5 m/s, and in reverse, the gear is forced to 0.
    /// </summary>
    private void Gear()
    {
        (_currentGear, _gearChange, _throttle) = CarFormulas.GearStep(_currentGear, _rpm, GetCurrentMPH(), _gearChange, _throttle,
            _autoRPMChangeUp, _autoRPMChangeDown, TopGear);

        if (_tractionControl)
        {
            // Takes effect in the next step's MotorTorque. The slip is a front wheel's, as
            // SlipScan left it.
            _tractionScale = CarFormulas.TractionStep(_tractionScale, _forwardSlip, _tractionControlSlip, _tractionControlStep);
            Revs = _rpm / 5000f;
        }
    }

    private void Needles()
    {
        float dt = Timing.Delta;
        if (Exists(SpeedNeedle))
        {
            float speed = speedTypeMPH ? GetCurrentMPH() : GetCurrentKPH();
            // For a range of 120 to -120, a shown speed of 100 is a quarter of the 400 scale and
            // points at 60. The fraction is clamped, so reversing rests at the zero angle and
            // speeds over 400 at the full one.
            float target = CarFormulas.NeedleAngle(SpeedNeedleRotateRange.X, SpeedNeedleRotateRange.Y, CarFormulas.SpeedNeedleFraction(speed));
            _speedNeedleZ = Calc.LerpFree(_speedNeedleZ, target, Calc.Saturate(dt * _NeedleSmoothing));
            SpeedNeedle!.LocalEulerDegrees = new Vector3(SpeedEulers.X, SpeedEulers.Y, _speedNeedleZ);
        }
        if (Exists(RpmNeedle))
        {
            float target = CarFormulas.NeedleAngle(RpmNeedleRotateRange.X, RpmNeedleRotateRange.Y, CarFormulas.RpmNeedleFraction(GetCurrentRPM()));
            // Follows at half the speed needle's rate.
            _rpmNeedleZ = Calc.LerpFree(_rpmNeedleZ, target, Calc.Saturate(dt * _NeedleSmoothing * 0.5f));
            RpmNeedle!.LocalEulerDegrees = new Vector3(RpmdEulers.X, RpmdEulers.Y, _rpmNeedleZ);
        }
    }
}
