/*
 * Drives the accept panel and the start sequence by calling the menu directly, without riding into
 * a starter. Enter selects a starter and opens the start panel; Accept goes on through the accept
 * page and clicks its button. Tests that need other rewards or laps change the starter between
 * Enter and the next menu call. Time matters throughout: the accept page sets the time scale to 0,
 * set-up follows after one real second, and the countdown then runs on game time.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The accept panel and the start sequence on the headless clock, with the bike held.</summary>
public sealed class EventStartTests : DrivingHudHost
{
    /// <summary>
    /// Stands in for the ride: the starter is given to the menu before the panel opens on it. The
    /// returned object is the one the menu holds, so a change to its reward or laps counts if made
    /// before the accept page or StartEvent reads it.
    /// </summary>
    private EventProperties Enter(GameEventType family, string no = "0")
    {
        var e = EventDriving.StarterOf(Gpm, family, no);
        Menu.eventProperties = e;
        Menu.ActivateEventTriggerParent();
        return e;
    }

    /// <summary>
    /// Leaves the event just accepted, with the time scale still 0. Cash is written first because
    /// the accept button is enabled from it when the page opens.
    /// </summary>
    private void Accept(GameEventType family)
    {
        Prefs.WriteInt("Cash", 100000);
        Enter(family);
        Menu.ActivateAcceptBetParent();
        EventDriving.Click(Menu.acceptButton!);
    }

    /// <summary>
    /// The second row is the boundary: cash equal to the reward is enough to accept. With 500
    /// against 1,000 the button is disabled and the video is offered in its place.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, false, "SPECIAL OFFER", "WATCH A VIDEO TO JOIN THE CHALLENGE!", true)]
    [InlineData(1000, 1000, true, "ONCE PER GAME DAY OFFER", "BIGGER RISKS MEANS BIGGER REWARDS!", false)]
    public void The_accept_panel_gates_on_cash(int cash, int reward, bool acceptEnabled, string videoLabel, string tip, bool video)
    {
        Prefs.WriteInt("Cash", cash);
        var e = Enter(GameEventType.TimeTrial);
        e.cashReward = reward;
        Menu.ActivateAcceptBetParent();
        Assert.Equal(acceptEnabled, Menu.acceptButton!.IsEnabled);
        Assert.Equal(videoLabel, Menu.rewardedVideoBetLabel!.Text);
        Assert.Equal(tip, Menu.acceptBetTipLabel!.Text);
        Assert.Equal(video, Menu.rewardedVideoButtonBet!.Active);
        // Both rows expect the reward here, with a thousands separator, and not the player's cash:
        // the row with 500 in cash still reads "1,000".
        Assert.Equal("1,000", Menu.acceptLoseCashLabel!.Text);
        Assert.Equal(0f, Timing.Scale);
        Assert.False(Car.Enabled);
    }

    [Fact]
    public void With_enough_cash_a_player_of_level_1_is_offered_the_video()
    {
        Prefs.WriteInt("Cash", 100000);
        Enter(GameEventType.TimeTrial);
        // Level 1 and a last video far in the past bring the offer up although the cash suffices;
        // the 1,000 against 1,000 row above has enough cash too, yet hides the button.
        Menu.eventLevel = 1;
        TheManager.lastWatchedRewarded = -10000f;
        Menu.ActivateAcceptBetParent();
        Assert.Equal("WATCH A VIDEO TO ACCEPT WITH ZERO CASH!", Menu.acceptBetTipLabel!.Text);
        Assert.True(Menu.rewardedVideoButtonBet!.Active);
    }

    [Fact]
    public void Cancel_restores_driving_takes_no_cash_and_the_panel_reopens_on_its_first_page()
    {
        Prefs.WriteInt("Cash", 700);
        Enter(GameEventType.Parkour);
        Menu.ActivateAcceptBetParent();
        // The panel with the frozen picture is up after three steps, so finding it inactive after
        // the cancel shows that the cancel took it down.
        Step(3);
        EventDriving.Click(Menu.cancelBetButton!);
        Assert.Equal(1f, Timing.Scale);
        Assert.True(Car.Enabled);
        Assert.True(Menu.gamePlayParent!.Active);
        Assert.False(Menu.renderTexturePanel!.Active);
        Assert.True(TheManager.mainGamePlayCam!.Enabled);
        Assert.False(Menu.eventMenu);
        Assert.Equal(700, Cash);

        // The cancel came from the accept page, so this checks that reopening goes back to the
        // first page and does not resume where the player left.
        Menu.ActivateEventTriggerParent();
        Assert.True(Menu.firstParent!.ActiveInTree);
        Assert.False(Menu.acceptBetParent!.Active);
    }

    [Fact]
    public void The_video_button_of_a_player_short_of_cash_starts_the_event()
    {
        Prefs.WriteInt("Cash", 0);
        Enter(GameEventType.StreetShow);
        Menu.ActivateAcceptBetParent();
        Assert.False(Menu.acceptButton!.IsEnabled);
        EventDriving.Click(Menu.rewardedVideoButtonBet!.Get<Torvix.Engine.UI.Button>()!);
        // No step is taken after the click, so the start must be recorded within the click itself.
        Assert.Contains(Menu.entryCalls, c => c.Name == nameof(MenuController.StartEvent));
        Assert.False(Menu.acceptBetParent!.Active);
        // The loss is counted when the event starts, not when it ends, and cash of 0 stays 0
        // because the video replaces the stake.
        Assert.Equal(1, Prefs.ReadInt("TotalLose"));
        Assert.Equal(0, Cash);
    }

    [Fact]
    public void The_countdown_runs_on_game_time_after_a_real_second_and_frees_the_bike_at_go()
    {
        Accept(GameEventType.TimeTrial);
        Assert.Equal(0f, Timing.Scale);
        // The accept panel left the time scale at 0: the first second is real time.
        Step(59);
        Assert.False(Menu.starterWaitParent!.Active);
        // 59 steps are 0.98 s, just short of the real second; two more make 61, or 1.02 s, and the
        // set-up has run.
        Step(2);
        Assert.True(Menu.starterWaitParent.Active);
        Assert.Equal(1f, Timing.Scale);
        var seen = new List<(float At, string Text, bool Shown, bool Control)>();
        // Samples five seconds, counted from the moment the wait panel was seen, so frame 33 is
        // 0.55 s on the countdown.
        for (int frame = 1; frame <= 60 * 5; frame++)
        {
            Step();
            seen.Add((frame / 60f, Menu.starterWaitLabel!.Text, Menu.starterWaitParent.Active, Car.canControl));
        }
        // Takes the first sample at or after the time asked for; the small tolerance keeps
        // rounding from skipping to the next frame. At(1.55f) reads frame 93, as 93 / 60 = 1.55.
        string At(float t) => seen.First(s => s.At >= t - 1e-4f).Text;
        Assert.Equal("3", At(0.55f));
        Assert.Equal("2", At(1.55f));
        Assert.Equal("1", At(2.55f));
        Assert.Equal("GO!", At(3.55f));
        // Control is checked up to 3.45 s and again from 3.55 s; the tenth of a second between is
        // left open for the frame on which "GO!" falls.
        Assert.All(seen.Where(s => s.At < 3.45f), s => Assert.False(s.Control));
        Assert.True(seen.First(s => s.At >= 3.55f).Control);
        Assert.All(seen.Where(s => s.At > 4.55f), s => Assert.False(s.Shown));
        Assert.Equal(["3", "2", "1", "GO!"], Calls("CountdownClip").Select(c => (string)c.Argument!));
        Assert.Equal(1, Prefs.ReadInt("TotalLose"));
    }

    [Fact]
    public void A_second_start_within_the_first_second_runs_one_set_up()
    {
        Accept(GameEventType.StreetShow);
        // 20 steps are a third of a second, so the second start arrives while the first is still
        // waiting out its real second.
        Step(20);
        Menu.StartEvent();
        // Each start counts a loss, yet only one countdown may follow: four clips, not eight. The
        // six seconds stepped below are long enough for a second countdown to be heard as well.
        Assert.Equal(2, Prefs.ReadInt("TotalLose"));
        Step(60 * 6);
        Assert.Equal(4, Calls("CountdownClip").Count());
    }

    public static TheoryData<GameEventType, string> Titles => new()
    {
        { GameEventType.TimeTrial, "TIME TRIAL" }, { GameEventType.Parkour, "PARKOUR CHALLENGE" },
        { GameEventType.StreetShow, "SMASH-X" }, { GameEventType.DriftExtreme, "DRIFT-X" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void Set_up_places_the_bike_stopped_with_the_billboard_ahead_and_the_family_marker(GameEventType family, string title)
    {
        Accept(family);
        var e = Menu.eventProperties!;
        // Read before any step, so the title must be set on accepting and not in the delayed
        // set-up.
        Assert.Equal(title, Menu.currentDashboardTitleLabel!.Text);
        // One real second is 60 steps; the two extra cover the set-up frame.
        Step(62);
        var bike = Bike.Transform;
        // Street show starts at the first checkpoint of its loaded content, and so does drift
        // without checkpoint mode, which is the level-0 case. Time trial and parkour start where
        // the starter stands.
        bool fromCheckpoint = family == GameEventType.StreetShow || (family == GameEventType.DriftExtreme && !e.driftCheckpointMode);
        var expected = fromCheckpoint ? Menu.ContentObject(family)!.FindInSubtree<CheckPointKeeper>()!.checkpoints[0]!.Transform.Position : e.Transform.Position;
        Assert.True(Vector3.Distance(expected, bike.Position) < 0.3f, $"bike at {bike.Position}, expected {expected}");
        Assert.Equal(Vector3.Zero, Body.Velocity);
        var billboard = Menu.billboardAdParent!.Transform.Position;
        var ahead = MenuController.BillboardPosition(family, bike.Position, bike.Forward, bike.Up);
        Assert.True(Vector3.Distance(ahead, billboard) < 0.3f);
        Assert.Equal(family == GameEventType.Parkour, TheManager.dontApplyDownforce);
        if (Menu.cr is { } marker) Assert.Equal(CheckpointColors.Of(family), marker.markerColor);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(3, true, "3")]
    public void Laps_choose_the_time_trial_dashboard(int laps, bool lapShown, string total)
    {
        Prefs.WriteInt("Cash", 100000);
        var e = Enter(GameEventType.TimeTrial);
        // Laps must be set before StartEvent, since the set-up picks the dashboard from them: 0
        // shows the one without laps, 3 shows "0" of "3".
        e.lap = laps;
        Menu.StartEvent();
        Step(62);
        Assert.Equal(lapShown, Menu.timeTrialLapParent!.Active);
        Assert.Equal(!lapShown, Menu.timeTrialNoLapParent!.Active);
        if (lapShown)
        {
            Assert.Equal(total, Menu.totalLapLabel!.Text);
            Assert.Equal("0", Menu.currentLapLabel!.Text);
        }
        Assert.Equal("+5 secs", Menu.extraTimeTimeLabel!.Text);
    }

    [Theory]
    [InlineData(GameEventType.Parkour, true)]
    [InlineData(GameEventType.TimeTrial, false)]
    [InlineData(GameEventType.StreetShow, false)]
    [InlineData(GameEventType.DriftExtreme, false)]
    public void A_restarted_parkour_keeps_its_content_and_the_others_load_theirs_again(GameEventType family, bool kept)
    {
        Accept(family);
        Step(62);
        // The reference is kept across the restart, so it can tell content that was reused from
        // content that was replaced and destroyed.
        var first = Menu.ContentObject(family);
        Assert.NotNull(first);
        Menu.StartEvent();
        Step(62);
        Assert.Equal(kept, ReferenceEquals(first, Menu.ContentObject(family)));
        Assert.Equal(kept, first!.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drift_extreme_runs_on_checkpoints_or_on_its_timer(bool checkpointMode)
    {
        Prefs.WriteInt("Cash", 100000);
        var e = Enter(GameEventType.DriftExtreme, checkpointMode ? "1" : "0");
        // Guards the world data: drift starter "1" must be the checkpoint kind and "0" the timed
        // kind, or the checks below would test the wrong mode.
        Assert.Equal(checkpointMode, e.driftCheckpointMode);
        Menu.StartEvent();
        // Five seconds cover the real second and the roughly 3.5 s to "GO!", so the run is under
        // way when its trigger or timer is looked for.
        Step(60 * 5);
        Assert.Equal(checkpointMode, Torvix.Engine.Core.World.Exists(Menu.checkpointCollider));
        Assert.Equal(!checkpointMode, Torvix.Engine.Core.World.Exists(Menu.timerObject));
        Assert.Equal(checkpointMode, Menu.driftExtremeCheckpointParent!.Active);
        Assert.Equal(!checkpointMode, Menu.driftExtremeTimeParent!.Active);
        Assert.Equal(checkpointMode, Menu.activateWrongWay);
        Assert.True(TheManager.driftExtremeMode);
        Assert.True(TheManager.driftMode);
    }
}
