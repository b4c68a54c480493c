/*
 * Chooses the axis a slider's value runs along and which end is 0.
 */
namespace Torvix.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
