using Torvix.Assets.ChaseTest;
using Torvix.Assets.Demo;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;

namespace Torvix.Assets;

/// <summary>Registers every scene and asset the game ships.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = DemoScene.Name;

    public static void RegisterAll()
    {
        Scenes.Register(DemoScene.Name, DemoScene.Build);
        TestRideContent.Register();
        Scenes.Register(WidgetDemoScene.Name, WidgetDemoScene.Build);
        ChaseTestContent.Register();
        Freeroam.FreeroamContent.Register();
        Garage.GarageContent.Register();
    }
}
