using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.RaceKit;
using Torvix.RaceKit.Circuit;
using Torvix.RaceKit.Drivers;

namespace Torvix.Assets.RaceKit.Circuit;

/// <summary>The race scene: the 1860 m circuit, its waypoint loop, and the race cars on the grid.</summary>
public static class CircuitRaceScene
{
    public const string Name = "CircuitRace";

    public static void Build()
    {
        Sky();
        var track = new SceneObject("Circuit Track");
        CircuitTrack.Build(track);
        var circuit = Circuit();
        var cars = new SceneObject[CarCount];
        for (int i = 0; i < CarCount; i++) cars[i] = Car(i, circuit);

        var race = new SceneObject("Race Manager").Attach<UiManager>();
        race.car = [.. cars.Select(c => c.Get<CarEngine>())];
        race.menuTemplate = Content.Load<SceneObject>(RaceKitContent.MenuPath);
        race.waitTime = 2f;
        race.totalLaps = 3;
        Interiors(race, cars[0]);
        StartGantry.Build(race);
        var displays = RaceHud.Build(race);
        RaceCameras.Build(race, cars[0], displays);
    }

    /// <summary>Car 0's two interiors: its detailed cockpit for the driver's view, a plain dashboard for the others.</summary>
    private static void Interiors(UiManager race, SceneObject player)
    {
        var cockpit = player.Transform.Child("Cockpit")?.SceneObject;
        race.interiorHi = cockpit;
        var plain = new SceneObject("Interior Low", player);
        if (cockpit is not null) plain.Transform.LocalPosition = cockpit.Transform.LocalPosition;
        var dash = new SceneObject("Plain Dash", plain);
        dash.Transform.LocalPosition = new Vector3(0.38f, 0.02f, 0.2f);
        dash.Attach<MeshVisual>().Show(Primitives.Box(new Vector3(1.4f, 0.12f, 0.3f)), new Material("Plain Dash") { Tint = new Color(0.07f, 0.07f, 0.08f) });
        race.interiorLow = plain;
    }

    public const int CarCount = UiManager.CarCount;

    /// <summary>The grid slot of car i: the player's car 0 starts last, the computer cars ahead of it.</summary>
    public static Vector3 GridSlot(int car) => CircuitLayout.GridSlots[car == 0 ? CarCount - 1 : car - 1];

    /// <summary>
    /// Race car i on its grid slot with its tracker and look-ahead target: car 0 is the player's, the others
    /// are computer driven at their own target, slowing by the bend the target's heading shows.
    /// </summary>
    public static SceneObject Car(int i, WaypointManager circuit)
    {
        var template = Content.Load<SceneObject>(RaceKitContent.CarPath(i))
            ?? throw new InvalidOperationException($"Race car {i} is not registered.");
        var car = World.Clone(template, GridSlot(i) + new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        car.Name = $"Race Car {i}";
        var target = new SceneObject($"Race Car {i} Target");
        var tracker = car.Attach<TrackManager>();
        tracker._waypointManager = circuit;
        tracker._target = target.Transform;
        if (i == 0)
        {
            car.Get<CarEngine>()!._isPlayer = true;
            car.Attach<CarControl>();
        }
        else
        {
            var driver = car.Attach<AiControl>();
            driver._brakeCondition = AiControl.BrakeCondition.TargetDirectionDiference;
            // The heading look-ahead reaches about as far as the car needs to brake from its speed, and full
            // caution waits for a right angle, so the cars slow early for the hairpin without crawling.
            tracker._laso = 20f;
            tracker._lasf = 1.5f;
            driver._cautiousMaxAngle = 90f;
            driver._cautiousSpeedFactor = 0.1f;
            driver._target = target.Transform;
            driver._start = true;
        }
        return car;
    }

    /// <summary>An afternoon sky that stands still for the race.</summary>
    private static void Sky()
    {
        var sun = new SceneObject("Sun").Attach<Light>();
        sun.Kind = LightKind.Directional;
        sun.CastsShadows = true;
        var sky = new SceneObject("Sky").Attach<TimeOfDaySky>();
        sky.Sun = sun;
        sky.DayLengthMinutes = 0f;
        sky.Hour = 14.5f;
        sky.Apply();
        Atmosphere.FogEnabled = true;
        Atmosphere.FogColor = new Color(0.72f, 0.8f, 0.9f);
        Atmosphere.FogStart = 0.5f;
        // The 3D view at three quarters of the window, as the free roam draws at its default graphics level.
        Window.RenderScale = 0.75f;
    }

    /// <summary>The waypoint loop along the middle of the road, waypoint 0 on the start-finish line.</summary>
    public static WaypointManager Circuit()
    {
        var circuit = new SceneObject("Waypoint Circuit");
        var waypoints = CircuitLayout.Waypoints;
        var nodes = new Transform?[waypoints.Length];
        for (int k = 0; k < waypoints.Length; k++)
        {
            var node = new SceneObject($"Waypoint {k:00}", circuit);
            node.Transform.Position = waypoints[k];
            nodes[k] = node.Transform;
        }
        var manager = circuit.Attach<WaypointManager>();
        manager.smoothNodes = true;
        manager.listWaypointNodes.waypoints = nodes;
        return manager;
    }
}
