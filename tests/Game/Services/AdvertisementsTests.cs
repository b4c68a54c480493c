/*
 * Pins how the ad wrapper behaves once the service is running: retry delays, the reward flag,
 * sound, targeting and failures. The tests first script how the service will answer loads and
 * shows, then call the wrapper and step frames so that the answers can arrive. Results are read
 * from the service's call list, the delivered outcomes, the analytics reports and the captured log
 * lines. Scripted answers are used up in order, so a script must list them in the order in which
 * the requests or shows will happen.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class AdvertisementsTests : AdFixture
{
    /// <summary>
    /// Shared with AdStartTests, which expects the same value on the first rewarded request.
    /// </summary>
    internal static readonly AdRewardedRequest Targeting = new("rewarded, video, simads", "", 37.7833, 122.4167, "customer101");

    /// <summary>Game time of each interstitial request from now on, over the given frames.</summary>
    private List<float> InterstitialRequestTimes(int frames, bool fromNow = false)
    {
        var times = new List<float>();
        // A request sent just before this call is already included in the count read below and
        // would be missed. With fromNow its time is entered by hand, so the first gap runs from
        // that request to its retry.
        if (fromNow) times.Add(Timing.Elapsed);
        int seen = Count("RequestInterstitial");
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            int now = Count("RequestInterstitial");
            // Adds one entry per new request, so two requests in one frame give two equal times
            // rather than one.
            for (; seen < now; seen++) times.Add(Timing.Elapsed);
        }
        return times;
    }

    /// <summary>
    /// Pairs the list with itself shifted by one: times 0, 2, 6 give gaps 2, 4. A single time gives
    /// an empty list.
    /// </summary>
    private static List<float> Gaps(IReadOnlyList<float> times) => [.. times.Zip(times.Skip(1), (a, b) => b - a)];

    [Fact]
    public void Failed_interstitial_loads_are_retried_after_2_4_8_16_32_then_64_seconds()
    {
        // The first failure answers the direct LoadInterstitial call and the seventh brings on the
        // eighth request, which closes the seventh gap. The gaps add up to 2+4+8+16+32+64+64 = 190
        // s, which has to fit into the 2000 frames.
        Service.ScriptLoads(InterUnit, [.. Enumerable.Repeat(SimulatedLoad.Failed("no fill", 0f), 8)]);
        Ads.LoadInterstitial();
        var times = InterstitialRequestTimes(2000, fromNow: true);

        var gaps = Gaps(times);
        Assert.True(gaps.Count >= 7, string.Join(", ", gaps));
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        // Each answer arrives a frame or two after its request; the delay counts from the answer.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.35f);
    }

    [Fact]
    public void A_success_between_failures_restarts_the_series_while_the_pending_retry_still_runs()
    {
        // "a" answers the direct call and "b" the retry 2 s later, which leaves a 4 s retry
        // pending when the next script is set.
        Service.ScriptLoads(InterUnit, SimulatedLoad.Failed("a", 0f), SimulatedLoad.Failed("b", 0f));
        Ads.LoadInterstitial();
        var first = InterstitialRequestTimes(30);            // the 2 s retry, which fails again: 4 s pending
        Assert.Single(first);
        // The fill answers the direct call, "c" the retry still pending from the first series, and
        // "d" the retry that follows "c".
        Service.ScriptLoads(InterUnit, SimulatedLoad.Filled(0f), SimulatedLoad.Failed("c", 0f), SimulatedLoad.Failed("d", 0f));
        Ads.LoadInterstitial();                              // fills: the counter is back to 0
        Frames(3);
        Assert.Equal(0, Ads.interstitialRetryAttempt);
        var later = InterstitialRequestTimes(100);           // the pending 4 s retry (fails), then 2 s after it
        Assert.True(later.Count >= 2);
        // later[0] is the old 4 s retry and later[1] the one its failure caused. Had the fill not
        // reset the counter, this gap would be 8 s, the third step of the series.
        Assert.InRange(later[1] - later[0], 2f, 2.35f);
    }

    [Fact]
    public void Retries_wait_while_the_time_scale_is_0()
    {
        Service.ScriptLoads(InterUnit, SimulatedLoad.Failed("no fill", 0f));
        Ads.LoadInterstitial();
        // Lets the failure arrive, so that the 2 s retry is already pending when time stops.
        Frames(3);
        int requests = Count("RequestInterstitial");
        Timing.Scale = 0f;
        Frames(600);
        Assert.Equal(requests, Count("RequestInterstitial"));
        Timing.Scale = 1f;
        Frames(25);
        Assert.Equal(requests + 1, Count("RequestInterstitial"));
    }

    [Fact]
    public void A_granted_reward_holds_back_skips_until_an_interstitial_is_asked_for_and_outcomes_follow_the_latest_reward_type()
    {
        Load("Freeroam");
        // Four shows are scripted for five requests: the one made while a video is up fails at
        // once and uses up no entry.
        Service.ScriptRewardedShows(SimulatedRewardedShow.Grant, SimulatedRewardedShow.Skip, SimulatedRewardedShow.Interactive,
            SimulatedRewardedShow.Skip);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);
        Ads.ShowRewardedAd(RewardType.Reward);               // closed without reward: no skip while the flag stands
        Frames(15);
        Assert.Equal(["HandleShowResult(Displayed)", "HandleShowResult(Finished)", "HandleShowResult(Displayed)"], Delivered);
        Assert.True(Ads.rewarded);

        Delivered.Clear();
        Ads.ShowRewardedAd(RewardType.Double);               // up and waiting; a second request meanwhile
        Frames(2);
        // Fails because the only loaded video is on screen, yet it still replaces the stored
        // reward type. The Double video's Finished therefore goes to HandleShowResult, although
        // its Displayed went to HandleShowResultDoubleCash.
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(12);
        Service.ClaimReward();
        Frames(2);
        Assert.Equal(["HandleShowResultDoubleCash(Displayed)", "HandleShowResult(Failed)", "HandleShowResult(Finished)"], Delivered);

        // The flag falls inside the call, before any frame passes, so the skip of the next video
        // is delivered again.
        Ads.ShowInterstitial(false);
        Assert.False(Ads.rewarded);
        Frames(15);
        Delivered.Clear();
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);
        Assert.Equal(["HandleShowResult(Displayed)", "HandleShowResult(Skipped)"], Delivered);
    }

    [Fact]
    public void The_sound_is_off_while_an_ad_shows_and_back_on_after_it_and_a_shown_interstitial_restarts_the_ad_timer()
    {
        TheManager.noAdTime = 250f;
        // The timer reset and the muting are checked without stepping a frame, so both must happen
        // within this call.
        Ads.ShowInterstitial(false);
        Assert.Equal(0f, TheManager.noAdTime);
        Assert.Equal(0f, Listener.MasterVolume);
        Frames(15);                                          // dismissed: reloaded with the sound on
        Assert.Equal(1f, Listener.MasterVolume);

        // An interactive show stays up until it is closed, so the sound must still be off after 30
        // frames.
        Service.ScriptRewardedShows(SimulatedRewardedShow.Interactive);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(30);
        Assert.Equal(0f, Listener.MasterVolume);
        Service.CloseShow();
        Frames(2);
        Assert.Equal(1f, Listener.MasterVolume);

        // Nothing loaded (the one there is on screen): only a request; the timer keeps running.
        Ads.ShowInterstitial(false);
        // Only two frames, so that the first interstitial is still on screen. After 15 it would
        // have been dismissed and another loaded, and the next call would show that one.
        Frames(2);
        Sink.Clear();
        // Set after the first show has put the timer to 0, so that a 7 afterwards proves the
        // second call left it alone.
        TheManager.noAdTime = 7f;
        Ads.ShowInterstitial(false);
        Assert.Equal(7f, TheManager.noAdTime);
        Assert.Equal(["Unknown"], AdReports());
    }

    [Fact]
    public void Interstitial_requests_carry_no_targeting_and_rewarded_ones_the_fixed_targeting()
    {
        Ads.ShowInterstitial(false);
        Frames(15);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);
        Assert.All(Service.Calls.Where(c => c.Name == "RequestRewarded"), c => Assert.Equal(Targeting, c.Request));
        Assert.All(Service.Calls.Where(c => c.Name == "RequestInterstitial"), c => Assert.Null(c.Request));
        // Assert.All passes on an empty sequence. This count makes sure that the request after the
        // show was examined as well as the one at the start.
        Assert.True(Count("RequestRewarded") >= 2);
    }

    [Fact]
    public void SetGDPRSettings_stores_1_whatever_the_answer()
    {
        Ads.SetGDPRSettings(false);
        Assert.Equal(1, Prefs.ReadInt(ServiceKeys.GDPR));
    }

    [Fact]
    public void A_failed_reload_after_a_close_delivers_nothing_but_is_reported_logged_and_retried()
    {
        Service.ScriptRewardedShows(SimulatedRewardedShow.Grant);
        Service.ScriptLoads(RewardedUnit, SimulatedLoad.Failed("offline", 0f));
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);
        Assert.Equal(["Garage.HandleShowResult(Displayed)", "Garage.HandleShowResult(Finished)"], Delivered);
        Assert.Equal(["Rewarded/Reward", "Closed/Reward", "Failed/Reward"], AdReports());
        // One failed load writes both lines, the "failed to display" one too, although the video
        // had already been shown.
        Assert.Contains(Lines, l => l.Text == "Rewarded ad failed to display with error code: offline");
        Assert.Contains(Lines, l => l.Text == "Rewarded ad failed to load with error code: offline");
        int requests = Count("RequestRewarded");
        // Enough for the 2 s retry. A load that fails before anyone has asked for a video is not
        // retried, as AdStartTests shows; here a request has been made.
        Frames(25);
        Assert.Equal(requests + 1, Count("RequestRewarded"));
        Assert.Equal(2, Delivered.Count);
    }

    [Fact]
    public void A_video_that_fails_to_play_turns_the_sound_back_on_asks_for_another_and_reports_failed()
    {
        Service.ScriptRewardedShows(SimulatedRewardedShow.FailToPlay);
        int requests = Count("RequestRewarded");
        Ads.ShowRewardedAd(RewardType.Reward);
        // The sound goes off when the video is asked for, before it is known whether it will play.
        // The failure must therefore turn it back on, and no Displayed is delivered.
        Assert.Equal(0f, Listener.MasterVolume);
        Frames(2);
        Assert.Equal(1f, Listener.MasterVolume);
        Assert.Equal(requests + 1, Count("RequestRewarded"));
        Assert.Equal(["Garage.HandleShowResult(Failed)"], Delivered);
        Assert.Equal(["FailedToPlay/Reward"], AdReports());
    }
}
