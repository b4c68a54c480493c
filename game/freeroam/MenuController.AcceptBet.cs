/*
 * Opens and cancels the panel on which the player accepts an event at the risk of cash. Opening
 * switches off the car controller, shows the stakes, starts the blur and the frame freeze, stops
 * game time and then decides from the saved cash whether the accept button works. Cancelling
 * brings back the live picture, time, sound and controls. The two methods are a pair: what the
 * first one stops stays stopped until the second, or another path, restores it.
 */
using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The accept panel between an event's start panel and its start: play stops over the frozen frame.</summary>
public partial class MenuController
{
    /// <summary>
    /// Blur strength set each time the panel opens, because the effect component keeps whatever
    /// size it was last given.
    /// </summary>
    public const float AcceptBlurSize = 3f;

    public void ActivateAcceptBetParent()
    {
        Record(nameof(ActivateAcceptBetParent));
        // One amount serves as win, loss and entry threshold. Without event properties it is 0,
        // and a player with a balance of 0 can still accept.
        int reward = eventProperties?.cashReward ?? 0;
        if (Exists(zkvController)) zkvController!.Enabled = false;

        // Level 0 events get no video offer here, but the cash check further down can still show
        // the button.
        bool offersVideo = eventLevel != 0 && TheManager.shouldRewardedVideoEnabled();
        string tip = offersVideo ? "WATCH A VIDEO TO ACCEPT WITH ZERO CASH!" : "BIGGER RISKS MEANS BIGGER REWARDS!";
        SetShown(rewardedVideoButtonBet, offersVideo);
        if (Exists(acceptBetTipLabel)) acceptBetTipLabel!.Text = tip;

        if (Exists(acceptBetParent))
        {
            // Alpha goes to 0 before the panel becomes active, so it does not appear at full
            // opacity ahead of the tween.
            if (acceptBetParent!.Get<Widget>() is { } w) w.Alpha = 0f;
            acceptBetParent.Active = true;
            TheManager.AlphaTweener(acceptBetParent);
        }
        TheManager.PositionTweener(acceptBetPivot);
        SetShown(firstParent, false);
        TheManager.PositionTweener(firstTitlePivot);

        string amount = NumberFormat.Grouped(reward);
        if (Exists(acceptWinCashLabel)) acceptWinCashLabel!.Text = amount;
        if (Exists(acceptLoseCashLabel)) acceptLoseCashLabel!.Text = amount;

        if (Exists(constantBlurEffect))
        {
            // The blur has to be on before FreezeFrame gets past its first wait, since the picture
            // frozen afterwards is the one drawn with it.
            constantBlurEffect!.BlurSize = AcceptBlurSize;
            constantBlurEffect.Enabled = true;
        }
        // Drops a freeze still under way, so that two routines do not both switch the camera off.
        if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);
        freezeFrameCo = RunRoutine(FreezeFrame());
        EnableCarSounds(false);
        Timing.Scale = 0f;
        SetShown(gamePlayParent, false);

        // Runs after the general offer and overrides it. With a reward of 500 and 300 in cash,
        // accept is disabled and the video button appears whatever offersVideo said; with exactly
        // 500, accept stays enabled.
        if (Prefs.ReadInt(SavedKeys.Cash) < reward)
        {
            SetButtonEnabled(acceptButton, false);
            SetShown(rewardedVideoButtonBet, true);
            if (Exists(rewardedVideoBetLabel)) rewardedVideoBetLabel!.Text = "SPECIAL OFFER";
            if (Exists(acceptBetTipLabel)) acceptBetTipLabel!.Text = "WATCH A VIDEO TO JOIN THE CHALLENGE!";
        }
        else
        {
            SetButtonEnabled(acceptButton, true);
            if (Exists(rewardedVideoBetLabel)) rewardedVideoBetLabel!.Text = "ONCE PER GAME DAY OFFER";
        }

        SetButtonEnabled(cancelBetButton, true);
        if (Exists(topBarParent))
        {
            if (topBarParent!.Get<Panel>() is { } bar) bar.Alpha = 0f;
            TheManager.AlphaTweener(topBarParent);
            topBarParent.Active = true;
        }
        UpdateTopBar();
        eventMenu = true;
        // Puts back the configured colour, so a tint left from an earlier showing does not carry
        // over.
        if (Exists(loseBackground)) loseBackground!.Color = loseBackgroundColor;
    }

    /// <summary>Cancel: play resumes where it stopped, and nothing is paid or taken.</summary>
    public void DisableAcceptBetParent()
    {
        Record(nameof(DisableAcceptBetParent));
        if (Exists(zkvController)) zkvController!.Enabled = true;
        // Also cancels a pending FreezeFrame. Without that, a quick cancel could be followed by
        // the routine switching the camera off during play.
        DisableBlur();
        SetShown(eventTriggerParent, false);
        SetShown(topBarParent, false);
        Timing.Scale = 1f;
        SetShown(gamePlayParent, true);
        EnableCarSounds(true);
        ResetCarInputs();
        eventMenu = false;
    }

    /// <summary>Counts the lose amount down to 0 over about 100 frames (nothing starts it).</summary>
    public IEnumerator ReduceLoseText()
    {
        int reward = eventProperties?.cashReward ?? 0;
        float x = reward;
        while (x > 0f)
        {
            if (Exists(acceptLoseCashLabel)) acceptLoseCashLabel!.Text = NumberFormat.Grouped(Math.Clamp(x, 0f, reward));
            x -= reward / 100f;
            yield return Wait.NextFrame;
        }
        if (Exists(acceptLoseCashLabel)) acceptLoseCashLabel!.Text = "0";
    }
}
