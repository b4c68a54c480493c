using System.Drawing;
using System.Numerics;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>Where a widget draws this frame: its local-to-world matrix, camera and alpha.</summary>
public readonly struct WidgetFrame
{
    private readonly Matrix4x4 _world;
    private readonly WidgetCamera _camera;

    internal WidgetFrame(Matrix4x4 world, WidgetCamera camera, float alpha)
    {
        _world = world;
        _camera = camera;
        Alpha = alpha;
    }

    /// <summary>Alpha of this widget times the alphas above it.</summary>
    public float Alpha { get; }

    /// <summary>A local point in screen pixels, bottom-left, y up.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0), _world);
        var s = _camera.WorldToScreen(w);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels per local unit (vertical).</summary>
    public float PixelsPerUnit
    {
        get
        {
            var up = Vector3.TransformNormal(Vector3.UnitY, _world);
            return up.Length() * _camera.PixelsPerWorldUnit;
        }
    }

    /// <summary>Adds a quad over a local rectangle.</summary>
    public ref DrawCommand Quad(DrawList list, RectangleF local, Color color, Sprite? sprite = null)
    {
        ref var c = ref list.Add(DrawKind.Quad);
        SetCorners(ref c, local);
        c.Color = color.WithAlpha(color.A * Alpha);
        c.Sprite = sprite;
        return ref c;
    }

    internal void SetCorners(ref DrawCommand c, RectangleF r)
    {
        c.P0 = ToScreen(r.Left, r.Top);      // RectangleF.Top is the smaller y: the bottom in y-up space
        c.P1 = ToScreen(r.Right, r.Top);
        c.P2 = ToScreen(r.Right, r.Bottom);
        c.P3 = ToScreen(r.Left, r.Bottom);
    }

    /// <summary>Adds text laid out in a local rectangle (vertically centred).</summary>
    public void Text(DrawList list, RectangleF local, string text, Color color, float fontSize, TextAlign align, bool bold, bool wrap = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        ref var c = ref list.Add(DrawKind.Text);
        SetCorners(ref c, local);
        c.Text = text;
        c.Color = color.WithAlpha(color.A * Alpha);
        c.FontSize = fontSize * PixelsPerUnit;
        c.Align = align;
        c.Bold = bold;
        c.Wrap = wrap;
    }
}
