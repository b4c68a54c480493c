namespace Torvix.Engine.Services;

/// <summary>One event as a sink took it: its number in the sink, the service it came through, its name and parameters.</summary>
public sealed record AnalyticsEvent(long Sequence, string Service, string Name, IReadOnlyList<AnalyticsParam> Parameters);
