namespace Torvix.Engine.Core;

/// <summary>
/// The run's calendar clock. Unless one is installed it is <see cref="HostClock"/>, which follows the host's real
/// seconds from a fixed date, so headless runs repeat; the desktop app installs the machine's clock.
/// </summary>
public static class Clock
{
    private sealed class State { public IClock? Source; }

    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>The clock in use.</summary>
    public static IClock Source => Run.Value.Source ??= new HostClock();

    /// <summary>Installs a clock for this run.</summary>
    public static void Use(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Run.Value.Source = clock;
    }

    public static DateTime LocalNow => Source.LocalNow;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => ToUnixSeconds(Source.UtcNow);

    public static long ToUnixSeconds(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
