/*
 * Runs the extras a player can take during a drive: free-money offers, rewarded videos, the
 * doubled results cash and boosts paid for with a diamond. An offer goes from ShowAdEvent, which
 * keeps it in adEventTemp, to ShowAdEventOkey, which asks the ad service for the matching reward.
 * A boost first passes HasBoostDiamond, then pays through TakeBoostDiamond and applies its effect.
 * Cash and diamond balances live in Prefs, so labels are redrawn from there and not from a field.
 */
using System.Collections;
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>Free-money offers, the rewarded bonus, double cash, the diamond boosts and the market over play.</summary>
public partial class MenuController
{
    public const int PlainBonusCash = 1000;
    /// <summary>
    /// Boost seconds are multiplied by eventLevelNoZero, so level 3 adds 15 seconds to an event.
    /// </summary>
    public const float BoostSecondsPerLevel = 5f, DoubleDriftSeconds = 30f;

    /// <summary>
    /// Set by ShowAdEvent and read by ShowAdEventOkey; with no live offer here, accepting does
    /// nothing.
    /// </summary>
    [CloneSkip] public EventProperties? adEventTemp;
    public SceneObject? adEventTimerPivot, adEventSuccessParent, rewardAdSuccessParent;
    public Button? rewardedVideoButton;
    public SceneObject? extraTimeParent, extraTimePivot;
    public Label? extraTimeLabel;
    public Slider? doubleDriftSlider;
    public SceneObject? doubleDriftParent;
    public SliderDecreaseValueOverTime? doubleDriftSliderDecrease;
    [CloneSkip] public Routine? doubleDriftCo;

    /// <summary>The free-money cash for the share of events completed: the same table at display and at grant.</summary>
    public static int FreeMoneyCash(float completed) => completed switch
    {
        < 0.2f => 2000,
        < 0.4f => 4000,
        < 0.6f => 6000,
        < 0.8f => 8000,
        _ => 10000,
    };

    /// <summary>
    /// Gives null for a missing parent or too few children, so lookups can be chained and a gap in
    /// the scene tree just leaves that part unchanged.
    /// </summary>
    private static SceneObject? ChildAt(SceneObject? parent, int index)
    {
        if (!Exists(parent) || parent!.Transform.ChildCount <= index) return null;
        return parent.Transform.GetChild(index).SceneObject;
    }

    /// <summary>
    /// The label must sit on the holder's second child.
    /// </summary>
    private static Label? LabelAt(SceneObject? holder) => ChildAt(holder, 1)?.Get<Label>();

    // ---- free-money offers ----

    public void ShowAdEvent(EventProperties? offer)
    {
        Record(nameof(ShowAdEvent), offer);
        adEventTemp = offer;
        SetShown(adEventTimerParent, true);
        TheManager.AlphaTweener(adEventTimerParent);
        TheManager.PositionTweener(adEventTimerPivot);
        // These lookups depend on child order in the scene: the panel's fifth child holds the
        // variants, cash first and diamond second. Reordering them there breaks this method
        // without an error.
        var variants = ChildAt(adEventTimerParent, 4);
        var cash = ChildAt(variants, 0);
        var diamond = ChildAt(variants, 1);
        switch (offer?.eventNo)
        {
            case "0":
                SetShown(cash, true);
                SetShown(diamond, false);
                // The share picks the amount by strict upper bounds: 0.39 shows 4000, while
                // exactly 0.4 already shows 6000.
                if (LabelAt(cash) is { } amount) amount.Text = FreeMoneyCash(TotalEventCompletedShare()).ToString(CultureInfo.InvariantCulture);
                break;
            case "1":
                SetShown(cash, false);
                SetShown(diamond, true);
                break;
        }
    }

    /// <summary>
    /// Accepting an offer: the offer is gone for this drive and the video is asked for. The panel closes here for
    /// both variants, so a video that fails (and so reports nothing for the cash offer) never leaves it up.
    /// </summary>
    public void ShowAdEventOkey()
    {
        if (!Exists(adEventTemp)) return;
        var offer = adEventTemp!;
        // The offer's parent is switched off, not just the offer, so whatever else hangs under
        // that parent goes too.
        if (offer.Transform.Parent is { } holder) holder.SceneObject.Active = false;
        SetShown(adEventTimerParent, false);
        // An event number other than 0 or 1 gives null: the panel still closes, but no video is
        // asked for.
        RewardType? reward = offer.eventNo switch
        {
            "0" => RewardType.EventCash,
            "1" => RewardType.EventDiamond,
            _ => null,
        };
        if (reward is { } type && Exists(Advertisements.Instance)) Advertisements.Instance!.ShowRewardedAd(type);
    }

    // ---- the plain bonus ----

    public void ShowRewardedVideo() => AskRewardedVideo(RewardType.Reward);
    public void ShowRewardedVideoAlt() => AskRewardedVideo(RewardType.Reward);

    private static void AskRewardedVideo(RewardType type)
    {
        if (Exists(Advertisements.Instance)) Advertisements.Instance!.ShowRewardedAd(type);
    }

    /// <summary>While riding the in-play button goes; in a menu the pause button goes dim and the wallet is redrawn.</summary>
    private void AfterRewardedButtons(bool restartCoolDown)
    {
        // An active gameplay panel is the sign of riding. This branch returns early, so the
        // cooldown and the wallet label are touched just in the menu case.
        if (Exists(gamePlayParent) && gamePlayParent!.ActiveInTree)
        {
            SetShown(rewardedVideoGameplayButtonObject, false);
            TheManager.rewardedGameplayWatched = true;
            return;
        }
        if (Exists(rewardedVideoButton)) rewardedVideoButton!.IsEnabled = false;
        if (restartCoolDown)
        {
            // Both values restart together, so the cooldown counts from this moment.
            RewardedAdTimer.value = 0f;
            RewardedAdTimer.startedTime = Timing.Elapsed;
        }
        if (Exists(cashLabel)) cashLabel!.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash));
    }

    // ---- double cash ----

    /// <summary>The results' cash counts up to twice the total, with the wallet, over 2 s of real time.</summary>
    public IEnumerator DoubleCashCo()
    {
        TheManager.ScaleTweener(finishedCashPivot);
        TheManager.ColorTweener(cashBackground);
        float k = 0f;
        while (k < 1f)
        {
            // With a reward of 500, k = 0.5 shows 750 here. The wallet line below starts one
            // reward under the saved cash and climbs to it, so the second reward must already be
            // saved before this routine starts: a saved 10,500 runs from 10,000 up to 10,500.
            float shown = Calc.Clamp(totalReward * (1f + k), totalReward, 2f * totalReward);
            if (Exists(finishedCashLabel)) finishedCashLabel!.Text = NumberFormat.Grouped(shown);
            if (Exists(cashLabel)) cashLabel!.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash) - totalReward + k * totalReward);
            k += Timing.RealDelta * 0.5f;
            yield return Wait.NextFrame;
        }
        // The loop's last pass runs with k still below 1, so the exact end values are written
        // here.
        if (Exists(finishedCashLabel)) finishedCashLabel!.Text = NumberFormat.Grouped(2 * totalReward);
        if (Exists(cashLabel)) cashLabel!.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash));
    }

    // ---- diamond boosts ----

    /// <summary>False (and the market opens) when there is no diamond to spend.</summary>
    private bool HasBoostDiamond()
    {
        // A caller must stop on false, since the market is then already open and the clock is at
        // 0.
        if (Prefs.ReadInt(SavedKeys.Diamond) > 0) return true;
        OpenMarket();
        return false;
    }

    /// <summary>
    /// Does not check the balance itself: call it after HasBoostDiamond has returned true, or the
    /// saved count can go below zero. The analytics call gets the balance left after the spend.
    /// </summary>
    private void TakeBoostDiamond(EventBoostType boost)
    {
        int diamonds = Prefs.ReadInt(SavedKeys.Diamond) - 1;
        Prefs.WriteInt(SavedKeys.Diamond, diamonds);
        ZubAnalytics.InGameMoneySpend(MoneyType.Diamond, ProductType.EventBoost, boost, "undefined", 1, diamonds, true, TheManager.currentCarID, GameStateEnum.Event);
    }

    private void ShowBoostLabel(string text)
    {
        SetShown(extraTimeParent, true);
        TheManager.AlphaTweener(extraTimePivot);
        TheManager.PositionTweener(extraTimePivot);
        if (Exists(extraTimeLabel)) extraTimeLabel!.Text = text;
    }

    /// <summary>
    /// The whole-number cast matches AddEventTime as long as BoostSecondsPerLevel has no fraction;
    /// at 5.5 the text would promise less than the timer gains. Level 4 reads +20.
    /// </summary>
    private string ExtraTimeText => "EXTRA TIME:  +" + (eventLevelNoZero * (int)BoostSecondsPerLevel).ToString(CultureInfo.InvariantCulture) + " SECONDS!";

    public void NextParkourCheckpoint()
    {
        if (!HasBoostDiamond()) return;
        MoveCheckpointCollider();
        ReturnParkour();
        TakeBoostDiamond(EventBoostType.NextParkourCheckpoint);
        ShowBoostLabel("MOVED TO THE NEXT CHECKPOINT!");
    }

    public void ExtraTime() => AddEventTime(EventBoostType.ExtraTime);
    public void ExtraTimeSmash() => AddEventTime(EventBoostType.ExtraTimeSmash);

    /// <summary>
    /// Shared by both extra-time buttons, which differ just in the boost type reported. With the
    /// level AwakeCall clamps to 1 to 10, the timer gains 5 to 50 seconds.
    /// </summary>
    private void AddEventTime(EventBoostType boost)
    {
        if (!HasBoostDiamond()) return;
        TakeBoostDiamond(boost);
        if (Exists(timerClass)) timerClass!.time += eventLevelNoZero * BoostSecondsPerLevel;
        ShowBoostLabel(ExtraTimeText);
    }

    public void DoubleDrift()
    {
        if (!HasBoostDiamond()) return;
        TakeBoostDiamond(EventBoostType.DoubleDrift);
        doubleDriftCo = RunRoutine(DoubleDriftPoints());
    }

    /// <summary>Drift scores count double for 30 s of game time while the slider empties.</summary>
    public IEnumerator DoubleDriftPoints()
    {
        // The length scales with eventBoostDiamond(): 1 gives 30 seconds, 2 gives 60. The slider
        // gets the same figure, so that it empties as the boost ends.
        float seconds = eventBoostDiamond() * DoubleDriftSeconds;
        if (Exists(doubleDriftSlider)) doubleDriftSlider!.Value = 1f;
        driftMultiplier = 2f;
        // Hiding the button until the end keeps a second boost from being started with it, whose
        // overlap would let the first one to finish reset the multiplier early.
        SetShown(doubleDriftButton, false);
        SetShown(doubleDriftParent, true);
        if (Exists(doubleDriftSliderDecrease)) doubleDriftSliderDecrease!.time = seconds;
        // This is game time, so a pause or an open market, which set the scale to 0, does not use
        // up the boost.
        yield return Wait.Scaled(seconds);
        SetShown(doubleDriftButton, true);
        SetShown(doubleDriftParent, false);
        driftMultiplier = 1f;
    }

    public void DisableExtraTimeParent() => SetShown(extraTimeParent, false);

    // ---- the market over play ----

    public void CloseMarketAsk()
    {
        // Goes straight back to riding without looking at paused or eventMenu, unlike CloseMarket,
        // and leaves the panels as they are.
        EnableCarSounds(true);
        Timing.Scale = 1f;
        ResetCarInputs();
        SetActiveAllButtons(true);
        DisableBlur();
    }
}
