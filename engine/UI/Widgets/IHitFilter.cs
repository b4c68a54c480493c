using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>
/// Implemented by a behaviour on a widget's object to refine its hit box: false lets the pointer
/// through at that point (an image whose transparent pixels take no clicks).
/// </summary>
public interface IHitFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, WidgetCamera? eventCamera);
}
