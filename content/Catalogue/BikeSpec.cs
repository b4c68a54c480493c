using Torvix.Engine.Maths;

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
    public required float Weight { get; init; }
    public required Color Paint { get; init; }
    public required Color Trim { get; init; }
    public required Color RiderSuit { get; init; }
    public float WheelRadius { get; init; } = 0.32f;
    public float TyreWidth { get; init; } = 0.14f;
    public float Wheelbase { get; init; } = 1.4f;
    public float EngineHz { get; init; } = 55f;
    public float ViewDistance { get; init; } = 6f;
    public float LevelPointMultiplier { get; init; } = 1f;
    /// <summary>Height of the centre of mass over the body's origin (the ground sits a few centimetres below it).</summary>
    public float CenterOfMassHeight { get; init; } = 0.45f;
    /// <summary>Centre of mass ahead of the wheelbase middle (negative: toward the rear wheel).</summary>
    public float CenterOfMassForward { get; init; } = -0.05f;
    /// <summary>Peak rolling grip of the tyres, on the surface table's stiffness.</summary>
    public float LongGripPeak { get; init; } = 1f;
    /// <summary>Damping of the body's spin.</summary>
    public float AngularDamping { get; init; } = 0.5f;
    /// <summary>Height over the ground at which the tyre forces act (null: the centre of mass's height at rest).</summary>
    public float? TyreForceLift { get; init; }
    public bool CrossBike => Style == BikeStyle.Trail;
}
