using Raylib_cs;
using Torvix.Engine.UI;

namespace Torvix.Engine.Platform;

/// <summary>GPU textures of sprites, uploaded on first draw and again when their pixels change.</summary>
internal sealed class SpriteTextures(RaylibRenderer scene) : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture id to draw a sprite with; one-colour sprites use the default white texture.</summary>
    public uint IdOf(Sprite? sprite)
    {
        if (sprite is null || sprite.SolidColor is not null) return Rlgl.GetTextureIdDefault();
        // Render-layer textures live with the renderer, which uploads and frees them.
        if (sprite.SourceTexture is { } shown) return scene.TextureIdOf(shown);
        if (sprite.SourceTarget is { } target) return scene.TargetIdOf(target);
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Raylib.UpdateTexture(entry.Texture, sprite.RawPixels);
                _textures[sprite] = (entry.Texture, sprite.Version);
            }
            return entry.Texture.Id;
        }
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, sprite.RawPixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[sprite] = (texture, sprite.Version);
        return texture.Id;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
