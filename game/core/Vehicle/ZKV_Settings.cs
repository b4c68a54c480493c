using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// The vehicle controller's shared settings asset ("ZKVAssets/ZKV_Settings"). Defaults here are the
/// class defaults; the shipped asset sets its own values.
/// </summary>
public sealed class ZKV_Settings
{
    public const string ResourcePath = "ZKVAssets/ZKV_Settings";

    private static ZKV_Settings? _instance;

    static ZKV_Settings() => RunStatics.Join(typeof(ZKV_Settings));

    /// <summary>The asset, loaded on first use and kept; null while the resources hold none.</summary>
    public static ZKV_Settings? Instance => _instance ??= Content.Load<ZKV_Settings>(ResourcePath);

    // Physics step.
    public bool overrideFixedTimeStep = true;
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;

    // Inputs.
    public ControllerType controllerType = ControllerType.Keyboard;
    public string verticalInput = "Vertical";
    public string horizontalInput = "Horizontal";
    public Key handbrakeKB = Key.Space;
    public Key startEngineKB = Key.I;
    public Key lowBeamHeadlightsKB = Key.L;
    public Key highBeamHeadlightsKB = Key.K;
    public Key rightIndicatorKB = Key.E;
    public Key leftIndicatorKB = Key.Q;
    public Key hazardIndicatorKB = Key.Z;
    public Key shiftGearUp = Key.LeftShift;
    public Key shiftGearDown = Key.LeftControl;
    public Key NGear = Key.N;
    public Key boostKB = Key.F;
    public Key slowMotionKB = Key.G;
    public Key changeCameraKB = Key.C;
    public Key enterExitVehicleKB = Key.E;
    public float UIButtonSensitivity = 3f;
    public float UIButtonGravity = 5f;

    // Behaviour switches.
    public bool useAutomaticGear = true;
    public bool autoReset = true;
    public bool useTelemetry;
    /// <summary>Legacy chassis lean instead of the jointed chassis.</summary>
    public bool dontUseChassisJoint;
    public bool dontUseAnyParticleEffects;
    public bool dontUseSkidmarks;
    public bool useSharedAudioSources = true;

    // Templates.
    public SceneObject? contactParticles;
    public SceneObject? skidmarksManager;
    public SceneObject? chassisJoint;

    // Sounds.
    public SoundClip[] gearShiftingClips = [];
    public SoundClip[] crashClips = [];
    public SoundClip? reversingClip;
    public SoundClip? windClip;
    public SoundClip? brakeClip;
    public SoundClip? NOSClip;
    public SoundClip? NOSClipTwo;
    public SoundClip? NOSStartClip;
    public SoundClip? turboClip;
    public SoundClip[] blowoutClip = [];
    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;
}
