using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Size and state of the game's window in pixels. Headless runs keep the default size.</summary>
public static class Window
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static Window() => GameHost.ResettingForTests += ResetForTests;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;
    public static bool IsMinimised { get; internal set; }
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>
    /// Size of the 3D picture against the window's (0.5..1): below 1 the scene is drawn smaller and stretched to the
    /// window, while the interface is drawn at full size on top. For the lower graphics levels.
    /// </summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    private static float _renderScale = 1f;

    /// <summary>Raised with the new width and height when the window changes size.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Records the window's size; raises <see cref="Resized"/> on a change. Called by the window host.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    internal static void ResetForTests()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        IsMinimised = false;
        IsFocused = true;
        _renderScale = 1f;
        Resized = null;
    }
}
