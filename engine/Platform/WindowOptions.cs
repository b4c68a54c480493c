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
}
