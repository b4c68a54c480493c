using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The vehicle test content: the test bike template and the flat "TestRide" ground. The settings and
/// ground-materials assets are the shipped ones.
/// </summary>
public static class TestRideContent
{
    public static void Register()
    {
        Content.Register(TheManager.CarTemplatePath(TestBike.CarId), TestBike.Build);
        Scenes.Register(SceneNames.TestRide, TestRideScene.Build);
        Scenes.Register(SceneNames.CornerRide, CornerRideScene.Build);
    }
}
