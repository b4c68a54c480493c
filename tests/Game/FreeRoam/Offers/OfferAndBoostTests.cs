/*
 * Checks what the player gets, pays and sees from video rewards and diamond boosts. Video results
 * are handed straight to the menu's handlers, so no ad service runs here. Balances, checkpoints
 * and analytics reports are read before the action and compared after it, because the starting
 * amounts belong to the scene. Several tests open the market from different states, and closing it
 * has to lead back to the state it was opened from.
 */
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The free-money offers, the rewarded bonus, double cash, the diamond boosts and the market over play.</summary>
public class OfferAndBoostTests : DrivingHudHost
{
    /// <summary>
    /// The store the preferences write to, kept so that tests can count its checkpoints, that is,
    /// the explicit saves.
    /// </summary>
    private readonly RecordingPreferences Store;

    /// <summary>
    /// The base constructor needs the store before a field of this class can be set, so one
    /// instance is made here and passed on to both.
    /// </summary>
    public OfferAndBoostTests() : this(new RecordingPreferences()) { }

    private OfferAndBoostTests(RecordingPreferences store) : base(store) => Store = store;

    private static int Diamonds => Prefs.ReadInt("Diamond");

    private static EventProperties Offer(string variant)
    {
        // The zone gets a parent of its own because accepting an offer hides the parent, not the
        // zone.
        var holder = new SceneObject("Offer " + variant);
        var data = new SceneObject("Offer Zone", holder).Attach<EventProperties>();
        data.eventName = "FreeMoney";
        data.eventNo = variant;
        return data;
    }

    /// <summary>
    /// Follows child indexes down from the parent, counted from zero: 4, 0, 1 is the fifth child,
    /// its first child, then that one's second. Reordering the panel's children therefore breaks
    /// these tests.
    /// </summary>
    private static Label Child(SceneObject parent, params int[] path)
    {
        var t = parent.Transform;
        foreach (int k in path) t = t.GetChild(k);
        return t.SceneObject.Get<Label>()!;
    }

    /// <summary>
    /// 0.1999 gives 2000 and 0.2 gives 4000, so the second step of the table includes its lower
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(0.1999f, 2000)]
    [InlineData(0.2f, 4000)]
    [InlineData(0.5f, 6000)]
    [InlineData(0.8f, 10000)]
    public void The_cash_offer_shows_and_grants_the_tables_amount_and_saves_at_once(float share, int amount)
    {
        // The share has to be set before the offer is shown, since the panel already displays the
        // amount.
        EventStatus.Instance!.totalEventCompletedPercentage = share;
        int cash = Cash, saves = Store.Checkpoints;
        Menu.ShowAdEvent(Offer("0"));
        Assert.True(Menu.adEventTimerParent!.Active);
        Assert.Equal(amount.ToString(), Child(Menu.adEventTimerParent, 4, 0, 1).Text);
        Menu.ShowAdEventCompleted(Result.Finished, RewardType.EventCash);
        Assert.False(Menu.adEventTimerParent.Active);
        Assert.Equal(cash + amount, Cash);
        // Exactly one checkpoint: the grant is saved at once, and not twice.
        Assert.Equal(saves + 1, Store.Checkpoints);
        Assert.Equal(amount.ToString(), Child(Menu.adEventSuccessParent!, 2, 3, 1).Text);
        Assert.True(Menu.adEventSuccessParent!.Active);
    }

    [Fact]
    public void The_diamond_offer_adds_one_diamond_labelled_1()
    {
        int diamonds = Diamonds, saves = Store.Checkpoints;
        Menu.ShowAdEvent(Offer("1"));
        // One panel serves both offers: under its fifth child, child 0 is shown for cash and child
        // 1 for diamonds.
        Assert.True(Menu.adEventTimerParent!.Transform.GetChild(4).GetChild(1).SceneObject.Active);
        Assert.False(Menu.adEventTimerParent.Transform.GetChild(4).GetChild(0).SceneObject.Active);
        Menu.ShowAdEventCompleted(Result.Finished, RewardType.EventDiamond);
        Assert.Equal(diamonds + 1, Diamonds);
        Assert.Equal("1", Child(Menu.adEventSuccessParent!, 2, 4, 1).Text);
        Assert.Equal(saves + 1, Store.Checkpoints);
    }

    [Theory]
    [InlineData(Result.Displayed)]
    [InlineData(Result.Skipped)]
    [InlineData(Result.Failed)]
    public void Only_a_finished_video_pays(Result result)
    {
        // The same unfinished result is given to both reward types, so neither branch can pay,
        // save or show the success panel.
        int cash = Cash, diamonds = Diamonds, saves = Store.Checkpoints;
        Menu.ShowAdEvent(Offer("0"));
        Menu.ShowAdEventCompleted(result, RewardType.EventCash);
        Menu.ShowAdEventCompleted(result, RewardType.EventDiamond);
        Assert.Equal((cash, diamonds, saves), (Cash, Diamonds, Store.Checkpoints));
        Assert.False(Menu.adEventSuccessParent!.Active);
    }

    [Theory]
    [InlineData("0", RewardType.EventCash)]
    [InlineData("1", RewardType.EventDiamond)]
    public void Accepting_hides_the_offer_and_its_panel_and_asks_for_its_video(string variant, RewardType asked)
    {
        // The component records the calls made to it, which lets the request be checked without a
        // video being played.
        var ads = new SceneObject("Advertisements").Attach<Advertisements>();
        var offer = Offer(variant);
        Menu.ShowAdEvent(offer);
        Menu.ShowAdEventOkey();
        Assert.False(offer.Transform.Parent!.SceneObject.Active);
        // A failed video of either variant leaves no panel up (the cash offer's failure reports nothing).
        Assert.False(Menu.adEventTimerParent!.Active);
        Assert.Contains(ads.calls, c => c.Name == nameof(Advertisements.ShowRewardedAd) && (RewardType)c.First! == asked);
    }

    /// <summary>
    /// A cool-down of 0.5 is not over and pays nothing; 1 is full and pays 1000. The panel appears
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 1000)]
    public void The_plain_bonus_pays_only_after_its_cool_down_and_always_shows_its_panel(float coolDown, int paid)
    {
        RewardedAdTimer.value = coolDown;
        int cash = Cash, reports = Sink.Named("inGameMoneySpend").Count();
        Menu.HandleShowResult(Result.Finished);
        Assert.Equal(cash + paid, Cash);
        // A spend report goes with the payment only, so the unpaid case must add none.
        Assert.Equal(reports + (paid > 0 ? 1 : 0), Sink.Named("inGameMoneySpend").Count());
        Assert.True(Menu.rewardAdSuccessParent!.Active);
        Assert.False(Menu.rewardedVideoGameplayButtonObject!.Active); // riding: the in-play button goes
        Assert.True(TheManager.rewardedGameplayWatched);
    }

    [Fact]
    public void In_a_menu_the_plain_bonus_restarts_the_cool_down()
    {
        // The cool-down starts full, so a value of 0 afterwards shows that the bonus itself reset
        // it.
        RewardedAdTimer.value = 1f;
        Menu.PauseGame();
        Step(5);
        Menu.HandleShowResult(Result.Finished);
        Assert.Equal(0f, RewardedAdTimer.value);
        // No step runs between the bonus and this check, so the times can be compared exactly.
        Assert.Equal(Timing.Elapsed, RewardedAdTimer.startedTime);
        Assert.False(Menu.rewardedVideoButton!.IsEnabled);
        Assert.Equal(Torvix.Engine.Maths.NumberFormat.Grouped(Cash), Menu.cashLabel!.Text);
    }

    [Fact]
    public void A_double_cash_video_that_cannot_play_brings_the_continue_control_at_once()
    {
        // Both objects are switched on first; otherwise finding them inactive at the end would
        // prove nothing.
        Menu.doubleCashButtonParent!.Active = true;
        Menu.eventFinishedScalePivot!.Active = true;
        Menu.HandleShowResultDoubleCash(Result.Failed);
        Assert.True(Menu.continueButtonWidgetObject!.Active);
        Assert.False(Menu.doubleCashButtonParent.Active || Menu.eventFinishedScalePivot.Active);
    }

    [Fact]
    public void A_finished_double_cash_pays_the_events_reward_and_counts_up_to_twice_the_total_in_2_s()
    {
        var starter = new SceneObject("Finished Starter");
        var data = starter.Attach<EventProperties>();
        data.cashReward = 700;
        Menu.eventProperties = data;
        Menu.totalReward = 700;
        // The step after the deletion lets it take effect before the reward is read, as happens
        // when a finished event's starter has left the world.
        World.Delete(starter); // the finished starter is gone; its data still reads
        Step();
        // Read after the set-up, so the difference holds only the doubled part, 700, and not the
        // 1400 the label counts up to.
        int cash = Cash;
        Menu.doubleCashButtonParent!.Active = true;
        Menu.DoubleCashAD();
        Assert.False(Menu.doubleCashButtonParent.Active);
        Menu.HandleShowResultDoubleCash(Result.Finished);
        Assert.Equal(cash + 700, Cash);
        RealSecondsPaused(1f);
        int halfway = int.Parse(Menu.finishedCashLabel!.Text.Replace(",", ""));
        // The label climbs from 700 to 1400 in 2 s, so 1 s in it is near 1050; the range allows
        // for a few frames either way.
        Assert.InRange(halfway, 1000, 1100);
        // 1 + 1.1 = 2.1 s, just past the end of the count.
        RealSecondsPaused(1.1f);
        Assert.Equal("1,400", Menu.finishedCashLabel.Text);
        Assert.Equal(Torvix.Engine.Maths.NumberFormat.Grouped(Cash), Menu.cashLabel!.Text);
    }

    [Fact]
    public void Extra_time_takes_a_diamond_adds_the_levels_seconds_and_reports_one_spend()
    {
        Prefs.WriteInt("Diamond", 3);
        // This level is worth 10 s, which takes the timer from 20 to 30.
        Menu.eventLevelNoZero = 2;
        Menu.timerClass = new SceneObject("Event Timer").Attach<TimerObject>();
        Menu.timerClass.time = 20f;
        Menu.ExtraTime();
        Assert.Equal(2, Diamonds);
        Assert.Equal(30f, Menu.timerClass.time);
        Assert.Equal("EXTRA TIME:  +10 SECONDS!", Menu.extraTimeLabel!.Text);
        Assert.True(Menu.extraTimeParent!.Active);
        // Other purchases use the same event name, so the report is picked out by its ExtraTime
        // parameter.
        var spend = Assert.Single(Sink.Named("inGameMoneySpend"), e => e.Parameters.Any(p => p.TextValue == "ExtraTime"));
        // The reported money is the balance after the purchase: 3 - 1 = 2.
        Assert.Equal(2L, spend.Parameters.First(p => p.Name == "currentMoney").IntegerValue);
    }

    [Fact]
    public void A_boost_without_diamonds_opens_the_market_over_the_event_and_closing_it_returns_to_driving()
    {
        Prefs.WriteInt("Diamond", 0);
        // The held bike's controller is switched on first, so that both its stop and its return
        // can be seen.
        Car.Enabled = true;
        int reports = Sink.Named("inGameMoneySpend").Count();
        Menu.NextParkourCheckpoint();
        Assert.Equal(0f, Timing.Scale);
        Assert.True(TheManager.marketParent!.Active);
        Assert.False(Menu.gamePlayParent!.Active);
        Assert.False(Car.Enabled);
        Step(3);
        Assert.True(Menu.constantBlurEffect!.Enabled);
        // Nothing was bought, so no spend may be reported.
        Assert.Equal(reports, Sink.Named("inGameMoneySpend").Count());

        TheManager.currentScene = "Gameplay";
        TheManager.marketParent.FindInSubtree<Torvix.Game.Garage.CloseMarketButton>(includeInactive: true)!.OnClick();
        Assert.False(TheManager.marketParent.Active);
        Assert.Equal(1f, Timing.Scale);
        Assert.True(Menu.gamePlayParent.Active);
        Assert.True(Car.Enabled);
        // Opening switched the blur on, the controller off and time to 0. Leaving one of these
        // behind would give the player a blurred, frozen or dead ride.
        Assert.False(Menu.constantBlurEffect.Enabled);
        Assert.True(TheManager.mainGamePlayCam!.Enabled);
        Assert.False(Menu.renderTexturePanel!.Active);
    }

    [Fact]
    public void Closing_the_market_over_the_pause_menu_keeps_the_pause()
    {
        Menu.PauseGame();
        Step(3);
        Menu.OpenMarket();
        Assert.False(Menu.pauseParent!.Active);
        Menu.CloseMarket();
        // Unlike closing the market over driving, time must stay at 0 here, or the world would run
        // on behind the pause menu.
        Assert.Equal(0f, Timing.Scale);
        Assert.True(Menu.pauseParent.Active && Menu.topBarParent!.Active);
        Assert.False(Car.Enabled);
        Assert.False(TheManager.mainGamePlayCam!.Enabled); // the frozen frame stays
    }

    [Fact]
    public void Closing_the_market_over_an_event_panel_brings_the_panel_back()
    {
        // An object is made only if the menu has no panel yet, so the test can run either way.
        Menu.eventTriggerParent ??= new SceneObject("Event Start Panel");
        Menu.eventTriggerParent.Active = true;
        // Both the flag and the active panel describe an open event menu, and both are set before
        // the market hides the panel.
        Menu.eventMenu = true;
        Menu.OpenMarket();
        Assert.False(Menu.eventTriggerParent.Active);
        Menu.CloseMarket();
        Assert.True(Menu.eventTriggerParent.Active && Menu.topBarParent!.Active);
        Assert.False(Car.Enabled);
        Assert.False(Menu.constantBlurEffect!.Enabled);
    }

    [Fact]
    public void Double_drift_doubles_drift_scores_for_30_s_of_game_time_and_empties_its_slider()
    {
        Prefs.WriteInt("Diamond", 1);
        Menu.doubleDriftButton!.Active = true;
        Menu.DoubleDrift();
        Assert.Equal(2f, Menu.driftMultiplier);
        Assert.False(Menu.doubleDriftButton.Active);
        Assert.True(Menu.doubleDriftParent!.Active);
        // 15 of 30 s is half, so the slider is near 0.5 with some room for frame steps.
        GameSeconds(15f);
        Assert.InRange(Menu.doubleDriftSlider!.Value, 0.45f, 0.55f);
        RealSecondsPaused(20f);
        Assert.Equal(2f, Menu.driftMultiplier); // paused time does not count
        // 15 + 14.8 = 29.8 s is still doubled; the next 0.4 s makes 30.2 s and ends it.
        GameSeconds(14.8f);
        Assert.Equal(2f, Menu.driftMultiplier);
        GameSeconds(0.4f);
        Assert.Equal(1f, Menu.driftMultiplier);
        Assert.Equal(0f, Menu.doubleDriftSlider.Value, 2);
        Assert.True(Menu.doubleDriftButton.Active);
        Assert.False(Menu.doubleDriftParent.Active);
    }
}
