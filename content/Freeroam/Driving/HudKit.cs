/*
 * Creates the nodes, boxes, labels, covers and fades from which the driving panels are assembled,
 * together with their shared colours. Every widget starts as a Node under a given parent, so the
 * order of calls is also the order of the children. Fades are only prepared here and are left
 * disabled.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>Small widget builders of the driving screen, in one look: dark glass plates, white text, warm accents.</summary>
public static class HudKit
{
    public static readonly Color Plate = new(0.07f, 0.08f, 0.1f, 0.62f);
    public static readonly Color PlateEdge = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Accent = new(1f, 0.62f, 0.1f, 1f);
    public static readonly Color Ink = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Color Dim = new(0.75f, 0.77f, 0.8f, 1f);
    public static readonly Color Money = new(0.55f, 0.95f, 0.35f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The position is relative to the parent, so moving a parent carries its widgets along.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 at, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Active = active;
        return o;
    }

    public static Image Box(SceneObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var image = Node(parent, name, at).Attach<Image>();
        image.Size = size;
        image.Color = color;
        return image;
    }

    /// <summary>A dark plate with a thin light edge.</summary>
    public static Image PlateBox(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        // The edge is 4 units larger in both directions and centred on the plate, which leaves a
        // 2-unit rim. The plate is a child of the edge, so the parent gains a single child and
        // hiding the returned edge hides both.
        var edge = Box(parent, name, at, size + new Vector2(4f, 4f), PlateEdge);
        Box(edge.SceneObject, "Plate", Vector2.Zero, size, Plate);
        return edge;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 at, float size, Color color, bool bold = false,
        TextAlign align = TextAlign.Center, float width = 300f)
    {
        var label = Node(parent, name, at).Attach<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        // Height follows the font size: 20 gives a box 26 high.
        label.Size = new Vector2(width, size * 1.3f);
        return label;
    }

    /// <summary>A full-screen panel (faders, the frozen frame).</summary>
    public static Panel Cover(SceneObject parent, string name, Color color, bool active)
    {
        var o = Node(parent, name, Vector2.Zero, active);
        var panel = o.Attach<Panel>();
        panel.Fill = true;
        panel.Color = color;
        panel.Size = new Vector2(1280f * 2f, 720f);
        return panel;
    }

    /// <summary>
    /// Attached disabled, so the fade does not play until something enables it. The returned tween
    /// lets callers add a curve or a finish handler.
    /// </summary>
    public static AlphaTween Fade(SceneObject o, float from, float to, float seconds, float delay = 0f)
    {
        var tween = o.Attach<AlphaTween>();
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Delay = delay;
        tween.Enabled = false;
        return tween;
    }
}
