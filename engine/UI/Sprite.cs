using System.Drawing;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>
/// An image for widgets: a solid colour, RGBA pixels (rows from the top), a render texture or an
/// offscreen texture a camera draws into, with the region of it that a widget shows. The drawing code
/// uploads the pixels when the sprite is first drawn.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? _pixels;
    private readonly int _width, _height;
    private RectangleF? _region;

    /// <summary>A one-colour sprite (panels, bars, plain buttons).</summary>
    public Sprite(Color color, int width = 1, int height = 1)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        SolidColor = color;
    }

    /// <summary>A sprite from RGBA bytes, four per pixel, rows from the top.</summary>
    public Sprite(int width, int height, byte[] rgba, bool readable = true)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        _width = width;
        _height = height;
        _pixels = rgba;
        IsReadable = readable;
    }

    /// <summary>A render-layer texture shown by widgets (a map card picture); its pixels stay the texture's.</summary>
    public Sprite(Texture texture)
    {
        SourceTexture = texture ?? throw new ArgumentNullException(nameof(texture));
        IsReadable = true;
        Name = texture.Name;
    }

    /// <summary>What a camera drew into an offscreen texture (minimap, mirror, the frozen frame); not readable.</summary>
    public Sprite(OffscreenTexture target)
    {
        SourceTarget = target ?? throw new ArgumentNullException(nameof(target));
        Name = target.Name;
    }

    public string Name { get; set; } = "";
    public int Width => SourceTexture?.Width ?? SourceTarget?.Width ?? _width;
    public int Height => SourceTexture?.Height ?? SourceTarget?.Height ?? _height;

    /// <summary>The render texture shown, if the sprite is one.</summary>
    public Texture? SourceTexture { get; }

    /// <summary>The offscreen texture shown, if the sprite is one.</summary>
    public OffscreenTexture? SourceTarget { get; }

    /// <summary>Stored bottom row first (render and offscreen textures), unlike pixel sprites.</summary>
    internal bool BottomUp => SourceTexture is not null || SourceTarget is not null;

    /// <summary>Set for one-colour sprites; pixel sprites have none.</summary>
    public Color? SolidColor { get; }

    /// <summary>Whether game code may read the pixels back (the drawing code always can).</summary>
    public bool IsReadable { get; }

    /// <summary>The part shown, in pixels from the bottom-left of the image (a sheet may hold several sprites).</summary>
    public RectangleF Region
    {
        get => _region ?? new RectangleF(0, 0, Width, Height);
        set => _region = value;
    }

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
        if (_pixels is null) throw new InvalidOperationException("Only a pixel sprite's pixels can be set.");
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data of another size.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    // x from the left, y from the bottom.
    private Color PixelAt(int x, int y)
    {
        if (SourceTexture is { } texture) return texture.GetPixel(x, y);
        int row = Height - 1 - y;
        int i = (row * Width + x) * 4;
        var p = _pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }
}
