using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>Trigger zones and their markers: a tagged box trigger, optionally with something to see.</summary>
public static class ZoneKit
{
    public static SceneObject Zone(SceneObject? parent, string name, string tag, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = center;
        if (yawDegrees != 0f) o.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        var box = o.Attach<ColliderBox>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A drawn child at a local offset.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }

    /// <summary>A node (an empty object) placed in the world, for start points and restart positions.</summary>
    public static SceneObject Node(SceneObject? parent, string name, Vector3 position, float yawDegrees)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        return o;
    }
}
