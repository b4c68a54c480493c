/*
 * Pins the numbers behind car performance, garage bars, prices, level points, rim sizes, bets and
 * the rewarded video offer. Inputs come from a registered catalogue car, from upgrade levels saved
 * under keys that start with the car id, and from static fields of TheManager.
 * GetStockPerformanceValues loads the base figures and GetPerformanceValues adds the upgrades, so
 * they are called in that order. SetCarPerformance carries the results over to the controller of
 * the spawned car.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class PerformanceFormulaTests : GameTestHost
{
    private const string Car = "100";

    /// <summary>
    /// Writes all six levels on each call, so a level left out goes back to 0 instead of keeping an
    /// earlier value.
    /// </summary>
    private static void Levels(int engine = 0, int transmission = 0, int turbo = 0, int tire = 0, int suspension = 0, int chassis = 0)
    {
        Prefs.WriteInt(Car + "CurrentEngineLevel", engine);
        Prefs.WriteInt(Car + "CurrentTransmissionLevel", transmission);
        Prefs.WriteInt(Car + "CurrentTurboLevel", turbo);
        Prefs.WriteInt(Car + "CurrentTireLevel", tire);
        Prefs.WriteInt(Car + "CurrentSuspensionLevel", suspension);
        Prefs.WriteInt(Car + "CurrentChassisLevel", chassis);
    }

    /// <summary>
    /// Registers the stock figures and also makes the car current, since the formulas find their
    /// catalogue entry through currentCarID.
    /// </summary>
    private static void Catalogue(float torque = 400f, float topSpeed = 180f, float handling = 0.3f, float gearDelay = 0.5f, float offroad = 1f)
    {
        RegisterCar(Car, e =>
        {
            e.stockTorque = torque;
            e.stockTopSpeed = topSpeed;
            e.stockHandling = handling;
            e.stockGearDelay = gearDelay;
            e.stockOffroadAbility = offroad;
            e.carType = "Sport";
            e.fuelType = "Petrol";
            e.weight = 180f;
        });
        TheManager.currentCarID = Car;
    }

    /// <summary>
    /// Publishes a car object, its controller and the optional keeper in TheManager, where
    /// SetCarPerformance finds them. The controller is returned so that a test can read what was
    /// applied to it.
    /// </summary>
    private static ZKV_CarControllerV3 SpawnedCar(CarKeeper? keeper = null)
    {
        var car = new SceneObject("car");
        TheManager.carObject = car;
        TheManager.carKeeper = keeper;
        return TheManager.zkv_controller = car.Attach<ZKV_CarControllerV3>();
    }

    [Fact]
    public void Upgrades_add_to_the_stock_values()
    {
        Catalogue();
        // The six levels all differ, so a term that used the wrong level shows up in a total.
        // Engine level 5 gives the 900 in the torque, at 180 a level.
        Levels(engine: 5, transmission: 6, turbo: 2, tire: 3, suspension: 4, chassis: 7);
        TheManager.GetStockPerformanceValues();
        TheManager.GetPerformanceValues();

        Assert.Equal(1383f, TheManager.engineTorqueToSet);            // 400 + 3 + 900 + 80
        Assert.Equal(211f, TheManager.maxSpeedToSet);                 // 180 + 3 + 20 + 6 + 2
        Assert.Equal(0.1f, TheManager.gearDelayToSet, 6);            // 0.5 − 6/15
        Assert.Equal(0.06f, TheManager.transmissionBarMultiplier, 6);
        Assert.Equal(2f / 14f, TheManager.turboToSet);
        Assert.Equal(0.3f + 3f / 35f + 4f / 30f, TheManager.steerHelperToSet, 6);
        Assert.Equal(1f + 3f / 20f + 4f / 30f, TheManager.currentOffroadAbility, 6);
        Assert.Equal(7, TheManager.currentChassisLevel);
    }

    /// <summary>
    /// One engine level is worth 180, so the torque is 400 + 180 = 580 after each round. Were the
    /// upgrades to pile up, three rounds would reach 940.
    /// </summary>
    [Fact]
    public void Repeated_calls_start_again_from_the_stock_values()
    {
        Catalogue();
        Levels(engine: 1);
        for (int i = 0; i < 3; i++)
        {
            TheManager.GetStockPerformanceValues();
            TheManager.GetPerformanceValues();
        }
        Assert.Equal(580f, TheManager.engineTorqueToSet);
    }

    /// <summary>
    /// No level is saved here, so each counts as 0. The controller gets the torque divided by 1.1,
    /// here 440 / 1.1 = 400, while top speed and gear delay pass through unchanged.
    /// </summary>
    [Fact]
    public void With_no_levels_the_car_runs_on_stock_values()
    {
        Catalogue(torque: 440f, topSpeed: 150f, gearDelay: 0.4f);
        var controller = SpawnedCar();
        TheManager.SetCarPerformance();

        Assert.Equal(440f / 1.1f, controller.engineTorque);
        Assert.Equal(150f, controller.maxspeed);
        Assert.Equal(0.4f, controller.gearShiftingDelay);
        Assert.Equal(0f, controller.turboLevelMultiplier);
        Assert.False(controller.useTurbo);
        // The call sets this value: a controller it has not updated still holds 2000.
        Assert.Equal(5000f, controller.brakeTorque);
        TheManager.GetNormalizedPerformanceValues(true);
        Assert.Equal("FWD", TheManager.currentDriveline);
    }

    /// <summary>
    /// With no tyre or suspension level saved, the steering help equals the stock handling. It is
    /// doubled and then held between 0.3 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]   // 0.2 clamped up
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.6f, 1f)]     // 1.2 clamped down
    public void Steer_helper_is_twice_the_steering_help_within_its_range(float handling, float expected)
    {
        Catalogue(handling: handling);
        var controller = SpawnedCar();
        TheManager.SetCarPerformance();
        Assert.Equal(expected, controller.steerHelperLinearVelStrength, 6);
    }

    [Fact]
    public void High_speed_steer_angle_adds_stock_handling_and_steering_help()
    {
        Catalogue(handling: 0.2f);
        var controller = SpawnedCar();
        TheManager.SetCarPerformance();
        Assert.Equal(4f, controller.highspeedsteerAngle, 6); // 1 + 0.2 × 5 + 0.2 × 10

        Levels(tire: 7); // steering help 0.2 + 7/35 = 0.4; stock handling stays 0.2
        // Only the saved level has changed, so this call must read the levels again and rebuild
        // the sums instead of reusing the earlier results.
        TheManager.SetCarPerformance();
        Assert.Equal(6f, controller.highspeedsteerAngle, 5);
    }

    /// <summary>
    /// The factor is the turbo level divided by 14. The same call switches the turbo on, which
    /// stays off at level 0.
    /// </summary>
    [Fact]
    public void Turbo_level_fourteen_gives_a_full_turbo_factor()
    {
        Catalogue();
        Levels(turbo: 14);
        var controller = SpawnedCar();
        TheManager.SetCarPerformance();
        Assert.Equal(1f, TheManager.turboToSet);
        Assert.Equal(1f, controller.turboLevelMultiplier);
        Assert.True(controller.useTurbo);
    }

    /// <summary>
    /// The engine level is the index into the keeper's pitch list. Level 3 has no entry in a list
    /// of three, so the controller keeps its 1.75, just as when the keeper does not ask for an
    /// update.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1.7f)]
    [InlineData(true, 0, 1.5f)]
    [InlineData(true, 3, 1.75f)]   // past the list: unchanged
    [InlineData(false, 2, 1.75f)]
    public void Engine_pitch_follows_the_engine_level_when_the_car_asks_for_it(bool update, int engine, float pitch)
    {
        Catalogue();
        Levels(engine: engine);
        var keeper = new SceneObject("keeper").Attach<CarKeeper>();
        keeper.updateEnginePitch = update;
        keeper.enginePitch = [1.5f, 1.6f, 1.7f];
        var controller = SpawnedCar(keeper);
        TheManager.SetCarPerformance();
        Assert.Equal(pitch, controller.maxEngineSoundPitch);
    }

    [Fact]
    public void Without_a_catalogue_entry_nothing_changes()
    {
        TheManager.currentCarID = "999";
        Levels(engine: 5);
        // 77 and 0.5 are marker values that must survive the calls below; the 2000s checked at the
        // end are what an untouched controller holds.
        TheManager.engineTorqueToSet = 77f;
        TheManager.normalizedTorque = 0.5f;
        var controller = SpawnedCar();
        TheManager.GetStockPerformanceValues();
        TheManager.GetPerformanceValues();
        TheManager.SetCarPerformance();
        TheManager.GetNormalizedPerformanceValues(false);
        Assert.Equal(77f, TheManager.engineTorqueToSet);
        Assert.Equal(0.5f, TheManager.normalizedTorque);
        Assert.Equal(2000f, controller.engineTorque);
        Assert.Equal(2000f, controller.brakeTorque);
    }

    [Fact]
    public void Set_car_performance_needs_a_car()
    {
        Catalogue();
        TheManager.engineTorqueToSet = 77f;
        TheManager.SetCarPerformance();
        Assert.Equal(77f, TheManager.engineTorqueToSet);

        var controller = SpawnedCar();
        // A deleted car object must count as no car. The controller can still be read afterwards
        // and has to show its untouched torque.
        World.DeleteNow(TheManager.carObject);
        TheManager.SetCarPerformance();
        Assert.Equal(2000f, controller.engineTorque);
    }

    /// <summary>
    /// The cases sit on both sides of each change, which comes at levels 2 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, "FWD")]
    [InlineData(1, "FWD")]
    [InlineData(2, "RWD")]
    [InlineData(9, "RWD")]
    [InlineData(10, "AWD")]
    [InlineData(20, "AWD")]
    public void Driveline_by_transmission_level(int level, string driveline)
    {
        TheManager.currentTransmissionLevel = level;
        Assert.Equal(driveline, TheManager.defaultDrivelineTransmission());
    }

    [Fact]
    public void Garage_bars_and_labels_come_from_the_catalogue_and_levels()
    {
        Catalogue(topSpeed: 180f, handling: 0.3f, offroad: 0.6f);
        Levels(transmission: 15, turbo: 10);
        // No car is spawned and nothing is computed beforehand, so this call works from the
        // catalogue and the saved levels by itself. The torque bar comes to 0.1 + 0.325 + 0.1 =
        // 0.525.
        TheManager.GetNormalizedPerformanceValues(false);
        // 0.15 / 1.5 + ((180 + 15 + 10 − 140) / 200 + 10 / 100)
        Assert.Equal(0.1f + (65f / 200f + 0.1f), TheManager.normalizedTorque, 6);
        Assert.Equal(0.3f, TheManager.normalizedHandling, 6);
        Assert.Equal(-0.1f, TheManager.normalizedOffroad, 6);
        Assert.Equal("AWD", TheManager.currentDriveline);
        Assert.Equal("Sport", TheManager.currentCarType);
        Assert.Equal("Petrol", TheManager.currentFuelType);
        Assert.Equal(180f, TheManager.currentWeight);
    }

    /// <summary>
    /// (90 − 140) / 200 = −0.25. The bar is not floored at zero, so code that reads it must expect
    /// negative values.
    /// </summary>
    [Fact]
    public void A_slow_car_without_levels_has_a_negative_torque_bar()
    {
        Catalogue(topSpeed: 90f);
        TheManager.GetNormalizedPerformanceValues(false);
        Assert.Equal(-0.25f, TheManager.normalizedTorque, 6);
    }

    /// <summary>
    /// A part costs price × level² × 4 and paint costs price × level. At level 3 a price of 300
    /// gives 300 × 9 × 4 = 10800 and 300 × 3 = 900; level 0 makes both zero.
    /// </summary>
    [Theory]
    [InlineData(3, 300, 10800, 900)]
    [InlineData(3, 500, 18000, 1500)]
    [InlineData(0, 300, 0, 0)]
    [InlineData(1, 7, 28, 7)]
    [InlineData(12, 350, 201600, 4200)]
    public void Part_and_paint_prices_scale_with_the_car_level(int level, int price, int part, int paint)
    {
        TheManager.currentCarLevel = level;
        Assert.Equal(part, TheManager.partPrice(price));
        Assert.Equal(paint, TheManager.paintPrice(price));
    }

    /// <summary>
    /// Points are scaled by the car's saved multiplier, and an attraction of 50 raises them by half
    /// again, before the rounding.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 3f, 4)]    // 4.5 goes to 4
    [InlineData(1.5f, 0f, 5f, 8)]    // 7.5 goes to 8
    [InlineData(1.5f, 0f, 10f, 15)]
    [InlineData(1f, 50f, 3f, 4)]     // 1 × 1.5 × 3 = 4.5
    [InlineData(2.5f, 0f, 1f, 2)]    // 2.5 goes to 2
    [InlineData(0f, 0f, 100f, 0)]
    public void Level_points_are_rounded_half_to_even(float multiplier, float attraction, float points, int added)
    {
        TheManager.currentCarID = Car;
        // A zero leaves its key unwritten, so the last row covers a car with no saved multiplier:
        // it counts as 0, and 100 points add nothing.
        if (multiplier != 0f) Prefs.WriteFloat(Car + "CurrentCarPointMultiplier", multiplier);
        if (attraction != 0f) Prefs.WriteFloat(Car + "CurrentCarAttraction", attraction);
        // The total starts at 10 to show that the points are added to it, not written over it.
        Prefs.WriteInt("LevelPoint", 10);
        TheManager.AddLevelPoints(points);
        Assert.Equal(10 + added, Prefs.ReadInt("LevelPoint"));
    }

    /// <summary>
    /// The scale falls as the id rises, from 1.21 at 010 to 0.75 at 070. An id past that run, or a
    /// null one, gives 1, which leaves the size unscaled.
    /// </summary>
    [Theory]
    [InlineData("010", 1.21f)]
    [InlineData("020", 1.17f)]
    [InlineData("030", 1.09f)]
    [InlineData("040", 1f)]
    [InlineData("050", 0.9f)]
    [InlineData("060", 0.8f)]
    [InlineData("070", 0.75f)]
    [InlineData("080", 1f)]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    public void Rim_size_by_tyre_size_id(string? id, float scale) =>
        Assert.Equal(scale, TheManager.CurrentRimSize(id));

    /// <summary>
    /// The bet grows with the event level up to 10. A level outside the table, such as 11 or −2,
    /// falls back to 100, the lowest bet.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 500)]
    [InlineData(4, 1000)]
    [InlineData(5, 1500)]
    [InlineData(6, 2000)]
    [InlineData(7, 3000)]
    [InlineData(8, 4000)]
    [InlineData(9, 6000)]
    [InlineData(10, 10000)]
    [InlineData(11, 100)]
    [InlineData(-2, 100)]
    public void Cash_bet_by_event_level(int level, int bet)
    {
        Prefs.WriteInt("CurrentEventLevel", level);
        Assert.Equal(bet, TheManager.desiredCashBet());
    }

    /// <summary>
    /// The event level decides the step and, through its bet, the cap. At level 0 amounts go to
    /// tens from 10 to 1000; at level 2, with a bet of 200, they go to hundreds up to 2000. The
    /// cash is divided by the step, rounded half to even and multiplied back, so 35 becomes 3.5,
    /// then 4, then 40.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 10)]
    [InlineData(0, 25f, 20)]      // 2.5 goes to 2
    [InlineData(0, 35f, 40)]      // 3.5 goes to 4
    [InlineData(0, 999f, 1000)]
    [InlineData(0, 5000f, 1000)]  // clamped to ten bets of 100
    [InlineData(0, -50f, 10)]
    [InlineData(2, 1234.5f, 1200)]
    [InlineData(2, 1250f, 1200)]  // 12.5 goes to 12
    [InlineData(2, 1350f, 1400)]
    [InlineData(2, 9000f, 2000)]
    public void Bets_round_to_tens_or_hundreds_within_ten_bets(int eventLevel, float cash, int rounded)
    {
        Prefs.WriteInt("CurrentEventLevel", eventLevel);
        var manager = new SceneObject("gameplay").Attach<GamePlayManager>();
        Assert.Equal(rounded, manager.roundInt(cash));
    }

    /// <summary>
    /// The offer depends on time having passed since lastWatchedRewarded. At time 0 none has, one
    /// step later it has, and moving the field to the present instant withdraws the offer again.
    /// </summary>
    [Fact]
    public void Rewarded_video_is_offered_only_after_the_first_instant_of_the_run()
    {
        Assert.Equal(0f, Timing.Elapsed);
        Assert.False(TheManager.shouldRewardedVideoEnabled());
        Host.Step();
        Assert.True(TheManager.shouldRewardedVideoEnabled());
        TheManager.lastWatchedRewarded = Timing.Elapsed;
        Assert.False(TheManager.shouldRewardedVideoEnabled());
    }
}
