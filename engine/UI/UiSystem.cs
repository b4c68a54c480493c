using System.Drawing;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Engine.UI;

/// <summary>
/// The widget layer of one host: lays out the widget trees under their screen roots, delivers
/// pointer events (frame step 4), advances tweens and moving widgets (step 8) and draws (step 10).
/// Registered with the host the first time something needs it.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.Widgets;

    /// <summary>A press that moves further than this many pixels from where it went down is a drag, not a click.</summary>
    public const float ClickSlop = 12f;

    private readonly GameHost _host;
    private readonly List<ScreenRoot> _roots = [];
    private readonly List<Widget> _entries = [];
    private readonly List<RectangleF> _clips = [];
    private readonly List<TweenComponent> _tweens = [];
    private readonly List<IAnimatedWidget> _animated = [];
    private readonly List<UiDispatcher> _dispatchers = [];
    private readonly List<List<Transform>> _childBuffers = [];
    private TweenComponent[] _tweenScratch = new TweenComponent[16];
    private IAnimatedWidget[] _animatedScratch = new IAnimatedWidget[8];
    private readonly PointerSlot[] _slots = new PointerSlot[InputState.MaxTouches];
    private readonly DrawList _drawList = new();
    private Widget? _hovered;
    private IWidgetRenderer? _renderer;
    private long _layoutFrame = -1;

    private UiSystem(GameHost host)
    {
        _host = host;
        Library = new TweenRunner();
    }

    /// <summary>The system of the running host, registered on first use; null with no host.</summary>
    public static UiSystem? Current => GameHost.Current is { } h ? For(h) : null;

    public static UiSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.GetSystem<UiSystem>();
        if (s is null)
        {
            s = new UiSystem(host);
            host.AddSystem(s);
        }
        return s;
    }

    internal static UiSystem? For(SceneObject obj) => obj.Host is { } h ? For(h) : Current;

    public WidgetCamera Camera { get; } = new();

    /// <summary>True when a pointer is over a widget with a hit box, or a touch is holding one: game controls ignore it then.</summary>
    public bool PointerOverWidget { get; private set; }

    /// <summary>The primary pointer's last position in pixels from the bottom-left, y up.</summary>
    public Vector2 LastPointerPixels { get; private set; }

    /// <summary>The same position in world units of the widget camera.</summary>
    public Vector3 LastPointerWorld { get; private set; }

    /// <summary>Projects a 3D world point to screen pixels (z: depth in front of the camera); set by the render layer for world anchors.</summary>
    public Func<Vector3, Vector3?>? WorldProjector { get; set; }

    /// <summary>The draw list of the last pass.</summary>
    public DrawList DrawList => _drawList;

    /// <summary>Widgets of the last layout pass in draw order.</summary>
    public IReadOnlyList<Widget> LaidOut => _entries;

    internal TweenRunner Library { get; }

    /// <summary>The debug overlay's immediate-mode boxes; drawn and cleared by <see cref="FlushDebugBox"/>.</summary>
    public DebugBox DebugBox { get; } = new();

    internal long FrameNow => _host.Time.Frame;

    internal bool DispatcherPresent
    {
        get
        {
            foreach (var d in _dispatchers) if (d.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Sets how the draw list reaches the screen (none draws nothing; the window sets its own).</summary>
    public void SetRenderer(IWidgetRenderer? renderer) => _renderer = renderer;

    internal void Touch() { }

    // ---- registration ----

    internal void AddRoot(ScreenRoot root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(ScreenRoot root) => _roots.Remove(root);

    internal void AddTween(TweenComponent t)
    {
        if (!_tweens.Contains(t)) _tweens.Add(t);
    }

    internal void RemoveTween(TweenComponent t) => _tweens.Remove(t);

    internal void AddAnimated(IAnimatedWidget w)
    {
        if (!_animated.Contains(w)) _animated.Add(w);
    }

    internal void RemoveAnimated(IAnimatedWidget w) => _animated.Remove(w);

    internal void AddDispatcher(UiDispatcher d)
    {
        if (!_dispatchers.Contains(d)) _dispatchers.Add(d);
    }

    internal void RemoveDispatcher(UiDispatcher d) => _dispatchers.Remove(d);

    // ---- layout ----

    /// <summary>Places every shown widget: layout components, world matrices, alphas, clips, draw order.</summary>
    public void Layout()
    {
        Camera.ScreenSize = _host.Input.ScreenSize;
        _entries.Clear();
        _clips.Clear();
        if (_roots.Count > 1) SortRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.IsActiveAndEnabled) continue;
            root.ApplyScale();
            var parent = root.Transform.Parent;
            var parentWorld = parent is null ? Matrix4x4.Identity : parent.LocalToWorldMatrix;
            Walk(root.Transform, parentWorld, 1f, -1, 0);
        }
        _layoutFrame = _host.Time.Frame;
    }

    private void SortRoots()
    {
        // Insertion sort: stable, and the list is nearly always in order already.
        for (int i = 1; i < _roots.Count; i++)
        {
            var r = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].Depth > r.Depth) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = r;
        }
    }

    /// <summary>Re-runs anchors and the other layout components now (after the screen size changed).</summary>
    public void UpdateAnchors() => Layout();

    private void Walk(Transform t, in Matrix4x4 parentWorld, float alpha, int clip, int level)
    {
        var o = t.SceneObject;
        if (!o.ActiveFlag || o.IsDestroyed) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutStep step && components[i].Enabled && !components[i].IsDestroyed && !step.ApplyLayout(this))
                return;
        }
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget w || !w.Enabled || w.IsDestroyed) continue;
            alpha *= w.Alpha;
            w.WorldMatrix = world;
            w.InverseValid = false;
            w.DrawAlpha = alpha;
            w.ClipIndex = clip;
            _entries.Add(w);
            if (w is ScrollView { ClipContent: true } sv) clip = AddClip(sv, world, clip);
        }
        var children = t.Children;
        if (children.Count == 0) return;
        if (!AnyDepth(children))
        {
            for (int i = 0; i < children.Count; i++) Walk(children[i], world, alpha, clip, level + 1);
            return;
        }
        while (_childBuffers.Count <= level) _childBuffers.Add([]);
        var buffer = _childBuffers[level];
        buffer.Clear();
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            int d = DepthOf(c);
            int j = buffer.Count - 1;
            buffer.Add(c);
            while (j >= 0 && DepthOf(buffer[j]) > d) { buffer[j + 1] = buffer[j]; j--; }
            buffer[j + 1] = c;
        }
        // The buffer of this level may be reused by a sibling's subtree only at deeper levels.
        for (int i = 0; i < buffer.Count; i++) Walk(buffer[i], world, alpha, clip, level + 1);
    }

    private static bool AnyDepth(IReadOnlyList<Transform> children)
    {
        for (int i = 0; i < children.Count; i++) if (DepthOf(children[i]) != 0) return true;
        return false;
    }

    private static int DepthOf(Transform t)
    {
        var cs = t.SceneObject.ComponentList;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is Widget w) return w.Depth;
        return 0;
    }

    private int AddClip(ScrollView sv, in Matrix4x4 world, int parentClip)
    {
        var r = sv.LocalRect;
        var a = Camera.WorldToScreen(Vector3.Transform(new Vector3(r.Left, r.Top, 0), world));
        var b = Camera.WorldToScreen(Vector3.Transform(new Vector3(r.Right, r.Bottom, 0), world));
        var rect = RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        if (parentClip >= 0) rect = RectangleF.Intersect(rect, _clips[parentClip]);
        _clips.Add(rect);
        return _clips.Count - 1;
    }

    // ---- hit testing ----

    /// <summary>The top-most interactable widget with a hit box at a screen point (from the last layout pass).</summary>
    public Widget? HitTest(Vector2 screen)
    {
        var world = Camera.ScreenToWorld(screen);
        bool? dispatcher = null;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var w = _entries[i];
            if (!w.ReceivesPointer || !w.IsInteractable) continue;
            if (w.RequiresDispatcher && !(dispatcher ??= DispatcherPresent)) continue;
            if (w.ClipIndex >= 0 && !Inside(_clips[w.ClipIndex], screen)) continue;
            if (!w.ContainsWorld(world)) continue;
            if (!PassesFilters(w, screen)) continue;
            return w;
        }
        return null;
    }

    private static bool Inside(RectangleF r, Vector2 p) => p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;

    private bool PassesFilters(Widget w, Vector2 screen)
    {
        var cs = w.SceneObject.ComponentList;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not IHitFilter f || cs[i].IsDestroyed || !cs[i].Enabled) continue;
            try
            {
                if (!f.IsRaycastLocationValid(screen, Camera)) return false;
            }
            catch (Exception ex)
            {
                Log.Error($"{cs[i]} hit filter failed: {ex.Message}", cs[i]);
            }
        }
        return true;
    }

    // ---- frame hooks ----

    void IFrameSystem.BeginFrame() => DebugBox.Clear(); // boxes nobody flushed are stale now

    /// <summary>Draws the debug boxes recorded since the last flush (windowed only), then forgets them.
    /// Call inside the window's drawing, after the debug overlay callbacks.</summary>
    public void FlushDebugBox()
    {
        if (!_host.IsHeadless && DebugBox.Items.Count > 0)
        {
            try { _renderer?.DrawDebugBox(DebugBox); }
            catch (Exception ex) { Log.Error($"Drawing the debug box failed: {ex.Message}"); }
        }
        DebugBox.Clear();
    }

    void IFrameSystem.DeliverWidgetEvents() => DeliverEvents();

    internal void DeliverEvents()
    {
        Layout();
        var input = _host.Input;
        var mouse = input.PointerPosition;
        var primary = input.TouchCount > 0 ? input.GetTouch(0).Position : mouse;
        LastPointerPixels = primary;
        LastPointerWorld = Camera.ScreenToWorld(primary);

        var hovered = HitTest(mouse);
        if (!ReferenceEquals(hovered, _hovered))
        {
            var old = _hovered;
            _hovered = hovered;
            if (old is { IsAlive: true }) old.HandleHover(false);
            hovered?.HandleHover(true);
        }

        for (int i = 0; i < _slots.Length; i++) _slots[i].Seen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Began(touch); break;
                case TouchPhase.Ended: Ended(touch); break;
                default: Moved(touch); break;
            }
        }
        bool holding = false;
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (!s.InUse) continue;
            if (!s.Seen) { s = default; continue; } // the device lost it without an end
            if (s.Pressed is { } w && Visible(w)) holding = true;
        }
        PointerOverWidget = hovered is not null || holding;
    }

    private static bool Visible(Widget w) => w.IsAlive && w.Enabled && w.SceneObject.ActiveInTree;

    private void Began(Touch touch)
    {
        int index = FreeSlot(touch.Id);
        if (index < 0) return;
        ref var s = ref _slots[index];
        var w = HitTest(touch.Position);
        s = new PointerSlot { InUse = true, Seen = true, Id = touch.Id, Pressed = w, Start = touch.Position, Last = touch.Position };
        if (w is null) return;
        var e = Event(touch.Id, touch.Position);
        w.HandlePress(true, e);
        Messages.Notify(w.SceneObject, "OnPress", true);
    }

    private void Moved(Touch touch)
    {
        int index = SlotOf(touch.Id);
        if (index < 0) return;
        ref var s = ref _slots[index];
        s.Seen = true;
        Track(ref s, touch.Position);
    }

    private void Track(ref PointerSlot s, Vector2 position)
    {
        var delta = position - s.Last;
        s.Last = position;
        if (s.Pressed is not { } w) return;
        if (!Visible(w)) { s.Pressed = null; return; }
        if (delta == Vector2.Zero) return;
        if (Vector2.Distance(position, s.Start) > ClickSlop) s.Slipped = true;
        s.Dragged = true;
        var e = Event(s.Id, position);
        if (!w.HandleDrag(delta, e) && w is not ScrollView)
        {
            var scroll = ScrollView.Above(w);
            if (scroll is not null && scroll.IsInteractable && scroll.HandleDrag(delta, e)) s.DragTarget = scroll;
        }
        if (s.Pressed is { } still && still.IsAlive) Messages.Notify(still.SceneObject, "OnDrag", delta);
    }

    private void Ended(Touch touch)
    {
        int index = SlotOf(touch.Id);
        if (index < 0) return;
        ref var s = ref _slots[index];
        Track(ref s, touch.Position);
        var w = s.Pressed;
        var dragTarget = s.DragTarget;
        bool dragged = s.Dragged, slipped = s.Slipped;
        s = default;
        if (w is null || !Visible(w)) return;
        var e = Event(touch.Id, touch.Position);
        w.HandlePress(false, e);
        Messages.Notify(w.SceneObject, "OnPress", false);
        if (dragged)
        {
            if (w.IsAlive) w.HandleDragEnd(e);
            if (dragTarget is { IsAlive: true }) dragTarget.HandleDragEnd(e);
            if (w.IsAlive) Messages.Notify(w.SceneObject, "OnDragEnd", null);
        }
        if (!slipped && Visible(w) && w.IsInteractable)
        {
            Layout(); // the press may have moved or hidden things
            if (ReferenceEquals(HitTest(touch.Position), w))
            {
                w.HandleClick(e);
                if (w.IsAlive) Messages.Notify(w.SceneObject, "OnClick", null);
            }
        }
    }

    private PointerEvent Event(int id, Vector2 position) => new(id, position, Camera.ScreenToWorld(position));

    private int SlotOf(int id)
    {
        for (int i = 0; i < _slots.Length; i++) if (_slots[i].InUse && _slots[i].Id == id) return i;
        return -1;
    }

    private int FreeSlot(int id)
    {
        int existing = SlotOf(id);
        if (existing >= 0) return existing;
        for (int i = 0; i < _slots.Length; i++) if (!_slots[i].InUse) return i;
        return -1;
    }

    void IFrameSystem.AdvanceTweens()
    {
        float real = _host.Time.RealDelta;
        float scaled = _host.Time.FrameDelta;
        long frame = _host.Time.Frame;

        int n = _tweens.Count;
        if (_tweenScratch.Length < n) Array.Resize(ref _tweenScratch, Math.Max(n, _tweenScratch.Length * 2));
        _tweens.CopyTo(_tweenScratch);
        for (int i = 0; i < n; i++)
        {
            var t = _tweenScratch[i];
            _tweenScratch[i] = null!;
            if (!t.IsActiveAndEnabled) continue;
            try { t.Advance(t.UsesRealTime ? real : scaled, frame); }
            catch (Exception ex) { Log.Error($"{t} failed: {ex}", t); }
        }

        Library.Advance(real, scaled, frame);

        n = _animated.Count;
        if (_animatedScratch.Length < n) Array.Resize(ref _animatedScratch, Math.Max(n, _animatedScratch.Length * 2));
        _animated.CopyTo(_animatedScratch);
        for (int i = 0; i < n; i++)
        {
            var a = _animatedScratch[i];
            _animatedScratch[i] = null!;
            if (a is Component { IsActiveAndEnabled: true }) a.Advance(real);
        }
    }

    // ---- drawing ----

    /// <summary>Builds the draw list from the last layout pass.</summary>
    public DrawList BuildDrawList()
    {
        _drawList.Clear();
        foreach (var c in _clips) _drawList.AddClip(c);
        for (int i = 0; i < _entries.Count; i++)
        {
            var w = _entries[i];
            _drawList.CurrentClip = w.ClipIndex;
            var frame = new WidgetFrame(w.WorldMatrix, Camera, w.DrawAlpha);
            try { w.Emit(_drawList, frame); }
            catch (Exception ex) { Log.Error($"{w} failed to draw: {ex.Message}", w); }
        }
        _drawList.CurrentClip = -1;
        return _drawList;
    }

    /// <summary>Layout, hit test at the pointer and the draw list: the whole widget pass of a frame.</summary>
    public void RunPass(Vector2 pointer)
    {
        Layout();
        HitTest(pointer);
        BuildDrawList();
    }

    void IFrameSystem.Render()
    {
        Layout();
        BuildDrawList();
        _renderer ??= NullRenderer.Instance;
        try { _renderer.Draw(_drawList, Camera.ScreenSize); }
        catch (Exception ex) { Log.Error($"Drawing widgets failed: {ex.Message}"); _renderer = NullRenderer.Instance; }
    }

    void IFrameSystem.ObjectRemoved(SceneObject obj)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Pressed is { } w && ReferenceEquals(w.SceneObject, obj)) _slots[i].Pressed = null;
        if (_hovered is { } h && ReferenceEquals(h.SceneObject, obj)) _hovered = null;
        Library.StopAll(obj);
    }

    void IFrameSystem.SceneUnloaded()
    {
        Library.DropDead();
        _hovered = null;
    }

    private struct PointerSlot
    {
        public bool InUse, Seen, Dragged, Slipped;
        public int Id;
        public Widget? Pressed;
        public ScrollView? DragTarget;
        public Vector2 Start, Last;
    }

    private sealed class NullRenderer : IWidgetRenderer
    {
        public static readonly NullRenderer Instance = new();
        public void Draw(DrawList list, Vector2 screenSize) { }
        public void DrawDebugBox(DebugBox box) { }
    }
}
