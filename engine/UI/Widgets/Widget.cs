using System.Drawing;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>
/// Base of every widget: a rectangle on its object, in the object's local units (pixels of the
/// 720-pixel reference screen under a <see cref="ScreenRoot"/>), with a pivot, a colour and an alpha
/// that multiplies its own drawing and its subtree's.
/// </summary>
public abstract class Widget : Component
{
    private float _alpha = 1f;

    public Vector2 Size = new(100, 100);
    /// <summary>0..1 within the rectangle; the object's origin sits there.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color Color = Color.White;
    /// <summary>Orders this widget's subtree among its siblings: higher draws later, on top.</summary>
    public int Depth;
    /// <summary>Whether the widget has a hit box: it takes pointer events and blocks widgets below it.</summary>
    public bool ReceivesPointer;

    // Placement from the last layout pass.
    [CloneSkip] internal Matrix4x4 WorldMatrix = Matrix4x4.Identity;
    [CloneSkip] internal Matrix4x4 InverseWorld = Matrix4x4.Identity;
    [CloneSkip] internal bool InverseValid;
    [CloneSkip] internal float DrawAlpha = 1f;
    [CloneSkip] internal int ClipIndex = -1;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Calc.Saturate(value) : 0f;
    }

    public float Width { get => Size.X; set => Size.X = value; }
    public float Height { get => Size.Y; set => Size.Y = value; }

    /// <summary>The rectangle in local units, y up.</summary>
    public RectangleF LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Alpha multiplied through the widgets above, as of the last layout pass.</summary>
    public float EffectiveAlpha => DrawAlpha;

    /// <summary>Whether pointer events do anything here; a widget that is not interactable lets the pointer through.</summary>
    public virtual bool IsInteractable => Enabled;

    /// <summary>Elements of the race kit answer the pointer only while the scene has an interface dispatcher.</summary>
    internal virtual bool RequiresDispatcher => false;

    /// <summary>A point in screen pixels (bottom-left, y up) in this widget's local units.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixels)
    {
        var world = Widgets.Camera.ScreenToWorld(screenPixels);
        var local = Transform.WorldToLocalPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A local point as 0..1 across the rectangle (outside it when the point is).</summary>
    public Vector2 LocalToNormalized(Vector2 local)
    {
        var r = LocalRect;
        return new Vector2(Size.X != 0 ? (local.X - r.X) / Size.X : 0f, Size.Y != 0 ? (local.Y - r.Y) / Size.Y : 0f);
    }

    /// <summary>The widget's centre in screen pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = LocalRect;
            var world = Transform.LocalToWorldPoint(new Vector3(r.X + r.Width / 2, r.Y + r.Height / 2, 0));
            var s = Widgets.Camera.WorldToScreen(world);
            return new Vector2(s.X, s.Y);
        }
    }

    internal bool ContainsWorld(Vector3 world)
    {
        if (!InverseValid)
        {
            if (!Matrix4x4.Invert(WorldMatrix, out InverseWorld)) return false;
            InverseValid = true;
        }
        var p = Vector3.Transform(world, InverseWorld);
        var r = LocalRect;
        return p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;
    }

    /// <summary>Adds the widget's own drawing (not its children's) to the list.</summary>
    protected internal virtual void Emit(DrawList list, in WidgetFrame frame) { }

    // ---- pointer, called by the widget system before the object's behaviours hear of it ----

    protected internal virtual void HandlePress(bool down, in PointerEvent e) { }

    protected internal virtual void HandleClick(in PointerEvent e) { }

    /// <summary>True when this widget used the drag; otherwise a scroll view above it takes it.</summary>
    protected internal virtual bool HandleDrag(Vector2 delta, in PointerEvent e) => false;

    protected internal virtual void HandleDragEnd(in PointerEvent e) { }

    /// <summary>Hover changes for the mouse pointer.</summary>
    protected internal virtual void HandleHover(bool over) { }

    protected internal override void OnActivated() => UiSystem.For(SceneObject)?.Touch();
}
