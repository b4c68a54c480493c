/*
 * Moves components through creation, activation and deactivation as objects are built, shown,
 * hidden or switched. Every entry point ends in Activate or Deactivate, which rely on two flags of
 * the component: Created lets OnCreate run once, and ActivationNotified pairs each OnActivated
 * with one OnDeactivated. Templates are left out throughout. While the suspend depth is above
 * zero, attaching, showing and enabling start nothing and are not queued, so ActivateNew has to be
 * called on the hierarchy afterwards.
 */
namespace Torvix.Engine.Core;

// Registering objects and creating, enabling and tracking their components.
public sealed partial class GameHost
{
    internal void RegisterObject(SceneObject o) => _objects.Add(o);

    /// <summary>A watched node (see <see cref="Transform.WatchedBelow"/>) was moved or re-parented.</summary>
    internal event Action<Transform>? WatchedMoved;

    internal void WatchedTransformMoved(Transform t) => WatchedMoved?.Invoke(t);

    /// <summary>
    /// Suspensions nest by count, so each begin needs its matching end or activation stays held
    /// back.
    /// </summary>
    internal void BeginSuspend() => _suspendDepth++;
    internal void EndSuspend() => _suspendDepth--;

    internal void ComponentAttached(Component c)
    {
        if (_suspendDepth > 0 || c.SceneObject.IsTemplate) return;
        if (c.SceneObject.ActiveInTree) Activate(c);
    }

    /// <summary>Creates and enables the components of a freshly built or cloned hierarchy, depth first.</summary>
    internal void ActivateNew(SceneObject root)
    {
        if (root.IsTemplate || !root.IsAlive || !root.ActiveInTree) return;
        ActivateSubtree(root);
    }

    /// <summary>
    /// Only activation waits for suspension; hiding a subtree takes effect even while suspended.
    /// </summary>
    internal void TreeActivityChanged(SceneObject obj, bool nowActive)
    {
        if (obj.IsTemplate) return;
        if (nowActive) { if (_suspendDepth == 0) ActivateSubtree(obj); }
        else DeactivateSubtree(obj);
    }

    /// <summary>
    /// Parents come before children, and a child whose own flag is off is skipped with all below
    /// it. The loops run over copies because callbacks may add or remove components and children.
    /// </summary>
    private void ActivateSubtree(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveFlag) return;
        foreach (var c in o.ComponentList.ToArray())
        {
            if (!o.IsAlive || !o.ActiveInTree) return; // destroyed or hidden by its own creation
            if (!c.IsDestroyed) Activate(c);
        }
        foreach (var child in o.Transform.Children.ToArray())
            if (o.IsAlive && o.ActiveInTree) ActivateSubtree(child.SceneObject);
    }

    /// <summary>
    /// Creation does not depend on Enabled: a disabled component attached to an active object gets
    /// OnCreate now and OnActivated only once it is enabled.
    /// </summary>
    private void Activate(Component c)
    {
        if (!c.Created)
        {
            // Set before the callback, so that a nested Activate from inside OnCreate cannot
            // create the component twice.
            c.Created = true;
            if (c is ScriptComponent s) Track(s);
            Guard(c, static x => x.OnCreate());
        }
        // Tested after OnCreate, which may have destroyed, disabled or hidden the component, or
        // already activated it by a nested call.
        if (c.IsAlive && c.Enabled && !c.ActivationNotified && c.SceneObject.ActiveInTree)
        {
            c.ActivationNotified = true;
            Guard(c, static x => x.OnActivated());
        }
    }

    private void DeactivateSubtree(SceneObject o)
    {
        foreach (var c in o.ComponentList.ToArray()) Deactivate(c);
        Routines.StopOwnedByObject(o);
        foreach (var child in o.Transform.Children.ToArray())
            if (child.SceneObject.ActiveFlag) DeactivateSubtree(child.SceneObject);
    }

    private static void Deactivate(Component c)
    {
        if (!c.ActivationNotified) return;
        c.ActivationNotified = false;
        Guard(c, static x => x.OnDeactivated());
    }

    internal void EnabledChanged(Component c)
    {
        if (c.SceneObject.IsTemplate || !c.SceneObject.ActiveInTree) return;
        if (c.Enabled) { if (_suspendDepth == 0) Activate(c); }
        else Deactivate(c);
    }

    [ProcessWide("which callbacks a type overrides: the same for every run")]
    private static readonly Dictionary<Type, (bool Frame, bool After, bool Physics, bool Ik)> Overrides = [];

    /// <summary>
    /// Puts a script only in the lists of callbacks its type overrides, so the others cost nothing
    /// per frame. A callback still declared by ScriptComponent itself counts as not overridden. The
    /// reflection result is cached by type.
    /// </summary>
    private void Track(ScriptComponent s)
    {
        var type = s.GetType();
        if (!Overrides.TryGetValue(type, out var o))
        {
            static bool Has(Type t, string name) =>
                t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!
                    .DeclaringType != typeof(ScriptComponent);
            o = (Has(type, nameof(ScriptComponent.OnFrame)), Has(type, nameof(ScriptComponent.OnAfterFrame)),
                 Has(type, nameof(ScriptComponent.OnPhysicsStep)), Has(type, nameof(ScriptComponent.OnIkPass)));
            Overrides[type] = o;
        }
        _scripts.Add(s);
        _pendingBegin.Add(s);
        if (o.Frame) _frame.Add(s);
        if (o.After) _afterFrame.Add(s);
        if (o.Physics) _physics.Add(s);
        if (o.Ik) _ik.Add(s);
    }
}
