using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// A clickable widget. Its colour follows its state (normal, hover, pressed, disabled); it draws
/// itself, or tints <see cref="TintTarget"/> when one is set. Clicks call <see cref="OnClick"/>
/// bindings and the listeners added in code.
/// </summary>
public class Button : Widget
{
    private bool _isEnabled = true;
    [CloneSkip] private bool _hover;
    [CloneSkip] private int _pressCount;

    public Color DefaultColor = Color.White;
    public Color HoverColor = new(0.88f, 0.88f, 0.88f, 1f);
    public Color PressedColor = new(0.72f, 0.72f, 0.72f, 1f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Sprite? Sprite;
    /// <summary>When set, the state colour goes to this widget and the button draws nothing itself.</summary>
    public Widget? TintTarget;
    public List<MethodBinding> OnClick = [];

    public Button() => ReceivesPointer = true;

    /// <summary>Listeners added in code; they receive the clicked button's object.</summary>
    public event Action<SceneObject>? Clicked;

    /// <summary>A disabled button shows its disabled colour and lets the pointer through.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value) _pressCount = 0;
            ApplyTint();
        }
    }

    public override bool IsInteractable => base.IsInteractable && _isEnabled;

    public bool IsPressed => _pressCount > 0;

    /// <summary>The colour of the current state.</summary>
    public Color StateColor =>
        !_isEnabled ? DisabledColor : _pressCount > 0 ? PressedColor : _hover ? HoverColor : DefaultColor;

    public void AddListener(Action<SceneObject> listener) => Clicked += listener;

    public void RemoveListener(Action<SceneObject> listener) => Clicked -= listener;

    /// <summary>Runs the click as if the pointer had clicked it (the keyboard bridge of the driving controls).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        foreach (var b in OnClick.ToArray()) b.Invoke();
        Clicked?.Invoke(SceneObject);
    }

    protected internal override void HandlePress(bool down, in PointerEvent e)
    {
        _pressCount = Math.Max(0, _pressCount + (down ? 1 : -1));
        ApplyTint();
    }

    protected internal override void HandleClick(in PointerEvent e) => Click();

    protected internal override void HandleHover(bool over)
    {
        _hover = over;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TintTarget is not null) TintTarget.Color = StateColor;
    }

    protected internal override void OnDeactivated()
    {
        _hover = false;
        _pressCount = 0;
        ApplyTint();
    }

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        if (TintTarget is not null) return;
        frame.Quad(list, LocalRect, StateColor * Color, Sprite);
    }
}
