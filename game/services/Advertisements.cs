using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The advertising wrapper. For now it only keeps each call in <see cref="calls"/> and has no ad loaded;
/// <see cref="interstitialReady"/> lets a test pretend one is.
/// </summary>
public class Advertisements : ScriptComponent
{
    public static Advertisements? Instance;

    static Advertisements() => RunStatics.Join(typeof(Advertisements));

    [CloneSkip] public List<ServiceCall> calls = [];
    [CloneSkip] public bool interstitialReady;

    protected override void OnCreate() => Instance = this;

    public bool IsInterstitialRedy()
    {
        calls.Add(new(nameof(IsInterstitialRedy)));
        return interstitialReady;
    }

    public void ShowInterstitial(bool online) => calls.Add(new(nameof(ShowInterstitial), online));
    public void ShowRewardedAd(RewardType rewardType) => calls.Add(new(nameof(ShowRewardedAd), rewardType));
    public void SetGDPRSettings(bool consent) => calls.Add(new(nameof(SetGDPRSettings), consent));

    /// <summary>True when a wrapper is present and has an interstitial loaded; an absent wrapper has none.</summary>
    public static bool InterstitialReady() => World.Exists(Instance) && Instance!.IsInterstitialRedy();
}
