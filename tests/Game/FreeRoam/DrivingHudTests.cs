/*
 * Drives the HUD controller by reporting vehicle state and bike positions, then stepping frames
 * and reading labels, saved records, statistics and cash. The vehicle itself is held still by the
 * base class, so distances come from MoveBikeTo and drift or airborne state from the flags a test
 * sets. Scoring runs over several frames: a trick opens, grows with the distance, closes, and its
 * bonus is paid about a second of game time later. The order of moves and steps therefore matters,
 * since a change shows after the next step.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The HUD step, the trick scoring, the records and the cash bonus in "Freeroam", with the bike held.</summary>
public class DrivingHudTests : DrivingHudHost
{
    /// <summary>
    /// Records are saved per car, under the car's id followed by the field name.
    /// </summary>
    private static string CarKey(string field) => TheManager.currentCarID + field;
    private static bool PopupUp => Menu.scorePopupParent!.ActiveInTree;
    /// <summary>
    /// Reads the bike's position anew at each use, so it moves with the bike. A test that measures
    /// several moves from one point must copy it first.
    /// </summary>
    private static Vector3 Start => Bike.Transform.Position;

    [Theory]
    [InlineData(100f, false, false)]
    [InlineData(100.1f, false, true)]
    [InlineData(100.1f, true, true)]
    public void A_top_speed_record_needs_more_than_100_kmh_and_stores_kmh_in_either_unit(float speed, bool miles, bool record)
    {
        // The unit changes the texts, not the record: 100.1 × 0.621371 is about 62.2, shown as 62,
        // while 100.1 is stored. The limit is strict, so exactly 100 sets no record.
        if (miles) Menu.UseMile();
        Report(speed);
        Step();
        if (!record)
        {
            Assert.NotEqual(speed, Prefs.ReadFloat(CarKey("TopSpeed")));
            Assert.False(Menu.topSpeedParent!.Active);
            return;
        }
        Assert.Equal(speed, Prefs.ReadFloat(CarKey("TopSpeed")));
        Assert.True(Menu.topSpeedParent!.Active);
        Assert.Equal(miles ? "TOP SPEED: 62 MPH" : "TOP SPEED: 100 KPH", Menu.topSpeedLabel!.Text);
        Assert.Equal(miles ? "62" : "100", Menu.speedLabel!.Text);
    }

    [Fact]
    public void The_readouts_follow_the_engine_and_the_direction()
    {
        // Direction -1 wins over the gear, so the label reads R although gear 2 is reported.
        Report(40f, rpm: 8000f, gear: 2, direction: -1);
        Step();
        Assert.Equal("R", Menu.gearLabel!.Text);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 0f, -46f), Menu.rpmArrowGui!.Transform.LocalRotation) < 0.01f);
        // Gears count from 0, so gear 2 is shown as 3. The bar is already full at the maximum
        // revolutions divided by 1.7.
        Report(40f, rpm: Car.maxEngineRPM / 1.7f, gear: 2);
        Step();
        Assert.Equal("3", Menu.gearLabel.Text);
        Assert.Equal(1f, Menu.gearBar!.Value, 3);
        // The HUD hands every frame's speed to the statistics, which keep speeds of 70 and more.
        Assert.False(Stats.statHolderDict.ContainsKey("topSpeed_" + TheManager.currentCarID));
        Report(72f, rpm: 8000f, gear: 2);
        Step();
        Assert.Equal(72f, Stats.statHolderDict["topSpeed_" + TheManager.currentCarID]);
    }

    [Fact]
    public void A_4_m_jump_sets_the_best_jump_and_counts_without_opening_the_popup()
    {
        // Both the saved record and the controller's own copy are cleared, so that 4 m counts as a
        // new best.
        Prefs.WriteFloat(CarKey("BestJump"), 0f);
        Menu.bestJump = 0f;
        TakeOff();
        // Height counts too: the square root of 1² + 3.8729835² is 4.
        MoveBikeTo(Start + new Vector3(0f, 1f, 3.8729835f)); // 4 m from the take-off point
        Step();
        Assert.True(Menu.jumpActivated);
        Assert.False(PopupUp);
        Land();
        Step();
        // The record is in metres, while jumpKM and the statistics are in kilometres, hence 4 and
        // 0.004.
        Assert.Equal(4f, Prefs.ReadFloat(CarKey("BestJump")), 3);
        Assert.Equal(0.004f, Menu.jumpKM, 5);
        Assert.Equal(0.004f, Stats.statHolderDict["jumpDistance_" + TheManager.currentCarID], 5);
        Assert.True(Menu.bestJumpParent!.Active);
        Assert.False(PopupUp);
    }

    [Fact]
    public void A_jump_title_follows_the_distance_keeps_it_at_exactly_10_m_and_a_12_m_jump_pays_36()
    {
        int cash = Cash;
        // Copied, because Start would move along with the bike and the later distances would no
        // longer be measured from the take-off.
        var from = Start;
        TakeOff();
        MoveBikeTo(from + new Vector3(0f, 0f, 9.99f));
        Step();
        Assert.True(PopupUp);
        Assert.Equal("JUMP", Menu.scoreTypeLabel!.Text);
        Assert.Equal(NamedColors.White, Menu.scoreTypeLabel.Color);
        // Exactly 10 m is still a plain jump with no bonus; both the better title and the bonus
        // need more.
        MoveBikeTo(from + new Vector3(0f, 0f, 10f));
        Step();
        Assert.Equal("JUMP", Menu.scoreTypeLabel.Text);
        Assert.False(Menu.cashBonusActive);
        MoveBikeTo(from + new Vector3(0f, 0f, 12f));
        Step();
        Assert.Equal("GOOD JUMP!", Menu.scoreTypeLabel.Text);
        Assert.Equal(NamedColors.Yellow, Menu.scoreTypeLabel.Color);
        Assert.Equal("12 m", Menu.scoreLabel!.Text);
        Assert.True(Menu.cashBonusActive);
        Assert.True(Menu.cashBonusParent!.ActiveInTree);
        // 36 for 12 m is three per metre at this distance.
        Assert.Equal("36", Menu.bonusCashLabel!.Text);

        Land();
        Step();
        // The payout waits a second after landing: nothing is paid after 0.9 s, and the full
        // amount after 1.1 s.
        GameSeconds(0.9f);
        Assert.Equal(cash, Cash);
        GameSeconds(0.2f);
        Assert.Equal(cash + 36, Cash);
        Assert.Equal(["36"], BonusValuesReported());
        Assert.False(Menu.cashBonusParent.Active);
    }

    /// <summary>Drifts the bike along z: one frame to open the drift, then one frame per stretch.</summary>
    private void Drift(params float[] stretches)
    {
        var at = Bike.Transform.Position;
        Car.driftingNow = true;
        // The drift has to open at the old position, otherwise the first stretch would not be
        // counted. A second call without a close in between continues the same drift.
        Step();
        foreach (float d in stretches)
        {
            at += new Vector3(0f, 0f, d);
            MoveBikeTo(at);
            Step();
        }
    }

    [Fact]
    public void A_drift_from_20_1_to_120_4_pays_100_a_second_after_it_closes_and_not_while_paused()
    {
        int cash = Cash;
        // The bonus starts at 20.1 m and the drift ends at 20.1 + 100.3 = 120.4 m. The 100.3 m in
        // between pay 100.
        Drift(20.1f, 100.3f);
        Assert.Equal("AMAZING DRIFT!", Menu.scoreTypeLabel!.Text);
        Assert.Equal(20.1f, Menu.bonusStartedScore, 3);
        Car.driftingNow = false;
        // Two waits follow one another: about a second until the drift closes, then another until
        // the cash arrives.
        GameSeconds(1.05f);
        Assert.False(Menu.driftActivated);
        Assert.Equal(0.1204f, Menu.driftKM, 4);

        // Three real seconds would cover the payout delay if it ran on real time; it runs on game
        // time, so the cash stays the same.
        RealSecondsPaused(3f);
        Assert.Equal(cash, Cash);
        GameSeconds(1.05f);
        Assert.Equal(cash + 100, Cash);
        Assert.Equal(["100"], BonusValuesReported());
    }

    [Fact]
    public void Drift_titles_keep_DRIFT_between_5_and_20_and_the_popup_opens_past_3()
    {
        Drift(2.9f);
        Assert.False(PopupUp);
        Assert.Equal("DRIFT", Menu.scoreTypeLabel!.Text);
        // Continues the open drift: 2.9 + 1.1 = 4 m opens the popup, and 6 m more makes the 10 m
        // shown below.
        Drift(1.1f);
        Assert.True(PopupUp);
        Assert.Equal("drift", Menu.scoreType);
        Drift(6f);
        Assert.Equal("DRIFT", Menu.scoreTypeLabel.Text);
        Assert.Equal("10 m", Menu.scoreLabel!.Text);
    }

    [Fact]
    public void A_drift_closes_once_only_when_still_not_drifting_a_second_after_a_check()
    {
        Drift(6f);
        Car.driftingNow = false;
        Step(30);
        // Each frame without drifting queues one check, due a second later.
        Assert.Equal(30, Menu.pendingDriftChecks);
        Car.driftingNow = true; // back into the drift: the checks of that half second all find it drifting
        // Long enough for all 30 checks to come due. They find the bike drifting again, so they
        // run out without closing the drift.
        Step(70);
        Assert.True(Menu.driftActivated);
        Assert.Equal(0, Menu.pendingDriftChecks);
        Car.driftingNow = false;
        int closedBefore = Menu.entryCalls.Count(c => c.Name == nameof(MenuController.FinishedScore));
        GameSeconds(0.9f);
        Assert.True(Menu.driftActivated);
        // 2.1 s in all: the first check closes the drift after one second, and those queued
        // meanwhile come due in the next without closing it again.
        GameSeconds(1.2f);
        Assert.False(Menu.driftActivated);
        Assert.Equal(closedBefore + 1, Menu.entryCalls.Count(c => c.Name == nameof(MenuController.FinishedScore)));
        Assert.Equal(0, Menu.pendingDriftChecks);
    }

    [Fact]
    public void A_take_off_while_a_drift_is_open_is_not_scored_also_in_the_second_after_it_ended()
    {
        Drift(6f);
        TakeOff();
        // Far enough for a titled jump, so the score stays 0 because the drift is open and not
        // because the hop is short.
        MoveBikeTo(Start + new Vector3(0f, 2f, 12f));
        Step();
        Assert.False(Menu.jumpActivated);
        Car.driftingNow = false; // the drift ends visually; its check is still pending
        GameSeconds(0.5f);
        Assert.True(Menu.driftActivated);
        Assert.False(Menu.jumpActivated);
        Assert.Equal(0f, Menu.jumpScore);
    }

    [Fact]
    public void A_cash_bonus_area_left_without_a_trick_pays_and_reports_0()
    {
        int cash = Cash;
        // Zone methods are called by name through the delayed-call queue, so the method must keep
        // a name the queue can find.
        FireZone(nameof(MenuController.CashBonusAreaEnter));
        Assert.True(Menu.cashBonusActive);
        Step();
        Assert.True(Menu.cashBonusParent!.ActiveInTree);
        FireZone(nameof(MenuController.CashBonusAreaExit));
        GameSeconds(1.1f);
        Assert.Equal(cash, Cash);
        // The bonus is reported even when its amount is 0.
        Assert.Equal(["0"], BonusValuesReported());
        Assert.False(Menu.cashBonusParent.Active);
    }

    [Fact]
    public void Extra_boost_fills_from_the_score_only_when_the_tank_lacks_some()
    {
        Menu.scoreToShow = 50f;
        Car.NoS = 100f;
        Menu.ExtraNos();
        Assert.Equal(100f, Car.NoS);
        Assert.False(Menu.extraNosLabel!.SceneObject.Active);

        // The tank stops at 100 and the label shows the 10 added, not the score of 50.
        Car.NoS = 90f;
        Menu.ExtraNos();
        Assert.Equal(100f, Car.NoS);
        Assert.Equal("+10", Menu.extraNosLabel.Text);
        Assert.True(Menu.extraNosLabel.SceneObject.Active);
        Menu.DisableExtraNosLabel();
        Assert.False(Menu.extraNosLabel.SceneObject.Active);
    }

    [Fact]
    public void A_double_score_pickup_doubles_the_score_and_goes()
    {
        var pickup = new SceneObject("Double Score Pickup");
        Menu.scoreToShow = 30f;
        Menu.DoubleScoreTrigger(pickup);
        Assert.Equal(60f, Menu.scoreToShow);
        Assert.False(pickup.Active);
        Assert.True(Menu.doubleScoreEffect!.Active);
    }

    [Fact]
    public void A_collision_mid_drift_shows_LOST_clears_the_score_and_hides_the_popup_a_second_later()
    {
        Drift(8f);
        Assert.True(PopupUp);
        Menu.CollidedCar();
        Assert.Equal("LOST!", Menu.scoreTypeLabel!.Text);
        Assert.Equal(NamedColors.Red, Menu.scoreTypeLabel.Color);
        Assert.Equal(NamedColors.Red, Menu.scoreLabel!.Color);
        Assert.Equal(0f, Menu.scoreToShow);
        // Ends the drift too, so the popup still seen after one step is the LOST message waiting
        // out its second.
        Car.driftingNow = false;
        Step();
        Assert.True(PopupUp);
        GameSeconds(1.05f);
        Assert.False(Menu.collidedDrifting);
        Assert.False(PopupUp);
    }

    [Fact]
    public void The_driven_distance_grows_by_the_straight_line_each_second_and_stands_still_paused()
    {
        Step(60);
        float before = Menu.driveKM;
        // 300 m and 400 m at right angles make 500 m in a straight line, so 0.5 km is added.
        MoveBikeTo(Start + new Vector3(300f, 0f, 400f));
        GameSeconds(1f);
        Assert.Equal(before + 0.5f, Menu.driveKM, 4);
        Assert.Equal(before + 0.5f, Stats.statHolderDict["driveDistance_" + TheManager.currentCarID], 4);

        // Start is now the new place, so this is another 300 m. It is not added, because the
        // measuring waits on game time.
        MoveBikeTo(Start + new Vector3(0f, 0f, 300f));
        RealSecondsPaused(3f);
        Assert.Equal(before + 0.5f, Menu.driveKM, 4);
    }
}
