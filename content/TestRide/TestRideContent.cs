using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The vehicle test content: the test bike template and the flat "TestRide" ground, plus a spawn that wires
/// the hub as the car assembly does. The settings and ground-materials assets are the shipped ones.
/// </summary>
public static class TestRideContent
{
    public static void Register()
    {
        Content.Register(TheManager.CarTemplatePath(TestBike.CarId), TestBike.Build);
        Scenes.Register(SceneNames.TestRide, TestRideScene.Build);
    }

    /// <summary>
    /// Places the test bike and wires the hub as the car assembly does: controller, car object, collision
    /// tracker, keeper, catalogue entry and performance values.
    /// </summary>
    public static ZKV_CarControllerV3 SpawnBike(Vector3 position, Quaternion rotation)
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(TestBike.CarId))
            ?? throw new InvalidOperationException("The test bike is not registered.");
        TheManager.currentCarID = TestBike.CarId;
        TheManager.currentOffroadAbility = template.Get<StockCarProperties>()!.stockOffroadAbility;
        TheManager.mileMultiplier = 1f;
        var car = World.Clone(template, position, rotation);
        var controller = car.Get<ZKV_CarControllerV3>()!;
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.carCollision = car.Get<CarCollision>();
        TheManager.carKeeper = car.Get<CarKeeper>();
        TheManager.scp = car.Get<StockCarProperties>();
        foreach (var wheel in car.FindAllInSubtree<RayWheel>()) wheel.SetSubsteps(5f, 12, 15);
        return controller;
    }
}
