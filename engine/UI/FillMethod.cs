namespace Torvix.Engine.UI;

/// <summary>How an image shows a part of itself for its fill amount.</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge (or the right when inverted).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top when inverted).</summary>
    Vertical,
    /// <summary>A sweep from the top, clockwise (or anticlockwise when inverted): circles and cool-downs.</summary>
    Radial,
}
