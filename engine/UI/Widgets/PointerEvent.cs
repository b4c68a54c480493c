using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>One pointer's event for a widget: its touch id and where it is now.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 ScreenPosition, Vector3 WorldPosition);
