/*
 * Checks how GarageSettings reads its links and the permission switch, first from the settings
 * shipped beside the tests, then from small JSON texts written to a temp file.
 */
using Torvix.Desktop;
using Torvix.Game.Garage;

namespace Torvix.Tests.Desktop;

public sealed class GarageSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "torvix-gsettings-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete accepts a missing file, so the test that never writes one passes here too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_settings_name_every_garage_address_and_grant_the_permission()
    {
        var (links, refuse) = GarageSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", "platform.json"));
        // The order of the keys is compared as well, not just their presence.
        Assert.Equal(
            [MainGarageManager.StoreLink, MainGarageManager.FriendNetLink, MainGarageManager.PhotoNetLink, MainGarageManager.NewsNetLink,
                MainGarageManager.WebsiteLink, MainGarageManager.PrivacyPolicyLink],
            links.Select(l => l.Key));
        Assert.All(links, l => Assert.StartsWith("https://", l.Value, StringComparison.Ordinal));
        Assert.False(refuse);
    }

    /// <summary>
    /// In the second row the empty website is dropped, leaving one link, and "yes" is not a JSON
    /// boolean, so refusal stays false.
    /// </summary>
    [Theory]
    [InlineData("""{ "permissions": { "forceRefusal": true } }""", true, 0)]
    [InlineData("""{ "addresses": { "store": "https://a.test/", "website": "" }, "permissions": { "forceRefusal": "yes" } }""", false, 1)]
    [InlineData("""[ "not", "an", "object" ]""", false, 0)]
    [InlineData("""{ broken""", false, 0)]
    public void Settings_are_read_leniently(string json, bool refuse, int links)
    {
        File.WriteAllText(_file, json);
        var settings = GarageSettings.Load(_file);
        Assert.Equal(refuse, settings.ForceRefusal);
        Assert.Equal(links, settings.Links.Count);
    }
}
