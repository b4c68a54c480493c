using System.Numerics;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.RaceKit;

namespace Torvix.Tests.RaceKit;

/// <summary>Hands a race car fixed inputs every physics step, as a driver component does.</summary>
internal sealed class ScriptedDriver : ScriptComponent
{
    public CarEngine? Car;
    public float Steer, Throttle;

    protected internal override void OnPhysicsStep() => Car?.GetInput(Steer, Throttle, Throttle, 0f);
}

/// <summary>
/// A headless host with the race kit's content, one 0.02 s physics step per frame, and the flat test ground
/// or a race car placed on a bare plane.
/// </summary>
internal sealed class RaceRig : IDisposable
{
    public const float Dt = 0.02f;

    public RaceRig()
    {
        Host = GameHost.CreateHeadless(new HostOptions { FrameTime = Dt });
        RaceKitContent.Register();
    }

    public GameHost Host { get; }

    /// <summary>A flat plane of the test ground's size.</summary>
    public static SceneObject Ground()
    {
        var g = new SceneObject("Ground");
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.Attach<ColliderBox>().Size = new Vector3(RaceTestGroundScene.Width, 1f, RaceTestGroundScene.Length);
        return g;
    }

    /// <summary>Race car <paramref name="index"/> at the test ground's start, driven by a scripted driver.</summary>
    public (CarEngine Car, ScriptedDriver Driver) Car(int index = 0, Vector3? at = null, bool player = true)
    {
        var o = RaceTestGroundScene.SpawnCar(index, at ?? RaceTestGroundScene.Start, Quaternion.Identity);
        var car = o.Get<CarEngine>()!;
        car._isPlayer = player;
        var driver = o.Attach<ScriptedDriver>();
        driver.Car = car;
        return (car, driver);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    public void Seconds(float s) => Step((int)MathF.Round(s / Dt));

    public void Dispose() => GameHost.ResetStatics();
}
