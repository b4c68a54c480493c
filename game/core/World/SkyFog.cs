using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// Keeps the distance fog the colour of the sky's horizon as the hour moves, so the far clip fades into the sky
/// by day and by night alike.
/// </summary>
public sealed class SkyFog : ScriptComponent
{
    /// <summary>How far the fog colour leans to the ambient light (a hazier horizon).</summary>
    public float Haze = 0.2f;

    protected override void OnActivated() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        var sky = Atmosphere.SkyColor;
        var haze = Atmosphere.Ambient;
        Atmosphere.FogColor = new Color(
            sky.R + (haze.R - sky.R) * Haze, sky.G + (haze.G - sky.G) * Haze, sky.B + (haze.B - sky.B) * Haze);
    }
}
