namespace Torvix.Engine.Services;

/// <summary>
/// What the game's advertising wrapper needs of an ad-mediation service: readiness, plug-ins per unit list,
/// request, readiness and show per unit, the available rewards, and the eleven notices. Every notice but
/// <see cref="ImpressionTrackedInBackground"/> is raised on the main thread.
/// </summary>
public interface IAdMediationService
{
    bool IsInitialized { get; }

    void LoadInterstitialPlugins(IReadOnlyList<string> adUnitIds);
    void LoadRewardedPlugins(IReadOnlyList<string> adUnitIds);

    void RequestInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void RequestRewarded(string adUnitId, AdRewardedRequest request);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);
    IReadOnlyList<AdReward> GetAvailableRewards(string adUnitId);

    event Action<string>? InterstitialLoaded;
    /// <summary>Unit and error text.</summary>
    event Action<string, string>? InterstitialFailed;
    event Action<string>? InterstitialDismissed;
    event Action<string>? RewardedLoaded;
    /// <summary>Unit and error text.</summary>
    event Action<string, string>? RewardedFailed;
    /// <summary>Unit and error text.</summary>
    event Action<string, string>? RewardedFailedToPlay;
    event Action<string>? RewardedShown;
    /// <summary>Unit, reward label and amount.</summary>
    event Action<string, string, float>? RewardGranted;
    event Action<string>? RewardedClosed;
    event Action<string, AdImpressionData>? ImpressionTracked;
    /// <summary>Raised on one of the service's own threads.</summary>
    event Action<string, AdImpressionData>? ImpressionTrackedInBackground;
}
