/*
 * Checks the bike templates that content builds for each entry of BikeCatalogue, and the
 * catalogue's own order. Ids feeds the per-bike theories, so a new entry is tested without a
 * change here. One theory reads component links on the template itself; other tests place a copy
 * with World.Clone and check that its links point into the copy and that the rider's limbs follow
 * the bars. Templates come from the content that WorldFixture registers, and Host runs the frames
 * the pose needs.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Tests.Assets;

/// <summary>Each bike template carries what the car assembly and the controller read; the catalogue climbs.</summary>
public sealed class WorldCatalogueTests : WorldFixture
{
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
        // The collider link must lead to an object that also carries a RayWheel; a link to an
        // object without one would pass the null check and fail the next.
        foreach (var wheel in new[] { keeper.frontWheelCollider, keeper.rearWheelCollider })
        {
            Assert.NotNull(wheel);
            Assert.NotNull(wheel!.SceneObject.Get<RayWheel>());
        }
        // A bike has two wheel colliders, though the tyre, rim and wheel position lists below keep
        // four entries each.
        Assert.Equal(2, car.FindAllInSubtree<ZKV_WheelCollider>().Count());
        // Gathered in one array so that a failure shows each missing link, by its index, in one
        // run.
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
        var rider = car.FindInSubtree<BikeAnimation>()!;
        Assert.True(rider.ikActive);
        var animator = rider.player!.SceneObject.Get<PoseAnimator>()!;
        Assert.All(new[] { animator.LeftHand, animator.RightHand, animator.LeftFoot, animator.RightFoot }, l => Assert.True(l.IsComplete));
        Assert.All(new[] { rider.IKPoints.leftHand, rider.IKPoints.rightHand, rider.IKPoints.leftFoot, rider.IKPoints.rightFoot }, Assert.NotNull);
        Assert.Same(animator, rider.player.SceneObject.Get<HandIK>()!.SceneObject.Get<PoseAnimator>());

        // Head and tail lamps fade as lenses; every flare has its sprite.
        Assert.All(flares.headlights.Transform.Children, f => Assert.NotNull(f.SceneObject.Get<FrontLens>()));
        foreach (var rear in new[] { flares.backlights!, flares.brakelights!, flares.reverselights! })
            Assert.All(rear.Transform.Children, f => { Assert.NotNull(f.SceneObject.Get<RearLensFlare>()); Assert.NotNull(f.SceneObject.Get<FlareSprite>()); });

        // The wheel holder carries both visible wheels.
        Assert.Same(keeper.wheelTransforms, keeper.frontWheelTransform!.Parent!.SceneObject);
        Assert.Same(keeper.wheelTransforms, keeper.rearWheelTransform!.Parent!.SceneObject);

        // Rim sparks: an emitter that is quiet until the vehicle switches it on.
        foreach (var sparks in new[] { controller.rimSparkleRL!, controller.rimSparkleRR! })
        {
            // PlayOnCreate matters as well as Emitting: an emitter that is off in the template but
            // plays on create would throw sparks as soon as a bike is placed.
            var emitter = sparks.SceneObject.Get<ParticleEmitter>()!;
            Assert.False(emitter.Emitting);
            Assert.False(emitter.PlayOnCreate);
        }
        // Covers each visual under the bike, so a part added without a mesh or material fails
        // here.
        Assert.All(car.FindAllInSubtree<MeshVisual>(), v => { Assert.NotNull(v.Mesh); Assert.NotNull(v.Material); });
    }

    /// <summary>
    /// The garage paint reaches a bike through one shared material, so a part must hold that same
    /// instance. An equal copy would keep its old colour, which is why the test uses
    /// ReferenceEquals and not a comparison of values.
    /// </summary>
    [Fact]
    public void Painted_parts_use_the_shared_car_materials_so_the_garage_paint_reaches_every_bike()
    {
        var paint = Content.Load<Material>("CarMaterials/carpaint_main")!;
        foreach (var bike in BikeCatalogue.Bikes)
        {
            var car = Content.Load<SceneObject>(TheManager.CarTemplatePath(bike.Id))!;
            Assert.Contains(car.FindAllInSubtree<MeshVisual>(), v => ReferenceEquals(v.Material, paint));
            Assert.Contains(car.FindAllInSubtree<MeshVisual>(), v => v.SceneObject.Tag == "caliper");
        }
    }

    /// <summary>
    /// The order of the array is the order of progress. Comparing each bike with the one before is
    /// enough for level, torque, speed and handling, since strict increases between neighbours hold
    /// across the whole list.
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
            // amounts are in different units. With ordinary 100, diamond 5, ordinary 200, neither
            // pair is compared.
            if (!bikes[i].DiamondPrice && !bikes[i - 1].DiamondPrice) Assert.True(bikes[i].Price > bikes[i - 1].Price, bikes[i].Id);
        }
        Assert.Contains(bikes, b => b.CrossBike);
        Assert.Contains(bikes, b => b.DiamondPrice);
    }

    /// <summary>
    /// Poses a placed copy at three steering angles and measures how far each hand and foot ends
    /// from its IK point. Turning the bars moves the grips, so hands that kept the first pose would
    /// miss at 15 or -15 degrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void A_placed_rider_keeps_hands_on_the_grips_and_feet_on_the_pegs_as_the_bars_turn(string id)
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(id))!;
        // Off the origin and turned by 30 degrees, so that a limb aimed at the template's points,
        // or at local coordinates taken as world ones, would land well away from its target.
        var car = Torvix.Engine.Core.World.Clone(template, new System.Numerics.Vector3(3f, 0.1f, -4f), Rotations.FromEuler(0f, 30f, 0f));
        // Kinematic, so that forces do not move the bike while the frames run.
        car.Get<PhysicsBody>()!.Kinematic = true;
        var rider = car.FindInSubtree<BikeAnimation>()!;
        var animator = rider.player!.SceneObject.Get<PoseAnimator>()!;
        var bar = car.Get<CarKeeper>()!.frontSteerParent!.Transform;
        // The bars at the controller's high-speed steering angle either way.
        foreach (float steer in new[] { 0f, 15f, -15f })
        {
            bar.LocalEulerDegrees = new System.Numerics.Vector3(0f, steer, 0f);
            // The pose is solved as frames run, so a new bar angle needs some frames before
            // measuring.
            Host.RunFrames(5);
            foreach (var (limb, point) in new[]
            {
                (animator.LeftHand, rider.IKPoints.leftHand), (animator.RightHand, rider.IKPoints.rightHand),
                (animator.LeftFoot, rider.IKPoints.leftFoot), (animator.RightFoot, rider.IKPoints.rightFoot),
            })
            {
                // The copy's links point into the copy, and the limbs reach their points.
                Assert.True(limb.End!.SceneObject.FindInAncestors<ZKV_CarControllerV3>() is { } c && c.SceneObject == car);
                // The limit of 0.02 leaves the solver a small remainder.
                Assert.True(System.Numerics.Vector3.Distance(limb.End.Position, point!.Position) < 0.02f, $"{id} {limb.End.SceneObject.Name} at steer {steer}");
            }
        }
    }

    /// <summary>
    /// A link copied as it stood would still point at the template's objects. Assert.Same checks
    /// identity, so an object of the same name in the template does not pass.
    /// </summary>
    [Fact]
    public void A_cloned_bike_keeps_its_links_inside_the_copy()
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath("010"))!;
        var car = Torvix.Engine.Core.World.Clone(template, new System.Numerics.Vector3(0f, 0.1f, 0f), System.Numerics.Quaternion.Identity);
        var keeper = car.Get<CarKeeper>()!;
        // The front collider hangs directly under the bike's root, so its parent must be the copy
        // itself.
        Assert.Same(car, keeper.frontWheelCollider!.SceneObject.Transform.Parent!.SceneObject);
        Assert.Same(car.Get<ZKV_CarControllerV3>()!.COM, car.Transform.Child("COM"));
        Assert.Same(car.Get<PartKeeperSimple>()!.partsParentPosition, car.Transform.Child("Chassis/Parts")!.SceneObject);
        Assert.False(car.IsTemplate);
    }
}
