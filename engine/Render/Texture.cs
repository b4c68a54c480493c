using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>An RGBA8 image made in code, drawn by materials. The GPU copy follows <see cref="Version"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row by row from the bottom row up, four bytes (RGBA) per pixel.</summary>
    public byte[] Pixels { get; }
    public long Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = MeshChunk.ToByte(c.R);
        Pixels[i + 1] = MeshChunk.ToByte(c.G);
        Pixels[i + 2] = MeshChunk.ToByte(c.B);
        Pixels[i + 3] = MeshChunk.ToByte(c.A);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>A two-colour checker board, <paramref name="cell"/> pixels per square.</summary>
    public static Texture Checker(int size, int cell, Color a, Color b, string name = "Checker")
    {
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    public override string ToString() => Name;
}
