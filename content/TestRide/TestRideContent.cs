using System.Numerics;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.TestRide;

/// <summary>
/// The vehicle test content: the settings and surface assets, the test bike template and the flat
/// "TestRide" ground, plus the spawn the car assembly will do for real later.
/// </summary>
public static class TestRideContent
{
    public const string SceneName = "TestRide";

    public static void Register()
    {
        Content.Register(ZKV_Settings.ResourcePath, BuildSettings);
        Content.Register(ZKV_GroundMaterials.ResourcePath, BuildGroundMaterials);
        Content.Register(TheManager.CarTemplatePath(TestBike.CarId), TestBike.Build);
        Scenes.Register(SceneName, TestRideScene.Build);
    }

    public static ZKV_Settings BuildSettings()
    {
        var skidmarks = new SceneObject("Skidmarks");
        skidmarks.Attach<ZKV_Skidmarks>();
        var sparks = new SceneObject("Contact Sparks");
        sparks.Attach<EffectSwitch>();
        return new ZKV_Settings
        {
            // The chassis sways on the transform lean; no joint is simulated.
            dontUseChassisJoint = true,
            controllerType = ControllerType.Keyboard,
            skidmarksManager = skidmarks,
            contactParticles = sparks,
            gearShiftingClips = [TestRideSounds.Shift],
            crashClips = [TestRideSounds.Crash],
            reversingClip = TestRideSounds.Reverse,
            windClip = TestRideSounds.Wind,
            brakeClip = TestRideSounds.Brake,
            NOSClip = TestRideSounds.Nos,
            NOSClipTwo = TestRideSounds.NosTwo,
            NOSStartClip = TestRideSounds.NosStart,
            turboClip = TestRideSounds.Turbo,
            blowoutClip = [TestRideSounds.BlowOff],
        };
    }

    public static ZKV_GroundMaterials BuildGroundMaterials()
    {
        static SceneObject Smoke(string name)
        {
            var o = new SceneObject(name);
            o.Attach<EffectSwitch>();
            return o;
        }
        return new ZKV_GroundMaterials
        {
            frictions =
            [
                new GroundMaterialFrictions
                {
                    groundMaterial = TestRideMaterials.Asphalt, forwardStiffness = TestRideMaterials.RoadGrip,
                    sidewaysStiffness = TestRideMaterials.RoadGrip, slip = 0.5f, damp = 1f,
                    groundParticles = Smoke("Road Smoke"), groundSound = TestRideSounds.Skid,
                },
                new GroundMaterialFrictions
                {
                    groundMaterial = TestRideMaterials.Dirt, forwardStiffness = TestRideMaterials.DirtForwardGrip,
                    sidewaysStiffness = TestRideMaterials.DirtSidewaysGrip, slip = 0.3f, damp = 1.5f,
                    groundParticles = Smoke("Dirt Smoke"), groundSound = TestRideSounds.Offroad,
                },
                new GroundMaterialFrictions
                {
                    forwardStiffness = TestRideMaterials.GrassForwardGrip, sidewaysStiffness = TestRideMaterials.GrassSidewaysGrip,
                    slip = 0.3f, damp = 1.5f, groundParticles = Smoke("Grass Smoke"), groundSound = TestRideSounds.Offroad,
                },
                new GroundMaterialFrictions
                {
                    forwardStiffness = TestRideMaterials.SandForwardGrip, sidewaysStiffness = TestRideMaterials.SandSidewaysGrip,
                    slip = 0.3f, damp = 2f, groundParticles = Smoke("Sand Smoke"), groundSound = TestRideSounds.Offroad,
                },
            ],
            useTerrainSplatMapForGroundFrictions = true,
            terrainPhysicMaterial = TestRideMaterials.Terrain,
            // Layers: 0 sand, 1 grass, 2 grass, 3 sand.
            terrainSplatMapIndex = [3, 2, 2, 3],
        };
    }

    /// <summary>
    /// Places the test bike and wires the hub as the car assembly does: controller, car object, collision
    /// tracker, keeper, catalogue entry and performance values.
    /// </summary>
    public static ZKV_CarControllerV3 SpawnBike(Vector3 position, Quaternion rotation)
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(TestBike.CarId))
            ?? throw new InvalidOperationException("The test bike is not registered.");
        TheManager.currentCarID = TestBike.CarId;
        TheManager.currentOffroadAbility = template.Get<StockCarProperties>()!.stockOffroadAbility;
        TheManager.mileMultiplier = 1f;
        var car = World.Clone(template, position, rotation);
        var controller = car.Get<ZKV_CarControllerV3>()!;
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.carCollision = car.Get<CarCollision>();
        TheManager.carKeeper = car.Get<CarKeeper>();
        TheManager.scp = car.Get<StockCarProperties>();
        foreach (var wheel in car.FindAllInSubtree<RayWheel>()) wheel.SetSubsteps(5f, 12, 15);
        return controller;
    }
}
