using System.Drawing;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Engine.UI;

/// <summary>
/// The widget layer of one host: lays out the widget trees under their screen roots and builds their
/// draw list (step 10); pointer events (step 4) go through its <see cref="PointerRouter"/>, tweens and
/// moving widgets (step 8) through its <see cref="TweenPass"/>. Registered with the host the first time
/// something needs it.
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
    private readonly List<UiDispatcher> _dispatchers = [];
    private readonly List<List<Transform>> _childBuffers = [];
    private readonly DrawList _drawList = new();
    private IWidgetRenderer? _renderer;
    private long _layoutFrame = -1;
    private readonly PointerRouter _pointers;
    private readonly TweenPass _tweens = new();

    private UiSystem(GameHost host)
    {
        _host = host;
        _pointers = new PointerRouter(this);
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
    public bool PointerOverWidget => _pointers.OverWidget;

    /// <summary>The primary pointer's last position in pixels from the bottom-left, y up.</summary>
    public Vector2 LastPointerPixels => _pointers.LastPixels;

    /// <summary>The same position in world units of the widget camera.</summary>
    public Vector3 LastPointerWorld => _pointers.LastWorld;

    /// <summary>Projects a 3D world point to screen pixels (z: depth in front of the camera); set by the render layer for world anchors.</summary>
    public Func<Vector3, Vector3?>? WorldProjector { get; set; }

    /// <summary>The draw list of the last pass.</summary>
    public DrawList DrawList => _drawList;

    /// <summary>Widgets of the last layout pass in draw order.</summary>
    public IReadOnlyList<Widget> LaidOut => _entries;

    internal TweenRunner Library => _tweens.Library;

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

    internal void AddTween(TweenComponent t) => _tweens.Add(t);
    internal void RemoveTween(TweenComponent t) => _tweens.Remove(t);
    internal void AddAnimated(IAnimatedWidget w) => _tweens.Add(w);
    internal void RemoveAnimated(IAnimatedWidget w) => _tweens.Remove(w);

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

    internal void DeliverEvents() => _pointers.Deliver(_host.Input);

    void IFrameSystem.AdvanceTweens() => _tweens.Advance(_host.Time.RealDelta, _host.Time.FrameDelta, _host.Time.Frame);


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
        _pointers.Forget(obj);
        Library.StopAll(obj);
    }

    void IFrameSystem.SceneUnloaded()
    {
        Library.DropDead();
        _pointers.ForgetHover();
    }

    private sealed class NullRenderer : IWidgetRenderer
    {
        public static readonly NullRenderer Instance = new();
        public void Draw(DrawList list, Vector2 screenSize) { }
        public void DrawDebugBox(DebugBox box) { }
    }
}
