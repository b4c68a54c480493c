namespace Torvix.Game.FreeRoam;

/// <summary>
/// The saved driving settings turned into what they control. Each sensitivity is saved as slider - 0.5
/// and the interface size as slider - 0.6, so an absent key (0) is the slider's middle.
/// </summary>
public static class DrivingSettings
{
    public static float ArrowSensitivity(float saved) => (1f + 1.5f * saved) * 2f;
    public static float SteeringWheelMaxAngle(float saved) => 300f / (1f + 1.5f * saved);
    public static float TiltSensitivity(float saved) => 0.8f + 1.5f * saved;
    public static float GuiScale(float saved) => (1f + 0.2f * saved) * 0.95f;

    /// <summary>Chase distance over the template's stock distance, for the saved view-distance multiplier.</summary>
    public static float ChaseDistanceFactor(float viewDistance) => 1f + (viewDistance - 0.87f) * 1.5f;
    /// <summary>Chase height over the car's stock camera height.</summary>
    public static float ChaseHeightFactor(float viewDistance) => 1f + (viewDistance - 0.9f) * 0.3f;

    /// <summary>The pause menu's view slider (0..1) as the saved multiplier (0.87..1.37), and back.</summary>
    public static float ViewDistanceFromPauseSlider(float slider) => 0.87f + slider * 0.5f;
    public static float PauseViewSlider(float viewDistance) => (viewDistance - 0.87f) * 2f;

    public static float SensitivitySlider(float saved) => saved + 0.5f;
    public static float GuiSizeSlider(float saved) => saved + 0.6f;
}
