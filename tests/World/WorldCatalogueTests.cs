/*
 * Guards the bike catalogue and the templates built from it. One theory runs per catalogue id and
 * checks that the template holds the components, links and anchors listed there, so a missing one
 * shows up under that bike's id. The other tests look at the shared paint material, at the order
 * of the catalogue and at whether a cloned bike refers to its own parts. Templates are loaded by
 * the path TheManager builds from the id, so a catalogue entry without a matching template fails
 * too.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Tests.FreeRoam;

/// <summary>Each bike template carries what the car assembly and the controller read; the catalogue climbs.</summary>
public sealed class WorldCatalogueTests : WorldFixture
{
    /// <summary>
    /// The ids come straight from the catalogue, so a bike added there is tested without a change
    /// here. It is static because MemberData reads it without a test instance, and so it must not
    /// need loaded content.
    /// </summary>
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var b in BikeCatalogue.Bikes) data.Add(b.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Bike_template_carries_every_component_link_and_anchor(string id)
    {
        var car = Content.Load<SceneObject>(TheManager.CarTemplatePath(id))!;
        Assert.NotNull(car.Get<PhysicsBody>());
        Assert.NotNull(car.Get<CarCollision>());
        Assert.NotNull(car.Transform.Child("c"));

        var controller = car.Get<ZKV_CarControllerV3>()!;
        Assert.NotNull(controller.COM);
        Assert.Equal("COM", controller.COM!.SceneObject.Name);
        Assert.NotNull(controller.chassis);
        Assert.Equal(ZKV_CarControllerV3.WheelType.RWD, controller._wheelTypeChoise);
        Assert.True(controller.totalGears >= 2);
        Assert.NotNull(controller.engineClipOn);
        Assert.NotNull(controller.engineClipOff);
        Assert.NotNull(controller.engineClipIdle);
        Assert.NotNull(controller.engineStartClip);
        Assert.NotNull(controller.rimSparkleRL);
        Assert.NotNull(controller.rimSparkleRR);

        var keeper = car.Get<CarKeeper>()!;
        foreach (var wheel in new[] { keeper.frontWheelCollider, keeper.rearWheelCollider })
        {
            Assert.NotNull(wheel);
            Assert.NotNull(wheel!.SceneObject.Get<RayWheel>());
        }
        // Exactly two in the whole subtree: the front and rear wheels, with no leftover collider
        // elsewhere on the bike.
        Assert.Equal(2, car.FindAllInSubtree<ZKV_WheelCollider>().Count());
        Assert.All(new object?[]
        {
            keeper.hoodCameraTransform, keeper.insideCameraTransform, keeper.wheelTransforms, keeper.frontWheelTransform,
            keeper.rearWheelTransform, keeper.frontSteerParent, keeper.speedArrow, keeper.rpmArrow, keeper.riderHead,
            keeper.rearPivot, keeper.frontPivot, keeper.frontPivot2,
        }, Assert.NotNull);
        Assert.NotNull(keeper.shadowProjector!.Get<GroundDecal>());
        Assert.NotEmpty(keeper.speedArrow!.Children);
        Assert.NotEmpty(keeper.rpmArrow!.Children);

        var entry = car.Get<StockCarProperties>()!;
        Assert.Equal(id, entry.carID);
        Assert.True(entry.requiredLevel >= 1);
        // The tyre, rim and wheel position lists have four entries each, although the bike has two
        // wheel colliders. Cutting them down to two would fail here.
        Assert.Equal(4, entry.tiresFirst.Count);
        Assert.Equal(4, entry.rimsFirst.Count);
        Assert.True(entry.stockCarViewDistance > 0f && entry.stockTorque > 0f && entry.stockTopSpeed > 0f && entry.weight > 0f);

        var parts = car.Get<PartKeeperSimple>()!;
        Assert.NotNull(parts.partsParentPosition);
        Assert.Equal(4, parts.wheelPositions.Count);
        Assert.All(parts.wheelPositions, Assert.NotNull);

        var flares = car.Get<LensFlaresArray>()!;
        Assert.All(new[] { flares.brakelights, flares.headlights, flares.reverselights, flares.indicators, flares.backlights }, Assert.NotNull);
        Assert.NotEmpty(flares.headlights!.Transform.Children);
        Assert.NotNull(flares.headlights.Transform.Children[0].SceneObject.Get<FlareSprite>());

        Assert.NotEmpty(car.FindAllInSubtree<HandIK>());
        // Visits every visual at any depth, so one part without a mesh or material fails the whole
        // bike.
        Assert.All(car.FindAllInSubtree<MeshVisual>(), v => { Assert.NotNull(v.Mesh); Assert.NotNull(v.Material); });
    }

    [Fact]
    public void Painted_parts_use_the_shared_car_materials_so_the_garage_paint_reaches_every_bike()
    {
        var paint = Content.Load<Material>("CarMaterials/carpaint_main")!;
        foreach (var bike in BikeCatalogue.Bikes)
        {
            var car = Content.Load<SceneObject>(TheManager.CarTemplatePath(bike.Id))!;
            // Compared by reference: painting changes the one shared material, so a part holding
            // an equal copy would keep its old colour.
            Assert.Contains(car.FindAllInSubtree<MeshVisual>(), v => ReferenceEquals(v.Material, paint));
            Assert.Contains(car.FindAllInSubtree<MeshVisual>(), v => v.SceneObject.Tag == "caliper");
        }
    }

    /// <summary>
    /// Neighbours are compared strictly, so equal values fail, and the order of the array matters:
    /// moving an entry can break the climb.
    /// </summary>
    [Fact]
    public void Catalogue_starts_at_the_starter_and_climbs_in_level_price_torque_speed_and_handling()
    {
        var bikes = BikeCatalogue.Bikes;
        Assert.Equal("010", bikes[0].Id);
        Assert.True(bikes.Length >= 6);
        Assert.Equal(bikes.Length, bikes.Select(b => b.Id).Distinct().Count());
        for (int i = 1; i < bikes.Length; i++)
        {
            Assert.True(bikes[i].RequiredLevel > bikes[i - 1].RequiredLevel, bikes[i].Id);
            Assert.True(bikes[i].Torque > bikes[i - 1].Torque, bikes[i].Id);
            Assert.True(bikes[i].TopSpeed > bikes[i - 1].TopSpeed, bikes[i].Id);
            Assert.True(bikes[i].Handling > bikes[i - 1].Handling, bikes[i].Id);
            // Prices are compared only when neither neighbour is priced in diamonds, as the two
            // kinds of price share no scale. A diamond bike also separates its neighbours: coin
            // prices of 100 and 80 on either side of it would pass.
            if (!bikes[i].DiamondPrice && !bikes[i - 1].DiamondPrice) Assert.True(bikes[i].Price > bikes[i - 1].Price, bikes[i].Id);
        }
        Assert.Contains(bikes, b => b.CrossBike);
        Assert.Contains(bikes, b => b.DiamondPrice);
    }

    [Fact]
    public void A_cloned_bike_keeps_its_links_inside_the_copy()
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath("010"))!;
        var car = Torvix.Engine.World.Clone(template, new System.Numerics.Vector3(0f, 0.1f, 0f), System.Numerics.Quaternion.Identity);
        var keeper = car.Get<CarKeeper>()!;
        // The wheel link must lead back to the copy. If cloning left it pointing at the template's
        // wheel, the parent would be the template, and changes to one bike would reach the
        // template's parts.
        Assert.Same(car, keeper.frontWheelCollider!.SceneObject.Transform.Parent!.SceneObject);
        Assert.Same(car.Get<ZKV_CarControllerV3>()!.COM, car.Transform.Child("COM"));
        // The child is looked up by path inside the copy, so this checks both that the link was
        // redirected and that the hierarchy kept its names.
        Assert.Same(car.Get<PartKeeperSimple>()!.partsParentPosition, car.Transform.Child("Chassis/Parts")!.SceneObject);
        Assert.False(car.IsTemplate);
    }
}
