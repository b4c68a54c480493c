/*
 * Writes the slider on its own object to a label as a whole percentage whenever UpdateLabel is
 * called.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>A slider's value as "% 50".</summary>
public class SliderPercentage : ScriptComponent
{
    public Label? label;
    public Slider? slider;

    protected override void OnCreate() => slider = SceneObject.Get<Slider>();

    public void UpdateLabel()
    {
        if (label is null || slider is null) return;
        label.Text = Text(slider.Value);
    }

    /// <summary>
    /// Halves round away from zero: 0.125 becomes 12.5 and shows "% 13", where default rounding
    /// would give 12.
    /// </summary>
    public static string Text(float value) =>
        "% " + ((int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
}
