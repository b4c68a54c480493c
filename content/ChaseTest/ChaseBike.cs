using Torvix.Assets.Catalogue;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;

namespace Torvix.Assets.ChaseTest;

/// <summary>The chase check's bike ("CarPrefabs/901_Car"): the test bike under its own id, built by the car assembly.</summary>
public static class ChaseBike
{
    public const string CarId = "901";

    public static readonly BikeSpec Spec = TestBike.Spec with { Id = CarId, Name = "Chase Test Bike" };

    public static SceneObject Build() => BikeBuilder.Build(Spec);
}
