/*
 * Checks how an ad's impression record is kept, logged and attached to analytics. A test shows an
 * ad on the simulated service, moves the frames on, then looks at the record in ZubAnalytics, the
 * captured log lines and the events in the sink. That record is static state which the next
 * advertising event uses up, so the order of showing, waiting and checking matters.
 */
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class AdImpressionTests : AdFixture
{
    private const string Tag = "[ZubLog] [Advertisement]";

    /// <summary>
    /// The tag is cut off, so the tests compare just the message behind it.
    /// </summary>
    private string[] AdLines() => [.. Lines.Where(l => l.Text.StartsWith(Tag, StringComparison.Ordinal)).Select(l => l.Text[Tag.Length..])];

    /// <summary>
    /// An event without a country yields null instead of being dropped, so the list keeps one entry
    /// per advertising event, in order.
    /// </summary>
    private List<string?> CountriesSent() =>
        [.. Sink.Events.Where(e => e.Name == "InterstitialRequested")
            .Select(e => e.Parameters.Where(p => p.Name == "Country").Select(p => p.TextValue).FirstOrDefault())];

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public async Task Without_a_country_the_stored_record_stays_and_each_notice_says_so(string? country)
    {
        var kept = new ImpressionRecord { Country = "DE" };
        Service.Settings = Service.Settings with { ImpressionCountry = country, RewardedImpressionsInBackground = true };
        ZubAnalytics.LastImpressionInfo(kept);
        Ads.ShowInterstitial(false);
        // Two frames are 0.2 s, well short of the ad's 1 s, so it is still open and no dismissal
        // has used the record yet.
        Frames(2);
        Assert.Same(kept, ZubAnalytics.lastImpressionData);
        Frames(15);                                          // the dismissed report takes it

        // Stored afresh, because the dismissal above has used up the first one.
        ZubAnalytics.LastImpressionInfo(kept);
        Service.ScriptRewardedShows(SimulatedRewardedShow.Interactive);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(2);
        // Background notices do not follow the frames, so the test awaits them, and the timeout
        // turns a missing notice into a failure instead of a hang.
        await Service.BackgroundNoticesDone.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Same(kept, ZubAnalytics.lastImpressionData);
        Assert.Contains("No impression on NoBG", AdLines());
        Assert.Contains("No impression on BG", AdLines());
    }

    [Fact]
    public void A_record_is_logged_on_one_line_and_rides_on_the_next_advertising_event_only()
    {
        // Drops the events from start-up, so that the two shows below account for the whole list.
        Sink.Clear();
        Ads.ShowInterstitial(false);
        Frames(2);
        Assert.Equal(
            "ImpressionEventBG! : Country: XX, \r\nNetworkName: Simulated, \r\nPublisherRevenue:  0.001, \r\nCurrency:  USD, \r\n"
            + "Precision:  estimated, \r\nAppVersion:  1.0, \r\nImpressionId:  sim-1, \r\nAdGroupId:  1, \r\nAdGroupName:  Simulated group, \r\n"
            + "AdGroupPriority:  1, \r\nAdGroupType:  Manual, \r\nAdUnitFormat:  INTER, \r\nAdUnitId:  " + InterUnit + ", \r\n"
            + "AdUnitName:  Interstitial, \r\nNetworkPlacementId:  sim-placement, \r\n",
            Assert.Single(AdLines(), l => l.StartsWith("ImpressionEventBG", StringComparison.Ordinal)));
        Assert.Equal("sim-1", ZubAnalytics.lastImpressionData?.ImpressionId);

        Frames(15);                                          // dismissed: the first event after the impression
        Service.Settings = Service.Settings with { Impressions = false };
        Ads.ShowInterstitial(false);                         // shown again, with no impression this time
        Frames(15);
        // The first dismissal carries the country and uses up the record; the second finds none
        // and sends no country.
        Assert.Equal(["XX", null], CountriesSent());
        Assert.Null(ZubAnalytics.lastImpressionData);
    }

    [Fact]
    public async Task The_background_line_carries_the_json_form_after_the_impression_id()
    {
        Service.Settings = Service.Settings with { RewardedImpressionsInBackground = true };
        Ads.ShowRewardedAd(RewardType.Reward);
        // The line is written off the frame loop, so the log may be read only after this wait.
        await Service.BackgroundNoticesDone.WaitAsync(TimeSpan.FromSeconds(20));

        string line = Assert.Single(AdLines(), l => l.StartsWith("ImpressionEventBG", StringComparison.Ordinal));
        Assert.Contains(", \r\nImpressionId:  sim-1, \r\nJsonRepresentation:  {\"country\":\"XX\",", line);
        Assert.Contains("\"impression_id\":\"sim-1\"", line);
        Assert.Contains("}, \r\nAdGroupId:  1, \r\n", line);
        Assert.Equal("REWARDED", ZubAnalytics.lastImpressionData?.AdUnitFormat);
    }
}
