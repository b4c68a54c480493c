using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// Rewarded-video outcomes routed here by the advertising wrapper; the garage notices give them their effects.
public partial class MainGarageManager : IGarageCallbacks
{
    /// <summary>A cool-down above this pays the diamond; at or below it the video still counts as watched.</summary>
    public const float RewardedCoolDownPaid = 0.9f;

    public void HandleShowResult(Result result)
    {
        SetShown(adLoadingParent, false);
        switch (result)
        {
            case Result.Failed:
                MainWarning(NetworkReachability.Status != Reachability.NotReachable ? VideoLoadingText : VideoOfflineText);
                break;
            case Result.Skipped:
                MainWarning(VideoSkippedText);
                break;
            case Result.Finished:
                // The garage's video diamond is not reported.
                if (RewardedAdTimer.value > RewardedCoolDownPaid) Prefs.WriteInt(SavedKeys.Diamond, Prefs.ReadInt(SavedKeys.Diamond) + 1);
                if (Exists(rewardAdSuccesParent))
                {
                    SetAlpha(rewardAdSuccesParent, 0f);
                    rewardAdSuccesParent!.Active = true;
                    Torvix.Game.Core.TheManager.AlphaTweener(rewardAdSuccesParent);
                }
                SetEnabled(rewardedVideoButton, false);
                RewardedAdTimer.value = 0f;
                RewardedAdTimer.startedTime = Timing.Elapsed;
                UpdateMainLabels();
                break;
        }
    }
}
