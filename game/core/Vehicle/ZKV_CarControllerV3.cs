/*
 * Holds the vehicle's tuning and run state, and wires it to its scene before the first frame.
 * OnCreate finds the body, wheels and keeper, prepares torque curves and sounds, then starts the
 * engine; OnBegin relies on that body and adds pivots, dashboard needles, sparks and damage. Other
 * code reads the pedals through _gasInput, _brakeInput and _boostInput, which filter the raw input
 * fields by direction, gear change and fuel. Sound clips and the gearbox mode come from the shared
 * ZKVSettings asset, with fallbacks while it is missing. Without a PhysicsBody on the same object,
 * both setup methods stop early.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// The vehicle controller: turns the rider's inputs into engine, gearbox and steering work, drives the
/// two wheels and keeps the two-wheeler upright with its lean and aids. Split over partial files:
/// physics step, frame work, gearbox, sounds and damage.
/// </summary>
public partial class ZKV_CarControllerV3 : ScriptComponent, IContactListener
{
    public enum WheelType { FWD, RWD, AWD, BIASED }
    public enum SteeringWheelRotateAround { XAxis, YAxis, ZAxis }
    public enum IndicatorsOn { Off, Right, Left, All }

    /// <summary>Raised when a player vehicle becomes active and once before its first frame.</summary>
    public static event Action<ZKV_CarControllerV3>? OnZKVPlayerSpawned;
    public static event Action<ZKV_CarControllerV3>? OnZKVAISpawned;

    /// <summary>
    /// The runtime runs this once, before the first instance is made or a static event is
    /// subscribed to, so the type has joined RunStatics by then.
    /// </summary>
    static ZKV_CarControllerV3() => RunStatics.Join(typeof(ZKV_CarControllerV3));

    // ---- links ----
    [CloneSkip] public ZKV_Settings? ZKVSettingsInstance;
    /// <summary>
    /// Set in OnCreate from this object. Null marks a component that only carries tuning, so code
    /// using it must check first.
    /// </summary>
    [CloneSkip] public PhysicsBody? rigid;
    [CloneSkip] public ZKV_WheelCollider? FrontWheelCollider, RearWheelCollider;
    [CloneSkip] public Transform? FrontWheelTransform, RearWheelTransform;
    /// <summary>
    /// Filled in OnCreate from the whole subtree, so it also holds extra rear wheels that sit below
    /// this object, not just the front and rear pair.
    /// </summary>
    [CloneSkip] public ZKV_WheelCollider[] allWheelColliders = [];
    /// <summary>
    /// Paired by index with ExtraRearWheelsCollider: entry i is the model of collider i. Surplus
    /// entries in the longer array are ignored.
    /// </summary>
    public Transform[] ExtraRearWheelsTransform = [];
    public ZKV_WheelCollider[] ExtraRearWheelsCollider = [];
    public bool applyEngineTorqueToExtraRearWheelColliders = true;
    public Transform? COM;
    public SceneObject? chassis;
    public float chassisVerticalLean = 4f, chassisHorizontalLean = 4f;
    [CloneSkip] public ZKV_Camera? carCamera;

    // ---- drive and flags ----
    public WheelType _wheelTypeChoise = WheelType.RWD;
    public float biasedWheelTorque = 100f;
    public bool canControl = true;
    public bool runEngineAtAwake = true;
    [CloneSkip] public bool engineRunning;
    public bool autoReverse = true;
    public bool semiAutomaticGear;
    [CloneSkip] public bool canGoReverseNow;
    public bool AIController;

    // ---- engine ----
    [CloneSkip] public Curve[] engineTorqueCurve = [];
    [CloneSkip] public float[] targetSpeedForGear = [];
    [CloneSkip] public float[] maxSpeedForGear = [];
    public float engineTorque = 2000f;
    public float brakeTorque = 2000f;
    public float maxEngineRPM = 7000f, minEngineRPM = 1000f;
    public float engineInertia = 1f;
    public bool useRevLimiter = true;
    public bool useClutchMarginAtFirstGear = true;

    // ---- steering ----
    public bool steerAngleSensitivityAdjuster;
    public float steerAngle = 40f;
    /// <summary>
    /// Copy of steerAngle taken in OnCreate, so the starting value survives later writes to
    /// steerAngle.
    /// </summary>
    [CloneSkip] public float orgSteerAngle;
    public float highspeedsteerAngle = 15f;
    public float highspeedsteerAngleAtspeed = 100f;
    public float antiRollFrontHorizontal = 5000f, antiRollRearHorizontal = 5000f, antiRollVertical;

    // ---- state ----
    [CloneSkip] public float speed;
    [CloneSkip] public float orgMaxSpeed;
    public float maxspeed = 220f;
    [CloneSkip] public float resetTime;
    /// <summary>
    /// Gates the throttle: at 0.25 or below _gasInput returns 0, whatever the pedals say.
    /// </summary>
    [CloneSkip] public float fuelInput;
    [CloneSkip] public int currentGear;
    public int totalGears = 6;
    public float gearShiftingDelay = 0.35f;
    public float gearShiftingThreshold = 0.85f;
    public float clutchInertia = 0.25f;
    [CloneSkip] public float orgGearShiftingThreshold;
    [CloneSkip] public bool changingGear;
    [CloneSkip] public bool NGear;
    /// <summary>1 forward, -1 reverse.</summary>
    [CloneSkip] public int direction = 1;
    [CloneSkip] public float launched;
    public bool autoGenerateGearCurves = true, autoGenerateTargetSpeedsForChangingGear = true;

    // ---- inputs ----
    [CloneSkip] public float gasInput, brakeInput, steerInput, clutchInput, handbrakeInput;
    /// <summary>1 = no boost; the boost button writes 1.51.</summary>
    [CloneSkip] public float boostInput = 1f;
    /// <summary>
    /// While true, _gasInput is 0, and in full automatic _brakeInput is 0 as well.
    /// </summary>
    [CloneSkip] public bool cutGas;
    [CloneSkip] public float idleInput;
    public bool permanentGas;
    [CloneSkip] public float _steerInput;
    [CloneSkip] public float engineRPM, rawEngineRPM;

    // ---- lights (keyboard flags only) ----
    [CloneSkip] public bool lowBeamHeadLightsOn, highBeamHeadLightsOn;
    [CloneSkip] public IndicatorsOn indicatorsOn;
    [CloneSkip] public float indicatorTimer;

    // ---- aids ----
    [CloneSkip] public Transform? velocityDirection, steeringDirection;
    [CloneSkip] public float velocityAngle, angle, angularVelo, oldRotation;
    public bool ABS = true, TCS = true, ESP = true, steeringHelper = true, tractionHelper = true;
    public float ABSThreshold = 0.35f;
    public float TCSThreshold = 0.25f;
    public float TCSStrength = 1f;
    public float ESPThreshold = 0.25f, ESPStrength = 0.25f;
    public float steerHelperLinearVelStrength = 0.1f, steerHelperAngularVelStrength = 0.1f;
    public float tractionHelperStrength = 0.1f;
    [CloneSkip] public bool ABSAct, TCSAct, ESPAct, overSteering, underSteering;

    // ---- drift ----
    [CloneSkip] public float driftAngle;
    [CloneSkip] public bool driftingNow;
    public bool applyCounterSteering = true;
    [CloneSkip] public float frontSlip, rearSlip;

    // ---- the makers' additions ----
    public float turboLevelMultiplier;
    [CloneSkip] public float acceleration, lastVelocity;
    [CloneSkip] public bool slowed;
    [CloneSkip] public Vector3 va;
    [CloneSkip] public float totalTireSlip;
    public float turboSoundDistance = 0.4f;
    [CloneSkip] public bool nosSet;
    [CloneSkip] public Transform? speedArrow, rpmArrow;
    [CloneSkip] public float mileMultiplier;
    [CloneSkip] public Routine? contactCo;
    /// <summary>
    /// Both are filled in OnBegin from engineTorque and are 0 until then.
    /// </summary>
    [CloneSkip] public float defaultEngineTorque, driftEngineTorque;
    public float stability = 0.3f, stabilitySpeed = 1500f;
    public SceneObject? offroadDefaultParticleObject;
    /// <summary>The off-road dust emission, derived by the car assembly.</summary>
    [CloneSkip] public EffectSwitch? offroadEmission;
    [CloneSkip] public float sandValue, offroadValue;
    [CloneSkip] public bool onSand, onOffroad;
    [CloneSkip] public float currentLightStrenght = 1f;
    [CloneSkip] public float blowTime;
    public EffectSwitch? rimSparkleRL, rimSparkleRR;
    [CloneSkip] public float wantedRot;
    [CloneSkip] public Transform? rearPivot, frontPivot, frontPivot2;
    [CloneSkip] public float frontPivotDefaultZ;
    [CloneSkip] public float lastY;

    /// <summary>The bike's catalogue entry marks it an off-road model (taken before the first frame).</summary>
    [CloneSkip] public bool crossBike;

    /// <summary>The body counted as sleeping in the last step (wheels then skip aligning their models).</summary>
    [CloneSkip] public bool bodySleeping;

    /// <summary>The shared settings asset, looked up once; null while the asset is missing.</summary>
    public ZKV_Settings? ZKVSettings => ZKVSettingsInstance ??= ZKV_Settings.Instance;

    /// <summary>
    /// Counts as automatic while the settings asset is missing, which also decides how the two
    /// pedal properties treat reverse.
    /// </summary>
    public bool automaticGear => ZKVSettings?.useAutomaticGear ?? true;

    /// <summary>Throttle after the engine state, gear changes, the rev limiter and, in automatic, reverse.</summary>
    public float _gasInput
    {
        // In full automatic the pedals swap roles in reverse: with direction -1, brakeInput 0.8
        // and gasInput 0, this returns 0.8. In manual or semi-automatic mode gasInput is used in
        // both directions.
        get
        {
            if (fuelInput <= 0.25f || changingGear || cutGas) return 0f;
            float gas = automaticGear && !semiAutomaticGear && direction == -1 ? brakeInput : gasInput;
            return Calc.Saturate(gas);
        }
    }

    /// <summary>Brake after reverse: in automatic the throttle brakes while reversing.</summary>
    public float _brakeInput
    {
        // Mirrors the swap in _gasInput, so one pedal never drives and brakes at once: reversing
        // in full automatic with gasInput 0.6 and brakeInput 0 gives a brake of 0.6 and no
        // throttle.
        get
        {
            if (automaticGear && !semiAutomaticGear)
            {
                if (cutGas) return 0f;
                return Calc.Saturate(direction == 1 ? brakeInput : gasInput);
            }
            // Manual and semi-automatic modes read the brake pedal directly, and cutGas has no
            // effect on it here.
            return Calc.Saturate(brakeInput);
        }
    }

    /// <summary>Boost multiplier of the drive torque: the button's value with the tank above 3 and half throttle.</summary>
    public float _boostInput => useNOS && NoS > 3f && _gasInput >= 0.5f ? boostInput : 1f;

    /// <summary>
    /// Empty, not null, while the asset is missing, so check the length before picking a clip by
    /// index.
    /// </summary>
    public SoundClip[] gearShiftingClips => ZKVSettings?.gearShiftingClips ?? [];
    public SoundClip[] crashClips => ZKVSettings?.crashClips ?? [];
    public SoundClip? reversingClip => ZKVSettings?.reversingClip;
    public SoundClip? windClip => ZKVSettings?.windClip;
    public SoundClip? brakeClip => ZKVSettings?.brakeClip;
    public SoundClip? NOSClip => ZKVSettings?.NOSClip;
    public SoundClip? NOSClipTwo => ZKVSettings?.NOSClipTwo;
    public SoundClip? NOSStartClip => ZKVSettings?.NOSStartClip;
    public SoundClip? turboClip => ZKVSettings?.turboClip;
    public SoundClip? blowClip => ZKVSettings?.turboClip;
    public SceneObject? contactSparkle => ZKVSettings?.contactParticles;

    /// <summary>Above top speed or with the engine off no drive torque is given.</summary>
    public bool OverTorque() => speed > maxspeed || !engineRunning;

    public void AntiRollBars() { }
    public void OtherVisuals() { }

    // ---- engine start and stop ----

    public void StartEngine() => RunRoutine(nameof(StartEngineDelayed));

    /// <summary>
    /// Takes effect at once, unlike StartEngine, which goes through a routine. Zero fuel silences
    /// _gasInput, and the cleared engineRunning makes OverTorque true.
    /// </summary>
    public void KillEngine()
    {
        fuelInput = 0f;
        engineRunning = false;
    }

    public void KillOrStartEngine()
    {
        if (engineRunning) KillEngine();
        else StartEngine();
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        slowed = true;
        currentLightStrenght = 0.7f;
        var settings = ZKVSettings;
        // The step length belongs to the host, not to this vehicle, so creating one changes it for
        // everything the host steps. This comes before the body check, so a component without a
        // body applies it too. A zero or negative setting is ignored.
        if (settings is { overrideFixedTimeStep: true } && GameHost.Current is { } host && settings.fixedTimeStep > 0f)
            host.Time.StepLength = settings.fixedTimeStep;

        rigid = SceneObject.Get<PhysicsBody>();
        // Without a body the component only holds tuning values (the hub's formulas write them): nothing to set up.
        if (rigid is null) return;
        rigid.AngularSpeedLimit = settings?.maxAngularVelocity ?? 6f;
        rigid.LinearDamping = TheManager.defaultRigidDrag;

        allWheelColliders = SceneObject.FindAllInSubtree<ZKV_WheelCollider>(true).ToArray();
        // The keeper is optional. When present, its four links replace the current wheel links,
        // even with null; when absent, they stay as they were.
        var keeper = SceneObject.Get<CarKeeper>();
        if (keeper is not null)
        {
            FrontWheelCollider = keeper.frontWheelCollider;
            RearWheelCollider = keeper.rearWheelCollider;
            FrontWheelTransform = keeper.frontWheelTransform;
            RearWheelTransform = keeper.rearWheelTransform;
            // The collider needs its model link to align the visible wheel with itself.
            if (FrontWheelCollider is not null) FrontWheelCollider.wheelModel = FrontWheelTransform;
            if (RearWheelCollider is not null) RearWheelCollider.wheelModel = RearWheelTransform;
        }
        // Bounded by both lengths, so arrays of unequal size cannot run out of range.
        for (int i = 0; i < ExtraRearWheelsCollider.Length && i < ExtraRearWheelsTransform.Length; i++)
            if (ExtraRearWheelsCollider[i] is { } extra) extra.wheelModel = ExtraRearWheelsTransform[i];

        orgSteerAngle = steerAngle;
        allContactParticles = new SceneObject("All Contact Particles", SceneObject) { Active = false };

        TorqueCurve();
        CreateSoundSources();

        // An AI vehicle starts its engine even when runEngineAtAwake is off, since no rider would
        // start it.
        if (runEngineAtAwake || AIController) StartEngine();
        // Attached only when the chassis has none, because two would both write its rotation.
        // ZKV_Chassis looks for this controller among its ancestors, so the chassis must sit below
        // it to receive the lean factors and the body.
        if (Exists(chassis) && chassis!.Get<ZKV_Chassis>() is null) chassis.Attach<ZKV_Chassis>();

        // Drift mode overrides the tuning in the fields themselves. Values are moved only as far
        // as the limits: a tractionHelperStrength of 0.1 becomes 0.5 and a gearShiftingDelay of
        // 0.35 becomes 0.15, while an anti-roll value of 5000 stays.
        if (TheManager.driftMode)
        {
            tractionHelper = true;
            ABS = TCS = ESP = steeringHelper = false;
            tractionHelperStrength = Calc.Clamp(tractionHelperStrength, 0.5f, 1f);
            engineTorque = MathF.Max(engineTorque, 2000f);
            antiRollFrontHorizontal = MathF.Max(antiRollFrontHorizontal, 2500f);
            antiRollRearHorizontal = MathF.Max(antiRollRearHorizontal, 2500f);
            gearShiftingDelay = Calc.Clamp(gearShiftingDelay, 0f, 0.15f);
        }
    }

    protected override void OnBegin()
    {
        // Runs after OnCreate, so the drift-mode torque floor is already included: a tuned 1800 in
        // drift mode gives a default of 2000 and a drift torque of 2600.
        defaultEngineTorque = engineTorque;
        driftEngineTorque = engineTorque * 1.3f;
        // Read before the body check, so it is set on tuning-only components too; false without
        // StockCarProperties.
        crossBike = SceneObject.Get<StockCarProperties>()?.crossBike ?? false;
        if (rigid is null) return;
        var keeper = SceneObject.Get<CarKeeper>();
        if (keeper is not null)
        {
            if (keeper.rearPivot is not null) rearPivot = keeper.rearPivot;
            // The pivot's local Z is kept as its rest value before anything here moves it. It
            // stays 0 when there is no front pivot.
            if (keeper.frontPivot is not null) { frontPivot = keeper.frontPivot; frontPivotDefaultZ = frontPivot.LocalPosition.Z; }
            if (keeper.frontPivot2 is not null) frontPivot2 = keeper.frontPivot2;
        }
        // Uses the manager's keeper, not the one on this object. The needle must be the first
        // child of each arrow holder; an empty holder leaves the link null.
        if (!TheManager.menu && Exists(TheManager.carKeeper))
        {
            var k = TheManager.carKeeper!;
            if (k.speedArrow is { ChildCount: > 0 }) speedArrow = k.speedArrow.GetChild(0);
            if (k.rpmArrow is { ChildCount: > 0 }) rpmArrow = k.rpmArrow.GetChild(0);
        }
        CreateContactSparks();
        if (useDamage) SetUpDamage();
        RaiseSpawned();
    }

    /// <summary>
    /// Subscribers are told before the gear is reset, so they may still see the old gear. Clearing
    /// changingGear matters because a value left true would hold _gasInput at 0.
    /// </summary>
    protected override void OnActivated()
    {
        RaiseSpawned();
        changingGear = false;
        currentGear = 0;
    }

    /// <summary>
    /// Detaches a camera found below the vehicle so that it does not go inactive along with it.
    /// Vehicles with canControl off keep theirs.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (!canControl) return;
        var camera = SceneObject.FindInSubtree<ZKV_Camera>(true);
        camera?.Transform.AttachTo(null, true);
    }

    /// <summary>
    /// Called from both OnActivated and OnBegin, so a subscriber can hear of the same vehicle more
    /// than once and must tolerate repeats. AIController picks exactly one of the two events.
    /// </summary>
    private void RaiseSpawned()
    {
        if (AIController) OnZKVAISpawned?.Invoke(this);
        else OnZKVPlayerSpawned?.Invoke(this);
    }

    /// <summary>Tools of the package with no caller in the game.</summary>
    public void PreviewSmokeParticle(bool state) { }
    public void CreateWheelColliders() { }
}
