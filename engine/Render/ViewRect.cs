namespace Torvix.Engine.Render;

/// <summary>A part of the window in fractions of its size, from the bottom-left corner.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static ViewRect Full => new(0f, 0f, 1f, 1f);
}
