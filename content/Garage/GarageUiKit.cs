/*
 * Supplies the garage's interface code with a shared palette, short builders for widgets, and
 * tweens that start switched off. Most builders create a child object, place it relative to its
 * parent and return the widget, or its object, for further settings. Tween helpers instead attach
 * to an existing object and leave it to others to enable them. The sprite makers paint white
 * pictures whose shape is in the alpha channel, so one picture can take any tint.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

namespace Torvix.Assets.Garage;

/// <summary>Widget builders and the garage palette (the driving HUD's: dark glass panels, amber accents).</summary>
internal static class GarageUiKit
{
    /// <summary>
    /// Slightly see-through, and the default for Box when no colour is given.
    /// </summary>
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.11f, 0.86f);
    public static readonly Color PanelEdge = new(1f, 0.72f, 0.16f, 0.9f);
    public static readonly Color Accent = new(1f, 0.72f, 0.16f, 1f);
    public static readonly Color AccentHover = new(1f, 0.82f, 0.38f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 1f, 1f);
    public static readonly Color Dim = new(0.63f, 0.69f, 0.79f, 1f);
    public static readonly Color Dark = new(0.08f, 0.07f, 0.05f, 1f);
    /// <summary>
    /// The neutral button look. Button uses this pair when its caller gives no colour, and
    /// otherwise derives the hover shade.
    /// </summary>
    public static readonly Color ButtonColor = new(0.16f, 0.19f, 0.26f, 0.95f);
    public static readonly Color ButtonHover = new(0.24f, 0.28f, 0.37f, 1f);
    public static readonly Color Go = new(0.24f, 0.78f, 0.42f, 1f);
    public static readonly Color Stop = new(0.86f, 0.26f, 0.24f, 1f);
    public static readonly Color Diamond = new(0.45f, 0.85f, 1f, 1f);
    public static readonly Color Track = new(0.2f, 0.23f, 0.3f, 1f);

    /// <summary>
    /// A bare grouping object without a widget; children placed under it use its position as their
    /// origin.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 at = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o;
    }

    /// <summary>A group held at a point of the screen.</summary>
    public static SceneObject Anchored(SceneObject parent, string name, ScreenEdge edge, Vector2 offset)
    {
        // The anchor sets the group's place from a screen edge and an offset, so callers lay out
        // children around (0, 0). The panel has no size and draws no area of its own.
        var o = new SceneObject(name, parent);
        var a = o.Attach<Anchor>();
        a.Edge = edge;
        a.Offset = offset;
        o.Attach<Panel>().Size = Vector2.Zero;
        return o;
    }

    /// <summary>
    /// The common step behind the typed builders. The position is the local one, and the widget's
    /// object can be reached again through its SceneObject.
    /// </summary>
    public static T Add<T>(SceneObject parent, string name, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var w = o.Attach<T>();
        w.Size = size;
        return w;
    }

    public static Panel Box(SceneObject parent, string name, Vector2 at, Vector2 size, Color? color = null)
    {
        var p = Add<Panel>(parent, name, at, size);
        // Turns the plain panel into a filled surface; a null colour falls back to PanelColor.
        p.Fill = true;
        p.Color = color ?? PanelColor;
        return p;
    }

    /// <summary>A thin amber line, for a panel's top edge.</summary>
    public static Image Rule(SceneObject parent, string name, Vector2 at, float width, Color? color = null)
    {
        // The line is 3 high and centred on the given point, so a caller passes the y of the
        // panel's edge itself.
        var i = Add<Image>(parent, name, at, new Vector2(width, 3f));
        i.Color = color ?? PanelEdge;
        return i;
    }

    public static Label Text(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var l = Add<Label>(parent, name, at, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Alignment = align;
        l.Bold = bold;
        return l;
    }

    /// <summary>A button with a caption, bound by name to a method of the target.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string caption, Component? target, string? method,
        Color? color = null, Color? textColor = null, float fontSize = 19f)
    {
        var b = Add<Button>(parent, name, at, size);
        var c = color ?? ButtonColor;
        // The resting colour is stored as DefaultColor as well as shown, so the button has a value
        // to return to after hover or press.
        b.DefaultColor = c;
        b.Color = c;
        // A custom colour is lightened by 22 per cent towards white. Go's red of 0.24, for
        // example, becomes 0.24 + 0.76 * 0.22 = 0.41 on hover and 0.18 when pressed.
        b.HoverColor = color is null ? ButtonHover : Color.Lerp(c, Color.White, 0.22f);
        b.PressedColor = Color.Lerp(c, Color.Black, 0.25f);
        // With no target or method the button is built without a click action, for callers that
        // attach their own behaviour.
        if (target is not null && method is not null) b.OnClick.Add(new MethodBinding(target, method));
        // The caption is a child named "Caption" and as large as the button. Other code finds it
        // by that name to move it, so the name must stay.
        Text(b.SceneObject, "Caption", Vector2.Zero, size, caption, fontSize, textColor ?? Ink, bold: true);
        return b;
    }

    /// <summary>
    /// Prepares the tween but leaves the object's present opacity alone. It is disabled, so nothing
    /// fades until it is enabled.
    /// </summary>
    public static AlphaTween Fade(SceneObject o, float from, float to, float duration)
    {
        var t = o.Attach<AlphaTween>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Easing = Ease.OutQuad;
        t.Enabled = false;
        return t;
    }

    public static ScaleTween Pop(SceneObject o, float duration = 0.3f)
    {
        var t = o.Attach<ScaleTween>();
        t.From = new Vector3(0.7f);
        t.To = Vector3.One;
        t.Duration = duration;
        // OutBack overshoots its end value and settles, so the object swells a little beyond full
        // size before it rests at 1.
        t.Easing = Ease.OutBack;
        t.Enabled = false;
        return t;
    }

    /// <summary>
    /// Both ends are given by the caller, and the object is not moved here. The end should match
    /// the object's own resting position, or it will finish somewhere else.
    /// </summary>
    public static PositionTween Slide(SceneObject o, Vector3 from, Vector3 to, float duration = 0.4f)
    {
        var t = o.Attach<PositionTween>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Easing = Ease.OutCubic;
        t.Enabled = false;
        return t;
    }

    /// <summary>A round image (soft rim), for icons and the vortex.</summary>
    public static Sprite Disc(string name, int size = 64)
    {
        var t = new Texture(size, size, name);
        // Centre between the middle pixels: 31.5 for a size of 64, which keeps the disc
        // symmetrical.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Opaque up to half a pixel inside the radius and clear half a pixel outside it.
                // For size 64 alpha is 1 at a distance of 31, 0.5 at 31.5 and 0 from 32 on.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(c - d + 0.5f, 0f, 1f)));
            }
        return new Sprite(t) { Name = name };
    }

    /// <summary>Soft rays from the centre, fading outwards: the celebration's vortex.</summary>
    /// <summary>The rays behind a purchase or an unlock: they fade in, grow and turn once their tweens are enabled.</summary>
    public static SceneObject Vortex(SceneObject parent, string name, string sprite, Vector2 at, float size, Color color)
    {
        // Opacity, scale and rotation are driven by three separate tweens on the same object, so
        // they can run together. All three start disabled and each has to be enabled.
        var vortex = Add<Image>(parent, name, at, new Vector2(size, size));
        vortex.Sprite = Rays(sprite);
        vortex.Color = color;
        Fade(vortex.SceneObject, 0f, 1f, 0.6f);
        var grow = vortex.SceneObject.Attach<ScaleTween>();
        grow.From = new Vector3(0.3f);
        grow.To = Vector3.One;
        grow.Duration = 0.7f;
        grow.Easing = Ease.OutCubic;
        grow.Enabled = false;
        var spin = vortex.SceneObject.Attach<RotationTween>();
        spin.From = Vector3.Zero;
        // A full turn ends in the pose it started from, so the loop has no visible jump.
        spin.To = new Vector3(0f, 0f, 360f);
        spin.Duration = 14f;
        spin.Style = TweenStyle.Loop;
        spin.Enabled = false;
        return vortex.SceneObject;
    }

    public static Sprite Rays(string name, int size = 256, int rays = 14)
    {
        var t = new Texture(size, size, name);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                // Distance as a share of the half-width, 1 at the middle of each side. The
                // division by c means size must be greater than 1.
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float a = MathF.Atan2(dy, dx);
                // The cosine peaks once per ray, and a whole number of rays makes the ends of the
                // angle range meet without a seam. Cubing narrows the rays: a half-strength 0.5
                // drops to 0.125.
                float ray = MathF.Pow(0.5f + 0.5f * MathF.Cos(a * rays), 3f);
                // Clamped because the corners lie beyond 1; they become fully clear. Squared
                // below, the fade leaves a quarter of the strength halfway out.
                float fade = Math.Clamp(1f - r, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, ray * fade * fade));
            }
        return new Sprite(t) { Name = name };
    }
}
