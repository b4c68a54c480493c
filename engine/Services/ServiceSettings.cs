using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// Deployment settings of the advertising and remote-configuration services, from "ads" and "addresses" of the
/// settings file (the app reads it); these defaults stand when it has none.
/// </summary>
public static class ServiceSettings
{
    public const string DefaultInterstitialUnit = "3f9c1a7e52b84d06a1e7c9b2f4d8e063";
    public const string DefaultRewardedUnit = "8b2e6d4c1f0a47e39c5d7b1a2e8f6c94";

    private sealed class State
    {
        public string InterstitialUnit = DefaultInterstitialUnit;
        public string RewardedUnit = DefaultRewardedUnit;
        public string RemoteConfigUrl = "";
        public string CrossPromoUrl = "";
    }

    private static readonly RunState<State> Run = new(static () => new State());

    public static string InterstitialUnit { get => Run.Value.InterstitialUnit; set => Run.Value.InterstitialUnit = value ?? ""; }
    public static string RewardedUnit { get => Run.Value.RewardedUnit; set => Run.Value.RewardedUnit = value ?? ""; }
    /// <summary>The remote configuration's address; empty: none (the download fails at once).</summary>
    public static string RemoteConfigUrl { get => Run.Value.RemoteConfigUrl; set => Run.Value.RemoteConfigUrl = value ?? ""; }
    /// <summary>The promoted game's store page.</summary>
    public static string CrossPromoUrl { get => Run.Value.CrossPromoUrl; set => Run.Value.CrossPromoUrl = value ?? ""; }

    /// <summary>An ad unit id as the service issues them: exactly 32 lower-case hexadecimal digits.</summary>
    public static bool IsUnitId(string? id) => id is { Length: 32 } && id.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
