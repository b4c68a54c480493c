using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The loader scene and, until the catalogue brings the real one, a stand-in starter bike.</summary>
public static class DrivingContent
{
    /// <summary>Runs after the catalogue registered its bikes.</summary>
    public static void Register()
    {
        Scenes.Register(SceneLoaderManager.LoaderSceneName, LoaderScene.Build);
        if (!Content.Exists(TheManager.CarTemplatePath(MainGarageManager.StarterCarID)))
            Content.Register(TheManager.CarTemplatePath(MainGarageManager.StarterCarID), StarterStandIn.Build);
    }
}
