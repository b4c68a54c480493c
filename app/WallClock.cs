using Torvix.Engine.Core;

namespace Torvix.Desktop;

/// <summary>The machine's clock, for played runs.</summary>
internal sealed class WallClock : IClock
{
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
