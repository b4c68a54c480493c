using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Marks a picker as being dragged: its button sets <see cref="Pressing"/> while held.</summary>
public sealed class DragComponent : Component
{
    public bool Pressing;
}
