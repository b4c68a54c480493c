namespace Torvix.Engine.UI;

/// <summary>A point of the screen a widget can be anchored to.</summary>
public enum ScreenEdge
{
    Center,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
