using Raylib_cs;
using Torvix.Engine.Render;

namespace Torvix.Engine.Platform;

/// <summary>
/// GPU render textures: one per offscreen texture, and a pair of scratch targets per blurred camera,
/// remade only when the size changes. Released offscreen textures are freed at the end of the frame.
/// </summary>
internal sealed class GpuTargets : IDisposable
{
    private readonly Dictionary<OffscreenTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Camera, (RenderTexture2D A, RenderTexture2D B)> _scratch = new(ReferenceEqualityComparer.Instance);

    public int Count => _targets.Count;

    public RenderTexture2D Get(OffscreenTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        // Fresh targets start black, not with whatever the GPU memory held.
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.EndTextureMode();
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>Two targets of the camera's picture size for the blur's passes.</summary>
    public (RenderTexture2D A, RenderTexture2D B) Scratch(Camera camera, int width, int height)
    {
        if (_scratch.TryGetValue(camera, out var pair))
        {
            if (pair.A.Texture.Width == width && pair.A.Texture.Height == height) return pair;
            Raylib.UnloadRenderTexture(pair.A);
            Raylib.UnloadRenderTexture(pair.B);
        }
        pair = (Make(width, height), Make(width, height));
        _scratch[camera] = pair;
        return pair;
    }

    private static RenderTexture2D Make(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    /// <summary>Frees the released textures' targets and the scratch pairs of cameras that are gone.</summary>
    public int ReleaseUnused()
    {
        int released = 0;
        foreach (var t in _targets.Keys.ToArray())
        {
            if (!t.IsReleased) continue;
            Raylib.UnloadRenderTexture(_targets[t]);
            _targets.Remove(t);
            released++;
        }
        foreach (var c in _scratch.Keys.ToArray())
        {
            if (c.IsAlive) continue;
            var (a, b) = _scratch[c];
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
            _scratch.Remove(c);
            released++;
        }
        return released;
    }

    /// <summary>Frees the targets of offscreen textures not in the set.</summary>
    public int ReleaseExcept(HashSet<OffscreenTexture> keep)
    {
        int released = 0;
        foreach (var t in _targets.Keys.ToArray())
        {
            if (keep.Contains(t)) continue;
            Raylib.UnloadRenderTexture(_targets[t]);
            _targets.Remove(t);
            released++;
        }
        return released;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        foreach (var (a, b) in _scratch.Values)
        {
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        }
        _targets.Clear();
        _scratch.Clear();
    }
}
