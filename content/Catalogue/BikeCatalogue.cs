/*
 * Holds the fixed table of bike specs that the rest of the catalogue is generated from.
 * CarMaterials.Register walks Bikes to add a brake-light material for each entry, and
 * CatalogueContent.Register walks it again to add a ride template and a menu parts set. Both build
 * their content paths from the entry's Id, so adding an entry here is enough to get its content
 * registered. Code that holds only an id, such as BikeShowcase, gets the spec back through ById.
 */
namespace Torvix.Assets.Catalogue;

/// <summary>
/// The bikes on sale, starter first. Price, level, torque, top speed and handling rise bike by bike; off-road
/// ability belongs to the trail bike.
/// </summary>
public static class BikeCatalogue
{
    /// <summary>
    /// Has to equal the Id of an entry in Bikes; nothing checks this, and a mismatch would only
    /// show as ById returning null. It names the entry with Price 0 and RequiredLevel 1.
    /// </summary>
    public const string StarterId = "010";

    /// <summary>
    /// Ids must be unique, because content paths are built from them and ById stops at the first
    /// match. Leaving out a required property does not compile, while an optional one takes
    /// BikeSpec's default: "030" sets no TyreWidth and gets 0.14. The last entry's Price of 350
    /// goes with DiamondPrice, so it is not on the same scale as the 130000 before it.
    /// </summary>
    public static readonly BikeSpec[] Bikes =
    [
        new()
        {
            // SpringRate and TyreForceLift stay null here, so the builder derives them. The spring
            // is 1560 * 9.81 / 2 / 0.025 = 306072. The ground lies at 0.45 - (0.2 - 0.125) - 0.3 =
            // 0.075, which puts the tyre forces at 0.45 - 0.075 = 0.375 over it. Changing
            // WheelRadius therefore also moves the height at which the tyre forces act.
            Id = "010", StockRimID = "010", StockTireSizeID = "040", Name = "Scout 125", Style = BikeStyle.Commuter, RequiredLevel = 1, Price = 0,
            Torque = 15250f, TopSpeed = 150f, Handling = 0.08f, OffroadAbility = 0.9f, Gears = 5, GearDelay = 0.085f, Weight = 150f, BodyMass = 1560f, SteerAngle = 16f,
            RearGrip = 1.3f,
            Paint = new(0.82f, 0.16f, 0.12f), Trim = new(0.15f, 0.15f, 0.16f), RiderSuit = new(0.16f, 0.22f, 0.42f),
            WheelRadius = 0.3f, TyreWidth = 0.11f, Wheelbase = 1.3f, EngineHz = 68f, ViewDistance = 5.5f,
        },
        new()
        {
            Id = "020", StockRimID = "010", StockTireSizeID = "060", Name = "Ridge 250", Style = BikeStyle.Trail, RequiredLevel = 2, Price = 18000,
            Torque = 18750f, TopSpeed = 165f, Handling = 0.09f, OffroadAbility = 1.35f, Gears = 5, GearDelay = 0.09f, Weight = 140f, BodyMass = 1500f, SteerAngle = 18f,
            RearGrip = 1.42f,
            Paint = new(0.95f, 0.55f, 0.1f), Trim = new(0.85f, 0.85f, 0.85f), RiderSuit = new(0.2f, 0.2f, 0.22f),
            WheelRadius = 0.35f, TyreWidth = 0.12f, Wheelbase = 1.45f, EngineHz = 60f, ViewDistance = 5.8f, LevelPointMultiplier = 1.1f,
        },
        new()
        {
            Id = "030", StockRimID = "020", StockTireSizeID = "030", Name = "Vandal 600", Style = BikeStyle.Naked, RequiredLevel = 4, Price = 45000,
            Torque = 23250f, TopSpeed = 205f, Handling = 0.11f, OffroadAbility = 0.95f, Gears = 6, GearDelay = 0.07f, Weight = 180f, BodyMass = 1690f, SteerAngle = 17f,
            WheelRadius = 0.31f, RearGrip = 1.75f,
            Paint = new(0.2f, 0.62f, 0.3f), Trim = new(0.12f, 0.12f, 0.13f), RiderSuit = new(0.12f, 0.12f, 0.12f),
            Wheelbase = 1.42f, EngineHz = 52f, ViewDistance = 6f, LevelPointMultiplier = 1.2f,
        },
        new()
        {
            Id = "040", StockRimID = "040", StockTireSizeID = "040", Name = "Corsa 900", Style = BikeStyle.Cafe, RequiredLevel = 6, Price = 80000,
            Torque = 25500f, TopSpeed = 220f, Handling = 0.12f, OffroadAbility = 0.85f, Gears = 6, GearDelay = 0.065f, Weight = 185f, BodyMass = 1720f, SteerAngle = 17f,
            WheelRadius = 0.31f, RearGrip = 1.89f,
            Paint = new(0.88f, 0.86f, 0.8f), Trim = new(0.55f, 0.35f, 0.2f), RiderSuit = new(0.4f, 0.25f, 0.15f),
            Wheelbase = 1.45f, EngineHz = 47f, ViewDistance = 6.1f, LevelPointMultiplier = 1.3f,
        },
        new()
        {
            Id = "050", StockRimID = "060", StockTireSizeID = "050", Name = "Goliath 1300", Style = BikeStyle.Cruiser, RequiredLevel = 8, Price = 130000,
            Torque = 26500f, TopSpeed = 232f, Handling = 0.13f, OffroadAbility = 0.8f, Gears = 6, GearDelay = 0.06f, Weight = 220f, BodyMass = 1600f, SteerAngle = 19.5f,
            CenterOfMassHeight = 0.42f, RearGrip = 2.05f,
            Paint = new(0.1f, 0.12f, 0.2f), Trim = new(0.78f, 0.78f, 0.8f), RiderSuit = new(0.3f, 0.2f, 0.14f),
            WheelRadius = 0.33f, TyreWidth = 0.17f, Wheelbase = 1.62f, EngineHz = 38f, ViewDistance = 6.6f, LevelPointMultiplier = 1.4f,
        },
        new()
        {
            Id = "060", StockRimID = "050", StockTireSizeID = "020", Name = "Strale 1000R", Style = BikeStyle.Sport, RequiredLevel = 10, Price = 350, DiamondPrice = true,
            Torque = 27000f, TopSpeed = 265f, Handling = 0.15f, OffroadAbility = 0.8f, Gears = 6, GearDelay = 0.05f, Weight = 195f, BodyMass = 1420f, SteerAngle = 16f,
            WheelRadius = 0.33f, RearGrip = 2.25f,
            Paint = new(0.1f, 0.35f, 0.85f), Trim = new(0.95f, 0.95f, 0.95f), RiderSuit = new(0.85f, 0.85f, 0.88f),
            TyreWidth = 0.16f, Wheelbase = 1.4f, EngineHz = 62f, ViewDistance = 6.2f, LevelPointMultiplier = 1.6f,
        },
    ];

    /// <summary>
    /// Scans the array for an exact, case-sensitive match, so "10" does not find "010". An unknown
    /// id gives null, which callers must handle unless, like BikeShowcase, they pass ids known to
    /// be in the table.
    /// </summary>
    public static BikeSpec? ById(string id) => Bikes.FirstOrDefault(b => b.Id == id);
}
