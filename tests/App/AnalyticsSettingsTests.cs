/*
 * Checks where the analytics file is placed and that a run leaves it empty. The theory writes a
 * settings file into a fresh temp folder and asks AnalyticsSettings for the path directly; the
 * fact starts the whole app in process through Program.Run. Dispose therefore resets the statics
 * before it deletes the folder.
 */
using Torvix.Desktop;
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Tests.Desktop;

public sealed class AnalyticsSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvix-asettings-" + Guid.NewGuid().ToString("N"));

    public AnalyticsSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        GameHost.ResetStatics();
        Log.ToConsole = true;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Expected paths are relative to the test folder, not the data folder: "logs/events.jsonl"
    /// gives "data/logs/events.jsonl", while the absolute path skips "data".
    /// </summary>
    public static TheoryData<string?, string> Settings => new()
    {
        { null, "data/analytics.jsonl" },
        { """{ "addresses": {} }""", "data/analytics.jsonl" },
        { """{ "analytics": { "path": "" } }""", "data/analytics.jsonl" },
        { """{ "analytics": { "path": 5 } }""", "data/analytics.jsonl" },
        { """{ "analytics": { "path": "logs/events.jsonl" } }""", "data/logs/events.jsonl" },
        { """{ "analytics": { "path": "/ABS/events.jsonl" } }""", "events.jsonl" },
        { "{ not json", "data/analytics.jsonl" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_sink_path_is_a_setting_relative_to_the_data_folder_with_a_default(string? settings, string expected)
    {
        string settingsPath = Path.Combine(_folder, "platform.json");
        // A null row writes no file, so it covers missing settings.
        if (settings is not null) File.WriteAllText(settingsPath, settings.Replace("/ABS", _folder, StringComparison.Ordinal));
        string data = Path.Combine(_folder, "data");

        using var log = Log.Capture();
        Assert.Equal(Path.Combine(_folder, expected), AnalyticsSettings.SinkPath(settingsPath, data));
        // Only text that is not JSON warns; a missing or wrongly typed path falls back silently.
        Assert.Equal(settings == "{ not json" ? 1 : 0, log.Warnings.Count());
    }

    [Fact]
    public void A_run_keeps_the_analytics_file_in_the_data_folder_empty_until_collection_is_switched_on()
    {
        var before = Analytics.Sink;
        Assert.Equal(0, Program.Run(["--headless", "--frames", "2", "--data-dir", _folder, "--scene", "Demo"], TextWriter.Null, TextWriter.Null));

        string file = Path.Combine(_folder, "analytics.jsonl");
        Assert.True(File.Exists(file));
        Assert.Equal("", File.ReadAllText(file));
        // The run must put back the sink it found.
        Assert.Same(before, Analytics.Sink);
    }
}
