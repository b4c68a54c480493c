using Torvix.Assets.Catalogue;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

/// <summary>Records the crash reports the vehicle sends to the driving-scene controller.</summary>
public sealed class RecordingMenuController : MenuController
{
    public readonly List<float> Crashes = [];
    public override void CrashedCar(float intensity) => Crashes.Add(intensity);
}

/// <summary>
/// A headless host on the flat test ground with the test bike, stepped one 0.02 s physics step per frame.
/// The scene's own demo rider is removed so the tests drive.
/// </summary>
internal sealed class RideRig : SceneFixture
{
    public const float Dt = 0.02f;

    /// <summary>The test ground with a catalogue bike in the test bike's place (null: the test bike).</summary>
    public RideRig(string? bikeId, bool loadScene = true) : this(loadScene, bikeId) { }

    public RideRig(bool loadScene = true) : this(loadScene, null) { }

    // The shipped settings and ground-materials assets, as the game registers them.
    private RideRig(bool loadScene, string? bikeId) : base(frameTime: Dt, content: RegisterContent)
    {
        if (!loadScene) return;
        Host.LoadScene(SceneNames.TestRide);
        foreach (var demo in World.All<DemoRide>()) World.Delete(demo);
        var scene = (MenuController)TheManager.menuController!;
        Menu = scene.SceneObject.Attach<RecordingMenuController>();
        Menu.dirtRoadMaterial = scene.dirtRoadMaterial;
        Menu.rimSparkleAudio = scene.rimSparkleAudio;
        Menu.gearTriangle = scene.gearTriangle;
        World.Delete(scene);
        TheManager.menuController = Menu;
        if (bikeId is not null) SwapBike(bikeId);
        TheManager.carCollision!.menuController = Menu;
        Bike = TheManager.zkv_controller!;
        Body = Bike.rigid!;
    }

    /// <summary>
    /// Puts a catalogue bike where the scene placed the test bike, wired as the car assembly wires it, with its
    /// performance from its stock values (no saved upgrades, so every level is 0).
    /// </summary>
    private static void SwapBike(string bikeId)
    {
        var old = TheManager.carObject!;
        var (position, rotation) = (old.Transform.Position, old.Transform.Rotation);
        World.DeleteNow(old);
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(bikeId))
            ?? throw new InvalidOperationException($"Bike {bikeId} is not registered.");
        TheManager.currentCarID = bikeId;
        var car = World.Clone(template, position, rotation);
        TheManager.zkv_controller = car.Get<ZKV_CarControllerV3>();
        TheManager.carObject = car;
        TheManager.carCollision = car.Get<CarCollision>();
        TheManager.carKeeper = car.Get<CarKeeper>();
        TheManager.scp = car.Get<StockCarProperties>();
        foreach (var wheel in car.FindAllInSubtree<RayWheel>()) wheel.SetSubsteps(5f, 12, 15);
        TheManager.SetCarPerformance();
        foreach (var follow in World.All<FollowCamera>()) follow.Target = car.Transform;
    }

    private static void RegisterContent()
    {
        CatalogueContent.Register();
        TestRideContent.Register();
    }

    public RecordingMenuController Menu { get; } = null!;
    public ZKV_CarControllerV3 Bike { get; } = null!;
    public PhysicsBody Body { get; } = null!;

    public float Speed => Body.Velocity.Length() * 3.6f;
    public float Yaw => Bike.Transform.EulerDegrees.Y;
    public float Roll => Signed(Bike.Transform.EulerDegrees.Z);
    public float Pitch => Signed(Bike.Transform.EulerDegrees.X);

    /// <summary>The shipped surface table's entry the wheels take on a surface (null: a terrain layer's entry by its index).</summary>
    public static GroundMaterialFrictions Grip(SurfaceMaterial surface) =>
        Content.Load<ZKV_GroundMaterials>(ZKV_GroundMaterials.ResourcePath)!.frictions.First(f => f.groundMaterial == surface);

    public static GroundMaterialFrictions TerrainLayerGrip(int layer)
    {
        var table = Content.Load<ZKV_GroundMaterials>(ZKV_GroundMaterials.ResourcePath)!;
        return table.frictions[table.terrainSplatMapIndex[layer]];
    }

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void Seconds(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            Host.Step(Dt);
        }
    }

    public void Inputs(float gas = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f, float boost = 1f)
    {
        Bike.gasInput = gas;
        Bike.brakeInput = brake;
        Bike.steerInput = steer;
        Bike.handbrakeInput = handbrake;
        Bike.boostInput = boost;
    }

    /// <summary>Lets the engine start and the bike settle on its wheels.</summary>
    public void Settle() => Seconds(2.5f);

    /// <summary>Rides up to a speed on full throttle (the engine running), then holds the throttle off.</summary>
    public bool RideUpTo(float kmh, float maxSeconds = 20f)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Inputs(gas: 1f);
            Host.Step(Dt);
            if (Speed >= kmh) return true;
        }
        return false;
    }

    /// <summary>Throttle that holds a speed: full below it, easing off to none just above it.</summary>
    public float CruiseGas(float kmh) => Calc.Saturate((kmh - Speed) * 0.25f + 0.15f);

    /// <summary>Rides up to a speed, then holds it with the throttle for a while (the shifts settled).</summary>
    public bool CruiseAt(float kmh, float holdSeconds, float steer = 0f)
    {
        if (!RideUpTo(kmh - 1f)) return false;
        Seconds(holdSeconds, () => Inputs(gas: CruiseGas(kmh), steer: steer));
        return true;
    }
}
