using System.Drawing;
using Torvix.Engine.Core;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.UI;

/// <summary>Race-kit toggle: a click flips <see cref="Checked"/> and calls the change bindings.</summary>
public sealed class UiToggle : Widget
{
    private bool _checked;

    public Sprite? Sprite;
    public Color CheckColor = Color.White;
    public List<MethodBinding> OnChange = [];
    /// <summary>Shown while the toggle is on, hidden while it is off (its "on" look).</summary>
    public SceneObject? Graphic;

    public UiToggle() => ReceivesPointer = true;

    internal override bool RequiresDispatcher => true;

    public bool Checked
    {
        get => _checked;
        set
        {
            if (_checked == value) return;
            _checked = value;
            if (World.Exists(Graphic) && Graphic!.Active != value) Graphic.Active = value;
            foreach (var b in OnChange.ToArray()) b.Invoke(value);
        }
    }

    /// <summary>For bindings: sets the state as a click would.</summary>
    public void SetChecked(bool on) => Checked = on;

    protected internal override void HandleClick(in PointerEvent e) => Checked = !_checked;

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        var r = LocalRect;
        Image.EmitImage(list, frame, r, Sprite, Color, FillMethod.None, 1f, false);
        if (_checked && Sprite is null)
        {
            float inset = MathF.Min(r.Width, r.Height) * 0.25f;
            frame.Quad(list, RectangleF.Inflate(r, -inset, -inset), CheckColor);
        }
    }
}
