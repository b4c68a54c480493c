using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>A car's own chase distance and height, measured from its drawn size when automatic.</summary>
public class ZKV_CameraConfig : ScriptComponent
{
    public bool automatic;
    public AxisBox combinedBounds;
    public float distance;
    public float height;

    protected override void OnCreate()
    {
        if (!automatic) return;
        // Measured unturned, so the box is the car's own size.
        var rotation = Transform.Rotation;
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        float extent = MaxBoundsExtent(Transform);
        distance = extent * 1.2f;
        height = MathF.Max(extent * 0.5f, 1f);
        Transform.Rotation = rotation;
    }

    /// <summary>Copies the distance and height into the scene's chase camera.</summary>
    public void SetCameraSettings()
    {
        var camera = World.First<ZKV_Camera>();
        if (camera is null) return;
        camera.TPSDistance = distance;
        camera.TPSHeight = height;
    }

    /// <summary>The largest half-extent of the box around every mesh below the node; 0 with none.</summary>
    public float MaxBoundsExtent(Transform node)
    {
        var visuals = node.SceneObject.FindAllInSubtree<MeshVisual>(includeInactive: true);
        if (visuals.Count == 0) return 0f;
        var box = visuals[0].Bounds;
        for (int i = 1; i < visuals.Count; i++) box = box.Encapsulate(visuals[i].Bounds);
        combinedBounds = box;
        var e = box.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
