/*
 * Holds an immutable colour and converts it to and from hue, saturation and value, and from HTML
 * hex text. The constructor and the arithmetic operators store what they are given without
 * clamping, while Lerp limits t and FromHsv limits saturation and value. FromHsv and ToHsv share
 * one hue scale, a circle of six sectors divided down to 0..1.
 */
using System.Globalization;

namespace Torvix.Engine.Maths;

/// <summary>Float RGBA colour, components nominally 0..1.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>The game's named yellow, slightly warmer than pure (1, 1, 0).</summary>
    public static Color Yellow => new(1f, 0.9215686f, 0.0156863f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Interpolates every component with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Calc.Saturate(t);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour, so use WithAlpha afterwards if opacity must stay.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Colour from hue, saturation and value, all 0..1; hue wraps (1 is red again).</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        s = Calc.Saturate(s);
        v = Calc.Saturate(v);
        if (s == 0f) return new Color(v, v, v, a);
        float h6 = Calc.Repeat(h, 1f) * 6f;
        // Repeat can return exactly 1 when rounding swallows a tiny negative hue such as -1e-9;
        // that is the same red as 0 and must not reach the last sector.
        if (h6 >= 6f) h6 = 0f;
        int sector = (int)MathF.Floor(h6);
        float f = h6 - sector;
        // p is the lowest channel; as f crosses the sector, q falls from v towards p and t rises
        // from p towards v. Hue 0.5 at full s and v gives h6 = 3, sector 3 and f = 0, so p = 0, q
        // = 1 and the result is (0, 1, 1), cyan.
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue, saturation and value, all 0..1; grey has hue and saturation 0.</summary>
    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        // Black leaves here, before the division by max.
        if (max <= 0f) return (0f, 0f, 0f);
        float s = delta / max;
        if (delta <= 0f) return (0f, 0f, max);
        float h;
        // The largest channel picks the base, 0 for red, 2 for green or 4 for blue, and the other
        // two shift it by up to 1 either way. (1, 0, 0.5) gives -0.5, which becomes -0.083 after
        // the division by 6 and wraps to 0.917.
        if (max == R) h = (G - B) / delta;
        else if (max == G) h = 2f + (B - R) / delta;
        else h = 4f + (R - G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (hex digits, either case).
    /// Returns false and Clear for anything else.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        if (text is null || text.Length < 2 || text[0] != '#') return false;
        ReadOnlySpan<char> hex = text.AsSpan(1);
        int n = hex.Length;
        bool shortForm = n is 3 or 4;
        if (!shortForm && n is not (6 or 8)) return false;
        int width = shortForm ? 1 : 2;
        // Alpha starts at 1, so the forms without alpha digits come out opaque.
        Span<float> c = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < n / width; i++)
        {
            // A bad digit returns with color still Clear, since it is assigned only after every
            // component has parsed.
            if (!int.TryParse(hex.Slice(i * width, width), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int value))
                return false;
            if (shortForm) value *= 17; // "F" means "FF"
            c[i] = value / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>
    /// Components compare exactly, so colours that differ only by rounding are unequal, and a NaN
    /// component makes a colour unequal to itself.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color left, Color right) => left.Equals(right);
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
