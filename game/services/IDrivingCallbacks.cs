using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>The driving-scene controller's handlers of rewarded-video outcomes, as the advertising wrapper calls them.</summary>
public interface IDrivingCallbacks
{
    /// <summary>The menu and in-play bonus videos (<see cref="RewardType.Reward"/>).</summary>
    void HandleShowResult(Result result);
    /// <summary>The double-cash offer of the results panel.</summary>
    void HandleShowResultDoubleCash(Result result);
    /// <summary>The free-money offers; <paramref name="rewardType"/> is cash or diamond.</summary>
    void ShowAdEventCompleted(Result result, RewardType rewardType);
    /// <summary>A failed video of the diamond offer closes it.</summary>
    void ShowAdEventClose(Result result);
}
