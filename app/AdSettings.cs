/*
 * Copies advertising, remote-configuration and cross-promotion values from a JSON file into the
 * statics ServiceSettings and AdMediation.Settings. Load walks the sections, while Section, Text,
 * Number and Flag give null for a missing key or a wrong kind, so the value already in place
 * survives. Only the preview name is returned, and Program.Prepare turns it into an AdPreview
 * system. Prepare calls Load after the host exists, because creating a host resets the engine's
 * statics.
 */
using System.Text.Json;
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Desktop;

/// <summary>
/// The advertising and remote-configuration settings of settings/platform.json: "ads" (unit ids, the simulated
/// service's behaviour, a preview at start), "remoteConfig": { "url" } and "addresses": { "crossPromo" }.
/// Missing or malformed values keep the defaults, with a log line.
/// </summary>
internal static class AdSettings
{
    /// <summary>Which ad the preview shows once the service is ready: "", "interstitial" or "rewarded".</summary>
    public static string Load(string path)
    {
        if (!File.Exists(path)) return "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "";
            // Addresses and remote configuration are applied before the check for "ads", so they
            // take effect in a file without that section. An empty string counts as a value here
            // and replaces the old one.
            if (Section(root, "addresses") is { } addresses && Text(addresses, "crossPromo") is { } promo) ServiceSettings.CrossPromoUrl = promo;
            if (Section(root, "remoteConfig") is { } remote && Text(remote, "url") is { } url) ServiceSettings.RemoteConfigUrl = url;
            if (Section(root, "ads") is not { } ads) return "";
            if (Text(ads, "interstitialUnit") is { } inter) ServiceSettings.InterstitialUnit = Unit(inter, "interstitialUnit");
            if (Text(ads, "rewardedUnit") is { } rewarded) ServiceSettings.RewardedUnit = Unit(rewarded, "rewardedUnit");
            if (Section(ads, "simulated") is { } simulated) AdMediation.Settings = Simulated(simulated, AdMediation.Settings);
            return Text(ads, "preview") ?? "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reading the ad settings from '{path}' failed, using the defaults: {ex.Message}");
            return "";
        }
    }

    /// <summary>
    /// Copies d and replaces just the values that s holds in a usable form. s must be a JSON
    /// object, since TryGetProperty throws on other kinds. For impressionCountry an explicit null
    /// is a value of its own and clears the country, while a missing key or a number keeps d's.
    /// </summary>
    internal static SimulatedAdSettings Simulated(JsonElement s, SimulatedAdSettings d) => d with
    {
        LoadDelaySeconds = Number(s, "loadDelaySeconds") ?? d.LoadDelaySeconds,
        LoadFails = Flag(s, "loadFails") ?? d.LoadFails,
        LoadError = Text(s, "loadError") ?? d.LoadError,
        RewardedShow = Show(s) ?? d.RewardedShow,
        RewardedSeconds = Number(s, "rewardedSeconds") ?? d.RewardedSeconds,
        InterstitialSeconds = Number(s, "interstitialSeconds") ?? d.InterstitialSeconds,
        RewardLabel = Text(s, "rewardLabel") ?? d.RewardLabel,
        RewardAmount = Number(s, "rewardAmount") ?? d.RewardAmount,
        FailToPlayError = Text(s, "failToPlayError") ?? d.FailToPlayError,
        Impressions = Flag(s, "impressions") ?? d.Impressions,
        ImpressionCountry = s.TryGetProperty("impressionCountry", out var c)
            ? c.ValueKind switch { JsonValueKind.Null => null, JsonValueKind.String => c.GetString(), _ => d.ImpressionCountry }
            : d.ImpressionCountry,
        InterstitialImpressionsInBackground = Flag(s, "interstitialImpressionsInBackground") ?? d.InterstitialImpressionsInBackground,
        RewardedImpressionsInBackground = Flag(s, "rewardedImpressionsInBackground") ?? d.RewardedImpressionsInBackground,
    };

    /// <summary>
    /// Only reports a malformed id; the id is returned unchanged either way.
    /// </summary>
    private static string Unit(string id, string name)
    {
        if (!ServiceSettings.IsUnitId(id)) Log.Error($"Ad setting '{name}' = '{id}' is not 32 lower-case hexadecimal digits.");
        return id;
    }

    private static SimulatedRewardedShow? Show(JsonElement s)
    {
        if (Text(s, "rewardedShow") is not { } text) return null;
        // TryParse also accepts numbers in text, so "99" would parse without naming a member;
        // IsDefined turns such values away.
        if (Enum.TryParse<SimulatedRewardedShow>(text, ignoreCase: true, out var show) && Enum.IsDefined(show)) return show;
        Log.Warning($"Ad setting 'rewardedShow' = '{text}' is not one of grant, skip, failToPlay, interactive.");
        return null;
    }

    private static JsonElement? Section(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? v : null;

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Negative numbers give null, and so does one too large for a float, which can parse as
    /// infinity: -1 or 1e999 keeps the default, 0 is accepted.
    /// </summary>
    private static float? Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    private static bool? Flag(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;
}
