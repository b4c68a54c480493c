using System.Numerics;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>
/// The game's own start, headless: every content registered, the first-run set-up on an empty store, then the
/// loader opening "Freeroam". The bike is moved next to zones of the built world and ridden into them.
/// </summary>
public abstract class FreeroamHost : SceneFixture
{
    protected FreeroamHost(bool trafficMode = false, int seed = 12345, IPreferences? preferences = null)
        : base(seed: seed, content: GameContent.RegisterAll, preferences: preferences)
    {
        TheManager.trafficMode = trafficMode;
        new MainGarageManager().RunFirstTimeSetUp();
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Host.LoadScene(SceneNames.SceneLoader);
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.Freeroam, 10), $"stuck in '{Scenes.ActiveName}'");
        // The set-up holds the bike still once more a frame after the start; tests place it after that.
        Step(3);
    }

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
}
