using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>
/// The widget camera: an orthographic view in which the screen spans y from −1 to 1 world units
/// (x from −aspect to +aspect) around the origin. Screen points are pixels from the bottom-left, y up.
/// </summary>
public sealed class WidgetCamera
{
    private Vector2 _screen = new(1280, 720);

    /// <summary>Screen size in pixels; the widget system sets it each frame from the input device.</summary>
    public Vector2 ScreenSize
    {
        get => _screen;
        set => _screen = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public float Aspect => _screen.X / _screen.Y;

    public float PixelsPerWorldUnit => _screen.Y * 0.5f;

    /// <summary>A world point in screen pixels; z carries the world z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        float k = PixelsPerWorldUnit;
        return new Vector3(_screen.X * 0.5f + world.X * k, _screen.Y * 0.5f + world.Y * k, world.Z);
    }

    /// <summary>A screen point on the widget plane (z 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float k = PixelsPerWorldUnit;
        return new Vector3((screen.X - _screen.X * 0.5f) / k, (screen.Y - _screen.Y * 0.5f) / k, 0f);
    }
}
