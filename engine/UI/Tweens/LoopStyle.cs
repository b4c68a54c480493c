/*
 * Selects what a LibraryTween does when its time is up: end, start over, or run back and forth.
 */
namespace Torvix.Engine.UI;

public enum LoopStyle
{
    None,
    Loop,
    PingPong,
}
