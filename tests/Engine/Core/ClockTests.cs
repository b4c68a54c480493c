/*
 * Checks that the clock runs on real seconds whatever the time scale, and that a clock installed
 * with Clock.Use lasts until Restart.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core;

public sealed class ClockTests : SceneFixture
{
    public ClockTests() : base(frameTime: 0.5f) { }

    [Fact]
    public void The_host_clock_follows_real_seconds_from_its_fixed_date_also_at_time_scale_0()
    {
        Assert.IsType<HostClock>(Clock.Source);
        var start = Clock.LocalNow;
        Timing.Scale = 0f;
        // Four frames of 0.5 s make the 2 s expected below, although scaled time stands still.
        Step(4);
        Assert.Equal(TimeSpan.FromSeconds(2), Clock.LocalNow - start);
        Assert.Equal(Clock.ToUnixSeconds(HostClock.Epoch) + 2, Clock.UnixSeconds);
    }

    [Fact]
    public void An_installed_clock_serves_this_run_only_and_Unix_seconds_come_from_its_UTC_time()
    {
        var manual = new ManualClock(new DateTime(2026, 6, 1, 14, 0, 0), utcOffset: TimeSpan.FromHours(3));
        Clock.Use(manual);
        // 14:00 local at an offset of +3 hours is 11:00 UTC.
        Assert.Equal(new DateTimeOffset(2026, 6, 1, 11, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), Clock.UnixSeconds);
        manual.Advance(90);
        Assert.Equal(new DateTime(2026, 6, 1, 14, 1, 30), Clock.LocalNow);

        Restart();
        Assert.IsType<HostClock>(Clock.Source);
    }
}
