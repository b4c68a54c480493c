using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Keeps its object at a point of the screen plus an offset in root units, whatever the window's shape.</summary>
public sealed class Anchor : Component, ILayoutStep
{
    public ScreenEdge Edge;
    /// <summary>Offset from the edge in the screen root's units (reference pixels).</summary>
    public Vector2 Offset;

    bool ILayoutStep.ApplyLayout(UiSystem ui)
    {
        var cam = ui.Camera;
        var size = cam.ScreenSize;
        float x = Edge switch
        {
            ScreenEdge.Left or ScreenEdge.TopLeft or ScreenEdge.BottomLeft => 0f,
            ScreenEdge.Right or ScreenEdge.TopRight or ScreenEdge.BottomRight => size.X,
            _ => size.X / 2f,
        };
        float y = Edge switch
        {
            ScreenEdge.Bottom or ScreenEdge.BottomLeft or ScreenEdge.BottomRight => 0f,
            ScreenEdge.Top or ScreenEdge.TopLeft or ScreenEdge.TopRight => size.Y,
            _ => size.Y / 2f,
        };
        var world = cam.ScreenToWorld(new Vector2(x, y));
        var root = SceneObject.FindInAncestors<ScreenRoot>();
        float unit = root is null ? 1f : root.Transform.WorldScale.Y;
        var target = new Vector3(world.X + Offset.X * unit, world.Y + Offset.Y * unit, Transform.Position.Z);
        if (Vector3.DistanceSquared(Transform.Position, target) > 1e-12f) Transform.Position = target;
        return true;
    }
}
