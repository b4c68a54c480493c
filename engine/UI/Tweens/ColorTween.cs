/*
 * Blends the widget's colour channel by channel, alpha included, for each eased value, and does
 * nothing when its object has no widget.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>Recolours the widget on its object.</summary>
public sealed class ColorTween : TweenComponent
{
    public Color From = Color.White;
    public Color To = Color.White;

    protected override void Apply(float eased)
    {
        if (SceneObject.Get<Widget>() is not { } w) return;
        // Not clamped: going from 0 to 1, an eased value of 1.1 writes 1.1.
        w.Color = new Color(
            From.R + (To.R - From.R) * eased,
            From.G + (To.G - From.G) * eased,
            From.B + (To.B - From.B) * eased,
            From.A + (To.A - From.A) * eased);
    }
}
