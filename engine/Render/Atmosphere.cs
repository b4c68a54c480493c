using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>The scene's ambient light, sky colour and fog, per run. Back to the defaults whenever a scene unloads.</summary>
public static class Atmosphere
{
    private sealed class Look
    {
        public Color Ambient = new(0.35f, 0.37f, 0.42f);
        public Color SkyColor = new(0.52f, 0.68f, 0.86f);
        public bool FogEnabled;
        public Color FogColor = new(0.62f, 0.7f, 0.8f);
        public float FogStart = 0.5f;
    }

    // The host that keeps a look puts it back to the defaults whenever a scene unloads.
    private static readonly RunState<Look> Run = new(static (GameHost? host) =>
    {
        if (host is not null && host.GetSystem<AtmosphereReset>() is null) host.AddSystem(new AtmosphereReset());
        return new Look();
    });

    public static Color Ambient { get => Run.Value.Ambient; set => Run.Value.Ambient = value; }
    public static Color SkyColor { get => Run.Value.SkyColor; set => Run.Value.SkyColor = value; }
    public static bool FogEnabled { get => Run.Value.FogEnabled; set => Run.Value.FogEnabled = value; }
    public static Color FogColor { get => Run.Value.FogColor; set => Run.Value.FogColor = value; }
    /// <summary>Where fog begins, as a fraction of the camera's far clip; it is full at the far clip.</summary>
    public static float FogStart { get => Run.Value.FogStart; set => Run.Value.FogStart = value; }

    public static void Reset()
    {
        var defaults = new Look();
        Ambient = defaults.Ambient;
        SkyColor = defaults.SkyColor;
        FogEnabled = defaults.FogEnabled;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
    }

    /// <summary>Fog start and end distances for a camera; (0, 0) when fog is off.</summary>
    public static (float Start, float End) FogRange(Camera camera) =>
        FogEnabled ? (camera.FarClip * Math.Clamp(FogStart, 0f, 0.999f), camera.FarClip) : (0f, 0f);
}
