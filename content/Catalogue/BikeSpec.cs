using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Assets.Catalogue;

/// <summary>The shape a bike is built in.</summary>
public enum BikeStyle { Commuter, Trail, Naked, Cafe, Cruiser, Sport }

/// <summary>One bike: what the garage sells and the controller runs, and how the bike is shaped; the builder makes its template from it.</summary>
public sealed record BikeSpec
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required BikeStyle Style { get; init; }
    public required int RequiredLevel { get; init; }
    public required int Price { get; init; }
    public bool DiamondPrice { get; init; }
    public required float Torque { get; init; }
    public required float TopSpeed { get; init; }
    public required float Handling { get; init; }
    public required float OffroadAbility { get; init; }
    public required int Gears { get; init; }
    public required float GearDelay { get; init; }
    /// <summary>The weight the garage shows, kg.</summary>
    public required float Weight { get; init; }
    /// <summary>
    /// Mass of the simulated body, kg: heavier than the shown weight, because the controller's fixed forces (the
    /// push in the air, the speed brake, the brake torque, the boost strip) are sized for a body of this order.
    /// </summary>
    public required float BodyMass { get; init; }
    /// <summary>Full steering lock at walking pace, degrees; the controller narrows it with speed.</summary>
    public required float SteerAngle { get; init; }
    public required Color Paint { get; init; }
    public required Color Trim { get; init; }
    public required Color RiderSuit { get; init; }
    public float WheelRadius { get; init; } = 0.32f;
    public float TyreWidth { get; init; } = 0.14f;
    /// <summary>Rim design and tyre size the bike leaves the showroom with ("Wheels/Rims/", "Wheels/Tires/Standard/").</summary>
    public string StockRimID { get; init; } = "010";
    public string StockTireSizeID { get; init; } = "040";
    public float Wheelbase { get; init; } = 1.4f;
    public float EngineHz { get; init; } = 55f;
    public float ViewDistance { get; init; } = 6f;
    public float LevelPointMultiplier { get; init; } = 1f;
    /// <summary>Height of the centre of mass over the body's origin (the ground sits a few centimetres below it).</summary>
    public float CenterOfMassHeight { get; init; } = 0.45f;
    /// <summary>
    /// Centre of mass ahead of the wheelbase middle (negative: toward the rear wheel). The rider sits back, so
    /// the driven rear carries about two thirds of the weight.
    /// </summary>
    public float CenterOfMassForward { get; init; } = -0.25f;
    /// <summary>Peak rolling grip of the front tyre, on the surface table's stiffness.</summary>
    public float FrontGrip { get; init; } = 0.6f;
    /// <summary>Peak rolling grip of the driven rear tyre: what holds the top speed against the air.</summary>
    public required float RearGrip { get; init; }
    /// <summary>Grip of the rear tyre spinning or locked (the handbrake's slide).</summary>
    public float RearSlideGrip { get; init; } = 0.6f;

    // ---- set apart from the catalogue's rules (the test bikes keep the values their ride tests measure) ----
    /// <summary>Damping of the body's spin.</summary>
    public float AngularDamping { get; init; } = 0.5f;
    /// <summary>Height over the ground at which the tyre forces act (null: the centre of mass's height at rest).</summary>
    public float? TyreForceLift { get; init; }
    /// <summary>Each wheel's spring and damper (null: from the body mass and the catalogue's sag).</summary>
    public float? SpringRate { get; init; }
    public float? DamperRate { get; init; }
    /// <summary>The tyres' rolling grip curves (null: from <see cref="FrontGrip"/>, <see cref="RearGrip"/> and <see cref="RearSlideGrip"/>).</summary>
    public GripCurve? FrontGripCurve { get; init; }
    public GripCurve? RearGripCurve { get; init; }
    /// <summary>Strength of the traction control (null: the catalogue's).</summary>
    public float? TractionControl { get; init; }
    public bool CrossBike => Style == BikeStyle.Trail;
}
