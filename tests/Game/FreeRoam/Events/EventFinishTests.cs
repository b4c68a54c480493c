/*
 * Follows an event from its end back to free roam: the saves and pay, the results shown over real
 * time, and then continue, retry, leave or cancel. `Run` starts an event directly and steps past
 * the countdown, after which a test calls `FinishedEvent` or `FailedEvent` and steps through the
 * results. Buttons are clicked once the results have had time to show them. Since finishing
 * destroys the starter, tests read what they need from it beforehand.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Finishing, failing, the results on the headless clock, continuing, retrying, leaving and cancelling.</summary>
public sealed class EventFinishTests : DrivingHudHost
{
    /// <summary>
    /// `StartEvent` is called without the start panel, and 300 steps, 5 seconds at 60 a second,
    /// carry the event past its countdown. Cash is written before the start, so a test that
    /// compares cash must read it after this returns.
    /// </summary>
    private EventProperties Run(GameEventType family, string no = "0")
    {
        Prefs.WriteInt("Cash", 100000);
        var e = EventDriving.StarterOf(Gpm, family, no);
        Menu.eventProperties = e;
        Menu.StartEvent();
        Step(60 + 60 * 4);
        return e;
    }

    /// <summary>
    /// Reads the starters standing in the scene at this moment, in child order. Destroyed starters
    /// and parents without a child are skipped, so a slot emptied by a finish no longer counts.
    /// </summary>
    private static List<EventProperties> StartersOf(GameEventType family) =>
        Gpm.eventsParent!.Transform.Children.Where(c => c.SceneObject.IsAlive && c.Children.Count > 0)
            .Select(c => c.Children[0].SceneObject.Get<EventProperties>()).Where(p => p?.eventType == family).Select(p => p!).ToList();

    [Fact]
    public void Finishing_a_slot_pays_raises_its_level_and_places_the_next_level_starter_at_once()
    {
        // Slot 2 ends at level 0 in the game's content; a level-1 template for this test.
        Content.Register("Events/EventStarters/1/TimeTrial/2", () =>
        {
            // The template has the shape that the starter lookup expects: a root whose first child
            // carries the event data. The reward of 5000 lets the placed starter be told apart
            // below.
            var root = new SceneObject("Test Starter");
            var zone = new SceneObject("Zone", root) { Tag = "event" };
            var data = zone.Attach<EventProperties>();
            data.eventType = GameEventType.TimeTrial;
            data.eventNo = "2";
            data.cashReward = 5000;
            return root;
        });
        var e = Run(GameEventType.TimeTrial, "2");
        // Cash and reward are read before the finish because the starter is destroyed by it.
        int cash = Cash, reward = e.cashReward;
        // A start is booked as a loss in advance, and a finish takes it back and books a win
        // instead. That is why "TotalLose" is expected to drop by one.
        int starts = Prefs.ReadInt("TotalLose");
        var starter = e.Transform.Parent!.SceneObject;
        Menu.FinishedEvent();

        Assert.Equal(1, Prefs.ReadInt("TimeTrialLevel2"));
        Assert.Equal(cash + reward, Cash);
        Assert.False(starter.IsAlive);
        Assert.False(e.IsAlive);
        // `Single` also proves that the old starter of slot 2 is gone from the scene and that just
        // one new starter took its place.
        var placed = StartersOf(GameEventType.TimeTrial).Single(p => p.eventNo == "2");
        Assert.Equal(5000, placed.cashReward);
        Assert.Equal("0", Menu.sameEventList[0].eventNo);
        Assert.DoesNotContain(e, Menu.sameEventList);
        Assert.Contains(placed, Menu.sameEventList);
        // The list is compared with itself sorted by slot number, which fails if the new level was
        // merely appended at the end.
        Assert.Equal(Menu.sameEventList.Select(p => EventPaths.SlotOf(p.eventNo)).Order(), Menu.sameEventList.Select(p => EventPaths.SlotOf(p.eventNo)));
        Assert.Equal(starts - 1, Prefs.ReadInt("TotalLose"));
        Assert.Equal(1, Prefs.ReadInt("TotalWin"));
        Assert.Equal(1, Prefs.ReadInt("CurrentCompletedEventCount"));
        // The destroyed starter's reward still drives the results.
        Assert.Equal(reward, Menu.totalReward);
    }

    [Fact]
    public void The_same_family_list_sorts_slot_numbers_as_numbers_and_keeps_scene_order_for_ties()
    {
        // Starters are added out of order so that neither scene order nor text order gives the
        // right result. As text, "10" would come before "2".
        var parent = new SceneObject("Events");
        EventProperties Add(string no, GameEventType family = GameEventType.Parkour)
        {
            var root = new SceneObject("Starter " + no, parent);
            var p = new SceneObject("Zone", root).Attach<EventProperties>();
            p.eventType = family;
            p.eventNo = no;
            return p;
        }
        var finished = Add("3");
        var ten = Add("10");
        var nine = Add("9");
        var firstTwo = Add("2");
        Add("1", GameEventType.TimeTrial);
        var secondTwo = Add("2");
        // The finished event and the time trial are left out. The two starters of slot 2 keep the
        // order in which they were added, so the sort has to be stable.
        Assert.Equal([firstTwo, secondTwo, nine, ten], MenuController.SameEvents(parent, finished));
    }

    [Theory]
    [InlineData(GameEventType.TimeTrial, "3")]
    [InlineData(GameEventType.Parkour, "4")]
    public void The_last_level_leaves_the_slot_empty_and_offers_nothing(GameEventType family, string no)
    {
        // These slots have content at level 0 alone, so there is no next level to place after the
        // finish and the family loses one starter.
        var e = Run(family, no);
        int before = StartersOf(family).Count;
        Menu.FinishedEvent();
        Assert.Equal(before - 1, StartersOf(family).Count);
        // The list is empty even though other starters of the family still stand in the scene, so
        // a slot's last level suggests no sibling either.
        Assert.Empty(Menu.sameEventList);
        Menu.FinishedContinue();
        Assert.Null(Menu.nextEventProperties);
        Assert.False(Menu.continueRacingBtnObj!.Active);
        // The level is saved even when nothing follows it, which is how the slot is known to be
        // complete.
        Assert.Equal(1, Prefs.ReadInt(GamePlayManager.EventLevelKey(family, EventPaths.SlotOf(e.eventNo))));
    }

    [Fact]
    public void A_jump_x_completion_offers_nothing()
    {
        // The event is set without being started, since the test concerns only what the finish
        // offers for this family.
        var jump = EventDriving.StarterOf(Gpm, GameEventType.JumpX, "0");
        Menu.eventProperties = jump;
        Menu.FinishedEvent();
        Assert.Empty(Menu.sameEventList);
    }

    /// <summary>
    /// Scale 0 and scale 1 must give the same timing, so the results may not wait on game time.
    /// After 180 steps, 3.0 s, the buttons are still hidden, and 8 more reach 3.13 s, just past the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_failed_results_show_retry_and_leave_after_3_1_real_seconds(float scale)
    {
        Run(GameEventType.StreetShow);
        Timing.Scale = scale;
        Menu.FailedEvent();
        Step(60 * 3);
        Assert.True(Menu.eventFailedParent!.ActiveInTree);
        Assert.False(Menu.finalButtonsParent!.Active);
        Step(8);
        Assert.True(Menu.finalButtonsParent.ActiveInTree);
        Assert.False(Menu.finishedTextParent!.Active);
    }

    [Theory]
    [InlineData(0f, 1500)]
    [InlineData(1f, 1500)]
    [InlineData(1f, 0)]
    public void The_finished_results_count_the_reward_up_in_2_real_seconds_then_offer_continue(float scale, int reward)
    {
        var e = Run(GameEventType.Parkour);
        // The reward is changed after the start and before the finish, because the results take it
        // at the finish.
        e.cashReward = reward;
        Menu.FinishedEvent();
        Timing.Scale = scale;
        // 0.1 + 3 + 0.1 + 0.2 + 1 s to the count-up.
        Step((int)(60 * 4.4f) + 2);
        Assert.True(Menu.finishedTotalParent!.ActiveInTree);
        if (reward > 0)
        {
            // One second is half of the count-up, so 1500 should read about 750. The margin of 60
            // absorbs a few frames either way.
            Step(60);
            int shown = int.Parse(Menu.finishedCashLabel!.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(shown, reward / 2 - 60, reward / 2 + 60);
            // The two steps beyond the second full second make sure the count has ended on the
            // exact sum and not just short of it.
            Step(62);
            Assert.Equal("1,500", Menu.finishedCashLabel.Text);
            Assert.Equal(Torvix.Engine.Maths.NumberFormat.Grouped(Cash), Menu.cashLabel!.Text);
        }
        else Assert.Equal("0", Menu.finishedCashLabel!.Text);
        Step(60 * 2);
        Assert.False(Menu.continueButtonWidgetObject!.Active);
        // A reward of 0 skips the two checks above and their two seconds, so they are waited for
        // here. Both cases reach the continue button at about the same moment, which shows that an
        // empty count-up still takes its time.
        Step((int)(60 * (reward > 0 ? 0.6f : 2.6f)));
        Assert.True(Menu.continueButtonWidgetObject.ActiveInTree);
        Assert.False(Menu.doubleCashButtonParent!.Active);
    }

    /// <summary>
    /// Crosses four families with four endings into 16 cases. The ending is a text the test
    /// switches on, and one it doesn't know would run as a cancel during the ride.
    /// </summary>
    public static TheoryData<GameEventType, string> Ends
    {
        get
        {
            var data = new TheoryData<GameEventType, string>();
            foreach (var family in new[] { GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme })
            foreach (var end in new[] { "continue", "leave after failing", "cancel in the countdown", "cancel in the run" })
                data.Add(family, end);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void Every_way_out_of_an_event_returns_the_scene_to_free_roam(GameEventType family, string end)
    {
        // Drift slot 1 is the one run by checkpoints, so this choice also puts the checkpoint
        // trigger of a drift to the cleanup test.
        var no = family == GameEventType.DriftExtreme ? "1" : "0";
        if (end == "cancel in the countdown")
        {
            Prefs.WriteInt("Cash", 100000);
            Menu.eventProperties = EventDriving.StarterOf(Gpm, family, no);
            Menu.StartEvent();
            // 150 steps, 2.5 seconds, land inside the countdown, which the next check confirms
            // before the click.
            Step(60 + 90);
            Assert.True(Menu.starterWaitParent!.Active);
            EventDriving.Click(Menu.leaveEventButton!.Get<Torvix.Engine.UI.Button>()!);
        }
        else
        {
            Run(family, no);
            switch (end)
            {
                case "continue":
                    Menu.FinishedEvent();
                    Step(60 * 9);
                    EventDriving.Click(Menu.eventFinishedContinueButton!);
                    // With a next event offered, continue once more declines it.
                    if (Menu.continueRacingBtnObj!.Active) EventDriving.Click(Menu.eventFinishedContinueButton!);
                    break;
                case "leave after failing":
                    Menu.FailedEvent();
                    Step(60 * 4);
                    // `leaveEventbutton` belongs to the failed results, while `leaveEventButton`,
                    // with a capital B, is the object used to cancel during the event. The names
                    // differ by that one letter.
                    EventDriving.Click(Menu.leaveEventbutton!);
                    break;
                default:
                    Step(30);
                    EventDriving.Click(Menu.leaveEventButton!.Get<Torvix.Engine.UI.Button>()!);
                    break;
            }
        }
        // Leaving takes some frames to complete, so the state is checked after a short wait.
        Step(20);
        Assert.Equal(1f, Timing.Scale);
        Assert.True(Car.Enabled);
        Assert.True(Car.canControl);
        Assert.True(TheManager.currentEventParent!.Active);
        Assert.True(Menu.freeroamParent!.ActiveInTree);
        Assert.True(Menu.gamePlayParent!.Active);
        Assert.True(Gpm.cashParent!.Active);
        foreach (var d in new[] { Menu.timeTrialDashboardParent, Menu.parkourDashboardParent, Menu.streetShowDashboardParent, Menu.driftExtremeDashboardParent })
            Assert.False(d!.Active);
        Assert.False(Menu.leaveEventButton!.Active);
        Assert.True(Menu.pauseFreeroamParent!.Active);
        Assert.False(Menu.pauseChallangeParent!.Active);
        // Content counts as removed if the reference is null or if it points to an object no
        // longer alive, so a leftover reference to a destroyed course is accepted.
        Assert.Null(Menu.ContentObject(family) is { IsAlive: true } ? Menu.ContentObject(family) : null);
        Assert.False(Torvix.Engine.Core.World.Exists(Menu.timerObject));
        Assert.False(Torvix.Engine.Core.World.Exists(Menu.checkpointCollider));
        Assert.False(TheManager.driftMode || TheManager.driftExtremeMode || Menu.driftEventMode || Menu.activateWrongWay);
        // Neither routine may still be running. A countdown left over from a cancel could
        // otherwise act on the free roam scene later.
        Assert.False(Menu.eventCo is { IsDone: false });
        Assert.False(Menu.countdownCo is { IsDone: false });
        Assert.Equal(MenuController.BillboardParking, Menu.billboardAdParent!.Transform.Position);
        Assert.False(Menu.finishedParent!.Active);
    }

    [Theory]
    [InlineData(GameEventType.Parkour, true)]
    [InlineData(GameEventType.TimeTrial, false)]
    public void Retry_restarts_the_same_event_with_a_fresh_timer(GameEventType family, bool keepsContent)
    {
        var e = Run(family);
        // The content is taken before the failure so that it can be compared by reference after
        // the retry: parkour must keep the same object, and a time trial must have another.
        var content = Menu.ContentObject(family);
        Menu.FailedEvent();
        Step(60 * 4);
        // Read after the failure, so the increase of one belongs to the retry, which counts as a
        // new start.
        int starts = Prefs.ReadInt("TotalLose");
        EventDriving.Click(Menu.retryEventButton!);
        Assert.Equal(starts + 1, Prefs.ReadInt("TotalLose"));
        Assert.Same(e, Menu.eventProperties);
        Step(60 + 60 * 4);
        Assert.True(Car.canControl);
        Assert.Equal(keepsContent, ReferenceEquals(content, Menu.ContentObject(family)));
        // A restarted timer has lost less than a second by now, while one carried over from the
        // first run would be several seconds down.
        if (family == GameEventType.TimeTrial) Assert.True(Menu.timerClass!.time > e.time - 1f);
    }

    [Fact]
    public void Continuing_after_a_finish_with_a_next_event_goes_straight_into_its_start()
    {
        Run(GameEventType.StreetShow, "1");
        Menu.FinishedEvent();
        Step(60 * 9);
        Assert.NotEmpty(Menu.sameEventList);
        // The list is sorted by slot, so finishing slot 1 offers its first entry, slot 0, and not
        // the next level of slot 1.
        var next = Menu.sameEventList[0];
        EventDriving.Click(Menu.eventFinishedContinueButton!);
        Assert.True(Menu.continueRacingBtnObj!.Active);
        EventDriving.Click(Menu.continueRacingBtnObj.Get<Torvix.Engine.UI.Button>()!);
        // After 15 steps the next event is already set and its routine is running while the bet
        // panel stays closed, so this way in asks for no second acceptance.
        Step(15);
        Assert.Same(next, Menu.eventProperties);
        Assert.False(Menu.acceptBetParent!.Active);
        Assert.True(Menu.eventCo is { IsDone: false });
        Step(70);
        Assert.True(Menu.starterWaitParent!.Active);
    }
}
