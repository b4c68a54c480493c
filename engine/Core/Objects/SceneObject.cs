namespace Torvix.Engine.Core;

/// <summary>
/// A node of a scene (or of a template): name, tag, layer, its own shown flag, a placement and components.
/// References to it stay valid after destruction; <see cref="IsAlive"/> tells whether it is still present.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _active = true;
    private string _name;

    /// <summary>Creates an object at the top level of the current scene (or of the template being built).</summary>
    public SceneObject(string name = "Object") : this(name, null) { }

    /// <summary>Creates an object under a parent (its local placement starts at the parent's origin).</summary>
    public SceneObject(string name, SceneObject? parent)
    {
        _name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Host = parent.Host;
            IsTemplate = parent.IsTemplate;
            parent.Transform.AddChildRaw(Transform);
        }
        else if (Content.IsBuilding)
        {
            IsTemplate = true;
        }
        else
        {
            Host = GameHost.Current;
            IsTemplate = Host is null;
        }
        Host?.RegisterObject(this);
    }

    /// <summary>Copy constructor used by cloning: placed by the cloner, no registration yet.</summary>
    internal SceneObject(SceneObject source, GameHost? host, bool template)
    {
        _name = source._name;
        Tag = source.Tag;
        Layer = source.Layer;
        _active = source._active;
        Transform = new Transform(this);
        Host = host;
        IsTemplate = template;
    }

    public string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";

    private int _layer;
    public int Layer { get => _layer; set => _layer = Math.Clamp(value, 0, 31); }

    public Transform Transform { get; }

    /// <summary>The host that runs this object; null for templates.</summary>
    internal GameHost? Host { get; set; }

    /// <summary>Templates are prototypes kept outside every scene: no callbacks, not simulated, not drawn.</summary>
    public bool IsTemplate { get; internal set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>False once destroyed (itself, with a parent, or by a scene unload).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept across scene loads (applies to the root object).</summary>
    internal bool KeptAcrossScenes { get; set; }

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (!IsAlive) return;
        Transform.Root.SceneObject.KeptAcrossScenes = true;
    }

    internal bool IsKeptAcrossScenes => Transform.Root.SceneObject.KeptAcrossScenes;

    /// <summary>Its own shown flag.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (IsDestroyed || _active == value) return;
            bool was = ActiveInTree;
            _active = value;
            if (was != ActiveInTree) Host?.TreeActivityChanged(this, !was);
        }
    }

    /// <summary>Shown itself and all its parents.</summary>
    public bool ActiveInTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._active) return false;
            return true;
        }
    }

    internal void HierarchyChanged(bool wasActiveInTree)
    {
        bool now = ActiveInTree;
        if (now != wasActiveInTree) Host?.TreeActivityChanged(this, now);
    }

    internal bool ActiveFlag => _active;

    // ---- components ----

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>Adds a component; on a live, shown object it is created and enabled before this returns.</summary>
    public T Attach<T>() where T : Component, new() => (T)Attach(new T());

    public Component Attach(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component Attach(Component component)
    {
        if (component.GetType().IsDefined(typeof(OnePerObjectAttribute), true))
        {
            foreach (var c in _components)
                if (!c.IsDestroyed && c.GetType() == component.GetType()) return c;
        }
        component.Bind(this);
        if (IsDestroyed) { component.IsDestroyed = true; return component; }
        _components.Add(component);
        _byCallback = null;
        Host?.ComponentAttached(component);
        return component;
    }

    internal void AddComponentRaw(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        _byCallback = null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _byCallback = null;
    }

    // Callback lists by interface, found once after the components change: event senders of other
    // layers (contacts, zones) ask for theirs without walking every component each time.
    private List<(Type Kind, Array Found)>? _byCallback;

    /// <summary>
    /// The components implementing <typeparamref name="T"/>, in component order. The array is never changed:
    /// a component attached during a callback joins the next ask.
    /// </summary>
    internal T[] ComponentsWith<T>() where T : class
    {
        _byCallback ??= [];
        foreach (var (kind, found) in _byCallback)
            if (kind == typeof(T)) return (T[])found;
        int n = 0;
        foreach (var c in _components) if (c is T) n++;
        var list = n == 0 ? [] : new T[n];
        n = 0;
        foreach (var c in _components) if (c is T t) list[n++] = t;
        _byCallback.Add((typeof(T), list));
        return list;
    }

    /// <summary>The first present component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (IsDestroyed) return null;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        if (IsDestroyed) return list;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object, then its descendants depth first.</summary>
    public T? FindInSubtree<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInTree)) return null;
        return FindBelow<T>(this, includeInactive);
    }

    private static T? FindBelow<T>(SceneObject o, bool includeInactive) where T : class
    {
        var found = o.Get<T>();
        if (found is not null) return found;
        foreach (var child in o.Transform.Children)
        {
            var co = child.SceneObject;
            if (co.IsDestroyed || (!includeInactive && !co._active)) continue;
            found = FindBelow<T>(co, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAllInSubtree<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!IsDestroyed && (includeInactive || ActiveInTree)) CollectBelow(this, includeInactive, list);
        return list;
    }

    private static void CollectBelow<T>(SceneObject o, bool includeInactive, List<T> list) where T : class
    {
        foreach (var c in o._components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in o.Transform.Children)
        {
            var co = child.SceneObject;
            if (co.IsDestroyed || (!includeInactive && !co._active)) continue;
            CollectBelow(co, includeInactive, list);
        }
    }

    /// <summary>This object, then its parents.</summary>
    public T? FindInAncestors<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Depth-first walk of this object and its descendants (destroyed ones skipped).</summary>
    internal void Walk(Action<SceneObject> visit)
    {
        visit(this);
        // Copy: a visit may re-parent or destroy.
        var children = Transform.Children.Count == 0 ? [] : Transform.Children.ToArray();
        foreach (var child in children) child.SceneObject.Walk(visit);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
