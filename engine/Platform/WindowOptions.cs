using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Engine.Platform;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = Window.DefaultWidth;
    public int Height { get; init; } = Window.DefaultHeight;
    public string Title { get; init; } = "Torvix";
    public bool VSync { get; init; } = true;
    public int Seed { get; init; } = 12345;
    public IPreferences? Preferences { get; init; }
    /// <summary>4× multisampling, taken only on a hardware renderer: a software one pays about twice the frame for it.</summary>
    public bool Antialias { get; init; } = true;
    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says (benchmarks).</summary>
    public float? FixedFrameTime { get; init; }
}
