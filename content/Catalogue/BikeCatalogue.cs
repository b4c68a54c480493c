namespace Torvix.Assets.Catalogue;

/// <summary>
/// The bikes on sale, starter first. Price, level, torque, top speed and handling rise bike by bike; off-road
/// ability belongs to the trail bike.
/// </summary>
public static class BikeCatalogue
{
    public const string StarterId = "010";

    public static readonly BikeSpec[] Bikes =
    [
        new()
        {
            Id = "010", Name = "Scout 125", Style = BikeStyle.Commuter, RequiredLevel = 1, Price = 0,
            Torque = 2700f, TopSpeed = 150f, Handling = 0.08f, OffroadAbility = 0.9f, Gears = 5, GearDelay = 0.4f, Weight = 150f,
            LongGripPeak = 1.6f,
            Paint = new(0.82f, 0.16f, 0.12f), Trim = new(0.15f, 0.15f, 0.16f), RiderSuit = new(0.16f, 0.22f, 0.42f),
            WheelRadius = 0.3f, TyreWidth = 0.11f, Wheelbase = 1.3f, EngineHz = 68f, ViewDistance = 5.5f,
        },
        new()
        {
            Id = "020", Name = "Ridge 250", Style = BikeStyle.Trail, RequiredLevel = 2, Price = 18000,
            Torque = 3000f, TopSpeed = 165f, Handling = 0.09f, OffroadAbility = 1.35f, Gears = 5, GearDelay = 0.38f, Weight = 140f,
            LongGripPeak = 1.7f,
            Paint = new(0.95f, 0.55f, 0.1f), Trim = new(0.85f, 0.85f, 0.85f), RiderSuit = new(0.2f, 0.2f, 0.22f),
            WheelRadius = 0.35f, TyreWidth = 0.12f, Wheelbase = 1.45f, EngineHz = 60f, ViewDistance = 5.8f, LevelPointMultiplier = 1.1f,
        },
        new()
        {
            Id = "030", Name = "Vandal 600", Style = BikeStyle.Naked, RequiredLevel = 4, Price = 45000,
            Torque = 4100f, TopSpeed = 205f, Handling = 0.11f, OffroadAbility = 0.95f, Gears = 6, GearDelay = 0.35f, Weight = 180f,
            WheelRadius = 0.31f, LongGripPeak = 1.9f,
            Paint = new(0.2f, 0.62f, 0.3f), Trim = new(0.12f, 0.12f, 0.13f), RiderSuit = new(0.12f, 0.12f, 0.12f),
            Wheelbase = 1.42f, EngineHz = 52f, ViewDistance = 6f, LevelPointMultiplier = 1.2f,
        },
        new()
        {
            Id = "040", Name = "Corsa 900", Style = BikeStyle.Cafe, RequiredLevel = 6, Price = 80000,
            Torque = 4500f, TopSpeed = 220f, Handling = 0.12f, OffroadAbility = 0.85f, Gears = 6, GearDelay = 0.33f, Weight = 185f,
            WheelRadius = 0.31f, LongGripPeak = 2f,
            Paint = new(0.88f, 0.86f, 0.8f), Trim = new(0.55f, 0.35f, 0.2f), RiderSuit = new(0.4f, 0.25f, 0.15f),
            Wheelbase = 1.45f, EngineHz = 47f, ViewDistance = 6.1f, LevelPointMultiplier = 1.3f,
        },
        new()
        {
            Id = "050", Name = "Goliath 1300", Style = BikeStyle.Cruiser, RequiredLevel = 8, Price = 130000,
            Torque = 5300f, TopSpeed = 232f, Handling = 0.13f, OffroadAbility = 0.8f, Gears = 6, GearDelay = 0.32f, Weight = 220f,
            CenterOfMassHeight = 0.42f, LongGripPeak = 2.1f,
            Paint = new(0.1f, 0.12f, 0.2f), Trim = new(0.78f, 0.78f, 0.8f), RiderSuit = new(0.3f, 0.2f, 0.14f),
            WheelRadius = 0.33f, TyreWidth = 0.17f, Wheelbase = 1.62f, EngineHz = 38f, ViewDistance = 6.6f, LevelPointMultiplier = 1.4f,
        },
        new()
        {
            Id = "060", Name = "Strale 1000R", Style = BikeStyle.Sport, RequiredLevel = 10, Price = 350, DiamondPrice = true,
            Torque = 5600f, TopSpeed = 265f, Handling = 0.15f, OffroadAbility = 0.8f, Gears = 6, GearDelay = 0.28f, Weight = 195f,
            WheelRadius = 0.33f, LongGripPeak = 2.4f,
            Paint = new(0.1f, 0.35f, 0.85f), Trim = new(0.95f, 0.95f, 0.95f), RiderSuit = new(0.85f, 0.85f, 0.88f),
            TyreWidth = 0.16f, Wheelbase = 1.4f, EngineHz = 62f, ViewDistance = 6.2f, LevelPointMultiplier = 1.6f,
        },
    ];

    public static BikeSpec? ById(string id) => Bikes.FirstOrDefault(b => b.Id == id);
}
