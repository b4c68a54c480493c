using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>Soft round images made in code for effects that bring no texture of their own.</summary>
public static class EffectTextures
{
    private sealed class Made { public Texture? Dot, Blob, Glow; }
    private static readonly RunState<Made> Run = new(static () => new Made());

    /// <summary>A particle: white, alpha falling off smoothly to the edge.</summary>
    public static Texture SoftDot => Run.Value.Dot ??= Radial(64, "Soft dot", r => Smooth(1f - r) * Smooth(1f - r));

    /// <summary>A projector blob: dense in the middle, soft rim.</summary>
    public static Texture Blob => Run.Value.Blob ??= Radial(128, "Blob", r => Smooth(Calc.Saturate((1f - r) / 0.55f)));

    /// <summary>A lens flare: a bright core in a wide halo.</summary>
    public static Texture Glow => Run.Value.Glow ??= Radial(128, "Glow", r => MathF.Min(1f, MathF.Pow(Calc.Saturate(1f - r), 3f) * 0.7f + MathF.Exp(-r * r * 40f)));

    private static float Smooth(float x)
    {
        x = Calc.Saturate(x);
        return x * x * (3f - 2f * x);
    }

    private static Texture Radial(int size, string name, Func<float, float> alphaAt)
    {
        var t = new Texture(size, size, name);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Calc.Saturate(alphaAt(r))));
            }
        return t;
    }
}
