using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Size and state of the game's window in pixels. Headless runs keep the default size.</summary>
public static class Window
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private sealed class State
    {
        public int Width = DefaultWidth, Height = DefaultHeight;
        public bool IsMinimised, IsFocused = true;
        public float RenderScale = 1f;
        public Action<int, int>? Resized;
    }

    private static readonly RunState<State> Run = new(static () => new State());

    public static int Width { get => Run.Value.Width; private set => Run.Value.Width = value; }
    public static int Height { get => Run.Value.Height; private set => Run.Value.Height = value; }
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;
    public static bool IsMinimised { get => Run.Value.IsMinimised; internal set => Run.Value.IsMinimised = value; }
    public static bool IsFocused { get => Run.Value.IsFocused; internal set => Run.Value.IsFocused = value; }

    /// <summary>
    /// Size of the 3D picture against the window's (0.5..1): below 1 the scene is drawn smaller and stretched to the
    /// window, while the interface is drawn at full size on top. For the lower graphics levels.
    /// </summary>
    public static float RenderScale
    {
        get => Run.Value.RenderScale;
        set => Run.Value.RenderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>Raised with the new width and height when the window changes size.</summary>
    public static event Action<int, int>? Resized
    {
        add => Run.Value.Resized += value;
        remove => Run.Value.Resized -= value;
    }

    /// <summary>Records the window's size; raises <see cref="Resized"/> on a change. Called by the window host.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Run.Value.Resized?.Invoke(width, height);
    }
}
