using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>Hue, saturation, brightness and alpha, each 0..1 (hue as a fraction of a full turn).</summary>
public readonly record struct HSBColor(float H, float S, float B, float A = 1f)
{
    /// <summary>By the standard HSV rules; grey has hue and saturation 0; alpha carried unchanged.</summary>
    public static HSBColor FromColor(Color c)
    {
        var (h, s, v) = c.ToHsv();
        return new HSBColor(h, s, v, c.A);
    }

    public Color ToColor() => Color.FromHsv(H, S, B, A);

    public HSBColor WithHue(float h) => this with { H = h };

    public HSBColor WithSaturationBrightness(float s, float b) => this with { S = s, B = b };
}
