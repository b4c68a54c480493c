using Torvix.Game.Core;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam.Look;

/// <summary>The sun with its flare, the time-of-day sky and the distance fog of a driving scene.</summary>
public sealed record WorldLighting(Light Sun, FlareSprite SunFlare, TimeOfDaySky Sky)
{
    /// <summary>Fog starts at this fraction of the camera's far clip and is full at the far clip.</summary>
    public const float FogStart = 0.45f;

    public static WorldLighting Build(float hour, float dayLengthMinutes = 24f)
    {
        var sunObject = new SceneObject("Directional Light");
        var sun = sunObject.Attach<Light>();
        sun.Kind = LightKind.Directional;
        sun.CastsShadows = true;
        var flare = sunObject.Attach<FlareSprite>();
        flare.Directional = true;
        flare.Brightness = 0.5f;
        flare.Radius = 120f;

        var skyObject = new SceneObject("Sky");
        var sky = skyObject.Attach<TimeOfDaySky>();
        sky.Sun = sun;
        sky.DayLengthMinutes = dayLengthMinutes;
        sky.Hour = hour;
        sky.Apply();
        flare.Color = sun.Color;

        Atmosphere.FogEnabled = true;
        Atmosphere.FogStart = FogStart;
        skyObject.Attach<SkyFog>().Apply();
        return new WorldLighting(sun, flare, sky);
    }
}
