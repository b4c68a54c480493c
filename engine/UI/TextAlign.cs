/*
 * Names the text placements a widget such as UiText passes on when drawing; Left is the zero
 * value.
 */
namespace Torvix.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
