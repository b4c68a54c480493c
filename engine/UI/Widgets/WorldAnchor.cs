using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Keeps its widget over a point of the 3D world (a marker over an event start); hidden while that point is behind the camera.</summary>
public sealed class WorldAnchor : Component, ILayoutStep
{
    public Transform? Target;
    public Vector3 WorldOffset;

    /// <summary>Whether the point was in front of the camera at the last layout.</summary>
    public bool OnScreen { get; private set; }

    bool ILayoutStep.ApplyLayout(UiSystem ui)
    {
        OnScreen = false;
        if (Target is null || !Target.SceneObject.IsAlive || ui.WorldProjector is null) return false;
        if (ui.WorldProjector(Target.Position + WorldOffset) is not { } screen || screen.Z <= 0f) return false;
        var world = ui.Camera.ScreenToWorld(new Vector2(screen.X, screen.Y));
        var target = new Vector3(world.X, world.Y, Transform.Position.Z);
        if (Vector3.DistanceSquared(Transform.Position, target) > 1e-12f) Transform.Position = target;
        OnScreen = true;
        return true;
    }
}
