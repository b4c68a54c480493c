using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.RaceKit.Circuit;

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
        Circuit();

        var camera = new SceneObject("Race Camera") { Tag = Cameras.MainTag };
        var lens = camera.Attach<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClip = 1200f;
        camera.Transform.Position = new Vector3(-4f, 30f, -90f);
        camera.Transform.Face(new Vector3(60f, 0f, 120f));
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
