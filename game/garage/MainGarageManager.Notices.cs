/*
 * Runs the garage's notices and prompts: messages and warnings, the rating and follow dialogues,
 * outgoing links, the rewarded video and the consent question. A prompt is a parent with several
 * pages, and a button brings the next page through Bring while hiding the one it leaves. Links are
 * opened by name through OpenLink, which takes the address from the settings. The follow button
 * also pays diamonds, guarded by a stored flag. Much of the visible state is simply which scene
 * objects are active, so showing one page and hiding another belong together.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// Notices and warnings, the rating and follow prompts, our links, the garage's rewarded video and consent.
public partial class MainGarageManager
{
    public const string CareerCreatedText =
        "  This is your test car to help you start driving. Complete the available challenges and drive to the Car Shop to buy your first car. Good luck!";
    public const string VideoLoadingText = "Loading video... Please try again later.";
    public const string VideoOfflineText = "Failed to show video. Check your internet connection please.";
    public const string VideoSkippedText = "Video was skipped!";
    /// <summary>
    /// Used both for the payment and for the analytics event, so the reported amount matches the
    /// paid one.
    /// </summary>
    public const int FollowReward = 5;
    public const string CloudEnabledKey = "CloudEnabled";

    /// <summary>Names of our addresses in the settings file.</summary>
    public const string StoreLink = "store", FriendNetLink = "friendNet", PhotoNetLink = "photoNet", NewsNetLink = "newsNet",
        WebsiteLink = "website", PrivacyPolicyLink = "privacyPolicy";

    public SceneObject? messageParent, messagePivot, mainWarningParent, newCareerCreatedParent, careerWillBeSavedParent;
    public Label? messageLabel, mainWarningLabel;
    public SceneObject? enyingPivot, notEnyingPivot, enyingFollowPivot, thanksForEnyingPivot;
    public SceneObject? photoNetFollowSuccessParent, askForFollowingParent, askForFollowingPivot, thanksForFollowingPivot;
    public SceneObject? adLoadingParent, rewardAdSuccesParent, gdprParent;

    // ---- notices ----

    public void OpenMessage(string message)
    {
        SetText(messageLabel, message);
        // Starts almost at zero size, so the scale tween has something to grow from each time a
        // message opens.
        if (Exists(messagePivot)) messagePivot!.Transform.LocalScale = new Vector3(0.01f);
        if (Exists(messageParent))
        {
            // CloseMessage fades this same parent, so the alpha has to be put back to 1 or the
            // next message could open invisible.
            SetAlpha(messageParent, 1f);
            messageParent!.Active = true;
        }
        TheManager.ScaleTweener(messagePivot);
    }

    /// <summary>Fades the message out; the fade's end hides it.</summary>
    public void CloseMessage() => TheManager.AlphaTweener(messageParent);

    public void DisableMessage() => SetShown(messageParent, false);

    public void MainWarning(string warningMessage)
    {
        SetShown(mainWarningParent, true);
        SetText(mainWarningLabel, warningMessage);
        TheManager.ScaleTweener(mainWarningParent);
    }

    public void CloseCareerCreatedParent()
    {
        // The long welcome text goes through the ordinary message box, which takes the place of
        // the career panel hidden next.
        OpenMessage(CareerCreatedText);
        SetShown(newCareerCreatedParent, false);
    }

    public void DisableCareerCreatedParent() => SetShown(newCareerCreatedParent, false);

    public void CareerWillBeSaved() => RunRoutine(CareerWillBeSavedCo());

    private IEnumerator CareerWillBeSavedCo()
    {
        SetShown(careerWillBeSavedParent, true);
        TheManager.PositionTweener(careerWillBeSavedParent);
        // The notice closes itself after 2.5 seconds of scaled time, so a change of the game's
        // time scale changes how long it stays.
        yield return Wait.Scaled(2.5f);
        SetShown(careerWillBeSavedParent, false);
    }

    // ---- the rating prompt ----

    public void EnyingButton()
    {
        // A happy player leaves the prompt altogether; NotEnyingButton instead keeps the parent
        // open and changes its page.
        SetShown(askForEnyingParent, false);
        OpenStore();
    }

    public void NotEnyingButton()
    {
        Bring(notEnyingPivot);
        SetShown(askForEnyingPivot, false);
    }

    public void ReviewButton()
    {
        // Moves the prompt on to the follow page before the store opens, so that page is what the
        // player finds on coming back. Declining a review takes the same step without the store.
        NoReviewButton();
        OpenStore();
    }

    public void NoReviewButton()
    {
        Bring(enyingFollowPivot);
        SetShown(enyingPivot, false);
    }

    public void OpenFriendNetFromWindow() => ThankForRating(FriendNetLink);
    public void OpenPhotoNetFromWindow() => ThankForRating(PhotoNetLink);
    public void OpenNewsNetFromWindow() => ThankForRating(NewsNetLink);

    /// <summary>
    /// The thanks page comes whether or not an address was found, since OpenLink reports nothing
    /// back.
    /// </summary>
    private void ThankForRating(string link)
    {
        OpenLink(link);
        Bring(thanksForEnyingPivot);
        SetShown(enyingFollowPivot, false);
    }

    public void DisableEnyingAsk()
    {
        if (blurEffect is not null) blurEffect.Enabled = false;
        SetShown(askForEnyingParent, false);
    }

    /// <summary>Transparent, faded in, shown and slid in: how the prompts' pages arrive.</summary>
    private static void Bring(SceneObject? page)
    {
        // A missing page is skipped whole, so the callers can pass their fields unchecked. The
        // alpha is cleared before activation to avoid a flash.
        if (!Exists(page)) return;
        SetAlpha(page, 0f);
        TheManager.AlphaTweener(page);
        page!.Active = true;
        TheManager.PositionTweener(page);
    }

    // ---- following ----

    /// <summary>
    /// The follow button. The page opens on every press, but the 5 diamonds are paid once: the button can come
    /// back (the remote configuration shows it on its own terms), so "PhotoNetFollowed" guards the grant here.
    /// </summary>
    public void OpenPhotoNetFromRewarded()
    {
        OpenLink(PhotoNetLink);
        // The first press reads a value other than 1, pays 5 and stores 1; a later press reads 1
        // and skips the payment, the analytics and the success panel.
        if (Prefs.ReadInt(SavedKeys.PhotoNetFollowed) != 1)
        {
            // The result of AddDiamond goes into the event beside the amount earned, so the wallet
            // has to be changed before the event is sent.
            int diamonds = Wallet.AddDiamond(FollowReward);
            ZubAnalytics.InGameMoneyEarned(MoneyType.Diamond, MoneySource.Other, FollowReward, diamonds, TheManager.currentCarID,
                GameStateEnum.Undefined);
            Prefs.WriteInt(SavedKeys.PhotoNetFollowed, 1);
            if (Exists(photoNetFollowSuccessParent))
            {
                SetAlpha(photoNetFollowSuccessParent, 0f);
                photoNetFollowSuccessParent!.Active = true;
                TheManager.AlphaTweener(photoNetFollowSuccessParent);
            }
        }
        // Outside the check, so the button goes away after a press that paid nothing too.
        SetShown(photoNetFollowButton, false);
        UpdateMainLabels();
    }

    public void ClosePhotoNetFollowSuccess() => SetShown(photoNetFollowSuccessParent, false);

    public void AskForFollowing()
    {
        // The parent fades in while the pivot inside it moves, as two separate tweens.
        if (Exists(askForFollowingParent))
        {
            SetAlpha(askForFollowingParent, 0f);
            TheManager.AlphaTweener(askForFollowingParent);
            askForFollowingParent!.Active = true;
        }
        TheManager.PositionTweener(askForFollowingPivot);
    }

    public void OpenFriendNetFromWindowAsk() => ThankForFollowing(FriendNetLink);
    public void OpenNewsNetFromWindowAsk() => ThankForFollowing(NewsNetLink);

    /// <summary>
    /// The follow prompt's counterpart of ThankForRating, with its own thanks page and its own page
    /// to hide.
    /// </summary>
    private void ThankForFollowing(string link)
    {
        OpenLink(link);
        Bring(thanksForFollowingPivot);
        SetShown(askForFollowingPivot, false);
    }

    public void DisableFollowAsk()
    {
        if (blurEffect is not null) blurEffect.Enabled = false;
        SetShown(askForFollowingParent, false);
    }

    // ---- links ----

    public void OpenStore()
    {
        // The live garage is restored before the player is sent out, so a frozen picture isn't
        // left waiting on return.
        DisableBlur();
        OpenLink(StoreLink);
        if (blurEffect is not null) blurEffect.Enabled = false;
    }

    public void OpenFriendNet() => OpenLink(FriendNetLink);
    public void OpenPhotoNet() => OpenLink(PhotoNetLink);
    public void OpenNewsNet() => OpenLink(NewsNetLink);
    public void OpenWebsite() => OpenLink(WebsiteLink);
    public void OpenPrivacyPolicy() => OpenLink(PrivacyPolicyLink);

    /// <summary>Our address of that name from the settings; an unset one is logged and opens nothing.</summary>
    private void OpenLink(string name)
    {
        if (Links.Address(name) is { } url) Links.Open(url);
        else Log.Warning($"No address named '{name}' in the settings; nothing opened.", this);
    }

    // ---- the rewarded video ----

    public void ShowRewardedVideo()
    {
        // The loading cover goes up before the video is requested, so the player sees a response
        // at once.
        SetShown(adLoadingParent, true);
        if (Exists(Advertisements.Instance)) Advertisements.Instance!.ShowRewardedAd(RewardType.Reward);
    }

    public void CloseRewardedAdSucces() => SetShown(rewardAdSuccesParent, false);

    // ---- consent ----

    public void ActivateGDPR() => SetShown(gdprParent, true);

    // Both answers only record that the question was answered.
    public void AcceptGDPRButton() => AnswerConsent();
    public void DeclineGDPRButton() => AnswerConsent();

    private void AnswerConsent()
    {
        if (Exists(Advertisements.Instance)) Advertisements.Instance!.SetGDPRSettings(true);
        SetShown(gdprParent, false);
    }

    /// <summary>Hands a consent text to the second in-play advertising service.</summary>
    public void SetConsentText(string consent) => Consent.Receiver?.SetConsentText(consent);

    /// <summary>Reads the cloud switch; nothing uses it yet.</summary>
    public void UpdateToCloudM() => _ = Prefs.ReadInt(CloudEnabledKey);
}
