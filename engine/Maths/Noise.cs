namespace Torvix.Engine.Maths;

/// <summary>Deterministic 2-D gradient noise.</summary>
public static class Noise
{
    // Fixed lattice permutation, built once from a fixed seed so every run and machine agrees.
    private static readonly byte[] Perm = BuildPermutation(0x5EED_1234u);

    /// <summary>Gradient noise in 0..1, continuous, 0.5 at every whole-number lattice point.</summary>
    public static float Perlin(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int ix = (int)((long)fx & 255);
        int iy = (int)((long)fy & 255);
        float dx = x - fx;
        float dy = y - fy;

        float u = Fade(dx);
        float v = Fade(dy);

        int a = Perm[ix] + iy;
        int b = Perm[ix + 1] + iy;
        float n00 = Gradient(Perm[a], dx, dy);
        float n10 = Gradient(Perm[b], dx - 1f, dy);
        float n01 = Gradient(Perm[a + 1], dx, dy - 1f);
        float n11 = Gradient(Perm[b + 1], dx - 1f, dy - 1f);

        float nx0 = n00 + (n10 - n00) * u;
        float nx1 = n01 + (n11 - n01) * u;
        float n = nx0 + (nx1 - nx0) * v;
        // Unit gradients keep |n| within √2/2; scale that to the full 0..1 range.
        return Calc.Saturate(0.5f + n * 0.70710678f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y)
    {
        const float d = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (x - y) * d,
            6 => (-x + y) * d,
            _ => (-x - y) * d,
        };
    }

    private static byte[] BuildPermutation(uint seed)
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint s = seed;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubled so lookups of index + 1 never need wrapping.
        var doubled = new byte[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
