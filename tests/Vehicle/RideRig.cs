using System.Numerics;
using Torvix.Assets.Catalogue;
using Torvix.Assets.TestRide;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Tests.Vehicle;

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
internal sealed class RideRig : IDisposable
{
    public const float Dt = 0.02f;

    public RideRig(bool loadScene = true)
    {
        Host = GameHost.CreateHeadless(new HostOptions { FrameTime = Dt });
        // The shipped settings and ground-materials assets, as the game registers them.
        CatalogueContent.Register();
        TestRideContent.Register();
        if (!loadScene) return;
        Host.LoadScene(TestRideContent.SceneName);
        foreach (var demo in World.All<DemoRide>()) World.Delete(demo);
        var scene = TheManager.menuController!;
        Menu = scene.SceneObject.Attach<RecordingMenuController>();
        Menu.dirtRoadMaterial = scene.dirtRoadMaterial;
        Menu.rimSparkleAudio = scene.rimSparkleAudio;
        Menu.gearTriangle = scene.gearTriangle;
        World.Delete(scene);
        TheManager.menuController = Menu;
        TheManager.carCollision!.menuController = Menu;
        Bike = TheManager.zkv_controller!;
        Body = Bike.rigid!;
    }

    public GameHost Host { get; }
    public RecordingMenuController Menu { get; } = null!;
    public ZKV_CarControllerV3 Bike { get; } = null!;
    public PhysicsBody Body { get; } = null!;

    public float Speed => Body.Velocity.Length() * 3.6f;
    public float Yaw => Bike.Transform.EulerDegrees.Y;
    public float Roll => Signed(Bike.Transform.EulerDegrees.Z);

    /// <summary>The shipped surface table's entry the wheels take on a surface (null: a terrain layer's entry by its index).</summary>
    public static GroundMaterialFrictions Grip(SurfaceMaterial surface) =>
        Content.Load<ZKV_GroundMaterials>(ZKV_GroundMaterials.ResourcePath)!.frictions.First(f => f.groundMaterial == surface);

    public static GroundMaterialFrictions TerrainLayerGrip(int layer)
    {
        var table = Content.Load<ZKV_GroundMaterials>(ZKV_GroundMaterials.ResourcePath)!;
        return table.frictions[table.terrainSplatMapIndex[layer]];
    }

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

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

    public void Dispose() => GameHost.ResetStatics();
}
