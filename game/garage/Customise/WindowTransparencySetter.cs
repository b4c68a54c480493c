using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>The tint slider: the tint alpha is the slider ÷ 1.1, so a full slider still lets some light through.</summary>
public class WindowTransparencySetter : ScriptComponent
{
    public Slider? slider;
    public TuningColorSetter? tcs;

    protected override void OnCreate() => slider = SceneObject.Get<Slider>();

    /// <summary>The new tint, shown on the windows at once while they are the picker's target.</summary>
    public void UpdateTransparencyValue()
    {
        if (slider is null || tcs is null) return;
        tcs.transparency = Transparency(slider.Value);
        // Without this the windows kept the old tint until the next colour drag, and a purchase stored a tint never seen.
        if (tcs.paintingType == TuningColorSetter.Windows) tcs.ApplyColor();
    }

    public static float Transparency(float slider) => slider / 1.1f;

    /// <summary>The slider position that shows a stored alpha.</summary>
    public static float SliderFor(float alpha) => alpha * 1.1f;
}
