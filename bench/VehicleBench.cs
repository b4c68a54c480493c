using BenchmarkDotNet.Attributes;
using Torvix.Assets.TestRide;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Bench;

/// <summary>
/// The vehicle's own physics-step work: the controller's step (all aids on) and both wheels' steps, with
/// the wheels at 15 sub-steps, riding at speed on the test ground. The world step itself is not counted.
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    private GameHost _host = null!;
    private ZKV_CarControllerV3 _bike = null!;
    private ZKV_WheelCollider _front = null!, _rear = null!;
    private Action _controllerStep = null!, _frontStep = null!, _rearStep = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { FrameTime = 0.02f });
        Torvix.Assets.Catalogue.CatalogueContent.Register();
        TestRideContent.Register();
        _host.LoadScene(SceneNames.TestRide);
        foreach (var demo in World.All<DemoRide>()) World.Delete(demo);
        _bike = TheManager.zkv_controller!;
        for (int i = 0; i < 300; i++)
        {
            _bike.gasInput = 1f;
            _bike.steerInput = i > 200 ? 0.1f : 0f;
            _host.Step(0.02f);
        }
        _front = _bike.FrontWheelCollider!;
        _rear = _bike.RearWheelCollider!;
        _controllerStep = PhysicsStepOf(_bike);
        _frontStep = PhysicsStepOf(_front);
        _rearStep = PhysicsStepOf(_rear);
    }

    private static Action PhysicsStepOf(ScriptComponent c)
    {
        var method = c.GetType().GetMethod("OnPhysicsStep", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (Action)Delegate.CreateDelegate(typeof(Action), c, method);
    }

    [GlobalCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    private int _frames;
    private System.Numerics.Vector3 _start;

    /// <summary>A whole frame with one physics step: the vehicle's work plus the world step with both ray wheels.</summary>
    [Benchmark]
    public void FrameWithOnePhysicsStep()
    {
        if (_frames++ % 500 == 0)
        {
            if (_start == default) _start = _bike.rigid!.Position;
            _bike.rigid!.Position = _start;
        }
        _bike.gasInput = 1f;
        _host.Step(0.02f);
    }

    [Benchmark]
    public void ControllerAndWheelsStep()
    {
        _controllerStep();
        _frontStep();
        _rearStep();
    }
}
