namespace Torvix.Engine.Services;

/// <summary>The simulated ad service's behaviour: the desktop defaults, or those of "ads.simulated" in the settings file.</summary>
public sealed record SimulatedAdSettings
{
    /// <summary>Real seconds from a request to its outcome.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;
    /// <summary>Every request fails (with <see cref="LoadError"/>) instead of filling.</summary>
    public bool LoadFails { get; init; }
    public string LoadError { get; init; } = "No fill";
    public SimulatedRewardedShow RewardedShow { get; init; } = SimulatedRewardedShow.Interactive;
    /// <summary>Real seconds of a rewarded video before its reward (the countdown of the interactive overlay).</summary>
    public float RewardedSeconds { get; init; } = 5f;
    /// <summary>Real seconds after which an interstitial dismisses itself.</summary>
    public float InterstitialSeconds { get; init; } = 5f;
    public string RewardLabel { get; init; } = "Reward";
    public float RewardAmount { get; init; } = 1f;
    public string FailToPlayError { get; init; } = "Simulated video could not play";
    /// <summary>Whether a shown ad tracks an impression at all.</summary>
    public bool Impressions { get; init; } = true;
    /// <summary>The impression's country: null for none, "" for an empty one.</summary>
    public string? ImpressionCountry { get; init; } = "XX";
    /// <summary>Interstitial impressions raised on a pool thread instead of the main thread.</summary>
    public bool InterstitialImpressionsInBackground { get; init; }
    /// <summary>Rewarded impressions raised on a pool thread instead of the main thread.</summary>
    public bool RewardedImpressionsInBackground { get; init; } = true;

    public SimulatedLoad DefaultLoad => LoadFails ? SimulatedLoad.Failed(LoadError, LoadDelaySeconds) : SimulatedLoad.Filled(LoadDelaySeconds);
}
