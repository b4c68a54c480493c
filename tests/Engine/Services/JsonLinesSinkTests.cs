/*
 * Checks that analytics events written as JSON lines can be read back unchanged. Tests send events
 * to a JsonLinesAnalyticsSink, straight or through the static Analytics entry points, and ReadBack
 * parses the file into Line records for comparison. Collection starts off, so it must be enabled
 * before events reach the file. The sink then numbers the lines from 1 and stamps them with the
 * clock it was given, here a fixed time.
 */
using System.Text.Json;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Engine.Services;

public sealed class JsonLinesSinkTests : IDisposable
{
    private static readonly DateTime Fixed = new(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvix-analytics-" + Guid.NewGuid().ToString("N"));

    public JsonLinesSinkTests()
    {
        // Analytics.Use sets static state, so statics are reset before and after each test to keep
        // one test from affecting the next.
        GameHost.ResetStatics();
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        GameHost.ResetStatics();
        Log.ToConsole = true;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The round-trip test does not create "nested", so the sink has to make missing folders
    /// itself.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "nested", JsonLinesAnalyticsSink.DefaultFileName);

    /// <summary>
    /// Params is a list, not a dictionary, as names may repeat and their order is checked.
    /// </summary>
    private sealed record Line(long Seq, string Utc, string Service, string Event, List<(string Name, AnalyticsParamKind Kind, object Value)> Params);

    private static List<Line> ReadBack(string path) =>
        [.. File.ReadAllLines(path).Select(text =>
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var parameters = root.GetProperty("params").EnumerateArray().Select(p =>
            {
                string name = p.GetProperty("name").GetString()!;
                var value = p.GetProperty("value");
                // The kind decides how the value is read. An int64 goes through GetInt64, since a
                // double could not hold long.MaxValue exactly, and a double may be a string in the
                // file when it is not finite. An unknown kind throws and so fails the test.
                return p.GetProperty("kind").GetString() switch
                {
                    "int64" => (name, AnalyticsParamKind.Int64, (object)value.GetInt64()),
                    "double" => (name, AnalyticsParamKind.Double, value.ValueKind == JsonValueKind.String
                        ? double.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                        : value.GetDouble()),
                    "text" => (name, AnalyticsParamKind.Text, value.GetString()!),
                    var kind => throw new InvalidDataException($"kind {kind}"),
                };
            }).ToList();
            return new Line(root.GetProperty("seq").GetInt64(), root.GetProperty("utc").GetString()!, root.GetProperty("service").GetString()!,
                root.GetProperty("event").GetString()!, parameters);
        })];

    [Fact]
    public void A_run_reads_back_to_the_same_events_parameters_and_kinds_and_what_came_while_off_is_absent_and_counted()
    {
        var sink = new JsonLinesAnalyticsSink(FilePath, () => Fixed);
        Analytics.Use(sink);

        // This event and the next come while collection is off: they are counted in DroppedCount
        // and take no sequence number.
        ZubAnalytics.ButtonNavigation("dropped");
        Analytics.Events.LogEvent("dropped too", [AnalyticsParam.Int64("n", 1)]);
        Analytics.Events.SetCollectionEnabled(true);

        // Covers the hard cases: quotes and a line break that must stay within one line, the int64
        // limit, values JSON has no number for, and the name "quote" used twice.
        AnalyticsParam[] mixed =
        [
            AnalyticsParam.Text("quote", "say \"hi\"\n, é + ü"),
            AnalyticsParam.Int64("big", long.MaxValue),
            AnalyticsParam.Int64("negative", -42),
            AnalyticsParam.Double("tenth", 0.1),
            AnalyticsParam.Double("nan", double.NaN),
            AnalyticsParam.Double("up", double.PositiveInfinity),
            AnalyticsParam.Double("down", double.NegativeInfinity),
            AnalyticsParam.Text("quote", "again"),
        ];
        Analytics.Events.LogEvent("mixed", mixed);
        ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Upgrade, UpgradeType.Nitro, "car2", 750, 20, true, "car2", GameStateEnum.Undefined);
        Analytics.Secondary.Initialize();
        Analytics.EngineEvents.Record("EventCompleted", new Dictionary<string, object> { ["eventType"] = "Parkour", ["eventNo"] = 3, ["succes"] = true });
        sink.Dispose();

        Assert.Equal(2, sink.DroppedCount);
        var lines = ReadBack(FilePath);
        Assert.Equal([1L, 2, 3, 4], lines.Select(l => l.Seq));
        // The 89 ms of the fixed time are padded to three digits, .089.
        Assert.All(lines, l => Assert.Equal("2026-03-04T05:06:07.089Z", l.Utc));
        Assert.Equal([("events", "mixed"), ("events", "inGameMoneySpend"), ("secondary", "Initialize"), ("engine", "EventCompleted")],
            lines.Select(l => (l.Service, l.Event)));
        // Values are compared boxed through Equals, under which NaN equals NaN; with == that entry
        // would fail.
        Assert.Equal(mixed.Select(p => (p.Name, p.Kind, p.Value)), lines[0].Params);
        Assert.Equal(
            [("moneyType", AnalyticsParamKind.Text, "ZubDolar"), ("productType", AnalyticsParamKind.Text, "Upgrade"), ("productSubType", AnalyticsParamKind.Text, "Nitro"),
             ("productID", AnalyticsParamKind.Text, "car2"), ("productValue", AnalyticsParamKind.Int64, 750L), ("currentMoney", AnalyticsParamKind.Int64, 20L),
             ("success", AnalyticsParamKind.Text, "True"), ("currentCarID", AnalyticsParamKind.Text, "car2"), ("gameState", AnalyticsParamKind.Text, "Undefined"),
             ("careerProgress", AnalyticsParamKind.Double, 0.0)],
            lines[1].Params);
        Assert.Empty(lines[2].Params);
        // The dictionary's values map by type: a string and a bool become text, the int 3 becomes
        // an int64.
        Assert.Equal([("eventType", AnalyticsParamKind.Text, "Parkour"), ("eventNo", AnalyticsParamKind.Int64, 3L), ("succes", AnalyticsParamKind.Text, "True")],
            lines[3].Params);

        // Non-finite floats are strings in the file, the kind still says double.
        string text = File.ReadAllLines(FilePath)[0];
        Assert.Contains("\"name\":\"nan\",\"kind\":\"double\",\"value\":\"NaN\"", text, StringComparison.Ordinal);
        Assert.Contains("\"value\":\"Infinity\"", text, StringComparison.Ordinal);
        Assert.Contains("\"value\":\"-Infinity\"", text, StringComparison.Ordinal);

        // A later run appends to the same file.
        using var again = new JsonLinesAnalyticsSink(FilePath, () => Fixed);
        // A new sink starts with collection off, whatever the earlier one had.
        again.SetCollectionEnabled(true);
        again.LogEvent("second run", []);
        // Four lines from the first run plus this one. The second sink is still open, so the event
        // has to be in the file when LogEvent returns, and the file must stay readable to others.
        Assert.Equal(5, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public async Task Concurrent_writers_leave_only_whole_lines_numbered_in_file_order()
    {
        const int Threads = 8, PerThread = 400;
        using var sink = new JsonLinesAnalyticsSink(FilePath, () => Fixed);
        sink.SetCollectionEnabled(true);

        await Task.WhenAll(Enumerable.Range(0, Threads).Select(t => Task.Run(() =>
        {
            // The pad runs from 64 to 363 characters, so lines differ in length and a mixed or
            // torn write would break the parsing.
            for (int i = 0; i < PerThread; i++)
                sink.LogEvent("burst", [AnalyticsParam.Int64("thread", t), AnalyticsParam.Int64("i", i), AnalyticsParam.Text("pad", new string('x', 64 + i % 300))]);
        }))).WaitAsync(TimeSpan.FromSeconds(30));

        var lines = ReadBack(FilePath);
        // Sequence numbers must run from 1 to 3200 in file order, so taking a number and writing
        // its line have to happen as one step.
        Assert.Equal(Enumerable.Range(1, Threads * PerThread).Select(n => (long)n), lines.Select(l => l.Seq));
        // Each thread's events all arrived, each once, in the order it sent them.
        foreach (var perThread in lines.GroupBy(l => (long)l.Params[0].Value))
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => (long)i), perThread.Select(l => (long)l.Params[1].Value));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_logged_once_and_events_count_as_lost()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        using var log = Log.Capture();
        using var sink = new JsonLinesAnalyticsSink(FilePath, () => Fixed);
        sink.SetCollectionEnabled(true);
        sink.LogEvent("a", []);
        sink.LogEvent("b", []);

        // Lost events came while collection was on but could not be written, unlike dropped ones,
        // which came while it was off.
        Assert.Equal(2, sink.LostCount);
        Assert.Single(log.Errors, e => e.Contains(FilePath, StringComparison.Ordinal));
    }
}
