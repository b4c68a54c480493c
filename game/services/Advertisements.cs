using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The advertising wrapper as the garage reaches it. Until the ad service is wired in it only keeps each
/// request, in order, for whoever wants to know what was asked.
/// </summary>
public class Advertisements : ScriptComponent
{
    public static Advertisements? Instance;

    static Advertisements() => RunStatics.Join(typeof(Advertisements));

    /// <summary>Every request, as "ShowInterstitial(False)", "ShowRewardedAd(Reward)", "SetGDPRSettings(True)".</summary>
    [CloneSkip] public readonly List<string> calls = [];

    protected override void OnCreate()
    {
        if (!World.Exists(Instance)) Instance = this;
    }

    public void ShowInterstitial(bool startGame) => calls.Add($"ShowInterstitial({startGame})");

    public void ShowRewardedAd(RewardType rewardType) => calls.Add($"ShowRewardedAd({rewardType})");

    public void SetGDPRSettings(bool answered) => calls.Add($"SetGDPRSettings({answered})");
}
