using Torvix.Engine.Services;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>The ad service's background thread replaces the impression record while the main thread sends ad events.</summary>
public sealed class ImpressionHandOverTests : AnalyticsFixture
{
    private const int Writers = 4;
    private const int Events = 10_000;
    private const int MaxRecordsPerWriter = 1_000_000;

    /// <summary>Reads each advertising event as it arrives, keeping only the record it carried.</summary>
    private sealed class ImpressionReader : AnalyticsSink
    {
        public List<string?> Carried { get; } = [];
        public List<string> Faults { get; } = [];

        protected override void Write(AnalyticsEvent e)
        {
            var entries = e.Parameters.Where(p => ImpressionRecord.Keys.Contains(p.Name)).ToList();
            if (entries.Count == 0)
            {
                Carried.Add(null);
                return;
            }
            // Whole: the 15 keys in order, every value from one record ("Country-w2:17", …).
            string tag = entries[0].TextValue["Country-".Length..];
            if (!entries.Select(p => p.Name).SequenceEqual(ImpressionRecord.Keys)
                || entries.Any(p => p.TextValue != p.Name + "-" + tag)
                || e.Parameters.Count != 18)
                Faults.Add(string.Join(", ", e.Parameters));
            Carried.Add(tag);
        }
    }

    [Fact]
    public async Task Every_event_carries_one_whole_record_or_none_and_no_record_goes_out_twice_or_is_lost()
    {
        var reader = new ImpressionReader();
        reader.SetCollectionEnabled(true);
        Analytics.Use(reader);

        // Writers store until the sender is done (or their cap); each gives back how many it stored.
        int running = 0;
        bool stop = false;
        var writers = Enumerable.Range(0, Writers).Select(w => Task.Run(() =>
        {
            Interlocked.Increment(ref running);
            int n = 0;
            while (!Volatile.Read(ref stop) && n < MaxRecordsPerWriter) ZubAnalytics.LastImpressionInfo(Impression($"w{w}:{n++}"));
            return n;
        })).ToArray();

        // Send while at least one writer runs, so sends and stores interleave.
        int events = 0;
        while (events < Events)
        {
            if (Volatile.Read(ref running) == 0 && events == 0) continue;
            ZubAnalytics.InterstitialRequested(true, AdResult.Closed, "stress");
            events++;
        }
        Volatile.Write(ref stop, true);
        int[] stored = await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(30));
        // The last record stored waits for the next event, and only for that one.
        ZubAnalytics.InterstitialRequested(true, AdResult.Closed, "after");
        ZubAnalytics.InterstitialRequested(true, AdResult.Closed, "after");

        Assert.Empty(reader.Faults);
        var tags = reader.Carried.OfType<string>().ToList();
        Assert.NotEmpty(tags);
        Assert.Equal(tags.Count, tags.Distinct().Count());
        Assert.Null(reader.Carried[^1]);
        // Each writer's records go out in the order they were stored; the very last store is the last sent.
        foreach (var perWriter in tags.Select(Parse).GroupBy(t => t.Writer))
            Assert.True(perWriter.Select(t => t.N).Zip(perWriter.Select(t => t.N).Skip(1)).All(p => p.First < p.Second), $"writer {perWriter.Key} out of order");
        var last = Parse(tags[^1]);
        Assert.Equal(stored[last.Writer] - 1, last.N);
        Assert.True(stored.Sum() > 10_000, $"only {stored.Sum()} records stored");
    }

    private static (int Writer, int N) Parse(string tag)
    {
        var parts = tag[1..].Split(':');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
