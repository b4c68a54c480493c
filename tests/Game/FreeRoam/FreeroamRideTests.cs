/*
 * Checks the started free-roam world by moving the bike next to something and letting the
 * simulation run: the street, a cash pickup, a boost strip and the sea's restart zone. The base
 * constructor has already gone through the loader, so each test begins with the bike ready.
 * Effects are read from the bike's body, from TheManager's shared state and from the menu's
 * recorded entry calls, which show whether something happened once and in what order.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Rides through the built free-roam world: a cash pickup, a speed boost and the sea's restart zone.</summary>
public sealed class FreeroamRideTests : FreeroamHost
{
    [Fact]
    public void The_start_goes_through_the_loader_and_puts_the_starter_bike_on_the_road_with_the_chase_camera()
    {
        Assert.Equal(MainGarageManager.StarterCarID, TheManager.currentCarID);
        Assert.Same(Gpm.zkv_controller, TheManager.zkv_controller);
        Assert.Same(Menu, TheManager.menuController);
        Assert.Same(Gpm, Menu.gpm);
        Assert.Contains(Menu.entryCalls, c => c.Name == nameof(MenuController.StartCall));
        // Traffic is off on a first run: the scene's traffic manager was given and then removed.
        Assert.NotNull(Gpm.trafficManager);
        Assert.False(Gpm.trafficManager!.IsAlive);
        Assert.Null(Gpm.trafficSpawnerObject);
        Host.RunFrames(60);
        var start = Gpm.carStartPositionMain!.Transform.Position;
        Assert.True(Vector3.Distance(start, Bike.Transform.Position) < 2f, $"bike at {Bike.Transform.Position}, start {start}");
        Assert.True(TheManager.carCollision!.grounded, "the bike stands on its wheels");
        var cam = TheManager.mainGamePlayCam!;
        Assert.InRange(Vector3.Distance(cam.Transform.Position, Bike.Transform.Position), 2f, 15f);
        // A positive dot product only says that the bike is in front of the camera, not that it is
        // centred.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Bike.Transform.Position - cam.Transform.Position) > 0f, "the camera looks at the bike");
    }

    [Fact]
    public void The_on_screen_gas_pedal_rides_the_starter_bike_down_the_street()
    {
        Host.RunFrames(30);
        var gas = World.FindNamed("Gas Pedal")!;
        var from = Bike.Transform.Position;
        // No release is sent, so the pedal stays pressed for all 240 frames that follow.
        Messages.ToObject(gas, "OnPress", true);
        Host.RunFrames(60 * 4);
        // Only the distance along the bike's final heading counts, so sliding sideways does not
        // help. 20 m in 4 s is an average of 5 m/s.
        float ridden = Vector3.Dot(Bike.Transform.Position - from, Bike.Transform.Forward);
        Assert.True(ridden > 20f, $"rode {ridden} m in 4 s");
        Assert.True(TheManager.carCollision!.grounded, "still on its wheels");
    }

    [Fact]
    public void Riding_into_a_cash_pickup_removes_it_and_pays_200_once()
    {
        // Inactive pickups are left out, since the bike must be able to touch the one chosen.
        var cash = Gpm.cashParent!.FindAllInSubtree<Collider>(includeInactive: false).Select(c => c.SceneObject).First(o => o.Tag == "cash");
        var at = cash.Transform.Position;
        // Four metres short of it, rolling towards it.
        PlaceBike(new Vector3(at.X, at.Y - 0.6f, at.Z - 4f), 0f, speed: 8f);
        // Four metres at 8 m/s take half a second, about 30 frames; 90 allows for the bike slowing
        // down.
        Assert.True(Host.RunUntil(() => !cash.IsAlive, 90), $"pickup still there; bike at {Bike.Transform.Position}, pickup at {at}");
        // Running on after the pickup is gone gives a second payment the chance to appear, which
        // Assert.Single would catch.
        Host.RunFrames(30);
        var paid = Assert.Single(Calls(nameof(MenuController.GeneralCash)));
        Assert.Equal(CarCollision.CashPickupValue, paid.Argument);
    }

    [Fact]
    public void A_speed_boost_pushes_the_bike_forward_while_it_is_inside_and_goes_when_it_leaves()
    {
        var zone = Tagged("speedBoost").OrderBy(z => Vector3.Distance(z.Transform.Position, Bike.Transform.Position)).First();
        // The bike is set half the strip's length back from the centre, less 0.5 m, so it starts
        // half a metre inside the entry edge. A 10 m strip would put it 4.5 m behind the centre.
        var forward = zone.Transform.Forward;
        float yaw = zone.Transform.EulerDegrees.Y;
        // At the zone's entry edge, standing.
        PlaceBike(zone.Transform.Position - forward * (WorldZones.BoostStripSize.Z / 2f - 0.5f) - new Vector3(0f, 0.4f, 0f), yaw);
        Host.Step();
        Assert.Equal(1, TheManager.carCollision!.BoostZoneCount);
        var booster = TheManager.carCollision.boosterObject!;
        Assert.Same(Body, booster.Get<SpeedBooster>()!.carRigidbody);

        var from = Bike.Transform.Position;
        float fastest = 0f;
        // Ends when the bike leaves the strip or after two seconds; the zone count checked below
        // tells the two apart. No pedal is pressed and the bike starts at rest, so its speed has
        // to come from the boost.
        for (int k = 0; k < 120 && TheManager.carCollision.BoostZoneCount > 0; k++)
        {
            Host.Step();
            fastest = MathF.Max(fastest, Vector3.Dot(Body.Velocity, forward));
        }
        Assert.True(fastest > 5f, $"forward speed {fastest} m/s");
        Assert.True(Vector3.Dot(Bike.Transform.Position - from, forward) > 3f, "carried along the boost strip");
        Assert.Equal(0, TheManager.carCollision.BoostZoneCount);
        // The booster is checked one step after the zone count reaches 0, which gives its removal
        // a frame to take effect.
        Host.Step();
        Assert.False(booster.IsAlive);
    }

    [Fact]
    public void Falling_into_the_sea_hands_the_restart_zone_the_nearest_quay_position_once()
    {
        var zone = Tagged("restartZone").First(z => z.Name == "Sea Restart");
        var positions = zone.Get<RestartCarPositions>()!.restartPositions;
        Assert.True(positions.Count >= 2);
        // With two or more positions the middle index is at least 1 (2 gives 1, 5 gives 2), so
        // code that just took the first entry would fail.
        var target = positions[positions.Count / 2]!;
        // Off the quay, just above the restart zone, 30 m out from the chosen position.
        var at = new Vector3(target.Position.X + 30f, zone.Transform.Position.Y + 1f, target.Position.Z + 4f);
        // Checks the test's own set-up: after the shift of 30 m and 4 m the chosen position must
        // still be the nearest to the bike.
        Assert.Same(target, positions.OrderBy(p => Vector3.Distance(p!.Position, at)).First());
        PlaceBike(at, 90f);
        Assert.True(Host.RunUntil(() => Calls(nameof(MenuController.RestartZone)).Any(), 60), $"no restart; bike at {Bike.Transform.Position}");
        Host.RunFrames(30);
        var restart = Assert.Single(Calls(nameof(MenuController.RestartZone)));
        Assert.Same(target, restart.Argument);
        var names = Menu.entryCalls.Select(c => c.Name).ToList();
        // The score must be finished directly before the restart, with no other menu call between
        // the two.
        Assert.Equal(names.IndexOf(nameof(MenuController.RestartZone)) - 1, names.IndexOf(nameof(MenuController.FinishedScore)));
        Assert.True(Menu.restartingCar);
    }
}
