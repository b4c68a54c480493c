namespace Torvix.Engine.Render;

/// <summary>A behaviour that writes to the window's debug overlay each drawn frame, while it runs.</summary>
public interface IDebugDrawn
{
    void OnDebugDraw(DebugOverlay overlay);
}
