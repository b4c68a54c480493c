/*
 * Holds state that the event start, the event panels and the driving HUD share, so a value written
 * by one is read by another. Trick scores are kept in metres and the running totals in kilometres.
 * Many references may be null, which is why their users test them with Exists first.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>The controller's fields by group. Scene references are set by the scene data; counters and flags by code.</summary>
public partial class MenuController
{
    // ---- scene links and the car ----
    [CloneSkip] public ZKV_CarControllerV3? zkvController;
    [CloneSkip] public SceneObject? riderObject, riderSecondArmObject;
    [CloneSkip] public float stockTpsHeight, defaultRange;
    public GasButton? gasButton;
    public HandBrakeButton? handBrakeButton;
    public ArrowsControlButton? leftButton, rightButton;
    public SteeringWheel? steeringWheelController;

    // ---- top-level panels ----
    public SceneObject? gamePlayParent, pauseParent, topBarParent, shopEnterParent, eventTriggerParent;
    public SceneObject? faderpanel, faderstart, faderEvent, sceneLoadFade, flashEventContinue;
    public SceneObject? renderTexturePanel, renderedTextureObject;

    // ---- settings and controls ----
    public SceneObject? arrowsControllerParent, steeringControllerParent, tiltControllerParent;
    public Button? arrowsActivateButton, steeringactivateButton, tiltActivateButton;
    public Color controllerActivatedColor = new(1f, 0.62f, 0.1f, 1f), controllerDefaultColor = Color.White;
    public SceneObject? nosPivot;
    public Button? kmButton, mileButton;
    public List<Label?> KMLabels = [], KMHLabels = [];
    public SceneObject? manualGearShiftingParent;
    public Button? EnableAutomaticShiftingButton, EnableManualShiftingButton;
    public Slider? audioVolumeSlider, cameraViewDistanceSlider, arrowSensitivitySlider, steeringWheelSensitivitySlider, tiltSensitivitySlider, guiSizeSlider;
    public List<SceneObject?> guiScalePivots = [];
    public Button? headLightButton;
    [CloneSkip] public bool headLightsOn;
    public SceneObject? headlightsOnObject, headlightsOffObject;
    public SoundSource? musicAudioSource, clickAudioSource;
    public SoundClip? musicClip;
    [CloneSkip] public SoundClip? generalClick;

    // ---- camera views ----
    [CloneSkip] public string currentCameraMode = "";
    [CloneSkip] public int currentCameraModeNumber;

    // ---- pause and top bar ----
    public Label? cashLabel, diamondLabel;
    [CloneSkip] public BlurEffect? constantBlurEffect;
    [CloneSkip] public OffscreenTexture? gameplayRenderTexture;
    [CloneSkip] public Routine? freezeFrameCo;
    [CloneSkip] public bool paused;

    // ---- drive totals and records (km, km/h) ----
    [CloneSkip] public float driveKM, driftKM, jumpKM;
    [CloneSkip] public float startedDriveKM, startedDriftKM, startedJumpKM, startedCarDriveKM;
    [CloneSkip] public Vector3 lastCarPosition, currentCarPosition;
    /// <summary>
    /// Records of the current car, in km/h and metres. HudStep and FinishedJumpScore raise them and
    /// save them under the car's key.
    /// </summary>
    [CloneSkip] public float topSpeed, bestJump;
    /// <summary>
    /// Applied only when a speed is displayed; topSpeed and its saved value stay unconverted, so
    /// changing the unit does not alter records.
    /// </summary>
    [CloneSkip] public float mileMultiplier;

    // ---- world handlers this screen already uses ----
    [CloneSkip] public List<SoundClip> crashHumanClips = [];
    public SceneObject? doubleScoreEffect;

    // ---- offers ----
    [CloneSkip] public float driftMultiplier;
    public bool map;

    // ---- events, HUD and scoring ----
    [CloneSkip] public int eventLevelNoZero;
    public int eventLevel;
    [CloneSkip] public float closestDistance;
    /// <summary>
    /// Switched on by SetUpEvent for both drift modes; it changes how the popup is sized and where
    /// finished drift points go.
    /// </summary>
    [CloneSkip] public bool driftEventMode;
    public SceneObject? billboardAdParent;
    public Label? speedLabel, gearLabel;
    public Slider? gearBar;
    public SceneObject? rpmArrowGui;
    public SceneObject? topSpeedParent, bestJumpParent;
    public Label? topSpeedLabel;
    public SceneObject? scorePopupParent, scorePopupParentScale;
    public Label? scoreLabel, scoreTypeLabel, driftMultiplierLabel;
    /// <summary>
    /// scoreToShow builds up frame by frame and includes the multiplier, while jumpScore is
    /// measured anew each airborne frame as one straight distance.
    /// </summary>
    [CloneSkip] public float scoreToShow, jumpScore;
    /// <summary>
    /// Set to the bike's position when a drift opens, so distance from before the drift is not
    /// counted.
    /// </summary>
    [CloneSkip] public Vector3 prevDriftPoint;
    /// <summary>
    /// driftActivated stays true through the settle second after sliding stops, and blocks a new
    /// jump meanwhile. collidedDrifting keeps the popup up while it says "LOST!".
    /// </summary>
    [CloneSkip] public bool driftActivated, jumpActivated, collidedDrifting;
    /// <summary>
    /// Holds "jump" or "drift" once a trick has set it; FinishedScore adds to the totals only for
    /// "drift".
    /// </summary>
    [CloneSkip] public string scoreType = "";
    public SceneObject? generalScoreParent;
    public Label? extraNosLabel;
    /// <summary>
    /// nosDif is the room left in the boost tank and extraNos the amount last added by ExtraNos.
    /// </summary>
    [CloneSkip] public float nosDif, extraNos;
    public SoundClip? smallCrashClip;
    [CloneSkip] public bool cashBonusActive;
    /// <summary>
    /// The drift score at the moment the bonus began, handed to HudRules.BonusCash as the starting
    /// point.
    /// </summary>
    [CloneSkip] public float bonusStartedScore;
    /// <summary>
    /// Cash not yet paid. ExitCashBonus adds it to the saved cash and then sets it to 0.
    /// </summary>
    [CloneSkip] public int bonusCashTemp;
    public SceneObject? cashBonusParent, bonusCashPivot;
    public Label? bonusCashLabel;
    [CloneSkip] public bool wrongWay, activateWrongWay, jumpXActivated, jumpXStarted;
    public SceneObject? jumpXStartedParent;
    /// <summary>
    /// Handles kept so a running routine can be cancelled; StartEvent does this for eventCo and
    /// SetUpEvent for countdownCo.
    /// </summary>
    [CloneSkip] public Routine? eventCo, countdownCo, smashCo, gravityCo;
}
