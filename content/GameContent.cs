/*
 * Registers the game's scenes and content through one call, RegisterAll. Some scene builders go to
 * Scenes directly, as delegates that are not invoked here; the other groups are registered by
 * their own Register methods.
 */
using Torvix.Assets.ChaseTest;
using Torvix.Assets.Demo;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets;

/// <summary>Registers every scene and asset the game ships.</summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        Scenes.Register(SceneNames.Demo, DemoScene.Build);
        DebugTools.DebugToolsScene.Register();
        TestRideContent.Register();
        Scenes.Register(SceneNames.WidgetDemo, WidgetDemoScene.Build);
        ChaseTestContent.Register();
        Freeroam.FreeroamContent.Register();
        RaceKit.RaceKitContent.Register();
        Garage.GarageContent.Register();
    }
}
