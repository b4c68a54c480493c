/*
 * Follows a bike's wheels from the catalogue to the road. The first class builds bikes directly,
 * with just the materials and wheel parts registered, and checks anchors, part numbers and the
 * fallback to stock parts. The second buys a rim and size in the garage of the whole game, then
 * looks for them after a reload and again on the ridden bike. Both read the rimsFirst and
 * tiresFirst arrays of StockCarProperties, whose indices match the wheel anchors once wheels are
 * mounted: 0 and 1 at the front, 2 and 3 at the rear.
 */
using System.Numerics;
using Torvix.Assets.Catalogue;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

/// <summary>The catalogue's wheels: anchors on the turning wheel models, the bikes' own rims and tyres apart from them.</summary>
public sealed class WheelCatalogueTests : SceneFixture
{
    public WheelCatalogueTests() : base(content: () => { CarMaterials.Register(); WheelParts.Register(); }) { }

    [Fact]
    public void Every_bike_hangs_its_anchors_on_its_wheels_and_lists_its_own_rim_and_tyre()
    {
        var rims = WheelParts.Rims.Select(r => r.Id).ToHashSet();
        foreach (var spec in BikeCatalogue.Bikes)
        {
            var bike = BikeBuilder.Build(spec);
            var keeper = bike.Get<CarKeeper>()!;
            var entry = bike.Get<StockCarProperties>()!;
            var anchors = bike.Get<PartKeeperSimple>()!.wheelPositions;
            Assert.Equal(4, anchors.Count);
            // Four anchors share two wheels, so each hub appears twice. An anchor must be a direct
            // child at the hub's centre, or a mounted rim would sit off the axle and wobble as it
            // turns.
            Transform[] hubs = [keeper.frontWheelTransform!, keeper.frontWheelTransform!, keeper.rearWheelTransform!, keeper.rearWheelTransform!];
            for (int i = 0; i < 4; i++)
            {
                Assert.Same(hubs[i], anchors[i]!.Transform.Parent);
                Assert.Equal(Vector3.Zero, anchors[i]!.Transform.LocalPosition);
            }
            Assert.Contains(entry.stockRimID, rims);
            Assert.Contains(entry.stockTireSizeID, WheelParts.TireSizes);
            // Empty slots are dropped, and four rims and tyres together must remain. None may lie
            // below an anchor, which keeps the bike's own wheels apart from whatever is mounted
            // there.
            var own = entry.rimsFirst.Concat(entry.tiresFirst).Where(o => o is not null).ToList();
            Assert.Equal(4, own.Count);
            Assert.All(own, o => Assert.DoesNotContain(anchors, a => o!.Transform.IsBelow(a!.Transform)));
            // On a freshly built bike the part number sits on the rim object's first child. After
            // MountWheels it is on the rim object itself, as the mounting test reads it.
            Assert.Equal(entry.stockRimID, entry.rimsFirst[0]!.Transform.GetChild(0).SceneObject.Get<PartProperties>()!.partNo);
            // Removed before the next bike is built, so that the bikes do not pile up in the
            // world.
            World.Delete(bike);
        }
    }

    [Fact]
    public void Rims_and_tyres_are_numbered_and_priced_by_design()
    {
        var rims = Content.LoadUnder<SceneObject>(TheManager.RimsFolder).Select(r => r.Get<PartProperties>()!).ToList();
        Assert.True(rims.Count >= 8);
        // Numbers go up in tens with three digits, in loading order: eight rims must be 010, 020
        // and so on to 080, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, rims.Count).Select(i => (i * 10).ToString("000")), rims.Select(r => r.partNo));
        // Pairs each rim with the next one, so two equal prices fail as well as a falling one.
        Assert.True(rims.Zip(rims.Skip(1)).All(p => p.First.price < p.Second.price));
        Assert.All(rims, r => Assert.NotEmpty(r.name));
        var tires = Content.LoadUnder<SceneObject>(TheManager.StandardTiresFolder).Select(t => t.Get<PartProperties>()!.partNo);
        Assert.Equal(["010", "020", "030", "040", "050", "060", "070"], tires);
    }

    [Fact]
    public void Mounting_a_missing_rim_keeps_the_stock_one_and_never_strips_the_bike()
    {
        var bike = World.Clone(BikeBuilder.Build(BikeCatalogue.Bikes[0]));
        var entry = bike.Get<StockCarProperties>()!;
        var anchors = bike.Get<PartKeeperSimple>()!.wheelPositions;
        // Neither number exists: rims use multiples of ten and the sizes end at 070. All four
        // slots must still be filled, with stock parts placed directly under their anchors.
        TheManager.MountWheels(anchors, entry, "999", "123");
        Assert.All(entry.rimsFirst, r => Assert.Equal(entry.stockRimID, r!.Get<PartProperties>()!.partNo));
        Assert.All(entry.tiresFirst, t => Assert.Equal(entry.stockTireSizeID, t!.Get<PartProperties>()!.partNo));
        for (int i = 0; i < 4; i++) Assert.Same(anchors[i]!.Transform, entry.rimsFirst[i]!.Transform.Parent);
    }
}

/// <summary>A bought rim and size through a reload of the garage and on the bike built for a drive.</summary>
public sealed class WheelRunTests : GarageFixture
{
    public WheelRunTests() : base(wholeGame: true) { }

    private static void Wears(StockCarProperties entry, Transform front, Transform rear, string rim, string size)
    {
        // The size number decides the scale. It applies to Y and Z, the wheel's diameter, while X,
        // along the axle, stays 1 so that the width does not change.
        float s = TheManager.CurrentRimSize(size);
        for (int i = 0; i < 4; i++)
        {
            var r = entry.rimsFirst[i]!;
            Assert.Equal(rim, r.Get<PartProperties>()!.partNo);
            Assert.Equal(new Vector3(1f, s, s), r.Transform.LocalScale);
            Assert.True(r.Transform.IsBelow(i < 2 ? front : rear));
            Assert.Equal(size, entry.tiresFirst[i]!.Get<PartProperties>()!.partNo);
        }
    }

    [Fact]
    public void The_bought_rim_and_size_stay_on_the_bike_and_turn_with_its_wheels()
    {
        var m = OpenGarage();
        Prefs.WriteInt(SavedKeys.Cash, 100000);
        m.OpenVisual();
        m.OpenRims();
        // The direction must be set before the arrow is used. Two presses and one smaller size
        // move the choice on from where the list opened.
        m.currentDirection = 1;
        m.SelectorArrow();
        m.SelectorArrow();
        m.SmallerRimButton();
        // The choice is read from the menu before buying, so the test does not depend on the
        // catalogue's order or on the default size.
        string rim = m.showingRims![m.currentArrayNumber]!.Get<PartProperties>()!.partNo;
        string size = m.selectedTireSizeID;
        m.ConfirmationAskCustomization();
        m.ConfirmYes();

        // Reloading builds the bikes anew, so the rim can only come from what the purchase stored.
        // From here M is used, because m belongs to the earlier scene.
        Host.LoadScene(MainGarageManager.SceneName);
        Step(3);
        var shown = M.cars[M.currentCarNumber];
        var keeper = shown.Get<CarKeeper>()!;
        Wears(shown.Get<StockCarProperties>()!, keeper.frontWheelTransform!, keeper.rearWheelTransform!, rim, size);

        ButtonNamed(M.uiRootObject!, "Drive").Click();
        ButtonNamed(M.uiRootObject!, "Free Ride").Click();
        Assert.True(Until(() => Scenes.ActiveName == "Freeroam", 200));
        Step(3);
        var bike = TheManager.carObject!;
        var ridden = bike.Get<CarKeeper>()!;
        var entry = bike.Get<StockCarProperties>()!;
        Wears(entry, ridden.frontWheelTransform!, ridden.rearWheelTransform!, rim, size);
        var before = entry.rimsFirst[0]!.Transform.Rotation;
        // Turning the front wheel by 40 degrees must carry the rim along. The dot product of two
        // rotations is the cosine of half the angle between them, here cos 20° = 0.94, below the
        // limit of 0.99. Its absolute value is taken because a quaternion and its negative are the
        // same rotation.
        ridden.frontWheelTransform!.LocalRotation *= Rotations.FromEuler(40f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(before, entry.rimsFirst[0]!.Transform.Rotation)) < 0.99f);
    }
}
