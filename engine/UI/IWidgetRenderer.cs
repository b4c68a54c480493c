using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>Puts a widget draw list on the screen.</summary>
public interface IWidgetRenderer
{
    void Draw(DrawList list, Vector2 screenSize);

    /// <summary>The debug overlay's boxes, over everything else.</summary>
    void DrawDebugBox(DebugBox box);
}
