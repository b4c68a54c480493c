using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>Where a rewarded video's outcome goes, by the active scene and the stored reward type.</summary>
public sealed class AdRoutingTests : AdFixture
{
    /// <summary>Scene, reward type, the call for an outcome ({0}: Displayed, Finished, Skipped) and the call for a failure; null: none.</summary>
    public static TheoryData<string, RewardType, string?, string?> Table => new()
    {
        { "MainGarage", RewardType.Reward, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "MainGarage", RewardType.Double, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "MainGarage", RewardType.EventCash, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "MainGarage", RewardType.EventDiamond, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "MainGarage", RewardType.Nitro, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "MainGarage", RewardType.DoubleOnline, "Garage.HandleShowResult({0})", "Garage.HandleShowResult(Failed)" },
        { "Freeroam", RewardType.Reward, "HandleShowResult({0})", "HandleShowResult(Failed)" },
        { "Freeroam", RewardType.Double, "HandleShowResultDoubleCash({0})", "HandleShowResultDoubleCash(Failed)" },
        { "Freeroam", RewardType.EventCash, "ShowAdEventCompleted({0}, EventCash)", null },
        { "Freeroam", RewardType.EventDiamond, "ShowAdEventCompleted({0}, EventDiamond)", "ShowAdEventClose(Failed)" },
        { "Freeroam", RewardType.Nitro, null, null },
        { "Freeroam", RewardType.DoubleOnline, null, null },
        { MapScene, RewardType.Reward, null, null },
        { MapScene, RewardType.EventDiamond, null, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_outcome_reaches_the_handler_of_the_active_scene_and_is_reported(string scene, RewardType type, string? outcome, string? failure)
    {
        Load(scene);
        string[] Expect(params Result[] results) => outcome is null ? [] : [.. results.Select(r => string.Format(outcome, r))];

        // Granted: shown, then finished; the close after a reward delivers no skip.
        Service.ScriptRewardedShows(SimulatedRewardedShow.Grant);
        Ads.ShowRewardedAd(type);
        Frames(15);
        Assert.Equal(Expect(Result.Displayed, Result.Finished), Delivered);
        Assert.Equal([$"Rewarded/{type}", $"Closed/{type}"], AdReports());

        // Skipped: shown, then closed without reward (an interstitial request clears the reward flag first). The
        // reload after the close fails: reported, but nobody asked, so nothing is delivered.
        Ads.ShowInterstitial(false);
        Frames(15);
        Delivered.Clear();
        Sink.Clear();
        Service.ScriptRewardedShows(SimulatedRewardedShow.Skip);
        Service.ScriptLoads(RewardedUnit, SimulatedLoad.Failed("offline", 0f));
        Ads.ShowRewardedAd(type);
        Frames(15);
        Assert.Equal(Expect(Result.Displayed, Result.Skipped), Delivered);
        Assert.Equal([$"Closed/{type}", $"Failed/{type}"], AdReports());

        // No video loaded yet (the retry is 2 s away): reported as unknown, failed at once.
        Delivered.Clear();
        Sink.Clear();
        Assert.False(Ads.IsRewardedRedy());
        Ads.ShowRewardedAd(type);
        Assert.Equal(failure is null ? [] : [failure], Delivered);
        Assert.Equal([$"Unknown/{type}"], AdReports());
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error && !l.Text.StartsWith("InterReady", StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_or_destroyed_controller_receives_nothing_and_nothing_fails()
    {
        World.DeleteNow(Garage!.SceneObject);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);
        Load("Freeroam");
        World.DeleteNow(Menu!.SceneObject);
        Frames(3);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(15);

        Assert.Empty(Delivered);
        Assert.Equal(["Rewarded/Reward", "Closed/Reward", "Rewarded/Reward", "Closed/Reward"], AdReports());
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_scene_active_when_the_outcome_arrives_decides_not_the_one_that_asked()
    {
        Service.ScriptRewardedShows(SimulatedRewardedShow.Interactive);
        Ads.ShowRewardedAd(RewardType.Reward);
        Frames(2);
        Assert.Equal(["Garage.HandleShowResult(Displayed)"], Delivered);
        Load("Freeroam");
        Frames(12);
        Assert.True(Service.ClaimReward());
        Frames(2);
        Assert.Equal(["Garage.HandleShowResult(Displayed)", "HandleShowResult(Finished)"], Delivered);
    }
}
