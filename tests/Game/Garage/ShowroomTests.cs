/*
 * Looks at how MainGarageManager builds and shows the bikes: their order, stance, materials,
 * records, settings and browsing. Most tests write preferences first, open the garage and read the
 * result from the scene objects, because the saved values are applied on opening. Others call one
 * update method and read what it changed on the shared objects in TheManager. Bike 010 is shown at
 * first, 020 costs cash and 300 diamonds, and many of the expected numbers rest on that. The
 * second class covers the path that builds a single bike and the performance menu's parts.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class ShowroomTests : GarageFixture
{
    [Fact]
    public void Bikes_stand_in_path_order_and_only_the_current_one_shows()
    {
        var m = OpenGarage();
        Assert.Equal(["010", "020", "300"], m.cars.Select(Id));
        Assert.Equal(1, ShownCount);
        Assert.Equal(0, m.currentCarNumber);
        Assert.True(m.cars[0].Active);
        // All bikes hang from the same spot; browsing switches them on and off there.
        Assert.All(m.cars, c => Assert.Same(m.carPosition!.Transform, c.Transform.Parent));
    }

    [Fact]
    public void A_saved_bike_that_is_not_in_the_showroom_shows_the_first()
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        // No bike in the showroom has this id, so the search for the saved bike comes back with
        // nothing.
        Prefs.WriteText(SavedKeys.CurrentCarID, "777");
        var m = OpenGarage();
        Assert.Equal(0, m.currentCarNumber);
        // The shared carObject has to follow the fallback too, not just the index.
        Assert.Same(m.cars[0], TheManager.carObject);
    }

    [Fact]
    public void Owned_bikes_take_their_saved_stance_and_others_their_stock_stance_on_half_travel()
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "020");
        Own("020");
        Prefs.WriteFloat(SavedKeys.ForCar("020", CarRecordKeys.CurrentCamberValue), 4f);
        Prefs.WriteFloat(SavedKeys.ForCar("020", CarRecordKeys.CurrentSuspensionHeightValue), 0.3f);
        var m = OpenGarage();

        var owned = m.cars[1].Get<ZKV_CarControllerV3>()!;
        Assert.Equal(4f, owned.FrontWheelCollider!.camber);
        // Travel is half the saved height: 0.3 gives 0.15, front and rear.
        Assert.Equal(0.15f, owned.FrontWheelCollider.wheelCollider!.Travel, 4);
        Assert.Equal(0.15f, owned.RearWheelCollider!.wheelCollider!.Travel, 4);
        var entry = m.cars[1].Get<StockCarProperties>()!;
        // Camber shifts the wheel sideways: 4 / -400 is -0.01, and the stock front position is
        // taken off that.
        Assert.Equal(4f / -400f - entry.stockFrontPositionX, owned.FrontWheelCollider.Transform.LocalPosition.X, 4);

        // Bike 300 is not owned, so its stock values apply, with the height halved in the same
        // way.
        var stock = m.cars[2];
        var stockEntry = stock.Get<StockCarProperties>()!;
        var c = stock.Get<ZKV_CarControllerV3>()!;
        Assert.Equal(stockEntry.stockCamber, c.FrontWheelCollider!.camber);
        Assert.Equal(stockEntry.stockSuspensionHeight / 2f, c.FrontWheelCollider.wheelCollider!.Travel, 4);
    }

    [Fact]
    public void A_rear_wheel_that_keeps_its_own_place_ends_with_no_travel_and_its_own_x()
    {
        // Replaces the template of bike 020 before the garage loads it; registered after the
        // opening it would come too late. The price is set to CashPrice, as the other tests expect
        // for this bike.
        Content.Register(TheManager.CarTemplatePath("020"), () =>
        {
            var spec = Torvix.Assets.Catalogue.BikeCatalogue.ById("020")! with { Price = CashPrice };
            var bike = Torvix.Assets.Catalogue.BikeBuilder.Build(spec);
            bike.Get<CarKeeper>()!.rearWheelCollider!.dontAlignWheelPosition = true;
            return bike;
        });
        var m = OpenGarage();
        var rear = m.cars[1].Get<ZKV_CarControllerV3>()!.RearWheelCollider!;
        // With its own place kept, the wheel gets no travel at all, while the camber is still
        // applied. Its x is the stock value as it stands, without the change of sign and the
        // camber shift.
        Assert.Equal(0f, rear.wheelCollider!.Travel);
        Assert.Equal(m.cars[1].Get<StockCarProperties>()!.stockRearPositionX, rear.Transform.LocalPosition.X, 5);
        Assert.Equal(m.cars[1].Get<StockCarProperties>()!.stockCamber, rear.camber);
    }

    [Fact]
    public void Each_bike_is_prepared_for_the_showroom()
    {
        var m = OpenGarage();
        foreach (var car in m.cars)
        {
            var keeper = car.Get<CarKeeper>()!;
            var parts = car.Get<PartKeeperSimple>()!.partsParentPosition!;
            // The LED copy: 0.1 below the shadow, same parent, the LED material.
            var led = keeper.ledProjector!;
            Assert.Same(keeper.shadowProjector!.Transform.Parent, led.Transform.Parent);
            Assert.Equal(keeper.shadowProjector.Transform.Position.Y - 0.1f, led.Transform.Position.Y, 3);
            Assert.Same(TheManager.carLedMat, led.FindInSubtree<GroundDecal>(includeInactive: true)!.Material);
            // The lens pivots sit 4.5 ahead of and behind the parts parent, 1 above it, in that
            // parent's own space.
            Assert.Equal(new Vector3(0f, 1f, 4.5f), keeper.headLensPivot!.LocalPosition);
            Assert.Equal(new Vector3(0f, 1f, -4.5f), keeper.rearLensPivot!.LocalPosition);
            Assert.Same(parts.Transform, keeper.headLensPivot.Parent);
            Assert.Null(car.FindInSubtree<BikeAnimation>(includeInactive: true));
            // The hands go with the rider figure where they hang from it.
            Assert.True(car.FindInSubtree<HandIK>(includeInactive: true) is not { } hands || !hands.SceneObject.Active);
            // A bike on show must not react to contacts or turn over, so collisions are off and
            // rotation is locked.
            Assert.False(car.Get<CarCollision>()!.Enabled);
            Assert.Equal(BodyLocks.Rotation, car.Get<PhysicsBody>()!.Locks);
        }
        // The two flares keep a shared pivot, which must belong to the bike being shown.
        Assert.Same(m.carKeeper!.rearLensPivot, RearLensFlare.pivot);
        Assert.Same(m.carKeeper.headLensPivot, FrontLens.pivot);
    }

    [Fact]
    public void The_shown_bike_is_held_still_for_ten_frames()
    {
        // Opened with 0, so that the hold is watched from its first frame.
        var m = OpenGarage(0);
        var body = TheManager.carObject!.Get<PhysicsBody>()!;
        for (int frame = 0; frame < 10; frame++)
        {
            // Pushed again in each round, because a body already at rest would pass without being
            // held.
            body.Velocity = new Vector3(1f, 2f, 3f);
            body.AngularVelocity = new Vector3(0.5f, 0f, 0f);
            Step();
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        // The eleventh frame. The speed is only compared with zero, since physics may have changed
        // it during the step.
        body.Velocity = new Vector3(1f, 0f, 0f);
        Step();
        Assert.NotEqual(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Stock_looks_go_on_the_shared_materials()
    {
        var m = OpenGarage();
        var s = m.scp!;
        m.UpdateMaterials();
        var body = TheManager.carMainMaterial!;
        Assert.Equal(s.stockColor, body.Tint);
        Assert.Same(Content.Load<Texture>(MainGarageManager.PlainVinylPath), body.BaseMap);
        // The multiplier applies to the paint and the calipers; the rims below take their softness
        // as it is.
        Assert.Equal(s.stockBodySoftness * TheManager.softnessMultiplier, body.Glossiness, 5);
        Assert.Equal(TheManager.paintMetallic, body.Metallic);
        Assert.Equal(s.stockCaliperColor, TheManager.caliperMat!.Tint);
        Assert.Equal(s.stockBodySoftness * TheManager.softnessMultiplier, TheManager.caliperMat.Glossiness, 5);
        // Calipers share the paint's softness but not its metallic value.
        Assert.Equal(0f, TheManager.caliperMat.Metallic);
        Assert.Equal(s.stockRimColor, TheManager.rimMat!.Tint);
        Assert.Equal(s.stockRimSoftness, TheManager.rimMat.Glossiness);
        Assert.Equal(s.stockRimMetallic, TheManager.rimMat.Metallic);
        // Black is what GetColor gives if the colour was never set, so a missing write does not
        // pass unless the stock colour is black too.
        Assert.Equal(s.stockWindowColor, TheManager.windowMat!.GetColor(Material.ColorProperty, Color.Black));
        Assert.Equal(s.stockWindowColor, TheManager.sideBackWindowMat!.Tint);
    }

    [Fact]
    public void The_underglow_shows_only_when_bought()
    {
        var m = OpenGarage();
        var keeper = m.carKeeper!;
        // Without the saved purchase flag the projector is switched off.
        m.UpdateCarLeds();
        Assert.False(keeper.ledProjector!.Active);

        var green = new Color(0f, 1f, 0.2f, 1f);
        Prefs.WriteInt(SavedKeys.ForCar("010", CarRecordKeys.CarLedEnabled), 1);
        StoredColor.Write(SavedKeys.ForCar("010", CarRecordKeys.CurrentCarLedColor), green);
        m.UpdateCarLeds();
        Assert.True(keeper.ledProjector.Active);
        // While the underglow is on, the shadow is thinned to 0.1 so that the light can be seen on
        // the ground.
        Assert.Equal(0.1f, keeper.shadowProjector!.FindInSubtree<GroundDecal>(includeInactive: true)!.Material!.GetFloat(Material.AlphaProperty));
        Assert.Equal(green, TheManager.carLedMat!.Tint);
    }

    /// <summary>
    /// Distance and speed take the factor: 200 becomes about 124.27 in miles. The jump does not, so
    /// 1234 stays "1,234" in both rows.
    /// </summary>
    [Theory]
    [InlineData("Mile", 0.621371f, "MI", "MPH")]
    [InlineData("KM", 1f, "KM", "KMH")]
    public void Records_show_in_the_chosen_unit_and_the_jump_as_kept(string unit, float factor, string distance, string speed)
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "010");
        Own("010");
        Prefs.WriteText(SavedKeys.DistanceUnit, unit);
        Prefs.WriteFloat(SavedKeys.ForCar("010", CarRecordKeys.TotalDrive), 12345f);
        Prefs.WriteFloat(SavedKeys.ForCar("010", CarRecordKeys.TopSpeed), 200f);
        Prefs.WriteFloat(SavedKeys.ForCar("010", CarRecordKeys.BestJump), 1234f);
        var m = OpenGarage();

        Assert.Equal(factor, m.mileMultiplier);
        Assert.Equal(NumberFormat.Grouped(12345f * factor), m.totalDriveLabel!.Text);
        // The expected text goes through the same formatter, so rounding and grouping cannot cause
        // a false difference.
        Assert.Equal(NumberFormat.Grouped(200f * factor), m.topSpeedLabel!.Text);
        Assert.Equal("1,234", m.bestJumpLabel!.Text);
        Assert.Equal(distance, m.KMLabels[0]!.Text);
        Assert.Equal(speed, m.KMHLabels[0]!.Text);
        Assert.Equal(distance, TheManager.currentDistanceUnit);
    }

    [Fact]
    public void An_unknown_unit_applies_neither()
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.DistanceUnit, "Furlong");
        var m = OpenGarage();
        Assert.Equal("Furlong", Prefs.ReadText(SavedKeys.DistanceUnit));
        Assert.Equal("KM", m.KMLabels[0]!.Text);   // the scene's own caption
        // No unit was taken over, yet the unknown text stays in the preferences.
        Assert.Null(TheManager.currentDistanceUnit);
    }

    /// <summary>
    /// The second value is the index of the button that should be marked; -1 matches none of the
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, -1)]
    public void Option_buttons_mark_the_saved_choice(int saved, int marked)
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteInt(SavedKeys.CurrentControllerType, saved);
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, saved);
        var m = OpenGarage();
        // The position in the array has to equal the saved number, for controls and graphics
        // alike.
        Button?[] controls = [m.arrowsActivateButton, m.steeringactivateButton, m.tiltActivateButton];
        Button?[] graphics = [m.lowGraphicsButton, m.mediumGraphicsButton, m.highGraphicsButton];
        for (int i = 0; i < 3; i++)
        {
            // A value out of range leaves the scene's own colour, the inactive one.
            var expected = i == marked ? m.activeButtonColor : m.deactiveButtonColor;
            Assert.Equal(expected, controls[i]!.DefaultColor);
            Assert.Equal(expected, graphics[i]!.DefaultColor);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Ambient_occlusion_follows_the_graphics_level(int level, bool on)
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, level);
        var m = OpenGarage();
        Assert.Equal(on, m.myCamera!.Get<AmbientOcclusionEffect>()!.Enabled);
    }

    [Fact]
    public void Settings_store_the_choices()
    {
        var m = OpenGarage();
        // The slider's 0 to 1 maps to 0.9 plus a quarter of the value: 0.5 gives 0.9 + 0.125 =
        // 1.025.
        foreach (var (value, stored) in new[] { (0f, 0.9f), (0.5f, 1.025f), (1f, 1.15f) })
        {
            // Set without notifying, so the handler runs just once, by the call below.
            m.cameraViewDistanceSlider!.SetValueWithoutNotify(value);
            m.SetCameraViewDistance();
            Assert.Equal(stored, Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier), 5);
        }
        m.ActivateTiltController();
        Assert.Equal(2, Prefs.ReadInt(SavedKeys.CurrentControllerType));
        // Choosing one option must also take the mark off the others.
        Assert.Equal(m.activeButtonColor, m.tiltActivateButton!.DefaultColor);
        Assert.Equal(m.deactiveButtonColor, m.arrowsActivateButton!.DefaultColor);
        m.HighGraphics();
        Assert.Equal(2, Prefs.ReadInt(SavedKeys.CurrentGraphicsLevel));
        m.LowGraphics();
        // LowGraphics works on the camera at once, without reopening the garage.
        Assert.False(m.myCamera!.Get<AmbientOcclusionEffect>()!.Enabled);
        m.UseMile();
        Assert.Equal("Mile", Prefs.ReadText(SavedKeys.DistanceUnit));
        Assert.Equal(m.activeButtonColor, m.mileButton!.DefaultColor);
    }

    /// <summary>
    /// Left needs a bike before the shown one, right needs one after it. With 3 bikes and index 1
    /// both are on; a single bike has neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    public void Arrows_stop_at_the_ends_of_the_showroom(int bikes, int shown, bool left, bool right)
    {
        // Built by hand without a scene, with just the fields that SetActiveArrows is given to
        // work on.
        var m = new MainGarageManager
        {
            leftArrowCars = new SceneObject("L").Attach<Button>(),
            rightArrowCars = new SceneObject("R").Attach<Button>(),
            cars = [.. Enumerable.Range(0, bikes).Select(i => new SceneObject("Bike " + i))],
            currentCarNumber = shown,
        };
        m.SetActiveArrows();
        Assert.Equal((left, right), (m.leftArrowCars.IsEnabled, m.rightArrowCars.IsEnabled));
    }

    /// <summary>
    /// Torque is divided by 1.25 and handling by 1.17, and negative results become 0. Offroad is
    /// cut to at most 1 before it is divided by 1.05: 2 gives 1 / 1.05, about 0.952, so its bar
    /// stops short of full length.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.17f, 2f, 1f, 1f, 1f / 1.05f)]
    [InlineData(0.625f, 0.585f, 0.5f, 0.5f, 0.5f, 0.5f / 1.05f)]
    [InlineData(-1f, 1.17f, -0.2f, 0f, 1f, 0f)]
    public void Bars_scale_to_their_ranges(float torque, float handling, float offroad, float t, float h, float o)
    {
        var bars = MainGarageManager.BarLengths(torque, handling, offroad);
        Assert.Equal(t, bars.Torque, 5);
        Assert.Equal(h, bars.Handling, 5);
        Assert.Equal(o, bars.Offroad, 5);
    }

    [Fact]
    public void Browsing_shows_the_locked_panel_fading_in_only_on_first_arrival()
    {
        var m = OpenGarage();
        Assert.False(m.carLockedParent!.Active);
        Assert.True(m.carDashboardParent!.Active);

        // 1 steps to the right; the next call goes on in the same direction.
        m.currentDirection = 1;
        m.UpdateShowingCar();
        Assert.Equal("020", m.currentCarID);
        Assert.Equal(CashPrice, m.currentPrice);
        Assert.True(m.carLockedParent.Active);
        Assert.False(m.customizationButtonsParent!.Active);
        Assert.False(m.carDashboardParent.Active);
        Assert.False(m.openMapsButton!.IsEnabled);
        Assert.Equal("18,000", m.priceLabel!.Text);
        Assert.True(m.cashPriceParent!.Active);
        Assert.False(m.diamondPriceParent!.Active);
        var panel = m.carLockedParent.Get<Widget>()!;
        // Fully transparent at first; the fade is over within the 60 frames that follow.
        Assert.Equal(0f, panel.Alpha);
        Step(60);
        Assert.Equal(1f, panel.Alpha);

        m.UpdateShowingCar();
        Assert.Equal("300", m.currentCarID);
        Assert.Equal(Vector3.Zero, m.cars[2].Transform.LocalPosition);
        Step();
        // The panel was already up for bike 020, so one frame later it is still opaque. A
        // restarted fade would read close to 0 here.
        Assert.Equal(1f, panel.Alpha);
        Assert.True(m.diamondPriceParent.Active);
        Assert.False(m.cashPriceParent.Active);
        Assert.Equal("10", m.diamondPriceLabel!.Text);
        // The bikes that were passed must be switched off again.
        Assert.Equal(1, ShownCount);
    }

    [Fact]
    public void An_owned_bike_without_records_shows_zeros_and_its_buttons()
    {
        Own("020");
        var m = OpenGarage();
        // Filled with "x" first, so the zeros must really be written and cannot be left over from
        // the scene.
        m.totalDriveLabel!.Text = m.topSpeedLabel!.Text = m.bestJumpLabel!.Text = "x";
        m.currentDirection = 1;
        m.UpdateShowingCar();
        Assert.Equal(["0", "0", "0"], new[] { m.totalDriveLabel.Text, m.topSpeedLabel.Text, m.bestJumpLabel.Text });
        Assert.True(m.customizationButtonsParent!.Active);
        Assert.False(m.carLockedParent!.Active);
        Assert.True(m.openMapsButton!.IsEnabled);
    }

    [Fact]
    public void The_arrow_buttons_step_and_record_their_navigation()
    {
        var m = OpenGarage();
        // Goes through the button's own component and not through UpdateShowingCar, because the
        // navigation trail is recorded there.
        m.rightArrowCars!.SceneObject.Get<CarShopArrowsButton>()!.OnClick();
        Assert.Equal(1, m.currentCarNumber);
        m.leftArrowCars!.SceneObject.Get<CarShopArrowsButton>()!.OnClick();
        Assert.Equal(0, m.currentCarNumber);
        // The trail keeps the order of the clicks: next, then previous.
        Assert.Equal(Trail(Zub.Enum.ButtonType.GarageNextButton, Zub.Enum.ButtonType.GaragePreviousButton), Navigation.navigationString);
    }
}

/// <summary>
/// Covers two builders beside the showroom's own loading: the single bike with its wheels, and the
/// parts of the performance menu.
/// </summary>
public sealed class SingleBikeBuildTests : GarageFixture
{
    [Fact]
    public void The_single_bike_build_shows_the_saved_bike_with_its_wheels_and_a_wider_underglow()
    {
        var m = OpenGarage();
        // The rim and the tyre must be registered before InstantiateCurrentRims loads them; the
        // ids set below pick these paths.
        Content.Register("Wheels/Rims/007", () => new SceneObject("Rim 007"));
        Content.Register("Wheels/Tires/Standard/050_Tire", () => new SceneObject("Tyre 050"));
        TheManager.currentRimID = "007";
        TheManager.currentTireSizeID = "050";
        var entry = m.cars[0].Get<StockCarProperties>()!;
        // 0 is the index of the bike whose wheels are built; its entry receives the new rims and
        // tyres.
        m.InstantiateCurrentRims(0, entry);
        var mounts = m.cars[0].Get<PartKeeperSimple>()!.wheelPositions;
        // A bike can have fewer than four mounts, or leave some empty, and those are skipped.
        for (int i = 0; i < 4 && i < mounts.Count; i++)
        {
            if (mounts[i] is null) continue;
            Assert.Same(mounts[i]!.Transform, entry.rimsFirst[i]!.Transform.Parent);
            // The rim's size comes from the tyre size id, while the tyre keeps a scale of one.
            Assert.Equal(TheManager.CurrentRimSize("050"), entry.rimsFirst[i]!.Transform.LocalScale.Y, 5);
            Assert.Equal(Vector3.One, entry.tiresFirst[i]!.Transform.LocalScale);
            // Mounts 1 and 3 are turned half round, 0 and 2 are not.
            Assert.Equal(i is 1 or 3 ? 180f : 0f, entry.rimsFirst[i]!.Transform.LocalEulerDegrees.Y, 2);
        }

        // Builds a separate bike and puts it in firstCarObject; the ones in m.cars are not used
        // for it.
        m.InstantiateCurrentCar();
        var car = m.firstCarObject!;
        Assert.Equal("010", car.Get<StockCarProperties>()!.carID);
        // Here the body may turn and move up and down but stays over its spot, where the showroom
        // locks rotation instead.
        Assert.Equal(BodyLocks.PositionX | BodyLocks.PositionZ, car.Get<PhysicsBody>()!.Locks);
        var keeper = car.Get<CarKeeper>()!;
        float shadow = keeper.shadowProjector!.FindInSubtree<GroundDecal>(includeInactive: true)!.HalfSize;
        // The glow has to reach beyond the shadow to be seen, by 15 percent of its half size.
        Assert.Equal(shadow * 1.15f, keeper.ledProjector!.FindInSubtree<GroundDecal>(includeInactive: true)!.HalfSize, 4);
        // The single build keeps the full travel.
        Assert.Equal(Prefs.ReadFloat(SavedKeys.ForCar("010", CarRecordKeys.CurrentSuspensionHeightValue)),
            car.Get<ZKV_CarControllerV3>()!.FrontWheelCollider!.wheelCollider!.Travel, 4);
        // The animation is kept in this build; in the showroom it is removed.
        Assert.NotNull(car.FindInSubtree<BikeAnimation>(includeInactive: true));
        Assert.Same(keeper.headLensPivot, FrontLens.pivot);
    }

    [Fact]
    public void The_performance_holder_builds_the_menu_parts_when_created()
    {
        OpenGarage();
        // Cleared first, because the opening may already have set it and the final check would
        // then prove nothing.
        TheManager.carInstantiated = false;
        var spot = new SceneObject("Parts Spot");
        var holder = new SceneObject("Performance");
        // Kept inactive while the component is attached, so that its start-up code does not run
        // before carPosition is set. Activating the object afterwards builds the parts.
        holder.Active = false;
        holder.Attach<PerformanceManager>().carPosition = spot;
        holder.Active = true;
        Assert.True(TheManager.carInstantiated);
    }
}
