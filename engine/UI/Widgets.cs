using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>The running host's widget layer, for game code.</summary>
public static class Widgets
{
    private static readonly WidgetCamera Detached = new();

    public static WidgetCamera Camera => UiSystem.Current?.Camera ?? Detached;

    /// <summary>The pointer is on a widget: game controls should not also act on it.</summary>
    public static bool PointerOverWidget => UiSystem.Current?.PointerOverWidget ?? false;

    /// <summary>Last primary pointer position in pixels from the bottom-left, y up.</summary>
    public static Vector2 LastPointerPixels => UiSystem.Current?.LastPointerPixels ?? Vector2.Zero;

    /// <summary>The same in widget-camera world units.</summary>
    public static Vector3 LastPointerWorld => UiSystem.Current?.LastPointerWorld ?? Vector3.Zero;

    /// <summary>Recomputes anchored widgets from the screen size.</summary>
    public static void UpdateAnchors() => UiSystem.Current?.UpdateAnchors();

    /// <summary>A screen root object ("uiroot") at the top level of the current scene.</summary>
    public static ScreenRoot CreateRoot(string name = "uiroot") => new SceneObject(name).Attach<ScreenRoot>();
}
