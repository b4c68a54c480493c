using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvix.Assets;
using Torvix.Game.Shared;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;

namespace Torvix.Bench;

/// <summary>
/// The driving-scene controller in "Freeroam": one HUD frame during a drift with 60 drift-end checks waiting
/// (the controller's step and the routine pass that looks at the checks), and the widget pass of the whole
/// driving screen with every panel built and most of them hidden.
/// </summary>
[MemoryDiagnoser]
public class DrivingHudBench
{
    public const int PendingChecks = 60;
    private GameHost _host = null!;
    private MenuController _menu = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { FrameTime = 1f / 60f, LogToConsole = false });
        GameContent.RegisterAll();
        new MainGarageManager().RunFirstTimeSetUp();
        _host.LoadScene(SceneNames.Freeroam);
        for (int i = 0; i < 30; i++) _host.Step();
        _menu = World.First<MenuController>() ?? throw new InvalidOperationException("no controller");
        var bike = TheManager.zkv_controller!;
        bike.Enabled = false;
        TheManager.carCollision!.Enabled = false;
        bike.speed = 85f;
        bike.engineRPM = 5200f;

        // A drift whose car stopped drifting for a second: one check started in each of 60 frames.
        bike.driftingNow = true;
        _host.Step();
        bike.driftingNow = false;
        for (int i = 0; i < PendingChecks; i++) _menu.HudStep();
        if (_menu.pendingDriftChecks != PendingChecks) throw new InvalidOperationException("checks: " + _menu.pendingDriftChecks);
        // Back into the drift for the measured frames: scoring runs, no further check starts.
        bike.driftingNow = true;
        _ui = UiSystem.For(_host);
        _ui.RunPass(new Vector2(640, 360));
        Console.WriteLine($"// driving screen: {_ui.DrawList.Count} draw commands, {World.All<Widget>(includeInactive: true).Count} widgets");
    }

    [GlobalCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    [Benchmark]
    public int HudFrameDuringDrift()
    {
        _menu.HudStep();
        _host.Routines.FramePass();
        return _menu.pendingDriftChecks;
    }

    [Benchmark]
    public int DrivingScreenWidgetPass()
    {
        _ui.RunPass(new Vector2(640, 360));
        return _ui.DrawList.Count;
    }
}
