using System.Text.Json;

namespace Torvix.Desktop;

/// <summary>
/// Our own web addresses (store page, social pages, privacy policy), the only ones the game opens.
/// They come from the "addresses" object of settings/platform.json next to the program, when present.
/// </summary>
internal static class LinkSettings
{
    /// <summary>settings/platform.json next to the program, or the file TORVIX_SETTINGS names.</summary>
    public static string SettingsPath =>
        Environment.GetEnvironmentVariable("TORVIX_SETTINGS") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(AppContext.BaseDirectory, "settings", "platform.json");

    public static List<string> Load(string path)
    {
        var links = new List<string>();
        if (!File.Exists(path)) return links;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("addresses", out var addresses)
                && addresses.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in addresses.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } url) links.Add(url);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Torvix.Engine.Core.Log.Warning($"Reading the link list from '{path}' failed: {ex.Message}");
        }
        return links;
    }
}
