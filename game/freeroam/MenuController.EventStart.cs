/*
 * Carries a run event from its accepted start to the moment the bike is released. StartEvent
 * resets the screen and launches StartRoutine for the family in eventProperties. That routine
 * calls SetUpEvent, which loads the content, places the bike and starts CountDownChallenge
 * alongside, and later calls ReleaseEvent. The two routines are tied only by time, so their waits
 * must agree. eventProperties has to stay set until ReleaseEvent has run, because both steps read
 * it again after a wait. The content objects, timer, checkpoint trigger and routine handles live
 * in fields, so a later start can reuse, replace or cancel them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Starting a run event: the start routine waits a second of real time for the accept panel to close, sets the
/// event up in one frame, counts down 3.5 s of game time and hands the bike back at "GO!".
/// </summary>
public partial class MenuController
{
    /// <summary>
    /// Counted in real time, so the wait passes even while game time is stopped; SetUpEvent puts
    /// the time scale back to 1 before any scaled wait begins.
    /// </summary>
    public const float StartWaitRealSeconds = 1f;
    /// <summary>
    /// Must equal the waits before "GO!" in CountDownChallenge: 0.5 + 1 + 1 + 1 = 3.5. If one side
    /// changes alone, the timer and boost control appear before or after the word.
    /// </summary>
    public const float CountdownSeconds = 3.5f;
    /// <summary>
    /// Distances in world units from the bike, along its own forward and up directions;
    /// BillboardPosition applies them.
    /// </summary>
    public const float BillboardAhead = 12f, StreetShowBillboardAhead = 16f, StreetShowBillboardDown = 2f;

    /// <summary>The diamond price of every in-run boost.</summary>
    public int eventBoostDiamond() => 1;

    /// <summary>
    /// Does the immediate part of a start and leaves the rest to the family's routine. Nothing
    /// changes without eventProperties, apart from the recorded call.
    /// </summary>
    public void StartEvent()
    {
        Record(nameof(StartEvent));
        if (eventProperties is null) return;
        var e = eventProperties;
        // The cast drops the fraction, so 12.9 elapsed seconds are kept as 12.
        eventStartTime = (long)Timing.RealElapsed;
        SetShown(billboardAdParent, true);
        RenameBillboardPoster(e);

        // Blocks a second press while this start is under way; ActivateEventTriggerParent enables
        // the button again when the panel next opens.
        SetButtonEnabled(startEventButton, false);
        if (Exists(zkvController)) zkvController!.Enabled = true;
        UseTPSCamera();

        eventMenu = false;
        eventFinished = false;
        SetShown(starterWaitParent, false);
        // An earlier start routine still waiting would set up and release its own event on top of
        // this one. Its countdown has a separate handle, which SetUpEvent cancels.
        if (eventCo is not null) CancelRoutine(eventCo);
        eventCo = null;

        SetActiveAllButtons(true);
        if (Exists(gpm)) SetShown(gpm!.cashParent, false);
        SetShown(faderpanel, true);
        SetShown(faderEvent, true);
        TheManager.AlphaTweener(faderEvent);

        // Stays null for a family outside the four cases, and then no start routine is launched.
        IEnumerator? routine = null;
        switch (e.eventType)
        {
            // The old timer object goes before a timed run, so StartTimer later clones a new one
            // instead of reusing one that has already been counting.
            case GameEventType.TimeTrial:
                DeleteTimer();
                SetShown(eventLoadingParent, false);
                SetDashboardTitle("TIME TRIAL");
                routine = StartTimeTrial();
                break;
            // Parkour has no time limit (see HasTimer), so this case does not touch the timer
            // object.
            case GameEventType.Parkour:
                SetShown(eventLoadingParent, false);
                SetDashboardTitle("PARKOUR CHALLENGE");
                routine = StartParkour();
                break;
            case GameEventType.StreetShow:
                DeleteTimer();
                SetShown(eventLoadingParent, true);
                // The dashboard says "SMASH-X" while the start panel calls the same family
                // "STREET-X" (StartPanelTitle); the two texts are set independently.
                SetDashboardTitle("SMASH-X");
                routine = StartStreetShow();
                break;
            case GameEventType.DriftExtreme:
                DeleteTimer();
                // The loading notice is shown only for the timed drift; a checkpoint drift starts
                // without it. SetUpEvent hides it once the content is in.
                SetShown(eventLoadingParent, !e.driftCheckpointMode);
                SetDashboardTitle("DRIFT-X");
                routine = StartDriftExtreme();
                break;
        }
        if (routine is not null) eventCo = RunRoutine(routine);

        SetShown(leaveEventButton, true);
        // The loss is booked at the start, so a run dropped halfway is already counted. Two starts
        // in a row take the total from 4 to 6.
        Prefs.WriteInt(EventKeys.TotalLose, Prefs.ReadInt(EventKeys.TotalLose) + 1);
    }

    /// <summary>Every driving control on or off together.</summary>
    public void SetActiveAllButtons(bool activated)
    {
        foreach (var button in allGamePlayButtons) SetButtonEnabled(button, activated);
    }

    /// <summary>
    /// The four public starters differ only in the family they pass; the shared sequence is in
    /// StartRoutine.
    /// </summary>
    public IEnumerator StartTimeTrial() => StartRoutine(GameEventType.TimeTrial);
    public IEnumerator StartParkour() => StartRoutine(GameEventType.Parkour);
    public IEnumerator StartStreetShow() => StartRoutine(GameEventType.StreetShow);
    public IEnumerator StartDriftExtreme() => StartRoutine(GameEventType.DriftExtreme);

    /// <summary>
    /// Runs beside CountDownChallenge, which SetUpEvent launches, and does not wait for it. The
    /// family comes from the caller and the other settings from eventProperties, so the two must
    /// describe the same event.
    /// </summary>
    private IEnumerator StartRoutine(GameEventType family)
    {
        yield return Wait.Real(StartWaitRealSeconds);
        SetUpEvent(family);
        yield return Wait.Scaled(CountdownSeconds);
        ReleaseEvent(family);
        // Keeps the routine alive until the moment the countdown hides its panel, 4.5 s after
        // set-up. A drift event ends its routine right at the release.
        if (family != GameEventType.DriftExtreme) yield return Wait.Scaled(1f);
    }

    /// <summary>The set-up step: everything in one frame, the bike frozen on the start line.</summary>
    private void SetUpEvent(GameEventType family)
    {
        // Read after the one-second wait, so eventProperties must not be cleared between
        // StartEvent and this step.
        var e = eventProperties!;
        bool checkpointMode = e.driftCheckpointMode;
        RunRoutine(KeepCarSamePlace());
        if (TheManager.trafficMode && Exists(gpm)) SetTrafficShown(false);

        if (Exists(gamePlayParent) && gamePlayParent!.Get<Panel>() is { } playPanel) playPanel.Alpha = 1f;
        SetShown(topBarParent, false);
        DisableBlur();
        // Needed before the countdown: its waits run on game time and would not pass at scale 0.
        Timing.Scale = 1f;
        EnableCarSounds(true);

        // Set for both kinds of drift event. From here the HUD enlarges the trick popup, discards
        // wrong-way score and passes finished drifts to DriftEventPoints.
        if (family == GameEventType.DriftExtreme) driftEventMode = true;
        // Has to come before the timer text below, because this call chooses which label
        // currentTimerLabel points to.
        FillDashboard(family, e);
        SetShown(TheManager.currentEventParent, false);
        SetShown(freeroamParent, false);
        TheManager.RefillNOSTank();
        SetShown(pauseChallangeParent, true);
        SetShown(pauseFreeroamParent, false);
        SetShown(eventTriggerParent, false);

        // Loaded before the bike is placed, since the start line can be a checkpoint inside this
        // content. Missing content or a missing keeper gives an empty route, and the bike then
        // starts at the starter.
        var content = LoadContent(family, e);
        // Loaded: the notice StartEvent put up has done its job.
        SetShown(eventLoadingParent, false);
        // Inactive objects are searched too, so a keeper on a part of the content that is switched
        // off is still found.
        var keeper = Exists(content) ? content!.FindInSubtree<CheckPointKeeper>(includeInactive: true) : null;
        var route = keeper?.checkpoints ?? [];

        // The start line: the starter itself, or the content's first checkpoint.
        bool fromCheckpoint = family == GameEventType.StreetShow || (family == GameEventType.DriftExtreme && !checkpointMode);
        // A street show or timed drift begins at route[0] when that checkpoint exists. A time
        // trial, a parkour, a checkpoint drift or an empty route begins at the starter's own
        // transform.
        var start = fromCheckpoint && route.Count > 0 && Exists(route[0]) ? route[0]!.Transform : e.Transform;
        PlaceCar(start.Position, start.Rotation);

        // Follows PlaceCar because the billboard, like the area check after it, is worked out from
        // the bike's new position.
        PlaceBillboard(family);
        DetectArea();

        // A null path means this family and mode use no checkpoint trigger, and the checkpoint
        // fields are left alone.
        if (EventPaths.TriggerOf(family, checkpointMode) is { } triggerPath) SetUpCheckpointTrigger(family, triggerPath, route);

        SetShown(gamePlayParent, true);
        // The camera takes the starter's rotation even when the bike was placed at a checkpoint.
        if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.Transform.Rotation = e.Transform.Rotation;

        SetShown(starterWaitParent, true);
        ResetCarInputs();
        // Holds the bike for the countdown; ReleaseBike gives control back.
        if (Exists(zkvController)) zkvController!.canControl = false;
        if (family == GameEventType.Parkour) TheManager.dontApplyDownforce = true;

        // Shows the full time during the countdown; the timer that counts it down is only made in
        // ReleaseEvent.
        if (HasTimer(family, checkpointMode) && Exists(currentTimerLabel)) currentTimerLabel!.Text = EventTimerText.Of(e.time);
        // Without the cancel, a quick restart would leave two countdowns running, and the older
        // one would release the bike early.
        if (countdownCo is not null) CancelRoutine(countdownCo);
        countdownCo = RunRoutine(CountDownChallenge());
    }

    /// <summary>The running event's content object of a family.</summary>
    public SceneObject? ContentObject(GameEventType family) => family switch
    {
        GameEventType.TimeTrial => timeTrialParent,
        GameEventType.Parkour => parkourParent,
        GameEventType.StreetShow => streetShowParent,
        GameEventType.DriftExtreme => driftExtremeParent,
        _ => null,
    };

    /// <summary>
    /// Time trials and street shows are timed, a parkour is not, and a drift event is timed only
    /// outside checkpoint mode. SetUpEvent uses this for the label and ReleaseEvent for the timer,
    /// so the two agree.
    /// </summary>
    public static bool HasTimer(GameEventType family, bool driftCheckpointMode) =>
        family is GameEventType.TimeTrial or GameEventType.StreetShow || (family == GameEventType.DriftExtreme && !driftCheckpointMode);

    /// <summary>
    /// Resets the counters and labels a family shows, so nothing from the previous run is carried
    /// over. The two score families also copy their points target into requiredPointsToComplete.
    /// </summary>
    private void FillDashboard(GameEventType family, EventProperties e)
    {
        // Five seconds per level: eventLevelNoZero 3 reads "+15 secs". Only the time trial and the
        // street show display it.
        string extra = "+" + (eventLevelNoZero * 5).ToString(CultureInfo.InvariantCulture) + " secs";
        switch (family)
        {
            case GameEventType.TimeTrial:
                SetText(extraTimeTimeLabel, extra);
                // A lap count of 0 selects the layout without laps and leaves currentLap as it
                // was.
                bool laps = e.lap > 0;
                SetShown(timeTrialLapParent, laps);
                SetShown(timeTrialNoLapParent, !laps);
                if (laps)
                {
                    SetText(totalLapLabel, e.lap.ToString(CultureInfo.InvariantCulture));
                    currentLap = 0;
                    SetText(currentLapLabel, "0");
                }
                currentTimerLabel = timeTrialTimerLabel;
                SetShown(timeTrialDashboardParent, true);
                break;
            case GameEventType.Parkour:
                SetShown(parkourDashboardParent, true);
                SetText(parkourCompleted, "0");
                // The starter counts as the first checkpoint, so a return point exists before any
                // checkpoint has been reached.
                lastCheckpointPosition = e.Transform;
                SetShown(restartCarButton, false);
                SetShown(returnParkourButton, true);
                break;
            case GameEventType.StreetShow:
                SetText(extraTimeSmashLabel, extra);
                SetShown(streetShowFinishParent, false);
                // Both smash counters restart together, matching the "0" label and the empty
                // slider set below.
                smashPoints = tempSmashPoints = 0;
                currentTimerLabel = streetShowTimerLabel;
                SetText(streetShowCurrentPointsLabel, "0");
                SetText(streetShowRequiredPointsLabel, NumberFormat.Grouped(e.requiredPointsToComplete));
                requiredPointsToComplete = e.requiredPointsToComplete;
                SetShown(smashPointParent, false);
                SetShown(streetShowDashboardParent, true);
                if (Exists(streetShowSlider)) streetShowSlider!.Value = 0f;
                break;
            case GameEventType.DriftExtreme:
                currentDriftPoints = 0f;
                currentTimerLabel = driftExtremeTimerLabel;
                SetText(driftExtremeCurrentPointsLabel, "0");
                SetText(driftExtremeRequiredPointsLabel, NumberFormat.Grouped(e.requiredPointsToComplete));
                requiredPointsToComplete = e.requiredPointsToComplete;
                closestDistance = 1000000f;
                SetShown(driftExtremeDashboardParent, true);
                if (Exists(driftExtremeSlider)) driftExtremeSlider!.Value = 0f;
                // Cleared before the run because HudStep zeroes drift score in a drift event while
                // this is true.
                wrongWay = false;
                SetShown(driftExtremeTimeParent, !e.driftCheckpointMode);
                SetShown(driftExtremeCheckpointParent, e.driftCheckpointMode);
                break;
        }
    }

    /// <summary>The event's content: a parkour keeps what it has (a retry), the others load theirs afresh.</summary>
    private SceneObject? LoadContent(GameEventType family, EventProperties e)
    {
        // The level is stored per family and slot, and together with the event number it selects
        // the content. The template is loaded on a parkour retry too, although the kept clone is
        // then used.
        int level = Prefs.ReadInt(GamePlayManager.EventLevelKey(family, EventPaths.SlotOf(e.eventNo)));
        var template = Content.Load<SceneObject>(EventPaths.ContentOf(family, level, e.eventNo));
        switch (family)
        {
            case GameEventType.TimeTrial:
                ReleaseUnusedAssets();
                if (Exists(timeTrialParent)) World.Delete(timeTrialParent);
                // A missing template leaves the field null after the old content is deleted, so
                // the caller gets null and an empty route.
                timeTrialParent = template is null ? null : World.Clone(template);
                return timeTrialParent;
            case GameEventType.Parkour:
                ReleaseUnusedAssets();
                if (Exists(gpm)) SetShown(gpm!.detailAreasParent, false);
                // Clones only when no parkour content exists. Another parkour's content can
                // therefore load only after the present one has been deleted.
                if (!Exists(parkourParent) && template is not null)
                {
                    // Placed at the world origin without rotation, whatever transform the template
                    // itself has.
                    parkourParent = World.Clone(template, Vector3.Zero, Quaternion.Identity);
                    EditContentShadows(parkourParent);
                }
                return parkourParent;
            case GameEventType.StreetShow:
                if (Exists(gpm)) SetShown(gpm!.detailAreasParent, false);
                if (Exists(streetShowParent)) World.Delete(streetShowParent);
                ReleaseUnusedAssets();
                streetShowParent = template is null ? null : World.Clone(template);
                // May receive null here; EditContentShadows returns at once in that case.
                EditContentShadows(streetShowParent);
                return streetShowParent;
            case GameEventType.DriftExtreme:
                if (Exists(gpm)) SetShown(gpm!.detailAreasParent, false);
                if (Exists(driftExtremeParent)) World.Delete(driftExtremeParent);
                ReleaseUnusedAssets();
                driftExtremeParent = template is null ? null : World.Clone(template);
                // Checkpoint drifts keep the shadow settings their content was loaded with.
                if (!e.driftCheckpointMode) EditContentShadows(driftExtremeParent);
                return driftExtremeParent;
        }
        return null;
    }

    /// <summary>Event content casts no shadows but takes them.</summary>
    private static void EditContentShadows(SceneObject? content)
    {
        if (!Exists(content)) return;
        var editor = content!.Attach<MeshShadowEditor>();
        // The options are filled in first and EditRenderers is then called by hand, as it works
        // from the values set here.
        editor.callManually = true;
        editor.editCastingShadows = true;
        editor.editReceivingShadows = true;
        editor.castShadows = false;
        editor.receiveShadows = true;
        editor.EditRenderers();
    }

    /// <summary>
    /// Lets go of unused content, then forces a collection. Both can be slow, so this belongs in
    /// the set-up frame and not in the driving loop.
    /// </summary>
    private static void ReleaseUnusedAssets()
    {
        Content.ReleaseUnused();
        GC.Collect();
    }

    /// <summary>
    /// Moves the bike and stops it. Without clearing both velocities it would leave the start line
    /// with the speed and spin it had on arrival.
    /// </summary>
    private static void PlaceCar(Vector3 position, Quaternion rotation)
    {
        if (!Exists(TheManager.carObject)) return;
        TheManager.carObject!.Transform.SetPositionAndRotation(position, rotation);
        if (TheManager.carObject.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The billboard ahead of the bike, facing it.</summary>
    private void PlaceBillboard(GameEventType family)
    {
        if (!Exists(billboardAdParent) || !Exists(TheManager.carObject)) return;
        var car = TheManager.carObject!.Transform;
        billboardAdParent!.Active = true;
        billboardAdParent.Transform.Position = BillboardPosition(family, car.Position, car.Forward, car.Up);
        var euler = car.EulerDegrees;
        // Half a turn of yaw makes the board look back at the bike: a yaw of 90 becomes 270. Pitch
        // and roll are copied, so on a slope the board leans with the bike.
        billboardAdParent.Transform.EulerDegrees = new Vector3(euler.X, euler.Y + 180f, euler.Z);
    }

    /// <summary>
    /// For a bike at the origin facing (0, 0, 1) with up (0, 1, 0), a street show gives (0, -2, 16)
    /// and the other families (0, 0, 12).
    /// </summary>
    public static Vector3 BillboardPosition(GameEventType family, Vector3 carPosition, Vector3 forward, Vector3 up) =>
        family == GameEventType.StreetShow
            ? carPosition + forward * StreetShowBillboardAhead - up * StreetShowBillboardDown
            : carPosition + forward * BillboardAhead;

    /// <summary>
    /// The billboard's grandchild takes a name of the family number plus the slot's level, read as a family name
    /// when one has that number, followed by the slot.
    /// </summary>
    private void RenameBillboardPoster(EventProperties e)
    {
        // Needs a child and a grandchild under the billboard; if either is missing the name is
        // left as it is.
        if (!Exists(billboardAdParent) || billboardAdParent!.Transform.Children.Count == 0) return;
        var child = billboardAdParent.Transform.Children[0];
        if (child.Children.Count == 0) return;
        int level = Prefs.ReadInt(GamePlayManager.EventLevelKey(e.eventType, EventPaths.SlotOf(e.eventNo)));
        // A family numbered 2 at level 1 looks up number 3. If no family has that number, the name
        // starts with the digit 3 instead of a word.
        var named = (GameEventType)((int)e.eventType + level);
        string word = Enum.IsDefined(named) ? EnumText.Written(named) : ((int)named).ToString(CultureInfo.InvariantCulture);
        child.Children[0].SceneObject.Name = word + e.eventNo;
    }

    /// <summary>The area under the bike, by the name of the area volume below it.</summary>
    private void DetectArea()
    {
        if (!Exists(TheManager.carObject)) return;
        // The ray starts half a unit above the bike's origin, so a surface level with that origin
        // is still below the start of the ray.
        var from = TheManager.carObject!.Transform.Position + Vector3.UnitY * 0.5f;
        // The mask limits the ray to area volumes, so the road cannot block it. With no hit the
        // current area stays as it was; hitRay is a shared field and is overwritten.
        if (Physics.RayCast(from, -Vector3.UnitY, out hitRay, float.PositiveInfinity, _layerForAreaDetect))
            CheckCurrentArea(hitRay.SceneObject.Name);
    }

    /// <summary>
    /// Prepares the one trigger object that moves along the route, starting at the first checkpoint
    /// with the count at 0.
    /// </summary>
    private void SetUpCheckpointTrigger(GameEventType family, string templatePath, List<SceneObject?> route)
    {
        // An existing trigger is switched on and reused, so templatePath matters only when there
        // is none. Colour and labels are set again below for the family.
        if (!Exists(checkpointCollider))
        {
            checkpointCollider = Content.Load<SceneObject>(templatePath) is { } template ? World.Clone(template) : null;
        }
        else checkpointCollider!.Active = true;
        if (!Exists(checkpointCollider)) return;
        cr = checkpointCollider!.FindInSubtree<CheckpointRotator>(includeInactive: true);
        checkpoints = route;
        // With an empty route, or a first entry that no longer exists, the trigger stays where it
        // is.
        if (checkpoints.Count > 0 && Exists(checkpoints[0])) checkpointCollider.Transform.Position = checkpoints[0]!.Transform.Position;
        currentCheckpointNumber = 0;
        // A route of 12 shows "0" completed of "12" in the family's own labels.
        string total = checkpoints.Count.ToString(CultureInfo.InvariantCulture);
        switch (family)
        {
            case GameEventType.TimeTrial:
                SetText(totalCheckpointLabel, total);
                SetText(completedCheckpointLabel, "0");
                break;
            case GameEventType.Parkour:
                SetText(parkourTotal, total);
                SetText(parkourCompleted, "0");
                break;
            case GameEventType.DriftExtreme:
                SetText(driftTotalCheckpointsLabel, total);
                SetText(driftCurrentCheckpointLabel, "0");
                break;
        }
        cr?.SetColor(CheckpointColors.Of(family));
    }

    /// <summary>The release step at "GO!": the boost control, the timer and the drift modes.</summary>
    private void ReleaseEvent(GameEventType family)
    {
        // Read again after the countdown, so the event must still be set at this point.
        var e = eventProperties!;
        string price = eventBoostDiamond().ToString(CultureInfo.InvariantCulture);
        switch (family)
        {
            case GameEventType.TimeTrial:
                SetShown(extraTimeTrialButton, true);
                SetText(extraTimeTrialDiamondLabel, price);
                break;
            case GameEventType.Parkour:
                SetShown(nextCheckpointParkourButton, true);
                SetText(nextCheckpointDiamondLabel, price);
                break;
            case GameEventType.StreetShow:
                SetShown(extraTimeSmashButton, true);
                SetText(extraTimeSmashDiamondLabel, price);
                break;
            case GameEventType.DriftExtreme:
                SetShown(doubleDriftButton, true);
                SetText(doubleDriftDiamondLabel, price);
                // Only a checkpoint drift has a direction to keep; this flag makes HudStep call
                // WrongWayStep each frame.
                activateWrongWay = e.driftCheckpointMode;
                // While this is on, FinalizeDrifting leaves drift mode running between drifts
                // instead of switching it off.
                TheManager.driftExtremeMode = true;
                driftMultiplier = 1f;
                TheManager.driftMode = true;
                // Called after driftMode is set, so that the friction is applied for the new mode.
                ReapplyWheelFriction();
                break;
        }
        // The timer starts only now, so the countdown costs no event time.
        if (HasTimer(family, e.driftCheckpointMode)) StartTimer(e.time);
        ReleaseBike();
    }

    /// <summary>
    /// Creates the timer object if there is none, then gives it the seconds and this controller.
    /// With no template or no TimerObject on it, the run goes on without a timer.
    /// </summary>
    private void StartTimer(float seconds)
    {
        if (!Exists(timerObject)) timerObject = Content.Load<SceneObject>(EventPaths.TimerObject) is { } template ? World.Clone(template) : null;
        if (!Exists(timerObject)) return;
        timerObject!.Active = true;
        timerClass = timerObject.Get<TimerObject>();
        if (timerClass is null) return;
        timerClass.time = seconds;
        timerClass.mc = this;
    }

    /// <summary>
    /// Called by both ReleaseEvent and CountDownChallenge, which reach "GO!" on separate waits. It
    /// sets fixed values, so either may come first.
    /// </summary>
    private void ReleaseBike()
    {
        if (Exists(zkvController))
        {
            zkvController!.canControl = true;
            zkvController.handbrakeInput = 0f;
        }
        if (Exists(gasButton)) gasButton!.Pressed();
    }

    /// <summary>Three, two, one, "GO!": half a second of game time, then a second per step.</summary>
    public IEnumerator CountDownChallenge()
    {
        // Shows the panel and locks control itself, so it also works when run outside SetUpEvent.
        SetShown(starterWaitParent, true);
        if (Exists(zkvController)) zkvController!.canControl = false;
        // The four clips are loaded together on the first countdown and kept; only threeClip is
        // tested, so they must be filled as a set.
        if (threeClip is null)
        {
            threeClip = Content.Load<SoundClip>(EventPaths.Three);
            twoClip = Content.Load<SoundClip>(EventPaths.Two);
            oneClip = Content.Load<SoundClip>(EventPaths.One);
            goClip = Content.Load<SoundClip>(EventPaths.Go);
        }
        // Counted from the start, "3" comes at 0.5 s, "2" at 1.5, "1" at 2.5, "GO!" at 3.5, and
        // the panel closes at 4.5.
        yield return Wait.Scaled(0.5f);
        CountdownStep(threeClip, "3");
        yield return Wait.Scaled(1f);
        CountdownStep(twoClip, "2");
        yield return Wait.Scaled(1f);
        CountdownStep(oneClip, "1");
        yield return Wait.Scaled(1f);
        ReleaseBike();
        CountdownStep(goClip, "GO!");
        yield return Wait.Scaled(1f);
        SetShown(starterWaitParent, false);
    }

    /// <summary>
    /// Plays the clip, changes the text and restarts the fade and scale on both the panel and its
    /// label, so that each number animates anew.
    /// </summary>
    private void CountdownStep(SoundClip? clip, string text)
    {
        Record("CountdownClip", text);
        if (Exists(effectAudioSource)) effectAudioSource!.PlayClipOnce(clip);
        SetText(starterWaitLabel, text);
        RestartTweens(starterWaitParent);
        if (Exists(starterWaitLabel)) RestartTweens(starterWaitLabel!.SceneObject);
    }

    private static void RestartTweens(SceneObject? o)
    {
        TheManager.AlphaTweener(o);
        TheManager.ScaleTweener(o);
    }

    /// <summary>
    /// Clears both fields along with the object, so StartTimer sees no timer and makes a new one.
    /// </summary>
    private void DeleteTimer()
    {
        if (Exists(timerObject)) World.Delete(timerObject);
        timerObject = null;
        timerClass = null;
    }

    private void SetDashboardTitle(string title) => SetText(currentDashboardTitleLabel, title);

    /// <summary>
    /// Hides the spawner's container rather than the spawner itself. Does nothing when the manager,
    /// its spawner object or the component is missing.
    /// </summary>
    private void SetTrafficShown(bool shown)
    {
        if (gpm?.trafficSpawnerObject?.Get<TrafficSpawner>() is { } spawner) SetShown(spawner.Container, shown);
    }

    private static void SetText(Label? label, string text)
    {
        if (Exists(label)) label!.Text = text;
    }
}
