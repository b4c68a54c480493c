/*
 * Draws a widget DrawList in order through Raylib's immediate 2D batch. Draw sets the clip for
 * each command and passes it to Quad, Radial or Text. Widget coordinates have y pointing up and
 * Raylib's point down, so positions go through Flip with the _height that Draw stores first; the
 * helpers are therefore only valid during a Draw. _clip tracks the scissor in force, so it changes
 * only when a command needs another one.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.Platform;

/// <summary>Draws widget draw lists with Raylib's 2D batch: textured quads, radial sweeps and text.</summary>
internal sealed class RaylibWidgetRenderer(RaylibRenderer scene) : IWidgetRenderer, IDisposable
{
    private const int QuadsMode = 0x0007;

    private readonly FontSet _fonts = new();
    private readonly SpriteTextures _textures = new(scene);
    private float _height;
    private int _clip = -1;

    public void Draw(DrawList list, Vector2 screenSize)
    {
        _height = screenSize.Y;
        _clip = -1;
        // Flipping y and rotated or mirrored widgets can change the winding of a quad, so both
        // sides are drawn.
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                ref var c = ref list[i];
                SetClip(list, c.Clip);
                switch (c.Kind)
                {
                    case DrawKind.Quad: Quad(c); break;
                    case DrawKind.RadialQuad: Radial(c); break;
                    case DrawKind.Text: Text(c); break;
                }
            }
            // Closes a scissor that the last command left open, so that later drawing is not cut.
            SetClip(list, -1);
        }
        finally
        {
            // In finally, so the state is restored after an exception too. The flush comes first
            // because queued quads must be drawn while culling is still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void SetClip(DrawList list, int clip)
    {
        // A scissor change forces the batch to be drawn, so runs of commands with the same clip
        // avoid it.
        if (clip == _clip) return;
        if (_clip >= 0) Raylib.EndScissorMode();
        _clip = clip;
        if (clip < 0) return;
        RectangleF r = list.Clips[clip];
        // With y up, Bottom (Y plus Height) is the upper edge on screen. On a screen 720 high, a
        // clip with Y 100 and height 50 starts at 720 - 150 = 570 from the top.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(_height - r.Bottom), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private static Raylib_cs.Color ToRaylib(Color c, Sprite? sprite)
    {
        if (sprite?.SolidColor is { } s) c *= s;
        // Clamped after scaling, since a tinted colour may leave 0..1: 1.2 becomes 306 and then
        // 255, where a bare cast to byte would wrap round.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    // Texture coordinates of a sprite for (u, v) across the quad, v up.
    private static Vector2 Tex(Sprite? s, float u, float v)
    {
        if (s is null || s.SolidColor is not null) return new Vector2(u, 1f - v);
        var r = s.Region;
        // The region is in pixels of the whole texture. With a height of 256, a region at Y 64 and
        // 64 high starts at t = 0.25, which becomes 0.75 for a texture stored top row first.
        float t = (r.Y + v * r.Height) / s.Height;
        return new Vector2((r.X + u * r.Width) / s.Width, s.BottomUp ? t : 1f - t);
    }

    private void Quad(in DrawCommand c)
    {
        var color = ToRaylib(c.Color, c.Sprite);
        if (color.A == 0) return;
        Rlgl.SetTexture(_textures.IdOf(c.Sprite));
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // P0 to P3 run bottom left, bottom right, top right, top left. Starting at P3 goes down
        // the left side and back up the right. Uv holds the lower-left corner in X and Y and the
        // upper-right in Z and W.
        Vertex(c.Sprite, c.P3, c.Uv.X, c.Uv.W);
        Vertex(c.Sprite, c.P0, c.Uv.X, c.Uv.Y);
        Vertex(c.Sprite, c.P1, c.Uv.Z, c.Uv.Y);
        Vertex(c.Sprite, c.P2, c.Uv.Z, c.Uv.W);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Sprite? s, Vector2 screen, float u, float v)
    {
        var t = Tex(s, u, v);
        Rlgl.TexCoord2f(t.X, t.Y);
        var p = Flip(screen);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A point of the quad from (u, v) across it.
    private static Vector2 At(in DrawCommand c, float u, float v)
    {
        // Blends along the bottom and top edges and then between them, so it also holds for
        // rotated or skewed quads.
        var bottom = Vector2.Lerp(c.P0, c.P1, u);
        var top = Vector2.Lerp(c.P3, c.P2, u);
        return Vector2.Lerp(bottom, top, v);
    }

    /// <summary>
    /// Draws the filled part as slices from the centre, split at the corners of the quad so that
    /// their outer edges follow its border.
    /// </summary>
    private void Radial(in DrawCommand c)
    {
        var color = ToRaylib(c.Color, c.Sprite);
        if (color.A == 0 || c.Fill <= 0f) return;
        float sweep = Calc.Saturate(c.Fill) * 360f;
        // Six is the most needed: the start, four corners and the end. A fill of 0.4 sweeps 144
        // degrees and gives 0, 45, 135 and 144, which is three slices.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        foreach (var corner in new[] { 45f, 135f, 225f, 315f })
            if (corner < sweep) angles[n++] = corner;
        angles[n++] = sweep;
        // Each slice as a quad with its last corner doubled: a change of draw mode would drop the bound texture.
        Rlgl.SetTexture(_textures.IdOf(c.Sprite));
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(angles[i], c.Clockwise);
            var b = Edge(angles[i + 1], c.Clockwise);
            Vertex(c.Sprite, At(c, 0.5f, 0.5f), 0.5f, 0.5f);
            Vertex(c.Sprite, At(c, a.X, a.Y), a.X, a.Y);
            Vertex(c.Sprite, At(c, b.X, b.Y), b.X, b.Y);
            Vertex(c.Sprite, At(c, b.X, b.Y), b.X, b.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at this angle from the top meets the unit square's edge.
    private static Vector2 Edge(float degrees, bool clockwise)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a) * (clockwise ? 1f : -1f), MathF.Cos(a));
        // Stretches the ray until its longer component is 0.5. Clockwise, 45 degrees gives the
        // corner (1, 1) and 90 degrees gives (1, 0.5).
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    private void Text(in DrawCommand c)
    {
        var color = ToRaylib(c.Color, null);
        if (color.A == 0 || string.IsNullOrEmpty(c.Text) || c.FontSize < 1f) return;
        var (font, trueType) = _fonts.Get(c.FontSize, c.Bold);
        float size = c.FontSize;
        float spacing = trueType ? 0f : size / 10f;
        float lineHeight = size * 1.15f;
        // Position, size and rotation are all taken from the flipped corners, so text follows a
        // rotated widget.
        var topLeft = Flip(c.P3);
        var right = Flip(c.P2) - topLeft;
        var down = Flip(c.P0) - topLeft;
        float width = right.Length(), height = down.Length();
        float rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        var lines = c.Wrap ? Wrapped(c.Text, width, w => Raylib.MeasureTextEx(font, w, size, spacing).X) : c.Text.Split('\n');
        // Centres the block, then each line in its own height. Two lines of size 20 in a box 100
        // high: (100 - 46) / 2 + 1.5 = 28.5. Text taller than the box gets a negative start and
        // sticks out equally above and below.
        float y = (height - lines.Length * lineHeight) / 2f + (lineHeight - size) / 2f;
        foreach (var line in lines)
        {
            float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = c.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - w,
                _ => (width - w) / 2f,
            };
            // DrawTextPro subtracts the origin before rotating, so a negative origin moves the
            // line by x and y along the rotated axes of the box.
            Raylib.DrawTextPro(font, line, topLeft, new Vector2(-x, -y), rotation, size, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>The text's lines, each broken between words before it grows wider than the width.</summary>
    internal static string[] Wrapped(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                // A line's first word is accepted whatever its width, so a single long word
                // overflows and is not split. Measuring by letter count with width 5, "aa bb cc"
                // becomes "aa bb" and "cc".
                if (line.Length > 0 && measure(next) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = next;
            }
            // Adds the unfinished last line; for an empty paragraph this is an empty string, which
            // keeps blank lines.
            lines.Add(line);
        }
        return [.. lines];
    }

    public void DrawDebugBox(DebugBox box) => RaylibDebugBoxRenderer.Draw(box);

    public void Dispose()
    {
        // Releases only what this class created; the scene renderer passed in is left to its
        // owner.
        _fonts.Dispose();
        _textures.Dispose();
    }
}
