using Torvix.Engine.Maths;

namespace Torvix.Engine.Core;

/// <summary>The running host's seeded random source, for game code.</summary>
public static class Randomness
{
    private static readonly Rng Detached = new(1);
    private static Rng Source => GameHost.Current?.Random ?? Detached;

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Int(int min, int maxExclusive) => Source.Int(min, maxExclusive);
    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Float(float min, float maxInclusive) => Source.Float(min, maxInclusive);
    public static float Unit() => Source.Unit();
}
