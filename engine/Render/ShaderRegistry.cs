/*
 * Holds a fixed table of shaders, filled once by the static constructor before the first lookup
 * can run. Lookups hand out the same Shader objects each time, so callers share them. Several
 * entries use identical sources and differ only in name, kind or blend.
 */
using Torvix.Engine.Core;

namespace Torvix.Engine.Render;

/// <summary>The shaders by name. An unknown name gives null and a warning.</summary>
public static class ShaderRegistry
{
    /// <summary>
    /// Public constants are copied into calling assemblies at compile time, so those must be
    /// rebuilt after a name changes.
    /// </summary>
    public const string DefaultName = "Lit/Diffuse";
    /// <summary>Lit, transparent by the tint's alpha (windows).</summary>
    public const string LitTransparentName = "Lit/Transparent";
    /// <summary>Texture × tint × "_Alpha", unaffected by lights (projector blobs, overlays).</summary>
    public const string UnlitAlphaName = "Unlit/Alpha";
    /// <summary>Per-vertex colour and alpha (skid marks, trails).</summary>
    public const string VertexColorAlphaName = "Unlit/VertexColorAlpha";
    public const string ParticlesAlphaName = "Particles/Alpha";
    public const string ParticlesAdditiveName = "Particles/Additive";
    /// <summary>Coloured light thrown on the ground (LED underglow).</summary>
    public const string ProjectorLightName = "Projector/Light";

    [ProcessWide("the built-in shaders, fixed when the class starts")]
    private static readonly Dictionary<string, Shader> ByNameTable = new(StringComparer.Ordinal);

    static ShaderRegistry()
    {
        Add(new Shader(DefaultName, ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment));
        Add(new Shader("Buildings/DiffuseDay", ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment));
        Add(new Shader("Buildings/SelfIllumNight", ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment));
        Add(new Shader("Unlit/Texture", ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment));
        Add(new Shader("Lit/Emission", ShaderKind.Emission, ShaderSources.Vertex, ShaderSources.EmissionFragment));
        // The lit shaders all take "_OverlayMainTex" tinted by "_OverlayColor"; this name says so.
        Add(new Shader("Lit/Overlay", ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment));
        // Same sources and kind as the default shader; only the blend differs, and that makes
        // IsTransparent true.
        Add(new Shader(LitTransparentName, ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment, ShaderBlend.Alpha));
        Add(new Shader(UnlitAlphaName, ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment, ShaderBlend.Alpha));
        // Matches the entries before and after it in all but name, so nothing in the Shader itself
        // says that vertex colours are meant.
        Add(new Shader(VertexColorAlphaName, ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment, ShaderBlend.Alpha));
        Add(new Shader(ParticlesAlphaName, ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment, ShaderBlend.Alpha));
        Add(new Shader(ParticlesAdditiveName, ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment, ShaderBlend.Additive));
        Add(new Shader(ProjectorLightName, ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment, ShaderBlend.Additive));
    }

    /// <summary>
    /// Adding a name twice replaces the earlier shader without an error.
    /// </summary>
    private static void Add(Shader shader) => ByNameTable[shader.Name] = shader;

    /// <summary>
    /// Throws if the constructor no longer registers DefaultName, as the indexer has no fallback.
    /// </summary>
    public static Shader Default => ByNameTable[DefaultName];

    public static IReadOnlyCollection<string> Names => ByNameTable.Keys;

    /// <summary>
    /// Matching is ordinal, so "lit/diffuse" is not found. Null takes the same path as an unknown
    /// name, and each miss logs again; callers must handle the null result.
    /// </summary>
    public static Shader? ByName(string? name)
    {
        if (name is not null && ByNameTable.TryGetValue(name, out var shader)) return shader;
        Log.Warning($"Unknown shader '{name}'.");
        return null;
    }
}
