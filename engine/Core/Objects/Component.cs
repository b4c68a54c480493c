namespace Torvix.Engine.Core;

/// <summary>
/// Something attached to a scene object. Its fields stay readable after destruction;
/// <see cref="IsAlive"/> tells whether it is still present.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;

    internal void Bind(SceneObject owner) => _sceneObject = owner;
    internal bool IsBound => _sceneObject is not null;

    internal bool IsDestroyed { get; set; }
    internal bool Created { get; set; }
    internal bool Began { get; set; }
    /// <summary>Whether <see cref="OnActivated"/> was the last of the activation pair to run.</summary>
    internal bool ActivationNotified { get; set; }

    public bool IsAlive => !IsDestroyed && _sceneObject is { IsDestroyed: false };

    /// <summary>Enabled flag; toggling it on a shown object runs the activation callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) SceneObject.Host?.EnabledChanged(this);
        }
    }

    /// <summary>Shown in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject.ActiveInTree;

    // ---- lifecycle, called by the host ----

    /// <summary>Once, the first time its object is shown in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>The object became shown in the hierarchy with this component enabled, or it was enabled.</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>The reverse of <see cref="OnActivated"/>; also before destruction.</summary>
    protected internal virtual void OnDeactivated() { }
    /// <summary>When destroyed (after <see cref="OnDeactivated"/>).</summary>
    protected internal virtual void OnDeleted() { }

    /// <summary>Run on a fresh copy after cloning: engine components reset their run-time state here.</summary>
    protected internal virtual void AfterClone(Component source) { }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
