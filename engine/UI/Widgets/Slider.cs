using System.Drawing;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>
/// A value from 0 to 1 shown as a filled bar, set by pressing or dragging along it (a progress bar
/// when it has no hit box). Changes call the <see cref="OnChange"/> bindings with the new value.
/// </summary>
public class Slider : Widget
{
    private float _value;

    public SliderDirection Direction;
    /// <summary>0: continuous; otherwise the value snaps to this many evenly spaced steps.</summary>
    public int Steps;
    public Color FillColor = new(0.2f, 0.6f, 1f, 1f);
    public Color ThumbColor = Color.White;
    /// <summary>Thumb edge in local units; 0 draws no thumb.</summary>
    public float ThumbSize;
    public Sprite? TrackSprite;
    public Sprite? FillSprite;
    /// <summary>When set, this image's fill amount follows the value instead of the drawn fill.</summary>
    public Image? Foreground;
    /// <summary>When set, this object is moved along the bar to the value.</summary>
    public Transform? Thumb;
    public List<MethodBinding> OnChange = [];

    public Slider() => ReceivesPointer = true;

    public event Action<float>? Changed;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float v = float.IsFinite(value) ? Calc.Saturate(value) : 0f;
        if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
        if (Foreground is not null) Foreground.FillAmount = v;
        PlaceThumb(v);
        if (v == _value) return;
        _value = v;
        if (!notify) return;
        foreach (var b in OnChange.ToArray()) b.Invoke(v);
        Changed?.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The value at a point in local units.</summary>
    public float ValueAtLocal(Vector2 local)
    {
        var n = LocalToNormalized(local);
        float v = Vertical ? n.Y : n.X;
        return Calc.Saturate(Reversed ? 1f - v : v);
    }

    private void PlaceThumb(float v)
    {
        if (Thumb is null) return;
        var r = LocalRect;
        float t = Reversed ? 1f - v : v;
        var p = Thumb.LocalPosition;
        Thumb.LocalPosition = Vertical ? p with { Y = r.Y + r.Height * t } : p with { X = r.X + r.Width * t };
    }

    protected internal override void HandlePress(bool down, in PointerEvent e)
    {
        if (down) Value = ValueAtLocal(ScreenToLocal(e.ScreenPosition));
    }

    protected internal override bool HandleDrag(Vector2 delta, in PointerEvent e)
    {
        Value = ValueAtLocal(ScreenToLocal(e.ScreenPosition));
        return true;
    }

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        var r = LocalRect;
        frame.Quad(list, r, Color, TrackSprite);
        if (Foreground is null && _value > 0f)
        {
            var method = Vertical ? FillMethod.Vertical : FillMethod.Horizontal;
            Image.EmitImage(list, frame, r, FillSprite, FillColor, method, _value, Reversed);
        }
        if (ThumbSize > 0f && Thumb is null)
        {
            float t = Reversed ? 1f - _value : _value;
            var c = Vertical ? new Vector2(r.X + r.Width / 2, r.Y + r.Height * t) : new Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
            frame.Quad(list, new RectangleF(c.X - ThumbSize / 2, c.Y - ThumbSize / 2, ThumbSize, ThumbSize), ThumbColor);
        }
    }
}
