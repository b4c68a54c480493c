using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

public enum DrawKind
{
    /// <summary>A quad, plain or textured.</summary>
    Quad,
    /// <summary>A quad swept from the top by <see cref="DrawCommand.Fill"/>.</summary>
    RadialQuad,
    Text,
}

/// <summary>
/// One item of the widget draw list, in screen pixels from the bottom-left, y up. Corners go
/// bottom-left, bottom-right, top-right, top-left, so rotated widgets draw as they are.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    /// <summary>Texture coordinates u0, v0 (bottom-left) and u1, v1 (top-right), 0..1 from the bottom-left.</summary>
    public Vector4 Uv;
    public Color Color;
    public Sprite? Sprite;
    public string? Text;
    /// <summary>Text height in screen pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    /// <summary>Text: lines too wide for the rectangle break between words.</summary>
    public bool Wrap;
    public float Fill;
    public bool Clockwise;
    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1.</summary>
    public int Clip;
}
