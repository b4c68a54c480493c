namespace Torvix.Engine.Core;

/// <summary>A clock that moves only when told to (tests): local time at a fixed offset from UTC.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime localNow, TimeSpan utcOffset = default)
    {
        LocalNow = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);
        UtcOffset = utcOffset;
    }

    public DateTime LocalNow { get; set; }

    /// <summary>Local time minus UTC.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => LocalNow += by;

    public void Advance(double seconds) => LocalNow = LocalNow.AddSeconds(seconds);
}
