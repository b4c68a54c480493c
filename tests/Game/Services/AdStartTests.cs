/*
 * Checks what the ad wrapper asks of a service that the fixture has deliberately left unstarted.
 * One test brings the service up by switching on its host object, the other by calling Initialize
 * directly. Both then step frames and compare the service's recorded calls, the analytics reports
 * and the outcomes delivered to the scene.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>The wrapper's start on a service that is not ready yet.</summary>
public sealed class AdStartTests() : AdFixture(start: false)
{
    [Fact]
    public void Nothing_is_asked_of_the_service_until_its_host_is_switched_on_and_it_is_ready_then_one_request_per_unit()
    {
                var host = AdServiceHost.FindOrCreate(out bool created);
        Assert.True(created);
        Assert.False(host.SceneObject.Active);
        Frames(100);
        Assert.Empty(Service.Calls);
        Assert.Same(host, AdServiceHost.FindOrCreate(out created));
        Assert.False(created);

        // Take(4) below pins only the opening calls: both plugin loads come before either request,
        // and the interstitial comes first each time.
        host.SceneObject.Active = true;
        Frames(20);
        Assert.True(Service.IsInitialized);
        Assert.Equal(
        [
            new AdServiceCall("LoadInterstitialPlugins", InterUnit),
            new AdServiceCall("LoadRewardedPlugins", RewardedUnit),
            new AdServiceCall("RequestInterstitial", InterUnit),
            new AdServiceCall("RequestRewarded", RewardedUnit, AdvertisementsTests.Targeting),
        ], Service.Calls.Take(4));

        // A second wrapper (a later garage load) registers and requests nothing and goes at the end of the frame.
        int calls = Service.Calls.Count;
        var second = Wrapper("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb");
        Frames(1);
        Assert.False(World.Exists(second));
        Assert.Same(Ads, Advertisements.Instance);
        Assert.Equal(calls, Service.Calls.Count);
        Ads.ShowInterstitial(false);
        Frames(20);
        // One dismissed report: the notice reached one wrapper only.
        Assert.Equal(["Dismissed"], AdReports());
    }

    [Fact]
    public void A_rewarded_load_failing_before_any_request_is_reported_only_and_the_next_request_fails_at_once()
    {
        // Scripted before Initialize, because the start itself sends the first rewarded request
        // and this failure has to be its answer.
        Service.ScriptLoads(RewardedUnit, SimulatedLoad.Failed("no fill", 0f));
        Service.Initialize();
        Frames(3);
        Assert.Equal(["Failed/Reward"], AdReports());
        int requests = Count("RequestRewarded");
        // A reload retry shows up within 25 frames in AdvertisementsTests, so an unchanged count
        // after 700 frames means this failure schedules none.
        Frames(700);
        Assert.Equal(requests, Count("RequestRewarded"));
        Assert.Empty(Delivered);
        Assert.DoesNotContain(Lines, l => l.Text.StartsWith("Rewarded ad failed", StringComparison.Ordinal));

        // The failure is delivered within the call, before any frame passes, and the same call
        // sends the one new load request counted below.
        Ads.ShowRewardedAd(RewardType.Double);
        Assert.Equal(["Garage.HandleShowResult(Failed)"], Delivered);
        Assert.Equal(["Failed/Reward", "Unknown/Double"], AdReports());
        Assert.Equal(requests + 1, Count("RequestRewarded"));
    }
}
