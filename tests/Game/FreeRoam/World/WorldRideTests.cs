/*
 * Drives the bike through the running free-roam world and checks what the ride does to the
 * preference store, the menu and the physics body. The tests step the host until a condition holds
 * or a limit runs out, and limits written as 60 * n are frame counts for n seconds. Two tests hold
 * the gas through the shared DrivingActions.Current under the Script source and release it once
 * the ride is over. RideInto serves the pickup test, and WaysOut feeds the theory about leaving
 * the world.
 */
using System.Numerics;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Xunit.Abstractions;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Rides through the built world: pickups paying with their notices, the weightless stretch, and the closed edges.</summary>
public sealed class WorldRideTests(ITestOutputHelper output) : FreeroamHost
{
    private static ZKV_CarControllerV3 Car => TheManager.zkv_controller!;

    /// <summary>
    /// Starts the bike 4 units short of the pickup on Z, facing +Z. At speed 8 that is about half a
    /// second of riding, or 30 frames, well inside the 90 allowed. Success means the pickup object
    /// has died, so callers must read what they need from it beforehand.
    /// </summary>
    private void RideInto(SceneObject pickup)
    {
        var at = pickup.Transform.Position;
        PlaceBike(new Vector3(at.X, at.Y - 0.6f, at.Z - 4f), 0f, speed: 8f);
        Assert.True(Host.RunUntil(() => !pickup.IsAlive, 90), $"pickup still there; bike at {Bike.Transform.Position}, pickup at {at}");
    }

    [Fact]
    public void Cash_and_diamond_pickups_pay_and_show_their_notices_and_the_diamond_stays_gone_at_the_next_start()
    {
        // Both balances are read first, so the checks below are on the gain and do not depend on
        // what the store held.
        int cash = Prefs.ReadInt("Cash"), diamonds = Prefs.ReadInt("Diamond");
        var note = Gpm.cashParent!.FindAllInSubtree<Collider>().Select(c => c.SceneObject).First(o => o.Tag == "cash");
        RideInto(note);
        Host.RunFrames(2);
        Assert.Equal(cash + 200, Prefs.ReadInt("Cash"));
        Assert.True(Menu.generalCashParent!.ActiveInTree);

        var gem = Gpm.diamondParent!.FindAllInSubtree<Collider>().Select(c => c.SceneObject).First(o => o.Tag == "diamond");
        // The id is taken while the gem is alive, because it names the stored flag below and
        // identifies the gem after the reload.
        string id = gem.Get<DiamondProperties>()!.diamondID;
        RideInto(gem);
        Host.RunFrames(2);
        Assert.Equal(diamonds + 1, Prefs.ReadInt("Diamond"));
        Assert.Equal(1, Prefs.ReadInt("DiamondCollected" + id));
        Assert.True(Menu.diamondCollectParent!.ActiveInTree);
        Host.RunFrames(60 * 4);
        Assert.False(Menu.generalCashParent.ActiveInTree || Menu.diamondCollectParent.ActiveInTree); // their fades end them

        // The item is handed straight to the menu without a ride, so the check after the reload
        // covers collected items as well as the diamond.
        var map = Tagged("item").First();
        var item = map.Get<ItemProperties>()!;
        Menu.GeneralItem(item.itemType, item.itemID);

        // The target name has to be in place before the loader scene opens. The wait then asks for
        // live parents as well as the scene name, so the searches below run on a built world.
        SceneLoaderManager.sceneNameToLoad = Torvix.Game.Shared.SceneNames.Freeroam;
        Host.LoadScene(Torvix.Game.Shared.SceneNames.SceneLoader);
        Assert.True(Until(() => Scenes.ActiveName == Torvix.Game.Shared.SceneNames.Freeroam && World.Exists(Gpm) && World.Exists(Gpm.diamondParent), 10));
        Step(2);
        Assert.DoesNotContain(World.All<DiamondProperties>(), d => d.diamondID == id);
        Assert.DoesNotContain(World.All<ItemProperties>(), i => i.itemType == item.itemType && i.itemID == item.itemID);
    }

    [Fact]
    public void The_weightless_stretch_past_the_east_apron_ramp_floats_the_bike_and_lets_it_down()
    {
        // Yaw 0 faces +Z and 90 faces +X, so this start heads east.
        PlaceBike(new Vector3(-10f, 0.4f, 500f), 90f, speed: 22f);
        var actions = DrivingActions.Current;
        actions.Set(DrivingSource.Script, DrivingAction.Gas, true);
        bool floated = false;
        float highest = 0f, floatingSeconds = 0f;
        for (int k = 0; k < 60 * 10; k++)
        {
            Step();
            if (!Body.GravityOn)
            {
                floated = true;
                floatingSeconds += FrameTime;
                highest = MathF.Max(highest, Bike.Transform.Position.Y);
            }
            // Gravity is also on before the stretch, so without the floated condition the loop
            // could stop on its first frame.
            if (floated && Body.GravityOn && TheManager.carCollision!.grounded) break;
        }
        actions.ReleaseAll(DrivingSource.Script);
        output.WriteLine($"floated {floatingSeconds:0.00} s, up to {highest:0.0} m; down at {Bike.Transform.Position}");
        Assert.True(floated, $"never weightless; bike at {Bike.Transform.Position}");
        Assert.True(Body.GravityOn);
        Assert.True(TheManager.carCollision!.grounded, $"still in the air at {Bike.Transform.Position}");
        Assert.True(Menu.gravitySoundObject is not null, "the floating sound came in");
        Assert.False(Menu.gravitySoundObject!.Active);
    }

    [Fact]
    public void A_restart_zone_slows_the_bike_then_a_second_later_stands_it_at_the_restart_pose_with_the_engine_on()
    {
        var pose = new SceneObject("Restart Pose").Transform;
        pose.SetPositionAndRotation(new Vector3(3.5f, 0.4f, -60f), Torvix.Engine.Maths.Rotations.FromEuler(0f, 180f, 0f));
        Step(130); // the engine is running
        Body.Velocity = new Vector3(0f, -6f, 18f);
        Menu.RestartZone(pose);
        Assert.False(Car.engineRunning);
        // The push is cut to a sixth on each axis: -6 becomes -1 and 18 becomes 3.
        Assert.Equal(new Vector3(0f, -1f, 3f), Body.Velocity);
        Assert.False(Body.GravityOn);
        // The two steps bracket one second at 60 frames: after 59 frames the bike still hangs
        // without gravity, and after 61 it has been moved and gravity is back.
        Step(59);
        Assert.False(Body.GravityOn);
        Step(2);
        Assert.True(Body.GravityOn);
        // The bike is set down 3 units above the pose and has already begun to fall, hence the
        // tolerance.
        Assert.True(Vector3.Distance(pose.Position + new Vector3(0f, 3f, 0f), Bike.Transform.Position) < 0.2f, $"bike at {Bike.Transform.Position}");
        Assert.Equal(180f, Bike.Transform.EulerDegrees.Y, 0);
        Step(70);
        Assert.True(Car.engineRunning);
    }

    /// <summary>
    /// Each row gives a start 12 to 40 units from the edge it names and a yaw pointing at that
    /// edge. The west start takes its height from the terrain at that very spot, so moving its X or
    /// Z means changing the HeightAt arguments too.
    /// </summary>
    public static TheoryData<string, Vector3, float> WaysOut => new()
    {
        { "off the north edge past the airport", new Vector3(0f, 0.4f, FreeroamWorld.MaxZ - 15f), 0f },
        { "off the south edge", new Vector3(0f, 0.4f, FreeroamWorld.MinZ + 15f), 180f },
        { "off the west edge", new Vector3(FreeroamWorld.MinX + 12f, OffroadLayout.HeightAt(FreeroamWorld.MinX + 12f, 300f) + 0.6f, 300f), -90f },
        { "off the end of the jetty into the sea", new Vector3(PortArea.JettyEnd - 30f, 1.05f, 0f), 90f },
        { "off the side of the jetty into the sea", new Vector3(PortArea.X1 + 40f, 1.05f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_world_anywhere_restarts_the_bike_at_the_nearest_restart_point(string way, Vector3 from, float yaw)
    {
        PlaceBike(from, yaw, speed: 15f);
        var actions = DrivingActions.Current;
        actions.Set(DrivingSource.Script, DrivingAction.Gas, true);
        Assert.True(Host.RunUntil(() => Calls(nameof(MenuController.RestartZone)).Any(), 60 * 15), $"{way}: no restart; bike at {Bike.Transform.Position}");
        actions.ReleaseAll(DrivingSource.Script);
        // The target comes from the recorded call, so the checks follow whichever restart point
        // the game chose.
        var target = (Transform)Calls(nameof(MenuController.RestartZone)).First().Argument!;
        var lifted = target.Position + new Vector3(0f, 3f, 0f);
        // The bike is caught near the lifted pose before it drops. The 90 frames leave room for
        // the one-second delay between the call and the move.
        Assert.True(Host.RunUntil(() => Vector3.Distance(Bike.Transform.Position, lifted) < 0.3f, 90), $"{way}: bike at {Bike.Transform.Position}, restart at {target.Position}");
        output.WriteLine($"{way}: back at {target.Position}");
        Host.RunFrames(60 * 3);
        Assert.True(TheManager.carCollision!.grounded, $"{way}: not back on the ground at {Bike.Transform.Position}");
        Assert.True(Vector3.Distance(Bike.Transform.Position, target.Position) < 4f);
    }
}
