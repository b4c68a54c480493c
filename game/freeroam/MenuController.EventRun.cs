/*
 * Keeps score while an event runs and decides when it ends. MoveCheckpointCollider moves one
 * trigger along the checkpoints and settles the event at the last one. Street-show hits go through
 * SmashHit to SetStreetShowSliderValue, and drift points through DriftEventPoints to
 * SetDriftExtremeDashboard; both call FinishedEvent once requiredPointsToComplete is reached, with
 * eventFinished guarding against a second payout. WrongWayStep watches the distance to the same
 * trigger, and each drift checkpoint resets its closest approach.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// The run between "GO!" and the end: the checkpoint route, street-show points with their hit series, drift
/// points against a timer or along checkpoints, and the wrong-way watch of checkpoint drifts.
/// </summary>
public partial class MenuController
{
    public const float HitSeriesSeconds = 2f;
    /// <summary>Metres moved away from the closest approach before the ride counts as the wrong way.</summary>
    public const float WrongWayMetres = 12f;

    /// <summary>The bike reached the checkpoint trigger (also the next-checkpoint boost).</summary>
    public void MoveCheckpointCollider()
    {
        Record(nameof(MoveCheckpointCollider));
        if (eventProperties is null || checkpoints.Count == 0) return;
        int count = checkpoints.Count;
        // Remembers the checkpoint just reached, before the index moves on.
        if (currentCheckpointNumber < count && Exists(checkpoints[currentCheckpointNumber]))
            lastCheckpointPosition = checkpoints[currentCheckpointNumber]!.Transform;
        if (cr is not null && Exists(cr.panelObject))
        {
            TheManager.AlphaTweener(cr.panelObject);
            TheManager.ScaleTweener(cr.panelObject);
        }
        // True at the last but one checkpoint, so the marker has the final colour when it moves to
        // the last. With 5 checkpoints this happens at index 3, just before the move to index 4.
        if (count == currentCheckpointNumber + 2) cr?.SetColor(CheckpointColors.Final);
        bool atFinal = currentCheckpointNumber == count - 1;

        switch (eventProperties.eventType)
        {
            case GameEventType.TimeTrial:
                if (atFinal)
                {
                    // After the timer ran out the failure stands.
                    if (!Exists(timerClass) || timerClass!.time <= 0f) break;
                    // A lap setting of 0 means a single run through the route: the first arrival
                    // at the last checkpoint finishes it. Otherwise the arrival counts a lap
                    // first, so with lap 2 and currentLap at 1, this arrival makes it 2 and
                    // finishes.
                    bool finished = eventProperties.lap == 0;
                    if (!finished)
                    {
                        cr?.SetColor(CheckpointColors.NewLap);
                        currentLap++;
                        SetText(currentLapLabel, currentLap.ToString(CultureInfo.InvariantCulture));
                        finished = currentLap == eventProperties.lap;
                    }
                    if (finished)
                    {
                        FinishedEvent();
                        SetShown(checkpointCollider, false);
                    }
                    else
                    {
                        // A new lap starts over at the first checkpoint. The timer is not touched,
                        // so all laps share the same time.
                        currentCheckpointNumber = 0;
                        MoveTriggerTo(0);
                        SetText(completedCheckpointLabel, "0");
                    }
                }
                else Advance(completedCheckpointLabel);
                break;
            case GameEventType.Parkour:
                if (atFinal)
                {
                    FinishedEvent();
                    SetShown(checkpointCollider, false);
                }
                else Advance(parkourCompleted);
                break;
            case GameEventType.DriftExtreme:
                wrongWay = false;
                // A value larger than any real distance makes the next WrongWayStep take its own
                // measurement as the closest approach to the moved trigger. Keeping the old value
                // would make the ride to the next checkpoint look like a retreat.
                closestDistance = 1000000f;
                wrongWayCount = 0;
                SetShown(wrongWayParent, false);
                if (atFinal)
                {
                    // FinishedScore runs before the comparison, so whatever it adds to
                    // currentDriftPoints still counts towards the requirement.
                    FinishedScore();
                    if (currentDriftPoints >= requiredPointsToComplete)
                    {
                        FinishedEvent();
                        // FinishedEvent does not hide the trigger for a drift event, so it is done
                        // here.
                        SetShown(checkpointCollider, false);
                    }
                    else RunRoutine(EventResults(finished: false));
                }
                else Advance(driftCurrentCheckpointLabel);
                break;
        }
    }

    /// <summary>
    /// Must not be called at the last checkpoint, since the index would leave the list. The label
    /// shows the new index, which equals the number of checkpoints reached: after index 2 it reads
    /// 3.
    /// </summary>
    private void Advance(Engine.UI.Label? label)
    {
        currentCheckpointNumber++;
        MoveTriggerTo(currentCheckpointNumber);
        SetText(label, currentCheckpointNumber.ToString(CultureInfo.InvariantCulture));
    }

    private void MoveTriggerTo(int index)
    {
        // An index past the end or a missing checkpoint leaves the trigger where it is.
        if (Exists(checkpointCollider) && index < checkpoints.Count && Exists(checkpoints[index]))
            checkpointCollider!.Transform.Position = checkpoints[index]!.Transform.Position;
    }

    public void StreetShowPointUp(int point)
    {
        Record(nameof(StreetShowPointUp), point);
        SmashHit(point);
    }

    public void StreetShowPointDown(int point)
    {
        Record(nameof(StreetShowPointDown), point);
        // The caller passes the penalty as a positive number; the sign is turned here.
        SmashHit(-point);
    }

    private void SmashHit(int points)
    {
        SetShown(smashPointParent, true);
        // Two sums run side by side: tempSmashPoints for the current series and smashPoints for
        // the whole event. Hits of +50 and -20 in one series show "+30" and also change the total
        // by 30.
        tempSmashPoints += points;
        smashPoints += points;
        if (Exists(smashPointLabel))
        {
            // A series that sums to exactly 0 counts as not up, so it is shown in red without a
            // plus sign.
            bool up = tempSmashPoints > 0;
            smashPointLabel!.Text = "Smash:  " + (up ? "+" : "") + tempSmashPoints.ToString(CultureInfo.InvariantCulture);
            smashPointLabel.Color = up ? NamedColors.Green : NamedColors.Red;
        }
        SetStreetShowSliderValue();
        // Each hit cancels the pending end of the series and starts a new wait, so the label goes
        // away two seconds after the last hit, not the first.
        if (smashCo is not null) CancelRoutine(smashCo);
        smashCo = RunRoutine(HitSeries());
    }

    /// <summary>Hits less than two seconds apart add up in one label.</summary>
    private IEnumerator HitSeries()
    {
        yield return Wait.Scaled(HitSeriesSeconds);
        SetShown(smashPointParent, false);
        tempSmashPoints = 0;
    }

    /// <summary>The fraction of a requirement met, within 0..1 (0 for a requirement of 0 or less).</summary>
    public static float Progress(float points, int required) => required <= 0 ? (points >= 0f ? 1f : 0f) : Math.Clamp(points / required, 0f, 1f);

    public void SetStreetShowSliderValue()
    {
        // With 150 points of 600 the slider stands at 0.25. Negative totals keep it at 0, while
        // the label still shows them, in red.
        if (Exists(streetShowSlider)) streetShowSlider!.Value = Progress(smashPoints, requiredPointsToComplete);
        if (Exists(streetShowCurrentPointsLabel))
        {
            streetShowCurrentPointsLabel!.Text = NumberFormat.Grouped(smashPoints);
            streetShowCurrentPointsLabel.Color = smashPoints < 0 ? NamedColors.Red : NamedColors.Green;
        }
        // Only a running street show finishes on points: a stray box must not pay another event's reward.
        bool streetShow = eventProperties?.eventType == GameEventType.StreetShow && Exists(streetShowParent);
        if (streetShow && !eventFinished && smashPoints >= requiredPointsToComplete)
        {
            // FinishedEvent comes first and the flag after it, so the flag only holds off later
            // calls.
            FinishedEvent();
            eventFinished = true;
        }
    }

    /// <summary>A closed drift adds to the running drift event.</summary>
    private void DriftEventPoints(float points)
    {
        currentDriftPoints += points;
        SetDriftExtremeDashboard();
    }

    public void SetDriftExtremeDashboard()
    {
        if (Exists(driftExtremeSlider)) driftExtremeSlider!.Value = Progress(currentDriftPoints, requiredPointsToComplete);
        if (Exists(driftExtremeCurrentPointsLabel))
        {
            driftExtremeCurrentPointsLabel!.Text = NumberFormat.Grouped(currentDriftPoints);
            driftExtremeCurrentPointsLabel.Color = currentDriftPoints >= 0f ? NamedColors.Green : NamedColors.Red;
        }
        // Only a timed drift ends as soon as the points are reached. In checkpoint mode the route
        // must be ridden to its end, where MoveCheckpointCollider compares the points.
        bool timed = eventProperties is { eventType: GameEventType.DriftExtreme, driftCheckpointMode: false } && driftEventMode;
        if (timed && !eventFinished && currentDriftPoints >= requiredPointsToComplete)
        {
            FinishedEvent();
            eventFinished = true;
        }
    }

    /// <summary>Checkpoint drifts: riding more than 12 m away from the closest approach to the trigger.</summary>
    private void WrongWayStep()
    {
        if (!Exists(checkpointCollider)) return;
        var position = CarPosition();
        distanceFromCheckpoint = Vector3.Distance(checkpointCollider!.Transform.Position, position);
        // Only a new closest approach clears the warning here. Turning back is not enough until
        // the bike is nearer to the trigger than it was before.
        if (distanceFromCheckpoint < closestDistance)
        {
            closestDistance = distanceFromCheckpoint;
            wrongWayCount = 0;
            wrongWay = false;
            SetShown(wrongWayParent, false);
            wrongWayStarted = false;
        }
        // The first step away from the closest approach marks the spot, and later steps keep it.
        // If the closest distance was 40 m and this step measures 41 m, the mark is the position
        // at 41 m.
        if (distanceFromCheckpoint > closestDistance && !wrongWayStarted)
        {
            wrongWayStarted = true;
            wrongWayStartedPosition = position;
        }
        if (!wrongWayStarted) return;
        // Measured in a straight line from the mark, not as extra distance to the trigger, so
        // going sideways counts as well.
        wrongWayDistance = Vector3.Distance(wrongWayStartedPosition, position);
        if (wrongWayDistance > WrongWayMetres)
        {
            // The running score is closed before the warning replaces its popup. This block
            // repeats on each step while the bike is beyond the limit.
            FinishedScore();
            wrongWay = true;
            SetShown(wrongWayParent, true);
            SetShown(scorePopupParent, false);
        }
    }

    public void ActivateReturnParkourAdvisor() => SetShown(returnParkourAdvisorParent, true);
    public void DisableReturnParkourAdvisor() => SetShown(returnParkourAdvisorParent, false);
    public void DisableFreeModeParent() => SetShown(freeModeStart, false);

    /// <summary>How far the running event is (nothing in the game asks).</summary>
    public float CalculateProgress()
    {
        if (eventProperties is null) return 0f;
        // These fractions are not clamped, unlike Progress. A time trial at index 5 of 20 gives
        // 0.25, and its last index, 19, gives 0.95. A requirement of 0 gives 0 instead of a
        // division by zero.
        return eventProperties.eventType switch
        {
            GameEventType.TimeTrial => checkpoints.Count == 0 ? 0f : (float)currentCheckpointNumber / checkpoints.Count,
            GameEventType.DriftExtreme => eventProperties.requiredPointsToComplete == 0 ? 0f : currentDriftPoints / eventProperties.requiredPointsToComplete,
            GameEventType.SpeedCamera => requiredSpeed == 0f ? 0f : currentSpeed / requiredSpeed,
            _ => 0f,
        };
    }

    /// <summary>Seconds since the event started (nothing in the game asks).</summary>
    public float CalculateFinishTime() => (long)Timing.RealElapsed - eventStartTime;
}
