using Torvix.Engine.Core;
using Torvix.Game.Services;

namespace Torvix.Assets.Garage;

/// <summary>
/// The garage's share of the analytics and debug tools: the analytics wrapper, kept across scenes (a later
/// garage's copy removes itself), and the screenshot key.
/// </summary>
internal static class GarageAnalytics
{
    public static void Build()
    {
        new SceneObject("Vostrane").Attach<Vostrane>();
        new SceneObject("Screenshot").Attach<TakeScreenshot>();
    }
}
