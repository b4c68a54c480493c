/*
 * Ends an event and leads the player out of it. FinishedEvent pays through SaveEvent, puts the
 * next level's starter in the scene, collects the family's other starters in sameEventList and
 * runs EventResults; FailedEvent only runs EventResults. From the results, FinishedContinue picks
 * an entry of that list or none, and FinishedContinueCo clears the event away and starts the pick,
 * if there is one. RetryButton starts the same event again, while LeaveButton goes through
 * LeaveChallenge to CancelEvent. These paths share eventProperties, which is still read after its
 * scene object has been deleted, so it must not be replaced before the type-specific clean-up has
 * run.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// The end of an event: the reward and the next level's starter, the results in their finished and failed forms,
/// continuing (to free roam or the next event of the family), retrying, leaving and cancelling.
/// </summary>
public partial class MenuController
{
    /// <summary>
    /// All three are real seconds. The count-up in EventResults steps by 0.5 per second, the
    /// reciprocal of CountUpSeconds, so the two have to change together.
    /// </summary>
    public const float ResultsSettleSeconds = 3f, CountUpSeconds = 2f, ContinueAfterSeconds = 2.5f;

    /// <summary>The event's goal was met.</summary>
    public void FinishedEvent()
    {
        var e = eventProperties;
        if (e is null) return;
        Record(nameof(FinishedEvent));
        ParkBillboard(hide: true);
        TheManager.dontApplyDownforce = false;
        if (Exists(gpm))
        {
            SetShown(gpm!.detailAreasParent, true);
            SetShown(gpm.cashParent, true);
        }
        activateWrongWay = false;
        // The buttons stay off through the results; FinishedContinueCo and CancelEvent turn them
        // on again.
        SetActiveAllButtons(false);
        SaveEvent();

        // The finished starter's data stays readable once its object is gone.
        int slot = EventPaths.SlotOf(e.eventNo);
        // This read has to follow SaveEvent, which has just raised the level. With 2 saved before
        // the finish, SaveEvent writes 3, and the starter loaded below is the one for level 3.
        int level = Prefs.ReadInt(GamePlayManager.EventLevelKey(e.eventType, slot));
        SceneObject? next = null;
        var events = Exists(gpm) ? gpm!.eventsParent : null;
        // When there is no template for the new level, next stays null. The family list then stays
        // empty too, and FinishedContinue goes straight back to free roam.
        if (Exists(events) && Content.Load<SceneObject>(GamePlayManager.StarterPath(e.eventType, slot, level)) is { } template)
            next = World.Clone(template, events!.Transform);

        SetShown(gamePlayParent, false);
        // The properties sit on a child of the starter, so the parent is what gets deleted. The
        // level and path above were worked out first, and the local reference e serves the rest of
        // the method.
        if (Exists(e) && e.Transform.Parent is { } starter) World.Delete(starter.SceneObject);

        // JumpX gets an empty list even when a next starter was placed, so no follow-up event is
        // offered after it. For the other types the new clone is already under the events parent
        // and can be in the list itself.
        sameEventList = next is not null && e.eventType != GameEventType.JumpX ? SameEvents(events, e) : [];

        // Only the controls and modes of the finished type are put away here. The time-trial,
        // parkour, street-show and drift content objects are deleted later, by FinishedContinueCo.
        switch (e.eventType)
        {
            case GameEventType.TimeTrial:
                SetShown(checkpointCollider, false);
                SetShown(timerObject, false);
                SetShown(timeTrialParent, false);
                SetShown(timeTrialDashboardParent, false);
                SetShown(extraTimeTrialButton, false);
                break;
            case GameEventType.Parkour:
                SetShown(checkpointCollider, false);
                SetShown(returnParkourButton, false);
                SetShown(parkourDashboardParent, false);
                SetShown(nextCheckpointParkourButton, false);
                SetShown(restartCarButton, true);
                break;
            case GameEventType.StreetShow:
                DeleteTimer();
                SetShown(extraTimeSmashButton, false);
                break;
            case GameEventType.DriftExtreme:
                DeleteTimer();
                EndDriftModes();
                break;
        }

        Prefs.WriteInt(EventKeys.CurrentCompletedEventCount, Prefs.ReadInt(EventKeys.CurrentCompletedEventCount) + 1);
        SetShown(leaveEventButton, false);
        SetShown(pauseChallangeParent, false);
        SetShown(pauseFreeroamParent, true);
        // One loss is taken off and one win added, so the sum of the two counters is the same
        // before and after a finish.
        Prefs.WriteInt(EventKeys.TotalLose, Prefs.ReadInt(EventKeys.TotalLose) - 1);
        Prefs.WriteInt(EventKeys.TotalWin, Prefs.ReadInt(EventKeys.TotalWin) + 1);
        RunRoutine(EventResults(finished: true));
    }

    /// <summary>The reward into the wallet and the slot one level up.</summary>
    public void SaveEvent()
    {
        var e = eventProperties;
        if (e is null) return;
        // The new balance is worked out once, then both stored and reported. With 5000 saved and a
        // reward of 1200, the wallet and the analytics call both get 6200.
        int cash = Prefs.ReadInt(SavedKeys.Cash) + e.cashReward;
        Prefs.WriteInt(SavedKeys.Cash, cash);
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Event, e.cashReward, cash, TheManager.currentCarID, GameStateEnum.Event);
        // Levels are kept per event type and slot, so finishing one slot leaves the other slots of
        // the family at their level.
        string key = GamePlayManager.EventLevelKey(e.eventType, EventPaths.SlotOf(e.eventNo));
        Prefs.WriteInt(key, Prefs.ReadInt(key) + 1);
    }

    /// <summary>The other starters of the family in the scene, lowest slot number first, scene order kept for ties.</summary>
    public static List<EventProperties> SameEvents(SceneObject? eventsParent, EventProperties finished)
    {
        var list = new List<EventProperties>();
        if (!Exists(eventsParent)) return list;
        foreach (var child in eventsParent!.Transform.Children)
        {
            // A starter carries its EventProperties on its first child, so children of the events
            // parent that have no child of their own are passed over.
            if (!Exists(child) || child.Children.Count == 0) continue;
            var p = child.Children[0].SceneObject.Get<EventProperties>();
            // The finished event is left out by reference, not by slot number. The clone placed
            // for its next level may have the same number and must still be accepted.
            if (p is not null && p.IsAlive && p.eventType == finished.eventType && !ReferenceEquals(p, finished)) list.Add(p);
        }
        // A stable sort: equal numbers keep the scene's order.
        return [.. list.OrderBy(p => EventPaths.SlotOf(p.eventNo))];
    }

    /// <summary>The timer ran out.</summary>
    public void FailedEvent()
    {
        Record(nameof(FailedEvent));
        RunRoutine(EventResults(finished: false));
    }

    /// <summary>The results panel, on real time so it also runs at time scale 0.</summary>
    public IEnumerator EventResults(bool finished)
    {
        Record("EventResults", finished);
        SetShown(finishedTopLeftText, false);
        SetText(finishedCashLabel, "0");
        // The cash pivot waits at y -1000 until PositionTweener is called on it later in this
        // routine.
        if (Exists(finishedCashPivot)) finishedCashPivot!.Transform.LocalPosition = new Vector3(0f, -1000f, 0f);
        SetShown(continueButtonWidgetObject, false);
        SetShown(finalButtonsParent, false);
        SetShown(finishedTotalParent, false);
        // FinishedContinueCo, RetryButton and LeaveChallenge disable these buttons when pressed,
        // so each showing of the panel has to enable them again.
        SetButtonEnabled(eventFinishedContinueButton, true);
        SetButtonEnabled(retryEventButton, true);
        SetButtonEnabled(leaveEventbutton, true);
        SetButtonEnabled(openMarketButton, false);
        SetShown(gamePlayParent, false);
        SetShown(finishedEventCinematicFade, false);
        // The reward is only copied for display here; SaveEvent has already paid it. Without event
        // properties it is 0, and the count-up is skipped.
        totalReward = eventProperties?.cashReward ?? 0;
        SetShown(flashEvent, true);
        TheManager.AlphaTweener(flashEvent);
        yield return Wait.Real(0.1f);

        ResetCarInputs();
        // The handbrake holds the vehicle during the results. FinishedContinueCo and CancelEvent
        // set it back to 0.
        if (Exists(zkvController)) zkvController!.handbrakeInput = 1f;
        TheManager.ScaleTweener(eventFinishedScalePivot);
        if (!finished) SetShown(eventFailedParent, true);
        SetShown(finishedParent, true);
        SetShown(finishedTextParent, finished);
        yield return Wait.Real(ResultsSettleSeconds);

        // A failed event stops here with the final buttons. The cash count, the double-cash offer
        // and the continue control belong to a finish only.
        if (!finished)
        {
            FadeIn(finalButtonsParent);
            yield break;
        }

        SetShown(flashEvent, true);
        TheManager.AlphaTweener(flashEvent);
        yield return Wait.Real(0.1f);

        SetShown(finishedTextParent, false);
        SetShown(finishedTotalParent, true);
        TheManager.ScaleTweener(eventFinishedScalePivot);
        SetShown(finishedTopLeftText, true);
        SetShown(topBarParent, true);
        // The saved cash already contains the reward, so it is subtracted to show the balance from
        // before the event. With 6200 saved and a reward of 1200, the label starts at 5000.
        SetText(cashLabel, NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash) - totalReward));
        SetText(diamondLabel, NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Diamond)));
        yield return Wait.Real(0.2f);

        TheManager.PositionTweener(finishedCashPivot);
        yield return Wait.Real(1f);

        if (totalReward > 0)
        {
            TheManager.ScaleTweener(finishedCashPivot);
            TheManager.ColorTweener(cashBackground);
            float f = 0f;
            while (true)
            {
                // f grows by 0.5 per real second, so it passes 1 after about two seconds whatever
                // the frame rate or time scale.
                f += Timing.RealDelta * 0.5f;
                // The balance is read again on each frame, so cash saved during the count shows in
                // the label at once.
                int cash = Prefs.ReadInt(SavedKeys.Cash);
                // A frame can carry f past 1, so the last step writes the exact reward and balance
                // instead of the scaled values.
                if (f >= 1f)
                {
                    SetText(finishedCashLabel, NumberFormat.Grouped(totalReward));
                    SetText(cashLabel, NumberFormat.Grouped(cash));
                    break;
                }
                // Halfway through, with a reward of 1200 and 6200 saved, f is 0.5 and the labels
                // show 600 and 5600.
                SetText(finishedCashLabel, NumberFormat.Grouped(Math.Clamp(f * totalReward, 0f, totalReward)));
                SetText(cashLabel, NumberFormat.Grouped(cash - totalReward + f * totalReward));
                yield return Wait.NextFrame;
            }
        }

        // The double-cash offer appears only when an interstitial is ready. It adds half a second,
        // so the continue control then comes 3 seconds after the count instead of 2.5.
        if (Advertisements.InterstitialReady())
        {
            FadeIn(doubleCashButtonParent);
            TheManager.ScaleTweener(doubleCashButtonParent);
            yield return Wait.Real(0.5f);
        }
        yield return Wait.Real(ContinueAfterSeconds);
        FadeIn(continueButtonWidgetObject);
    }

    /// <summary>
    /// The alpha is set to 0 before the object is activated, so it does not show at its earlier
    /// opacity before the tween fades it in. An object without a Widget is activated and tweened
    /// just the same.
    /// </summary>
    private static void FadeIn(SceneObject? o)
    {
        if (!Exists(o)) return;
        if (o!.Get<Widget>() is { } w) w.Alpha = 0f;
        o.Active = true;
        TheManager.AlphaTweener(o);
    }

    /// <summary>The results' continue control: back to free roam, or an offer of the family's next event.</summary>
    public void FinishedContinue()
    {
        Record(nameof(FinishedContinue));
        // An empty list means there is nothing to offer, and the return to free roam starts at
        // once. Otherwise this call only shows the offer, and ContinueRacingBtn runs the routine.
        if (sameEventList.Count == 0)
        {
            nextEventProperties = null;
            SetShown(continueRacingBtnObj, false);
            RunRoutine(FinishedContinueCo());
        }
        else
        {
            // SameEvents sorts by slot number, so this is the lowest: from slots 2, 3 and 5 the
            // offer is slot 2.
            nextEventProperties = sameEventList[0];
            SetShown(continueRacingBtnObj, true);
            SetShown(doubleCashButtonParent, false);
        }
        // Emptying the list makes a further call take the first branch. Pressing continue again
        // while the offer is up therefore drops it and returns to free roam.
        sameEventList = [];
    }

    /// <summary>The continue-with-next-event control.</summary>
    public void ContinueRacingBtn()
    {
        Record(nameof(ContinueRacingBtn));
        RunRoutine(FinishedContinueCo());
    }

    /// <summary>
    /// Puts the scene back into free-roam state after a finish, then starts nextEventProperties if
    /// FinishedContinue set it. The continue button is disabled before the short wait, so it cannot
    /// be pressed again while the flash runs.
    /// </summary>
    public IEnumerator FinishedContinueCo()
    {
        SetShown(continueRacingBtnObj, false);
        SetShown(faderpanel, true);
        SetShown(faderEvent, false);
        SetShown(flashEventContinue, true);
        TheManager.AlphaTweener(flashEventContinue);
        SetButtonEnabled(eventFinishedContinueButton, false);
        yield return Wait.Real(0.2f);

        zeroLose = false;
        eventMenu = false;
        // The cinematic routine is cancelled before the normal camera is chosen, so that it cannot
        // go on driving the camera afterwards.
        if (cinematicCo is not null) CancelRoutine(cinematicCo);
        EnableCarSounds(true);
        usingCinematicCamera = false;
        if (Exists(nextLeagueIcon)) World.Delete(nextLeagueIcon);
        UseTPSCamera();
        SetShown(topBarParent, false);
        SetButtonEnabled(openMarketButton, true);
        if (!TheManager.rewardedGameplayWatched) SetShown(rewardedVideoGameplayButtonObject, true);
        // The results run on real time and may have been shown at time scale 0, so normal speed
        // has to be restored before play goes on.
        Timing.Scale = 1f;
        if (TheManager.trafficMode && Exists(gpm)) SetTrafficShown(true);
        SetActiveAllButtons(true);
        DeleteCheckpointTrigger();
        SetShown(gamePlayParent, true);
        if (Exists(zkvController)) zkvController!.handbrakeInput = 0f;
        SetShown(finishedParent, false);
        SetShown(TheManager.currentEventParent, true);
        SetShown(freeroamParent, true);

        // The type read here is still that of the finished event. It decides which content is
        // deleted, so this has to come before eventProperties is replaced below.
        switch (eventProperties?.eventType)
        {
            case GameEventType.TimeTrial:
                DeleteTimer();
                DeleteContent(ref timeTrialParent);
                SetShown(timeTrialDashboardParent, false);
                break;
            case GameEventType.Parkour:
                DeleteContent(ref parkourParent);
                DisableReturnParkourAdvisor();
                break;
            case GameEventType.StreetShow:
                DeleteTimer();
                DeleteContent(ref streetShowParent);
                SetShown(streetShowFinishParent, false);
                SetShown(streetShowDashboardParent, false);
                break;
            case GameEventType.DriftExtreme:
                DeleteTimer();
                DeleteContent(ref driftExtremeParent);
                SetShown(driftExtremeDashboardParent, false);
                break;
        }

        SetShown(pauseChallangeParent, false);
        SetShown(pauseFreeroamParent, true);
        ResetCarInputs();
        ReleaseUnusedAssets();
        CheckFirstChallangesCompleted();

        // This comes last because StartEvent needs the new properties, while all the steps above
        // belong to the old event. With no next event, the routine ends in free roam.
        if (nextEventProperties is not null)
        {
            eventProperties = nextEventProperties;
            StartEvent();
        }
    }

    /// <summary>The failed results' retry control: the same event again, straight into its start.</summary>
    public void RetryButton()
    {
        Record(nameof(RetryButton));
        // Time is stopped before StartEvent is called, and nothing in this method starts it again.
        // eventProperties is left alone, which is what makes this the same event.
        Timing.Scale = 0f;
        EnableCarSounds(true);
        usingCinematicCamera = false;
        UseTPSCamera();
        SetButtonEnabled(retryEventButton, false);
        SetButtonEnabled(leaveEventbutton, false);
        SetShown(eventFailedParent, false);
        SetShown(eventFailedButtonsParent, false);
        SetShown(finishedParent, false);
        SetShown(firstParent, false);
        StartEvent();
    }

    public void LeaveButton()
    {
        Record(nameof(LeaveButton));
        RunRoutine(LeaveChallenge());
    }

    /// <summary>
    /// Flashes, closes the failed results and hands the actual clean-up to CancelEvent. Both
    /// buttons are disabled before the wait, so neither a second leave nor a retry can be pressed
    /// during it.
    /// </summary>
    public IEnumerator LeaveChallenge()
    {
        SetShown(faderpanel, true);
        SetShown(faderEvent, false);
        SetShown(flashEventContinue, true);
        TheManager.AlphaTweener(flashEventContinue);
        SetButtonEnabled(retryEventButton, false);
        SetButtonEnabled(leaveEventbutton, false);
        yield return Wait.Real(0.2f);

        if (Exists(zkvController)) zkvController!.Enabled = true;
        TheManager.dontApplyDownforce = false;
        SetShown(eventFailedParent, false);
        SetShown(eventFailedButtonsParent, false);
        SetShown(finishedParent, false);
        if (cinematicCo is not null) CancelRoutine(cinematicCo);
        EnableCarSounds(true);
        usingCinematicCamera = false;
        UseTPSCamera();
        CancelEvent();
        eventMenu = false;
        // CancelEvent parks the billboard without changing whether it is active, so hiding it is a
        // separate step after that call.
        ParkBillboard(hide: true);
    }

    /// <summary>Ends the event without a result (leaving, or the accept panel).</summary>
    public void CancelEvent()
    {
        Record(nameof(CancelEvent));
        if (Exists(zkvController)) zkvController!.Enabled = true;
        zeroLose = false;
        eventMenu = false;
        TheManager.dontApplyDownforce = false;
        Timing.Scale = 1f;
        if (Exists(gpm)) SetShown(gpm!.detailAreasParent, true);
        activateWrongWay = false;
        if (TheManager.trafficMode && Exists(gpm)) SetTrafficShown(true);
        if (Exists(gpm)) SetShown(gpm!.cashParent, true);
        SetActiveAllButtons(true);

        // The countdown is stopped and its handle cleared, so an event cancelled before its start
        // cannot begin later.
        if (countdownCo is not null) CancelRoutine(countdownCo);
        countdownCo = null;
        DeleteCheckpointTrigger();
        SetShown(starterWaitParent, false);
        SetShown(gamePlayParent, true);
        SetShown(TheManager.currentEventParent, true);
        if (Exists(zkvController)) zkvController!.handbrakeInput = 0f;
        SetShown(finishedParent, false);
        SetShown(freeroamParent, true);
        // The event routine is stopped before the switch below deletes the event's content.
        if (eventCo is not null) CancelRoutine(eventCo);
        eventCo = null;

        // FinishedEvent has not run on this path, so the boosts and dashboards it would have
        // hidden are hidden here, together with the deletions that FinishedContinueCo does after a
        // finish.
        switch (eventProperties?.eventType)
        {
            case GameEventType.TimeTrial:
                DeleteTimer();
                DeleteContent(ref timeTrialParent);
                SetShown(timeTrialDashboardParent, false);
                SetShown(extraTimeTrialButton, false);
                break;
            case GameEventType.Parkour:
                DeleteContent(ref parkourParent);
                SetShown(parkourDashboardParent, false);
                SetShown(returnParkourButton, false);
                SetShown(restartCarButton, true);
                DisableReturnParkourAdvisor();
                ExitNoGravityZone();
                SetShown(nextCheckpointParkourButton, false);
                break;
            case GameEventType.StreetShow:
                DeleteTimer();
                DeleteContent(ref streetShowParent);
                SetShown(streetShowFinishParent, false);
                SetShown(streetShowDashboardParent, false);
                SetShown(extraTimeSmashButton, false);
                break;
            case GameEventType.DriftExtreme:
                DeleteTimer();
                DeleteContent(ref driftExtremeParent);
                SetShown(driftExtremeDashboardParent, false);
                EndDriftModes();
                break;
        }

        SetShown(leaveEventButton, false);
        SetShown(pauseChallangeParent, false);
        SetShown(pauseFreeroamParent, true);
        ResetCarInputs();
        if (Exists(zkvController)) zkvController!.canControl = true;
        ReleaseUnusedAssets();
        // It stays visible, parked out of sight.
        ParkBillboard(hide: false);
    }

    /// <summary>The drift event's modes off and the tyres back to their normal grip.</summary>
    private void EndDriftModes()
    {
        // Both flags are cleared before ReapplyWheelFriction is called, so the friction is set
        // with the drift modes already off.
        TheManager.driftExtremeMode = false;
        TheManager.driftMode = false;
        ReapplyWheelFriction();
        activateWrongWay = false;
        wrongWay = false;
        SetShown(wrongWayParent, false);
        SetShown(doubleDriftButton, false);
        driftEventMode = false;
    }

    /// <summary>
    /// Clears the trigger and cr together. WrongWayStep returns at once without a trigger, and
    /// MoveCheckpointCollider skips its marker effects when cr is null.
    /// </summary>
    private void DeleteCheckpointTrigger()
    {
        if (Exists(checkpointCollider)) World.Delete(checkpointCollider);
        checkpointCollider = null;
        cr = null;
    }

    /// <summary>
    /// The field is passed by ref so that it ends up null, not pointing at a deleted object.
    /// SetStreetShowSliderValue relies on this: it takes an existing streetShowParent as a sign
    /// that the show is running.
    /// </summary>
    private static void DeleteContent(ref SceneObject? content)
    {
        if (Exists(content)) World.Delete(content);
        content = null;
    }

    /// <summary>
    /// Moves the billboard to its parking position in either case. With hide false its active state
    /// is left as it was; it is not switched on.
    /// </summary>
    private void ParkBillboard(bool hide)
    {
        if (!Exists(billboardAdParent)) return;
        if (hide) billboardAdParent!.Active = false;
        billboardAdParent!.Transform.Position = BillboardParking;
    }

    /// <summary>After a speed-camera capture: the league check, which with the saved level read back never changes it.</summary>
    public void CheckForNextLeague()
    {
        int saved = Prefs.ReadInt(SavedKeys.CurrentEventLevel);
        // 10 is also the upper limit that NextLeague clamps to, so nothing above it is looked for.
        if (saved == 10) return;
        int level = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        if (level == saved) return;
        Prefs.WriteInt(SavedKeys.CurrentEventLevel, level);
        NextLeague();
        nextLeague = true;
    }

    /// <summary>
    /// Works the level out again from cup and league, and keeps a second copy limited to 1..10:
    /// level 0 gives 0 and 1, level 7 gives 7 in both.
    /// </summary>
    public void NextLeague()
    {
        eventLevel = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        eventLevelNoZero = Math.Clamp(eventLevel, 1, 10);
    }

    /// <summary>
    /// Closes the next-level panel and lets go of the handbrake.
    /// </summary>
    public void DisableNextLeagueParent()
    {
        if (Exists(zkvController)) zkvController!.handbrakeInput = 0f;
        SetShown(nextLevelParent, false);
        ReleaseUnusedAssets();
    }

    /// <summary>The continue routine's check of the first challenges: there is nothing to check.</summary>
    public void CheckFirstChallangesCompleted()
    {
    }

    /// <summary>Banks the scene's cash and drift totals into the map and car records.</summary>
    public void SaveGame()
    {
        // The scene's totals are added to the saved values and are not reset here, so each call
        // banks them in full.
        Prefs.WriteInt(SavedKeys.Cash, Prefs.ReadInt(SavedKeys.Cash) + totalCollectedCash);
        string map = "Map" + TheManager.currentMapID, car = "Car" + TheManager.currentCarID;
        foreach (var record in new[] { map, car })
        {
            // The best score only ever rises, while the distance below is a running sum. Map and
            // car get the same update under their own keys, such as "Map3BestScore" and
            // "Car3BestScore".
            if (Prefs.ReadInt(record + "BestScore") < totalDriftScore) Prefs.WriteInt(record + "BestScore", totalDriftScore);
            Prefs.WriteFloat(record + "TotalDrift", Prefs.ReadFloat(record + "TotalDrift") + driftKM);
        }
        // Both divisions are whole-number and drop the remainder: 2550 cash and 1490 drift points
        // give 255 + 14 = 269 level points.
        TheManager.AddLevelPoints(totalCollectedCash / 10 + totalDriftScore / 100);
    }
}
