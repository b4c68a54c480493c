using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// A picker that keeps its own colour: it takes the hue and saturation-brightness reports of the
/// pickers below it, exposes <see cref="Current"/> and tells its subtree with "OnColorChange".
/// </summary>
public sealed class ColorPicker : ScriptComponent
{
    public HSBColor Value = new(0f, 1f, 1f, 1f);
    public List<MethodBinding> OnChange = [];

    public Color Current => Value.ToColor();

    public void SetHue(float hue)
    {
        Value = Value.WithHue(hue);
        Changed();
    }

    public void SetSaturationBrightness(Vector2 sb)
    {
        Value = Value.WithSaturationBrightness(sb.X, sb.Y);
        Changed();
    }

    /// <summary>Sets the colour and moves the thumbs below.</summary>
    public void Show(Color color)
    {
        Value = HSBColor.FromColor(color);
        Messages.ToSubtree(SceneObject, "SetColor", Value);
    }

    private void Changed()
    {
        Messages.ToSubtree(SceneObject, "OnColorChange", Value);
        foreach (var b in OnChange.ToArray()) b.Invoke();
    }
}
