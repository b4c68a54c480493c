using Torvix.Assets.RaceKit;
using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.RaceKit;
using Torvix.RaceKit.Rigs;
using Torvix.RaceKit.Circuit;

namespace Torvix.Tests.RaceKit.Race;

/// <summary>The "CircuitRace" scene loaded headless at 60 frames a second, with handles on its race controller.</summary>
internal class RaceSceneRig : SceneFixture
{
    public RaceSceneRig(bool withDolly = true) : base(content: RaceKitContent.Register)
    {
        Host.LoadScene(CircuitRaceScene.Name);
        Race = World.First<UiManager>()!;
        Dolly = World.First<StartingGridDollyCam>()!;
        // Without its target the dolly never arrives: the creation's countdown runs alone.
        if (!withDolly) Dolly.target = null;
        Step();
    }

    public UiManager Race { get; }
    public StartingGridDollyCam Dolly { get; }
    public CarEngine Player => Race.car[0]!;
    public TrackManager Tracker(int i) => Race.carControl[i]!;

    /// <summary>Which lamps are lit, as a bit set (lamp 0 is bit 0).</summary>
    public int Lamps => Enumerable.Range(0, 3).Sum(i => Race.startLights[i]!.Active ? 1 << i : 0);

    public bool Green => Race.rendStartLight!.Material == Race.lightTextureG;

    /// <summary>Sets car 0 rolling along its heading at a speed in m/s (with game time stopped, nothing changes it).</summary>
    public void Roll(float metresPerSecond) =>
        Player.SceneObject.Get<PhysicsBody>()!.Velocity = Player.Transform.Forward * metresPerSecond;
}
