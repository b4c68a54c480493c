/*
 * Holds the state and scene references that the event screens share across the parts of
 * MenuController. The panel methods and video handlers read and write these fields directly, and
 * TimerObject reaches currentTimerLabel from outside the class. References are nullable and may
 * point to destroyed objects, so code using them tests with Exists or goes through helpers such as
 * SetShown.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>The event screens' fields: start and accept panels, countdown, dashboards, run state and results.</summary>
public partial class MenuController
{
    // ---- start panel and speed-camera information ----
    public Button? startEventButton;
    /// <summary>
    /// acceptWinCashLabel gets the same grouped amount as acceptLoseCashLabel, since the stake
    /// equals the reward.
    /// </summary>
    public Label? acceptWinCashLabel, eventTitleLabel;
    /// <summary>
    /// firstParent is hidden when the accept panel opens. adEventTimerParent is hidden by both
    /// event video handlers, whatever the result.
    /// </summary>
    public SceneObject? firstParent, firstTitlePivot, adEventTimerParent;
    [CloneSkip] public bool zeroLose;
    public SceneObject? fastEventInfoParent;
    public Label? fastEventNameLabel, fastEventPurposeLabel, fastEventCashLabel;
    [CloneSkip] public SceneObject? fastEventObject;

    // ---- accept panel ----
    public SceneObject? acceptBetParent, acceptBetPivot, rewardedVideoButtonBet;
    /// <summary>
    /// The tip can be written twice in one opening: first the general text, then the special offer
    /// when the cash falls short.
    /// </summary>
    public Label? acceptBetTipLabel, acceptLoseCashLabel, rewardedVideoBetLabel;
    public Button? acceptButton, cancelBetButton;
    public Image? loseBackground;
    /// <summary>
    /// The fallback is an opaque red. ActivateAcceptBetParent copies this colour onto
    /// loseBackground, so a change made here takes effect at the next opening.
    /// </summary>
    public Color loseBackgroundColor = new(0.85f, 0.2f, 0.2f, 1f);
    /// <summary>
    /// eventMenu is set when the accept panel opens and cleared when it is cancelled.
    /// </summary>
    [CloneSkip] public bool eventMenu, eventFinished;

    // ---- start sequence ----
    [CloneSkip] public long eventStartTime;
    public SceneObject? starterWaitParent;
    public Label? starterWaitLabel;
    public SoundClip? threeClip, twoClip, oneClip, goClip;
    /// <summary>
    /// Starts empty, and its entries can be null, so a loop has to test each one before use.
    /// </summary>
    public List<Button?> allGamePlayButtons = [];
    public SceneObject? eventLoadingParent;
    public Label? currentDashboardTitleLabel;
    public SceneObject? leaveEventButton;
    [CloneSkip] public SceneObject? timerObject;
    [CloneSkip] public TimerObject? timerClass;
    [CloneSkip] public SceneObject? timeTrialParent, parkourParent, streetShowParent, driftExtremeParent;
    [CloneSkip] public SceneObject? checkpointCollider;
    [CloneSkip] public CheckpointRotator? cr;
    /// <summary>
    /// Empty until something fills it, so check an index against Count first; single entries can be
    /// null too.
    /// </summary>
    [CloneSkip] public List<SceneObject?> checkpoints = [];
    [CloneSkip] public int currentCheckpointNumber;
    [CloneSkip] public RayHit hitRay;
    /// <summary>
    /// An int that belongs with the area detection by name only; no code here gives it a value, so
    /// it is 0 unless set from elsewhere.
    /// </summary>
    public int _layerForAreaDetect;
    public SceneObject? freeroamParent, pauseChallangeParent, pauseFreeroamParent, restartCarButton, returnParkourButton;
    [CloneSkip] public Transform? lastCheckpointPosition;

    // ---- dashboards ----
    public SceneObject? timeTrialDashboardParent, timeTrialLapParent, timeTrialNoLapParent;
    public Label? totalLapLabel, currentLapLabel, timeTrialTimerLabel;
    [CloneSkip] public int currentLap;
    public SceneObject? parkourDashboardParent;
    public Label? parkourCompleted, parkourTotal;
    public SceneObject? streetShowDashboardParent, streetShowFinishParent, smashPointParent;
    public Label? streetShowCurrentPointsLabel, streetShowRequiredPointsLabel, streetShowTimerLabel, smashPointLabel;
    public Slider? streetShowSlider;
    public SceneObject? driftExtremeDashboardParent, driftExtremeTimeParent, driftExtremeCheckpointParent;
    public Label? driftExtremeCurrentPointsLabel, driftExtremeRequiredPointsLabel, driftExtremeTimerLabel;
    public Slider? driftExtremeSlider;
    public Label? driftTotalCheckpointsLabel, driftCurrentCheckpointLabel, totalCheckpointLabel, completedCheckpointLabel;
    /// <summary>
    /// TimerObject writes the time left here and not to the dashboards' own timer labels, so the
    /// label that should count down has to be assigned first. With 75.5 seconds left it reads
    /// 01:15:50, and at zero it is set to 00:00:00 just before FailedEvent runs. While it is null
    /// the countdown still runs, only unseen.
    /// </summary>
    [CloneSkip] public Label? currentTimerLabel;
    public SceneObject? wrongWayParent;

    // ---- points ----
    [CloneSkip] public int smashPoints, tempSmashPoints, requiredPointsToComplete;
    /// <summary>
    /// A float, unlike the whole-number points above, so comparing it with requiredPointsToComplete
    /// converts the integer to float.
    /// </summary>
    [CloneSkip] public float currentDriftPoints;
    [CloneSkip] public bool wrongWayStarted;
    [CloneSkip] public float distanceFromCheckpoint, wrongWayDistance;
    [CloneSkip] public System.Numerics.Vector3 wrongWayStartedPosition;
    [CloneSkip] public int wrongWayCount;
    public SceneObject? returnParkourAdvisorParent, freeModeStart;
    [CloneSkip] public float currentSpeed;

    // ---- boost controls ----
    public SceneObject? extraTimeTrialButton, nextCheckpointParkourButton, extraTimeSmashButton, doubleDriftButton;
    public Label? extraTimeTrialDiamondLabel, extraTimeTimeLabel, nextCheckpointDiamondLabel, extraTimeSmashDiamondLabel, extraTimeSmashLabel, doubleDriftDiamondLabel;
}
