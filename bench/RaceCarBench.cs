using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.RaceKit;

namespace Torvix.Bench;

/// <summary>Holds a race car in a sliding circle: full steering, part throttle.</summary>
internal sealed class CirclingDriver : ScriptComponent
{
    public CarEngine? Car;

    protected internal override void OnPhysicsStep() => Car?.GetInput(1f, 0.7f, 0.7f, 0f);
}

/// <summary>
/// One physics step of four race cars circling in a slide on a flat ground: the cars' steps, their skid
/// effects (smoke, trails, sounds) and the world step with sixteen ray wheels on their sub-steps.
/// </summary>
[MemoryDiagnoser]
public class RaceCarBench
{
    private const float Dt = 0.02f;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { FrameTime = Dt });
        RaceKitContent.Register();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Attach<ColliderBox>().Size = new Vector3(2000f, 1f, 2000f);
        for (int i = 0; i < 4; i++)
        {
            var car = RaceTestGroundScene.SpawnCar(i, new Vector3(i * 60f - 90f, 0.02f, 0f), Quaternion.Identity);
            car.Attach<CirclingDriver>().Car = car.Get<CarEngine>();
        }
        // Up to speed and into the slide, with trails coming and going.
        for (int i = 0; i < 1500; i++) _host.Step(Dt);
        int sliding = World.All<WheelEffects>().Count(e => e.skidding);
        if (sliding == 0) throw new InvalidOperationException("No wheel is sliding: the effects would not be measured.");
        Console.WriteLine($"// {sliding} of 16 wheels sliding, {World.All<SkidTrail>().Count} trails");
    }

    [GlobalCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    /// <summary>A frame holding exactly one physics step.</summary>
    [Benchmark]
    public void OnePhysicsStepOfFourCars() => _host.Step(Dt);
}
