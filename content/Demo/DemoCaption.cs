using Torvix.Engine.Core;
using Torvix.Engine.Render;

namespace Torvix.Assets.Demo;

/// <summary>Says what the demo shows, in the debug overlay.</summary>
public sealed class DemoCaption : ScriptComponent, IDebugDrawn
{
    public void OnDebugDraw(DebugOverlay overlay) =>
        overlay.Panel(10, 10, 420, 76, "Torvix - engine demo\nThe white sphere bobs (routine);\nthe cube changes colour every second.");
}
