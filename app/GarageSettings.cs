using System.Text.Json;
using Torvix.Engine.Services;

namespace Torvix.Desktop;

/// <summary>
/// What the garage takes from settings/platform.json: its named addresses ("addresses": store, the three social
/// pages, website, privacyPolicy) and "permissions": { "forceRefusal": true } to refuse the storage permission.
/// </summary>
internal static class GarageSettings
{
    public static void Apply(string path)
    {
        var (links, refuse) = Load(path);
        foreach (var (name, url) in links) Links.Name(name, url);
        Permissions.Service = new DesktopPermissions { ForceRefusal = refuse };
    }

    public static (List<KeyValuePair<string, string>> Links, bool ForceRefusal) Load(string path)
    {
        var links = new List<KeyValuePair<string, string>>();
        bool refuse = false;
        if (!File.Exists(path)) return (links, refuse);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (links, refuse);
            if (root.TryGetProperty("addresses", out var addresses) && addresses.ValueKind == JsonValueKind.Object)
                foreach (var p in addresses.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } url) links.Add(new(p.Name, url));
            if (root.TryGetProperty("permissions", out var permissions) && permissions.ValueKind == JsonValueKind.Object
                && permissions.TryGetProperty("forceRefusal", out var force))
                refuse = force.ValueKind == JsonValueKind.True;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Torvix.Engine.Core.Log.Warning($"Reading the garage settings from '{path}' failed: {ex.Message}");
        }
        return (links, refuse);
    }
}
