namespace Torvix.Engine.Services;

/// <summary>How a rewarded show of the simulated service ends.</summary>
public enum SimulatedRewardedShow
{
    /// <summary>Shown, reward granted, closed.</summary>
    Grant,
    /// <summary>Shown, closed without reward.</summary>
    Skip,
    /// <summary>Fails to play.</summary>
    FailToPlay,
    /// <summary>The overlay waits for the player: "Claim reward" or "Close".</summary>
    Interactive,
}

/// <summary>How a request of the simulated service ends: filled after a delay, or failed with an error text.</summary>
public readonly record struct SimulatedLoad(bool Fills, float DelaySeconds, string Error = "")
{
    public static SimulatedLoad Filled(float delaySeconds = 1f) => new(true, delaySeconds);
    public static SimulatedLoad Failed(string error = "No fill", float delaySeconds = 1f) => new(false, delaySeconds, error);
}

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
