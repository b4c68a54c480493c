using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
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

        var camera = new SceneObject("Race Camera") { Tag = Cameras.MainTag };
        var lens = camera.Attach<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClip = 1200f;
        camera.Transform.Position = CircuitLayout.GridSlots[^1] + new Vector3(0f, 2.6f, -7f);
        camera.Attach<RaceFollowCamera>().Target = cars[0].Transform;
    }

    public const int CarCount = 4;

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
