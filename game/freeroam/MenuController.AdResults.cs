using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

// Rewarded-video outcomes routed here by the advertising wrapper; the in-play offers give them their effects.
public partial class MenuController : IDrivingCallbacks
{
    public void HandleShowResult(Result result) { }

    public void HandleShowResultDoubleCash(Result result) { }

    public void ShowAdEventCompleted(Result result, RewardType rewardType) { }

    public void ShowAdEventClose(Result result) { }
}
