using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Start of the flat test ground: places the test bike from its template and wires the hub as the car assembly
/// does, keyboard controls, a plain follow camera on the bike and the self-riding demo.
/// </summary>
public class TestRideStart : TestGroundStart
{
    /// <summary>Id of the bike template placed ("CarPrefabs/{id}_Car").</summary>
    public string carID = "";
    public SoundSource? offroadAudioSource;
    public Material? skidMaterial;
    public FollowCamera? followCamera;
    /// <summary>The chase camera's component, switched off: it only holds the limits the boost moves.</summary>
    public ZKV_Camera? cameraLimits;
    public DemoRide? demoRide;
    /// <summary>
    /// A catalogue bike stands in for the test bike: its performance from its stock values (no saved upgrades) and
    /// its crash reports to the scene's controller, as the car assembly wires it.
    /// </summary>
    public bool catalogueBike;

    protected override void OnCreate()
    {
        // Ridden with the keys: the shared settings may have come with the on-screen controls.
        if (ZKV_Settings.Instance is { } settings) settings.controllerType = ControllerType.Keyboard;
        TheManager.offroadAudioSource = offroadAudioSource;
        TheManager.skidMat = skidMaterial;
        base.OnCreate();
    }

    protected override void PlaceCar()
    {
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(carID));
        if (template is null)
        {
            Log.Error($"The test bike '{carID}' is not registered.", this);
            return;
        }
        TheManager.currentCarID = carID;
        TheManager.currentOffroadAbility = template.Get<StockCarProperties>()?.stockOffroadAbility ?? 0f;
        TheManager.mileMultiplier = 1f;
        // The bike looks for the chase camera as it is created.
        if (Exists(cameraLimits)) TheManager.zkv_camera = cameraLimits;
        var start = carStartPosition?.Transform;
        var car = World.Clone(template, start?.Position ?? System.Numerics.Vector3.Zero, start?.Rotation ?? System.Numerics.Quaternion.Identity);
        var controller = car.Get<ZKV_CarControllerV3>();
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.carCollision = car.Get<CarCollision>();
        TheManager.carKeeper = car.Get<CarKeeper>();
        TheManager.scp = car.Get<StockCarProperties>();
        foreach (var wheel in car.FindAllInSubtree<RayWheel>()) wheel.SetSubsteps(5f, 12, 15);
        if (catalogueBike)
        {
            TheManager.SetCarPerformance();
            if (TheManager.carCollision is { } collision) collision.menuController = TheManager.menuController;
        }

        if (Exists(followCamera)) followCamera!.Target = car.Transform;
        if (Exists(cameraLimits))
        {
            cameraLimits!.playerCar = car.Transform.Child("c");
            KeepCameraLimits(cameraLimits);
        }
        if (Exists(demoRide)) demoRide!.Bike = controller;
    }
}
