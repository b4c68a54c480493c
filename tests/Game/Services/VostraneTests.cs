/*
 * Tests the analytics wrapper from its start to the exit notice, by calling its senders or driving
 * scene loads and frames and then comparing the events in the memory sink and the log lines. Two
 * times run apart here: Step moves frame time, one second a frame, which drives the free-roam
 * minute counter, while the manual clock moves just when a test sets or advances it and gives
 * days, game time and event time. The second class begins with collection off, to see the
 * wrapper's start switch it on.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class VostraneTests : TelemetryFixture
{
    /// <summary>
    /// With one-second frames Step(n) passes n seconds. The scene is registered with an empty
    /// builder, as the tests need just its load.
    /// </summary>
    public VostraneTests() : base(frameTime: 1f) => Scenes.Register(SceneNames.Freeroam, () => { });

    [Fact]
    public void The_start_adds_the_three_collectors_switches_collection_on_and_writes_the_first_launch_date()
    {
        var wrapper = StartWrapper();

        var obj = wrapper.SceneObject;
        Assert.Same(ZubScreenBasedHeatMap.instance, obj.Get<ZubScreenBasedHeatMap>());
        Assert.Same(ZubButtonNavigationMap.instance, obj.Get<ZubButtonNavigationMap>());
        Assert.Same(ZubGeneralStatsHolder.instance, obj.Get<ZubGeneralStatsHolder>());
        Assert.Equal(PanelType.GarageMenu, ZubScreenBasedHeatMap.instance!.CurrentPanel);
        Assert.True(Sink.CollectionEnabled);
        // Goes to the secondary service, so the lookup has to name it; the helpers Sent and Only
        // search by event name alone.
        Assert.Single(Sink.Named("Initialize", AnalyticsSink.SecondaryService));
        Assert.Equal(Start.ToString(CultureInfo.CurrentCulture), Prefs.ReadText(Vostrane.DateInitializedKey));
        Assert.False(wrapper.freeroamActivate);

        // Kept across scenes, still listening there.
        Host.LoadScene(SceneNames.Freeroam);
        Assert.True(World.Exists(wrapper));
        Assert.Contains("OnSceneLoaded: " + SceneNames.Freeroam, InfoLines);
    }

    [Fact]
    public void A_second_wrapper_is_destroyed_at_once_adds_nothing_and_listens_to_nothing()
    {
        var first = StartWrapper();
        var second = new SceneObject("Vostrane 2").Attach<Vostrane>();
        // Checked before a frame runs: the second is destroyed during Attach. The Step below then
        // gives a late start the chance to add collectors, which must not happen.
        Assert.False(World.Exists(second));
        Step();
        Assert.Same(first, Vostrane.Instance);
        Assert.Empty(second.SceneObject.Components.OfType<ZubGeneralStatsHolder>());
        Host.LoadScene(SceneNames.Freeroam);
        // A second listener would write this line twice for the one load.
        Assert.Single(InfoLines, l => l.StartsWith("OnSceneLoaded: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parts of a minute are dropped: 190 s hold three full minutes, 59 s none and 60 s exactly
    /// one.
    /// </summary>
    [Theory]
    [InlineData(190, "3")]
    [InlineData(59, "0")]
    [InlineData(60, "1")]
    public void Leaving_free_roam_sends_the_whole_minutes_of_the_stay(int seconds, string minutes)
    {
        var wrapper = StartWrapper();
        Host.LoadScene(SceneNames.Freeroam);
        Step(seconds);
        wrapper.FreeroamExit("backToGarageButton");
        Assert.Equal([["day=0", "where=backToGarageButton", "time=" + minutes]], Sent("FreeroamExit"));
        Assert.Contains("Analytics FreeroamExit where:backToGarageButton", InfoLines);
        Assert.False(wrapper.freeroamActivate);
    }

    [Fact]
    public void The_minute_wait_is_real_time_and_a_routine_still_waiting_keeps_adding_after_a_new_entry()
    {
        var wrapper = StartWrapper();
        Timing.Scale = 0f;
        Host.LoadScene(SceneNames.Freeroam);
        Step(70);
        Assert.Equal(60, wrapper.freeroamTimer); // passes at time scale 0

        // Entered again 10 s after the first routine's wake-up: both routines add to the new counter.
        Host.LoadScene(SceneNames.Freeroam);
        Assert.Equal(0, wrapper.freeroamTimer);
        // At 70 s the first routine is 10 s into its second wait, so it wakes at 120 s and the new
        // one at 130 s; by 135 s each has added 60, giving 120.
        Step(65);
        Assert.Equal(120, wrapper.freeroamTimer);
        // 120 s make 2 minutes. The call also ends the counting, as the steps after it show.
        Assert.Equal(2, wrapper.GetFreeroamTime());

        // Stopped: each routine adds its last minute at its next wake-up, then ends.
        Step(120);
        // Wake-ups at 180 s and 190 s add 60 each: 120 + 120 = 240. The further 120 s below would
        // add more if a routine still ran.
        Assert.Equal(240, wrapper.freeroamTimer);
        Step(120);
        Assert.Equal(240, wrapper.freeroamTimer);
    }

    [Fact]
    public void Day_counts_from_the_first_launch_rounded_half_away_from_zero()
    {
        var wrapper = StartWrapper();
        var days = new List<string>();
        // In days these are 0, 0.499, 0.5 and 1.5. Rounding half to even would turn 0.5 into 0, so
        // the 12-hour case pins the rule.
        foreach (var after in new[] { TimeSpan.Zero, new TimeSpan(11, 59, 0), TimeSpan.FromHours(12), TimeSpan.FromHours(36) })
        {
            Clock.LocalNow = Start + after;
            days.Add(wrapper.GetDaysPassed());
        }
        Assert.Equal(["0", "0", "1", "2"], days);
        Assert.Equal(Start + TimeSpan.FromHours(36), wrapper.today);

        // A later start reads the saved date back and writes nothing new.
        Assert.Equal(Start, wrapper.startDate);
        // The clock is now 36 hours on, so a newly written date would differ from Start.
        wrapper.SetStartDate();
        Assert.Equal(Start, wrapper.startDate);
    }

    [Fact]
    public void An_unreadable_saved_date_counts_from_the_zero_date()
    {
        // Saved before the start, so that the wrapper finds a text it can't parse; startDate then
        // stays at the default and the text is left as it is.
        Prefs.WriteText(Vostrane.DateInitializedKey, "14.03.2026 09:30:00 nonsense");
        var wrapper = StartWrapper();
        Assert.Equal(default, wrapper.startDate);
        // The span is about 739688.4 days, so the expected text is 739688.
        long expected = (long)Math.Round((Start - DateTime.MinValue).TotalDays, MidpointRounding.AwayFromZero);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), wrapper.GetDaysPassed());
        Assert.Equal("14.03.2026 09:30:00 nonsense", Prefs.ReadText(Vostrane.DateInitializedKey));
    }

    [Fact]
    public void The_events_with_callers_send_their_parameters_in_order_with_their_log_lines()
    {
        var wrapper = StartWrapper();
        wrapper.Boughted("020");
        wrapper.GameStarted("trafficMode");
        Host.LoadScene(SceneNames.Freeroam);
        Clock.Advance(5);
        Host.NotifyExit();

        Assert.Equal([["day=0", "carID=020"]], Sent("Boughted"));
        Assert.Equal([["gameMode=trafficMode", "day=0"]], Sent("gameStarted"));
        Assert.Equal([["day=0", "GameTime=05"]], Sent("GameExit"));
        Assert.Contains("Analytics Boughted carID:020", InfoLines);
        Assert.Contains("Analytics GameStarted gameMode:trafficMode", InfoLines);
        // The day and GameTime are numbers but travel as text here, so the kind is checked as well
        // as the value.
        Assert.All(Sink.Events.Where(e => e.Name is "Boughted" or "gameStarted" or "GameExit"), e => Assert.All(e.Parameters,
            p => Assert.Equal(AnalyticsParamKind.Text, p.Kind)));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(59.9, "59")]
    [InlineData(1234, "1,234")]
    [InlineData(1234567, "1,234,567")]
    public void Seconds_are_whole_grouped_and_at_least_two_digits(double seconds, string text)
    {
        var wrapper = StartWrapper();
        // The clock stays at Start and the given time is moved back instead. 59.9 gives 59, since
        // the fraction is cut, not rounded; 5 is padded to 05.
        Assert.Equal(text, wrapper.GetTimePassedSeconds(Start.AddSeconds(-seconds)));
    }

    [Fact]
    public void Game_time_counts_from_the_wrapper_start_without_a_free_roam_load_and_event_time_from_the_latest_start()
    {
        var wrapper = StartWrapper();
        Clock.Advance(1234);
        wrapper.EventStarted(GameEventType.DriftExtreme, "2");
        Clock.Advance(75);
        wrapper.EventCompleted(GameEventType.DriftExtreme, "2", true);
        wrapper.EventFailed("TimeTrial", "1");
        Host.NotifyExit();

        Assert.Equal([["eventType=DriftExtreme", "eventNo=2", "day=0"]], Sent("eventStarted"));
        Assert.Equal([["eventType=DriftExtreme", "eventNo=2", "succes=True", "TimeSeconds=75"]], Sent("EventCompleted"));
        Assert.Equal([["eventType=TimeTrial", "eventNo=1", "succes=false", "TimeSeconds=75"]], Sent("EventFailed"));
        // 1234 + 75 = 1309 s since the wrapper's start; EventStarted restarts the event time
        // alone, so both outcomes above give 75.
        Assert.Equal([["day=0", "GameTime=1,309"]], Sent("GameExit"));
        // The engine's own analytics get the custom events.
        Assert.Equal(["eventType=DriftExtreme", "eventNo=2", "succes=True"],
            Assert.Single(Sink.Named("EventCompleted", AnalyticsSink.EngineService)).Parameters.Select(p => p.Name + "=" + Value(p)));
        Assert.Contains("Analytics EventCompleted eventType:DriftExtreme eventNo:2", InfoLines);
    }

    [Fact]
    public void The_senders_without_callers_follow_their_tables()
    {
        var wrapper = StartWrapper();
        wrapper.Upgraded("010", "Engine", 3, false);
        wrapper.Customizated("010", "Paint", true);
        // This overload takes a check point and sends no TimeSeconds, unlike the one called with
        // two texts.
        wrapper.EventFailed(GameEventType.Parkour, "4", "cp2");
        wrapper.RewardedShow("Reward");
        wrapper.Rewarded("garage", "Reward");
        wrapper.InterstitialRequest("pause");

        Assert.Equal([["day=0", "carID=010", "upgradeType=Engine", "upgradeLevel=3", "succes=False"]], Sent("upgraded"));
        Assert.Equal([["day=0", "carID=010", "customizeType=Paint", "succes=True"]], Sent("Customizated"));
        Assert.Equal([["eventType=Parkour", "eventNo=4", "checkPoint=cp2", "succes=false"]], Sent("EventFailed"));
        Assert.Equal([["RewardedShow=True", "rewardType=Reward"]], Sent("RewardedShow"));
        Assert.Equal([["where=garage", "rewardType=Reward"]], Sent("RV_finish"));
        Assert.Equal([["interstitialRequest=True"]], Sent("InterstitialRequest"));
        Assert.Equal(2, Sink.Named("RewardedShow", AnalyticsSink.EngineService).Count);
        Assert.Contains("Analytics Upgraded carID:010 upgradeType:Engine upgradeLevel:3 succes:False", InfoLines);
        Assert.Contains("Analytics Upgraded carID:010 customizeType:Paint succes:True", InfoLines);
        Assert.Contains("Analytics EventFailed eventType:Parkour eventNo:4 checkPoint:cp2", InfoLines);
    }
}

public sealed class VostraneCollectionTests : TelemetryFixture
{
    public VostraneCollectionTests() : base(collecting: false) { }

    [Fact]
    public void An_event_before_the_wrapper_start_is_dropped_and_counted_one_after_it_is_written()
    {
        // The sink isn't collecting yet, so this event is counted and lost: the start does not
        // send it later, as the single event below shows.
        ZubAnalytics.ButtonNavigation("1;");
        Assert.Equal(1, Sink.DroppedCount);
        StartWrapper();
        ZubAnalytics.ButtonNavigation("2;");
        Assert.Equal([["navigationString=2;"]], Sent("ButtonNavigation"));
        Assert.Equal(1, Sink.DroppedCount);
    }
}
