using System.Text.Json;
using Torvix.Engine.Services;

namespace Torvix.Desktop;

/// <summary>
/// What the garage takes from settings/platform.json: its named addresses (the "addresses" object, read by
/// <see cref="LinkSettings"/>) and "permissions": { "forceRefusal": true } to refuse the storage permission.
/// </summary>
internal static class GarageSettings
{
    /// <summary>Sets the permission stand-in; the addresses are named with the other links at start-up.</summary>
    public static void Apply(string path) =>
        Permissions.Service = new DesktopPermissions { ForceRefusal = Load(path).ForceRefusal };

    public static (List<KeyValuePair<string, string>> Links, bool ForceRefusal) Load(string path)
    {
        var links = LinkSettings.LoadNamed(path);
        bool refuse = false;
        if (!File.Exists(path)) return (links, refuse);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("permissions", out var permissions) && permissions.ValueKind == JsonValueKind.Object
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
