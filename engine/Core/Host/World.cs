using System.Numerics;

namespace Torvix.Engine.Core;

/// <summary>Creating, finding and destroying the objects of the running scene.</summary>
public static class World
{
    /// <summary>The presence test: not null and not destroyed (objects of an unloaded scene are destroyed).</summary>
    public static bool Exists(object? x) => x switch
    {
        null => false,
        SceneObject o => o.IsAlive,
        Component c => c.IsAlive,
        Transform t => t.SceneObject.IsAlive,
        _ => true,
    };

    /// <summary>Destroys an object: absent at once, torn down at the end of the frame.</summary>
    public static void Delete(SceneObject? obj) => GameHost.Current?.Destroy(obj, immediate: false);

    /// <summary>Destroys an object after a delay in scaled seconds; the earliest request wins.</summary>
    public static void Delete(SceneObject? obj, float delaySeconds) => GameHost.Current?.DestroyLater(obj, delaySeconds);

    /// <summary>Destroys a component: absent at once, torn down at the end of the frame.</summary>
    public static void Delete(Component? component) => GameHost.Current?.Destroy(component, immediate: false);

    /// <summary>Destroys and tears down at once.</summary>
    public static void DeleteNow(SceneObject? obj) => GameHost.Current?.Destroy(obj, immediate: true);

    /// <summary>A copy at the source's own placement, at the top level.</summary>
    public static SceneObject Clone(SceneObject source) => Place(source, null, null, null, keepWorld: false);

    public static SceneObject Clone(SceneObject source, Vector3 position, Quaternion rotation) =>
        Place(source, position, rotation, null, keepWorld: true);

    /// <summary>Placed at a world pose, then parented keeping that pose.</summary>
    public static SceneObject Clone(SceneObject source, Vector3 position, Quaternion rotation, Transform? parent) =>
        Place(source, position, rotation, parent, keepWorld: true);

    /// <summary>The source's placement taken relative to the parent (or kept in world space).</summary>
    public static SceneObject Clone(SceneObject source, Transform? parent, bool keepWorldPose = false) =>
        Place(source, keepWorldPose ? source.Transform.Position : null, keepWorldPose ? source.Transform.Rotation : null, parent, keepWorld: keepWorldPose);

    public static T Clone<T>(T sourceComponent) where T : Component =>
        (T)CloneComponentOwner(sourceComponent, Clone(sourceComponent.SceneObject));

    private static Component CloneComponentOwner(Component source, SceneObject copy)
    {
        int index = 0;
        foreach (var c in source.SceneObject.Components) { if (ReferenceEquals(c, source)) break; index++; }
        return copy.Components[index];
    }

    private static SceneObject Place(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent, bool keepWorld)
    {
        ArgumentNullException.ThrowIfNull(source);
        var host = GameHost.Current;
        bool template = Content.IsBuilding || host is null;
        host?.BeginSuspend();
        SceneObject copy;
        try
        {
            copy = Cloner.Copy(source, template ? null : host, template);
            var t = copy.Transform;
            if (position is { } p) t.LocalPosition = p;
            if (rotation is { } r) t.LocalRotation = r;
            if (parent is not null)
            {
                if (keepWorld) t.AttachTo(parent, keepWorldPose: true);
                else parent.AddChildRaw(t);
            }
        }
        finally { host?.EndSuspend(); }
        if (!template) host!.ActivateNew(copy);
        return copy;
    }

    /// <summary>The first shown object with that name.</summary>
    public static SceneObject? FindNamed(string name) =>
        GameHost.Current?.LiveObjects.FirstOrDefault(o => o.IsAlive && o.Name == name && o.ActiveInTree);

    public static List<SceneObject> FindTagged(string tag, bool includeInactive = false) =>
        GameHost.Current?.LiveObjects.Where(o => o.IsAlive && o.Tag == tag && (includeInactive || o.ActiveInTree)).ToList() ?? [];

    /// <summary>The first component of type T on a shown object of the scene.</summary>
    public static T? First<T>(bool includeInactive = false) where T : class
    {
        var host = GameHost.Current;
        if (host is null) return null;
        foreach (var o in host.LiveObjects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInTree)) continue;
            var c = o.Get<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> All<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var host = GameHost.Current;
        if (host is null) return list;
        foreach (var o in host.LiveObjects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInTree)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }
}
