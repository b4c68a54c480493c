using System.Drawing;
using Torvix.Engine.Core;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>An on/off box flipped by a click; changes call the <see cref="OnChange"/> bindings with the new state.</summary>
public class Toggle : Widget
{
    private bool _isOn;

    public Color CheckColor = new(0.2f, 0.6f, 1f, 1f);
    /// <summary>Shown while on, hidden while off; with none the toggle draws its own mark.</summary>
    public SceneObject? Checkmark;
    public Sprite? Sprite;
    public List<MethodBinding> OnChange = [];

    public Toggle() => ReceivesPointer = true;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (Checkmark is not null) Checkmark.Active = value;
            if (_isOn == value) return;
            _isOn = value;
            foreach (var b in OnChange.ToArray()) b.Invoke(value);
            Changed?.Invoke(value);
        }
    }

    protected internal override void HandleClick(in PointerEvent e) => IsOn = !_isOn;

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        var r = LocalRect;
        frame.Quad(list, r, Color, Sprite);
        if (_isOn && Checkmark is null)
        {
            float inset = MathF.Min(r.Width, r.Height) * 0.2f;
            frame.Quad(list, RectangleF.Inflate(r, -inset, -inset), CheckColor);
        }
    }
}
