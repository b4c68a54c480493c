/*
 * Draws a sprite whose colour is multiplied by PressedColor while held, and runs its bindings in
 * list order on a click.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>Race-kit button: a click calls its bindings.</summary>
public sealed class UiButton : Widget
{
    [CloneSkip] private bool _pressed;

    public Sprite? Sprite;
    public Color PressedColor = new(0.75f, 0.75f, 0.75f, 1f);
    public List<MethodBinding> OnClick = [];

    public UiButton() => ReceivesPointer = true;

    internal override bool RequiresDispatcher => true;

    protected internal override void HandlePress(bool down, in PointerEvent e) => _pressed = down;

    protected internal override void HandleClick(in PointerEvent e)
    {
        // Iterates over a copy, so a binding may change OnClick while it runs.
        foreach (var b in OnClick.ToArray()) b.Invoke();
    }

    /// <summary>
    /// The pointer router sends no release to a hidden widget, so without this the button would
    /// reappear drawn as pressed.
    /// </summary>
    protected internal override void OnDeactivated() => _pressed = false;

    protected internal override void Emit(DrawList list, in WidgetFrame frame) =>
        Image.EmitImage(list, frame, LocalRect, Sprite, _pressed ? Color * PressedColor : Color, FillMethod.None, 1f, false);
}
