namespace Torvix.Engine.Services;

/// <summary>
/// A local stand-in for all three analytics services. Every call becomes one numbered event of its
/// service ("events", "secondary" or "engine"); while collection is off, calls are dropped and counted.
/// Safe to call from any thread: numbering and writing happen under one lock, so events keep their order.
/// </summary>
public abstract class AnalyticsSink : IAnalyticsEventService, ISecondaryAnalytics, IEngineAnalytics
{
    public const string EventService = "events";
    public const string SecondaryService = "secondary";
    public const string EngineService = "engine";

    private readonly object _gate = new();
    private bool _collecting;
    private long _sequence;
    private long _dropped;

    /// <summary>The lock that <see cref="Write"/> runs under.</summary>
    protected object SyncRoot => _gate;

    public bool CollectionEnabled { get { lock (_gate) return _collecting; } }

    /// <summary>Events that arrived while collection was off.</summary>
    public long DroppedCount { get { lock (_gate) return _dropped; } }

    /// <summary>Events taken so far; also the sequence number of the latest.</summary>
    public long AcceptedCount { get { lock (_gate) return _sequence; } }

    public void SetCollectionEnabled(bool enabled)
    {
        lock (_gate) _collecting = enabled;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Take(EventService, name, [.. parameters]);
    }

    public void Initialize() => Take(SecondaryService, "Initialize", []);

    public void Record(string name, IDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Take(EngineService, name, [.. values.Select(v => AnalyticsParam.From(v.Key, v.Value))]);
    }

    private void Take(string service, string name, AnalyticsParam[] parameters)
    {
        lock (_gate)
        {
            if (!_collecting)
            {
                _dropped++;
                return;
            }
            Write(new AnalyticsEvent(++_sequence, service, name ?? "", parameters));
        }
    }

    /// <summary>Keeps one event; called under the sink's lock, one event at a time, in sequence order.</summary>
    protected abstract void Write(AnalyticsEvent analyticsEvent);
}
