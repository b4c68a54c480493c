namespace Torvix.Engine.Core;

/// <summary>A fixed start date plus the host's real seconds: real-time waits and the calendar agree, and runs repeat.</summary>
public sealed class HostClock : IClock
{
    /// <summary>The date a run starts at; local and UTC are the same here.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Unspecified);

    public DateTime LocalNow => Epoch.AddSeconds(GameHost.Current?.Time.RealElapsed ?? 0d);

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc);
}
