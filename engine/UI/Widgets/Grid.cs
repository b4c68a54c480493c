using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Places its shown children in rows of cells, left to right and top to bottom, from its origin.</summary>
public sealed class Grid : Component, ILayoutStep
{
    /// <summary>Cells per row; 0 puts every child in one row.</summary>
    public int Columns;
    public Vector2 CellSize = new(100, 100);
    /// <summary>Centre the rows and columns on the origin instead of starting there.</summary>
    public bool Centered;

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        var children = Transform.Children;
        int shown = 0;
        foreach (var c in children) if (c.SceneObject.Active) shown++;
        int cols = Columns > 0 ? Columns : Math.Max(1, shown);
        int rows = (shown + cols - 1) / cols;
        var start = Centered
            ? new Vector2(-(Math.Min(cols, shown) - 1) * CellSize.X / 2f, (rows - 1) * CellSize.Y / 2f)
            : Vector2.Zero;
        int i = 0;
        foreach (var c in children)
        {
            if (!c.SceneObject.Active) continue;
            var p = new Vector3(start.X + (i % cols) * CellSize.X, start.Y - (i / cols) * CellSize.Y, c.LocalPosition.Z);
            if (c.LocalPosition != p) c.LocalPosition = p;
            i++;
        }
    }

    bool ILayoutStep.ApplyLayout(UiSystem ui)
    {
        Reposition();
        return true;
    }
}
