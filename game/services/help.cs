using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Render;

#pragma warning disable CS8981 // the scene data names this component in lower case

namespace Torvix.Game.Services;

/// <summary>A help box in the corner of the debug overlay; the key H hides and shows it.</summary>
public class help : ScriptComponent, IDebugDrawn
{
    // The spaces before the line breaks and at the end belong to the text.
    public const string Text = "Press 'C' to switch cameras \nPress 'H' to hide help\nfor driving switch button 'controlled' \n on the car script ";
    public const float Width = 300f, Height = 80f;

    public bool hide;

    protected override void OnFrame()
    {
        if (Controls.State.KeyPressed(Key.H)) hide = !hide;
    }

    public void OnDebugDraw(DebugOverlay overlay)
    {
        if (!hide) overlay.Panel(0f, 0f, Width, Height, Text);
    }
}
