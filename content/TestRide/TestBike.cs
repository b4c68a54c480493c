using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The motorcycle test bike ("CarPrefabs/900_Car"), not on sale: a heavy street bike on sport tyres that the ride
/// tests measure, built by the catalogue's builder from its description. Its suspension, tyres and traction control
/// are its own, not the catalogue's rules.
/// </summary>
public static class TestBike
{
    public const string CarId = "900";

    /// <summary>The tyres' peak rolling grip, on the surface table's stiffness.</summary>
    public const float LongGripPeak = 4.5f;

    public static readonly BikeSpec Spec = new()
    {
        Id = CarId, Name = "Test Bike", Style = BikeStyle.Naked, RequiredLevel = 0, Price = 0,
        Torque = 2000f, TopSpeed = 220f, Handling = 0.1f, OffroadAbility = 1f, Gears = 6, GearDelay = 0.35f,
        Weight = 250f, BodyMass = 250f, SteerAngle = 40f,
        Paint = new(0.85f, 0.12f, 0.1f), Trim = new(0.12f, 0.12f, 0.13f), RiderSuit = new(0.15f, 0.2f, 0.45f),
        WheelRadius = 0.32f, TyreWidth = 0.14f, Wheelbase = 1.4f, ViewDistance = 6f,
        CenterOfMassHeight = 0.45f, CenterOfMassForward = 0f,
        // The one rear tyre carries all of the drive and the boost: a sport tyre's curve peaks well above the
        // road stiffness of the shipped surface table. Both tyres share it.
        RearGrip = LongGripPeak,
        FrontGripCurve = new GripCurve(0.2f, LongGripPeak, 0.6f, 0.8f * LongGripPeak, 1f),
        RearGripCurve = new GripCurve(0.2f, LongGripPeak, 0.6f, 0.8f * LongGripPeak, 1f),
        SpringRate = 40000f, DamperRate = 3000f, TractionControl = 1f,
        // A free-spinning body, and tyre forces at the centre of mass's height, so cornering does not tip the bike
        // out of its lean.
        AngularDamping = 0f, TyreForceLift = 0.4f,
    };

    public static SceneObject Build() => BikeBuilder.Build(Spec);
}
