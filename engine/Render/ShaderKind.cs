namespace Torvix.Engine.Render;

/// <summary>What a shader does with light, which decides the uniforms the renderer feeds it.</summary>
public enum ShaderKind
{
    /// <summary>Texture × tint, diffuse from the sun plus ambient, fog.</summary>
    Diffuse,
    /// <summary>Texture × tint unaffected by lights (night windows glow), fog.</summary>
    SelfLit,
    /// <summary>Diffuse plus tint × "_Intensity" added on top, so it glows without a light.</summary>
    Emission,
}
