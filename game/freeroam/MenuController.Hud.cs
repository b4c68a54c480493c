/*
 * Drives the riding HUD and turns jumps and drifts into scores, records and cash. Each frame
 * HudStep updates the readouts, then measures a jump while airborne or adds to a drift while
 * sliding. A jump closes on landing through FinishedJumpScore, a drift through the delayed check
 * in FinalizeDrifting, which calls FinishedScore. Either may start a cash bonus, which
 * ExitCashBonus pays after a wait. Jump and drift exclude each other through jumpActivated and
 * driftActivated, so the order of the blocks in HudStep matters.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The driving HUD each frame: readouts, records, and jump and drift scoring with the cash bonus.</summary>
public partial class MenuController
{
    /// <summary>Drift-end checks and pay-outs wait this long in game time.</summary>
    public const float TrickSettleSeconds = 1f;

    /// <summary>Drift-end checks started and not yet run (tests and the benchmark read it).</summary>
    [CloneSkip] public int pendingDriftChecks;

    /// <summary>
    /// The work sits in a public method so that one frame can also be stepped by hand.
    /// </summary>
    protected override void OnFrame() => HudStep();

    /// <summary>One frame of the HUD: the readouts, then the tricks.</summary>
    public void HudStep()
    {
        var car = zkvController;
        // Without a car the whole step is skipped, including the score and bonus parts.
        if (!Exists(car)) return;
        float speed = car!.speed;

        if (HudRules.IsTopSpeedRecord(speed, topSpeed))
        {
            ShowFaded(topSpeedParent);
            topSpeed = speed;
            if (Exists(topSpeedLabel))
                topSpeedLabel!.Text = "TOP SPEED: " + Engine.Maths.NumberFormat.Grouped(topSpeed * mileMultiplier) + " " + TheManager.currentSpeedUnit;
            // Saved in the unit of car.speed, without the display multiplier. While the bike keeps
            // accelerating past its record, this runs on each frame that counts as a new one.
            Prefs.WriteFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.TopSpeed), topSpeed);
        }
        // Called with the current speed on each frame, record or not.
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.SaveTopSpeed(speed);
        if (Exists(speedLabel)) speedLabel!.Text = HudRules.Plain(speed * mileMultiplier);
        if (Exists(gearLabel)) gearLabel!.Text = HudRules.GearText(car.currentGear, car.direction);
        if (Exists(gearBar)) gearBar!.Value = HudRules.RevBar(car.engineRPM, car.maxEngineRPM);

        var collision = Exists(TheManager.carCollision) ? TheManager.carCollision : null;
        var position = CarPosition();
        // A jump counts only if the bike has been on the ground before, has touched nothing in the
        // air, is not being reset or restarted, and has no open drift.
        if (collision is not null && !collision.grounded && collision.firstTimeGrounded && !collision.touched
            && !resetingCar && !driftActivated && !restartingCar)
        {
            // The straight line from take-off to the present position, replaced each frame and not
            // summed.
            jumpScore = Vector3.Distance(jumpedPoint, position);
            JumpedScore();
            jumpActivated = true;
            scoreType = "jump";
            if (jumpScore > TrickTitles.JumpPopupAbove && !PopupActive) StartedScore();
        }
        // Landing closes the jump once; clearing jumpActivated keeps the next grounded frame from
        // doing it again.
        if (jumpActivated && !driftActivated && collision is { grounded: true })
        {
            FinishedJumpScore();
            jumpActivated = false;
        }

        if (car.driftingNow && !jumpActivated)
        {
            if (!driftActivated)
            {
                // Starting from the present position makes the first frame of a drift add 0.
                prevDriftPoint = position;
                driftActivated = true;
            }
            // Adds the distance since the last frame times the multiplier: 0.5 m at a multiplier
            // of 2 adds 1.
            scoreToShow += Vector3.Distance(prevDriftPoint, position) * driftMultiplier;
            prevDriftPoint = position;
            // Riding the wrong way in a drift event wipes the score on each such frame, so nothing
            // builds up until the direction is right.
            if (driftEventMode && wrongWay) scoreToShow = 0f;
            else if (scoreToShow > TrickTitles.DriftPopupAbove && !PopupActive)
            {
                StartedScore();
                // The type turns to "drift" only when the popup opens; a shorter slide keeps the
                // type set earlier.
                scoreType = "drift";
            }
            DriftingScore();
        }
        // Starts a new check on each frame between the end of the slide and the closing, so many
        // can wait at once. The first to find the bike not drifting closes the score; later ones
        // then see driftActivated false and do nothing.
        if (!car.driftingNow && driftActivated) RunRoutine(FinalizeDrifting());

        // Hides the popup once both scores are small, for example 1.5 m of drift and no jump, but
        // not while "LOST!" is showing.
        if (!collidedDrifting && scoreToShow < 2f && jumpScore < 3f) SetShown(scorePopupParent, false);
        if (activateWrongWay) WrongWayStep();

        if (Exists(rpmArrowGui)) rpmArrowGui!.Transform.LocalEulerDegrees = new Vector3(0f, 0f, HudRules.NeedleDegrees(car.engineRPM));

        if (cashBonusActive)
        {
            // The last pay-out left the amount moved and faded by its tweens. They are stopped and
            // the position and opacity restored before the panel is shown again.
            if (Exists(cashBonusParent) && !cashBonusParent!.ActiveInTree && Exists(bonusCashPivot))
            {
                if (bonusCashPivot!.Get<AlphaTween>() is { } alpha) alpha.Enabled = false;
                if (bonusCashPivot.Get<PositionTween>() is { } slide) slide.Enabled = false;
                cashBonusParent.Active = true;
                if (bonusCashPivot.Get<Widget>() is { } w) w.Alpha = 1f;
                bonusCashPivot.Transform.LocalPosition = Vector3.Zero;
            }
            else SetShown(cashBonusParent, true);
            CashBonusArea();
        }
    }

    /// <summary>The popup counts as up only when it is shown with all its parents.</summary>
    private bool PopupActive => Exists(scorePopupParent) && scorePopupParent!.ActiveInTree;

    /// <summary>
    /// Prefers the car object, then the controller, then the position last sampled by
    /// UpdateDriveKM.
    /// </summary>
    private Vector3 CarPosition() =>
        Exists(TheManager.carObject) ? TheManager.carObject!.Transform.Position
        : Exists(zkvController) ? zkvController!.Transform.Position : currentCarPosition;

    public void JumpedScore()
    {
        // A distance that earns no title keeps the previous text, and only the metres change.
        if (TrickTitles.ForJump(jumpScore) is { } title)
        {
            SetTitle(title);
            // The test matters because this runs each frame: starting again would move
            // bonusStartedScore along with the score.
            if (title.StartsBonus && !cashBonusActive) StartBonus();
        }
        if (Exists(scoreLabel)) scoreLabel!.Text = Engine.Maths.NumberFormat.Grouped(jumpScore) + " m";
    }

    public void DriftingScore()
    {
        // Undoes the red that CollidedCar leaves on the label.
        if (Exists(scoreLabel)) scoreLabel!.Color = NamedColors.White;
        if (TrickTitles.ForDrift(scoreToShow) is { } title)
        {
            SetTitle(title);
            if (title.HidesMultiplier && Exists(driftMultiplierLabel)) driftMultiplierLabel!.SceneObject.Active = false;
            if (title.StartsBonus && !cashBonusActive) StartBonus();
        }
        if (Exists(scoreLabel)) scoreLabel!.Text = Engine.Maths.NumberFormat.Grouped(scoreToShow) + " m";
    }

    private void SetTitle(TrickTitle title)
    {
        if (!Exists(scoreTypeLabel)) return;
        scoreTypeLabel!.Text = title.Text;
        scoreTypeLabel.Color = title.Color;
    }

    private void StartBonus()
    {
        cashBonusActive = true;
        bonusStartedScore = scoreToShow;
    }

    /// <summary>Opens the trick popup.</summary>
    public void StartedScore()
    {
        if (Exists(scorePopupParent))
        {
            // A fade still running would override the full opacity set on the next line.
            if (scorePopupParent!.Get<AlphaTween>() is { } alpha) alpha.Enabled = false;
            if (scorePopupParent.Get<Widget>() is { } w) w.Alpha = 1f;
            scorePopupParent.Active = true;
            TheManager.ScaleTweener(scorePopupParent);
        }
        // Tells the last line whether an event chose its own size; if none did, the scale parent
        // goes back to 1.
        bool eventScale = false;
        if (driftEventMode)
        {
            eventScale = true;
            if (Exists(scorePopupParent)) scorePopupParent!.Transform.LocalScale = new Vector3(1.2f);
            if (wrongWay)
            {
                SetShown(scorePopupParent, false);
                scoreToShow = 0f;
            }
        }
        if (jumpXActivated)
        {
            eventScale = true;
            jumpXStarted = true;
            if (Exists(scorePopupParentScale)) scorePopupParentScale!.Transform.LocalScale = new Vector3(1.4f);
            SetShown(jumpXStartedParent, true);
        }
        if (!eventScale && Exists(scorePopupParentScale)) scorePopupParentScale!.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Closes a jump at landing: the record, the bonus, the totals.</summary>
    public void FinishedJumpScore()
    {
        // Compared in metres; an equal jump is not a new record.
        if (jumpScore > bestJump)
        {
            ShowFaded(bestJumpParent);
            bestJump = jumpScore;
            Prefs.WriteFloat(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.BestJump), bestJump);
        }
        if (cashBonusActive)
        {
            cashBonusActive = false;
            RunRoutine(ExitCashBonus());
        }
        // Metres to kilometres: a 45 m jump adds 0.045.
        jumpKM += jumpScore / 1000f;
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.AddJumpDistance(jumpScore / 1000f);
        if (jumpXStarted)
        {
            JumpXVerdict();
            jumpXStarted = false;
        }
        // Cleared last, because the record, the totals and the jump-X verdict read it first.
        jumpScore = 0f;
    }

    /// <summary>The jump-X verdict; the instant events fill it in.</summary>
    partial void JumpXVerdict();

    /// <summary>One drift-end check: the drift closes if the car is still not drifting a second later.</summary>
    public IEnumerator FinalizeDrifting()
    {
        pendingDriftChecks++;
        // The finally block brings the count back down even if the routine is disposed during the
        // wait.
        try
        {
            yield return Wait.Scaled(TrickSettleSeconds);
        }
        finally
        {
            pendingDriftChecks--;
        }
        // Looks only at the moment of waking: a drift resumed by then keeps its score running.
        if (Exists(zkvController) && !zkvController!.driftingNow && driftActivated)
        {
            FinishedScore();
            driftActivated = false;
            // Outside a drift event, drift mode ends with the drift, and the friction is reapplied
            // after the flag changes.
            if (!TheManager.driftExtremeMode)
            {
                TheManager.driftMode = false;
                ReapplyWheelFriction();
            }
        }
    }

    /// <summary>Closes the running drift score (also from a restart zone and the drift events).</summary>
    public void FinishedScore()
    {
        Record(nameof(FinishedScore));
        if (cashBonusActive)
        {
            cashBonusActive = false;
            RunRoutine(ExitCashBonus());
        }
        if (scoreType == "drift")
        {
            driftKM += scoreToShow / 1000f;
            if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.AddDriftDistance(scoreToShow / 1000f);
            // The event receives the score with the multiplier already in it, before it is reset
            // below.
            if (driftEventMode) DriftEventPoints(scoreToShow);
        }
        scoreToShow = 0f;
    }

    /// <summary>The running bonus amount and its label.</summary>
    public void CashBonusArea()
    {
        // The previous amount goes in as well, so the rule can fall back on it.
        bonusCashTemp = HudRules.BonusCash(scoreType, scoreToShow, bonusStartedScore, jumpScore, bonusCashTemp);
        if (Exists(bonusCashLabel)) bonusCashLabel!.Text = Engine.Maths.NumberFormat.Grouped(bonusCashTemp);
    }

    /// <summary>Entering a cash-bonus area (named by the zone's data).</summary>
    public void CashBonusAreaEnter() => StartBonus();

    /// <summary>Leaving a cash-bonus area pays what accrued, 0 when no trick ran.</summary>
    public void CashBonusAreaExit()
    {
        cashBonusActive = false;
        RunRoutine(ExitCashBonus());
    }

    /// <summary>The pay-out a second of game time after the trick.</summary>
    public IEnumerator ExitCashBonus()
    {
        TheManager.PositionTweener(bonusCashPivot);
        TheManager.AlphaTweener(bonusCashPivot);
        yield return Wait.Scaled(TrickSettleSeconds);
        SetShown(cashBonusParent, false);
        // The saved cash is read after the wait, so money earned or spent during that second is
        // kept: 500 saved plus a bonus of 120 writes 620.
        int cash = Prefs.ReadInt(SavedKeys.Cash) + bonusCashTemp;
        Prefs.WriteInt(SavedKeys.Cash, cash);
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.DriftAndJumpBonus, bonusCashTemp, cash, TheManager.currentCarID,
            GameStateEnum.Undefined);
        bonusCashTemp = 0;
    }

    /// <summary>Refills boost from the drift score (bound in scene data).</summary>
    public void ExtraNos()
    {
        if (!Exists(zkvController)) return;
        // Room left in the tank: a maximum of 100 with 70 in it gives 30. A full tank ends the
        // call before any label appears.
        nosDif = TheManager.maxNosTank - zkvController!.NoS;
        if (nosDif <= 0f) return;
        extraNos = HudRules.ExtraNos(scoreToShow, nosDif);
        if (Exists(extraNosLabel)) extraNosLabel!.Text = "+" + Engine.Maths.NumberFormat.Grouped(extraNos);
        zkvController.NoS += extraNos;
        if (Exists(extraNosLabel))
        {
            extraNosLabel!.SceneObject.Active = true;
            TheManager.AlphaTweener(extraNosLabel.SceneObject);
            TheManager.PositionTweener(extraNosLabel.SceneObject);
        }
    }

    /// <summary>Hides the boost-refill label (bound in scene data).</summary>
    public void DisableExtraNosLabel()
    {
        if (Exists(extraNosLabel)) extraNosLabel!.SceneObject.Active = false;
    }

    public void DisableScorePopup() => SetShown(scorePopupParent, false);
    public void DisableGeneralScore() => SetShown(generalScoreParent, false);

    /// <summary>A double-score pickup: the drift score doubles and the pickup goes.</summary>
    public void DoubleScoreTrigger(SceneObject? trigger)
    {
        // Doubles only the drift score, so 40 becomes 80; a jump in progress is unaffected.
        scoreToShow *= 2f;
        TheManager.AlphaTweener(doubleScoreEffect);
        SetShown(doubleScoreEffect, true);
        SetShown(trigger, false);
    }

    /// <summary>Hitting something mid-drift loses the score.</summary>
    public void CollidedCar()
    {
        if (Exists(effectAudioSource)) effectAudioSource!.PlayClipOnce(smallCrashClip, 0.5f);
        if (Exists(scoreTypeLabel))
        {
            scoreTypeLabel!.Text = "LOST!";
            scoreTypeLabel.Color = NamedColors.Red;
        }
        if (Exists(scoreLabel)) scoreLabel!.Color = NamedColors.Red;
        RunRoutine(LostDrift());
    }

    /// <summary>
    /// Drops the score at once but holds the popup for a second so "LOST!" can be read. A slide
    /// that continues builds up again from 0.
    /// </summary>
    public IEnumerator LostDrift()
    {
        collidedDrifting = true;
        scoreToShow = 0f;
        yield return Wait.Scaled(TrickSettleSeconds);
        collidedDrifting = false;
        SetShown(scorePopupParent, false);
    }

    /// <summary>The straight distance since the last sample, in km (every second and on resume).</summary>
    public void UpdateDriveKM()
    {
        if (!Exists(zkvController)) return;
        var position = zkvController!.Transform.Position;
        // World units are taken as metres, so 20 units add 0.02 km. A bend between two samples is
        // counted as its chord.
        float d = Vector3.Distance(lastCarPosition, position) / 1000f;
        driveKM += d;
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.AddDriveDistance(d);
        lastCarPosition = currentCarPosition = position;
    }

    /// <summary>
    /// Switched on before the fade starts; a missing object is skipped.
    /// </summary>
    private static void ShowFaded(SceneObject? o)
    {
        if (!Exists(o)) return;
        o!.Active = true;
        TheManager.AlphaTweener(o);
    }
}
