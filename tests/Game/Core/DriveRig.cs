using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.Core;

/// <summary>A driving-scene controller that also notes the crash reports the dispatcher sends.</summary>
public sealed class RecordingMenu : MenuController
{
    public readonly List<float> Crashes = [];
    public override void CrashedCar(float intensity) => Crashes.Add(intensity);

    public IEnumerable<string> Names => entryCalls.Select(c => c.Name);

    /// <summary>Parameterless targets for zones that name a method.</summary>
    public readonly List<string> Scripted = [];
    public void OpenGate() => Scripted.Add(nameof(OpenGate));
    public void CloseGate() => Scripted.Add(nameof(CloseGate));
}

/// <summary>
/// A headless host (0.02 s per frame, no gravity) with a car body carrying the dispatcher, wired to a
/// recording controller and a chase-camera stand-in; the car is moved through zones by teleports.
/// </summary>
internal sealed class DriveRig : SceneFixture
{
    public const float Dt = 0.02f;

    public DriveRig(bool kinematic = true, bool withMenu = true) : base(frameTime: Dt)
    {
        PhysicsWorld.Of(Host).Gravity = Vector3.Zero;

        Car = new SceneObject("Car");
        Car.Transform.Position = Far;
        Car.Attach<ColliderBox>().Size = new Vector3(0.5f, 1f, 2f);
        Body = Car.Attach<PhysicsBody>();
        Body.Mass = 250f;
        Body.Kinematic = kinematic;
        Collision = Car.Attach<CarCollision>();
        TheManager.carObject = Car;
        TheManager.carCollision = Collision;

        var rig = new SceneObject("Chase Rig");
        Camera = rig.Attach<ZKV_Camera>();
        TheManager.zkv_camera = Camera;

        if (withMenu)
        {
            Menu = new SceneObject("Menu").Attach<RecordingMenu>();
            Collision.menuController = Menu;
            TheManager.menuController = Menu;
        }
        Step();
    }

    public static readonly Vector3 Far = new(-500f, 0f, 0f);

    public SceneObject Car { get; }
    public PhysicsBody Body { get; }
    public CarCollision Collision { get; }
    public ZKV_Camera Camera { get; }
    public RecordingMenu Menu { get; } = null!;

    public void MoveCarTo(Vector3 position, int frames = 1)
    {
        Car.Transform.Position = position;
        Step(frames);
    }

    public static SceneObject Zone(string tag, Vector3 position, Vector3? size = null, string? name = null)
    {
        var o = new SceneObject(name ?? tag) { Tag = tag };
        o.Transform.Position = position;
        var box = o.Attach<ColliderBox>();
        box.Size = size ?? new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return o;
    }
}
