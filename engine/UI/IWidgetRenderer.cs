using System.Numerics;

namespace Torvix.Engine.UI;

/// <summary>Puts a widget draw list on the screen.</summary>
public interface IWidgetRenderer
{
    void Draw(DrawList list, Vector2 screenSize);
}
