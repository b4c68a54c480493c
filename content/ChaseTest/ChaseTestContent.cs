using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets.ChaseTest;

/// <summary>
/// The chase check's dressed test bike and scene. The camera rig, the headlight, the shared car materials and
/// the settings and ground-materials assets are the shipped ones.
/// </summary>
public static class ChaseTestContent
{
    public static void Register()
    {
        Content.Register(TheManager.CarTemplatePath(ChaseBike.CarId), ChaseBike.Build);
        Scenes.Register(SceneNames.ChaseTest, ChaseTestScene.Build);
    }
}
