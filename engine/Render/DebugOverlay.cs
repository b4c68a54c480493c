namespace Torvix.Engine;

/// <summary>Immediate-mode drawing for the debug overlay. Filled in by the render layer.</summary>
public sealed class DebugOverlay
{
}
