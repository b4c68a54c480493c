/*
 * Draws a sprite or plain colour as one quad, cut down to the fill amount. Emit hands the widget's
 * fields to the static EmitImage, which takes everything as arguments and so works without an
 * Image. Straight fills shorten the rectangle and the texture span by the same fraction, which
 * crops the picture instead of squashing it; a radial fill keeps the whole quad and records the
 * fraction on it.
 */
using System.Drawing;
using System.Numerics;
using Torvix.Engine.Maths;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>A sprite (or a plain colour) in the widget's rectangle, optionally filled only in part.</summary>
public class Image : Widget
{
    private float _fill = 1f;

    public Sprite? Sprite;
    public FillMethod FillMethod;
    /// <summary>Horizontal from the right, vertical from the top, radial anticlockwise.</summary>
    public bool FillInverted;
    /// <summary>Shows the sprite reversed left to right (a mirror's picture).</summary>
    public bool FlipHorizontal;

    public float FillAmount
    {
        get => _fill;
        // NaN and infinity become 0, which hides the image when a fill method is set.
        set => _fill = float.IsFinite(value) ? Calc.Saturate(value) : 0f;
    }

    protected internal override void Emit(DrawList list, in WidgetFrame frame) =>
        EmitImage(list, frame, LocalRect, Sprite, Color, FillMethod, _fill, FillInverted, FlipHorizontal);

    internal static void EmitImage(DrawList list, in WidgetFrame frame, RectangleF r, Sprite? sprite, Color color, FillMethod method, float fill, bool inverted,
        bool flipHorizontal = false)
    {
        if (method != FillMethod.None && fill <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal when fill < 1f:
            {
                // Width 200 at fill 0.25, inverted: a 50 wide strip at the right edge with u from
                // 0.75 to 1, or from 0.25 to 0 once flipped.
                float w = r.Width * fill;
                var part = inverted ? new RectangleF(r.Right - w, r.Y, w, r.Height) : new RectangleF(r.X, r.Y, w, r.Height);
                ref var c = ref frame.Quad(list, part, color, sprite);
                c.Uv = inverted ? new(1f - fill, 0f, 1f, 1f) : new(0f, 0f, fill, 1f);
                if (flipHorizontal) c.Uv = FlippedX(c.Uv);
                break;
            }
            case FillMethod.Vertical when fill < 1f:
            {
                // Local y points up, so r.Bottom is the upper edge: height 80 at fill 0.25,
                // inverted, starts at r.Y + 60.
                float h = r.Height * fill;
                var part = inverted ? new RectangleF(r.X, r.Bottom - h, r.Width, h) : new RectangleF(r.X, r.Y, r.Width, h);
                ref var c = ref frame.Quad(list, part, color, sprite);
                c.Uv = inverted ? new(0f, 1f - fill, 1f, 1f) : new(0f, 0f, 1f, fill);
                if (flipHorizontal) c.Uv = FlippedX(c.Uv);
                break;
            }
            case FillMethod.Radial when fill < 1f:
            {
                ref var c = ref frame.Quad(list, r, color, sprite);
                c.Kind = DrawKind.RadialQuad;
                c.Fill = fill;
                c.Clockwise = !inverted;
                break;
            }
            // FillMethod.None comes here whatever the fill, the methods above only when full.
            default:
            {
                ref var c = ref frame.Quad(list, r, color, sprite);
                if (flipHorizontal) c.Uv = FlippedX(c.Uv);
                break;
            }
        }
    }

    // The same texture span read from the other side: u runs right to left across the quad.
    private static Vector4 FlippedX(Vector4 uv) => new(1f - uv.X, uv.Y, 1f - uv.Z, uv.W);
}
