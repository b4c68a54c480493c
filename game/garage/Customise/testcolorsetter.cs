using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

#pragma warning disable CS8981 // the scene data names this component in lower case
namespace Torvix.Game.Garage;

/// <summary>A bench component: puts a second picker's colour on a material.</summary>
public class testcolorsetter : ScriptComponent
{
    public Material? mat;
    public ColorPicker? colorPicker;

    public void SetColor()
    {
        if (mat is not null && colorPicker is not null) mat.Tint = colorPicker.Current;
    }
}
