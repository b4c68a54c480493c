/*
 * Tests the rules of a running event by calling its steps directly instead of riding: the
 * checkpoint advance, street show points, wrong way and timer. `Run` brings an event to "GO!", and
 * `Route` may then replace its course with a short straight one. Wins and losses are counted from
 * the menu's recorded calls, which shows that a verdict falls once and not merely that a panel is
 * open. Tests change event data after the start, so the rules must read those values live.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The run's rules on a started event, with the bike held: checkpoints, points, wrong way and the timer.</summary>
public sealed class EventRunTests : DrivingHudHost
{
    /// <summary>An event of the family accepted and run to "GO!".</summary>
    private EventProperties Run(GameEventType family, string no = "0")
    {
        Prefs.WriteInt("Cash", 100000);
        var e = EventDriving.StarterOf(Gpm, family, no);
        Menu.eventProperties = e;
        Menu.StartEvent();
        Step(60 + 60 * 4);
        Assert.True(Car.canControl, "released");
        return e;
    }

    /// <summary>A straight route of <paramref name="count"/> checkpoints put in place of the content's.</summary>
    private List<SceneObject?> Route(int count)
    {
        // Checkpoints stand 30 apart along Z starting at 1000, so no two share a position and the
        // trigger's place tells which one is current.
        var route = Enumerable.Range(0, count).Select(i =>
        {
            var o = new SceneObject("Test Checkpoint " + i);
            o.Transform.Position = new Vector3(0f, 0f, 1000f + i * 30f);
            return (SceneObject?)o;
        }).ToList();
        // The list, the number and the trigger have to change together, or the next advance would
        // start from an index of the old course. This needs a started event, because the trigger
        // exists only then.
        Menu.checkpoints = route;
        Menu.currentCheckpointNumber = 0;
        Menu.checkpointCollider!.Transform.Position = route[0]!.Transform.Position;
        return route;
    }

    private int Finishes => Calls(nameof(MenuController.FinishedEvent)).Count();
    /// <summary>
    /// A failure is recorded as `EventResults` with the argument false, so a call with another
    /// argument is not counted.
    /// </summary>
    private int Failures => Calls("EventResults").Count(c => Equals(c.Argument, false));

    [Fact]
    public void A_lapped_time_trial_turns_red_before_the_final_checkpoint_laps_back_and_finishes_on_the_last_lap()
    {
        // With 2 laps of 5 checkpoints the event ends on the tenth advance. The lap count is set
        // after the start and must still be respected.
        var e = Run(GameEventType.TimeTrial);
        e.lap = 2;
        var route = Route(5);
        for (int k = 1; k <= 3; k++)
        {
            Menu.MoveCheckpointCollider();
            Assert.Equal(k, Menu.currentCheckpointNumber);
            Assert.Same(route[k - 1]!.Transform, Menu.lastCheckpointPosition);
        }
        Assert.Equal(CheckpointColors.TimeTrial, Menu.cr!.markerColor);
        // The fourth advance makes index 4 current, the last of five. The colour changes when the
        // final checkpoint comes up, not when it is passed.
        Menu.MoveCheckpointCollider();
        Assert.Equal(4, Menu.currentCheckpointNumber);
        Assert.Equal(CheckpointColors.Final, Menu.cr.markerColor);
        Assert.Equal(route[4]!.Transform.Position, Menu.checkpointCollider!.Transform.Position);

        // Passing the last checkpoint with a lap to go raises the lap, puts the number and the
        // completed count back to 0 and returns the trigger to the first checkpoint.
        Menu.MoveCheckpointCollider();
        Assert.Equal("1", Menu.currentLapLabel!.Text);
        Assert.Equal(0, Menu.currentCheckpointNumber);
        Assert.Equal(route[0]!.Transform.Position, Menu.checkpointCollider.Transform.Position);
        Assert.Equal(CheckpointColors.NewLap, Menu.cr.markerColor);
        Assert.Equal("0", Menu.completedCheckpointLabel!.Text);
        Assert.Equal(0, Finishes);

        // Four advances reach the last checkpoint again and the fifth passes it. This time no lap
        // is left, so the event finishes and the trigger is switched off.
        for (int k = 0; k < 4; k++) Menu.MoveCheckpointCollider();
        Menu.MoveCheckpointCollider();
        Assert.Equal(1, Finishes);
        Assert.False(Menu.checkpointCollider.Active);
    }

    [Theory]
    [InlineData(GameEventType.TimeTrial)]
    [InlineData(GameEventType.Parkour)]
    public void A_sprint_and_a_parkour_finish_at_their_final_checkpoint(GameEventType family)
    {
        var e = Run(family);
        // A lap count of 0 means a sprint, which ends at the last checkpoint without a second
        // round. With three checkpoints, two advances show "2" and the third finishes.
        e.lap = 0;
        Route(3);
        Menu.MoveCheckpointCollider();
        Menu.MoveCheckpointCollider();
        Assert.Equal(0, Finishes);
        Assert.Equal("2", (family == GameEventType.Parkour ? Menu.parkourCompleted : Menu.completedCheckpointLabel)!.Text);
        Menu.MoveCheckpointCollider();
        Assert.Equal(1, Finishes);
    }

    [Fact]
    public void After_the_timer_ran_out_the_final_checkpoint_changes_nothing()
    {
        var e = Run(GameEventType.TimeTrial);
        e.lap = 0;
        Route(2);
        Menu.MoveCheckpointCollider();
        // The timer fails the event on its next frame, so the step is needed before the failure
        // can be counted. The advance after it would otherwise have finished the event.
        Menu.timerClass!.time = 0f;
        Step();
        Assert.Equal(1, Failures);
        Menu.MoveCheckpointCollider();
        Assert.Equal(0, Finishes);
        Assert.Equal(1, Failures);
    }

    /// <summary>
    /// The requirement is 200, so 300 banked points win and 10 lose. Points alone decide nothing
    /// before the last checkpoint is passed.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(10f, false)]
    public void A_checkpoint_drift_takes_its_verdict_at_the_final_checkpoint(float banked, bool won)
    {
        var e = Run(GameEventType.DriftExtreme, "1");
        Assert.True(e.driftCheckpointMode);
        e.requiredPointsToComplete = 200;
        Route(2);
        Menu.MoveCheckpointCollider();
        // Points are set between the two advances, when the last checkpoint is current but not yet
        // passed, so the second advance judges this value.
        Menu.currentDriftPoints = banked;
        Menu.MoveCheckpointCollider();
        Assert.Equal(won ? 1 : 0, Finishes);
        Assert.Equal(won ? 0 : 1, Failures);
    }

    [Fact]
    public void Street_show_hits_add_up_in_a_series_and_the_requirement_finishes_once()
    {
        Run(GameEventType.StreetShow);
        Menu.requiredPointsToComplete = 900;
        Menu.StreetShowPointUp(300);
        // One second keeps the series open, so the label adds the hits to +600. The slider follows
        // the event total, 600 of 900.
        GameSeconds(1f);
        Menu.StreetShowPointUp(300);
        Assert.Equal("Smash:  +600", Menu.smashPointLabel!.Text);
        Assert.Equal(NamedColors.Green, Menu.smashPointLabel.Color);
        Assert.Equal(2f / 3f, Menu.streetShowSlider!.Value, 4);
        // After 2.1 seconds without a hit the series closes: its label hides and its sum returns
        // to 0, while the event total is kept.
        GameSeconds(2.1f);
        Assert.False(Menu.smashPointParent!.Active);
        Assert.Equal(0, Menu.tempSmashPoints);

        // The third hit opens a new series and brings the total to 900, which meets the
        // requirement exactly.
        Menu.StreetShowPointUp(300);
        GameSeconds(0.5f);
        Assert.Equal(1, Finishes);
        // The series stands at 300 from the last hit, so losing 300 leaves 0, and the red colour
        // marks the loss even without a negative number.
        Menu.StreetShowPointDown(300);
        Assert.Equal("Smash:  0", Menu.smashPointLabel.Text);
        Assert.Equal(NamedColors.Red, Menu.smashPointLabel.Color);
        // The total drops to 600 and climbs past 900 again, so a second crossing of the
        // requirement must not finish the event twice.
        Menu.StreetShowPointUp(300);
        Menu.StreetShowPointUp(300);
        Assert.Equal(1, Finishes);
    }

    [Fact]
    public void The_street_show_slider_is_the_fraction_met_and_a_negative_total_reads_red()
    {
        Run(GameEventType.StreetShow);
        Menu.requiredPointsToComplete = 900;
        Menu.StreetShowPointUp(300);
        Assert.Equal(1f / 3f, Menu.streetShowSlider!.Value, 4);
        // 300 less 600 leaves -300. The label shows the negative sum, but the slider stops at 0
        // instead of going to -1/3.
        Menu.StreetShowPointDown(300);
        Menu.StreetShowPointDown(300);
        Assert.Equal("-300", Menu.streetShowCurrentPointsLabel!.Text);
        Assert.Equal(NamedColors.Red, Menu.streetShowCurrentPointsLabel.Color);
        Assert.Equal(0f, Menu.streetShowSlider.Value);
    }

    /// <summary>
    /// The limit itself still passes: 12.0 metres is allowed and 12.1 is not.
    /// </summary>
    [Theory]
    [InlineData(12.0f, false)]
    [InlineData(12.1f, true)]
    public void Moving_away_from_a_drift_checkpoint_marks_the_wrong_way_past_12_metres(float away, bool wrong)
    {
        Run(GameEventType.DriftExtreme, "1");
        var trigger = Menu.checkpointCollider!.Transform.Position;
        // Whole-metre places close to the trigger (the closest approach yet), so the distances are exact.
        var start = new Vector3(MathF.Round(trigger.X), MathF.Round(trigger.Y), MathF.Round(trigger.Z) - 1f);
        MoveBikeTo(start);
        Step();
        // Stepping back half a metre begins the retreat. The distance under test is added to this
        // place and not to the closest one, so the far position lies 12.5 or 12.6 metres from the
        // start.
        MoveBikeTo(start + new Vector3(0f, 0f, -0.5f));
        Step();
        // An unbanked score is put in place to see what the wrong way does with it: the 30 points
        // move into the drift total and the pending score returns to 0.
        Menu.scoreToShow = 30f;
        Menu.scoreType = "drift";
        MoveBikeTo(start + new Vector3(0f, 0f, -0.5f - away));
        Step();
        Assert.Equal(wrong, Menu.wrongWay);
        Assert.Equal(wrong, Menu.wrongWayParent!.Active);
        if (!wrong) return;
        Assert.Equal(30f, Menu.currentDriftPoints, 3);
        Assert.Equal(0f, Menu.scoreToShow);

        // Closer than ever before clears it.
        MoveBikeTo(start + new Vector3(0f, 0f, 0.5f));
        // The bike is now half a metre nearer the trigger than its first place, a new closest
        // approach. The warning clears on the next frame.
        Step();
        Assert.False(Menu.wrongWay);
        Assert.False(Menu.wrongWayParent.Active);
    }

    [Fact]
    public void The_timer_counts_game_time_stands_still_at_scale_0_and_fails_once()
    {
        var e = Run(GameEventType.StreetShow);
        var timer = Menu.timerClass!;
        float left = timer.time;
        Assert.True(left < e.time && left > e.time - 1f, $"{left} of {e.time}");
        // Real time passes here while game time stands still, so the time left must be exactly
        // equal, with no tolerance.
        RealSecondsPaused(2f);
        Assert.Equal(left, timer.time);
        // From 1 second, half a second leaves 50 hundredths. The next full second would go below
        // zero, but the text stops at 0 and the timer's object is switched off.
        timer.time = 1f;
        GameSeconds(0.5f);
        Assert.Equal("00:00:50", Menu.currentTimerLabel!.Text);
        GameSeconds(1f);
        Assert.Equal("00:00:00", Menu.currentTimerLabel.Text);
        Assert.False(timer.SceneObject.Active);
        // A further second past the end gives the timer the chance to report again, and the count
        // must stay at one.
        GameSeconds(1f);
        Assert.Equal(1, Failures);
    }

    [Fact]
    public void A_finished_timed_drift_is_never_failed_by_its_timer()
    {
        var e = Run(GameEventType.DriftExtreme);
        Assert.False(e.driftCheckpointMode);
        var timer = Menu.timerClass!;
        // The timer is left half a second from its end, so it would fail the event during the wait
        // below if the finish did not remove it.
        timer.time = 0.5f;
        // Reaching the requirement exactly is enough. In a timed drift the verdict comes from
        // refreshing the dashboard, not from a checkpoint.
        Menu.currentDriftPoints = e.requiredPointsToComplete;
        Menu.SetDriftExtremeDashboard();
        Assert.Equal(1, Finishes);
        Assert.False(timer.IsAlive);
        GameSeconds(2f);
        Assert.Equal(0, Failures);
        // The points still meet the requirement, so another refresh finds the winning condition
        // again and must not finish a second time.
        Menu.SetDriftExtremeDashboard();
        Assert.Equal(1, Finishes);
    }
}
