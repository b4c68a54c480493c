using System.Numerics;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Integration;

/// <summary>
/// The game's own start, headless: every content registered, the first-run set-up on an empty store, then the
/// loader opening SceneNames.Freeroam. The bike is moved next to zones of the built world and ridden into them.
/// </summary>
public abstract class FreeroamHost : IDisposable
{
    protected FreeroamHost(bool trafficMode = false)
    {
        Host = GameHost.CreateHeadless(new HostOptions { FrameTime = 1f / 60f });
        TheManager.ResetForTests();
        TheManager.trafficMode = trafficMode;
        GameContent.RegisterAll();
        new MainGarageManager().RunFirstTimeSetUp();
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Host.LoadScene(SceneNames.SceneLoader);
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == SceneNames.Freeroam, 10), $"stuck in '{Scenes.ActiveName}'");
        Host.Step();
    }

    protected GameHost Host { get; }

    protected static GamePlayManager Gpm => World.First<GamePlayManager>()!;
    protected static MenuController Menu => World.First<MenuController>()!;
    protected static SceneObject Bike => TheManager.carObject!;
    protected static PhysicsBody Body => Bike.Get<PhysicsBody>()!;

    protected static IEnumerable<MenuEntryCall> Calls(string name) => Menu.entryCalls.Where(c => c.Name == name);

    /// <summary>The bike standing still at a point, facing along the yaw (degrees).</summary>
    protected static void PlaceBike(Vector3 at, float yaw, float speed = 0f)
    {
        var facing = Rotations.FromEuler(0f, yaw, 0f);
        Bike.Transform.SetPositionAndRotation(at, facing);
        Body.Velocity = Vector3.Transform(Vector3.UnitZ, facing) * speed;
        Body.AngularVelocity = Vector3.Zero;
    }

    protected static IEnumerable<SceneObject> Tagged(string tag) =>
        World.All<Collider>().Select(c => c.SceneObject).Where(o => o.Tag == tag && o.ActiveInTree).Distinct();

    public void Dispose()
    {
        GameHost.ResetStatics();
        GC.SuppressFinalize(this);
    }
}
