/*
 * Keeps a value within a range, runs its bindings when the value changes, and draws a background
 * with a bar filled from the left by Normalized.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>Race-kit slider over a range (the rev bar: 0 to 9000); shown as a filled bar.</summary>
public sealed class UiSlider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Color FillColor = new(1f, 0.55f, 0.1f, 1f);
    public List<MethodBinding> OnChange = [];

    public float Min
    {
        get => _min;
        // Assigning the value again clamps it to the new range. From the defaults, setting Min to
        // 100 gives the range 1 to 100, so the value goes from 0 to 1 and OnChange runs.
        set { _min = value; Value = _value; }
    }

    public float Max
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set
        {
            // Ordering the ends lets Min exceed Max; a value that is not finite becomes the lower
            // end.
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
            if (v == _value) return;
            _value = v;
            foreach (var b in OnChange.ToArray()) b.Invoke(v);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float Normalized => _max == _min ? 0f : Calc.Saturate((_value - _min) / (_max - _min));

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        var r = LocalRect;
        frame.Quad(list, r, Color);
        if (Normalized > 0f) Image.EmitImage(list, frame, r, null, FillColor, FillMethod.Horizontal, Normalized, false);
    }
}
