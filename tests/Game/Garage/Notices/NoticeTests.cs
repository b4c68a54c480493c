/*
 * Drives the garage's panels, links, rewarded video, rating prompt and consent through
 * MainGarageManager, then looks at what became visible, what was saved and which pages were
 * requested. Open builds the garage and registers a test address for each link name, so
 * Links.Requested can be compared with the Addresses table. Step moves the game on by frames, 60
 * to the second, which is how the timed notices are measured. Several tests raise a panel or the
 * blur by hand first, because a check that something went off proves nothing if it was never on.
 */
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Garage;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class NoticeTests : GarageFixture
{
    /// <summary>
    /// The order counts: the link test calls the open methods in this order and compares the
    /// requests with the whole table.
    /// </summary>
    private static readonly (string Name, string Url)[] Addresses =
    [
        (MainGarageManager.StoreLink, "https://torvix.test/store"), (MainGarageManager.FriendNetLink, "https://torvix.test/friends"),
        (MainGarageManager.PhotoNetLink, "https://torvix.test/photos"), (MainGarageManager.NewsNetLink, "https://torvix.test/news"),
        (MainGarageManager.WebsiteLink, "https://torvix.test/"), (MainGarageManager.PrivacyPolicyLink, "https://torvix.test/privacy"),
    ];

    /// <summary>
    /// Single makes a missing or doubled name fail here and not as a puzzling mismatch later.
    /// </summary>
    private static string Url(string name) => Addresses.Single(a => a.Name == name).Url;

    /// <summary>
    /// For tests that need links to open; the one for missing addresses calls OpenGarage directly.
    /// The addresses outlast the manager: the rating test opens the garage again without
    /// registering them a second time.
    /// </summary>
    private MainGarageManager Open()
    {
        var m = OpenGarage();
        foreach (var (name, url) in Addresses) Links.SetAddress(name, url);
        return m;
    }

    /// <summary>
    /// Parameter values may be numbers or texts; the invariant culture turns both into the same
    /// text on any machine. A parameter that is absent or given twice fails in Single.
    /// </summary>
    private static string Param(AnalyticsEvent e, string name) =>
        Convert.ToString(e.Parameters.Single(p => p.Name == name).Value, CultureInfo.InvariantCulture)!;

    // ---- the rewarded video ----

    [Theory]
    [InlineData(Result.Failed, true, MainGarageManager.VideoLoadingText)]
    [InlineData(Result.Failed, false, MainGarageManager.VideoOfflineText)]
    [InlineData(Result.Skipped, true, MainGarageManager.VideoSkippedText)]
    public void A_video_that_did_not_finish_explains_why(Result result, bool reachable, string warning)
    {
        var m = Open();
        // Decides the text for a failed video: the loading text when the network is reachable, the
        // offline text when it is not.
        NetworkReachability.Override = reachable ? Reachability.ViaLocalArea : Reachability.NotReachable;
        // No video was requested here, so the panel is raised by hand to see the result take it
        // down.
        m.adLoadingParent!.Active = true;
        m.HandleShowResult(result);
        Assert.False(m.adLoadingParent.Active);
        Assert.True(m.mainWarningParent!.Active);
        Assert.Equal(warning, m.mainWarningLabel!.Text);
        Assert.False(m.rewardAdSuccesParent!.Active);
        // No reward was given, so the button stays usable for another try.
        Assert.True(m.rewardedVideoButton!.IsEnabled);
    }

    [Fact]
    public void The_free_video_button_shows_the_loading_panel_and_an_unready_video_fails_at_once()
    {
        var m = Open();
        // Precondition of this test: with a video ready, the click would not end in a failure.
        Assert.False(Ads.IsRewardedRedy());
        Click(m.rewardedVideoButton!);
        Assert.Contains("ShowRewardedAd(Reward)", Texts(Ads.calls));
        // Gives the failure two frames to come back through the result handler.
        Step(2);
        Assert.False(m.adLoadingParent!.Active);
        Assert.True(m.mainWarningParent!.Active);
        Assert.Equal(MainGarageManager.VideoLoadingText, m.mainWarningLabel!.Text);
    }

    /// <summary>
    /// The timer has to be above the limit, not on it: 0.9 pays nothing and 0.91 pays one diamond.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(0.91f, 1)]
    public void A_finished_video_pays_a_diamond_only_after_the_cool_down_and_always_restarts_it(float timer, int paid)
    {
        var m = Open();
        Prefs.WriteInt(SavedKeys.Diamond, 4);
        // Moves the clock away from zero, so that the start time checked below can be told from
        // one that was never set.
        Step(30);
        // Set after the steps, so no frame runs between this value and the result.
        RewardedAdTimer.value = timer;
        m.HandleShowResult(Result.Finished);

        Assert.Equal(4 + paid, Prefs.ReadInt(SavedKeys.Diamond));
        Assert.Equal((4 + paid).ToString(CultureInfo.InvariantCulture), m.diamondLabel!.Text);
        // The success panel comes up in both rows, also when no diamond was paid.
        Assert.True(m.rewardAdSuccesParent!.Active);
        Assert.False(m.rewardedVideoButton!.IsEnabled);
        Assert.Equal(0f, RewardedAdTimer.value);
        Assert.Equal(Timing.Elapsed, RewardedAdTimer.startedTime);
        Assert.True(RewardedAdTimer.startedTime > 0f);
        // Unlike the reward for following, this diamond sends no money event.
        Assert.Empty(Sink.Named("inGameMoneySpend"));
        m.CloseRewardedAdSucces();
        Assert.False(m.rewardAdSuccesParent.Active);
    }

    [Fact]
    public void Displayed_only_hides_the_loading_panel()
    {
        var m = Open();
        m.adLoadingParent!.Active = true;
        // High enough to pay, so an unchanged timer shows that Displayed is not handled as
        // Finished.
        RewardedAdTimer.value = 1f;
        m.HandleShowResult(Result.Displayed);
        Assert.False(m.adLoadingParent.Active);
        Assert.False(m.mainWarningParent!.Active);
        Assert.False(m.rewardAdSuccesParent!.Active);
        Assert.Equal(1f, RewardedAdTimer.value);
    }

    // ---- following ----

    [Fact]
    public void Following_pays_five_diamonds_once_however_often_the_button_comes_back()
    {
        var m = Open();
        Prefs.WriteInt(SavedKeys.Diamond, 2);
        m.ShowPhotoNetButton();
        Click(m.photoNetFollowButton!.Get<Torvix.Engine.UI.Button>()!);

        // 2 held plus 5 for following.
        Assert.Equal(7, Prefs.ReadInt(SavedKeys.Diamond));
        // This saved flag is what stops a second payment when the button is shown again.
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.PhotoNetFollowed));
        Assert.False(m.photoNetFollowButton.Active);
        Assert.True(m.photoNetFollowSuccessParent!.Active);
        Assert.Equal("7", m.diamondLabel!.Text);
        // Money earned goes out under the spend event's name; the balance is not among its fields.
        var e = Assert.Single(Sink.Named("inGameMoneySpend"));
        Assert.Equal(["Diamond", "Other", "5", "Undefined"],
            [Param(e, "moneyType"), Param(e, "moneySource"), Param(e, "value"), Param(e, "gameState")]);
        m.ClosePhotoNetFollowSuccess();
        Assert.False(m.photoNetFollowSuccessParent.Active);

        // Shown again, as the remote configuration may: the page opens, nothing more is paid.
        m.ShowPhotoNetButton();
        Assert.True(m.photoNetFollowButton.Active);
        // Calls the handler directly; with the flag already set it still opens the page and hides
        // the button, but skips the diamonds and the thanks.
        m.OpenPhotoNetFromRewarded();
        Assert.Equal(7, Prefs.ReadInt(SavedKeys.Diamond));
        Assert.Single(Sink.Named("inGameMoneySpend"));
        Assert.False(m.photoNetFollowSuccessParent.Active);
        Assert.False(m.photoNetFollowButton.Active);
        // Two entries, because the page opens on both visits, paid or not.
        Assert.Equal([Url(MainGarageManager.PhotoNetLink), Url(MainGarageManager.PhotoNetLink)], Links.Requested);
    }

    [Fact]
    public void The_follow_prompt_opens_a_page_and_thanks()
    {
        var m = Open();
        m.AskForFollowing();
        Assert.True(m.askForFollowingParent!.Active);
        m.OpenNewsNetFromWindowAsk();
        // The thanks take the place of the question inside the same window, so
        // askForFollowingParent stays up until DisableFollowAsk.
        Assert.True(m.thanksForFollowingPivot!.Active);
        Assert.False(m.askForFollowingPivot!.Active);
        // Switched on by hand, so that DisableFollowAsk has something to switch off.
        m.blurEffect!.Enabled = true;
        m.DisableFollowAsk();
        Assert.False(m.askForFollowingParent.Active);
        Assert.False(m.blurEffect.Enabled);
        m.AskForFollowing();
        m.OpenFriendNetFromWindowAsk();
        Assert.Equal([Url(MainGarageManager.NewsNetLink), Url(MainGarageManager.FriendNetLink)], Links.Requested);
    }

    // ---- the rating prompt ----

    [Theory]
    [InlineData(nameof(MainGarageManager.EnyingButton), "", "askForEnyingParent", true)]
    [InlineData(nameof(MainGarageManager.NotEnyingButton), "notEnyingPivot", "askForEnyingPivot", false)]
    [InlineData(nameof(MainGarageManager.ReviewButton), "enyingFollowPivot", "enyingPivot", true)]
    [InlineData(nameof(MainGarageManager.NoReviewButton), "enyingFollowPivot", "enyingPivot", false)]
    [InlineData(nameof(MainGarageManager.OpenFriendNetFromWindow), "thanksForEnyingPivot", "enyingFollowPivot", false)]
    [InlineData(nameof(MainGarageManager.OpenPhotoNetFromWindow), "thanksForEnyingPivot", "enyingFollowPivot", false)]
    [InlineData(nameof(MainGarageManager.OpenNewsNetFromWindow), "thanksForEnyingPivot", "enyingFollowPivot", false)]
    [InlineData(nameof(MainGarageManager.DisableEnyingAsk), "", "askForEnyingParent", false)]
    public void Each_rating_button_turns_the_page_and_only_the_rating_ones_open_the_store(string button, string shows, string hides, bool store)
    {
        // An empty shows means that no page has to appear. Rows that hide askForEnyingParent close
        // the whole prompt, the others swap one page for the next.
        var m = Open();
        // Written after Open, which is an opening too and would otherwise change the count. 4
        // saved plus the next opening makes 5.
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, 4);
        OpenGarage();   // the fifth opening brings the prompt
        // The prompt belongs to the second opening, so m has to point at that manager.
        m = M;
        Assert.True(m.askForEnyingParent!.Active);
        m.blurEffect!.Enabled = true;
        // The follow page must be open before a button can leave it, or the check that it is
        // hidden would pass untested. NoReviewButton gets there without opening the store.
        if (hides == "enyingFollowPivot") m.NoReviewButton();
        int before = Links.Requested.Count;

        // Found by name at run time, so the method must stay public and without parameters.
        typeof(MainGarageManager).GetMethod(button)!.Invoke(m, null);
        // The page names in the rows are plain strings; after a field is renamed the compiler
        // stays silent and this lookup fails.
        SceneObject Named(string name) => (SceneObject)typeof(MainGarageManager).GetField(name)!.GetValue(m)!;
        if (shows.Length > 0) Assert.True(Named(shows).Active, shows);
        Assert.False(Named(hides).Active, hides);
        var opened = Links.Requested.Skip(before).ToList();
        // Works both ways: the store must be requested in the rows marked true and must be absent
        // in the others.
        Assert.Equal(store, opened.Contains(Url(MainGarageManager.StoreLink)));
        if (button.EndsWith("FromWindow", StringComparison.Ordinal)) Assert.Single(opened);
        // The blur has to go with each button that opens the store, even ReviewButton, which
        // leaves the follow page up.
        if (store || button == nameof(MainGarageManager.DisableEnyingAsk)) Assert.False(m.blurEffect.Enabled);
    }

    [Fact]
    public void The_link_operations_open_exactly_our_addresses()
    {
        var m = Open();
        m.OpenStore();
        m.OpenFriendNet();
        m.OpenPhotoNet();
        m.OpenNewsNet();
        m.OpenWebsite();
        m.OpenPrivacyPolicy();
        // Compares order and number as well, so a page opened twice or a swapped address fails.
        Assert.Equal(Addresses.Select(a => a.Url), Links.Requested);
        Assert.All(Links.Requested, u => Assert.True(Links.IsAllowed(u)));
    }

    [Fact]
    public void Without_an_address_in_the_settings_nothing_opens_and_the_log_says_so()
    {
        // OpenGarage and not Open, so no address is registered for the website.
        var m = OpenGarage();
        using var log = Log.Capture();
        m.OpenWebsite();
        Assert.Empty(Links.Requested);
        Assert.True(log.Contains("website"));
    }

    [Fact]
    public void The_settings_links_and_the_consent_button_are_bound()
    {
        var m = Open();
        Click(m.settingsButton!);
        // Half a second for the settings panel to open before its buttons are looked for.
        Step(30);
        var privacy = ButtonNamed(m.settingsParent!, "PrivacyPolicy");
        // ActiveInTree also needs the parents to be active, so this shows that the button can
        // really be seen.
        Assert.True(privacy.SceneObject.ActiveInTree);
        Click(privacy);
        Assert.Equal([Url(MainGarageManager.PrivacyPolicyLink)], Links.Requested);
        Click(ButtonNamed(m.settingsParent!, "Consent"));
        Assert.True(m.gdprParent!.Active);
    }

    // ---- consent ----

    [Theory]
    [InlineData(nameof(MainGarageManager.AcceptGDPRButton))]
    [InlineData(nameof(MainGarageManager.DeclineGDPRButton))]
    public void Both_consent_answers_record_the_same(string button)
    {
        var m = Open();
        m.ActivateGDPR();
        Assert.True(m.gdprParent!.Active);
        typeof(MainGarageManager).GetMethod(button)!.Invoke(m, null);
        // Other ad calls are filtered out. The list must hold exactly one entry, so a repeated
        // call fails, and so does one with False.
        Assert.Equal(["SetGDPRSettings(True)"], Texts(Ads.calls).Where(c => c.StartsWith("SetGDPR", StringComparison.Ordinal)));
        Assert.Equal(1, Prefs.ReadInt("GDPR"));
        Assert.False(m.gdprParent.Active);
    }

    [Fact]
    public void A_consent_text_goes_to_the_receiver()
    {
        var m = Open();
        var receiver = new RecordingConsentReceiver();
        // The receiver must be in place before the text is handed over.
        Consent.Receiver = receiver;
        m.SetConsentText("1YNN");
        Assert.Equal(["1YNN"], receiver.Texts);
    }

    // ---- notices ----

    [Fact]
    public void A_message_grows_from_a_speck_and_fades_away_when_closed()
    {
        var m = Open();
        m.CloseCareerCreatedParent();
        // Read before any frame has run, while the growth is still at its start.
        Assert.Equal(new Vector3(0.01f), m.messagePivot!.Transform.LocalScale);
        Assert.Equal(MainGarageManager.CareerCreatedText, m.messageLabel!.Text);
        Assert.StartsWith("  This is your test car", m.messageLabel.Text, StringComparison.Ordinal);
        Assert.True(m.messageParent!.Active);
        Assert.False(m.newCareerCreatedParent!.Active);
        // 40 frames are about 0.67 s, enough for the growth to reach full size.
        Step(40);
        Assert.Equal(1f, m.messagePivot.Transform.LocalScale.X, 3);

        m.CloseMessage();
        // Closing fades first, so the parent goes inactive some frames later; 60 frames is the
        // longest wait allowed.
        Assert.True(Until(() => !m.messageParent.Active, 60));
    }

    [Fact]
    public void The_saved_notice_leaves_after_two_and_a_half_seconds()
    {
        var m = Open();
        m.CareerWillBeSaved();
        Assert.True(m.careerWillBeSavedParent!.Active);
        // 145 and then 155 frames put the limit between 2.42 s and 2.58 s.
        Step(145);   // 2.42 s
        Assert.True(m.careerWillBeSavedParent.Active);
        Step(10);
        Assert.False(m.careerWillBeSavedParent.Active);
    }

    [Fact]
    public void A_question_mark_shows_its_explanation()
    {
        var m = Open();
        // Inactive ones are included, so the count does not depend on which panels are open.
        var marks = World.All<QuestionMarkButton>(includeInactive: true);
        Assert.Equal(8, marks.Count);   // three bars and five upgrade rows
        // Relies on the order of the search: the first mark has to be the bar whose text speaks of
        // Power.
        var bar = marks.First();
        Click(bar.SceneObject.Get<Torvix.Engine.UI.Button>()!);
        Assert.True(bar.questionParent!.Active);
        Assert.Equal(bar.explanation, bar.questionLabel!.Text);
        Assert.Contains("Power", bar.explanation, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cloud_switch_is_read_and_nothing_changes()
    {
        var m = Open();
        Prefs.WriteInt(MainGarageManager.CloudEnabledKey, 1);
        m.UpdateToCloudM();
        Assert.Equal(1, Prefs.ReadInt(MainGarageManager.CloudEnabledKey));
    }
}
