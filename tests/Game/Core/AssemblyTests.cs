/*
 * Checks how TheManager turns registered templates and a saved car record into a placed car with
 * camera, lights, flares, materials and underglow. A typical gameplay test calls
 * RegisterTemplates, then SaveCar, then CreateCarForGamePlay with a node from Start; both
 * preparations must come first because the assembly reads them. The outcome is read back from
 * TheManager's static fields and from the car's CarKeeper. Other tests hand small, self-built
 * objects straight to single steps such as the LED preview, the offer suspension and the rim
 * clearing, or enter through the arena and the menu stand.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

public sealed class AssemblyTests : ChaseHost
{
    private const string Id = "777";

    [Theory]
    [InlineData(1f, 6f, 1.5f, 7.17f, 1.509f)]        // first run: 1.195 × distance, 1.006 × height
    [InlineData(0.87f, 6f, 1.5f, 6f, 1.47f)]         // 0.87 leaves the distance as it is
    [InlineData(0.97f, 4f, 2f, 4.6f, 2f)]
    public void Chase_distance_and_height_from_the_view_distance_value(float v, float stock, float height, float distance, float newHeight)
    {
        // The three rows lie on one straight line: the distance factor is 1 + 1.5 × (v − 0.87), so
        // v = 0.97 gives 1.15 and 4 becomes 4.6.
        Assert.Equal(distance, TheManager.ChaseDistance(stock, v), 3);
        // Height follows a much flatter line, 0.98 + 0.2 × (v − 0.87): at v = 0.87 a height of 1.5
        // drops to 1.47, and at 0.97 it is unchanged.
        Assert.Equal(newHeight, TheManager.ChaseHeight(height, v), 3);
    }

    /// <summary>
    /// Registers factories under the paths TheManager looks up, so nothing is built until a test
    /// asks for a car. The values set here are the ones the tests read back; changing one means
    /// changing the matching assertion.
    /// </summary>
    private static void RegisterTemplates()
    {
        Content.Register(TheManager.CarTemplatePath(Id), () =>
        {
            var root = new SceneObject(Id + "_Car");
            var entry = root.Attach<StockCarProperties>();
            entry.carID = Id;
            entry.requiredLevel = 4;
            entry.stockCarViewDistance = 6f;
            entry.headLensStrenght = 0.6f;
            new SceneObject("c", root).Transform.LocalPosition = new Vector3(0, 1, 0);
            var parts = new SceneObject("Parts", root);
            // Bolt sits two levels below Parts so that the layer test can tell a pass over the
            // whole subtree from one over direct children.
            new SceneObject("Bolt", new SceneObject("Body", parts));
            var keeperSimple = root.Attach<PartKeeperSimple>();
            keeperSimple.partsParentPosition = parts;
            var shadow = new SceneObject("Shadow", root);
            // Height 2 and half size 2 are the base for the underglow figures, which are expected
            // 0.1 lower and 1.15 times as large.
            shadow.Transform.LocalPosition = new Vector3(0, 2, 0);
            shadow.Attach<GroundDecal>().HalfSize = 2f;
            var keeper = root.Attach<CarKeeper>();
            keeper.shadowProjector = shadow;
            var flares = root.Attach<LensFlaresArray>();
            flares.brakelights = new SceneObject("Brake", root);
            // Starts switched off, while the flare check expects it on, so the assembly has to set
            // the state itself rather than leave the template's.
            flares.backlights = new SceneObject("Back", root) { Active = false };
            flares.headlights = new SceneObject("Head", root);
            new SceneObject("Head Flare", flares.headlights).Transform.LocalPosition = new Vector3(0, 0.9f, 1f);
            var chassis = new SceneObject("Chassis", root);
            root.Attach<ZKV_CarControllerV3>().chassis = chassis;   // no body: holds values only
            root.Attach<CarCollision>();
            return root;
        });
        Content.Register(TheManager.CameraRigPath, () =>
        {
            var rig = new SceneObject("ZKVCamera");
            rig.Attach<ZKV_Camera>();
            return rig;
        });
        Content.Register(TheManager.HeadLightPath, () =>
        {
            var light = new SceneObject("HeadLight");
            light.Attach<Light>().Kind = LightKind.Spot;
            return light;
        });
        Content.RegisterAsset("CarMaterials/carpaint_main", new Material("carpaint_main"));
        Content.RegisterAsset("CarMaterials/carled", new Material("carled"));
    }

    private static Transform Start(Vector3 at, float yaw)
    {
        var start = new SceneObject("Start");
        start.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0, yaw, 0));
        return start.Transform;
    }

    /// <summary>
    /// Writes the record the assembly reads. Car values are keyed by the car id plus a suffix, but
    /// the view distance is keyed by the player's name, so currentPlayerName has to match the
    /// "Player" prefix used here. Body, vinyl and LED colours all differ, which lets a test see
    /// from a tint which one was picked.
    /// </summary>
    private static void SaveCar(bool led, string vinyl = "000")
    {
        Prefs.WriteText(SavedKeys.CurrentCarID, Id);
        Prefs.WriteInt(Id + CarRecordKeys.CarLedEnabled, led ? 1 : 0);
        Prefs.WriteText(Id + CarRecordKeys.CurrentVinylName, vinyl);
        StoredColor.Write(Id + CarRecordKeys.CurrentBodyColor, new Color(0.8f, 0.1f, 0.1f, 1f));
        StoredColor.Write(Id + CarRecordKeys.CurrentVinylColor, new Color(0.1f, 0.1f, 0.9f, 1f));
        StoredColor.Write(Id + CarRecordKeys.CurrentCarLedColor, new Color(0f, 1f, 0.5f, 1f));
        Prefs.WriteFloat("Player" + SavedKeys.CarViewDistanceMultiplier, 1f);
        TheManager.currentPlayerName = "Player";
    }

    [Fact]
    public void Car_and_rig_start_at_the_start_node_facing_its_way()
    {
        RegisterTemplates();
        SaveCar(led: false);
        var start = Start(new Vector3(10, 0.5f, -20), 90f);
        TheManager.CreateCarForGamePlay(start);

        var car = TheManager.carObject!;
        Assert.Equal(new Vector3(10, 0.5f, -20), car.Transform.Position);
        Assert.Equal(90f, car.Transform.EulerDegrees.Y, 2);
        Assert.Equal(90f, TheManager.zkv_camera!.Transform.EulerDegrees.Y, 2);
        Assert.Same(start, TheManager.carStartTransform);
        Assert.Equal(4, TheManager.currentCarLevel);
        Assert.Same(car.Transform.Child("c"), TheManager.zkv_camera.playerCar);
        // SaveCar stores a multiplier of 1, which scales the template's 6 by 1.195 to 7.17.
        Assert.Equal(6f * 1.195f, TheManager.zkv_camera.TPSDistance, 3);
        // Flare groups: only the back lights shown.
        Assert.Equal((false, true, false), (TheManager.brakeLensFlares!.Active, TheManager.backLensFlares!.Active, TheManager.headLensFlares!.Active));
        Assert.True(TheManager.carInstantiated);
        Assert.Same(TheManager.scp, car.Get<StockCarProperties>());
    }

    [Fact]
    public void Lens_pivots_headlight_and_parts_layer()
    {
        RegisterTemplates();
        SaveCar(led: false);
        TheManager.CreateCarForGamePlay(Start(Vector3.Zero, 0f));
        var keeper = TheManager.carKeeper!;
        var parts = TheManager.currentPartsPosition!;
        // The pivots hang from the parts node, so their local positions are measured from it: both
        // 1 up, one 4.5 ahead and the other 4.5 behind.
        Assert.Same(parts.Transform, keeper.headLensPivot!.Parent);
        Assert.Equal(new Vector3(0, 1, 4.5f), keeper.headLensPivot.LocalPosition);
        Assert.Equal(new Vector3(0, 1, -4.5f), keeper.rearLensPivot!.LocalPosition);
        // The flare classes hold their pivot in a static member, which must point at this car's
        // own pivot and not at an equal one elsewhere.
        Assert.Same(keeper.headLensPivot, FrontLens.pivot);
        Assert.Same(keeper.rearLensPivot, RearLensFlare.pivot);
        Assert.Equal(0.6f, TheManager.currentHeadLensFlareStrenght);

        var light = TheManager.headLightsParent!;
        Assert.Equal("HeadLight", light.Name);
        // The lamp is parented to the controller's chassis, not to the car's root, so its pitch of
        // 10 degrees is relative to the chassis.
        Assert.Same(TheManager.zkv_controller!.chassis!.Transform, light.Transform.Parent);
        Assert.Equal(0f, light.Transform.LocalPosition.X);
        Assert.Equal(10f, light.Transform.LocalEulerDegrees.X, 2);
        Assert.IsType<Light>(TheManager.headLight);

        // The parts node itself stays on layer 0; only what lies beneath it moves to layer 9.
        Assert.Equal(0, parts.Layer);
        Assert.Equal(9, parts.Transform.Child("Body")!.SceneObject.Layer);
        Assert.Equal(9, parts.Transform.Child("Body/Bolt")!.SceneObject.Layer);
        Assert.Equal(0, keeper.headLensPivot.SceneObject.Layer);   // the pivots come after the layer pass
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Led_underglow_replaces_the_shadow_blob(bool led)
    {
        RegisterTemplates();
        SaveCar(led);
        TheManager.CreateCarForGamePlay(Start(Vector3.Zero, 0f));
        // The decals are counted after a step has run, so the check is on what is left once that
        // frame is over.
        Host.Step();
        var keeper = TheManager.carKeeper!;
        // Inactive objects are included, so a shadow that was merely hidden beside the LED decal
        // would make two and fail the Single check.
        var decals = TheManager.carObject!.FindAllInSubtree<GroundDecal>(includeInactive: true);
        var only = Assert.Single(decals);
        if (led)
        {
            Assert.Same(keeper.ledProjector, only.SceneObject);
            // The LED decal takes its size and height from the shadow: 2 × 1.15 = 2.3, and 2 − 0.1
            // = 1.9. The car stands at the origin, so the world height equals the local one.
            Assert.Equal(2f * 1.15f, only.HalfSize, 4);
            Assert.Equal(1.9f, only.Transform.Position.Y, 4);
            Assert.Same(TheManager.carLedMat, only.Material);
            Assert.False(World.Exists(keeper.shadowProjector));
            Assert.Equal(new Color(0f, 1f, 0.5f, 1f), ((Material)TheManager.carLedMat!).Tint);
        }
        else
        {
            Assert.Null(keeper.ledProjector);
            Assert.Same(keeper.shadowProjector, only.SceneObject);
            Assert.Equal(2f, only.HalfSize);
        }
    }

    /// <summary>
    /// Unlike gameplay assembly, the preview leaves the shadow alive next to the LED copy. Calling
    /// with false first shows that no projector is made until the LED is asked for; the copy then
    /// grows from 1 to 1.15.
    /// </summary>
    [Fact]
    public void Led_preview_copies_the_projector_and_keeps_the_original()
    {
        var car = new SceneObject("Offer car");
        var shadow = new SceneObject("Shadow", car);
        shadow.Attach<GroundDecal>().HalfSize = 1f;
        var keeper = car.Attach<CarKeeper>();
        keeper.shadowProjector = shadow;
        TheManager.ShowLedForCustomization(false, keeper);
        Assert.Null(keeper.ledProjector);
        TheManager.ShowLedForCustomization(true, keeper);
        Assert.NotNull(keeper.ledProjector);
        Assert.True(shadow.IsAlive);
        Assert.Equal(1.15f, keeper.ledProjector!.Get<GroundDecal>()!.HalfSize, 4);
    }

    [Theory]
    [InlineData("000", 0.8f, 0.1f, 0.1f)]   // no vinyl: the body colour
    [InlineData("012", 0.1f, 0.1f, 0.9f)]   // a vinyl: its colour is the main colour
    public void Vinyl_colour_replaces_the_body_colour(string vinyl, float r, float g, float b)
    {
        RegisterTemplates();
        SaveCar(led: false, vinyl);
        TheManager.CreateCarForGamePlay(Start(Vector3.Zero, 0f));
        Assert.Equal(new Color(r, g, b, 1f), ((Material)TheManager.carMainMaterial!).Tint);
    }

    /// <summary>
    /// Only the id is changed, to one with no registered template, while the camera and lamp
    /// templates stay available. The extra frames give per-frame code a chance to trip over the
    /// absent car, and any entry at error level fails the test; lower levels are let through.
    /// </summary>
    [Fact]
    public void Missing_car_template_builds_no_car_and_does_not_fail()
    {
        RegisterTemplates();
        Prefs.WriteText(SavedKeys.CurrentCarID, "404");
        using var log = Log.Capture();
        TheManager.CreateCarForGamePlay(Start(Vector3.Zero, 0f));
        Host.RunFrames(3);
        Assert.Null(TheManager.carObject);
        Assert.Null(TheManager.zkv_controller);
        Assert.False(TheManager.carInstantiated);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Builds the least a suspension change needs: a controller and two wheels at a chosen sideways
    /// place. Each wheel object carries a RayWheel as well, attached before the ZKV_WheelCollider;
    /// the wheelCollider link is not set here, yet the test reads Travel through it.
    /// </summary>
    private static ZKV_CarControllerV3 OfferCar(float frontX, float rearX)
    {
        var car = new SceneObject("Offer car");
        var controller = car.Attach<ZKV_CarControllerV3>();
        ZKV_WheelCollider Wheel(string name, float x)
        {
            var o = new SceneObject(name, car);
            o.Transform.LocalPosition = new Vector3(x, 0.3f, 0.7f);
            o.Attach<RayWheel>();
            return o.Attach<ZKV_WheelCollider>();
        }
        controller.FrontWheelCollider = Wheel("Front", frontX);
        controller.RearWheelCollider = Wheel("Rear", rearX);
        return controller;
    }

    /// <summary>
    /// The last two figures are the final local X, not the distance moved. From a stock place of 0,
    /// a camber of 40 puts the front at −0.1 and the rear at −0.2; in the third row the front goes
    /// from 0.1 to −0.05, a move of 0.15. In each row the rear ends at twice the front's figure.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.25f, 0f, 0f, -0.1f, -0.2f)]
    [InlineData(0f, 0.1f, 0f, 0f, 0f, 0f)]
    [InlineData(-20f, 0.3f, 0.1f, 0.2f, -0.05f, -0.1f)]
    public void Offer_suspension_offsets_the_wheels_from_their_stock_place(float camber, float height, float stockFront, float stockRear, float frontX, float rearX)
    {
        var c = OfferCar(stockFront, stockRear);
        // Must come before SetSuspensionOffer, which moves the same wheels: afterwards their stock
        // place could no longer be read from them.
        TheManager.SetStockPositionsOffer(c);
        TheManager.SetSuspensionOffer(c, camber, height);
        Assert.Equal(frontX, c.FrontWheelCollider!.Transform.LocalPosition.X, 4);
        Assert.Equal(rearX, c.RearWheelCollider!.Transform.LocalPosition.X, 4);
        Assert.Equal((camber, camber), (c.FrontWheelCollider.camber, c.RearWheelCollider.camber));
        // The height goes into the wheel's travel, while the wheel's own Y stays at 0.3.
        Assert.Equal(height, c.FrontWheelCollider.wheelCollider!.Travel);
        Assert.Equal(0.3f, c.RearWheelCollider.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Offer_rims_are_cleared_from_every_mount()
    {
        var keeper = new SceneObject("Parts").Attach<PartKeeperSimple>();
        var mount = new SceneObject("FL");
        var rim = new SceneObject("Rim", mount);
        // The null entry stands for a mount that is not there; clearing has to pass over it. The
        // mount itself must survive, since only what hangs on it is removed.
        keeper.wheelPositions = [mount, null];
        TheManager.SpawnRimsAndTires(keeper, "r1", "t1");
        Assert.False(rim.IsAlive);
        Assert.True(mount.IsAlive);
    }

    [Fact]
    public void Arena_builds_the_car_at_normal_time()
    {
        RegisterTemplates();
        SaveCar(led: false);
        // Time is stopped beforehand, so a scale of 1 afterwards can only come from the arena's
        // start.
        Timing.Scale = 0f;
        var spot = At("Arena start", new Vector3(5, 0, 5));
        // Created inactive so that carPosition is set before the manager wakes. Switching the
        // object on then builds the car at once, with no step in between.
        var arena = new SceneObject("Arena") { Active = false };
        arena.Attach<ArenaManager>().carPosition = spot;
        arena.Active = true;
        Assert.Equal(1f, Timing.Scale);
        Assert.Equal(new Vector3(5, 0, 5), TheManager.carObject!.Transform.Position);
    }

    /// <summary>
    /// The full car template is registered too, so a null carObject shows that the menu path leaves
    /// it unused, not that it could not be found.
    /// </summary>
    [Fact]
    public void Menu_stand_shows_the_parts_set_only()
    {
        RegisterTemplates();
        Content.Register(TheManager.PartsSetPath(Id), () =>
        {
            var set = new SceneObject(Id + "_PartsSimple");
            set.Attach<PartKeeperSimple>().partsParentPosition = new SceneObject("Parts", set);
            return set;
        });
        SaveCar(led: false);
        TheManager.CreateCarForMenu(At("Stand", new Vector3(0, 0, 3)).Transform, getCar: true);
        Assert.NotNull(TheManager.carPartsSimple);
        Assert.Equal(new Vector3(0, 0, 3), TheManager.carPartsSimple!.Transform.Position);
        Assert.Null(TheManager.carObject);
        Assert.Null(TheManager.headLightsParent);
        Assert.Null(TheManager.zkv_camera);
    }
}
