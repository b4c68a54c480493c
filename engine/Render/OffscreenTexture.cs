namespace Torvix.Engine.Render;

/// <summary>
/// A texture a camera draws into (its <see cref="Camera.Target"/>), shown by a widget or a material.
/// Keeps the last picture drawn into it. The GPU copy is made on first use and freed on <see cref="Release"/>.
/// </summary>
public sealed class OffscreenTexture
{
    public OffscreenTexture(int width, int height, int depthBits = 24, string name = "Offscreen")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public bool IsReleased { get; private set; }

    /// <summary>How many times a camera has drawn into it.</summary>
    public long FramesDrawn { get; internal set; }

    /// <summary>Frees the GPU copy at the end of the frame; cameras no longer draw into a released texture.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => Name;
}
