using Torvix.Engine.Render;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// The one screen-sized render target of an owner: reused while the screen keeps its size, replaced
/// (the old one released) when the size changes, released with its owner.
/// </summary>
public sealed class ScreenRenderTarget
{
    private readonly string _name;
    private OffscreenTexture? _texture;

    public ScreenRenderTarget(string name) => _name = name;

    public OffscreenTexture? Current => _texture;

    /// <summary>Targets made so far (tests: one per size).</summary>
    public int Made { get; private set; }

    public OffscreenTexture For(int width, int height)
    {
        if (_texture is { IsReleased: false } t && t.Width == width && t.Height == height) return t;
        _texture?.Release();
        _texture = new OffscreenTexture(Math.Max(1, width), Math.Max(1, height), 24, _name);
        Made++;
        return _texture;
    }

    public void Release()
    {
        _texture?.Release();
        _texture = null;
    }
}
