/*
 * Builds the nodes of a screen in code, each helper creating a child under the given parent and
 * returning it or its main component for further setup. Node is the base of the others: Anchored,
 * Box, Text and Button call it and then attach their own component. Button also calls Text for its
 * caption. Positions are local to the parent, so moving a plate carries its contents along.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Assets.RaceKit;

/// <summary>Small builders for the race screens at a 1280 × 720 reference, the root's origin at the screen centre.</summary>
public static class RaceUi
{
    public static readonly Color Ink = new(0.96f, 0.96f, 0.98f, 1f);
    public static readonly Color Dim = new(0.72f, 0.74f, 0.8f, 1f);
    public static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.72f);
    public static readonly Color Accent = new(1f, 0.62f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.2f, 0.3f, 0.95f);

    /// <summary>
    /// The flat position goes in at z = 0. Passing active as false creates the node switched off,
    /// as the pause panel needs until its toggle shows it.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 at, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Active = active;
        return o;
    }

    /// <summary>A node kept at a point of the screen.</summary>
    public static SceneObject Anchored(SceneObject parent, string name, ScreenEdge edge, Vector2 offset, bool active = true)
    {
        // The node starts at zero because its place is given by the anchor's edge and offset: the
        // pause corner uses the top right with (-48, -48).
        var o = Node(parent, name, Vector2.Zero, active);
        var a = o.Attach<Anchor>();
        a.Edge = edge;
        a.Offset = offset;
        return o;
    }

    public static UiImage Box(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, bool blocks = false)
    {
        var image = Node(parent, name, at).Attach<UiImage>();
        image.Size = size;
        image.Color = color;
        // Off by default, so a decorative box does not catch the pointer. A cover that must shield
        // what lies under it has to pass blocks as true.
        image.RaycastTarget = blocks;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 at, float fontSize, Color color,
        TextAlign align = TextAlign.Center, float width = 200f, bool bold = false)
    {
        var label = Node(parent, name, at).Attach<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        // The box is 1.3 times the font size high, so a 44 point title gets 57.2. The width is the
        // caller's choice and does not follow the text's length.
        label.Size = new Vector2(width, fontSize * 1.3f);
        return label;
    }

    /// <summary>A button with its caption; the click calls the bound method.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Component target, string method)
    {
        var button = Node(parent, name, at).Attach<UiButton>();
        button.Size = size;
        button.Color = ButtonColor;
        // The method is bound by name, so callers pass nameof to keep it in step with renames.
        // More bindings can be added to the returned button, as the pause menu does for Resume.
        button.OnClick.Add(new MethodBinding(target, method));
        // The caption takes half the button's height but at most 26: a 60 high button would give
        // 30 and gets 26, a 40 high one gets 20.
        Text(button.SceneObject, "Caption", caption, Vector2.Zero, MathF.Min(26f, size.Y * 0.5f), Ink, width: size.X, bold: true);
        return button;
    }
}
