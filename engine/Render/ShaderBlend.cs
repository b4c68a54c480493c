namespace Torvix.Engine.Render;

/// <summary>How a shader's output mixes with the picture: opaque draws first, the others after, back to front.</summary>
public enum ShaderBlend
{
    Opaque,
    /// <summary>Covered by alpha (windows, blobs, smoke, skid marks).</summary>
    Alpha,
    /// <summary>Added on top (glows, sparks, coloured light).</summary>
    Additive,
}
