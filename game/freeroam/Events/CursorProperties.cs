using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>A world-map cursor's data: the event it marks, its name, icon and heat bars.</summary>
public class CursorProperties : ScriptComponent
{
    public EventProperties? eventProperties;
    public string cursorEventName = "";
    public Texture? cursorIcon;
    public List<SceneObject?> heatBars = [];
    public SceneObject? fullHeatGlow;
}
