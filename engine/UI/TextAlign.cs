/*
 * Names the horizontal text alignments; an unset field defaults to Left, value 0.
 */
namespace Torvix.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
