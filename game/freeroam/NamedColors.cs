/*
 * Holds ready-made opaque colours, each with alpha 1, in static readonly fields that other code
 * can read but not reassign.
 */
using Torvix.Engine.Maths;

namespace Torvix.Game.FreeRoam;

/// <summary>The fixed label colours of the driving screen.</summary>
public static class NamedColors
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Not pure yellow: green is about 0.92 and blue about 0.016, matching the default
    /// gearTriangleShiftingColor in MenuController.
    /// </summary>
    public static readonly Color Yellow = new(1f, 0.9215686f, 0.0156863f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);
}
