using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>The scene's ambient light, sky colour and fog. Back to the defaults whenever a scene unloads.</summary>
public static class Atmosphere
{
    static Atmosphere()
    {
        GameHost.ResettingForTests += Reset;
        Reset();
    }

    public static Color Ambient { get; set; }
    public static Color SkyColor { get; set; }
    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; }
    /// <summary>Where fog begins, as a fraction of the camera's far clip; it is full at the far clip.</summary>
    public static float FogStart { get; set; }

    public static void Reset()
    {
        Ambient = new Color(0.35f, 0.37f, 0.42f);
        SkyColor = new Color(0.52f, 0.68f, 0.86f);
        FogEnabled = false;
        FogColor = new Color(0.62f, 0.7f, 0.8f);
        FogStart = 0.5f;
    }

    /// <summary>Fog start and end distances for a camera; (0, 0) when fog is off.</summary>
    public static (float Start, float End) FogRange(Camera camera) =>
        FogEnabled ? (camera.FarClip * Math.Clamp(FogStart, 0f, 0.999f), camera.FarClip) : (0f, 0f);
}
