using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Assets.Demo;

/// <summary>A widget the pointer can drag about; its label says so.</summary>
public sealed class DragChip : ScriptComponent
{
    public Label? Caption;

    // Called by the widget layer with the drag's delta in screen pixels; widget units are pixels of a 720-high screen.
    private void OnDrag(Vector2 delta)
    {
        Transform.LocalPosition += new Vector3(delta * (720f / Math.Max(1, Window.Height)), 0f);
        if (Caption is not null) Caption.Text = "Dragging";
    }

    private void OnDragEnd()
    {
        if (Caption is not null) Caption.Text = "Drag me";
    }
}
