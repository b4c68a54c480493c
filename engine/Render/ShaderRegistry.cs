namespace Torvix.Engine;

/// <summary>The shaders by name. An unknown name gives null and a warning.</summary>
public static class ShaderRegistry
{
    public const string DefaultName = "Lit/Diffuse";

    private static readonly Dictionary<string, Shader> ByNameTable = new(StringComparer.Ordinal);

    static ShaderRegistry()
    {
        Add(new Shader(DefaultName, ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment));
        Add(new Shader("Buildings/DiffuseDay", ShaderKind.Diffuse, ShaderSources.Vertex, ShaderSources.DiffuseFragment));
        Add(new Shader("Buildings/SelfIllumNight", ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment));
        Add(new Shader("Unlit/Texture", ShaderKind.SelfLit, ShaderSources.Vertex, ShaderSources.SelfLitFragment));
        Add(new Shader("Lit/Emission", ShaderKind.Emission, ShaderSources.Vertex, ShaderSources.EmissionFragment));
    }

    private static void Add(Shader shader) => ByNameTable[shader.Name] = shader;

    public static Shader Default => ByNameTable[DefaultName];

    public static IReadOnlyCollection<string> Names => ByNameTable.Keys;

    public static Shader? ByName(string? name)
    {
        if (name is not null && ByNameTable.TryGetValue(name, out var shader)) return shader;
        Log.Warning($"Unknown shader '{name}'.");
        return null;
    }
}
