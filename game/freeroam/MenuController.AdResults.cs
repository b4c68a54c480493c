/*
 * Turns the outcome of a rewarded video into cash or diamonds and the matching screens. Each
 * handler filters on the result first, and payment needs Result.Finished. A payment reads the
 * saved balance, adds the amount, writes the sum back and reports both amount and new balance to
 * the analytics. ShowAdEventCompleted pays for the event offer, HandleShowResult the plain cash
 * bonus, and HandleShowResultDoubleCash the event reward once more.
 */
using System.Globalization;
using Torvix.Game.Services;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

// Rewarded-video outcomes routed here by the advertising wrapper; the in-play offers give them their effects.
public partial class MenuController : IDrivingCallbacks
{
    /// <summary>
    /// The timer goes away for every result; the success panel and the payment need a finished
    /// video. A reward type other than the two handled here opens the panel but pays nothing.
    /// </summary>
    public void ShowAdEventCompleted(Result result, RewardType rewardType)
    {
        SetShown(adEventTimerParent, false);
        if (result != Result.Finished) return;
        SetShown(adEventSuccessParent, true);
        // The parts are found by position: the third child of the panel, then its fourth and fifth
        // children. Reordering the scene objects would show or label the wrong part.
        var results = ChildAt(adEventSuccessParent, 2);
        var cash = ChildAt(results, 3);
        var diamond = ChildAt(results, 4);
        if (rewardType == RewardType.EventDiamond)
        {
            // The new balance is kept in a local because the write, and the report after it, need
            // the same figure.
            int diamonds = Prefs.ReadInt(SavedKeys.Diamond) + 1;
            Prefs.WriteInt(SavedKeys.Diamond, diamonds);
            ZubAnalytics.InGameMoneyEarned(MoneyType.Diamond, MoneySource.Ads, 1, diamonds, TheManager.currentCarID, GameStateEnum.Undefined);
            Prefs.Save();
            SetShown(cash, false);
            SetShown(diamond, true);
            if (LabelAt(diamond) is { } label) label.Text = "1";
        }
        else if (rewardType == RewardType.EventCash)
        {
            // Worked out once from the share of completed events, so label, balance and report
            // agree on the amount.
            int amount = FreeMoneyCash(TotalEventCompletedShare());
            SetShown(cash, true);
            if (LabelAt(cash) is { } label) label.Text = amount.ToString(CultureInfo.InvariantCulture);
            SetShown(diamond, false);
            int balance = Prefs.ReadInt(SavedKeys.Cash) + amount;
            Prefs.WriteInt(SavedKeys.Cash, balance);
            ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Ads, amount, balance, TheManager.currentCarID, GameStateEnum.Undefined);
            Prefs.Save();
        }
    }


    public void ShowAdEventClose(Result result) => SetShown(adEventTimerParent, false);

    public void HandleShowResult(Result result)
    {
        if (result != Result.Finished) return;
        // This threshold guards only the payment. The button update and the success panel below
        // follow every finished video.
        if (RewardedAdTimer.value > 0.9f)
        {
            int balance = Prefs.ReadInt(SavedKeys.Cash) + PlainBonusCash;
            Prefs.WriteInt(SavedKeys.Cash, balance);
            ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Ads, PlainBonusCash, balance, TheManager.currentCarID, GameStateEnum.Undefined);
        }
        AfterRewardedButtons(restartCoolDown: true);
        SetShown(rewardAdSuccessParent, true);
    }

    public void HandleShowResultDoubleCash(Result result)
    {
        // DoubleCashAD hides the button right after asking for the video, so this fallback acts
        // only while the button is still up, for instance when the failure is reported during the
        // request itself. It then swaps the offer for the continue button.
        if (result == Result.Failed)
        {
            if (!Exists(doubleCashButtonParent) || !doubleCashButtonParent!.Active) return;
            SetShown(eventFinishedScalePivot, false);
            SetShown(continueButtonWidgetObject, true);
            SetShown(doubleCashButtonParent, false);
            return;
        }
        // Results other than Failed and Finished leave both balance and screen as they are.
        if (result != Result.Finished) return;
        int reward = eventProperties?.cashReward ?? 0; // the finished starter is gone; its data still reads
        // A reward of 500 on a saved balance of 2000 writes 2500. Without event properties the
        // reward is 0 and the balance stays the same.
        int balance = Prefs.ReadInt(SavedKeys.Cash) + reward;
        Prefs.WriteInt(SavedKeys.Cash, balance);
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Ads, reward, balance, TheManager.currentCarID, GameStateEnum.Event);
        AfterRewardedButtons(restartCoolDown: false);
        RunRoutine(DoubleCashCo());
    }
}
