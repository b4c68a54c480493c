namespace Torvix.Engine.Maths;

/// <summary>
/// Seedable random numbers (splitmix64); the same seed gives the same sequence on every machine.
/// One instance per engine; not thread-safe.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(int seed) : this((ulong)(uint)seed)
    {
    }

    public Rng(ulong seed)
    {
        _state = seed;
    }

    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Whole number in [min, maxExclusive); min when maxExclusive &lt;= min.</summary>
    public int Int(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong range = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % range));
    }

    /// <summary>Number in [min, maxInclusive].</summary>
    public float Float(float min, float maxInclusive) => min + (maxInclusive - min) * Unit();

    /// <summary>Number in [0, 1], both ends reachable.</summary>
    public float Unit() => (Next() >> 40) / (float)((1 << 24) - 1);

    /// <summary>True with the given probability: never for 0 or less, always for 1 or more.</summary>
    public bool Chance(float probability) => (Next() >> 40) * (1f / (1 << 24)) < probability;
}
