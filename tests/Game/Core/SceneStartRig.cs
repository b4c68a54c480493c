using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

/// <summary>
/// A headless driving scene of small fixtures: the start component beside a recording controller, an
/// events parent, free-money spawn groups of given sizes, a sun, a sky and the buildings' material, and
/// stand-in templates for the car assembly: a car with a shadow projector, a chase rig with its camera.
/// </summary>
internal sealed class SceneStartRig : SceneFixture
{
    public const string SceneName = "DriveFixture";
    public const float Dt = 0.02f;

    public SceneStartRig(int seed = 12345) : base(frameTime: Dt, seed: seed) { }

    /// <summary>Cars the assembly placed (each from the stand-in car template).</summary>
    public int AssemblyCalls => World.All<CarKeeper>(includeInactive: true).Count;
    public List<int> GroupSizes { get; set; } = [5, 5, 5, 5];
    public Action<GamePlayManager>? Fill { get; set; }

    public GamePlayManager Gpm { get; private set; } = null!;
    public RecordingMenu Menu { get; private set; } = null!;

    public void Load()
    {
        RegisterStandInCar();
        Scenes.Register(SceneName, Build);
        Host.LoadScene(SceneName);
        Gpm = World.First<GamePlayManager>()!;
        Menu = World.First<RecordingMenu>()!;
    }

    private void Build()
    {
        var root = new SceneObject("GamePlay");
        var menu = root.Attach<RecordingMenu>();
        var gpm = root.Attach<GamePlayManager>();
        gpm.menuController = menu;
        gpm.carStartPositionMain = new SceneObject("Start");
        gpm.carStartPositionMain.Transform.Position = new Vector3(3f, 0f, 7f);
        gpm.eventsParent = new SceneObject("Events");
        gpm.eventsParent.Transform.Position = new Vector3(100f, 0f, 0f);
        var spawns = new SceneObject("FreeMoneySpawns");
        for (int g = 0; g < GroupSizes.Count; g++)
        {
            var group = new SceneObject($"Group {g}", spawns);
            for (int p = 0; p < GroupSizes[g]; p++)
                new SceneObject($"Point {g}.{p}", group).Transform.Position = new Vector3(g * 1000f + p * 10f, 0f, 0f);
        }
        gpm.freeMoneySpawnpositions = spawns;
        gpm.directionalLight = new SceneObject("Sun").Attach<Light>();
        gpm.trafficManager = new SceneObject("Traffic Manager");
        Fill?.Invoke(gpm);
    }

    /// <summary>The templates the car assembly clones for the saved current car: the car and the chase rig.</summary>
    private static void RegisterStandInCar()
    {
        Content.Register(TheManager.CarTemplatePath(Prefs.ReadText(SavedKeys.CurrentCarID)), () =>
        {
            var car = new SceneObject("Car");
            var keeper = car.Attach<CarKeeper>();
            keeper.shadowProjector = new SceneObject("Shadow", car);
            return car;
        });
        Content.Register(TheManager.CameraRigPath, () =>
        {
            var rig = new SceneObject("Chase Rig");
            rig.Attach<ZKV_Camera>();
            new SceneObject("Camera", rig).Attach<Camera>();
            return rig;
        });
    }

    /// <summary>A starter template at a path, remembering its path in its name.</summary>
    public static void RegisterStarter(string path) => Content.Register(path, () =>
    {
        var o = new SceneObject(path);
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        return o;
    });

    public static void RegisterOffer() => Content.Register(GamePlayManager.FreeMoneyPath, () =>
    {
        var o = new SceneObject("FreeMoney");
        var zone = new SceneObject("Zone", o) { Tag = "event" };
        var p = zone.Attach<EventProperties>();
        p.eventName = "FreeMoney";
        return o;
    });
}
