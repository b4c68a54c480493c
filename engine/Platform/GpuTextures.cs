using Raylib_cs;
using Torvix.Engine.Render;

namespace Torvix.Engine.Platform;

/// <summary>GPU copies of textures, made on first use and refreshed when a texture's version changes.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (long Version, Texture2D Gpu)> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            Raylib.UnloadTexture(e.Gpu);
        }
        var gpu = Upload(texture);
        _entries[texture] = (texture.Version, gpu);
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref gpu);
            // Bilinear within the nearest mip level: the blend between two levels is not visible on these
            // textures and costs a second fetch per sample on a software rasteriser.
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public int ReleaseExcept(HashSet<Texture> keep)
    {
        int released = 0;
        foreach (var t in _entries.Keys.ToArray())
        {
            if (keep.Contains(t)) continue;
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
            released++;
        }
        return released;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
