namespace Torvix.Desktop;

/// <summary>The seed of a run started without <c>--seed</c>: taken from the clock here, never inside the game.</summary>
internal static class RunSeed
{
    public static int FromClock()
    {
        long ticks = DateTime.UtcNow.Ticks;
        // The process id keeps two copies started in the same tick apart.
        return unchecked((int)(ticks ^ (ticks >> 32)) ^ (Environment.ProcessId * 7919));
    }
}
