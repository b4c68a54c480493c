using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// A view whose <see cref="Content"/> child is dragged along its axes, glides on with momentum when
/// released, and can bring a child to its centre. Drags on widgets inside it move it too.
/// </summary>
public class ScrollView : Widget, IAnimatedWidget
{
    /// <summary>How fast a glide dies away, per second.</summary>
    public const float MomentumDecay = 5f;
    public const float CenterDuration = 0.2f;

    public Transform? Content;
    public bool Horizontal = true;
    public bool Vertical;
    /// <summary>Scales the glide after a drag; 0 stops where released.</summary>
    public float MomentumAmount = 35f;
    /// <summary>Content speed in local units per second (the glide).</summary>
    public Vector2 CurrentMomentum;
    /// <summary>The centre-on-child helper: a released drag settles on the nearest child.</summary>
    public bool CenterOnChild;
    /// <summary>Hides what lies outside the view's rectangle (and keeps it from taking the pointer).</summary>
    public bool ClipContent = true;

    [CloneSkip] private bool _dragging;
    [CloneSkip] private bool _centering;
    [CloneSkip] private float _centerTime;
    [CloneSkip] private Vector3 _centerFrom, _centerTo;

    public ScrollView() => ReceivesPointer = true;

    public bool IsDragging => _dragging;

    public bool IsCentering => _centering;

    internal static ScrollView? Above(Widget w)
    {
        for (var t = w.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Get<ScrollView>() is { } s && s.Enabled) return s;
        return null;
    }

    /// <summary>Moves the content so that the child's centre comes to the view's centre, eased over <see cref="CenterDuration"/>.</summary>
    public void CenterOn(Transform? child)
    {
        if (Content is null || child is null || !child.IsBelow(Content)) return;
        var offset = CenterOffsetOf(child);
        _centerFrom = Content.LocalPosition;
        _centerTo = _centerFrom - Axes(offset);
        _centerTime = 0f;
        _centering = true;
        CurrentMomentum = Vector2.Zero;
    }

    /// <summary>Where the child's centre sits relative to the view's centre, in the view's local units.</summary>
    private Vector3 CenterOffsetOf(Transform child)
    {
        var centre = Vector3.Zero;
        if (child.SceneObject.Get<Widget>() is { } w)
        {
            var r = w.LocalRect;
            centre = new Vector3(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
        }
        var inView = Transform.WorldToLocalPoint(child.LocalToWorldPoint(centre));
        var vr = LocalRect;
        return inView - new Vector3(vr.X + vr.Width / 2, vr.Y + vr.Height / 2, 0);
    }

    private Vector3 Axes(Vector3 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f, 0f);

    /// <summary>The content child nearest the view's centre, if the content moved by an extra offset.</summary>
    public Transform? NearestChild(Vector3 extra = default)
    {
        if (Content is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in Content.Children)
        {
            if (!c.SceneObject.Active) continue;
            float d = Axes(CenterOffsetOf(c) + extra).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    protected internal override void HandlePress(bool down, in PointerEvent e)
    {
        if (!down) return;
        _centering = false;
        CurrentMomentum = Vector2.Zero;
    }

    protected internal override bool HandleDrag(Vector2 delta, in PointerEvent e)
    {
        if (Content is null) return true;
        _dragging = true;
        _centering = false;
        var cam = Widgets.Camera;
        var a = Transform.WorldToLocalPoint(cam.ScreenToWorld(e.ScreenPosition - delta));
        var b = Transform.WorldToLocalPoint(cam.ScreenToWorld(e.ScreenPosition));
        var move = Axes(b - a);
        Content.LocalPosition += move;
        float dt = GameHost.Current?.Time.RealDelta ?? 0f;
        if (dt > 0f)
        {
            var speed = new Vector2(move.X, move.Y) / dt * (MomentumAmount * 0.02f);
            CurrentMomentum = Vector2.Lerp(CurrentMomentum, speed, 0.5f);
        }
        return true;
    }

    protected internal override void HandleDragEnd(in PointerEvent e)
    {
        _dragging = false;
        if (!CenterOnChild) return;
        // Settle where the glide would have ended.
        var glide = new Vector3(CurrentMomentum / MomentumDecay, 0f);
        var nearest = NearestChild(glide);
        if (nearest is null) return;
        if (Content is not null) Content.LocalPosition += glide;
        CenterOn(nearest);
    }

    void IAnimatedWidget.Advance(float realDelta)
    {
        if (Content is null || _dragging) return;
        if (_centering)
        {
            _centerTime += realDelta;
            float t = Calc.Saturate(_centerTime / CenterDuration);
            Content.LocalPosition = t >= 1f ? _centerTo : Vector3.Lerp(_centerFrom, _centerTo, Easing.Evaluate(Ease.OutCubic, t));
            if (t >= 1f) _centering = false;
            return;
        }
        if (CurrentMomentum == Vector2.Zero) return;
        Content.LocalPosition += new Vector3(CurrentMomentum * realDelta, 0f);
        CurrentMomentum *= MathF.Exp(-MomentumDecay * realDelta);
        if (CurrentMomentum.LengthSquared() < 1f) CurrentMomentum = Vector2.Zero;
    }

    protected internal override void OnActivated()
    {
        UiSystem.For(SceneObject)?.AddAnimated(this);
    }

    protected internal override void OnDeactivated()
    {
        _dragging = false;
        UiSystem.For(SceneObject)?.RemoveAnimated(this);
    }

    protected internal override void AfterClone(Component source)
    {
        _dragging = false;
        _centering = false;
    }

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        if (Color.A > 0f && Background is not null) frame.Quad(list, LocalRect, Color, Background);
    }

    public Sprite? Background;
}
