using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The results' double-cash offer.</summary>
public partial class MenuController
{
    /// <summary>Asks for the rewarded video that pays the event's reward once more; the button goes at once.</summary>
    public void DoubleCashAD()
    {
        AskRewardedVideo(RewardType.Double);
        SetShown(doubleCashButtonParent, false);
    }
}
