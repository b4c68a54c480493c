namespace Torvix.Engine.UI;

/// <summary>What a library tween changes. One tween of each kind runs per object.</summary>
public enum TweenKind
{
    Move,
    Rotate,
    Scale,
}
