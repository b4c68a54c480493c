using System.Numerics;

namespace Torvix.Engine;

/// <summary>Draws widget draw lists with Raylib (placeholder until the drawing step).</summary>
internal sealed class RaylibWidgetRenderer : IWidgetRenderer
{
    public void Draw(DrawList list, Vector2 screenSize) { }
}
