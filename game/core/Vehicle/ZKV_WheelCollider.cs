/*
 * Runs one wheel of the vehicle between its controller and the engine's RayWheel. OnCreate
 * captures the wheel's grip and finds or builds its sound, smoke and skid marks. Apply takes a
 * command, stores it and sets drive, steering and brakes from it; TorqueAt then gives the drive
 * for a certain spin and slip, using what ApplyMotorTorque saved. OnPhysicsStep updates slip,
 * surface grip and sound in that order, while OnFrame places the wheel model and puts idle smoke
 * to rest.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// One wheel of the vehicle: drive, steering and brake commands with the wheel aids, tyre grip by ground
/// surface, skid marks, skid sound and smoke, and the placement of the visual wheel. Friction and effects
/// are in ZKV_WheelCollider.Surface.cs.
/// </summary>
public partial class ZKV_WheelCollider : ScriptComponent, IWheelDrive
{
    [CloneSkip] public ZKV_Settings? ZKVSettingsInstance;
    [CloneSkip] public ZKV_GroundMaterials? ZKVGroundMaterialsInstance;
    [CloneSkip] private RayWheel? _wheelCollider;
    [CloneSkip] public ZKV_CarControllerV3? carController;
    [CloneSkip] public PhysicsBody? rigid;
    [CloneSkip] public List<ZKV_WheelCollider> allWheelColliders = [];
    [CloneSkip] public Transform? wheelModel;
    [CloneSkip] public float wheelRotation;
    public float camber;
    [CloneSkip] public float wheelRPMToSpeed;
    [CloneSkip] public ZKV_Skidmarks? skidmarks;
    public float startSlipValue = 0.5f;
    [CloneSkip] public int lastSkidmark = -1;
    [CloneSkip] public float wheelSlipAmountForward, wheelSlipAmountSideways, totalSlip;
    /// <summary>
    /// Scale values captured at creation, used by Friction where no surface entry applies; the
    /// forward one includes the bonus of a driven wheel.
    /// </summary>
    [CloneSkip] public float orgForwardStiffness = 1f, orgSidewaysStiffness = 1f;
    [CloneSkip] public GripCurve forwardFrictionCurve, sidewaysFrictionCurve;
    [CloneSkip] public SoundSource? audioSource;
    [CloneSkip] public SoundClip? audioClip;
    [CloneSkip] public List<EffectSwitch> allWheelParticles = [];
    [CloneSkip] public EffectSwitch? emission, emissionSparkle;
    [CloneSkip] public float tractionHelpedSidewaysStiffness = 1f;
    /// <summary>
    /// In drift mode these act as upper limits: max caps the peak of a curve and min caps its tail.
    /// </summary>
    public float minForwardStiffness = 0.75f, maxForwardStiffness = 1f;
    public float minSidewaysStiffness = 0.75f, maxSidewaysStiffness = 1f;
    [CloneSkip] public float waitTime;
    public SceneObject? caliper;
    public bool caliperLeft;
    [CloneSkip] public GripCurve startForwardFrictionCurve, startSidewaysFrictionCurve;
    [CloneSkip] public float startForceAppPointDistance;
    /// <summary>
    /// True while smoke objects may be active, so that OnFrame deactivates them once and not at
    /// each frame.
    /// </summary>
    [CloneSkip] public bool ap;
    [CloneSkip] public float defaultOrgForwardStiffnes;
    /// <summary>
    /// Whether this wheel's 0.25 is currently included in the player's sandValue and offroadValue.
    /// </summary>
    [CloneSkip] public bool sandSet, offroadSet;
    public bool dontAlignWheelPosition;

    public ZKV_Settings? ZKVSettings => ZKVSettingsInstance ??= ZKV_Settings.Instance;
    public ZKV_GroundMaterials? ZKVGroundMaterials => ZKVGroundMaterialsInstance ??= ZKV_GroundMaterials.Instance;

    /// <summary>The engine wheel of this wheel, looked up once.</summary>
    public RayWheel? wheelCollider => _wheelCollider ??= SceneObject.Get<RayWheel>();

    public bool IsFront => carController is not null && carController.FrontWheelCollider == this;
    public bool IsRear => carController is not null && carController.RearWheelCollider == this;

    /// <summary>The ground hit of the last step; false (and a zero contact) in the air.</summary>
    public bool GetGroundHit(out WheelContact hit)
    {
        if (wheelCollider is { } w && w.TryGetContact(out hit) && hit.Point != Vector3.Zero) return true;
        hit = default;
        return false;
    }

    public bool IsGrounded => wheelCollider?.OnGround ?? false;

    /// <summary>True when another wheel of the vehicle slips more (it then owns the shared skid sound).</summary>
    public bool isSkidding()
    {
        // The list leaves out this wheel and the test is strict, so of two wheels with equal slip
        // neither gives way to the other.
        foreach (var other in allWheelColliders)
            if (other.IsAlive && other.totalSlip > totalSlip) return true;
        return false;
    }

    public bool OverTorque() => carController is null || carController.OverTorque();

    protected override void OnCreate()
    {
        ap = true;
        carController = SceneObject.FindInAncestors<ZKV_CarControllerV3>();
        rigid = carController?.rigid ?? carController?.SceneObject.Get<PhysicsBody>();
        var settings = ZKVSettings;

        if (settings is null || !settings.dontUseSkidmarks)
        {
            skidmarks = World.First<ZKV_Skidmarks>();
            if (skidmarks is null && settings?.skidmarksManager is { } template)
                skidmarks = World.Clone(template, Vector3.Zero, Quaternion.Identity).Get<ZKV_Skidmarks>();
        }

        var w = wheelCollider;
        if (w is not null)
        {
            if (rigid is not null) w.Mass = rigid.Mass / 15f;
            forwardFrictionCurve = w.LongGrip;
            sidewaysFrictionCurve = w.LatGrip;
            orgForwardStiffness = forwardFrictionCurve.Scale;
            orgSidewaysStiffness = sidewaysFrictionCurve.Scale;
            // The driven wheel of a rear-drive or front-drive vehicle gets 10% more forward grip,
            // so a Scale of 1 becomes 1.1; other drivelines get no bonus.
            if (carController is not null
                && ((carController._wheelTypeChoise == ZKV_CarControllerV3.WheelType.RWD && IsRear)
                    || (carController._wheelTypeChoise == ZKV_CarControllerV3.WheelType.FWD && IsFront)))
                orgForwardStiffness *= 1.1f;
            defaultOrgForwardStiffnes = orgForwardStiffness;
            // Captured before SetProperBehaviourSettings, which in drift mode writes changed
            // curves to the wheel; after that the plain grip could no longer be read from it.
            startForwardFrictionCurve = w.LongGrip;
            startSidewaysFrictionCurve = w.LatGrip;
            startForceAppPointDistance = w.ForceLift;
            SetProperBehaviourSettings();
        }

        CreateSkidSound(settings);
        if (settings is null || !settings.dontUseAnyParticleEffects) CreateSmoke();
    }

    private void CreateSkidSound(ZKV_Settings? settings)
    {
        var vehicle = carController?.SceneObject;
        // A source already present under the vehicle is taken before a new one is made, so that
        // the wheels can share it. Missing settings count as shared here and in SkidSound; the two
        // tests must agree.
        if (settings?.useSharedAudioSources != false && vehicle is not null)
        {
            var shared = vehicle.Transform.Child(ZKV_CreateAudioSource.ParentName + "/Skid Sound AudioSource");
            audioSource = shared?.SceneObject.Get<SoundSource>()
                ?? ZKV_CreateAudioSource.NewAudioSource(vehicle, "Skid Sound AudioSource", 5f, 50f, 0f, null, true, false, false);
        }
        else
        {
            audioSource = ZKV_CreateAudioSource.NewAudioSource(SceneObject, "Skid Sound AudioSource", 5f, 50f, 0f, null, true, false, false);
        }
    }

    private void CreateSmoke()
    {
        var materials = ZKVGroundMaterials;
        if (materials is null) return;
        // An entry without a template still gets an effect of its own, because Friction finds the
        // smoke by the entry's index and a gap would shift the later ones.
        foreach (var entry in materials.frictions)
        {
            SceneObject smoke;
            if (entry.groundParticles is { } template)
                smoke = World.Clone(template, Transform, false);
            else
                smoke = new SceneObject("Smoke", SceneObject);
            smoke.Transform.LocalPosition = Vector3.Zero;
            smoke.Transform.LocalRotation = Quaternion.Identity;
            var effect = smoke.Get<EffectSwitch>() ?? smoke.Attach<EffectSwitch>();
            effect.Emitting = false;
            allWheelParticles.Add(effect);
        }
    }

    protected override void OnBegin()
    {
        allWheelColliders = carController?.allWheelColliders.Where(w => w != this).ToList() ?? [];
    }

    private bool ControllerActive => carController is not null && carController.IsActiveAndEnabled;

    protected override void OnFrame()
    {
        var c = carController;
        if (c is null || !ControllerActive) return;
        if (!c.bodySleeping) WheelAlign();
        // WheelAlign disables the component when the wheel model is missing, so the state is
        // checked again after it.
        if (!IsAlive || !Enabled) return;

        waitTime -= Timing.Delta;
        if (waitTime < 0f && ap)
        {
            foreach (var smoke in allWheelParticles) if (smoke.IsAlive) smoke.SceneObject.Active = false;
            ap = false;
        }
    }

    public bool IsExtraRear => carController is not null && Array.IndexOf(carController.ExtraRearWheelsCollider, this) >= 0;

    /// <summary>The controller's commands of this physics step: drive by driveline, steering, brakes and stability braking.</summary>
    public void Apply(WheelDriveCommand command)
    {
        // Stored first, since the drive, steering and brake methods called below read the command
        // from this field.
        _command = command;
        bool front = IsFront, rear = IsRear;
        // A BiasedRearShare of 60 gives the front wheel 0.4 and the rear wheel 0.6 of the engine
        // torque. An extra rear wheel is neither front nor rear here, so outside AWD it gets
        // nothing unless the command drives extra wheels.
        float share = command.Driveline switch
        {
            ZKV_CarControllerV3.WheelType.FWD => front ? 1f : 0f,
            ZKV_CarControllerV3.WheelType.RWD => rear ? 1f : 0f,
            ZKV_CarControllerV3.WheelType.AWD => 0.5f,
            _ => front ? (100f - command.BiasedRearShare) / 100f : rear ? command.BiasedRearShare / 100f : 0f,
        };
        if (IsExtraRear && command.DriveExtraWheels) share = 1f;
        if (share != 0f) ApplyMotorTorque(command.EngineTorque * share);

        if (front) ApplySteering();

        ApplyBrakeTorque(DrivingAids.WheelBrake(front, rear, command.Handbrake, command.Brake, command.BrakeTorque));
        // Understeer brakes the rear wheel and oversteer the front one, and only negative slip
        // yields torque: 1000 at strength 0.5 and slip -0.2 makes 100. ApplyBrakeTorque assigns
        // and does not add, so the last call stands.
        if (command.Esp)
        {
            if (command.UnderSteering && rear) ApplyBrakeTorque(command.BrakeTorque * command.EspStrength * MathF.Max(0f, -command.FrontSlip));
            if (command.OverSteering && front) ApplyBrakeTorque(command.BrakeTorque * command.EspStrength * MathF.Max(0f, -command.RearSlip));
        }
    }

    [CloneSkip] private WheelDriveCommand _command = new();
    /// <summary>This step's drive before the gear's torque factor, which follows the wheel's spin inside the step.</summary>
    [CloneSkip] private float _driveScale;
    [CloneSkip] private Curve? _driveCurve;
    [CloneSkip] private int _driveDirection = 1;
    /// <summary>
    /// Turns rad/s into the speed the gear curve is read at, with the same factors as
    /// wheelRPMToSpeed: radius 0.35 and scale 1 give about 1.15, so 50 rad/s reads as 57.6.
    /// </summary>
    [CloneSkip] private float _spinToSpeed;

    /// <summary>
    /// Drive torque with traction control and the top-speed cut. The gear's factor and traction control's cut
    /// are taken at the wheel's spin and slip inside the step, so a torque the tyre cannot take spins the wheel
    /// up instead of switching on and off from one step to the next.
    /// </summary>
    public void ApplyMotorTorque(float torque)
    {
        var command = _command;
        var w = wheelCollider;
        if (w is null) return;
        // Reported as whether the aid cut the drive at any moment of the last step.
        if (command.TractionControl) command.TractionControlActive |= _tractionCut;
        // Cleared only after it has been reported, because TorqueAt can raise it but does not
        // lower it.
        _tractionCut = false;
        if (command.NoDrive) torque = 0f;
        _driveTorque = torque;
        _tractionControl = command.TractionControl;
        _tractionStrength = command.TractionStrength;
        _engineTorque = command.EngineTorque;
        // A clutch of 1 or no gas makes the scale 0 and with it the drive; Direction supplies the
        // sign.
        _driveScale = (1f - command.Clutch) * command.Boost * command.Gas * command.Direction;
        _driveCurve = command.GearCurve;
        _driveDirection = command.Direction;
        _spinToSpeed = 60f / (2f * MathF.PI) * w.Radius / 2.9f * (rigid?.Transform.WorldScale.Y ?? 1f);
        // The wheel gets this object so that TorqueAt can be asked for torque inside the step,
        // which is why the fields above are filled first. DriveTorque is a starting value from the
        // last contact, with slip 0 in the air.
        w.Drive = this;
        GetGroundHit(out var last);
        w.DriveTorque = TorqueAt(w.SpinSpeed, last.LongSlip);
    }

    [CloneSkip] private float _driveTorque, _tractionStrength = 1f, _engineTorque;
    [CloneSkip] private bool _tractionControl, _tractionCut;

    /// <summary>
    /// The drive at a spin and slip: traction control's cut, then the gear's factor at the wheel speed that spin
    /// gives. An engine in gear never turns its wheel against the gear: past the curve's end it slows the wheel,
    /// and stops pushing once the wheel is at rest.
    /// </summary>
    public float TorqueAt(float spinRadPerSecond, float longSlip)
    {
        if (_driveScale == 0f || _driveCurve is null || _driveTorque == 0f) return 0f;
        float torque = _driveTorque;
        if (_tractionControl)
        {
            torque = DrivingAids.TractionControl(torque, spinRadPerSecond * 60f / (2f * MathF.PI), longSlip, _tractionStrength, _engineTorque, out bool cut);
            _tractionCut |= cut;
        }
        // The curve is read at the speed in the gear's direction: in reverse, a spin of -20 times
        // a direction of -1 lands on the positive side.
        torque *= _driveScale * _driveCurve.ValueAt(spinRadPerSecond * _spinToSpeed * _driveDirection);
        // In direction 1, a torque of -50 may slow a wheel spinning at 30, but it becomes 0 at
        // spin 0, where it would start to turn the wheel backwards.
        if (torque * _driveDirection < 0f && spinRadPerSecond * _driveDirection <= 0f) return 0f;
        return torque;
    }

    public void ApplySteering()
    {
        if (wheelCollider is not { } w) return;
        var command = _command;
        w.SteerDegrees = DrivingAids.SteerAngle(command.SteerAngle, command.Steer, command.DriftAngle, command.CounterSteer, command.Gear);
    }

    public void ApplyBrakeTorque(float brake)
    {
        if (wheelCollider is not { } w) return;
        var command = _command;
        // A handbrake above 0.1 bypasses the anti-lock aid and passes the brake torque on uncut.
        // AbsActive is only raised here, so a later call without a cut does not erase it.
        if (command.Abs && command.Handbrake <= 0.1f)
        {
            GetGroundHit(out var hit);
            brake = DrivingAids.Abs(brake, hit.LongSlip, command.AbsThreshold, out bool active);
            command.AbsActive |= active;
        }
        w.BrakingTorque = brake;
    }

    protected override void OnPhysicsStep()
    {
        if (!ControllerActive || wheelCollider is not { } w) return;
        float scaleY = rigid?.Transform.WorldScale.Y ?? 1f;
        wheelRPMToSpeed = w.SpinRpm * w.Radius / 2.9f * scaleY;
        // SkidMarks comes first because it refreshes the slips the other two read, and Friction
        // precedes SkidSound because it picks the clip. In the menu the last grip and clip stay in
        // force.
        SkidMarks();
        if (!TheManager.menu) Friction();
        SkidSound();
    }

    /// <summary>Places the visual wheel on the ground under the wheel and spins it; steering is shown by the handlebar.</summary>
    private void WheelAlign()
    {
        var c = carController!;
        if (wheelModel is null)
        {
            Log.Error($"{SceneObject.Name} on {c.SceneObject.Name} has no wheel model; the wheel is switched off.", this);
            Enabled = false;
            return;
        }
        var w = wheelCollider;
        if (w is null) return;
        var t = Transform;
        float scale = t.WorldScale.Y;
        if (!dontAlignWheelPosition)
        {
            var up = c.Transform.Up;
            var vehicle = c.Transform;
            // The ray covers full travel plus radius and skips the vehicle's own colliders. With
            // travel 0.2, radius 0.3 and scale 1, ground 0.4 below puts the model 0.1 below the
            // wheel; a miss hangs it at 0.2.
            bool hit = Physics.RayCast(t.Position, -up, out var ground, (w.Travel + w.Radius) * scale, -1, TriggerHits.Ignore,
                col => !(col.Transform == vehicle || col.Transform.IsBelow(vehicle)));
            wheelModel.Position = hit ? ground.Point + up * w.Radius * scale : t.Position - up * w.Travel * scale;
            if (IsFront)
            {
                var local = wheelModel.LocalPosition;
                wheelModel.LocalPosition = new Vector3(0f, local.Y, c.frontPivotDefaultZ);
            }
        }
        // RPM times 6 is degrees per second (360 / 60), so 300 rpm over 0.02 s turns the model by
        // 36 degrees.
        wheelRotation = Calc.Repeat(wheelRotation + w.SpinRpm * 6f * Timing.Delta, 360f);
        wheelModel.LocalRotation = Rotations.FromEuler(wheelRotation, 0f, 0f);
    }

    public void WheelCamber()
    {
        if (carController is null) return;
        // The sign mirrors the tilt between the sides: with a camber of 3, a wheel at negative X
        // gets -3 and one at X 0 or above gets 3.
        float side = Transform.LocalPosition.X < 0f ? -1f : 1f;
        var e = Transform.LocalEulerDegrees;
        Transform.LocalEulerDegrees = new Vector3(e.X, e.Y, side * camber);
    }

    public void ResetWheelColliderRotation()
    {
        var e = Transform.LocalEulerDegrees;
        Transform.LocalEulerDegrees = new Vector3(e.X, e.Y, 0f);
    }
}
