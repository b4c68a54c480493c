using System.Drawing;

namespace Torvix.Engine;

/// <summary>
/// An image for widgets: a solid colour or RGBA pixels (rows from the top), with the region of it
/// that a widget shows. The drawing code uploads the pixels when the sprite is first drawn.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? _pixels;

    /// <summary>A one-colour sprite (panels, bars, plain buttons).</summary>
    public Sprite(Color color, int width = 1, int height = 1)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SolidColor = color;
        Region = new RectangleF(0, 0, Width, Height);
    }

    /// <summary>A sprite from RGBA bytes, four per pixel, rows from the top.</summary>
    public Sprite(int width, int height, byte[] rgba, bool readable = true)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
        IsReadable = readable;
        Region = new RectangleF(0, 0, width, height);
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Set for one-colour sprites; pixel sprites have none.</summary>
    public Color? SolidColor { get; }

    /// <summary>Whether game code may read the pixels back (the drawing code always can).</summary>
    public bool IsReadable { get; }

    /// <summary>The part shown, in pixels from the bottom-left of the image (a sheet may hold several sprites).</summary>
    public RectangleF Region { get; set; }

    /// <summary>Bumped when the pixels change, so the drawing code uploads them again.</summary>
    public int Version { get; private set; }

    internal ReadOnlySpan<byte> RawPixels => _pixels;

    /// <summary>The pixels as colours, rows from the bottom. Throws when the sprite is not readable.</summary>
    public Color[] ReadPixels()
    {
        if (_pixels is null && SolidColor is { } c) return Enumerable.Repeat(c, Width * Height).ToArray();
        if (!IsReadable) throw new InvalidOperationException($"Sprite '{Name}' is not readable.");
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result[y * Width + x] = PixelAt(x, y);
        return result;
    }

    /// <summary>Bilinear sample at (u, v) in 0..1 from the bottom-left, clamped at the edges.</summary>
    public Color SampleBilinear(float u, float v)
    {
        if (SolidColor is { } c) return c;
        if (!IsReadable) throw new InvalidOperationException($"Sprite '{Name}' is not readable.");
        float fx = Calc.Saturate(u) * Width - 0.5f;
        float fy = Calc.Saturate(v) * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color Px(int x, int y) => PixelAt(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        var bottom = Color.Lerp(Px(x0, y0), Px(x0 + 1, y0), tx);
        var top = Color.Lerp(Px(x0, y0 + 1), Px(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Overwrites the pixels (same size), e.g. a picker square for a new hue.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (_pixels is null) throw new InvalidOperationException("A one-colour sprite has no pixels.");
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data of another size.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    // x from the left, y from the bottom.
    private Color PixelAt(int x, int y)
    {
        int row = Height - 1 - y;
        int i = (row * Width + x) * 4;
        var p = _pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }
}
