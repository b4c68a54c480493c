namespace Torvix.Game.Core;

/// <summary>How a car light's flare fades as the camera moves away from the light's pivot.</summary>
public static class LensFade
{
    /// <summary>Full at the pivot, gone beyond √(70 × start) metres: start − d² / 70, kept within 0..start.</summary>
    public static float Brightness(float startBrightness, float distance) =>
        Math.Clamp(startBrightness - distance * distance / 70f, 0f, Math.Max(0f, startBrightness));
}
