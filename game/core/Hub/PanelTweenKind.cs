namespace Torvix.Game;

/// <summary>The five kinds of panel tween the hub restarts.</summary>
public enum PanelTweenKind
{
    Alpha,
    Position,
    Scale,
    Rotation,
    Color,
}
