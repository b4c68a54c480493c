using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The loader scene that every scene change but two goes through.</summary>
public static class DrivingContent
{
    public static void Register()
    {
        Scenes.Register(SceneNames.SceneLoader, LoaderScene.Build);
        DrivingHud.Register();
    }
}
