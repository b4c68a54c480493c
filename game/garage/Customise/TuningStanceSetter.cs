using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>The stance sliders: while shown, camber and ride height go to the shown bike every frame.</summary>
public class TuningStanceSetter : ScriptComponent
{
    public MainGarageManager? mgm;
    public Slider? heightSlider, camberSlider;
    public float camberValue, heightValue;
    public float camberMultiplier = 15f;

    protected override void OnFrame()
    {
        camberValue = Camber(camberSlider?.Value ?? 0f);
        heightValue = Height(heightSlider?.Value ?? 0f);
        TheManager.SetSuspension(camberValue, heightValue);
    }

    public float Camber(float slider) => slider * camberMultiplier;

    public static float Height(float slider) => slider / 5f + 0.02f;

    public static float HeightSlider(float height) => (height - 0.02f) * 5f;

    /// <summary>
    /// The camber from the shown bike's front wheel; the height from the bike's saved record, since the showroom
    /// halves the wheels' travel and reading it back opened the slider at half the bike's height.
    /// </summary>
    public void UpdateSliders()
    {
        if (Exists(TheManager.zkv_controller) && TheManager.zkv_controller!.FrontWheelCollider is { } front && camberSlider is not null)
            camberSlider.SetValueWithoutNotify(Calc.Saturate(front.camber / camberMultiplier));
        string id = mgm?.currentCarID ?? TheManager.currentCarID ?? "";
        float height = Prefs.ReadFloat(SavedKeys.ForCar(id, CarRecordKeys.CurrentSuspensionHeightValue));
        heightSlider?.SetValueWithoutNotify(Calc.Saturate(HeightSlider(height)));
    }
}
