using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>Rectangle helpers for race-kit elements.</summary>
public static class UiRect
{
    /// <summary>
    /// A screen point (pixels, bottom-left) in the element's rectangle space: local units with the
    /// pivot at the origin, as seen through the camera (the widget camera when null). False when the
    /// point cannot be placed (an element not on the screen's plane).
    /// </summary>
    public static bool ScreenToLocal(Widget element, Vector2 screenPoint, WidgetCamera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(element);
        local = default;
        if (!element.IsAlive) return false;
        var cam = camera ?? Widgets.Camera;
        var p = element.Transform.WorldToLocalPoint(cam.ScreenToWorld(screenPoint));
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
