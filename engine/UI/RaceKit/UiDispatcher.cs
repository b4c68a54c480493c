using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>
/// The race kit's interface event dispatcher: while a scene has one shown, the kit's buttons and
/// toggles answer the pointer. Pair it with a <see cref="UiInputModule"/>.
/// </summary>
public sealed class UiDispatcher : Component
{
    /// <summary>Whether the running scene has a dispatcher.</summary>
    public static bool Present => UiSystem.Current?.DispatcherPresent ?? false;

    /// <summary>Makes an object with a dispatcher and a pointer-and-keyboard input module that is forced active.</summary>
    public static UiDispatcher Create(string name = "EventSystem")
    {
        var o = new SceneObject(name);
        var d = o.Attach<UiDispatcher>();
        o.Attach<UiInputModule>().ForceActive = true;
        return d;
    }

    protected internal override void OnActivated() => UiSystem.For(SceneObject)?.AddDispatcher(this);

    protected internal override void OnDeactivated() => UiSystem.For(SceneObject)?.RemoveDispatcher(this);
}
