using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// The in-game billboard: a parent (placed by the events, parked high above the world otherwise), a frame
/// and, as the frame's child, the poster, a textured quad of our own house design.
/// </summary>
public static class Billboard
{
    public const int PosterWidth = 128, PosterHeight = 64;
    private static Texture? _poster;

    static Billboard() => RunStatics.Join(typeof(Billboard));

    public static SceneObject Build()
    {
        var parent = new SceneObject("Billboard Ad Parent");
        var frame = new SceneObject("Billboard Frame", parent);
        frame.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var board = new SceneObject("Board", frame);
        board.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(6.4f, 3.4f, 0.2f)), new Material("Billboard Frame") { Tint = WorldPalette.MetalDark });
        var post = new SceneObject("Post", parent);
        post.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.15f);
        post.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(0.3f, 1.6f, 0.3f)), new Material("Billboard Post") { Tint = WorldPalette.Metal });

        var poster = new SceneObject("Poster", frame);
        poster.Transform.LocalPosition = new Vector3(0f, 0f, 0.11f);
        poster.Transform.LocalScale = new Vector3(6f, 3f, 1f);
        // The quad stands upright facing -z; turned to face the parent's forward, which the events point at the rider.
        poster.Transform.LocalEulerDegrees = new Vector3(0f, 180f, 0f);
        var material = new Material("Billboard Poster") { Tint = Color.White };
        material.BaseMap = _poster ??= Poster();
        poster.Attach<MeshVisual>().Show(Primitives.Quad(1f), material);
        return parent;
    }

    /// <summary>Sunset stripes with a bike-wheel mark: the game's own advert.</summary>
    private static Texture Poster()
    {
        var t = new Texture(PosterWidth, PosterHeight, "Billboard Poster");
        var top = new Color(0.98f, 0.62f, 0.18f);
        var bottom = new Color(0.85f, 0.22f, 0.28f);
        for (int y = 0; y < PosterHeight; y++)
        {
            float v = (float)y / (PosterHeight - 1);
            var band = Color.Lerp(bottom, top, v);
            for (int x = 0; x < PosterWidth; x++)
            {
                var c = band;
                float dx = x - PosterWidth * 0.3f, dy = y - PosterHeight * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r is > 17f and < 22f || (r < 17f && (MathF.Abs(dx) < 1.5f || MathF.Abs(dy) < 1.5f))) c = new Color(0.1f, 0.1f, 0.12f);
                if (x > PosterWidth * 0.55f && x < PosterWidth * 0.9f && (y % 14) is > 4 and < 9) c = new Color(1f, 1f, 0.96f);
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }
}
