using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Desktop;

/// <summary>
/// For looking at the ad screen on the desktop ("ads": { "preview": … }): once the wrapper exists and the service
/// has the ad loaded, shows one interstitial or one rewarded video, then stops.
/// </summary>
internal sealed class AdPreview(string kind) : IFrameSystem
{
    private bool _done;

    public SystemStage Stage => SystemStage.Widgets;

    public void AfterFrame()
    {
        if (_done || !World.Exists(Advertisements.Instance) || !AdMediation.Service.IsInitialized) return;
        var ads = Advertisements.Instance!;
        if (kind == "rewarded" && ads.IsRewardedRedy())
        {
            _done = true;
            ads.ShowRewardedAd(RewardType.Reward);
        }
        else if (kind == "interstitial" && AdMediation.Service.IsInterstitialReady(ads._interstitialAdUnits.FirstOrDefault() ?? ""))
        {
            _done = true;
            ads.ShowInterstitial(false);
        }
    }
}
