using Raylib_cs;
using Torvix.Engine.Core;

namespace Torvix.Engine.Platform;

/// <summary>
/// The widget fonts: a TrueType face from the system rasterised at a few sizes, so text stays sharp
/// at every size (drawn from the nearest size at or above the asked one). Raylib's built-in font
/// stands in when the face is missing. Loaded on first use, only while a window is open.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = [];
    private readonly HashSet<string> _missing = [];

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c); // Latin-1
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }

    /// <summary>The font to draw a size with, and whether it is a TrueType face (which wants no extra spacing).</summary>
    public (Font Font, bool TrueType) Get(float pixelSize, bool bold)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize) { size = s; break; }
        }
        if (_fonts.TryGetValue((size, bold), out var font)) return (font, true);
        var path = bold ? BoldPath : RegularPath;
        if (!_missing.Contains(path) && File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _fonts[(size, bold)] = font;
                return (font, true);
            }
        }
        if (_missing.Add(path)) Log.Warning($"Font '{path}' is unavailable; using the built-in font.");
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
