/*
 * Checks the simulated ad service on a clock the tests move by hand. Advance moves time for loads
 * and shows, and the service hands its notices to a queue that Drain empties in place of the main
 * thread; the handlers then write them to _heard. ActiveShow and the result of ClaimReward can be
 * read without draining, while _heard needs a Drain first. The background impression goes round
 * the queue and is raised on a pool thread.
 */
using Torvix.Engine.Services;

namespace Torvix.Tests.Engine.Services;

public sealed class SimulatedAdServiceTests
{
    private readonly List<Action> _queued = [];
    private readonly List<string> _heard = [];
    private readonly SimulatedAdService _service;

    public SimulatedAdServiceTests()
    {
        _service = new SimulatedAdService(new SimulatedAdSettings { LoadDelaySeconds = 1f, RewardedSeconds = 5f, InterstitialSeconds = 3f }, _queued.Add);
        _service.InterstitialLoaded += u => _heard.Add("InterstitialLoaded");
        _service.InterstitialFailed += (u, e) => _heard.Add("InterstitialFailed " + e);
        _service.InterstitialDismissed += u => _heard.Add("InterstitialDismissed");
        _service.RewardedLoaded += u => _heard.Add("RewardedLoaded");
        _service.RewardedShown += u => _heard.Add("RewardedShown");
        _service.RewardGranted += (u, l, a) => _heard.Add($"RewardGranted {l} {a}");
        _service.RewardedClosed += u => _heard.Add("RewardedClosed");
        _service.RewardedFailedToPlay += (u, e) => _heard.Add("RewardedFailedToPlay");
        _service.Initialize();
    }

    /// <summary>What the main thread would run now.</summary>
    private void Drain()
    {
        // Copied and cleared before running, so work queued by a handler waits for the next Drain
        // and does not disturb the loop.
        var work = _queued.ToArray();
        _queued.Clear();
        foreach (var w in work) w();
    }

    [Fact]
    public void Requests_fill_after_the_delay_or_as_scripted_and_notices_wait_for_the_main_thread()
    {
        // The script applies to one request: it fails after 0.5 s instead of filling after the
        // settings' 1 s.
        _service.ScriptLoads("i", SimulatedLoad.Failed("no fill", 0.5f));
        _service.RequestInterstitial("i");
        _service.Advance(0.5f);
        // The failure is due but still queued, so no handler has run.
        Assert.Empty(_heard);
        Drain();
        Assert.Equal(["InterstitialFailed no fill"], _heard);

        _service.RequestInterstitial("i");                   // the script is used up: the settings' 1 s fill
        // 0.9 s is just short of the 1 s delay; the further 0.1 s completes it.
        _service.Advance(0.9f);
        Drain();
        Assert.False(_service.IsInterstitialReady("i"));
        _service.Advance(0.1f);
        Drain();
        Assert.True(_service.IsInterstitialReady("i"));
        Assert.Equal(["RequestInterstitial(i)", "RequestInterstitial(i)"], _service.Calls.Select(c => c.ToString()));
        Assert.Equal([AdNoticeKind.InterstitialFailed, AdNoticeKind.InterstitialLoaded], _service.NoticesRaised.Select(n => n.Kind));
    }

    [Fact]
    public void An_interactive_video_grants_only_when_claimed_after_its_countdown_and_a_close_grants_nothing()
    {
        _service.RequestRewarded("r", new AdRewardedRequest("", "", 0, 0, ""));
        _service.Advance(1f);
        _service.ShowRewarded("r");
        Assert.True(_service.ActiveShow is { Rewarded: true, Interactive: true });
        // 4.9 of the 5 s have passed, so the claim is refused and the show goes on; at 5.0 it is
        // granted and ends the show.
        _service.Advance(4.9f);
        Assert.False(_service.ClaimReward());
        _service.Advance(0.1f);
        Assert.True(_service.ClaimReward());
        Assert.Null(_service.ActiveShow);

        _service.RequestRewarded("r", new AdRewardedRequest("", "", 0, 0, ""));
        _service.Advance(1f);
        _service.ShowRewarded("r");
        _service.CloseShow();
        Drain();
        // A single grant, as the second show was closed without a claim. The request gave an empty
        // reward name and 0, and the notice reads Reward 1.
        Assert.Equal(["RewardedLoaded", "RewardedShown", "RewardGranted Reward 1", "RewardedClosed",
            "RewardedLoaded", "RewardedShown", "RewardedClosed"], _heard);
    }

    [Fact]
    public void An_interstitial_dismisses_itself_after_its_seconds_and_a_missing_video_fails_to_play()
    {
        _service.RequestInterstitial("i");
        _service.Advance(1f);
        _service.ShowInterstitial("i");
        // Showing uses up the loaded ad.
        Assert.False(_service.IsInterstitialReady("i"));
        _service.Advance(2.9f);
        Assert.NotNull(_service.ActiveShow);
        _service.Advance(0.1f);
        Assert.Null(_service.ActiveShow);
        // No rewarded video was requested in this test, so the show fails and reports it by a
        // notice.
        _service.ShowRewarded("r");
        Drain();
        Assert.Equal(["InterstitialLoaded", "InterstitialDismissed", "RewardedFailedToPlay"], _heard);
    }

    [Fact]
    public async Task The_background_impression_is_raised_on_a_pool_thread()
    {
        _service.Settings = _service.Settings with { RewardedImpressionsInBackground = true, RewardedShow = SimulatedRewardedShow.Skip };
        // raisedOn starts as the test's own thread id, so the test also fails if the event is not
        // raised at all.
        int main = Environment.CurrentManagedThreadId, raisedOn = main;
        _service.ImpressionTrackedInBackground += (u, d) => raisedOn = Environment.CurrentManagedThreadId;
        _service.RequestRewarded("r", new AdRewardedRequest("", "", 0, 0, ""));
        _service.Advance(1f);
        _service.ShowRewarded("r");
        // No Drain is called here: the wait is for the pool thread, with a limit in case it does
        // not finish.
        await _service.BackgroundNoticesDone.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.NotEqual(main, raisedOn);
        Assert.Contains(_service.NoticesRaised, n => n is { Kind: AdNoticeKind.ImpressionTrackedInBackground, Detail: "XX" });
    }
}
