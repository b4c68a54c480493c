namespace Torvix.Engine.Render;

/// <summary>A GPU program by name, as GLSL 330 sources. Compiled by the renderer on first use.</summary>
public sealed class Shader
{
    internal Shader(string name, ShaderKind kind, string vertexSource, string fragmentSource, ShaderBlend blend = ShaderBlend.Opaque)
    {
        Name = name;
        Kind = kind;
        Blend = blend;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }
    public ShaderKind Kind { get; }
    public ShaderBlend Blend { get; }
    public bool IsTransparent => Blend != ShaderBlend.Opaque;
    public string VertexSource { get; }
    public string FragmentSource { get; }

    public override string ToString() => Name;
}
