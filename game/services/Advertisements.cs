using System.Collections;
using System.Text;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The game's one gateway to the ad-mediation service: one interstitial and one rewarded-video unit, requested,
/// shown and reloaded with a growing delay after failures; every outcome goes to analytics, and a rewarded
/// video's outcome to the controller of the active scene. Kept across scenes; the first wrapper of a run is
/// <see cref="Instance"/> and later copies remove themselves.
/// </summary>
public class Advertisements : ScriptComponent
{
    public const string RewardedKeywords = "rewarded, video, simads";
    public const double RequestLatitude = 37.7833;
    public const double RequestLongitude = 122.4167;
    public const string RequestCustomerId = "customer101";

    /// <summary>The first wrapper of the run.</summary>
    public static Advertisements? Instance;

    static Advertisements() => RunStatics.Join(typeof(Advertisements));

    public List<string> _interstitialAdUnits = [];
    public List<string> _rewardedAdUnits = [];

    [CloneSkip] public int interstitialRetryAttempt;
    [CloneSkip] public int rewardedRetryAttempt;
    /// <summary>The reward of the latest request; picks the free-roam handler of every later outcome.</summary>
    [CloneSkip] public RewardType rewardType;
    /// <summary>A reward was granted; a later close reports no skip until the next interstitial request.</summary>
    [CloneSkip] public bool rewarded;
    /// <summary>A rewarded video was asked for in this run; before that, failed rewarded loads are only reported.</summary>
    [CloneSkip] public bool onceRewarded;
    /// <summary>The operations other parts of the game called, in order, for their tests.</summary>
    [CloneSkip] public List<ServiceCall> calls = [];

    private IAdMediationService? _registered;
    private bool _duplicate;

    private string InterstitialUnit => _interstitialAdUnits.Count > 0 ? _interstitialAdUnits[0] ?? "" : "";
    private string RewardedUnit => _rewardedAdUnits.Count > 0 ? _rewardedAdUnits[0] ?? "" : "";
    private static IAdMediationService Service => AdMediation.Service;

    /// <summary>True when a wrapper is present and has an interstitial loaded; an absent wrapper has none.</summary>
    public static bool InterstitialReady() => World.Exists(Instance) && Instance!.IsInterstitialRedy();

    // ---- creation ----

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (Exists(Instance))
        {
            _duplicate = true;
            World.Delete(SceneObject);
            return;
        }
        Instance = this;
        foreach (var unit in _interstitialAdUnits.Concat(_rewardedAdUnits))
            if (!ServiceSettings.IsUnitId(unit)) Log.Error($"Ad unit id '{unit}' is not 32 lower-case hexadecimal digits.");
    }

    protected override void OnActivated()
    {
        if (_duplicate || _registered is not null) return;
        var s = Service;
        s.InterstitialLoaded += OnInterstitialLoadedEvent;
        s.InterstitialFailed += OnInterstitialFailedEvent;
        s.InterstitialDismissed += OnInterstitialDismissedEvent;
        s.RewardedLoaded += OnRewardedVideoLoadedEvent;
        s.RewardedFailed += OnRewardedVideoFailedEvent;
        s.RewardedFailedToPlay += OnRewardedVideoFailedToPlayEvent;
        s.RewardedShown += OnRewardedAdDisplayedEvent;
        s.RewardGranted += OnRewardedVideoReceivedRewardEvent;
        s.RewardedClosed += OnRewardedVideoClosedEvent;
        s.ImpressionTracked += OnImpressionTrackedEvent;
        s.ImpressionTrackedInBackground += OnImpressionTrackedEventBg;
        _registered = s;
    }

    protected override void OnDeactivated() => Unregister();

    protected override void OnDeleted() => Unregister();

    private void Unregister()
    {
        if (_registered is not { } s) return;
        s.InterstitialLoaded -= OnInterstitialLoadedEvent;
        s.InterstitialFailed -= OnInterstitialFailedEvent;
        s.InterstitialDismissed -= OnInterstitialDismissedEvent;
        s.RewardedLoaded -= OnRewardedVideoLoadedEvent;
        s.RewardedFailed -= OnRewardedVideoFailedEvent;
        s.RewardedFailedToPlay -= OnRewardedVideoFailedToPlayEvent;
        s.RewardedShown -= OnRewardedAdDisplayedEvent;
        s.RewardGranted -= OnRewardedVideoReceivedRewardEvent;
        s.RewardedClosed -= OnRewardedVideoClosedEvent;
        s.ImpressionTracked -= OnImpressionTrackedEvent;
        s.ImpressionTrackedInBackground -= OnImpressionTrackedEventBg;
        _registered = null;
    }

    protected override void OnBegin()
    {
        if (!_duplicate) RunRoutine(StartAds());
    }

    private IEnumerator StartAds()
    {
        yield return Wait.ForCondition(static () => Service.IsInitialized);
        InitializeAds();
    }

    /// <summary>The first requests once the service is ready: plug-ins for both lists, one ad for each first unit.</summary>
    public void InitializeAds()
    {
        Service.LoadInterstitialPlugins(_interstitialAdUnits);
        Service.LoadRewardedPlugins(_rewardedAdUnits);
        Service.RequestInterstitial(InterstitialUnit);
        Service.RequestRewarded(RewardedUnit, RewardedRequest());
    }

    public void fwdConsentDialogDismissed() => InitializeAds();

    // ---- operations ----

    public void ShowInterstitial(bool online)
    {
        calls.Add(new(nameof(ShowInterstitial), online));
        Log.Info("ShowInterstitial");
        rewarded = false;
        if (Service.IsInterstitialReady(InterstitialUnit))
        {
            Service.ShowInterstitial(InterstitialUnit);
            TheManager.noAdTime = 0f;
            Listener.MasterVolume = 0f;
            Log.Info("IsInterstitialReady");
            return;
        }
        Service.RequestInterstitial(InterstitialUnit);
        ZubAnalytics.InterstitialRequested(false, AdResult.Unknown, "");
    }

    public bool IsInterstitialRedy()
    {
        calls.Add(new(nameof(IsInterstitialRedy)));
        bool ready = Service.IsInterstitialReady(InterstitialUnit);
        Log.Error("InterReady : " + (ready ? "True" : "False"));
        return ready;
    }

    public bool IsRewardedRedy()
    {
        calls.Add(new(nameof(IsRewardedRedy)));
        return Service.IsRewardedReady(RewardedUnit);
    }

    public void ShowRewardedAd(RewardType rewardType)
    {
        calls.Add(new(nameof(ShowRewardedAd), rewardType));
        onceRewarded = true;
        Log.Info("ShowRewardedAD");
        this.rewardType = rewardType;
        if (Service.IsRewardedReady(RewardedUnit))
        {
            Listener.MasterVolume = 0f;
            Log.Info("RewardedShowed");
            Service.ShowRewarded(RewardedUnit);
            return;
        }
        ZubAnalytics.RewardedRequested(false, "", 0f, rewardType, AdResult.Unknown);
        Service.RequestRewarded(RewardedUnit, RewardedRequest());
        DeliverFailure();
    }

    /// <summary>Stores "GDPR" = 1, whatever the answer.</summary>
    public void SetGDPRSettings(bool enabled)
    {
        calls.Add(new(nameof(SetGDPRSettings), enabled));
        Prefs.WriteInt(ServiceKeys.GDPR, 1);
    }

    public void LoadInterstitial()
    {
        Listener.MasterVolume = 1f;
        Service.RequestInterstitial(InterstitialUnit);
    }

    public void LoadRewardedAd()
    {
        Listener.MasterVolume = 1f;
        Service.RequestRewarded(RewardedUnit, RewardedRequest());
    }

    /// <summary>A one-line text field in the debug overlay, at least 200 units wide; the edit comes back in <paramref name="customDataValue"/>.</summary>
    public void CreateCustomDataField(string fieldName, ref string customDataValue)
    {
        if (UiSystem.Current is { } ui) customDataValue = ui.DebugBox.EditText(fieldName, ref customDataValue, 200f);
    }

    private static AdRewardedRequest RewardedRequest() =>
        new(RewardedKeywords, "", RequestLatitude, RequestLongitude, RequestCustomerId);

    // ---- notices ----

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        interstitialRetryAttempt = 0;
        Log.Info("Interstitial loaded");
    }

    private void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        ZubAnalytics.InterstitialRequested(true, AdResult.Failed, error);
        ZubDebugger.Log("OnInterstitialFailedEvent : " + error, ZubLogType.Advertisement);
        interstitialRetryAttempt++;
        CallLater(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        ZubAnalytics.InterstitialRequested(true, AdResult.Dismissed, "");
        ZubDebugger.Log("Interstitial dismissed", ZubLogType.Advertisement);
        LoadInterstitial();
    }

    private void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        Service.GetAvailableRewards(adUnitId);
        ZubDebugger.Log("Rewarded ad loaded", ZubLogType.Advertisement);
        rewardedRetryAttempt = 0;
    }

    // A failed load is not a failed show: nobody may be waiting for a video, so no result goes out.
    private void OnRewardedVideoFailedEvent(string adUnitId, string error)
    {
        ZubAnalytics.RewardedRequested(true, error, 0f, rewardType, AdResult.Failed);
        if (!onceRewarded) return;
        Log.Info("Rewarded ad failed to display with error code: " + error);
        Log.Info("Rewarded ad failed to load with error code: " + error);
        rewardedRetryAttempt++;
        CallLater(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    // The caller is waiting and the sound is off: reload (sound back on) and tell it the video failed.
    private void OnRewardedVideoFailedToPlayEvent(string adUnitId, string error)
    {
        ZubAnalytics.RewardedRequested(true, error, 0f, rewardType, AdResult.FailedToPlay);
        LoadRewardedAd();
        DeliverFailure();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
        Log.Info("Rewarded ad displayed");
        DeliverOutcome(Result.Displayed);
    }

    private void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        ZubAnalytics.RewardedRequested(true, label, amount, rewardType, AdResult.Rewarded);
        ZubDebugger.Log("Rewarded ad received reward", ZubLogType.Advertisement);
        rewarded = true;
        DeliverOutcome(Result.Finished);
    }

    private void OnRewardedVideoClosedEvent(string adUnitId)
    {
        ZubAnalytics.RewardedRequested(true, "", 0f, rewardType, AdResult.Closed);
        LoadRewardedAd();
        if (!rewarded) DeliverOutcome(Result.Skipped);
    }

    private void OnImpressionTrackedEvent(string adUnitId, AdImpressionData impressionData) =>
        StoreImpression(impressionData, background: false);

    // Runs on a service thread: it only builds a record, swaps it in and logs.
    private void OnImpressionTrackedEventBg(string adUnitId, AdImpressionData impressionData)
    {
        try { StoreImpression(impressionData, background: true); }
        catch (Exception ex) { Log.Error("Background impression failed: " + ex.Message); }
    }

    /// <summary>2, 4, 8, 16, 32, then 64 s for the sixth and every later consecutive failure.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    // ---- impressions ----

    private static void StoreImpression(AdImpressionData? data, bool background)
    {
        if (data is null || string.IsNullOrEmpty(data.Country))
        {
            ZubDebugger.Log(background ? "No impression on BG" : "No impression on NoBG", ZubLogType.Advertisement);
            return;
        }
        var record = new ImpressionRecord
        {
            Country = data.Country,
            NetworkName = data.NetworkName ?? "",
            PublisherRevenue = data.RevenueText,
            Currency = data.Currency ?? "",
            Precision = data.Precision ?? "",
            AppVersion = data.AppVersion ?? "",
            ImpressionId = data.ImpressionId ?? "",
            AdGroupId = data.AdGroupId ?? "",
            AdGroupName = data.AdGroupName ?? "",
            AdGroupPriority = data.PriorityText,
            AdGroupType = data.AdGroupType ?? "",
            AdUnitFormat = data.AdUnitFormat ?? "",
            AdUnitId = data.AdUnitId ?? "",
            AdUnitName = data.AdUnitName ?? "",
            NetworkPlacementId = data.NetworkPlacementId ?? "",
        };
        ZubAnalytics.LastImpressionInfo(record);
        ZubDebugger.Log(ImpressionLine(record, background ? data.ToJson() : null), ZubLogType.Advertisement);
    }

    /// <summary>The impression's log line; the background one carries the JSON form after "ImpressionId".</summary>
    public static string ImpressionLine(ImpressionRecord record, string? json)
    {
        var line = new StringBuilder("ImpressionEventBG! : Country: ").Append(record.Country);
        foreach (var (key, value) in record.Entries.Skip(1))
        {
            line.Append(", \r\n").Append(key).Append(key == "NetworkName" ? ": " : ":  ").Append(value);
            if (key == "ImpressionId" && json is not null) line.Append(", \r\nJsonRepresentation:  ").Append(json);
        }
        return line.Append(", \r\n").ToString();
    }

    // ---- routing ----

    private void DeliverOutcome(Result result) => Deliver(result, failure: false);

    private void DeliverFailure() => Deliver(Result.Failed, failure: true);

    /// <summary>Hands a result to the active scene's controller: the garage whatever the reward, free roam by the latest reward type.</summary>
    private void Deliver(Result result, bool failure)
    {
        switch (Scenes.ActiveName)
        {
            case SceneNames.MainGarage:
                World.First<IGarageCallbacks>(includeInactive: true)?.HandleShowResult(result);
                break;
            case SceneNames.Freeroam:
                if (World.First<IDrivingCallbacks>(includeInactive: true) is not { } menu) return;
                switch (rewardType)
                {
                    case RewardType.Reward: menu.HandleShowResult(result); break;
                    case RewardType.Double: menu.HandleShowResultDoubleCash(result); break;
                    case RewardType.EventCash when !failure: menu.ShowAdEventCompleted(result, RewardType.EventCash); break;
                    case RewardType.EventDiamond when failure: menu.ShowAdEventClose(result); break;
                    case RewardType.EventDiamond: menu.ShowAdEventCompleted(result, RewardType.EventDiamond); break;
                }
                break;
        }
    }
}
