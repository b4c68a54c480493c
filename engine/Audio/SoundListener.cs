using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>
/// Marks the object the game is heard from (the main camera). With several shown, the one shown last is used;
/// with none, the listener stands at the origin facing forward.
/// </summary>
public sealed class SoundListener : Component
{
    protected internal override void OnActivated() => AudioSystem.For(SceneObject)?.AddListener(this);

    protected internal override void OnDeactivated() => AudioSystem.Find(SceneObject)?.RemoveListener(this);
}
