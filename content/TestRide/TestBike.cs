using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The motorcycle test bike ("CarPrefabs/900_Car"), not on sale: a heavy street bike on sport tyres that the ride
/// tests measure, built by the catalogue's builder from its description.
/// </summary>
public static class TestBike
{
    public const string CarId = "900";

    public static readonly BikeSpec Spec = new()
    {
        Id = CarId, Name = "Test Bike", Style = BikeStyle.Naked, RequiredLevel = 0, Price = 0,
        Torque = 2000f, TopSpeed = 220f, Handling = 0.1f, OffroadAbility = 1f, Gears = 6, GearDelay = 0.35f, Weight = 250f,
        Paint = new(0.85f, 0.12f, 0.1f), Trim = new(0.12f, 0.12f, 0.13f), RiderSuit = new(0.15f, 0.2f, 0.45f),
        WheelRadius = 0.32f, TyreWidth = 0.14f, Wheelbase = 1.4f, ViewDistance = 6f,
        CenterOfMassHeight = 0.45f, CenterOfMassForward = 0f,
        // The one rear tyre carries all of the drive and the boost: a sport tyre's curve peaks well above the
        // road stiffness of the shipped surface table.
        LongGripPeak = 2.25f,
        // A free-spinning body, and tyre forces at the centre of mass's height, so cornering does not tip the bike
        // out of its lean.
        AngularDamping = 0f, TyreForceLift = 0.4f,
    };

    public static SceneObject Build() => BikeBuilder.Build(Spec);
}
