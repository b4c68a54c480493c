/*
 * Turns an input snapshot into calls on widgets and matching messages on their objects. Deliver
 * refreshes the layout, updates the hover, then passes each touch by phase to Began, Moved or
 * Ended. Began ties a touch id to a slot and to the widget it hit; later movement and the release
 * go to that widget, wherever the touch has gone since. Handlers can hide or remove widgets
 * midway, so visibility and liveness are tested again between steps, and Forget clears references
 * from the slots.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Engine.UI;

/// <summary>
/// Turns the frame's pointer and touches into widget events: hover, press, drag, drag end and click, one
/// slot per touch, against the widget layer's last layout. A press that slips past the click slop is a drag.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly PointerSlot[] _slots = new PointerSlot[InputState.MaxTouches];
    private Widget? _hovered;

    public PointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>A pointer is over a widget with a hit box, or a touch is holding one.</summary>
    public bool OverWidget { get; private set; }

    public Vector2 LastPixels { get; private set; }

    public Vector3 LastWorld { get; private set; }

    public void Deliver(InputState input)
    {
        _ui.Layout();
        var mouse = input.PointerPosition;
        // The first touch wins over the pointer here, while the hover below tests the pointer
        // position alone.
        var primary = input.TouchCount > 0 ? input.GetTouch(0).Position : mouse;
        LastPixels = primary;
        LastWorld = _ui.Camera.ScreenToWorld(primary);

        var hovered = _ui.HitTest(mouse);
        if (!ReferenceEquals(hovered, _hovered))
        {
            var old = _hovered;
            // Stored before the callbacks run, so a ForgetHover made inside one of them is not
            // overwritten afterwards.
            _hovered = hovered;
            if (old is { IsAlive: true }) old.HandleHover(false);
            hovered?.HandleHover(true);
        }

        // Began and Moved set the mark again; a slot still unmarked after the touches are handled
        // is dropped by the sweep below.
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
        OverWidget = hovered is not null || holding;
    }

    private static bool Visible(Widget w) => w.IsAlive && w.Enabled && w.SceneObject.ActiveInTree;

    private void Began(Touch touch)
    {
        int index = FreeSlot(touch.Id);
        // With no slot free the touch is ignored, and its later moves and end find no slot either.
        if (index < 0) return;
        ref var s = ref _slots[index];
        var w = _ui.HitTest(touch.Position);
        // A touch that hits nothing still takes a slot, with Pressed null, so sliding onto a
        // widget later does not press it.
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
        // Letting go here is final for this touch: if the widget shows again, it gets no more
        // drags, release or click from it.
        if (!Visible(w)) { s.Pressed = null; return; }
        if (delta == Vector2.Zero) return;
        // Measured from the start point and kept once set, so moving back does not restore the
        // click. Smaller movement still counts as a drag, so one release can bring both a drag end
        // and a click.
        if (Vector2.Distance(position, s.Start) > UiSystem.ClickSlop) s.Slipped = true;
        s.Dragged = true;
        var e = Event(s.Id, position);
        if (!w.HandleDrag(delta, e) && w is not ScrollView)
        {
            var scroll = ScrollView.Above(w);
            // The scroll view that took the drag is remembered so that Ended can send it the drag
            // end too.
            if (scroll is not null && scroll.IsInteractable && scroll.HandleDrag(delta, e)) s.DragTarget = scroll;
        }
        // Read from the slot again because the drag handlers may have led to Forget clearing it.
        if (s.Pressed is { } still && still.IsAlive) Messages.Notify(still.SceneObject, "OnDrag", delta);
    }

    private void Ended(Touch touch)
    {
        int index = SlotOf(touch.Id);
        if (index < 0) return;
        ref var s = ref _slots[index];
        // Movement that arrives with the release still counts towards the slop before the click is
        // decided.
        Track(ref s, touch.Position);
        var w = s.Pressed;
        var dragTarget = s.DragTarget;
        bool dragged = s.Dragged, slipped = s.Slipped;
        // Freed before any handler runs, hence the copies above; from here Forget cannot reach the
        // local widget, so its liveness is checked instead.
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
            _ui.Layout(); // the press may have moved or hidden things
            // A click needs the pressed widget to be the one hit at the release point.
            if (ReferenceEquals(_ui.HitTest(touch.Position), w))
            {
                w.HandleClick(e);
                if (w.IsAlive) Messages.Notify(w.SceneObject, "OnClick", null);
            }
        }
    }

    private PointerEvent Event(int id, Vector2 position) => new(id, position, _ui.Camera.ScreenToWorld(position));

    private int SlotOf(int id)
    {
        // A cleared slot has Id 0, which could match a real touch, so InUse is tested as well.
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

    /// <summary>A removed object's widgets are no longer pressed or hovered.</summary>
    public void Forget(SceneObject obj)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Pressed is { } w && ReferenceEquals(w.SceneObject, obj)) _slots[i].Pressed = null;
        if (_hovered is { } h && ReferenceEquals(h.SceneObject, obj)) _hovered = null;
    }

    /// <summary>
    /// Sends no hover-out; the next Deliver sends a hover-in to whatever lies under the pointer,
    /// even the same widget.
    /// </summary>
    public void ForgetHover() => _hovered = null;

    private struct PointerSlot
    {
        public bool InUse, Seen, Dragged, Slipped;
        public int Id;
        public Widget? Pressed;
        public ScrollView? DragTarget;
        public Vector2 Start, Last;
    }
}
