/*
 * Plays the race scene through RaceSceneRig and checks its wiring, its pause and finish menus, and
 * a full race. UiManager holds the race's state; the tests read it, click buttons through the
 * scripted mouse, or let an AxisDriver steer car 0 by gamepad. A restart loads the scene anew, so
 * references taken before it belong to the old race and must be looked up again.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.RaceKit;
using Torvix.RaceKit.Circuit;
using Torvix.RaceKit.Menus;
using Xunit.Abstractions;

namespace Torvix.Tests.RaceKit.Race;

/// <summary>The "CircuitRace" scene as a player meets it: the grid, the race, its menus and the finish.</summary>
public sealed class CircuitRaceFlowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_scene_holds_four_tracked_cars_six_gears_three_lamps_one_driver_camera_and_resolved_bindings()
    {
        using var rig = new RaceSceneRig();
        var race = rig.Race;
        Assert.Equal(4, race.car.Length);
        Assert.All(race.car, c => Assert.NotNull(c!.SceneObject.Get<TrackManager>()));
        // Distinct catches one tracker entered in two slots, which would make two cars in the
        // standings move as one.
        Assert.Equal(4, race.carControl.Distinct().Count());
        Assert.True(race.sptGear.Length >= 6);
        Assert.All(race.sptGear, s => Assert.NotNull(s));
        Assert.Equal(3, race.startLights.Length);
        Assert.Equal((2f, 3), (race.waitTime, race.totalLaps));
        Assert.Single(World.All<Camera>(includeInactive: true), c => c.SceneObject.Name == UiManager.DriverCameraName);
        Assert.Equal("Chase Camera", race.cameras[0]!.Name);
        Assert.NotNull(race.interiorHi!.Transform.Child("Steering Wheel"));
        Assert.True(World.Exists(race.instMenuUi));

        // Bindings name their methods by string, so the compiler does not notice one that no
        // longer matches; IsValid does. Inactive objects are included because the finish menu and
        // the pause panel start hidden.
        var bindings = new List<MethodBinding>();
        foreach (var b in World.All<UiButton>(includeInactive: true)) bindings.AddRange(b.OnClick);
        foreach (var t in World.All<UiToggle>(includeInactive: true)) bindings.AddRange(t.OnChange);
        Assert.Contains(bindings, b => b.Method == nameof(UiManager.NextCamera));
        Assert.Contains(bindings, b => b.Method == nameof(UiManager.SceneLoad) && b.Target is UiManager);
        Assert.Contains(bindings, b => b.Method == nameof(MainMenu.SceneLoad) && b.Target is MainMenu);
        Assert.Contains(bindings, b => b.Method == nameof(MenuPause.OnMenuStatusChange));
        Assert.All(bindings, b => Assert.True(b.IsValid, $"{b} does not resolve"));
        // The minimap and mirror are on, so their pictures show.
        var grey = new Torvix.Engine.Maths.Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.All(World.All<UiMaterialImage>(), m => Assert.Equal(grey, m.Material!.GetColor(Material.ColorProperty, default)));
    }

    private static void Click(RaceSceneRig rig, Widget w) => Click(rig, w.ScreenCenter);

    private static void Click(RaceSceneRig rig, Vector2 at)
    {
        rig.Device.PointerPosition = at;
        rig.Device.SetMouseButton(0, true);
        rig.Step();
        rig.Device.SetMouseButton(0, false);
        rig.Step();
    }

    [Fact]
    public void While_paused_the_finish_menus_restart_cannot_be_pressed_and_the_menus_restart_resumes_first()
    {
        using var rig = new RaceSceneRig();
        rig.Step(60);
        Listener.MasterVolume = 0.8f;
        var race = rig.Race;
        // Three lap lengths put the car on lap 4, past the three of the race, so the next step
        // opens the finish menu without any driving.
        race.carControl[0]!._progressDistance = 3f * TrackManager.LapLength;
        rig.Step();
        Assert.True(race.finalMenu!.Active);
        var finishRestart = race.finalMenu.Transform.Child("Restart")!.SceneObject.Get<UiButton>()!;

        var toggle = World.First<MenuPause>()!.menuToggle!;
        Click(rig, toggle);
        Assert.Equal((0f, 0f), (Timing.Scale, Listener.MasterVolume));
        // A corner of the finish menu's restart that no pause button covers.
        var under = finishRestart.ScreenCenter - new Vector2(80f, 0f);
        Click(rig, under);
        // The same UiManager is still there, so the press did not reach the finish menu's restart
        // and no scene was loaded.
        Assert.Same(race, World.First<UiManager>());

        var menuRestart = World.First<MainMenu>()!.Transform.Child("Pause Panel/Plate/Restart")!.SceneObject.Get<UiButton>()!;
        Click(rig, menuRestart);
        var reloaded = World.First<UiManager>()!;
        Assert.NotSame(race, reloaded);
        // 0.8 is the volume set before the pause: the menu's restart puts it and the time scale
        // back, whereas a direct SceneLoad on the UiManager leaves time stopped.
        Assert.Equal((1f, 0.8f), (Timing.Scale, Listener.MasterVolume));
        Assert.False(reloaded.finalMenu!.Active);
        float start = Timing.Elapsed;
        // The first lamp is due about 5 s in, some 300 of the 400 frames allowed; with time still
        // stopped it would not light at all.
        Assert.True(rig.Until(() => reloaded.startLights[0]!.Active, 400));
        Assert.InRange(Timing.Elapsed - start, 4.9f, 5.1f);
    }

    [Fact]
    public void The_finish_menus_restart_reloads_the_race_without_undoing_a_pause()
    {
        using var rig = new RaceSceneRig();
        var race = rig.Race;
        var pause = World.First<MenuPause>()!;
        pause.menuToggle!.Checked = true;
        race.SceneLoad();
        rig.Step();
        Assert.NotSame(race, World.First<UiManager>());
        Assert.Equal(0f, Timing.Scale);
    }

    [Fact]
    public void A_race_of_three_laps_with_car_0_driven_through_its_axes_ends_on_the_finish_menu()
    {
        using var rig = new RaceSceneRig();
        var race = rig.Race;
        var tracker = race.carControl[0]!;
        var driver = new SceneObject("Test Driver").Attach<AxisDriver>();
        driver.Device = rig.Device;
        driver.Tracker = tracker;
        driver.Car = race.car[0];
        var grid = race.car.Select(c => c!.Transform.Position).ToArray();

        // Until runs frames until its condition holds or the count is used up; at 60 frames a
        // second, 12 s covers the 11 s the start takes.
        Assert.True(rig.Until(() => race.running, 12 * 60));
        Assert.InRange(Timing.Elapsed, 10.98f, 11.05f);
        for (int i = 0; i < 4; i++)
            Assert.True((race.car[i]!.Transform.Position - grid[i]).Length() < 0.3f, $"car {i} crept from the grid");

        var laps = new List<float>();
        int lap = 1;
        float lapStart = Timing.Elapsed;
        // The condition doubles as a frame-by-frame observer: it compares the position on screen
        // with one worked out from the four progress values, and notes lap times, before it
        // answers whether the finish menu is open.
        bool finished = rig.Until(() =>
        {
            Assert.Equal(UiManager.PositionOf(tracker._progressDistance, race.carControl[1]!._progressDistance,
                race.carControl[2]!._progressDistance, race.carControl[3]!._progressDistance).ToString(), race.pos1!.Text);
            // Laps are noted before the return below, so the third is counted even when the menu
            // opens on the same frame. CurrentLap goes 1, 2, 3, 4: three changes, so three times.
            if (tracker.CurrentLap != lap)
            {
                laps.Add(Timing.Elapsed - lapStart);
                lapStart = Timing.Elapsed;
                lap = tracker.CurrentLap;
            }
            return race.finalMenu!.Active;
        }, 300 * 60);
        output.WriteLine($"laps {string.Join(", ", laps.Select(l => l.ToString("0.0")))} s, position {race.Position}");
        Assert.True(finished, $"car 0 reached lap {tracker.CurrentLap}");
        Assert.Equal(3, laps.Count);
        Assert.Equal(4, race.lap);
        Assert.True(race.finalCam!.Active);
        Assert.All(race.cameras, c => Assert.False(c!.Active));
        // Worked out afresh from the final distances, so the finish text is checked against the
        // cars and not against the manager's own Position.
        int position = UiManager.PositionOf(tracker._progressDistance, race.carControl[1]!._progressDistance,
            race.carControl[2]!._progressDistance, race.carControl[3]!._progressDistance);
        Assert.Equal(UiManager.FinishText(position), race.txtFinal!.Text);
        Assert.StartsWith("You finished ", race.txtFinal.Text);
    }
}
