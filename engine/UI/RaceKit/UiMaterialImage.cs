using Torvix.Engine.Render;

namespace Torvix.Engine.UI;

/// <summary>
/// Race-kit picture shown through a material: the sprite (a camera's offscreen texture, say) tinted by the
/// material's "_Color", so switching the material's colour dims or blanks the picture.
/// </summary>
public sealed class UiMaterialImage : Widget
{
    public Sprite? Sprite;
    public Material? Material;
    /// <summary>Shows the picture reversed left to right, as a mirror does.</summary>
    public bool FlipHorizontal;

    protected internal override void Emit(DrawList list, in WidgetFrame frame)
    {
        var tint = Material?.GetColor(Material.ColorProperty, Maths.Color.White) ?? Maths.Color.White;
        // The shown colour is the material's tint doubled, so its grey "on" colour shows the picture as drawn.
        var c = Color * new Maths.Color(MathF.Min(1f, tint.R * 2f), MathF.Min(1f, tint.G * 2f), MathF.Min(1f, tint.B * 2f), tint.A);
        Image.EmitImage(list, frame, LocalRect, Sprite, c, FillMethod.None, 1f, false, FlipHorizontal);
    }
}
