using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The scene's road lanes and the traffic-car templates the spawner draws from.</summary>
public sealed class TrafficManager : Component
{
    public List<TrafficLane> Lanes = [];
    public List<SceneObject> CarTemplates = [];

    /// <summary>The scene's manager, or null when traffic is off (the driving scene destroys it then).</summary>
    public static TrafficManager? Current => World.First<TrafficManager>();

    /// <summary>The nearest point on any lane to a position: lane index and distance along it.</summary>
    public (int Lane, float Along, float Distance) Nearest(Vector3 p)
    {
        int best = -1;
        float along = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < Lanes.Count; i++)
        {
            var lane = Lanes[i];
            float t = Math.Clamp(Vector3.Dot(p - lane.Start, lane.Direction), 0f, lane.Length);
            float d = Vector3.Distance(p, lane.PointAt(t));
            if (d < bestDistance) { bestDistance = d; best = i; along = t; }
        }
        return (best, along, bestDistance);
    }
}
