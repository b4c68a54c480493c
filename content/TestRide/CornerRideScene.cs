using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Assets.TestRide;

/// <summary>
/// "CornerRide": the test ground with a catalogue bike in the test bike's place, riding up to a speed and
/// holding a long turn on half steering, to look at its lean and line.
/// </summary>
public static class CornerRideScene
{
    public const string SceneName = "CornerRide";
    public const string BikeId = "030";
    public const float Speed = 90f;

    public static void Build()
    {
        TestRideScene.Build();
        var old = TheManager.carObject!;
        var (position, rotation) = (old.Transform.Position, old.Transform.Rotation);
        World.DeleteNow(old);
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(BikeId));
        if (template is null)
        {
            Log.Error($"Bike {BikeId} is not registered; the corner ride keeps no bike.");
            return;
        }
        TheManager.currentCarID = BikeId;
        var car = World.Clone(template, position, rotation);
        var controller = car.Get<ZKV_CarControllerV3>()!;
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.carCollision = car.Get<CarCollision>();
        TheManager.carKeeper = car.Get<CarKeeper>();
        TheManager.scp = car.Get<StockCarProperties>();
        TheManager.currentOffroadAbility = TheManager.scp!.stockOffroadAbility;
        foreach (var wheel in car.FindAllInSubtree<RayWheel>()) wheel.SetSubsteps(5f, 12, 15);
        TheManager.SetCarPerformance();
        if (TheManager.carCollision is { } collision) collision.menuController = TheManager.menuController;
        foreach (var follow in World.All<FollowCamera>()) follow.Target = car.Transform;
        foreach (var demo in World.All<DemoRide>())
        {
            demo.Bike = controller;
            demo.Cruise = Speed;
            demo.Steer = 0.5f;
            demo.TurnAfter = 9f;
        }
    }
}
