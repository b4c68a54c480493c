/*
 * Picks the analytics file's path before the sink is opened: the configured one if it is a
 * non-empty string, otherwise the fallback.
 */
using System.Text.Json;
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Desktop;

/// <summary>
/// Where the analytics file goes: "analytics": { "path": … } in settings/platform.json, a relative path
/// counting from the user data folder; by default analytics.jsonl in that folder.
/// </summary>
internal static class AnalyticsSettings
{
    public static string SinkPath(string settingsPath, string userDataFolder)
    {
        string fallback = Path.Combine(userDataFolder, JsonLinesAnalyticsSink.DefaultFileName);
        if (!File.Exists(settingsPath)) return fallback;
        try
        {
            // A missing key, a wrong kind or an empty string falls through to the fallback without
            // a log line; only an exception is logged.
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsPath));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("analytics", out var analytics)
                && analytics.ValueKind == JsonValueKind.Object
                && analytics.TryGetProperty("path", out var path)
                && path.ValueKind == JsonValueKind.String
                && path.GetString() is { Length: > 0 } configured)
                return Path.GetFullPath(configured, userDataFolder);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException is among the caught types because GetFullPath throws it for a path
            // it cannot accept, such as one containing a null character.
            Log.Warning($"Reading the analytics path from '{settingsPath}' failed, using '{fallback}': {ex.Message}");
        }
        return fallback;
    }
}
