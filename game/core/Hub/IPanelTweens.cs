using Torvix.Engine;

namespace Torvix.Game;

/// <summary>
/// Finds the tween component of a kind on one object (not its children), switches it on and restarts it
/// from the beginning of the direction it last played. Bound to the widget toolkit's tweens at start-up.
/// </summary>
public interface IPanelTweens
{
    /// <summary>False when the object carries no tween of that kind.</summary>
    bool Restart(SceneObject target, PanelTweenKind kind);
}
