using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>The softness slider: 0..1 maps to a softness of 0.75..1.</summary>
public class ColorSoftnessSetter : ScriptComponent
{
    public Slider? slider;
    public TuningColorSetter? tcs;

    protected override void OnCreate() => slider = SceneObject.Get<Slider>();

    public void UpdateValue()
    {
        if (slider is null || tcs is null) return;
        tcs.softness = Softness(slider.Value);
    }

    public static float Softness(float slider) => 0.75f + slider * 0.25f;

    /// <summary>The slider position that shows a softness.</summary>
    public static float SliderFor(float softness) => (softness - 0.75f) * 4f;
}
